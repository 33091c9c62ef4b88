/*
 * Turns the aim state into camera, weapon and look changes once per frame. Update decides whether
 * the player is aiming, picks the targets and smoothing times for that state, eases the field of
 * view, then hands the pose target to Feel. Feel adds bob, sway and landing dip on top of the
 * eased pose and writes the camera's and the weapon root's local transforms. Awake fills in
 * references that were not set, and Start must read the weapon's resting pose before the first
 * Update eases from it. Without the player component or the main camera, Update does nothing.
 */
using System.Numerics;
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
public sealed class Ironsights : Component
{
    public const float ScopeShowWithinDegrees = 2f;
    public const string IdleAnim = "Idle";
    public const string WalkingAnim = "Walking";
    public const string SprintingAnim = "Sprinting";

    public float defaultFov = 75f;
    public float sprintFov = 85f;
    public float weaponCamFovDiff = 20f;
    public float nextFov = 75f;
    public float newFov = 75f;
    /// <summary>
    /// Velocity that SmoothDamp carries from frame to frame; clearing it in mid-zoom would make the
    /// view jerk.
    /// </summary>
    public float dampFOV;
    /// <summary>
    /// A smoothing time, not a speed: a smaller value eases faster.
    /// </summary>
    public float FovSmoothSpeed = 0.15f;
    public zoomType zoomMode = zoomType.both;
    public float zoomSensitivity = 0.5f;
    public AudioClip? sightsUpSnd;
    public AudioClip? sightsDownSnd;
    public AudioSource? aSource;
    /// <summary>
    /// True while the raising sound is due, false once it has played and the lowering is still to
    /// come, so each plays once per aim.
    /// </summary>
    public bool zoomSfxState = true;
    public bool reloading;
    public float switchMove;
    public IHeldWeapon? gun;
    public bool IsDone;

    /// <summary>The scope was raised for the first time.</summary>
    public event Action? ScopeRaised;

    public Vector3 walkPositionBob = new(0.012f, 0.014f, 0f);
    public Vector3 sprintPositionBob = new(0.03f, 0.028f, 0.01f);
    public Vector3 zoomPositionBob = new(0.002f, 0.002f, 0f);
    public Vector3 walkCameraBob = new(0.03f, 0.045f, 0f);
    public Vector3 sprintCameraBob = new(0.06f, 0.085f, 0f);
    public float walkBobRoll = 0.6f;
    public float bobStepsPerMetre = 0.62f;
    public float idleBobAmt = 0.0025f;
    public float swayAmount = 0.0025f;
    public float swayLimit = 0.05f;
    public float swaySmooth = 0.1f;
    public float landDipPerSpeed = 0.014f;
    public float landDipMax = 0.28f;
    public float landDipSeconds = 0.42f;
    public float yDampSpeed = 0.15f;
    public float zDampSpeed = 0.15f;

    public Camera? mainCamera;
    public Camera? weaponCamera;
    public Transform? weaponRoot;
    public FPSPlayer? FPSPlayerComponent;
    public PlayerWalker? FPSWalkerComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;

    private bool _wasAiming;
    private float _bobPhase;
    private float _bobWeight;
    /// <summary>
    /// The eased pose without bob, sway or dip; keeping those out stops them feeding into the next
    /// frame's easing.
    /// </summary>
    private Vector3 _pose;
    private Vector3 _poseVelocity;
    private Vector2 _sway;
    private string _anim = "";
    private IHeldWeapon? _animatedGun;
    private LegacyAnimation? _gunAnimation;

    /// <summary>The aim is up, so the walk slows to the aiming speed.</summary>
    public bool SlowsWalk { get; private set; }

    /// <summary>The weapon camera's field of view for the main camera's.</summary>
    public float WeaponFovFor(float mainFov) => mainFov - weaponCamFovDiff;

    public void PlayIdleAnim() => PlayAnim(IdleAnim);

    public void PlayWalkingAnim() => PlayAnim(WalkingAnim);

    public void PlaySprintingAnim() => PlayAnim(SprintingAnim);

    protected override void Awake()
    {
        FPSPlayerComponent ??= GetComponent<FPSPlayer>();
        FPSWalkerComponent ??= GetComponent<PlayerWalker>();
        MouseLookComponent ??= GetComponentInChildren<SmoothMouseLook>(includeInactive: true);
        CameraControlComponent ??= GetComponentInChildren<CameraControl>(includeInactive: true);
        // The cameras and the weapon root come from the camera control, so it has to be looked up
        // first.
        mainCamera ??= CameraControlComponent?.GetComponent<Camera>();
        weaponCamera ??= CameraControlComponent?.weaponCamera;
        weaponRoot ??= CameraControlComponent?.weaponObj?.Transform;
        aSource ??= GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
    }

