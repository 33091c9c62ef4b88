namespace Fireline.Platform.Rendering;

/// <summary>
/// The host's shared materials, made on first use: the engine's own defaults for particles and lines, and the
/// looks a game keeps here by name, so that every wall of one kind batches into the same draw.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> _shared = new(StringComparer.Ordinal);
    private Material? _glow, _smoke, _debris, _line;

    /// <summary>The one material of this name in the library, made by <paramref name="make"/> the first time it is asked for.</summary>
    public Material Shared(string name, Func<Material> make)
    {
        if (!_shared.TryGetValue(name, out var material))
        {
            material = make();
            _shared.Add(name, material);
        }
        return material;
    }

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
}
