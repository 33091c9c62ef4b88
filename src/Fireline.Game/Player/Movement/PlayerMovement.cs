/*
 * Turns one command of input, clock and surroundings into changes of a MovementState and calls on
 * the environment that push, resize or hurt the body. StepFrame and Step share that state: the
 * frame step reads the input, contact, running and swimming found by the last physics step, and
 * the physics step picks up the stance and jump times the frame step left. Inside Step the order
 * matters, since ground, water and ladder contact decide the input, the input decides the sprint,
 * and sprint and stance decide speed and capsule before ApplyMotion uses them. Hit points travel
 * by reference through the step, so a deadly fall or drowning tick already stops the motion at its
 * end.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Movement;

/// <summary>
/// The player's movement as steps over a state: once a frame the stance and the jump (<see cref="StepFrame"/>),
/// once a physics step the ground, water, ladders, sprint and stamina, speed, capsule, drowning and the velocity
/// change (<see cref="Step"/>). The world comes in through an <see cref="IMovementEnvironment"/>, asked in the same
/// order every time, so a step needs no scene to run.
/// </summary>
public static class PlayerMovement
{
    /// <summary>
    /// In m/s²: at 12 a sprint gains 0.24 m/s in a step of 0.02 s, so going from 4 to 7 m/s takes
    /// about a quarter of a second.
    /// </summary>
    public const float SprintAcceleration = 12f;
    public const float WalkAcceleration = 16f;
    public const float SwimVerticalAcceleration = 4f;
    public const float ReferenceHeight = 2.24f;
    public const float ProneCapsuleHeight = 0.8f;
    public const float DrownTickSeconds = 1.75f;

    /// <summary>Falls from higher than this play the landing sound.</summary>
    public const float LandingSoundHeight = 2f;

    /// <summary>Input above this counts as moving.</summary>
    public const float MovingInput = 0.15f;

    /// <summary>The stance changes and the jump, once a frame.</summary>
    public static void StepFrame(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment)
    {
        // Both StepFrame and Step clear the events first, so a caller has to read them after each
        // call or lose them.
        state.Events = MovementEvents.None;
        var now = command.Time;
        // The stance goes before the jump because a jump press while crouched or prone is used up
        // by standing up, and Jump must see that.
        UpdateStance(ref state, command, tuning, environment);
        state.Moving = MathF.Abs(state.InputX) > MovingInput || MathF.Abs(state.InputY) > MovingInput;
        // Land disarms the sound when it plays; 0.2 s in the air arms it again. JumpTime is long
        // past after walking off an edge, so there it is armed at the next frame.
        if (!state.Grounded && now - state.JumpTime > 0.2f)
            state.LandSoundArmed = true;
        // The 0.1 s keeps a jump from ending in the moment of take-off. Landed is raised here for
        // a jump of any height, while Land asks for a fall above LandingSoundHeight.
        if (state.Grounded && state.Jumping && now - state.JumpTime > 0.1f)
        {
            if (!state.InWater)
                state.Events |= MovementEvents.Landed;
            state.Jumping = false;
        }
        Jump(ref state, command, tuning, environment);
    }

    /// <summary>One physics step of the body.</summary>
    public static void Step(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment)
    {
        state.Events = MovementEvents.None;
        var hitPoints = command.HitPoints;
        // The ground comes before the water, so a landing is judged by the InWater of the step
        // before.
        UpdateGround(ref state, command, tuning, environment, ref hitPoints);
        UpdateWater(ref state, command);
        state.Climbing = command.OnLadder;
        // Running still holds the last step's value here; UpdateSprint renews it afterwards from
        // the input read now.
        ReadMoveInput(ref state, command, tuning, environment, hitPoints);
        LowerWeapon(ref state, tuning, environment);
        UpdateSprint(ref state, command, tuning, environment);
        // Running out of stamina clears Running, so this must come before UpdateSpeed for the
        // speed to start dropping in the same step.
        UpdateStamina(ref state, command, tuning);
        UpdateSpeed(ref state, command, tuning);
        UpdateCapsule(ref state, command, tuning, environment);
        UpdateDrowning(ref state, command, tuning, environment, ref hitPoints);
        ApplyMotion(ref state, command, tuning, environment, hitPoints);
    }

    /// <summary>A press of crouch or prone toggles that stance where there is room; sprinting, swimming, climbing and jumping stand up.</summary>
    public static void UpdateStance(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment)
    {
        var now = command.Time;
        // A press is the change from let go to held. The held flag is renewed even when the toggle
        // is refused, so a refused press is dropped, not carried out later.
        var crouchPressed = command.CrouchHeld && !state.CrouchWasHeld;
        state.CrouchWasHeld = command.CrouchHeld;
        var pronePressed = command.ProneHeld && !state.ProneWasHeld;
        state.ProneWasHeld = command.ProneHeld;

        if (tuning.AllowCrouch && crouchPressed && now - state.LastCrouchToggle > tuning.CrouchToggleSeconds && !state.Swimming && !state.Climbing)
        {
            // The time is stamped before the room is checked, so an attempt to stand up under a
            // low ceiling also starts the delay.
            state.LastCrouchToggle = now;
            if (state.Stance == Stance.Prone)
            {
                if (environment.Fits(tuning.CrouchingCapsuleHeight))
                    ChangeStance(ref state, Stance.Crouching, 0.15f);
            }
            else if (state.Stance == Stance.Standing)
            {
                // Going down needs no room check; the ways up ask Fits first.
                ChangeStance(ref state, Stance.Crouching, 0.1f);
            }
            else if (environment.Fits(tuning.StandingCapsuleHeight))
            {
                ChangeStance(ref state, Stance.Standing, 0.2f);
            }
        }
        // Running comes from the last physics step, so a crouch pressed in mid-sprint is turned
        // back to standing within this call if there is room. Prone is left alone, and the camera
        // ease keeps its value.
        if (state.Stance == Stance.Crouching && (state.Running || state.Swimming || state.Climbing) && environment.Fits(tuning.StandingCapsuleHeight))
            state.Stance = Stance.Standing;

        if (tuning.AllowProne && pronePressed && state.Grounded && !state.Swimming && !state.Climbing && now - state.LastProneToggle > tuning.ProneToggleSeconds)
        {
            state.LastProneToggle = now;
            if (state.Stance != Stance.Prone)
                ChangeStance(ref state, Stance.Prone, 0.15f);
            else if (environment.Fits(tuning.StandingCapsuleHeight))
                ChangeStance(ref state, Stance.Standing, 0.2f);
        }
        // Standing up disarms the jump, so the same press does not also leap. Jump arms it again
        // once the button is let go. Without headroom the stance stays as it is.
        if (command.JumpPressed && state.Stance != Stance.Standing && environment.Fits(tuning.StandingCapsuleHeight))
        {
            ChangeStance(ref state, Stance.Standing, 0.2f);
            state.JumpArmed = false;
        }
    }

    /// <summary>A jump from firm, not too steep ground, standing, out of water and off ladders, and not straight after a landing.</summary>
    public static void Jump(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment)
    {
        var now = command.Time;
        // Arming needs both the button let go and the landing delay over, so holding jump through
        // a landing gives one jump, not a series.
        if (!command.JumpHeld && now - state.LandTime > tuning.JumpAfterLandingSeconds)
            state.JumpArmed = true;
        if (!tuning.AllowJumping || !command.JumpPressed)
            return;
        var aimAllows = !command.Aiming || command.WeaponCanJumpAiming;
        // Steepness does not count in water, so a player wading on a steep bed can still jump.
        var steep = state.GroundAngle > tuning.SlopeLimit && !state.InWater;
        if (!aimAllows || !state.JumpArmed || state.Stance != Stance.Standing || state.BelowWater || state.Climbing || state.Swimming
            || !state.Grounded || now - state.LandTime <= tuning.JumpAfterLandingSeconds || steep)
            return;
        state.JumpTime = now;
        state.Events |= MovementEvents.Jumped;
        var velocity = environment.Velocity;
        // Take-off speed is the square root of 2gh: with gravity -9.81 and a scaled height of 1 m
        // it is about 4.43 m/s. The inner maximum keeps a gravity that is zero or points up from
        // giving the root of a negative number.
        var up = MathF.Sqrt(MathF.Max(0f, -2f * tuning.ScaledJumpHeight * command.Gravity.Y));
        // Upward speed the body already has is subtracted, so a body rising at 1 m/s gets 3.43 and
        // still leaves at 4.43 instead of jumping higher.
        environment.ChangeVelocity(new Vector3(0f, up - MathF.Max(velocity.Y, 0f), 0f));
        state.Jumping = true;
        // Cleared at once so that a second frame before the next physics step cannot jump again.
        // UpdateGround then sees no change from ground to air, which is why the leaving time and
        // highest point are set here.
        state.Grounded = false;
        state.JumpArmed = false;
        state.LeftGroundTime = now;
        state.HighestPoint = environment.FeetHeight;
        if (tuning.JumpCancelsSprint)
            state.SprintCancelled = true;
    }

    /// <summary>Ground contact, the highest point of a fall, and the landing with its sound and damage.</summary>
    public static void UpdateGround(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment, ref float hitPoints)
    {
        var now = command.Time;
        var wasGrounded = state.Grounded;
        var hit = environment.ProbeGround(out var ground);
        var velocity = environment.Velocity;
        // Just after take-off the probe can still reach the ground. Upward speed above 0.5 m/s
        // within 0.3 s of the jump overrules it, or the jump would count as landed at once.
        var rising = velocity.Y > 0.5f && now - state.JumpTime < 0.3f;
        state.Grounded = hit && !rising;
        state.GroundAngle = hit ? ground.AngleDegrees : 0f;
        var feet = environment.FeetHeight;

        if (!state.Grounded)
        {
            // Walking off an edge starts a new fall here; a jump has already done so in Jump.
            if (wasGrounded)
            {
                state.LeftGroundTime = now;
                state.HighestPoint = feet;
            }
            state.HighestPoint = MathF.Max(state.HighestPoint, feet);
            // Written in the air and left alone on the ground, so the speed of the last airborne
            // step can still be read after the landing.
            state.LandingSpeed = MathF.Max(0f, -velocity.Y);
            return;
        }
        // The ground under the feet, not the body, so that sinking into the floor on a fast landing does not add height.
        if (!wasGrounded)
            Land(ref state, command, tuning, environment, ground.Height, ref hitPoints);
        // This must follow Land, which measures the fall from HighestPoint. On the ground it keeps
        // up with the feet, so walking downhill adds no fall height.
        state.HighestPoint = feet;
    }

    /// <summary>A landing from the highest point of the fall onto ground at this height.</summary>
    public static void Land(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment, float groundHeight, ref float hitPoints)
    {
        // Stamped before the water check, so the jump delay also follows a landing in water, which
        // has neither sound nor damage.
        state.LandTime = command.Time;
        state.LastFallHeight = state.HighestPoint - groundHeight;
        if (state.InWater)
            return;
        if (state.LastFallHeight > LandingSoundHeight && state.LandSoundArmed)
        {
            state.Events |= MovementEvents.Landed;
            state.LandSoundArmed = false;
        }
        // The whole height counts, not just the part over the threshold: with a threshold of 3 m
        // and a multiplier of 5, a fall of 4 m costs 20.
        var damage = tuning.FallDamageFor(state.LastFallHeight);
        if (damage > 0f)
            hitPoints = environment.Hurt(damage, DamageKind.Fall);
    }

    /// <summary>In water, swimming with the body's centre under the surface, holding breath with the eye under it.</summary>
    public static void UpdateWater(ref MovementState state, in MovementCommand command)
    {
        state.InWater = command.InWater;
        // Centre and eye are compared separately: with the surface at 10, the centre at 9.5 and
        // the eye at 10.3, the player swims but still breathes.
        state.Swimming = command.InWater && command.BodyCentreHeight < command.WaterSurface;
        state.BelowWater = command.InWater && command.EyeHeight < command.WaterSurface;
    }

    /// <summary>The move input as the body takes it: a sprint runs straight ahead, a wall ahead stops the forward push, the smoothed input follows.</summary>
    public static void ReadMoveInput(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment, float hitPoints)
    {
        var dt = command.DeltaTime;
        // At 1 hit point or less, without a restart, the last input is kept; ApplyMotion makes the
        // same hit point test, so it does not steer the body.
        if (command.Restarting)
        {
            state.InputX = state.InputY = 0f;
        }
        else if (hitPoints > 1f)
        {
            // The wall test uses the whole move direction but takes away just the forward part, so
            // backing off and strafing along the wall still work.
            var blocked = !state.Climbing && BlockedAhead(state, command, environment);
            if (blocked)
                state.InputY = command.MoveY < -command.Deadzone ? command.MoveY : 0f;
            else if (state.Running && tuning.ForwardSprintOnly)
                state.InputY = 1f;
            else if (state.Running)
                state.InputY = MathUtil.MoveTowards(state.InputY, MathF.Sign(command.MoveY), MathUtil.Clamp01(dt * tuning.SprintInputSmoothing));
            else
                state.InputY = MathF.Abs(command.MoveY) > command.Deadzone ? command.MoveY : 0f;
            state.InputX = command.MoveX;
            // A sprint snaps the strafe to nothing or full: 0.3 becomes 0 and 0.5 becomes 1.
            if (state.Running)
                state.InputX = MathF.Abs(state.InputX) <= 0.4f ? 0f : MathF.Sign(state.InputX);
            // The smoothed values are cleared too, or the body would glide on while they eased
            // out.
            if (state.Stance == Stance.Prone && command.LookUpDegrees > 25f)
                state.InputX = state.InputY = state.SmoothedInputX = state.SmoothedInputY = 0f;
        }
        // A share of the remaining gap is closed each step: smoothing of 10 at 0.02 s gives 0.2,
        // so an input of 1 reads 0.2, then 0.36. The clamp keeps a long step from overshooting.
        var lerp = MathUtil.Clamp01(dt * (state.Swimming ? 3f : tuning.InputSmoothing));
        state.SmoothedInputX += (state.InputX - state.SmoothedInputX) * lerp;
        state.SmoothedInputY += (state.InputY - state.SmoothedInputY) * lerp;
    }

    /// <summary>A solid wall right ahead in the move direction: pushing into it would only make the body stick.</summary>
    private static bool BlockedAhead(in MovementState state, in MovementCommand command, IMovementEnvironment environment)
    {
        var move = new Vector3(command.MoveX, 0f, command.MoveY);
        // A zero vector cannot be normalized, so no input counts as not blocked.
        if (move.LengthSquared() < 0.0001f)
            return false;
        var direction = Vector3.Transform(Vector3.Normalize(move), command.Facing);
        // In the air the wall matters for the first 0.5 s, a little longer than the 0.45 s for
        // which ApplyMotion still steers.
        return environment.WallAhead(direction) && (state.Grounded || command.Time - state.LeftGroundTime < 0.5f);
    }

    /// <summary>The weapon goes down to swim under water or to climb; lowering it lets go of any pull.</summary>
    public static void LowerWeapon(ref MovementState state, MovementTuning tuning, IMovementEnvironment environment)
    {
        var lower = (state.BelowWater && tuning.LowerWeaponToSwim) || (state.Climbing && tuning.LowerWeaponToClimb);
        // The environment is told on the change to lowered, not on every step spent under water or
        // on a ladder.
        if (lower && !state.WeaponLowered)
            environment.LowerWeapon();
        state.WeaponLowered = lower;
    }

    /// <summary>Sprint by hold, toggle or both; firing, aiming, turning away, water, ladders, melee, no stamina or a reload end it.</summary>
    public static void UpdateSprint(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment)
    {
        var now = command.Time;
        var deadzone = command.Deadzone;
        var forward = state.InputY > 0f || command.MoveY > deadzone;
        var anyMove = MathF.Abs(command.MoveY) > deadzone || MathF.Abs(command.MoveX) > deadzone;
        var hasInput = tuning.ForwardSprintOnly ? MathF.Abs(command.MoveY) > deadzone : anyMove;
        if (tuning.AllowSprinting && hasInput)
        {
            if (command.SprintHeld && !state.SprintWasHeld)
            {
                state.SprintStart = now;
                // Hold switches sprint on with each press; the other modes flip it, so a second
                // press ends a running sprint.
                state.SprintActive = tuning.SprintMode == SprintMode.Hold || !state.SprintActive;
            }
            else if (!command.SprintHeld && state.SprintWasHeld)
            {
                // In Both mode the length of the press decides: released after 0.2 s it stays on
                // as a toggle, after 0.6 s it ends like a hold. Toggle ignores the release.
                if (tuning.SprintMode == SprintMode.Hold || (tuning.SprintMode == SprintMode.Both && now - state.SprintStart > tuning.SprintTapSeconds))
                    state.SprintActive = false;
            }
        }
        else if (!hasInput)
        {
            state.SprintActive = false;
        }
        state.SprintWasHeld = command.SprintHeld;

        var outOfStamina = tuning.LimitedSprint && state.Stamina <= 0f;
        if (command.FireHeld || (command.AimHeld && command.WeaponCanAim) || (tuning.ForwardSprintOnly && !forward)
            || state.Swimming || state.Climbing || command.WeaponMeleeActive || outOfStamina)
            state.SprintCancelled = true;
        // TryReload stands last because it starts the reload; the checks before it keep that from
        // happening when the sprint would not give way.
        if (state.SprintActive && command.ReloadPressed && !tuning.ReloadWhileSprinting && command.HasWeapon && environment.TryReload())
            state.SprintCancelled = true;
        if (state.SprintCancelled)
            state.SprintActive = false;

        var movesRight = tuning.ForwardSprintOnly ? forward : anyMove;
        // SprintActive can outlast Running, for instance in the air after a jump that does not
        // cancel the sprint, and running then resumes on landing.
        state.Running = state.SprintActive && movesRight && state.Grounded && state.Stance == Stance.Standing && !state.SprintCancelled;
        if (state.Running)
            state.Events |= MovementEvents.Ran;
        // The cancel is lifted once its lasting causes are gone, but SprintActive is off by then
        // and needs a fresh press, so a button still held does not restart the sprint.
        if (!state.SprintActive && !command.AimHeld && !(tuning.LimitedSprint && state.Stamina <= 0f) && !command.FireHeld)
            state.SprintCancelled = false;
    }

    /// <summary>Running spends stamina; it comes back a second a second, or all at once a while after running out.</summary>
    public static void UpdateStamina(ref MovementState state, in MovementCommand command, MovementTuning tuning)
    {
        if (!tuning.LimitedSprint)
            return;
        var now = command.Time;
        var dt = command.DeltaTime;
        if (state.Running)
        {
            state.WasRunning = true;
            state.Stamina -= dt;
            if (state.Stamina <= 0f)
            {
                state.Stamina = 0f;
                state.Exhausted = true;
                // BreathPlayed limits the event to one per exhaustion; it is reset when stamina
                // returns.
                if (tuning.CatchBreathSound && !state.BreathPlayed)
                    state.Events |= MovementEvents.OutOfBreath;
                state.BreathPlayed = true;
                state.Running = false;
                state.SprintCancelled = true;
                state.SprintActive = false;
            }
            return;
        }
        // The first step without running stamps the stop, and the recovery wait counts from there.
        if (state.WasRunning)
        {
            state.WasRunning = false;
            state.RunStopTime = now;
        }
        // While waiting, stamina stays at zero, which also keeps the sprint cancelled in
        // UpdateSprint.
        if (state.Exhausted && tuning.WaitForStamina)
        {
            if (now - state.RunStopTime >= tuning.StaminaRecoverySeconds)
            {
                state.Stamina = tuning.StaminaSeconds;
                state.Exhausted = false;
                state.BreathPlayed = false;
            }
            return;
        }
        // Running is false in the air as well, so time spent in a jump also gives stamina back.
        state.Stamina = MathF.Min(tuning.StaminaSeconds, state.Stamina + dt);
        if (state.Stamina > 0f)
        {
            state.Exhausted = false;
            state.BreathPlayed = false;
        }
    }

    /// <summary>The speed eases to sprinting, swimming or walking speed, and each factor on it to its stance, aim and direction.</summary>
    public static void UpdateSpeed(ref MovementState state, in MovementCommand command, MovementTuning tuning)
    {
        var dt = command.DeltaTime;
        if (state.Running)
            state.Speed = Approach(state.Speed, tuning.SprintSpeed, SprintAcceleration * dt);
        else if (state.Swimming)
            state.Speed = Approach(state.Speed, tuning.SwimSpeed, WalkAcceleration * dt);
        else
            state.Speed = Approach(state.Speed, state.WalkSpeed * command.SpeedMultiplier, WalkAcceleration * dt);

        // The factors move by one unit a second, so a change from 1 to 0.5 takes half a second.
        state.AimFactor = MathUtil.MoveTowards(state.AimFactor, command.AimSlowsWalk ? tuning.AimSpeedFactor : 1f, dt);
        // A body still growing after a crouch keeps the crouching pace until its capsule is within
        // a centimetre of full height.
        var low = state.CapsuleHeight < tuning.StandingCapsuleHeight - 0.01f;
        var crouching = state.Stance == Stance.Crouching || (low && state.Stance != Stance.Prone);
        state.CrouchFactor = MathUtil.MoveTowards(state.CrouchFactor, crouching ? tuning.CrouchSpeedFactor : 1f, dt);
        state.ProneFactor = MathUtil.MoveTowards(state.ProneFactor, state.Stance == Stance.Prone ? tuning.ProneSpeedFactor : 1f, dt);
        state.BackwardFactor = MathUtil.MoveTowards(state.BackwardFactor, state.InputY < 0f ? tuning.BackwardSpeedFactor : 1f, dt);
        state.StrafeFactor = MathUtil.MoveTowards(state.StrafeFactor, state.InputX != 0f && state.InputY == 0f ? tuning.StrafeSpeedFactor : 1f, dt);
        // Two full inputs make a vector about 1.41 long; a factor of 0.7 brings it back to about
        // 0.99. It switches at once instead of easing.
        state.DiagonalFactor = MathF.Abs(state.InputX) > 0.5f && MathF.Abs(state.InputY) > 0.5f ? tuning.DiagonalStrafeFactor : 1f;
    }

    /// <summary>
    /// Within 0.1 of the target the speed snaps to it, so it settles on the exact value.
    /// </summary>
    private static float Approach(float current, float target, float step) =>
        MathF.Abs(current - target) < 0.1f ? target : MathUtil.MoveTowards(current, target, step);

    /// <summary>The capsule grows or shrinks towards the stance's height, 4 m/s.</summary>
    public static void UpdateCapsule(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment)
    {
        var target = tuning.CapsuleHeightFor(state.Stance);
        // The exact comparison works because the height is snapped onto the target below; once
        // there, the collider is no longer resized.
        if (state.CapsuleHeight == target)
            return;
        var height = MathF.Abs(state.CapsuleHeight - target) < 0.01f ? target : MathUtil.MoveTowards(state.CapsuleHeight, target, 4f * command.DeltaTime);
        state.CapsuleHeight = height;
        environment.ResizeCapsule(height);
    }

    /// <summary>With the eye under water the breath lasts a while, then every tick of drowning hurts.</summary>
    public static void UpdateDrowning(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment, ref float hitPoints)
    {
        if (!state.BelowWater)
        {
            state.UnderwaterTime = 0f;
            state.Drowning = false;
            return;
        }
        var now = command.Time;
        state.UnderwaterTime += command.DeltaTime;
        // The flag comes before the harm: with 15 s of breath it is set after 10 s, and the damage
        // starts at 15 s.
        if (state.UnderwaterTime > tuning.HoldBreathSeconds / 1.5f)
            state.Drowning = true;
        if (state.UnderwaterTime < tuning.HoldBreathSeconds)
        {
            // Keeping the next tick at the present time makes the first hit fall in the step where
            // the breath ends; later ones follow DrownTickSeconds apart.
            state.NextDrownTime = now;
            return;
        }
        if (now >= state.NextDrownTime)
        {
            hitPoints = environment.Hurt(tuning.DrownDamage, DamageKind.Drowning);
            state.NextDrownTime = now + DrownTickSeconds;
        }
    }

    /// <summary>
    /// The velocity change towards the wanted move (on the ground, a ladder, in water or just off an edge), a lift
    /// over low steps, the swimming float, gravity, and the cap on rising speed.
    /// </summary>
    public static void ApplyMotion(ref MovementState state, in MovementCommand command, MovementTuning tuning, IMovementEnvironment environment, float hitPoints)
    {
        var now = command.Time;
        var gravity = !(state.Climbing || state.Swimming);
        environment.SetGravity(gravity);
        var alive = hitPoints > 1f && !command.Restarting;
        var velocity = environment.Velocity;
        // For 0.45 s after leaving the ground the move is still steered; after that the body keeps
        // its momentum.
        if (alive && (state.Grounded || state.Climbing || state.Swimming || now - state.LeftGroundTime < 0.45f))
        {
            var local = new Vector3(state.SmoothedInputX * state.DiagonalFactor, 0f, state.SmoothedInputY * state.DiagonalFactor);
            var desired = Vector3.Transform(local, command.Facing)
                * (state.Speed * state.StrafeFactor * state.BackwardFactor * state.CrouchFactor * state.ProneFactor * state.AimFactor);
            // The change is the gap to the wanted velocity, limited on each axis: wanting 6 m/s
            // from rest with a limit of 1 adds 1 m/s in this step. The vertical part is dropped so
            // that walking does not cancel a fall.
            var change = desired - velocity;
            change.X = Math.Clamp(change.X, -tuning.MaxVelocityChange, tuning.MaxVelocityChange);
            change.Z = Math.Clamp(change.Z, -tuning.MaxVelocityChange, tuning.MaxVelocityChange);
            change.Y = 0f;
            if (state.Climbing)
            {
                // Jump wins over crouch, and both win over the forward input. The result replaces
                // the vertical speed at once, without the limit used for the horizontal axes.
                var climb = command.JumpHeld ? 0.75f * tuning.ClimbSpeed : command.CrouchHeld ? -0.75f * tuning.ClimbSpeed : state.InputY * tuning.LadderInputSpeed;
                change.Y = climb - velocity.Y;
            }
            // The lift brings the upward speed to at least 2.2 m/s; a body already rising faster
            // is not slowed.
            if (state.Grounded && !state.Climbing && StepAhead(desired, environment))
                change.Y = MathF.Max(change.Y, 2.2f - velocity.Y);
            environment.ChangeVelocity(change);
        }
        if (state.Swimming && !state.Climbing)
        {
            var current = environment.Velocity.Y;
            // Jump rises just while the eye is under water, so a swimmer at the surface floats at
            // 0 instead of leaping out. Without a button a submerged body sinks slowly.
            var target = command.JumpHeld && state.BelowWater ? 3f : command.CrouchHeld ? -3f : state.BelowWater ? -0.2f : 0f;
            var vertical = MathUtil.MoveTowards(current, target, SwimVerticalAcceleration * command.DeltaTime);
            environment.ChangeVelocity(new Vector3(0f, vertical - current, 0f));
        }
        // A crouched or prone body on the ground gets no added gravity force; standing or airborne
        // ones do, unless swimming or climbing.
        if (gravity && !(state.Grounded && state.Stance != Stance.Standing))
            environment.AddGravityForce();
        // Read again because the pushes above have changed it; the correction brings the vertical
        // speed back into its range.
        var after = environment.Velocity;
        if (after.Y > tuning.MaxRisingSpeed || after.Y < -500f)
            environment.ChangeVelocity(new Vector3(0f, Math.Clamp(after.Y, -500f, tuning.MaxRisingSpeed) - after.Y, 0f));
    }

    private static bool StepAhead(Vector3 desired, IMovementEnvironment environment)
    {
        var flat = VectorUtil.Flat(desired);
        // The limit is a squared speed, so below 0.2 m/s no step is climbed, and a zero vector
        // never reaches Normalize.
        return flat.LengthSquared() >= 0.04f && environment.StepAhead(Vector3.Normalize(flat));
    }

    /// <summary>
    /// Sets the stance and the view's ease time; the capsule follows over later physics steps in
    /// UpdateCapsule, so callers going up check for room first.
    /// </summary>
    private static void ChangeStance(ref MovementState state, Stance stance, float cameraEaseSeconds)
    {
        state.Stance = stance;
        state.CameraEaseSeconds = cameraEaseSeconds;
    }
}