    protected override void Start()
    {
        if (weaponRoot != null)
            _pose = weaponRoot.LocalPosition;
    }

    protected override void Update()
    {
        var vitals = FPSPlayerComponent;
        var walker = FPSWalkerComponent;
        var camera = mainCamera;
        if (vitals == null || camera == null)
            return;
        var dt = Time.DeltaTime;
        var weapon = gun;
        var thirdPerson = CameraControlComponent is { thirdPersonActive: true };
        // A reload ends the aim here even while the player's zoomed flag stays set, and the aim
        // resumes when the reload is over.
        var aiming = vitals.zoomed && weapon is { canZoom: true } && !reloading;
        Vector3 poseTarget;
        if (aiming)
        {
            nextFov = thirdPerson && weapon!.zoomFOVTp > 0f ? weapon.zoomFOVTp : weapon!.zoomFOV;
            FovSmoothSpeed = 0.09f;
            yDampSpeed = 0.09f;
            zDampSpeed = 0.15f;
            poseTarget = weapon.ZoomPosition;
            SlowsWalk = true;
            // Multiplies the base sensitivity, not the current one, so the factor does not
            // compound over frames. A blocking weapon leaves the look speed as it is.
            if (!weapon.zoomIsBlock && MouseLookComponent != null)
                MouseLookComponent.sensitivityAmt = MouseLookComponent.sensitivity * weapon.zoomSensitivity;
            if (zoomSfxState && weapon.IsGun)
            {
                PlaySights(sightsUpSnd);
                zoomSfxState = false;
            }
            // Latches on the first aim with whatever weapon is held, scope or not; nothing in this
            // class clears it.
            if (!IsDone)
            {
                IsDone = true;
                ScopeRaised?.Invoke();
            }
        }
        else
        {
            nextFov = walker is { IsRunning: true } && !reloading ? sprintFov : defaultFov;
            // Set only on the frame the aim ends, but it stays in force until the next aim, so
            // sprint zooms after that also ease at 0.18.
            if (_wasAiming)
                FovSmoothSpeed = 0.18f;
            yDampSpeed = 0.15f;
            zDampSpeed = 0.15f;
            // With no weapon the pose is its own target and stays where it is.
            poseTarget = weapon?.UnzoomPosition ?? _pose;
            SlowsWalk = false;
            if (MouseLookComponent != null)
                MouseLookComponent.sensitivityAmt = MouseLookComponent.sensitivity;
            if (!zoomSfxState)
            {
                if (weapon is { IsGun: true })
                    PlaySights(sightsDownSnd);
                zoomSfxState = true;
            }
        }
        _wasAiming = aiming;

        // Starts from the camera's actual value, so a change made elsewhere is eased from rather
        // than overwritten at once.
        newFov = MathUtil.SmoothDamp(camera.FieldOfView, nextFov, ref dampFOV, FovSmoothSpeed, dt);
        camera.FieldOfView = newFov;
        // The overlay waits until the zoom has nearly arrived: for a target of 20 degrees it
        // appears below 22.
        var scoped = aiming && weapon!.useScope && MathF.Abs(newFov - nextFov) < ScopeShowWithinDegrees;
        camera.ScopeOverlay = scoped;
        if (weaponCamera != null)
        {
            weaponCamera.FieldOfView = WeaponFovFor(newFov);
            weaponCamera.Enabled = !scoped && !thirdPerson;
        }
        Feel(walker, weapon, poseTarget, aiming, dt);
    }

    private void PlaySights(AudioClip? clip)
    {
        if (aSource == null || clip == null)
            return;
        // The pitch follows the time scale, so slow motion also slows the sound.
        aSource.Pitch = Time.TimeScale;
        aSource.PlayOneShot(clip, 1f);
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
            // Swimming and climbing count as grounded, so the bob keeps running in water and on
            // ladders.
            grounded = walker.IsGrounded || walker.IsSwimming || walker.IsClimbing;
            running = walker.IsRunning;
        }
        var moving = grounded && speed > 0.4f;
        // Fades the bob in or out over a quarter of a second, so stopping does not snap the view.
        _bobWeight = MathUtil.MoveTowards(_bobWeight, moving ? 1f : 0f, dt * 4f);
        // Each step advances the phase by pi: at 5 m/s, 5 * 0.62 gives 3.1 steps a second. The
        // sideways swing therefore takes two steps per cycle, the lift one.
        _bobPhase += (moving ? speed * bobStepsPerMetre : 0f) * dt * MathF.PI;
        // Drops 64 whole turns, which leaves sine and cosine unchanged and keeps the float small
        // enough to stay precise.
        if (_bobPhase > MathF.Tau * 64f)
            _bobPhase -= MathF.Tau * 64f;
        var weaponBob = aiming ? zoomPositionBob : running ? sprintPositionBob : walkPositionBob;
        var cameraBob = aiming ? walkCameraBob * 0.25f : running ? sprintCameraBob : walkCameraBob;
        var side = MathF.Sin(_bobPhase);
        var lift = MathF.Abs(MathF.Cos(_bobPhase));
        var stance = walker is { IsCrouched: true } or { IsProne: true } ? 0.5f : 1f;
        var bobWeight = _bobWeight * stance;

