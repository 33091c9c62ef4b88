using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// The weapon in the player's hands as the vitals, the walker and the aiming read it. The weapon inventory draws a
/// weapon by handing it to <see cref="PlayerAim.DrawWeapon"/>; every weapon behaviour implements this.
/// </summary>
public interface IHeldWeapon
{
    GameObject GameObject { get; }

    bool CanAim { get; }

    /// <summary>Vertical field of view while aiming, degrees.</summary>
    float AimFov { get; }

    /// <summary>Field of view while aiming in the third-person view; 0 or less uses <see cref="AimFov"/>.</summary>
    float AimFovThirdPerson { get; }

    /// <summary>Factor on the look sensitivity while aiming.</summary>
    float AimSensitivity { get; }

    /// <summary>Aiming pose of the weapon under the camera.</summary>
    Vector3 ZoomPosition { get; }

    /// <summary>Hip pose of the weapon under the camera.</summary>
    Vector3 UnzoomPosition { get; }

    /// <summary>The aim shows the round scope picture and hides the weapon model.</summary>
    bool UsesScope { get; }

    bool ShowsCrosshairWhileAiming { get; }

    /// <summary>The sight picture of the raised weapon.</summary>
    SightKind Sight { get; }

    /// <summary>A gun, not the empty hands or a melee weapon: only guns play the sights sounds.</summary>
    bool IsGun { get; }

    bool CanJumpWhileAiming { get; }

    /// <summary>Weight in percent of the walking speed it takes away.</summary>
    float WeightPercent { get; }

    float FireInterval { get; }

    /// <summary>Game time of the last shot.</summary>
    float LastShotTime { get; }

    float MeleeSwingDelay { get; }

    bool IsMeleeActive { get; }

    /// <summary>In the last part of a reload, when the crosshair stays hidden.</summary>
    bool InLastPartOfReload { get; }

    bool AimBlocks { get; }

    float BlockShare { get; }

    float BlockCoverage { get; }

    bool BlocksOnlyMelee { get; }

    bool HitBreaksBlock { get; }

    AudioClip? BlockSound { get; }

    ParticleSystem? BlockParticles { get; }

    Vector3 BlockParticlesOffset { get; }

    /// <summary>Starts a reload if the weapon accepts one now; returns whether it did.</summary>
    bool TryReload();

    /// <summary>Lets go of a pulled projectile or bow string.</summary>
    void CancelPull(bool instant);
}
