using Fireline.Platform.UI;

namespace Fireline.Game.Online;

/// <summary>The feed's icon atlas: a 4 × 4 grid of square icons, icon 1 top left, then left to right and down.</summary>
public static class IconAtlas
{
    public const int Side = 512;
    public const int Columns = 4;
    public const int Cell = Side / Columns;

    /// <summary>The 16 icons as sprites over the atlas, in feed order.</summary>
    public static Sprite[] Cut(UITexture atlas)
    {
        var cellWidth = atlas.Width / (float)Columns;
        var cellHeight = atlas.Height / (float)Columns;
        var icons = new Sprite[Columns * Columns];
        for (var i = 0; i < icons.Length; i++)
        {
            var row = i / Columns;
            var column = i % Columns;
            icons[i] = Sprite.FromRegion(atlas, new UIRect(column * cellWidth, row * cellHeight, cellWidth, cellHeight), $"promo icon {i + 1}");
        }
        return icons;
    }

    public static bool HasAtlasSize(UITexture texture) => texture.Width == Side && texture.Height == Side;
}
