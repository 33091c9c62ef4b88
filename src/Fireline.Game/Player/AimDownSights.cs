using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Game.Player.Movement;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// What follows from the aim state: the field of view eases to the weapon's zoom value (the sniper's scope picture
/// once it is there), the weapon moves to its aiming pose, look and walk slow down, the sights sounds play, and the
/// wave system hears of the first aim. Also the feel of the view: head bob and weapon sway while walking and
/// running, the landing dip, and the idle, walking and sprinting weapon animations.
/// </summary>
public sealed class AimDownSights : Component
{
    public const float ScopeShowWithinDegrees = 2f;
    public const string IdleAnim = "Idle";
    public const string WalkingAnim = "Walking";
    public const string SprintingAnim = "Sprinting";

    private float _targetFov = 75f;
    private float _fovVelocity;
    private float _fovSmoothSeconds = 0.15f;
    private float _sideSmoothSeconds = 0.15f;
    private float _depthSmoothSeconds = 0.15f;
    private bool _sightsDown = true;

    /// <summary>The vertical field of view at rest when the player has not chosen one (the chosen one wins).</summary>
    public float DefaultFov { get; init; } = FieldOfViewSetting.DefaultVerticalDegrees;

    /// <summary>The field of view while sprinting; the same much wider than the one at rest when the player chose one.</summary>
    public float SprintFov { get; init; } = 85f;

    /// <summary>The weapon camera's field of view is this much narrower than the main camera's.</summary>
    public float WeaponFovOffset { get; init; } = 20f;

    public ZoomMode ZoomMode { get; set; } = ZoomMode.Both;

    public AudioClip? SightsUpSound { get; set; }

    public AudioClip? SightsDownSound { get; set; }

    public AudioSource? Voice { get; set; }

    /// <summary>The weapon is reloading: the aim waits.</summary>
    public bool Reloading { get; set; }

    /// <summary>Vertical offset of the weapon while it is switched, metres.</summary>
    public float SwitchOffset { get; set; }

    public IHeldWeapon? Gun { get; set; }

    /// <summary>The first aim of the mission happened.</summary>
    public bool FirstAimDone { get; private set; }

    /// <summary>The scope was raised for the first time.</summary>
    public event Action? ScopeRaised;

    /// <summary>
    /// The sight picture of the raised gun (iron sights or a red dot) shows at the point of impact; the weapon model
    /// is out of the view meanwhile, so its back never covers the aim.
    /// </summary>
    public SightKind SightShown { get; private set; }

    /// <summary>The aim is up, so the walk slows to the aiming speed.</summary>
    public bool SlowsWalk { get; private set; }

    public Vector3 WalkPositionBob { get; init; } = new(0.012f, 0.014f, 0f);
    public Vector3 SprintPositionBob { get; init; } = new(0.03f, 0.028f, 0.01f);
    public Vector3 ZoomPositionBob { get; init; } = new(0.002f, 0.002f, 0f);
    public Vector3 WalkCameraBob { get; init; } = new(0.03f, 0.045f, 0f);
    public Vector3 SprintCameraBob { get; init; } = new(0.06f, 0.085f, 0f);
    public float WalkBobRoll { get; init; } = 0.6f;
    public float BobStepsPerMetre { get; init; } = 0.62f;
    public float IdleBob { get; init; } = 0.0025f;
    public float SwayAmount { get; init; } = 0.0025f;
    public float SwayLimit { get; init; } = 0.05f;
    public float SwaySmoothSeconds { get; init; } = 0.1f;
    public float LandDipPerSpeed { get; init; } = 0.014f;
    public float LandDipMax { get; init; } = 0.28f;
    public float LandDipSeconds { get; init; } = 0.42f;

    public Camera? MainCamera { get; set; }

    public Camera? WeaponCamera { get; set; }

    public Transform? WeaponRoot { get; set; }

    public PlayerAim? Aim { get; set; }

    public PlayerInput? Input { get; set; }

    public PlayerWalker? Walker { get; set; }

    public MouseLook? MouseLook { get; set; }

    public CameraControl? CameraControl { get; set; }

    private bool _wasAiming;
    private float _bobPhase;
    private float _bobWeight;
    private Vector3 _pose;
    private Vector3 _poseVelocity;
    private Vector2 _sway;
    private string _anim = "";
    private IHeldWeapon? _animatedGun;
    private LegacyAnimation? _gunAnimation;

