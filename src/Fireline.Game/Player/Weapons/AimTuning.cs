using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player.Weapons;

/// <summary>How a weapon aims down its sights (or blocks, for a weapon whose aim button blocks).</summary>
public sealed record AimTuning
{
    public bool CanZoom { get; init; } = true;

    /// <summary>Vertical field of view while aiming, degrees.</summary>
    public float ZoomFieldOfView { get; init; } = 55f;

    /// <summary>Field of view while aiming in the third-person view; 0 or less uses <see cref="ZoomFieldOfView"/>.</summary>
    public float ZoomFieldOfViewThirdPerson { get; init; }

    /// <summary>Factor on the look sensitivity while aiming.</summary>
    public float ZoomSensitivity { get; init; } = 0.5f;

    /// <summary>Aiming pose of the weapon under the camera.</summary>
    public Vector3 ZoomPosition { get; init; } = new(0f, -0.115f, 0.3f);

    /// <summary>Hip pose of the weapon under the camera.</summary>
    public Vector3 HipPosition { get; init; } = new(0.17f, -0.19f, 0.4f);

    /// <summary>The aim shows the round scope picture and hides the weapon model.</summary>
    public bool UsesScope { get; init; }

    /// <summary>A red-dot sight instead of iron sights, for a gun without a scope.</summary>
    public bool HasRedDot { get; init; }

    public bool ShowsZoomedCrosshair { get; init; }

    public bool CanJumpZoom { get; init; }

    public bool ZoomIsBlock { get; init; }

    public float BlockDefense { get; init; } = 0.5f;

    public float BlockCoverage { get; init; } = 0.45f;

    public bool OnlyBlocksMelee { get; init; }

    public bool HitCancelsBlock { get; init; }

    public AudioClip? BlockSound { get; init; }

    public ParticleSystem? BlockParticles { get; init; }

    public Vector3 BlockParticlesPosition { get; init; }
}
