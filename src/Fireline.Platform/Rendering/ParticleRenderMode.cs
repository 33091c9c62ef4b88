namespace Fireline.Platform.Rendering;

public enum ParticleRenderMode
{
    /// <summary>A square that always faces the camera.</summary>
    Billboard,
    /// <summary>Stretched along the particle's velocity: sparks and tracers.</summary>
    Stretched,
    /// <summary>Lying flat, facing up: ripples and ground dust rings.</summary>
    Horizontal,
}
