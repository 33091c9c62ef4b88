/*
 * Paints the scope in immediate 2D calls from back to front, so the reticle lands on top of the
 * darkened lens. Reticle sizes derive from the lens radius, which follows the shorter side of the
 * rectangle passed in, and no state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Fireline.Desktop.Rendering;

/// <summary>The sniper scope: black outside a round lens, a darkened lens edge, a thin reticle with heavy outer posts and mil dots.</summary>
internal static class ScopeOverlay
{
    public static void Draw(int x, int y, int width, int height)
    {
        var center = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var radius = MathF.Min(width, height) * 0.46f;
        // The full diagonal is twice the distance from centre to corner, so the black ring reaches
        // the corners at any aspect ratio.
        var outer = MathF.Sqrt(width * (float)width + height * (float)height);
        var black = new Color(0, 0, 0, 255);
        Raylib.DrawRing(center, radius, outer, 0f, 360f, 128, black);
        Raylib.DrawRing(center, radius * 0.86f, radius, 0f, 360f, 128, new Color(0, 0, 0, 90));
        // Overlaps the ring before it, so the outermost 5% of the lens ends up darkest.
        Raylib.DrawRing(center, radius * 0.95f, radius, 0f, 360f, 128, new Color(0, 0, 0, 140));

        var thin = MathF.Max(1f, radius / 300f);
        var post = radius * 0.018f;
        var gap = radius * 0.32f;
        var line = new Color(10, 10, 10, 235);
        Raylib.DrawLineEx(center - new Vector2(gap, 0f), center + new Vector2(gap, 0f), thin, line);
        Raylib.DrawLineEx(center - new Vector2(0f, gap), center + new Vector2(0f, gap), thin, line);
        Raylib.DrawLineEx(center - new Vector2(radius, 0f), center - new Vector2(gap, 0f), post, line);
        Raylib.DrawLineEx(center + new Vector2(gap, 0f), center + new Vector2(radius, 0f), post, line);
        Raylib.DrawLineEx(center + new Vector2(0f, gap), center + new Vector2(0f, radius), post, line);
        for (var i = 1; i <= 4; i++)
        {
            // Splits the gap into fifths: a gap of 160 puts dots at 32, 64, 96 and 128, and a
            // fifth dot would fall where the post starts.
            var d = gap * i / 5f;
            var dot = thin * 2.2f;
            Raylib.DrawCircleV(center + new Vector2(d, 0f), dot, line);
            Raylib.DrawCircleV(center - new Vector2(d, 0f), dot, line);
            Raylib.DrawCircleV(center + new Vector2(0f, d), dot, line);
            Raylib.DrawCircleV(center - new Vector2(0f, d), dot, line);
        }
        Raylib.DrawCircleV(center, thin * 1.6f, new Color(220, 30, 20, 255));
    }
}
