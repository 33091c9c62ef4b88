namespace Fireline.Platform.UI;

/// <summary>What an image shows: a region of a texture, or a vector icon.</summary>
public sealed class Sprite
{
    private Sprite(string name, UITexture? texture, UIRect region, Icon? icon)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Icon = icon;
    }

    public string Name { get; }

    public UITexture? Texture { get; }

    /// <summary>The region of the texture in pixels.</summary>
    public UIRect Region { get; }

    public Icon? Icon { get; }

    public bool IsIcon => Texture == null;

    /// <summary>Width over height of what the sprite shows.</summary>
    public float Aspect => Texture == null ? 1f : Region.Width / MathF.Max(1f, Region.Height);

    public static Sprite FromTexture(UITexture texture, string? name = null) =>
        new(name ?? texture.Name, texture, new UIRect(0, 0, texture.Width, texture.Height), null);

    public static Sprite FromRegion(UITexture texture, UIRect region, string name) => new(name, texture, region, null);

    public static Sprite FromIcon(Icon icon) => new(icon.Name, null, default, icon);
}
