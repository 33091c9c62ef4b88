using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// A weapon held in view that aims but does not shoot: the stand-in until the weapon inventory draws real
/// weapons. When it becomes active it hands itself to the player's aim as the drawn weapon.
/// </summary>
public sealed class HeldWeaponView : Component, IHeldWeapon
{
    public PlayerAim? Aim { get; set; }

    public bool canZoom { get; set; } = true;

    public float zoomFOV { get; set; } = 55f;

    public float zoomFOVTp { get; set; }

    public float zoomSensitivity { get; set; } = 0.5f;

    public Vector3 ZoomPosition { get; set; } = new(0f, -0.115f, 0.3f);

    public Vector3 UnzoomPosition { get; set; } = new(0.17f, -0.19f, 0.4f);

    public bool useScope { get; set; }

    public bool showZoomedCrosshair { get; set; }

    public bool IsGun { get; set; } = true;

    public bool canJumpZoom { get; set; }

    public float MyWeight { get; set; } = 10f;

    public float fireRate { get; set; } = 0.1f;

    public float shootStartTime { get; set; } = -10f;

    public float meleeSwingDelay { get; set; }

    public bool meleeActive { get; set; }

    public bool reloadLastPart { get; set; }

    public bool zoomIsBlock { get; set; }

    public float blockDefenseAmt { get; set; }

    public float blockCoverage { get; set; } = 0.5f;

    public bool onlyBlockMelee { get; set; }

    public bool hitCancelsBlock { get; set; }

    public AudioClip? blockSound { get; set; }

    public ParticleSystem? blockParticles { get; set; }

    public Vector3 blockParticlesPos { get; set; } = new(0f, 0f, 0.6f);

    public bool CheckForReload() => false;

    public void CancelWeaponPull(bool instant)
    {
    }

    protected override void OnEnable() => Aim?.DrawWeapon(this);
}
