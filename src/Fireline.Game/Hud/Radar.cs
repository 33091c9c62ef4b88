/*
 * Draws a round map with fixed dial parts first, then one dot per living soldier in range, then
 * the player's mark and the letter N. Draw runs the whole picture from the current state and keeps
 * nothing between calls. Plot does the geometry for soldiers and for north alike: it turns a world
 * point into an offset on a unit circle, which Draw scales to the radius on screen. Without a View
 * only the dial and its sweep are drawn, and without a registry the dots are left out.
 */
using System.Numerics;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// The HUD radar: a round map turning with the view, the player at its centre facing up, hostile soldiers red and
/// friendly ones blue within <see cref="RangeMetres"/>, and north marked on the rim.
/// </summary>
public sealed class Radar : Component, IGraphic
{
    private static readonly UIColor Face = new(10, 16, 12, 170);
    private static readonly UIColor Rim = UIColor.FromHex("#55614A");
    private static readonly UIColor Sweep = new(120, 200, 110, 60);
    private static readonly UIColor FoeDot = UIColor.FromHex("#FF4A3A");
    private static readonly UIColor FriendDot = UIColor.FromHex("#6FB8FF");
    private static readonly UIColor PlayerMark = UIColor.FromHex("#ECE9DF");

    public float RangeMetres { get; init; } = 70f;

    /// <summary>The player's view: the radar's centre and heading.</summary>
    public Transform? View { get; set; }

    public bool RaycastTarget => false;

    /// <summary>Where a world point falls on a radar of unit radius (x right, y down), or null beyond the range.</summary>
    public static Vector2? Plot(Transform view, Vector3 point, float range)
    {
        var to = point - view.Position;
        var forward = view.Forward;
        var right = view.Right;
        // The tiny nudge keeps Normalize from dividing by zero when the view looks straight up or
        // down and its flattened forward is (0, 0). Normalizing also undoes the shortening that a
        // tilted view causes, so distances stay in metres along the ground.
        var flatForward = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0f));
        var flatRight = Vector2.Normalize(new Vector2(right.X, right.Z) + new Vector2(1e-6f, 0f));
        var flat = new Vector2(to.X, to.Z);
        var ahead = Vector2.Dot(flat, flatForward);
        var side = Vector2.Dot(flat, flatRight);
        var distance = MathF.Sqrt(ahead * ahead + side * side);
        if (distance > range)
            return null;
        // Ahead becomes negative y because the screen's y runs down. With a range of 70, a point
        // 35 m straight ahead gives (0, -0.5), halfway up the dial.
        return new Vector2(side, -ahead) / range;
    }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var area = rect.ScreenRect;
        var centre = area.Center;
        var radius = MathF.Min(area.Width, area.Height) * 0.5f;
        var scale = rect.ScreenScale.Y;
        list.Circle(centre, radius, Face);
        list.Ring(centre, radius - 3f * scale, radius, 0f, 360f, Rim);
        list.Ring(centre, radius * 0.5f - 1f * scale, radius * 0.5f + 1f * scale, 0f, 360f, Rim.MultiplyAlpha(0.6f));
        // The sweep turns 120 degrees a second, a full turn in three seconds, on unscaled time so
        // that it keeps moving while the game's time scale is zero.
        var sweep = (Time.UnscaledTime * 120f) % 360f;
        list.Ring(centre, 0f, radius - 3f * scale, sweep - 30f, sweep, Sweep);
        if (View == null)
            return;
        var registry = SoldierRegistry.Of(Host);
        if (registry != null)
        {
            var soldiers = registry.Soldiers;
            for (var i = 0; i < soldiers.Count; i++)
            {
                var soldier = soldiers[i];
                if (!soldier.IsAlive || Plot(View, soldier.Transform.Position, RangeMetres) is not { } spot)
                    continue;
                var friend = soldier.Faction == SoldierBrain.FriendlyFaction;
                // Dots are 6 units in radius but travel only to 8 units inside the edge, so one at
                // full range still lies within the dial.
                list.Circle(centre + spot * (radius - 8f * scale), 6f * scale, friend ? FriendDot : FoeDot);
            }
        }
        list.Triangle(centre + new Vector2(0f, -11f) * scale, centre + new Vector2(8f, 8f) * scale, centre + new Vector2(-8f, 8f) * scale, PlayerMark);
        // North is plotted as a point along world +Z. The 0.999 keeps rounding from pushing it
        // past the range, where Plot would return null and the letter would vanish.
        if (Plot(View, View.Position + new Vector3(0f, 0f, RangeMetres * 0.999f), RangeMetres) is { } north)
        {
            var spot = centre + Vector2.Normalize(north + new Vector2(1e-6f, 0f)) * (radius - 13f * scale);
            var size = 22f * scale;
            TextLayout.Layout(list, Host.UI.FontMetrics, "N", new UIRect(spot.X - size, spot.Y - size, size * 2f, size * 2f), size, FontWeight.Bold, TextAnchor.MiddleCenter, false, false, theme.Accent, OutlinedText.OutlineColor);
        }
    }
}
