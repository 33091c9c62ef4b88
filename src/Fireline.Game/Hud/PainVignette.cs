using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// Draws the pain tint's colour at the screen's edges only, fading towards the middle, so that a hit is felt
/// without washing out the view; the tint's own image keeps the colour and stays undrawn.
/// </summary>
public sealed class PainVignette : Component, IGraphic
{
    public const int Bands = 8;

    /// <summary>Share of the screen's shorter side that the tint reaches in from each edge.</summary>
    public float Depth { get; init; } = 0.22f;

    public Image? Source { get; init; }

    public bool RaycastTarget => false;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        if (Source is not { } image || image.Color.A == 0)
            return;
        var area = rect.ScreenRect;
        var band = MathF.Min(area.Width, area.Height) * Depth / Bands;
        for (var i = 0; i < Bands; i++)
        {
            var color = image.Color.MultiplyAlpha((Bands - i) / (float)Bands / 2f);
            var inset = band * i;
            list.Rect(new UIRect(area.X + inset, area.Y + inset, area.Width - 2f * inset, band), color);
            list.Rect(new UIRect(area.X + inset, area.Bottom - inset - band, area.Width - 2f * inset, band), color);
            list.Rect(new UIRect(area.X + inset, area.Y + inset + band, band, area.Height - 2f * inset - 2f * band), color);
            list.Rect(new UIRect(area.Right - inset - band, area.Y + inset + band, band, area.Height - 2f * inset - 2f * band), color);
        }
    }
}
