namespace Fireline.Platform.Rendering;

/// <summary>How a material's pixels combine with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth; drawn first, front to back.</summary>
    Opaque,
    /// <summary>Opaque where the texture's alpha is at least one half, a hole elsewhere (foliage, fences).</summary>
    Cutout,
    /// <summary>Alpha blended, drawn after the opaque world from far to near (glass, water, smoke, marks).</summary>
    Transparent,
    /// <summary>Adds light (muzzle flash, fire, sparks, tracers); drawn last.</summary>
    Additive,
}
