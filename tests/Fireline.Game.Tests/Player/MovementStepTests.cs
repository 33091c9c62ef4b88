/*
 * Drives the static movement steps with hand-made commands and a small simulated body, and checks
 * speeds, stamina, jumps, landings, swimming and climbing. Run holds the movement state, the
 * tuning, a base command and the clock. Its Steps method calls StepFrame, then Step, then lets
 * World integrate the velocity those steps have changed. World stands behind IMovementEnvironment:
 * it answers the probes for ground and walls and records damage and gravity for the assertions.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Content.Templates;
using Fireline.Game.Player.Movement;

namespace Fireline.Game.Tests.Player;

/// <summary>The movement steps against a flat floor at height 0, without a scene: the body integrates its own velocity.</summary>
public sealed class MovementStepTests
{
    /// <summary>
    /// Used both as the command's DeltaTime and as the integration time, which must agree for
    /// speeds and heights to match.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Setup
    {
        Walk,
        Sprint,
        Crouch,
        Prone,
        Aim,
        Backward,
    }

    /// <summary>
    /// The walk speed of 4 is scaled by stance or aim: 2.2 crouching, 1.8 prone, 2.4 aiming, and
    /// 2.4 backwards with a negative sign. Sprinting has its own speed of 9.
    /// </summary>
    [Theory]
    [InlineData(Setup.Walk, 4f)]
    [InlineData(Setup.Sprint, 9f)]
    [InlineData(Setup.Crouch, 4f * 0.55f)]
    [InlineData(Setup.Prone, 4f * 0.45f)]
    [InlineData(Setup.Aim, 4f * 0.6f)]
    [InlineData(Setup.Backward, -4f * 0.6f)]
    public void Ground_speed_settles_at_the_speed_of_the_stance_and_aim(Setup setup, float expected)
    {
        var run = new Run();
        if (setup == Setup.Crouch)
            run.State.Stance = Stance.Crouching;
        if (setup == Setup.Prone)
            run.State.Stance = Stance.Prone;
        var command = run.Command with
        {
            MoveY = setup == Setup.Backward ? -1f : 1f,
            SprintHeld = setup == Setup.Sprint,
            AimSlowsWalk = setup == Setup.Aim,
        };
        run.Steps(command, 2f);
        Assert.Equal(expected, run.World.Velocity.Z, 2);
        Assert.Equal(0f, run.World.Velocity.X, 3);
        Assert.Equal(setup == Setup.Sprint, run.State.Running);
    }

    [Fact]
    public void Sprinting_drains_a_second_of_stamina_a_second_and_runs_out_once()
    {
        var run = new Run();
        var sprint = run.Command with { MoveY = 1f, SprintHeld = true };
        // One second leaves 4, so the store begins at about 5 seconds. The next five seconds pass
        // zero after four, and sprint stays held for the remainder without a second out-of-breath
        // event.
        run.Steps(sprint, 1f);
        Assert.Equal(4f, run.State.Stamina, 1);
        var breaths = run.Steps(sprint, 5f);
        Assert.Equal(0f, run.State.Stamina);
        Assert.False(run.State.Running);
        Assert.Equal(1, breaths.Count(e => (e & MovementEvents.OutOfBreath) != 0));
    }

    [Theory]
    [InlineData(true, Stance.Standing, true)]
    [InlineData(false, Stance.Standing, false)]
    [InlineData(true, Stance.Crouching, false)]
    public void A_jump_needs_firm_ground_and_a_standing_player(bool grounded, Stance stance, bool jumps)
    {
        var run = new Run();
        run.State.Grounded = grounded;
        run.State.Stance = stance;
        var command = run.Command with { JumpPressed = true, JumpHeld = true, Time = 5f };
        var environment = run.World;
        // Jump is called directly, because Steps would probe the floor under the body and
        // overwrite the Grounded value set by hand.
        PlayerMovement.Jump(ref run.State, command, run.Tuning, environment);
        Assert.Equal(jumps, (run.State.Events & MovementEvents.Jumped) != 0);
        // Reaching height h against gravity g takes a starting speed of sqrt(2gh).
        var expectedUp = jumps ? MathF.Sqrt(2f * run.Tuning.ScaledJumpHeight * 9.81f) : 0f;
        Assert.Equal(expectedUp, environment.Velocity.Y, 3);
    }

    /// <summary>
    /// Damage is twice the whole fall height once it exceeds 5.5, not just twice the excess: 7
    /// gives 14. A fall of exactly 5.5 does no harm.
    /// </summary>
    [Theory]
    [InlineData(5.4f, 0f)]
    [InlineData(5.5f, 0f)]
    [InlineData(7f, 14f)]
    [InlineData(10f, 20f)]
    public void A_landing_hurts_only_past_the_fall_damage_threshold(float highestPoint, float damage)
    {
        var run = new Run();
        // The body already rests on the floor; clearing Grounded and setting the highest point
        // imitates the end of a fall. A duration of one Step makes the loop run once, and that
        // pass finds the ground.
        run.State.Grounded = false;
        run.State.HighestPoint = highestPoint;
        run.Steps(run.Command, Step);
        Assert.True(run.State.Grounded);
        Assert.Equal(highestPoint, run.State.LastFallHeight, 4);
        Assert.Equal(damage, run.World.Damage, 4);
        Assert.Equal(damage > 0f ? 1 : 0, run.World.Hurts);
        // Passes on an empty list too, as in the harmless falls.
        Assert.All(run.World.Kinds, kind => Assert.Equal(DamageKind.Fall, kind));
    }

    [Theory]
    [InlineData(false, false, -0.2f)]
    [InlineData(true, false, 3f)]
    [InlineData(false, true, -3f)]
    public void Under_water_the_body_swims_without_gravity_towards_its_float(bool jump, bool crouch, float target)
    {
        // The body starts high enough not to touch the floor in two seconds of sinking at 3. Being
        // under water depends on the heights in the command, not on this one.
        var run = new Run(feetHeight: 20f);
        var swim = run.Command with { InWater = true, WaterSurface = 5f, BodyCentreHeight = 1f, EyeHeight = 2f, JumpHeld = jump, CrouchHeld = crouch };
        run.Steps(swim, 2f);
        Assert.True(run.State.Swimming);
        Assert.True(run.State.BelowWater);
        Assert.False(run.World.Gravity);
        Assert.Equal(target, run.World.Velocity.Y, 3);
    }

    /// <summary>
    /// Jump and crouch move at 3 up or down without any forward input, while a forward input of 0.5
    /// climbs at 2.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 3f)]
    [InlineData(false, true, 0f, -3f)]
    [InlineData(false, false, 0.5f, 2f)]
    public void On_a_ladder_jump_climbs_crouch_descends_and_forward_climbs_by_the_input(bool jump, bool crouch, float forward, float climb)
    {
        var run = new Run(feetHeight: 20f);
        var ladder = run.Command with { OnLadder = true, JumpHeld = jump, CrouchHeld = crouch, MoveY = forward };
        run.Steps(ladder, 1f);
        Assert.True(run.State.Climbing);
        Assert.False(run.World.Gravity);
        Assert.Equal(climb, run.World.Velocity.Y, 2);
    }

    /// <summary>
    /// World reports a wall only for directions with a positive Z, so the input is cleared going
    /// forward and kept at -1 going back.
    /// </summary>
    [Fact]
    public void A_wall_ahead_stops_the_forward_push_but_not_backing_away()
    {
        var run = new Run();
        run.World.Wall = true;
        run.Steps(run.Command with { MoveY = 1f }, 1f);
        Assert.Equal(0f, run.State.InputY);
        run.Steps(run.Command with { MoveY = -1f }, 1f);
        Assert.Equal(-1f, run.State.InputY);
    }

    private sealed class Run
    {
        public MovementTuning Tuning { get; } = PlayerTemplate.Movement;

        /// <summary>
        /// A field and not a property, because the steps take it by ref.
        /// </summary>
        public MovementState State;

        /// <summary>
        /// The same height goes to the body and to the starting state, so that both agree before
        /// the first step.
        /// </summary>
        public Run(float feetHeight = 0f)
        {
            World = new World(feetHeight);
            State = MovementState.Start(Tuning, feetHeight);
        }

        public World World { get; }

        /// <summary>
        /// The defaults describe a healthy, armed player on dry land. Identity facing makes forward
        /// the +Z axis, and a water surface at negative infinity lies below any height.
        /// </summary>
        public MovementCommand Command { get; } = new()
        {
            DeltaTime = Step,
            Deadzone = 0.2f,
            Facing = Quaternion.Identity,
            Gravity = new Vector3(0f, -9.81f, 0f),
            HitPoints = 100f,
            SpeedMultiplier = 1f,
            HasWeapon = true,
            WeaponCanAim = true,
            WaterSurface = float.NegativeInfinity,
        };

        /// <summary>
        /// Keeps running across calls of Steps, so a second call continues in time instead of
        /// repeating it.
        /// </summary>
        private float _time = 1f;

        /// <summary>Frame and physics steps of 0.02 s for a while; returns what each physics step reported.</summary>
        public List<MovementEvents> Steps(MovementCommand command, float seconds)
        {
            var events = new List<MovementEvents>();
            // The margin absorbs rounding in the summed steps. Without it, a sum ending just under
            // the target could add one step too many.
            for (var elapsed = 0f; elapsed < seconds - 0.001f; elapsed += Step)
            {
                var now = command with { Time = _time };
                // Both steps share one command, so they see the same time. The events are read
                // before integration, while they still belong to this pass.
                PlayerMovement.StepFrame(ref State, now, Tuning, World);
                PlayerMovement.Step(ref State, now, Tuning, World);
                events.Add(State.Events);
                World.Integrate(Step);
                _time += Step;
            }
            return events;
        }
    }

    /// <summary>A body over a floor at height 0, with an optional wall ahead.</summary>
    private sealed class World(float feetHeight) : IMovementEnvironment
    {
        private Vector3 _velocity;
        private float _feet = feetHeight;
        /// <summary>
        /// A request for a single step: Integrate applies it and clears it, so gravity pulls only
        /// while the movement code asks again, and two requests in one step count once.
        /// </summary>
        private bool _gravityForce;

        public Vector3 Velocity => _velocity;

        public float FeetHeight => _feet;

        /// <summary>
        /// Only recorded for the assertions. Integrate doesn't read it; the pull comes from
        /// AddGravityForce.
        /// </summary>
        public bool Gravity { get; private set; } = true;

        public bool Wall { get; set; }

        public float Damage { get; private set; }

        public int Hurts { get; private set; }

        public List<DamageKind> Kinds { get; } = [];

        public bool ProbeGround(out GroundContact ground)
        {
            // An out parameter must be set even when the probe fails, so the contact is the flat
            // floor in both cases. The feet may be up to 0.08 above it and still count as
            // grounded.
            ground = new GroundContact(0f, 0f);
            return _feet <= 0.08f;
        }

        /// <summary>
        /// There is no ceiling, so standing up is never blocked.
        /// </summary>
        public bool Fits(float capsuleHeight) => true;

        public bool WallAhead(Vector3 direction) => Wall && direction.Z > 0f;

        public bool StepAhead(Vector3 direction) => false;

        public void ResizeCapsule(float height)
        {
        }

        /// <summary>
        /// The steps pass differences, not target speeds, so each call adds to what is already
        /// there.
        /// </summary>
        public void ChangeVelocity(Vector3 change) => _velocity += change;

        public void SetGravity(bool enabled) => Gravity = enabled;

        public void AddGravityForce() => _gravityForce = true;

        public float Hurt(float damage, DamageKind kind)
        {
            Kinds.Add(kind);
            Damage += damage;
            Hurts++;
            // Returns the points left of 100, the same total as in the base command: after 14
            // damage it gives 86.
            return 100f - Damage;
        }

        public void LowerWeapon()
        {
        }

        public bool TryReload() => false;

        public void Integrate(float dt)
        {
            // Gravity changes the velocity before the feet move, so it takes effect within the
            // same step.
            if (_gravityForce)
                _velocity.Y -= 9.81f * dt;
            _gravityForce = false;
            _feet += _velocity.Y * dt;
            if (_feet < 0f)
            {
                _feet = 0f;
                // Only downward speed is removed at the floor; an upward speed, as from a jump,
                // survives.
                _velocity.Y = MathF.Max(_velocity.Y, 0f);
            }
        }
    }
}