        var dip = 0f;
        if (walker != null)
        {
            var since = now - walker.LandTime;
            // Half a sine wave, zero at both ends and deepest at 0.21 seconds. Landing at 10 m/s
            // dips 0.14; the cap of 0.28 is reached at 20 m/s.
            if (since >= 0f && since < landDipSeconds)
                dip = MathF.Min(walker.LandingSpeed * landDipPerSpeed, landDipMax) * MathF.Sin(MathF.PI * since / landDipSeconds);
        }

        if (mainCamera != null)
        {
            var camTransform = mainCamera.Transform;
            // Replaces the whole local position, so an offset set elsewhere on this transform is
            // lost. Subtracting 0.5 centres the lift around the resting height.
            camTransform.LocalPosition = new Vector3(side * cameraBob.X * bobWeight, (lift - 0.5f) * cameraBob.Y * bobWeight - dip, 0f);
        }

        if (weaponRoot == null)
            return;
        var input = FPSPlayerComponent?.InputComponent;
        var look = input == null ? Vector2.Zero : new Vector2(input.lookX, input.lookY);
        // The weapon lags against the look movement; at the default amount the limit of 0.05 is
        // reached at a look value of 20.
        var swayTarget = Vector2.Clamp(-look * swayAmount * (aiming ? 0.3f : 1f), new Vector2(-swayLimit), new Vector2(swayLimit));
        _sway = Vector2.Lerp(_sway, swayTarget, MathUtil.Clamp01(dt / MathF.Max(swaySmooth, 0.001f)));
        _pose.X = MathUtil.SmoothDamp(_pose.X, poseTarget.X, ref _poseVelocity.X, yDampSpeed, dt);
        _pose.Y = MathUtil.SmoothDamp(_pose.Y, poseTarget.Y, ref _poseVelocity.Y, yDampSpeed, dt);
        // Depth has its own smoothing time: while aiming it takes 0.15 against 0.09 for the other
        // axes.
        _pose.Z = MathUtil.SmoothDamp(_pose.Z, poseTarget.Z, ref _poseVelocity.Z, zDampSpeed, dt);
        // The idle breathing fades out as the walking bob fades in.
        var idle = MathF.Sin(now * 1.7f) * idleBobAmt * (1f - _bobWeight) * (aiming ? 0.3f : 1f);
        var bob = new Vector3(side * weaponBob.X, -lift * weaponBob.Y, lift * weaponBob.Z) * bobWeight;
        var airborne = walker is { IsGrounded: false, IsSwimming: false, IsClimbing: false } ? -0.02f : 0f;
        weaponRoot.LocalPosition = _pose + bob + new Vector3(_sway.X, _sway.Y + idle + switchMove + airborne - dip * 0.6f, 0f);
        // Sway is a small distance, so 300 turns it into degrees: the limit of 0.05 tilts the
        // weapon by 15.
        weaponRoot.LocalRotation = Rotation.Euler(-_sway.Y * 300f, _sway.X * 300f, side * walkBobRoll * bobWeight);

        if (weapon != null)
        {
            // Running is tested first, so the sprint animation plays even while aiming.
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
        // A changed weapon drops the cached animation and name, so the next request starts afresh
        // on the new model.
        if (!ReferenceEquals(_animatedGun, gun))
        {
            _animatedGun = gun;
            _gunAnimation = gun?.GameObject.GetComponentInChildren<LegacyAnimation>(includeInactive: true);
            _anim = "";
        }
        // Compares references, which works because the callers pass constants; a name built at run
        // time would restart the fade every frame.
        if (_gunAnimation == null || ReferenceEquals(_anim, name))
            return;
        _anim = name;
        _gunAnimation.CrossFade(name, 0.25f);
    }
}
