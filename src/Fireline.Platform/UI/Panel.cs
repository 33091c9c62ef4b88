/*
 * Draws a themed background into a draw list, from the screen rectangle and scale that layout left
 * on the RectTransform. The simpler variants are one rectangle each, while a window is built up in
 * layers: shadow, body, optional title stripe, then corner brackets. Brackets keeps no state and
 * works in the pixels it is given, so other drawing code can call it too.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>A themed background: a window, a card, a HUD strip or a popup's dimmed backdrop. It catches pointers, so what lies behind it cannot be clicked.</summary>
public sealed class Panel : Component, IGraphic
{
    public PanelVariant Variant { get; set; } = PanelVariant.Window;

    /// <summary>Overrides the variant's fill colour.</summary>
    public UIColor? Color { get; set; }

    /// <summary>An amber stripe along the top with this title, for menu windows.</summary>
    public string? Title { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        var area = rect.ScreenRect;
        // Theme sizes are in canvas units and become pixels here; the vertical scale serves both
        // directions.
        var scale = rect.ScreenScale.Y;
        // The flat variants return from their own case, so only a window, or a value without a
        // case, reaches the code below.
        switch (Variant)
        {
            case PanelVariant.Backdrop:
                list.Rect(area, Color ?? theme.Backdrop);
                return;
            case PanelVariant.Hud:
                list.Rect(area, Color ?? theme.Hud, theme.RadiusSmall * scale);
                return;
            case PanelVariant.Card:
                list.Rect(area, Color ?? theme.PanelRaised, theme.RadiusSmall * scale, theme.BorderThickness * scale, theme.PanelBorder.MultiplyAlpha(0.6f));
                return;
        }
        var radius = theme.RadiusMedium * scale;
        // Added before the body, which covers all of it but the 8 units that show below.
        list.Rect(new UIRect(area.X, area.Y + 8f * scale, area.Width, area.Height), theme.Shadow, radius);
        list.Rect(area, Color ?? theme.Panel, radius, theme.BorderThickness * scale, theme.PanelBorder);
        if (Title != null)
        {
            var stripe = new UIRect(area.X, area.Y, area.Width, 72f * scale);
            list.Rect(stripe, theme.Olive.MultiplyAlpha(0.55f), radius);
            // Shortened by the corner radius at both ends, so the line stays clear of the rounded
            // corners.
            list.Rect(new UIRect(area.X + radius, stripe.Bottom - 3f * scale, area.Width - 2f * radius, 3f * scale), theme.Accent);
            TextLayout.Layout(list, Host.UI.FontMetrics, Title, stripe.Inset(24f * scale), theme.FontSizeButton * scale, FontWeight.Bold,
                TextAnchor.MiddleLeft, wrap: false, rightToLeft: false, theme.Text, theme.Shadow);
        }
        Brackets(list, area, theme.Accent, 34f * scale, 4f * scale);
    }

    /// <summary>Short amber L-shapes at the four corners, the look of a targeting frame.</summary>
    internal static void Brackets(UIDrawList list, UIRect area, UIColor color, float length, float thickness)
    {
        // Insets the frame by one and a half bar widths: a thickness of 4 starts 6 pixels in. The
        // points a and b are the frame's outer corners, and the bars at b subtract their length or
        // thickness so that they grow inwards.
        var inset = thickness * 1.5f;
        var a = new Vector2(area.X + inset, area.Y + inset);
        var b = new Vector2(area.Right - inset, area.Bottom - inset);
        list.Rect(new UIRect(a.X, a.Y, length, thickness), color);
        list.Rect(new UIRect(a.X, a.Y, thickness, length), color);
        list.Rect(new UIRect(b.X - length, a.Y, length, thickness), color);
        list.Rect(new UIRect(b.X - thickness, a.Y, thickness, length), color);
        list.Rect(new UIRect(a.X, b.Y - thickness, length, thickness), color);
        list.Rect(new UIRect(a.X, b.Y - length, thickness, length), color);
        list.Rect(new UIRect(b.X - length, b.Y - thickness, length, thickness), color);
        list.Rect(new UIRect(b.X - thickness, b.Y - length, thickness, length), color);
    }
}