    /// <summary>The weapon camera's field of view for the main camera's.</summary>
    public float WeaponFovFor(float mainFov) => mainFov - WeaponFovOffset;

    public void PlayIdleAnim() => PlayAnim(IdleAnim);

    public void PlayWalkingAnim() => PlayAnim(WalkingAnim);

    public void PlaySprintingAnim() => PlayAnim(SprintingAnim);

    protected override void Awake()
    {
        Aim ??= GetComponent<PlayerAim>();
        Input ??= GetComponent<PlayerInput>();
        Walker ??= GetComponent<PlayerWalker>();
        MouseLook ??= GetComponentInChildren<MouseLook>(includeInactive: true);
        CameraControl ??= GetComponentInChildren<CameraControl>(includeInactive: true);
        MainCamera ??= CameraControl?.GetComponent<Camera>();
        WeaponCamera ??= CameraControl?.WeaponCamera;
        WeaponRoot ??= CameraControl?.WeaponRoot?.Transform;
        Voice ??= GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
    }

    protected override void Start()
    {
        if (WeaponRoot != null)
            _pose = WeaponRoot.LocalPosition;
    }

    protected override void Update()
    {
        var aim = Aim;
        var walker = Walker;
        var camera = MainCamera;
        if (aim == null || camera == null)
            return;
        var dt = Time.DeltaTime;
        var weapon = Gun;
        var thirdPerson = CameraControl is { IsThirdPerson: true };
        var aiming = aim.IsAiming && weapon is { CanAim: true } && !Reloading;
        Vector3 poseTarget;
        if (aiming)
        {
            _targetFov = thirdPerson && weapon!.AimFovThirdPerson > 0f ? weapon.AimFovThirdPerson : weapon!.AimFov;
            _fovSmoothSeconds = 0.09f;
            _sideSmoothSeconds = 0.09f;
            _depthSmoothSeconds = 0.15f;
            poseTarget = weapon.ZoomPosition;
            SlowsWalk = true;
            if (!weapon.AimBlocks && MouseLook != null)
                MouseLook.ScaleSensitivity(weapon.AimSensitivity);
            if (_sightsDown && weapon.IsGun)
            {
                PlaySights(SightsUpSound);
                _sightsDown = false;
            }
            if (!FirstAimDone)
            {
                FirstAimDone = true;
                ScopeRaised?.Invoke();
            }
        }
        else
        {
            var restFov = FieldOfViewSetting.StoredVerticalDegrees(Host.Settings, DefaultFov);
            _targetFov = walker is { IsRunning: true } && !Reloading ? restFov + SprintFov - DefaultFov : restFov;
            if (_wasAiming)
                _fovSmoothSeconds = 0.18f;
            _sideSmoothSeconds = 0.15f;
            _depthSmoothSeconds = 0.15f;
            poseTarget = weapon?.UnzoomPosition ?? _pose;
            SlowsWalk = false;
            if (MouseLook != null)
                MouseLook.ScaleSensitivity(1f);
            if (!_sightsDown)
            {
                if (weapon is { IsGun: true })
                    PlaySights(SightsDownSound);
                _sightsDown = true;
            }
        }
        _wasAiming = aiming;

        var fov = MathUtil.SmoothDamp(camera.FieldOfView, _targetFov, ref _fovVelocity, _fovSmoothSeconds, dt);
        camera.FieldOfView = fov;
        var gap = MathF.Abs(fov - _targetFov);
        var scoped = aiming && weapon!.UsesScope && gap < ScopeShowWithinDegrees;
        camera.ScopeOverlay = scoped;
        // Open sights come up halfway through the zoom, so the crosshair, gone with the aim, is not missed for long.
        var sightUp = aiming && gap <= MathF.Max(ScopeShowWithinDegrees, MathF.Abs(DefaultFov - _targetFov) * 0.5f);
        SightShown = sightUp && !thirdPerson && weapon!.Sight is SightKind.IronSights or SightKind.RedDot ? weapon.Sight : SightKind.None;
        if (WeaponCamera != null)
        {
            WeaponCamera.FieldOfView = WeaponFovFor(fov);
            WeaponCamera.Enabled = !scoped && SightShown == SightKind.None && !thirdPerson;
        }
        Feel(walker, weapon, poseTarget, aiming, dt);
    }

    private void PlaySights(AudioClip? clip)
    {
        if (Voice == null || clip == null)
            return;
        Voice.Pitch = Time.TimeScale;
        Voice.PlayOneShot(clip, 1f);
    }

