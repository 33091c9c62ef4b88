using Fireline.Game.Combat.Effects;
using Fireline.Game.Player.Movement;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player;

/// <summary>
/// The player as soldiers see, hear and hurt it: stance from the walker, the capsule, the last shot and the kind of
/// the weapon in hand, and damage and slow motion through the vitals. Sits on the body with the capsule.
/// </summary>
public sealed class PlayerSoldierTarget : Component, IPlayerForSoldiers, IEffectsViewer
{
    public PlayerWalker? walker;

    public FPSPlayer? vitals;

    public CapsuleCollider? capsule;

    /// <summary>The inventory under the camera; found at the first frame, once the weapons are built.</summary>
    public IWeaponCarrier? weapons;

    public float CapsuleHeight => capsule?.Height ?? 2f;

    public bool IsCrouched => walker?.IsCrouched ?? false;

    public bool IsProne => walker?.IsProne ?? false;

    public bool IsSprinting => walker?.IsSprinting ?? false;

    public float LeanAmount => 0f;

    public GameObject? LeanPart => null;

    public Collider? Capsule => capsule;

    public Collider? LeanCollider => null;

    public float DropTime => walker?.DropTime ?? -100f;

    public float LastLoudShotTime => weapons?.Drawn?.shootStartTime ?? -100f;

    public bool HoldsMeleeWeapon => weapons?.Drawn?.meleeSwingDelay > 0f;

    public void StartBulletTime(float durationSeconds)
    {
        if (vitals != null)
            vitals.StartCoroutine(vitals.ActivateBulletTime(durationSeconds));
    }

    protected override void Awake()
    {
        walker ??= GetComponent<PlayerWalker>();
        vitals ??= GetComponent<FPSPlayer>();
        capsule ??= GetComponent<CapsuleCollider>();
    }

    public bool IsThirdPerson => _camera is { thirdPersonActive: true };

    public bool IsUnderwater => walker is { IsUnderwater: true };

    private CameraControl? _camera;

    protected override void Start()
    {
        weapons ??= GetComponentInChildren<IWeaponCarrier>(includeInactive: true);
        _camera ??= GetComponentInChildren<CameraControl>(includeInactive: true);
    }
}
