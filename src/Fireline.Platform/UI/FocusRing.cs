namespace Fireline.Platform.UI;

/// <summary>The amber outline around the widget that keyboard or gamepad focus rests on.</summary>
public static class FocusRing
{
    public static void Draw(UIDrawList list, UIRect area, float scale, UITheme theme, bool round = false)
    {
        var gap = 5f * scale;
        var ring = new UIRect(area.X - gap, area.Y - gap, area.Width + 2f * gap, area.Height + 2f * gap);
        var radius = round ? MathF.Min(ring.Width, ring.Height) * 0.5f : (theme.RadiusSmall + 5f) * scale;
        list.Rect(ring, UIColor.Transparent, radius, 4f * scale, theme.Accent);
    }
}
