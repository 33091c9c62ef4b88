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

    bool canZoom { get; }

    /// <summary>Vertical field of view while aiming, degrees.</summary>
    float zoomFOV { get; }

    /// <summary>Field of view while aiming in the third-person view; 0 or less uses <see cref="zoomFOV"/>.</summary>
    float zoomFOVTp { get; }

    /// <summary>Factor on the look sensitivity while aiming.</summary>
    float zoomSensitivity { get; }

    /// <summary>Aiming pose of the weapon under the camera.</summary>
    Vector3 ZoomPosition { get; }

    /// <summary>Hip pose of the weapon under the camera.</summary>
    Vector3 UnzoomPosition { get; }

    /// <summary>The aim shows the round scope picture and hides the weapon model.</summary>
    bool useScope { get; }

    bool showZoomedCrosshair { get; }

    /// <summary>A gun, not the empty hands or a melee weapon: only guns play the sights sounds.</summary>
    bool IsGun { get; }

    bool canJumpZoom { get; }

    /// <summary>Weight in percent of the walking speed it takes away.</summary>
    float MyWeight { get; }

    float fireRate { get; }

    /// <summary>Game time of the last shot.</summary>
    float shootStartTime { get; }

    float meleeSwingDelay { get; }

    bool meleeActive { get; }

    /// <summary>In the last part of a reload, when the crosshair stays hidden.</summary>
    bool reloadLastPart { get; }

    bool zoomIsBlock { get; }

    float blockDefenseAmt { get; }

    float blockCoverage { get; }

    bool onlyBlockMelee { get; }

    bool hitCancelsBlock { get; }

    AudioClip? blockSound { get; }

    ParticleSystem? blockParticles { get; }

    Vector3 blockParticlesPos { get; }

    /// <summary>Starts a reload if the weapon accepts one now; returns whether it did.</summary>
    bool CheckForReload();

    /// <summary>Lets go of a pulled projectile or bow string.</summary>
    void CancelWeaponPull(bool instant);
}