    /// <summary>Bob, sway, landing dip and the weapon pose; the camera moves by a share of the same rhythm.</summary>
    private void Feel(PlayerWalker? walker, IHeldWeapon? weapon, Vector3 poseTarget, bool aiming, float dt)
    {
        var speed = 0f;
        var grounded = true;
        var running = false;
        var now = Time.Time;
        if (walker != null)
        {
            speed = VectorUtil.Flat(walker.Velocity).Length();
            grounded = walker.IsGrounded || walker.IsSwimming || walker.IsClimbing;
            running = walker.IsRunning;
        }
        var moving = grounded && speed > 0.4f;
        _bobWeight = MathUtil.MoveTowards(_bobWeight, moving ? 1f : 0f, dt * 4f);
        _bobPhase += (moving ? speed * BobStepsPerMetre : 0f) * dt * MathF.PI;
        if (_bobPhase > MathF.Tau * 64f)
            _bobPhase -= MathF.Tau * 64f;
        var weaponBob = aiming ? ZoomPositionBob : running ? SprintPositionBob : WalkPositionBob;
        var cameraBob = aiming ? WalkCameraBob * 0.25f : running ? SprintCameraBob : WalkCameraBob;
        var side = MathF.Sin(_bobPhase);
        var lift = MathF.Abs(MathF.Cos(_bobPhase));
        var stance = walker is { IsCrouched: true } or { IsProne: true } ? 0.5f : 1f;
        var bobWeight = _bobWeight * stance;

        var dip = 0f;
        if (walker != null)
        {
            var since = now - walker.LandTime;
            if (since >= 0f && since < LandDipSeconds)
                dip = MathF.Min(walker.LandingSpeed * LandDipPerSpeed, LandDipMax) * MathF.Sin(MathF.PI * since / LandDipSeconds);
        }

        if (MainCamera != null)
        {
            var camTransform = MainCamera.Transform;
            camTransform.LocalPosition = new Vector3(side * cameraBob.X * bobWeight, (lift - 0.5f) * cameraBob.Y * bobWeight - dip, 0f);
        }

        if (WeaponRoot == null)
            return;
        var input = Input;
        var look = input == null ? Vector2.Zero : new Vector2(input.LookX, input.LookY);
        var swayTarget = Vector2.Clamp(-look * SwayAmount * (aiming ? 0.3f : 1f), new Vector2(-SwayLimit), new Vector2(SwayLimit));
        _sway = Vector2.Lerp(_sway, swayTarget, MathUtil.Clamp01(dt / MathF.Max(SwaySmoothSeconds, 0.001f)));
        _pose.X = MathUtil.SmoothDamp(_pose.X, poseTarget.X, ref _poseVelocity.X, _sideSmoothSeconds, dt);
        _pose.Y = MathUtil.SmoothDamp(_pose.Y, poseTarget.Y, ref _poseVelocity.Y, _sideSmoothSeconds, dt);
        _pose.Z = MathUtil.SmoothDamp(_pose.Z, poseTarget.Z, ref _poseVelocity.Z, _depthSmoothSeconds, dt);
        var idle = MathF.Sin(now * 1.7f) * IdleBob * (1f - _bobWeight) * (aiming ? 0.3f : 1f);
        var bob = new Vector3(side * weaponBob.X, -lift * weaponBob.Y, lift * weaponBob.Z) * bobWeight;
        var airborne = walker is { IsGrounded: false, IsSwimming: false, IsClimbing: false } ? -0.02f : 0f;
        WeaponRoot.LocalPosition = _pose + bob + new Vector3(_sway.X, _sway.Y + idle + SwitchOffset + airborne - dip * 0.6f, 0f);
        WeaponRoot.LocalRotation = Rotation.Euler(-_sway.Y * 300f, _sway.X * 300f, side * WalkBobRoll * bobWeight);

        if (weapon != null)
        {
            if (running)
                PlaySprintingAnim();
            else if (moving && !aiming)
                PlayWalkingAnim();
            else
                PlayIdleAnim();
        }
    }

    private void PlayAnim(string name)
    {
        if (!ReferenceEquals(_animatedGun, Gun))
        {
            _animatedGun = Gun;
            _gunAnimation = Gun?.GameObject.GetComponentInChildren<LegacyAnimation>(includeInactive: true);
            _anim = "";
        }
        if (_gunAnimation == null || ReferenceEquals(_anim, name))
            return;
        _anim = name;
        _gunAnimation.CrossFade(name, 0.25f);
    }
}
