using Fireline.Game.Combat.Effects;
using Fireline.Game.Player.Movement;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player;

/// <summary>
/// The player as soldiers see and hear it: stance from the walker, the capsule, the last shot and the kind of the
/// weapon in hand, and the slow motion of a special kill. Sits on the body with the capsule.
/// </summary>
public sealed class PlayerSoldierTarget : Component, IPlayerForSoldiers, IEffectsViewer
{
    private PlayerWalker? _walker;
    private SlowMotion? _slowMotion;
    private CapsuleCollider? _capsule;
    private IWeaponCarrier? _weapons;
    private CameraControl? _camera;

    public float CapsuleHeight => _capsule?.Height ?? 2f;

    public bool IsCrouched => _walker?.IsCrouched ?? false;

    public bool IsProne => _walker?.IsProne ?? false;

    public bool IsSprinting => _walker?.IsSprinting ?? false;

    public float LeanAmount => 0f;

    public GameObject? LeanPart => null;

    public Collider? Capsule => _capsule;

    public Collider? LeanCollider => null;

    public float DropTime => _walker?.DropTime ?? -100f;

    public float LastLoudShotTime => _weapons?.Drawn?.LastShotTime ?? -100f;

    public bool HoldsMeleeWeapon => _weapons?.Drawn?.MeleeSwingDelay > 0f;

    public bool IsThirdPerson => _camera is { IsThirdPerson: true };

    public bool IsUnderwater => _walker is { IsUnderwater: true };

    public void StartBulletTime(float durationSeconds)
    {
        if (_slowMotion != null)
            _slowMotion.StartCoroutine(_slowMotion.SlowFor(durationSeconds));
    }

    protected override void Awake()
    {
        _walker = GetComponent<PlayerWalker>();
        _slowMotion = GetComponent<SlowMotion>();
        _capsule = GetComponent<CapsuleCollider>();
    }

    // The inventory and the camera are found at the first frame, once the weapons are built.
    protected override void Start()
    {
        _weapons = GetComponentInChildren<IWeaponCarrier>(includeInactive: true);
        _camera = GetComponentInChildren<CameraControl>(includeInactive: true);
    }
}
