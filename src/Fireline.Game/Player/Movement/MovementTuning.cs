namespace Fireline.Game.Player.Movement;

/// <summary>
/// How the player moves: speeds in m/s, factors on the walking speed, delays in seconds, heights in metres.
/// The content builds it; nothing changes it in play.
/// </summary>
public sealed record MovementTuning
{
    /// <summary>Walking speed until the first weapon is drawn; then the speed setting and its weight decide.</summary>
    public float WalkSpeed { get; init; }
    public float SprintSpeed { get; init; }
    public float SwimSpeed { get; init; }

    /// <summary>Jump height in metres for the reference body height; taller or shorter bodies jump in proportion.</summary>
    public float JumpHeight { get; init; }
    public float ClimbSpeed { get; init; }

    /// <summary>How fast the smoothed move input follows the input, per second.</summary>
    public float InputSmoothing { get; init; }

    /// <summary>How fast a sprint's forward input builds up when sprinting is allowed in every direction, per second.</summary>
    public float SprintInputSmoothing { get; init; }
    public float DiagonalStrafeFactor { get; init; }
    public float BackwardSpeedFactor { get; init; }
    public float StrafeSpeedFactor { get; init; }
    public float CrouchSpeedFactor { get; init; }
    public float ProneSpeedFactor { get; init; }
    public float AimSpeedFactor { get; init; }
    public SprintMode SprintMode { get; init; }

    /// <summary>Sprinting uses up stamina, one unit a second.</summary>
    public bool LimitedSprint { get; init; }

    /// <summary>Once out of stamina, it comes back all at once after <see cref="StaminaRecoverySeconds"/>.</summary>
    public bool WaitForStamina { get; init; }
    public float StaminaSeconds { get; init; }
    public float StaminaRecoverySeconds { get; init; }
    public bool CatchBreathSound { get; init; }
    public bool ForwardSprintOnly { get; init; }
    public bool JumpCancelsSprint { get; init; }
    public bool ReloadWhileSprinting { get; init; }
    public bool AllowSprinting { get; init; }
    public bool AllowJumping { get; init; }
    public bool AllowCrouch { get; init; }
    public bool AllowProne { get; init; }
    public bool LowerWeaponToSwim { get; init; }
    public bool LowerWeaponToClimb { get; init; }
    public float CrouchToggleSeconds { get; init; }
    public float ProneToggleSeconds { get; init; }

    /// <summary>After a landing the next jump waits this long, so that holding jump does not bounce.</summary>
    public float JumpAfterLandingSeconds { get; init; }
    public float FallDamageThreshold { get; init; }
    public float FallDamageMultiplier { get; init; }
    public float HoldBreathSeconds { get; init; }
    public float DrownDamage { get; init; }

    /// <summary>Largest change of horizontal velocity in one physics step, m/s.</summary>
    public float MaxVelocityChange { get; init; }
    public float MaxRisingSpeed { get; init; }

    /// <summary>Climbing speed from the forward input on a ladder.</summary>
    public float LadderInputSpeed { get; init; }

    /// <summary>Steepest ground to jump from, degrees.</summary>
    public float SlopeLimit { get; init; }
    public float MaxStepHeight { get; init; }
    public float StepHeight { get; init; }
    public float StandingCameraHeight { get; init; }
    public float CrouchingCameraHeight { get; init; }
    public float ProneCameraHeight { get; init; }
    public float StandingCapsuleHeight { get; init; }
    public float CrouchingCapsuleHeight { get; init; }

    /// <summary>The capsule slides while moving and grips while standing still.</summary>
    public bool LowerMoveFriction { get; init; }

    /// <summary>Metres walked between two steps.</summary>
    public float StrideLength { get; init; }

    /// <summary>The body's height over the reference height of 2.24 m; the jump and the weapon's muzzle follow it.</summary>
    public float HeightOffset => StandingCapsuleHeight - PlayerMovement.ReferenceHeight;

    /// <summary>The jump height corrected for the body's height.</summary>
    public float ScaledJumpHeight => JumpHeight / (1f - HeightOffset / StandingCapsuleHeight);

    /// <summary>How long a sprint press may be held and still count as a tap that toggles.</summary>
    public float SprintTapSeconds => SprintMode switch { SprintMode.Hold => 0f, SprintMode.Toggle => 999f, _ => 0.4f };

    /// <summary>Damage of a fall: nothing up to the threshold, else the multiplier times the height.</summary>
    public float FallDamageFor(float fallHeight) =>
        fallHeight > FallDamageThreshold && FallDamageMultiplier > 0f ? FallDamageMultiplier * fallHeight : 0f;

    public float CapsuleHeightFor(Stance stance) => stance switch
    {
        Stance.Prone => PlayerMovement.ProneCapsuleHeight,
        Stance.Crouching => CrouchingCapsuleHeight,
        _ => StandingCapsuleHeight,
    };

    public float CameraHeightFor(Stance stance) => stance switch
    {
        Stance.Prone => ProneCameraHeight,
        Stance.Crouching => CrouchingCameraHeight,
        _ => StandingCameraHeight,
    };
}
