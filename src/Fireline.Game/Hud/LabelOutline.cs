using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Hud;

/// <summary>
/// The dark outline of a label drawn above it in the tree (so first, underneath), for HUD labels that keep their own
/// text component but must read over bright sky.
/// </summary>
public sealed class LabelOutline : Component, IGraphic
{
    public Label? Source { get; set; }

    public bool RaycastTarget => false;

    public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
    {
        if (Source is not { IsActiveAndEnabled: true } label || label.Text.Length == 0)
            return;
        var metrics = Host.UI.FontMetrics;
        var size = (label.FontSize > 0f ? label.FontSize : theme.FontSizeBody) * rect.ScreenScale.Y;
        var area = rect.ScreenRect;
        var width = MathF.Max(1f, size * 0.07f);
        foreach (var offset in OutlinedText.Offsets)
        {
            var shifted = new UIRect(area.X + offset.X * width, area.Y + offset.Y * width, area.Width, area.Height);
            TextLayout.Layout(list, metrics, label.Text, shifted, size, label.Weight, label.Alignment, label.Wrap, label.RightToLeft, OutlinedText.OutlineColor);
        }
    }
}
