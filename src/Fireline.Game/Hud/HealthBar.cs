using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>A simple 0-to-100 bar that shrinks towards its left end by scaling its foreground object.</summary>
public sealed class HealthBar : Component
{
    public Image? ForegroundImage { get; init; }

    public GameObject? Foreground { get; init; }

    public void Show(float health)
    {
        if (Foreground == null)
            return;
        var scale = MathUtil.Clamp01(health / 100f);
        var t = Foreground.Transform;
        t.LocalScale = new Vector3(scale, t.LocalScale.Y, t.LocalScale.Z);
        t.LocalPosition = new Vector3(-1.5f * (1f - scale), t.LocalPosition.Y, t.LocalPosition.Z);
    }
}
