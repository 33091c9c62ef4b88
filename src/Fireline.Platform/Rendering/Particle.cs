using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>One live particle, as <see cref="ParticleSystem.GetParticles"/> hands it out and takes it back.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public Color StartColor;
    /// <summary>Seconds left to live; the particle dies at 0.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    /// <summary>Rotation of the billboard about the view axis, in degrees.</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Age01 => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
