namespace Fireline.Platform.Rendering;

/// <summary>
/// The host's shared standard materials, made on first use. Maps and soldiers take them from here so that every
/// wall of one kind batches into the same draw.
/// </summary>
public sealed class MaterialLibrary
{
    private Material? _concrete, _sand, _grass, _metal, _wood, _brick, _water, _camouflage;
    private Material? _uniform, _skin, _gear, _gunMetal, _bulletMark, _blinking;
    private Material? _glow, _smoke, _debris, _line;

    public Material Concrete => _concrete ??= Surface("Concrete", SurfaceTexture.Concrete, 0.1f);

    public Material Sand => _sand ??= Surface("Sand", SurfaceTexture.Sand, 0.05f);

    public Material Grass => _grass ??= Surface("Grass", SurfaceTexture.Grass, 0.05f);

    public Material Metal => _metal ??= Surface("Metal", SurfaceTexture.Metal, 0.6f);

    public Material Wood => _wood ??= Surface("Wood", SurfaceTexture.Wood, 0.2f);

    public Material Brick => _brick ??= Surface("Brick", SurfaceTexture.Brick, 0.08f);

    public Material Water => _water ??= new Material("Water")
    {
        MainTexture = TextureGenerator.Shared(SurfaceTexture.Water),
        Blend = BlendMode.Transparent,
        Smoothness = 0.95f,
    };

    public Material Camouflage => _camouflage ??= Surface("Camouflage", SurfaceTexture.Camouflage, 0.1f);

    /// <summary>Soldier cloth: camouflage with a strong rim so the figure reads against the ground.</summary>
    public Material Uniform => _uniform ??= new Material("Uniform")
    {
        MainTexture = TextureGenerator.Shared(SurfaceTexture.Camouflage),
        TextureScale = new System.Numerics.Vector2(2f, 2f),
        Smoothness = 0.1f,
        RimStrength = 0.55f,
    };

    public Material Skin => _skin ??= new Material("Skin") { Color = new Color(0.78f, 0.58f, 0.45f), Smoothness = 0.3f, RimStrength = 0.45f };

    /// <summary>Helmets, vests, boots: dark olive with a rim.</summary>
    public Material Gear => _gear ??= new Material("Gear") { Color = new Color(0.16f, 0.18f, 0.13f), Smoothness = 0.25f, RimStrength = 0.5f };

    public Material GunMetal => _gunMetal ??= new Material("GunMetal")
    {
        Color = new Color(0.16f, 0.16f, 0.17f),
        MainTexture = TextureGenerator.Shared(SurfaceTexture.Metal),
        Smoothness = 0.7f,
        RimStrength = 0.25f,
    };

    /// <summary>The look of a protected soldier's blink: washed out and glowing.</summary>
    public Material Blinking => _blinking ??= new Material("Blinking")
    {
        Color = new Color(1f, 1f, 1f),
        Emission = new Color(0.6f, 0.6f, 0.7f),
        RimStrength = 1f,
    };

    /// <summary>Template for bullet marks; clone it per mark so each can fade on its own.</summary>
    public Material BulletMark => _bulletMark ??= new Material("BulletMark")
    {
        MainTexture = TextureGenerator.Shared(SurfaceTexture.BulletHole),
        Blend = BlendMode.Transparent,
        IsDecal = true,
        Smoothness = 0f,
    };

    /// <summary>Additive round glow: flashes, fire, sparks, tracers.</summary>
    public Material ParticleGlow => _glow ??= new Material("ParticleGlow")
    {
        MainTexture = TextureGenerator.Shared(SurfaceTexture.Glow),
        Blend = BlendMode.Additive,
        Unlit = true,
    };

    /// <summary>Alpha-blended soft puff: smoke, dust, blood mist, splashes.</summary>
    public Material ParticleSmoke => _smoke ??= new Material("ParticleSmoke")
    {
        MainTexture = TextureGenerator.Shared(SurfaceTexture.Smoke),
        Blend = BlendMode.Transparent,
    };

    /// <summary>Alpha-blended hard chips: debris, splinters, glass.</summary>
    public Material ParticleDebris => _debris ??= new Material("ParticleDebris") { Blend = BlendMode.Transparent };

    /// <summary>Additive material of line renderers that bring none.</summary>
    public Material Line => _line ??= new Material("Line")
    {
        MainTexture = TextureGenerator.Shared(SurfaceTexture.Glow),
        Blend = BlendMode.Additive,
        Unlit = true,
    };

    private static Material Surface(string name, SurfaceTexture texture, float smoothness) =>
        new(name) { MainTexture = TextureGenerator.Shared(texture), Smoothness = smoothness };
}
