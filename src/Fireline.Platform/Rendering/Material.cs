using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>
/// How a surface looks: tint, texture, emission, transparency and a few shading knobs. Renderers that share one
/// material are drawn together, so share materials and clone only what must differ (a fading mark, a blink).
/// </summary>
public sealed class Material
{
    private static int _nextId;

    public Material(string name) => Name = name;

    /// <summary>Unique per material, so draws can be grouped cheaply.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; set; }

    /// <summary>Multiplies the texture; its alpha fades transparent materials.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    /// <summary>Repeats of the texture per texture-coordinate unit.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting; components above 1 glow brighter.</summary>
    public Color Emission { get; set; } = Color.Black;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>0 for a matte surface, 1 for a polished one: the size and strength of the sun's highlight.</summary>
    public float Smoothness { get; set; } = 0.15f;

    /// <summary>Strength of the light rim along the silhouette, which lifts soldiers off busy backgrounds.</summary>
    public float RimStrength { get; set; }

    /// <summary>Drawn from both sides (foliage cards, flags, thin sheets).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Ignores lights and fog (sky props, effects, screens).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn slightly in front of the surface it lies on, so bullet marks and decals never fight with it.</summary>
    public bool IsDecal { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        Emission = Emission,
        Blend = Blend,
        Smoothness = Smoothness,
        RimStrength = RimStrength,
        DoubleSided = DoubleSided,
        Unlit = Unlit,
        IsDecal = IsDecal,
    };

    public override string ToString() => Name;
}
