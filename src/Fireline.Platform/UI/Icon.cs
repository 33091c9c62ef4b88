using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>
/// A vector icon drawn from shapes at any size: designed on a unit square (y downwards) and fitted into the largest
/// square of the target rectangle. The game names its own; the theme brings the few its widgets draw.
/// </summary>
public sealed class Icon(string name, IconDrawing drawing)
{
    public string Name { get; } = name;

    public void Draw(UIDrawList list, UIRect rect, UIColor color)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f)
            return;
        var pen = new IconPen(list, rect.Center - new Vector2(size * 0.5f), size, color);
        drawing(ref pen);
    }

    public override string ToString() => Name;
}
