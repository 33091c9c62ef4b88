using Fireline.Platform.Core;

namespace Fireline.Platform.UI;

/// <summary>
/// A line or block of text in the theme's font. Sizes are canvas units; a size of 0 takes the theme's body size and
/// an unset colour the theme's text colour. Right-to-left text is expected shaped and in visual order.
/// </summary>
public sealed class Label : Component, IGraphic
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units; 0 uses the theme's body size.</summary>
    public float FontSize { get; set; }

    public FontWeight Weight { get; set; }

    /// <summary>Text colour; null uses the theme's.</summary>
    public UIColor? Color { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Right-to-left script: lines fill from the end of the string and start-aligned means right-aligned.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>Shrinks the font (down to half) until the text fits the rectangle, for translations that run long.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A soft drop shadow, for text over the game world.</summary>
    public bool Shadow { get; set; }

    public bool RaycastTarget { get; set; }

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        if (Text.Length == 0)
            return;
        var metrics = Host.UI.FontMetrics;
        var size = (FontSize > 0f ? FontSize : theme.FontSizeBody) * rect.ScreenScale.Y;
        var area = rect.ScreenRect;
        if (ShrinkToFit)
            size = FittingSize(metrics, area, size);
        TextLayout.Layout(list, metrics, Text, area, size, Weight, Alignment, Wrap, RightToLeft, Color ?? theme.Text, Shadow ? theme.Shadow : null);
    }

    private float FittingSize(IFontMetrics metrics, UIRect area, float size)
    {
        Span<(int, int)> lines = stackalloc (int, int)[32];
        var smallest = size * 0.5f;
        while (size > smallest)
        {
            var count = TextLayout.BreakLines(metrics, Text, Wrap ? area.Width : float.PositiveInfinity, size, Weight, RightToLeft, lines);
            var widest = 0f;
            for (var i = 0; i < count; i++)
                widest = MathF.Max(widest, metrics.Measure(Text.AsSpan(lines[i].Item1, lines[i].Item2), size, Weight));
            if (widest <= area.Width && count * size * TextLayout.LineSpacing <= area.Height)
                break;
            size *= 0.9f;
        }
        return MathF.Max(size, smallest);
    }
}
