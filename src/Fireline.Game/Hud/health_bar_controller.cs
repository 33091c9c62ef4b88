using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>A simple 0-to-100 bar that shrinks towards its left end by scaling its foreground object.</summary>
public sealed class health_bar_controller : Component
{
    public Image? fg_image_bar;

    public GameObject? fg_object;

    public void change_health(float health_value)
    {
        if (fg_object == null)
            return;
        var scale = MathUtil.Clamp01(health_value / 100f);
        var t = fg_object.Transform;
        t.LocalScale = new Vector3(scale, t.LocalScale.Y, t.LocalScale.Z);
        t.LocalPosition = new Vector3(-1.5f * (1f - scale), t.LocalPosition.Y, t.LocalPosition.Z);
    }
}
