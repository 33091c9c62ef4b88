/*
 * Couples the movement rules in PlayerMovement to a physics body by passing itself to their steps
 * as the environment they probe and push. Update and FixedUpdate each build a fresh command, run
 * their own step on the shared _state, then act on the event flags found there, so sounds, camera
 * and footsteps must come after the step. Awake finds the components and hooks the life events;
 * Start sizes the capsule and the probe radius that the ground, headroom and wall tests depend on.
 * Trigger callbacks only record the volumes around the player, and the next command carries them
 * into a step.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player.Movement;

/// <summary>
/// Moves the player's capsule body by <see cref="PlayerMovement"/>: each frame and each physics step it reads the
/// input layer and the player into a command, lets the step run against the body and the physics around it, and
/// plays what the step heard. Water volumes are tagged "Water", ladder volumes named "Ladder". The view height
/// follows the stance and the footsteps follow the distance walked.
/// </summary>
public sealed class PlayerWalker : Component, IMovementEnvironment
{
    public const string WaterTag = "Water";
    public const string LadderName = "Ladder";
    public const float AdjustDelaySeconds = 0.5f;
    public const float GroundSkin = 0.08f;
    public const int ClipMask = PlayerLayers.OthersMask;

    private Rigidbody? _body;
    private CapsuleCollider? _capsule;
    /// <summary>
    /// Handed by ref to both steps and also written directly here by Adjust, StopMoving and
    /// StopSprint, so a change made between steps is what the next step starts from.
    /// </summary>
    private MovementState _state;
    private Action? _adjust;
    /// <summary>
    /// Nine tenths of the capsule radius, set in Start and zero until then; the slimmer probes do
    /// not catch on a wall the capsule is already touching.
    /// </summary>
    private float _checkRadius;
    /// <summary>
    /// A count, not a flag, because volumes can overlap: entering two and leaving one leaves 1, and
    /// the player is still in water.
    /// </summary>
    private int _waterCount;
    private int _ladderCount;
    /// <summary>
    /// Top of the water volume entered last. It keeps its value after the exit, so it means
    /// something only while _waterCount is above zero; before any water it lies below every height.
    /// </summary>
    private float _waterSurface = float.NegativeInfinity;
    /// <summary>
    /// Tag from the last ground probe that hit; a miss leaves it unchanged.
    /// </summary>
    private string _groundTag = "";
    private float _stride;
    private int _footstep;
    private float _cameraHeight;
    private float _cameraVelocity;

    public required MovementTuning Tuning { get; init; }

    public PlayerVitals? Vitals { get; set; }

    public PlayerInput? Input { get; set; }

    /// <summary>The view, the aim and the weapon in hand.</summary>
    public IWalkerRider? Rider { get; set; }

    /// <summary>The eye, raised and lowered with the stance.</summary>
    public Transform? CameraRig { get; set; }

    public AudioSource? FootstepSource { get; init; }

    public AudioClip? JumpSound { get; set; }

    public AudioClip? LandSound { get; set; }

    public AudioClip? CatchBreathSound { get; set; }

    public AudioClip?[] FootstepSounds { get; init; } = [];

    /// <summary>The steps for the tag of the ground underfoot; without it every ground sounds as <see cref="FootstepSounds"/>.</summary>
    public Func<string, AudioClip?[]>? SurfaceFootsteps { get; init; }

    /// <summary>Fires in every physics step in which the player runs.</summary>
    public event Action? Ran;

    /// <summary>
    /// Hands out a read-only reference, so a caller that keeps it sees later steps change the
    /// values.
    /// </summary>
    public ref readonly MovementState State => ref _state;

    public Stance Stance => _state.Stance;

    public bool IsCrouched => _state.Stance == Stance.Crouching;

    public bool IsProne => _state.Stance == Stance.Prone;

    public bool IsGrounded => _state.Grounded;

    public bool IsJumping => _state.Jumping;

    public bool IsSprinting => _state.SprintActive;

    public bool IsRunning => _state.Running;

    public bool IsSprintCancelled => _state.SprintCancelled;

    public bool IsSwimming => _state.Swimming;

    public bool IsUnderwater => _state.BelowWater;

    public bool IsDrowning => _state.Drowning;

    public bool IsClimbing => _state.Climbing;

    public bool IsMoving => _state.Moving;

    public bool IsWeaponLowered => _state.WeaponLowered;

    public float WalkSpeed => _state.WalkSpeed;

    public float Stamina => _state.Stamina;

    public float LandTime => _state.LandTime;

    /// <summary>Downward speed at the last landing, m/s; the view dips by it.</summary>
    public float LandingSpeed => _state.LandingSpeed;

    public float LastFallHeight => _state.LastFallHeight;

    /// <summary>Game time of the last drop to the ground; soldiers hear it.</summary>
    public float DropTime { get; }

    /// <summary>Velocity of the body, m/s.</summary>
    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    /// <summary>Feet height of the capsule in the world.</summary>
    public float FeetHeight
    {
        get
        {
            if (_capsule == null)
                return Transform.Position.Y;
            // Follows the capsule's shifted centre, so it stays put when ResizeCapsule changes the
            // height.
            return Transform.Position.Y + _capsule.Center.Y - _capsule.Height * 0.5f;
        }
    }

    /// <summary>Recomputes the walking speed half a second from now, once the new weapon is in hand.</summary>
    public void AdjustSpeed() => Invoke(_adjust ??= Adjust, AdjustDelaySeconds);

    public void Adjust()
    {
        // Without a weapon the previous walking speed stands. With one, the weight takes its
        // percentage off: a weight of 25 leaves 0.75 of the speed.
        var rider = Rider;
        if (rider is not { HasWeapon: true })
            return;
        _state.WalkSpeed = GameSession.Of(Host).PlayerSpeed * Host.Settings.GetFloat(ProfileKeys.WalkSpeedSetting, 0f) * (1f - rider.WeaponWeightPercent / 100f);
    }

    /// <summary>Zeroes the move input and ends any sprint, as death and a restart do.</summary>
    public void StopMoving()
    {
        // The smoothed axes are cleared with the raw ones, or the eased input would still hold a
        // direction. The body's own velocity is not touched here.
        _state.InputX = _state.InputY = _state.SmoothedInputX = _state.SmoothedInputY = 0f;
        _state.SprintCancelled = true;
        _state.SprintActive = false;
        _state.Running = false;
    }

    /// <summary>Switches the sprint off, as firing does.</summary>
    public void StopSprint() => _state.SprintActive = false;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        Vitals ??= GetComponent<PlayerVitals>();
        Input ??= GetComponent<PlayerInput>();
        _state = MovementState.Start(Tuning, 0f);
        // The life events are hooked only at this point, so vitals assigned after Awake would not
        // halt, suspend or resume the player.
        if (Vitals == null)
            return;
        Vitals.LifeEnded += Halt;
        Vitals.RestartBegun += Suspend;
        Vitals.LifeStarted += Resume;
    }

    /// <summary>Death stops the player where it is.</summary>
    private void Halt()
    {
        Input?.ClearMove();
        StopMoving();
    }

    private void Suspend()
    {
        if (Input != null)
            Input.IsSuspended = true;
        Halt();
    }

    /// <summary>
    /// Lifts only the input suspension; the movement state stays as Halt left it until new input
    /// arrives.
    /// </summary>
    private void Resume()
    {
        if (Input != null)
            Input.IsSuspended = false;
    }

    protected override void Start()
    {
        if (_capsule != null)
        {
            // Standing height with a zero centre is the baseline ResizeCapsule measures its
            // offsets from.
            _capsule.Height = Tuning.StandingCapsuleHeight;
            _capsule.Center = Vector3.Zero;
            _checkRadius = _capsule.Radius * 0.9f;
        }
        if (_body != null)
            _body.FreezeRotation = true;
        var physics = Host.Physics;
        physics.IgnoreLayerCollision(11, 12);
        physics.IgnoreLayerCollision(12, 12);
        physics.IgnoreLayerCollision(8, 2);
        physics.IgnoreLayerCollision(8, 10);
        physics.IgnoreLayerCollision(8, 11);
        physics.IgnoreLayerCollision(8, 12);
        physics.IgnoreLayerCollision(8, 13);
        // Starts the eased height at its target, so the view does not rise from zero in the first
        // frames.
        _cameraHeight = Tuning.StandingCameraHeight;
        // Must follow the capsule sizing above, since FeetHeight reads the capsule's height and
        // centre.
        _state.HighestPoint = FeetHeight;
    }

    protected override void Update()
    {
        var input = Input;
        // The capsule and body checks here and in FixedUpdate are what let the environment members
        // use both without testing for null.
        if (input == null || _capsule == null || _body == null)
            return;
        var command = Command(input);
        PlayerMovement.StepFrame(ref _state, command, Tuning, this);
        if (Tuning.LowerMoveFriction)
        {
            // While moving, the lower friction of the two touching surfaces applies, so the
            // capsule slides along walls; at rest the higher one applies and holds it in place.
            _capsule.Friction = _state.Moving ? 0.01f : 1f;
            _capsule.FrictionCombine = _state.Moving ? PhysicsCombine.Minimum : PhysicsCombine.Maximum;
        }
        PlayEvents();
        EaseCamera();
        Footsteps();
    }

    protected override void FixedUpdate()
    {
        var input = Input;
        var vitals = Vitals;
        if (input == null || vitals == null || _body == null || _capsule == null || Time.TimeScale <= 0f)
            return;
        var command = Command(input);
        PlayerMovement.Step(ref _state, command, Tuning, this);
        // Read after the step, because the step can deal damage through Hurt and lower the hit
        // points.
        var hitPoints = vitals.HitPoints;
        var alive = hitPoints > 1f && !vitals.Restarting;
        // Looking stops below 1 hit point or during a restart; at 0.5 the rider is told to stop,
        // at exactly 1 it is not.
        if (!alive && Rider != null && (hitPoints < 1f || vitals.Restarting))
            Rider.StopLooking();
        PlayEvents();
        // PlayerAim listens to this event to lower the aim while running.
        if ((_state.Events & MovementEvents.Ran) != 0)
            Ran?.Invoke();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(WaterTag))
        {
            _waterCount++;
            _waterSurface = other.Bounds.Max.Y;
        }
        else if (other.GameObject.Name == LadderName)
        {
            _ladderCount++;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Clamped so that an exit without a counted entry cannot drive the count negative and hide
        // the next entry.
        if (other.CompareTag(WaterTag))
            _waterCount = Math.Max(0, _waterCount - 1);
        else if (other.GameObject.Name == LadderName)
            _ladderCount = Math.Max(0, _ladderCount - 1);
    }

    private MovementCommand Command(PlayerInput input)
    {
        // A missing rider gives neutral values: identity facing, speed multiplier 1 and no weapon.
        // Missing vitals read as zero hit points, which only Update can pass on, as FixedUpdate
        // returns first.
        var vitals = Vitals;
        var rider = Rider;
        var centre = Transform.Position + _capsule!.Center;
        return new MovementCommand
        {
            Time = Time.Time,
            DeltaTime = Time.DeltaTime,
            MoveX = input.MoveX,
            MoveY = input.MoveY,
            Deadzone = input.Deadzone,
            JumpHeld = input.JumpHeld,
            JumpPressed = input.JumpPressed,
            CrouchHeld = input.CrouchHeld,
            ProneHeld = input.ProneHeld,
            SprintHeld = input.SprintHeld,
            FireHeld = input.FireHeld,
            AimHeld = input.ZoomHeld,
            ReloadPressed = input.ReloadPressed,
            Facing = rider != null ? Rotation.Euler(0f, rider.Yaw, 0f) : Quaternion.Identity,
            LookUpDegrees = rider?.LookUpDegrees ?? 0f,
            Gravity = Host.Physics.Gravity,
            HitPoints = vitals?.HitPoints ?? 0f,
            Restarting = vitals?.Restarting ?? false,
            Aiming = rider is { IsAiming: true },
            AimSlowsWalk = rider is { AimSlowsWalk: true },
            SpeedMultiplier = rider?.SpeedMultiplier ?? 1f,
            HasWeapon = rider is { HasWeapon: true },
            WeaponCanAim = rider is { WeaponCanAim: true },
            WeaponCanJumpAiming = rider is { WeaponCanJumpAiming: true },
            WeaponMeleeActive = rider is { WeaponMeleeActive: true },
            InWater = _waterCount > 0,
            WaterSurface = _waterSurface,
            BodyCentreHeight = centre.Y,
            EyeHeight = CameraRig?.Position.Y ?? centre.Y + Tuning.StandingCameraHeight,
            OnLadder = _ladderCount > 0,
        };
    }

    Vector3 IMovementEnvironment.Velocity => _body!.Velocity;

    bool IMovementEnvironment.ProbeGround(out GroundContact ground)
    {
        var capsule = _capsule!;
        var centre = Transform.Position + capsule.Center;
        // Carries the sphere's underside from the body centre to GroundSkin below the feet. With
        // height 2 and check radius 0.36 the reach is 1 - 0.36 + 0.08 = 0.72, and the underside
        // ends 1.08 below the centre, 0.08 past the feet.
        var reach = capsule.Height * 0.5f - _checkRadius + GroundSkin;
        if (!Host.Physics.SphereCast(centre, _checkRadius, VectorUtil.Down, out var hit, reach, ClipMask, QueryTriggerInteraction.Ignore))
        {
            ground = default;
            return false;
        }
        ground = new GroundContact(VectorUtil.Angle(hit.Normal, VectorUtil.Up), hit.Point.Y);
        // Kept for Footsteps, which picks its clips by this tag.
        _groundTag = hit.GameObject.Tag;
        return true;
    }

    bool IMovementEnvironment.Fits(float capsuleHeight)
    {
        var radius = _checkRadius;
        var feet = FeetHeight;
        var position = Transform.Position;
        // Raised by the full radius plus 0.05 while the tested sphere is slimmer, so the floor
        // does not count as an obstacle: with radius 0.4 the sphere of 0.36 sits at 0.45 and
        // clears the feet by 0.09.
        var bottom = new Vector3(position.X, feet + _capsule!.Radius + 0.05f, position.Z);
        var top = new Vector3(position.X, feet + capsuleHeight - radius, position.Z);
        // A low height would put the top below the bottom, so the test shrinks to a single sphere.
        if (top.Y < bottom.Y)
            top = bottom;
        return !Host.Physics.CheckCapsule(bottom, top, radius, ClipMask, QueryTriggerInteraction.Ignore);
    }

    bool IMovementEnvironment.WallAhead(Vector3 direction)
    {
        var feet = FeetHeight;
        var position = Transform.Position;
        var radius = 0.45f * _checkRadius;
        // The sweep's underside starts half of MaxStepHeight above the feet, so lower ledges are
        // not taken for walls.
        var bottom = new Vector3(position.X, feet + Tuning.MaxStepHeight * 0.5f + radius, position.Z);
        var top = new Vector3(position.X, feet + _capsule!.Height - radius - 0.1f, position.Z);
        if (top.Y <= bottom.Y)
            top = bottom;
        // Only hits without a rigidbody count as a wall; a loose body in the way does not.
        return Host.Physics.CapsuleCast(bottom, top, radius, direction, out var hit, _capsule.Radius + 0.1f, ClipMask, QueryTriggerInteraction.Ignore)
            && hit.Rigidbody == null;
    }

    bool IMovementEnvironment.StepAhead(Vector3 direction)
    {
        var position = Transform.Position;
        var feet = FeetHeight;
        var reach = _capsule!.Radius + 0.2f;
        var low = new Vector3(position.X, feet + 0.04f, position.Z);
        // The low ray must meet a steep face. A normal with Y above 0.5 means a slope gentler than
        // 60 degrees, which is not a step.
        if (!Host.Physics.Raycast(low, direction, out var lowHit, reach, ClipMask, QueryTriggerInteraction.Ignore) || lowHit.Normal.Y > 0.5f)
            return false;
        var high = new Vector3(position.X, feet + Tuning.StepHeight + 0.05f, position.Z);
        // The space above the step must be clear, and this ray reaches 0.1 further than the low
        // one, so it also looks past the step's edge.
        return !Host.Physics.Raycast(high, direction, reach + 0.1f, ClipMask, QueryTriggerInteraction.Ignore);
    }

    void IMovementEnvironment.ResizeCapsule(float height)
    {
        var capsule = _capsule!;
        capsule.Height = height;
        // Moves the centre by half the height change to keep the feet still: from 2 to 1.2 the
        // centre goes to -0.4, and -0.4 - 0.6 gives the same -1 as standing.
        capsule.Center = new Vector3(0f, (height - Tuning.StandingCapsuleHeight) * 0.5f, 0f);
    }

    /// <summary>
    /// A velocity change ignores mass, so the step can pass the exact difference it wants in m/s.
    /// </summary>
    void IMovementEnvironment.ChangeVelocity(Vector3 change) => _body!.AddForce(change, ForceMode.VelocityChange);

    void IMovementEnvironment.SetGravity(bool enabled) => _body!.UseGravity = enabled;

    /// <summary>
    /// Multiplying by mass makes the force accelerate the body at plain gravity whatever it weighs.
    /// </summary>
    void IMovementEnvironment.AddGravityForce() => _body!.AddForce(Host.Physics.Gravity * _body.Mass, ForceMode.Force);

    float IMovementEnvironment.Hurt(float damage, DamageKind kind)
    {
        var vitals = Vitals!;
        Damage.Deal(vitals.GameObject, new DamageRecord(damage, kind));
        // Read after the damage is dealt, so the step gets the remaining hit points.
        return vitals.HitPoints;
    }

    void IMovementEnvironment.LowerWeapon() => Rider?.LowerWeapon();

    bool IMovementEnvironment.TryReload() => Rider?.TryReload() ?? false;

    private void PlayEvents()
    {
        // The flags are tested separately, so one step can play several sounds.
        var events = _state.Events;
        if ((events & MovementEvents.Landed) != 0)
            Play(LandSound);
        if ((events & MovementEvents.OutOfBreath) != 0)
            Play(CatchBreathSound);
        if ((events & MovementEvents.Jumped) != 0)
            Play(JumpSound);
    }

    private void EaseCamera()
    {
        if (CameraRig == null)
            return;
        var target = Tuning.CameraHeightFor(_state.Stance);
        // _cameraVelocity must persist between frames for the damping to stay smooth when the
        // stance changes midway.
        _cameraHeight = MathUtil.SmoothDamp(_cameraHeight, target, ref _cameraVelocity, _state.CameraEaseSeconds, Time.DeltaTime);
        var local = CameraRig.LocalPosition;
        CameraRig.LocalPosition = new Vector3(local.X, _cameraHeight, local.Z);
    }

    private void Footsteps()
    {
        // The fallback applies only when no lookup is set; an empty array for a tag makes that
        // ground silent.
        var steps = SurfaceFootsteps?.Invoke(_groundTag) ?? FootstepSounds;
        if (!_state.Grounded || FootstepSource == null || steps.Length == 0 || _body == null)
            return;
        var flat = VectorUtil.Flat(_body.Velocity).Length();
        // Below 0.5 m/s no distance is added, but what has built up is kept for the next move.
        if (flat < 0.5f)
            return;
        _stride += flat * Time.DeltaTime;
        // Running lengthens the stride by a quarter: a StrideLength of 2 sounds every 2.5 metres.
        var stride = _state.Running ? Tuning.StrideLength * 1.25f : Tuning.StrideLength;
        if (_stride < stride)
            return;
        _stride = 0f;
        // The remainder is taken with the current array's length, so the index stays valid when
        // the ground changes to one with fewer clips.
        _footstep = (_footstep + 1) % steps.Length;
        FootstepSource.PlayOneShot(steps[_footstep], _state.Stance == Stance.Standing ? 0.8f : 0.35f);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null)
            FootstepSource?.PlayOneShot(clip, 1f);
    }
}
