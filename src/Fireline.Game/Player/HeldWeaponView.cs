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

    public bool CanAim { get; set; } = true;

    public float AimFov { get; set; } = 55f;

    public float AimFovThirdPerson { get; set; }

    public float AimSensitivity { get; set; } = 0.5f;

    public Vector3 ZoomPosition { get; set; } = new(0f, -0.115f, 0.3f);

    public Vector3 UnzoomPosition { get; set; } = new(0.17f, -0.19f, 0.4f);

    public bool UsesScope { get; set; }

    public bool ShowsCrosshairWhileAiming { get; set; }

    public SightKind Sight => UsesScope ? SightKind.Scope : SightKind.IronSights;

    public bool IsGun { get; set; } = true;

    public bool CanJumpWhileAiming { get; set; }

    public float WeightPercent { get; set; } = 10f;

    public float FireInterval { get; set; } = 0.1f;

    public float LastShotTime { get; set; } = -10f;

    public float MeleeSwingDelay { get; set; }

    public bool IsMeleeActive { get; set; }

    public bool InLastPartOfReload { get; set; }

    public bool AimBlocks { get; set; }

    public float BlockShare { get; set; }

    public float BlockCoverage { get; set; } = 0.5f;

    public bool BlocksOnlyMelee { get; set; }

    public bool HitBreaksBlock { get; set; }

    public AudioClip? BlockSound { get; set; }

    public ParticleSystem? BlockParticles { get; set; }

    public Vector3 BlockParticlesOffset { get; set; } = new(0f, 0f, 0.6f);

    public bool TryReload() => false;

    public void CancelPull(bool instant)
    {
    }

    protected override void OnEnable() => Aim?.DrawWeapon(this);
}
