using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>HUD text with a dark outline, so that it reads over bright sky as well as over dark ground.</summary>
public sealed class OutlinedText : Component, IGraphic
{
    public static readonly UIColor OutlineColor = new(0, 0, 0, 200);

    /// <summary>Where the outline's copies go, in outline widths.</summary>
    public static ReadOnlySpan<Vector2> Offsets => OutlineOffsets;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    public string Text { get; set; } = "";

    /// <summary>Canvas units; 0 takes the theme's body size.</summary>
    public float FontSize { get; set; }

    public FontWeight Weight { get; set; } = FontWeight.Bold;

    /// <summary>The text colour; null takes the theme's.</summary>
    public UIColor? Color { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RaycastTarget => false;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        if (Text.Length == 0)
            return;
        var metrics = Host.UI.FontMetrics;
        var size = (FontSize > 0f ? FontSize : theme.FontSizeBody) * rect.ScreenScale.Y;
        var area = rect.ScreenRect;
        var width = MathF.Max(1f, size * 0.07f);
        foreach (var offset in OutlineOffsets)
        {
            var shifted = new UIRect(area.X + offset.X * width, area.Y + offset.Y * width, area.Width, area.Height);
            TextLayout.Layout(list, metrics, Text, shifted, size, Weight, Alignment, false, false, OutlineColor);
        }
        TextLayout.Layout(list, metrics, Text, area, size, Weight, Alignment, false, false, Color ?? theme.Text);
    }
}
