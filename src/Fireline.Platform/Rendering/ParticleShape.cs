namespace Fireline.Platform.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's position in every direction.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, within the cone angle about the emitter's forward axis.</summary>
    Cone,
    /// <summary>From the emitter's position, straight along its forward axis.</summary>
    Ray,
}
