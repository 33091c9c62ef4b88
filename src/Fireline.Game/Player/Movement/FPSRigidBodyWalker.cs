/*
 * Turns player input into velocity changes on a physics body rather than moving its transform.
 * Awake and Start find the components and derive sizes that both loops rely on. Update handles
 * stance keys, jumps, camera height and sounds. FixedUpdate works through ground, water, input,
 * sprint, stamina, speed, capsule and drowning and ends in ApplyMotion, so later stages read what
 * earlier ones have just set. The loops meet in shared fields such as grounded, crouched, canRun
 * and cancelSprint. Trigger callbacks count the volumes around the body, and FixedUpdate turns
 * those counts into swimming and climbing.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player.Movement;

/// <summary>
/// Moves the player's capsule body: walking at the speed the mission, the speed setting and the weapon's weight
/// give, sprinting on stamina, crouch and prone, jumps and landings, fall damage, swimming and drowning in water
/// volumes (tagged "Water"), and climbing in ladder volumes (named "Ladder"). Stances and input run every frame;
/// speed, stamina, water and the velocity change run every physics step.
/// </summary>
public sealed class FPSRigidBodyWalker : Component
{
    public const string WaterTag = "Water";
    public const string LadderName = "Ladder";
    public const float AdjustDelaySeconds = 0.5f;
    public const float DrownTickSeconds = 1.75f;
    public const float SprintAcceleration = 12f;
    public const float WalkAcceleration = 16f;
    public const float SwimVerticalAcceleration = 4f;
    public const float ReferenceHeight = 2.24f;
    public const float ProneCapsuleHeight = 0.8f;
    public const float GroundSkin = 0.08f;

    public float walkSpeed = 4f;
    public float sprintSpeed = 9f;
    public float swimSpeed = 4f;
    /// <summary>
    /// Enters TryJump as a height, not a speed: take-off speed is the square root of 2 * jumpSpeed
    /// * gravity. Start rescales it, so the value in play differs from the one set here.
    /// </summary>
    public float jumpSpeed = 4f;
    public float climbSpeed = 4f;
    public float moveSpeedMult = 1f;
    public float InputLerpSpeed = 12f;
    public float InputYLerpSpeed = 3f;
    public float diagonalStrafeAmt = 0.7071f;
    public float backwardSpeedPercentage = 0.6f;
    public float strafeSpeedPercentage = 0.8f;
    public float crouchSpeedPercentage = 0.55f;
    public float proneSpeedPercentage = 0.45f;
    public float zoomSpeedPercentage = 0.6f;
    public sprintType sprintMode = sprintType.both;
    /// <summary>
    /// Start overwrites this from sprintMode. In the both mode it is the longest press, in seconds,
    /// that still counts as a tap.
    /// </summary>
    public float sprintDelay;
    public bool limitedSprint = true;
    public bool sprintRegenWait = true;
    public float staminaForSprint = 5f;
    public float staminaForSprintAmt;
    public float sprintRegenTime = 3f;
    public bool catchBreathSound = true;
    public bool forwardSprintOnly = true;
    public bool jumpCancelsSprint;
    public bool sprintReload;
    public bool allowSprinting = true;
    public bool allowJumping = true;
    public bool allowCrouch = true;
    public bool allowProne = true;
    public bool allowLeaning = true;
    public bool lowerGunForSwim = true;
    public bool lowerGunForClimb = true;
    public bool lowerGunForHold = true;
    public float crouchDelay = 0.57f;
    public float proneDelay = 0.8f;
    public float antiBunnyHopFactor = 0.35f;
    public float fallDamageThreshold = 5.5f;
    public float fallDamageMultiplier = 2f;
    public float holdBreathDuration = 15f;
    public float drownDamage = 7f;
    /// <summary>
    /// Limit in m/s on the correction one physics step may make along each horizontal axis.
    /// </summary>
    public int maxVelocityChange = 5;
    public float verticalSpeedLimit = 9f;
    public float verticalSpeedAmt = 4f;
    public int slopeLimit = 40;
    public float maxStepHeight = 0.8f;
    public float stepHeight = 0.17f;
    public float standingCamHeight = 0.89f;
    public float crouchingCamHeight = 0.45f;
    public float proneCamHeight = -0.2f;
    public float standingCapsuleheight = 2f;
    public float crouchingCapsuleHeight = 1.25f;
    public bool lowerMoveFriction = true;
    /// <summary>
    /// Leaves out the player and weapon layers, because the ground, wall and headroom checks start
    /// inside the player's own capsule and would otherwise hit it.
    /// </summary>
    public int clipMask = LayerMask.DefaultRaycastLayers & ~(1 << FPSPlayer.PlayerLayer) & ~(1 << FPSPlayer.WeaponLayer);

    public float speed;
    public float zoomSpeedAmt = 1f;
    public float crouchSpeedAmt = 1f;
    public float proneSpeedAmt = 1f;
    public float speedAmtX = 1f;
    public float speedAmtY = 1f;
    public float limitStrafeSpeed = 1f;
    public float inputX;
    public float inputY;
    public float inputXSmoothed;
    public float inputYSmoothed;
    public float playerHeightMod;
    public float camDampSpeed = 0.2f;

    public bool grounded;
    public bool jumping;
    public bool falling;
    public bool crouched;
    public bool prone;
    public bool sprintActive;
    public bool canRun;
    /// <summary>
    /// Ends a sprint wherever it is raised. UpdateSprint lowers it again once aim, fire and empty
    /// stamina no longer stand in the way.
    /// </summary>
    public bool cancelSprint;
    public bool swimming;
    public bool inWater;
    public bool belowWater;
    public bool holdingBreath;
    public bool drowning;
    public bool climbing;
    public bool moving;
    public bool zoomSpeed;
    public bool hideWeapon;
    public bool holdingObject;
    public float dropTime;
    public float sprintStart;
    public float sprintEnd;
    public float jumpTime = -10f;
    /// <summary>
    /// Starts in the past so that the antiBunnyHopFactor wait does not hold up a jump right after
    /// spawning.
    /// </summary>
    public float landTime = -10f;
    public float airTime;
    public float fallStartHeight;
    public float lastFallHeight;

    /// <summary>Downward speed at the last landing, m/s; the view dips by it.</summary>
    public float landingSpeed;

    public IHeldWeapon? WeaponBehaviorComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public Transform? CameraRig;
    public AudioSource? footstepSource;
    public AudioClip? jumpfx;
    public AudioClip? landfx;
    public AudioClip? catchBreath;
    public AudioClip?[] footsteps = [];

    /// <summary>Metres walked between two steps.</summary>
    public float strideLength = 2.1f;

    private Rigidbody? _body;
    private CapsuleCollider? _capsule;
    /// <summary>
    /// Nine tenths of the capsule radius, so that the checks do not catch on walls the body merely
    /// touches.
    /// </summary>
    private float _checkRadius;
    private float _lastCrouchToggle = -10f;
    private float _lastProneToggle = -10f;
    private bool _crouchWasHeld;
    private bool _proneWasHeld;
    /// <summary>
    /// False after a jump, or after a jump press that only stands the player up, until the key is
    /// let go and the landing delay has passed.
    /// </summary>
    private bool _jumpArmed = true;
    private bool _landSoundArmed = true;
    private bool _sprintWasHeld;
    private bool _exhausted;
    private bool _wasRunning;
    private float _runStopTime = -10f;
    private bool _breathPlayed;
    private float _leftGroundTime;
    /// <summary>
    /// Highest point the feet reached since leaving the ground. Falls are measured from it, so a
    /// jump off a ledge counts from the top of the jump.
    /// </summary>
    private float _highestPoint;
    private float _underwaterTime;
    private float _nextDrownTime;
    private float _groundAngle;
    /// <summary>
    /// A count, not a flag, so that leaving one of two overlapping volumes still leaves the player
    /// in water.
    /// </summary>
    private int _waterCount;
    private int _ladderCount;
    /// <summary>
    /// Negative infinity until a volume is entered, so no height can lie below the surface before
    /// then.
    /// </summary>
    private float _waterSurface = float.NegativeInfinity;
    private float _stride;
    private int _footstep;
    private float _camHeight;
    private float _camVelocity;

    /// <summary>Velocity of the body, m/s.</summary>
    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    /// <summary>Feet height of the capsule in the world.</summary>
    public float FeetHeight
    {
        get
        {
            if (_capsule == null)
                return Transform.Position.Y;
            // UpdateCapsule shifts the center as it changes the height, so the feet stay put in
            // every stance: a 2 m capsule gives 0 - 1 = -1 from the transform, and a 1.25 m one
            // gives -0.375 - 0.625 = -1.
            return Transform.Position.Y + _capsule.Center.Y - _capsule.Height * 0.5f;
        }
    }

    /// <summary>Damage of a fall: nothing up to the threshold, else the multiplier times the height.</summary>
    public float FallDamageFor(float fallHeight) =>
        fallHeight > fallDamageThreshold && fallDamageMultiplier > 0f ? fallDamageMultiplier * fallHeight : 0f;

    /// <summary>Recomputes the walking speed half a second from now, once the new weapon is in hand.</summary>
    public void AdjustSpeed() => Invoke(nameof(Adjust), AdjustDelaySeconds);

    /// <summary>
    /// Invoked by name, so it must stay free of parameters. A weapon weight of 25 leaves 75% of the
    /// speed, and a setting that is not stored reads as 0 and gives a walking speed of 0. Without a
    /// weapon the old speed stays; sprint and swim speeds are not touched.
    /// </summary>
    public void Adjust()
    {
        var weapon = FPSPlayerComponent?.WeaponBehaviorComponent;
        if (weapon == null)
            return;
        walkSpeed = GameSession.Of(Host).PlayerSpeed * Host.Settings.GetFloat(ProfileKeys.PlayerSen, 0f) * (1f - weapon.MyWeight / 100f);
    }

    /// <summary>Zeroes the move input and ends any sprint, as death and a restart do.</summary>
    public void StopMoving()
    {
        inputX = inputY = inputXSmoothed = inputYSmoothed = 0f;
        // Makes the next UpdateSprint drop a sprint as well, in case a key press starts one there.
        cancelSprint = true;
        sprintActive = false;
        canRun = false;
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        // References that are already set are kept, and only empty ones are looked up. CameraRig
        // comes last because it falls back on the mouse look found just before.
        FPSPlayerComponent ??= GetComponent<FPSPlayer>();
        InputComponent ??= GetComponent<InputControl>();
        MouseLookComponent ??= GetComponentInChildren<SmoothMouseLook>(includeInactive: true);
        CameraRig ??= MouseLookComponent?.Transform;
    }

    protected override void Start()
    {
        if (_capsule != null)
        {
            _capsule.Height = standingCapsuleheight;
            _capsule.Center = Vector3.Zero;
            _checkRadius = _capsule.Radius * 0.9f;
        }
        playerHeightMod = standingCapsuleheight - ReferenceHeight;
        // With a 2 m capsule against 2.24 m the divisor is 1 + 0.24 / 2 = 1.12, which turns 4 into
        // about 3.57. The field is changed in place, so a second run would scale it again.
        jumpSpeed /= 1f - playerHeightMod / standingCapsuleheight;
        moveSpeedMult = 1f;
        staminaForSprintAmt = staminaForSprint;
        // Hold needs no tap time, 999 seconds keeps toggle from ever seeing a long press, and both
        // tells a tap from a hold at 0.4 seconds.
        sprintDelay = sprintMode switch { sprintType.hold => 0f, sprintType.toggle => 999f, _ => 0.4f };
        // Keeps contacts from tipping the capsule over; facing comes from the mouse look instead.
        if (_body != null)
            _body.FreezeRotation = true;
        _camHeight = standingCamHeight;
        grounded = true;
        _highestPoint = FeetHeight;
    }

    protected override void Update()
    {
        var input = InputComponent;
        if (input == null || _capsule == null)
            return;
        var now = Time.Time;
        UpdateStances(input, now);
        moving = MathF.Abs(inputX) > 0.15f || MathF.Abs(inputY) > 0.15f;
        if (lowerMoveFriction)
        {
            // Almost no friction while moving keeps the body from sticking to walls and floors,
            // and taking the minimum lets that win over the other surface. At rest, full friction
            // with the maximum holds the body in place on slopes.
            _capsule.Friction = moving ? 0.01f : 1f;
            _capsule.FrictionCombine = moving ? PhysicsCombine.Minimum : PhysicsCombine.Maximum;
        }
        // A fifth of a second after take-off in the air arms the sound that Land plays once per
        // fall.
        if (!grounded && now - jumpTime > 0.2f)
            _landSoundArmed = true;
        // The short wait keeps the moment of take-off, when the feet may still touch the ground,
        // from counting as the landing.
        if (grounded && jumping && now - jumpTime > 0.1f)
        {
            if (!inWater)
                PlayAtCamera(landfx);
            jumping = false;
        }
        TryJump(input, now);
        EaseCamera();
        Footsteps();
    }

    protected override void FixedUpdate()
    {
        var input = InputComponent;
        var vitals = FPSPlayerComponent;
        // A stopped clock skips the whole step, so a pause uses no stamina or breath.
        if (input == null || vitals == null || _body == null || _capsule == null || Time.TimeScale <= 0f)
            return;
        var dt = Time.DeltaTime;
        var now = Time.Time;
        // Read afresh on every step because the player component can switch weapons at any time.
        WeaponBehaviorComponent = vitals.WeaponBehaviorComponent;
        var weapon = WeaponBehaviorComponent;
        // Ground is checked before water, so Land judges a splash by the inWater of the previous
        // step.
        UpdateGround(now);
        UpdateWater();
        climbing = _ladderCount > 0;

        // Still sees canRun from the previous step, while UpdateSprint below needs the inputY set
        // here. Swapping the two would change when a run starts and stops.
        ReadMoveInput(input, vitals, dt);
        var lower = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);
        // Runs only on the step where lowering begins, as hideWeapon still holds the previous
        // state here.
        if (lower && !hideWeapon)
            weapon?.CancelWeaponPull(true);
        hideWeapon = lower;

        UpdateSprint(input, vitals, weapon, now);
        UpdateStamina(now, dt);
        UpdateSpeed(dt);
        UpdateCapsule(dt);
        UpdateDrowning(vitals, now);
        ApplyMotion(input, vitals, dt, now);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(WaterTag))
        {
            _waterCount++;
            // With overlapping volumes the one entered last sets the surface. The value stays
            // after leaving, but inWater guards each use of it.
            _waterSurface = other.Bounds.Max.Y;
        }
        else if (other.GameObject.Name == LadderName)
        {
            _ladderCount++;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The floor at zero keeps an exit without a matching enter from making the count negative
        // and hiding the next volume.
        if (other.CompareTag(WaterTag))
            _waterCount = Math.Max(0, _waterCount - 1);
        else if (other.GameObject.Name == LadderName)
            _ladderCount = Math.Max(0, _ladderCount - 1);
    }

    private void UpdateStances(InputControl input, float now)
    {
        // The input gives a held state, so a press is the first frame in which the key is down.
        // The old state is stored even when crouching is not allowed, so a key held through that
        // time is not a new press later.
        var crouchPressed = input.crouchHold && !_crouchWasHeld;
        _crouchWasHeld = input.crouchHold;
        var pronePressed = input.proneHold && !_proneWasHeld;
        _proneWasHeld = input.proneHold;

        if (allowCrouch && crouchPressed && now - _lastCrouchToggle > crouchDelay && !swimming && !climbing)
        {
            // The delay starts over even if there is no room to rise, so the next try has to wait
            // as well.
            _lastCrouchToggle = now;
            if (prone)
            {
                if (Fits(crouchingCapsuleHeight))
                {
                    prone = false;
                    crouched = true;
                    camDampSpeed = 0.15f;
                }
            }
            else if (!crouched)
            {
                crouched = true;
                camDampSpeed = 0.1f;
            }
            else if (Fits(standingCapsuleheight))
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
        }
        // Running, swimming and climbing need the full capsule. canRun is left from the last
        // physics step, so a crouch pressed in mid-run is undone here at once if there is
        // headroom.
        if (crouched && (canRun || swimming || climbing) && Fits(standingCapsuleheight))
            crouched = false;

        if (allowProne && pronePressed && grounded && !swimming && !climbing && now - _lastProneToggle > proneDelay)
        {
            _lastProneToggle = now;
            if (!prone)
            {
                prone = true;
                crouched = false;
                camDampSpeed = 0.15f;
            }
            else if (Fits(standingCapsuleheight))
            {
                prone = false;
                camDampSpeed = 0.2f;
            }
        }
        // Jump from a low stance only stands the player up. Disarming the jump keeps TryJump,
        // later in the same frame, from using the same press to leave the ground.
        if (input.jumpPress && (crouched || prone) && Fits(standingCapsuleheight))
        {
            crouched = false;
            prone = false;
            camDampSpeed = 0.2f;
            _jumpArmed = false;
        }
    }

    private void TryJump(InputControl input, float now)
    {
        // Needs the key released as well as the landing delay, so holding jump does not bounce the
        // player along.
        if (!input.jumpHold && now - landTime > antiBunnyHopFactor)
            _jumpArmed = true;
        if (!allowJumping || !input.jumpPress || _body == null)
            return;
        var vitals = FPSPlayerComponent;
        var weapon = vitals?.WeaponBehaviorComponent;
        // While aiming, a jump needs a weapon that allows it; without aim, or without a player
        // component, nothing stands in the way.
        var aimAllows = vitals is not { zoomed: true } || weapon is { canJumpZoom: true };
        // Slopes over the limit cannot be jumped from, except in water, where the angle is
        // ignored.
        var steep = _groundAngle > slopeLimit && !inWater;
        if (!aimAllows || !_jumpArmed || crouched || prone || belowWater || climbing || swimming || !grounded
            || now - landTime <= antiBunnyHopFactor || steep)
            return;
        jumpTime = now;
        PlayAtCamera(jumpfx);
        var gravity = Host.Physics.Gravity.Y;
        var velocity = _body.Velocity;
        // Gravity points down, so its negative Y makes the product positive. With jumpSpeed 3.57
        // and gravity -9.81 this gives about 8.4 m/s, and Max keeps the root valid if gravity is
        // ever reversed.
        var up = MathF.Sqrt(MathF.Max(0f, -2f * jumpSpeed * gravity));
        // A body already rising at 1 m/s gets only the missing 7.4, so upward speed does not stack
        // with the jump. Downward speed is not made up for.
        _body.AddForce(new Vector3(0f, up - MathF.Max(velocity.Y, 0f), 0f), ForceMode.VelocityChange);
        jumping = true;
        grounded = false;
        _jumpArmed = false;
        // grounded is cleared here, so UpdateGround will not see the body leave the ground and
        // cannot set these two itself.
        _leftGroundTime = now;
        _highestPoint = FeetHeight;
        if (jumpCancelsSprint)
            cancelSprint = true;
    }

    private void UpdateGround(float now)
    {
        var wasGrounded = grounded;
        var position = Transform.Position;
        var halfHeight = _capsule!.Height * 0.5f;
        var center = position + _capsule.Center;
        // The sphere starts at the capsule center, so its lowest point travels to half the height
        // plus GroundSkin, which is 0.08 m below the feet whatever the radius.
        var reach = halfHeight - _checkRadius + GroundSkin;
        var hit = Host.Physics.SphereCast(center, _checkRadius, VectorUtil.Down, out var ground, reach, clipMask, QueryTriggerInteraction.Ignore);
        // Just after a jump the probe still reaches the floor; without this the player would be
        // grounded again on the next step and the jump would count as landed.
        var rising = _body!.Velocity.Y > 0.5f && now - jumpTime < 0.3f;
        grounded = hit && !rising;
        _groundAngle = hit ? VectorUtil.Angle(ground.Normal, VectorUtil.Up) : 0f;
        var feet = FeetHeight;

        if (!grounded)
        {
            if (wasGrounded)
            {
                // Reached on walking off an edge, as a jump has already cleared grounded and set
                // its own start values.
                _leftGroundTime = now;
                fallStartHeight = feet;
                _highestPoint = feet;
            }
            _highestPoint = MathF.Max(_highestPoint, feet);
            airTime = now - _leftGroundTime;
            falling = _body.Velocity.Y < -0.5f;
            // Stored on each airborne step, because by the time the landing is seen the contact
            // may already have stopped the body. After landing it keeps the last value from the
            // air.
            landingSpeed = MathF.Max(0f, -_body.Velocity.Y);
            return;
        }
        // The ground under the feet, not the body, so that sinking into the floor on a fast landing does not add height.
        if (!wasGrounded)
            Land(now, ground.Point.Y);
        falling = false;
        // Must follow Land, which still needs the old highest point to work out the height of the
        // fall.
        _highestPoint = feet;
    }

    private void Land(float now, float height)
    {
        landTime = now;
        lastFallHeight = _highestPoint - height;
        // Water breaks the fall: the height is recorded, but there is no sound and no damage.
        if (inWater)
            return;
        if (lastFallHeight > 2f && _landSoundArmed)
        {
            PlayAtCamera(landfx);
            _landSoundArmed = false;
        }
        // With the default values a 6 m fall costs 12 hit points, as the full height counts and
        // not just the part over the threshold, while 5.5 m costs nothing.
        var damage = FallDamageFor(lastFallHeight);
        if (damage > 0f && FPSPlayerComponent != null)
            Damage.Deal(FPSPlayerComponent.GameObject, new DamageRecord(damage, DamageKind.Fall));
    }

    private void UpdateWater()
    {
        inWater = _waterCount > 0;
        var center = Transform.Position + _capsule!.Center;
        var eye = CameraRig?.Position.Y ?? center.Y + standingCamHeight;
        // Swimming starts when the middle of the capsule is under the surface, and breath is held
        // once the eyes are too. In shallower water inWater is true but the player still walks.
        swimming = inWater && center.Y < _waterSurface;
        belowWater = inWater && eye < _waterSurface;
        holdingBreath = belowWater;
    }

    private void UpdateDrowning(FPSPlayer vitals, float now)
    {
        if (!belowWater)
        {
            _underwaterTime = 0f;
            drowning = false;
            return;
        }
        _underwaterTime += Time.DeltaTime;
        // With 15 seconds of breath the drowning sign comes on after 10, well before the first
        // damage.
        if (_underwaterTime > holdBreathDuration / 1.5f)
            drowning = true;
        if (_underwaterTime < holdBreathDuration)
        {
            // Moves along with the clock while breath lasts, so the first hit is due as soon as it
            // runs out and later ones follow every 1.75 seconds. Surfacing resets the count in
            // full.
            _nextDrownTime = now;
            return;
        }
        if (now >= _nextDrownTime)
        {
            Damage.Deal(vitals.GameObject, new DamageRecord(drownDamage, DamageKind.Drowning));
            _nextDrownTime = now + DrownTickSeconds;
        }
    }

    private void ReadMoveInput(InputControl input, FPSPlayer vitals, float dt)
    {
        if (vitals.restarting)
        {
            inputX = inputY = 0f;
        }
        else if (vitals.hitPoints > 1f)
        {
            // At 1 hit point or less no input is read and the last values stay, though ApplyMotion
            // no longer steers by them.
            var blocked = !climbing && BlockedAhead(input);
            // Against a wall only backward input gets through. Otherwise a forward-only sprint
            // counts as full forward, whatever the stick says, and plain walking drops input
            // inside the dead zone.
            if (blocked)
                inputY = input.moveY < -input.deadzone ? input.moveY : 0f;
            else if (canRun && forwardSprintOnly)
                inputY = 1f;
            else if (canRun)
                inputY = MathUtil.MoveTowards(inputY, MathF.Sign(input.moveY), MathUtil.Clamp01(dt * InputYLerpSpeed));
            else
                inputY = MathF.Abs(input.moveY) > input.deadzone ? input.moveY : 0f;
            inputX = input.moveX;
            // A run turns sideways input into all or nothing: 0.3 becomes 0 and 0.6 becomes 1.
            if (canRun)
                inputX = MathF.Abs(inputX) <= 0.4f ? 0f : MathF.Sign(inputX);
            // Clears the smoothed values too, so that crawling stops at once instead of easing
            // out.
            if (prone && MouseLookComponent != null && MouseLookComponent.inputY > 25f)
                inputX = inputY = inputXSmoothed = inputYSmoothed = 0f;
        }
        // The share of the remaining gap closed in this step: at 0.02 seconds it is 0.24 on land
        // and 0.06 in water, which makes swimming sluggish. The clamp prevents overshoot on a long
        // step.
        var lerp = MathUtil.Clamp01(dt * (swimming ? 3f : InputLerpSpeed));
        inputXSmoothed += (inputX - inputXSmoothed) * lerp;
        inputYSmoothed += (inputY - inputYSmoothed) * lerp;
    }

    /// <summary>A solid wall right ahead in the move direction: pushing into it would only make the body stick.</summary>
    private bool BlockedAhead(InputControl input)
    {
        var move = new Vector3(input.moveX, 0f, input.moveY);
        if (move.LengthSquared() < 0.0001f)
            return false;
        var direction = Vector3.Transform(Vector3.Normalize(move), Facing);
        var feet = FeetHeight;
        var position = Transform.Position;
        var radius = 0.45f * _checkRadius;
        // Starts half of maxStepHeight above the feet, 0.4 m by default, so that low obstacles do
        // not count as walls and stay open to StepAhead.
        var bottom = new Vector3(position.X, feet + maxStepHeight * 0.5f + radius, position.Z);
        var top = new Vector3(position.X, feet + _capsule!.Height - radius - 0.1f, position.Z);
        // In a low stance the top could fall below the bottom, so the cast shrinks to a single
        // sphere.
        if (top.Y <= bottom.Y)
            top = bottom;
        if (!Host.Physics.CapsuleCast(bottom, top, radius, direction, out var hit, _capsule.Radius + 0.1f, clipMask, QueryTriggerInteraction.Ignore))
            return false;
        // Obstacles with a rigidbody do not count, so the player can still push them. In the air a
        // wall matters for the first half second only, about as long as ApplyMotion still steers.
        return hit.Rigidbody == null && (grounded || Time.Time - _leftGroundTime < 0.5f);
    }

    private void UpdateSprint(InputControl input, FPSPlayer vitals, IHeldWeapon? weapon, float now)
    {
        var forward = inputY > 0f || input.moveY > input.deadzone;
        var anyMove = MathF.Abs(input.moveY) > input.deadzone || MathF.Abs(input.moveX) > input.deadzone;
        // Backward input counts here even for a forward-only sprint; the cancel test further down
        // is what stops it.
        var hasInput = forwardSprintOnly ? MathF.Abs(input.moveY) > input.deadzone : anyMove;
        if (allowSprinting && hasInput)
        {
            if (input.sprintHold && !_sprintWasHeld)
            {
                sprintStart = now;
                // Hold always switches on, while toggle and both flip the state, so a second press
                // ends a sprint.
                sprintActive = sprintMode == sprintType.hold || !sprintActive;
            }
            else if (!input.sprintHold && _sprintWasHeld)
            {
                sprintEnd = now;
                // In the both mode a 0.2 second tap leaves the sprint on, while letting go after 1
                // second ends it. Toggle ignores the release.
                if (sprintMode == sprintType.hold || (sprintMode == sprintType.both && now - sprintStart > sprintDelay))
                    sprintActive = false;
            }
        }
        else if (!hasInput)
        {
            sprintActive = false;
        }
        // Updated on steps without movement too, so a key already down when the player starts to
        // move is not a new press.
        _sprintWasHeld = input.sprintHold;

        if (input.fireHold || (input.zoomHold && weapon is { canZoom: true }) || (forwardSprintOnly && !forward)
            || swimming || climbing || weapon is { meleeActive: true } || (limitedSprint && staminaForSprintAmt <= 0f))
            cancelSprint = true;
        if (sprintActive && input.reloadPress && !sprintReload && weapon != null && weapon.CheckForReload())
            cancelSprint = true;
        if (cancelSprint)
            sprintActive = false;

        var movesRight = forwardSprintOnly ? forward : anyMove;
        // Worked out before the flag is lowered below, so a cancel costs at least this step. As it
        // also clears sprintActive, running again takes a new key press.
        canRun = sprintActive && movesRight && grounded && !crouched && !prone && !cancelSprint;
        if (canRun)
            vitals.zoomed = false;
        if (!sprintActive && !input.zoomHold && !(limitedSprint && staminaForSprintAmt <= 0f) && !input.fireHold)
            cancelSprint = false;
    }

    private void UpdateStamina(float now, float dt)
    {
        if (!limitedSprint)
            return;
        if (canRun)
        {
            _wasRunning = true;
            // Stamina is counted in seconds of running, so the default 5 lasts five seconds.
            staminaForSprintAmt -= dt;
            if (staminaForSprintAmt <= 0f)
            {
                staminaForSprintAmt = 0f;
                _exhausted = true;
                if (catchBreathSound && !_breathPlayed)
                    PlayAtCamera(catchBreath);
                _breathPlayed = true;
                // Cleared here as well, because UpdateSpeed runs next and would otherwise speed up
                // for one more step.
                canRun = false;
                cancelSprint = true;
                sprintActive = false;
            }
            return;
        }
        // Has to come before the wait below: on the first step after a run the stop time is still
        // the old one, and the pause could seem to be over already.
        if (_wasRunning)
        {
            _wasRunning = false;
            _runStopTime = now;
        }
        if (_exhausted && sprintRegenWait)
        {
            // After running dry, stamina stays at 0 for the whole wait and then jumps to full.
            // Until then the empty value keeps UpdateSprint cancelling. A run stopped early skips
            // the wait and wins back one second per second.
            if (now - _runStopTime >= sprintRegenTime)
            {
                staminaForSprintAmt = staminaForSprint;
                _exhausted = false;
                _breathPlayed = false;
            }
            return;
        }
        staminaForSprintAmt = MathF.Min(staminaForSprint, staminaForSprintAmt + dt);
        if (staminaForSprintAmt > 0f)
        {
            _exhausted = false;
            _breathPlayed = false;
        }
    }

    private void UpdateSpeed(float dt)
    {
        // Speed changes at a fixed rate: from 4 to 9 m/s at 12 m/s per second takes about 0.42
        // seconds.
        if (canRun)
            speed = Approach(speed, sprintSpeed, SprintAcceleration * dt);
        else if (swimming)
            speed = Approach(speed, swimSpeed, WalkAcceleration * dt);
        else
            speed = Approach(speed, walkSpeed * moveSpeedMult, WalkAcceleration * dt);

        // This factor and the four below move by 1 per second, so going from 1 to a crouch factor
        // of 0.55 takes 0.45 seconds.
        zoomSpeedAmt = MathUtil.MoveTowards(zoomSpeedAmt, zoomSpeed ? zoomSpeedPercentage : 1f, dt);
        // A capsule that is still growing keeps the crouch factor, so full speed returns only once
        // the player stands upright.
        var low = _capsule!.Height < standingCapsuleheight - 0.01f;
        crouchSpeedAmt = MathUtil.MoveTowards(crouchSpeedAmt, crouched || (low && !prone) ? crouchSpeedPercentage : 1f, dt);
        proneSpeedAmt = MathUtil.MoveTowards(proneSpeedAmt, prone ? proneSpeedPercentage : 1f, dt);
        speedAmtY = MathUtil.MoveTowards(speedAmtY, inputY < 0f ? backwardSpeedPercentage : 1f, dt);
        speedAmtX = MathUtil.MoveTowards(speedAmtX, inputX != 0f && inputY == 0f ? strafeSpeedPercentage : 1f, dt);
        // Full input on both axes has a length of 1.414, and times 0.7071 that is 1, so diagonal
        // movement is no faster than straight ahead.
        limitStrafeSpeed = MathF.Abs(inputX) > 0.5f && MathF.Abs(inputY) > 0.5f ? diagonalStrafeAmt : 1f;
    }

    /// <summary>
    /// Snaps to the target when less than 0.1 away, so speed settles on the exact value.
    /// </summary>
    private static float Approach(float current, float target, float step) =>
        MathF.Abs(current - target) < 0.1f ? target : MathUtil.MoveTowards(current, target, step);

    private void UpdateCapsule(float dt)
    {
        var target = prone ? ProneCapsuleHeight : crouched ? crouchingCapsuleHeight : standingCapsuleheight;
        var capsule = _capsule!;
        if (capsule.Height == target)
            return;
        // Moves at 4 m/s, so standing to crouching takes about 0.19 seconds. The snap makes the
        // height exactly equal to the target, which the early return above depends on.
        var height = MathF.Abs(capsule.Height - target) < 0.01f ? target : MathUtil.MoveTowards(capsule.Height, target, 4f * dt);
        capsule.Height = height;
        capsule.Center = new Vector3(0f, (height - standingCapsuleheight) * 0.5f, 0f);
    }

    private void ApplyMotion(InputControl input, FPSPlayer vitals, float dt, float now)
    {
        var body = _body!;
        body.UseGravity = !(climbing || swimming);
        var alive = vitals.hitPoints > 1f && !vitals.restarting;
        if (!alive && MouseLookComponent != null && (vitals.hitPoints < 1f || vitals.restarting))
            MouseLookComponent.Enabled = false;
        var velocity = body.Velocity;
        // For 0.45 seconds after leaving the ground the player can still steer; after that the
        // horizontal velocity is left alone.
        if (alive && (grounded || climbing || swimming || now - _leftGroundTime < 0.45f))
        {
            var local = new Vector3(inputXSmoothed * limitStrafeSpeed, 0f, inputYSmoothed * limitStrafeSpeed);
            // All factors multiply: crouching backward at walking speed 4 gives 4 * 0.55 * 0.6 =
            // 1.32 m/s.
            var desired = Vector3.Transform(local, Facing) * (speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt);
            var change = desired - velocity;
            change.X = Math.Clamp(change.X, -maxVelocityChange, maxVelocityChange);
            change.Z = Math.Clamp(change.Z, -maxVelocityChange, maxVelocityChange);
            // Vertical speed is left to gravity and jumps, except on ladders and steps below.
            change.Y = 0f;
            if (climbing)
            {
                // On a ladder jump climbs at 3 m/s, crouch descends at 3, and otherwise forward
                // and backward input move up and down. Subtracting the current speed makes this a
                // target, not a push.
                var climb = input.jumpHold ? 0.75f * climbSpeed : input.crouchHold ? -0.75f * climbSpeed : inputY * verticalSpeedAmt;
                change.Y = climb - velocity.Y;
            }
            // Raises the upward speed to at least 2.2 m/s, and adds nothing if the body is already
            // rising faster.
            if (grounded && !climbing && StepAhead(desired))
                change.Y = MathF.Max(change.Y, 2.2f - velocity.Y);
            body.AddForce(change, ForceMode.VelocityChange);
        }
        if (swimming && !climbing)
        {
            // Jump swims up only while the eyes are under, so at the surface the player floats at
            // a target of 0 rather than leaping out. With no key held below the surface, the body
            // slowly sinks.
            var target = input.jumpHold && belowWater ? 3f : input.crouchHold ? -3f : belowWater ? -0.2f : 0f;
            var vertical = MathUtil.MoveTowards(body.Velocity.Y, target, SwimVerticalAcceleration * dt);
            body.AddForce(new Vector3(0f, vertical - body.Velocity.Y, 0f), ForceMode.VelocityChange);
        }
        // Comes on top of the gravity switched on above, so a falling body gains speed about twice
        // as fast. Skipped when crouched or prone on the ground.
        if (body.UseGravity && !(grounded && (crouched || prone)))
            body.AddForce(Host.Physics.Gravity * body.Mass, ForceMode.Force);
        var v = body.Velocity;
        // Only the excess is taken off: rising at 11 m/s with a limit of 9 gives a change of -2.
        if (v.Y > verticalSpeedLimit || v.Y < -500f)
            body.AddForce(new Vector3(0f, Math.Clamp(v.Y, -500f, verticalSpeedLimit) - v.Y, 0f), ForceMode.VelocityChange);
    }

    /// <summary>A low step right ahead with room above it: lift the body over it instead of stopping.</summary>
    private bool StepAhead(Vector3 desired)
    {
        var flat = VectorUtil.Flat(desired);
        // Below 0.2 m/s there is no clear direction to look in, and normalizing a zero vector
        // would fail.
        if (flat.LengthSquared() < 0.04f)
            return false;
        var direction = Vector3.Normalize(flat);
        var position = Transform.Position;
        var feet = FeetHeight;
        var reach = _capsule!.Radius + 0.2f;
        var low = new Vector3(position.X, feet + 0.04f, position.Z);
        // A normal with Y over 0.5 is a surface less than 60 degrees steep, so it is a ramp to
        // walk up and not a step.
        if (!Host.Physics.Raycast(low, direction, out var lowHit, reach, clipMask, QueryTriggerInteraction.Ignore) || lowHit.Normal.Y > 0.5f)
            return false;
        // The edge must lie lower than this ray, 0.22 m above the feet by default. It reaches a
        // little farther than the low one, so there is also some room on top.
        var high = new Vector3(position.X, feet + stepHeight + 0.05f, position.Z);
        return !Host.Physics.Raycast(high, direction, reach + 0.1f, clipMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// Uses yaw alone, so looking up or down does not tilt or slow the movement.
    /// </summary>
    private Quaternion Facing => MouseLookComponent != null ? Rotation.Euler(0f, MouseLookComponent.Yaw, 0f) : Quaternion.Identity;

    private bool Fits(float height)
    {
        var radius = _checkRadius;
        var feet = FeetHeight;
        var position = Transform.Position;
        // The check sphere is smaller than the capsule, so its lowest point stays a little over
        // 0.05 m above the feet and the floor does not count as an obstacle.
        var bottom = new Vector3(position.X, feet + _capsule!.Radius + 0.05f, position.Z);
        var top = new Vector3(position.X, feet + height - radius, position.Z);
        if (top.Y < bottom.Y)
            top = bottom;
        return !Host.Physics.CheckCapsule(bottom, top, radius, clipMask, QueryTriggerInteraction.Ignore);
    }

    private void EaseCamera()
    {
        if (CameraRig == null)
            return;
        var target = prone ? proneCamHeight : crouched ? crouchingCamHeight : standingCamHeight;
        // _camVelocity carries the motion from frame to frame, so a change of stance halfway
        // blends in smoothly. camDampSpeed is the smoothing time that UpdateStances sets for each
        // change.
        _camHeight = MathUtil.SmoothDamp(_camHeight, target, ref _camVelocity, camDampSpeed, Time.DeltaTime);
        var local = CameraRig.LocalPosition;
        CameraRig.LocalPosition = new Vector3(local.X, _camHeight, local.Z);
    }

    private void Footsteps()
    {
        if (!grounded || footstepSource == null || footsteps.Length == 0 || _body == null)
            return;
        var flat = VectorUtil.Flat(_body.Velocity).Length();
        if (flat < 0.5f)
            return;
        // Adds up distance and not time, so steps follow the real speed: at 4 m/s a 2.1 m stride
        // sounds every 0.53 seconds. A run stretches it to about 2.63 m.
        _stride += flat * Time.DeltaTime;
        var stride = canRun ? strideLength * 1.25f : strideLength;
        if (_stride < stride)
            return;
        _stride = 0f;
        _footstep = (_footstep + 1) % footsteps.Length;
        footstepSource.PlayOneShot(footsteps[_footstep], crouched || prone ? 0.35f : 0.8f);
    }

    /// <summary>
    /// Plays through footstepSource at full volume, over any sound already playing there. A missing
    /// clip or source just stays silent.
    /// </summary>
    private void PlayAtCamera(AudioClip? clip)
    {
        if (clip != null)
            footstepSource?.PlayOneShot(clip, 1f);
    }
}
