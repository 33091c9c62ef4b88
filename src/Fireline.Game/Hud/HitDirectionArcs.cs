using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// A short red arc around the screen's centre for each hit taken, pointing at where the attacker stood, turning with
/// the view and fading within a second.
/// </summary>
public sealed class HitDirectionArcs : Component, IGraphic
{
    public const int MaxArcs = 6;
    public const float ShowSeconds = 1.1f;
    public const float HalfWidthDegrees = 22f;

    private static readonly UIColor ArcColor = new(220, 30, 24, 230);

    private readonly (Vector3 From, float Time)[] _arcs = new (Vector3, float)[MaxArcs];
    private int _next;

    /// <summary>The view the arcs are drawn for: the player's camera.</summary>
    public Transform? View { get; set; }

    /// <summary>Radius of the arcs, canvas units.</summary>
    public float Radius { get; init; } = 190f;

    public float Thickness { get; init; } = 16f;

    public bool RaycastTarget => false;

    /// <summary>Arcs still showing.</summary>
    public int ShowingCount
    {
        get
        {
            var count = 0;
            foreach (var arc in _arcs)
            {
                if (arc.Time > 0f && Time.Time - arc.Time < ShowSeconds)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Where an attacker is, in degrees clockwise from straight ahead (−180 to 180), seen from a view.</summary>
    public static float BearingDegrees(Transform view, Vector3 attacker)
    {
        var to = attacker - view.Position;
        var forward = view.Forward;
        var right = view.Right;
        var ahead = to.X * forward.X + to.Z * forward.Z;
        var side = to.X * right.X + to.Z * right.Z;
        return MathF.Atan2(side, ahead) * (180f / MathF.PI);
    }

    public void HitFrom(GameObject attacker)
    {
        _arcs[_next] = (attacker.Transform.Position, MathF.Max(Time.Time, 1e-4f));
        _next = (_next + 1) % MaxArcs;
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        if (View == null)
            return;
        var area = rect.ScreenRect;
        var scale = rect.ScreenScale.Y;
        var outer = Radius * scale;
        var inner = outer - Thickness * scale;
        var now = Time.Time;
        foreach (var (from, time) in _arcs)
        {
            var age = now - time;
            if (time <= 0f || age >= ShowSeconds || age < 0f)
                continue;
            var centre = BearingDegrees(View, from) - 90f;
            var color = ArcColor.MultiplyAlpha(1f - age / ShowSeconds);
            list.Ring(area.Center, inner, outer, centre - HalfWidthDegrees, centre + HalfWidthDegrees, color);
        }
    }
}
