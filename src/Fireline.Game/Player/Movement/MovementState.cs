namespace Fireline.Game.Player.Movement;

/// <summary>
/// The live state of the player's movement between steps: stance, contact, sprint and stamina, water, the input as
/// the body takes it and the speed with its factors. Only <see cref="PlayerMovement"/> changes it, apart from the
/// walk speed that follows the weapon and a full stop.
/// </summary>
public struct MovementState
{
    /// <summary>The state at the start of a life: standing, on the ground, full stamina.</summary>
    public static MovementState Start(MovementTuning tuning, float feetHeight) => new()
    {
        Stance = Stance.Standing,
        WalkSpeed = tuning.WalkSpeed,
        CapsuleHeight = tuning.StandingCapsuleHeight,
        Stamina = tuning.StaminaSeconds,
        Grounded = true,
        HighestPoint = feetHeight,
        CameraEaseSeconds = 0.2f,
        AimFactor = 1f,
        CrouchFactor = 1f,
        ProneFactor = 1f,
        StrafeFactor = 1f,
        BackwardFactor = 1f,
        DiagonalFactor = 1f,
        JumpTime = -10f,
        LandTime = -10f,
        LastCrouchToggle = -10f,
        LastProneToggle = -10f,
        RunStopTime = -10f,
        JumpArmed = true,
        LandSoundArmed = true,
    };

    public Stance Stance { get; set; }

    /// <summary>Walking speed, m/s: from the speed setting and the weight of the weapon in hand.</summary>
    public float WalkSpeed { get; set; }

    /// <summary>Current speed before the factors, m/s.</summary>
    public float Speed { get; set; }

    public float AimFactor { get; set; }
    public float CrouchFactor { get; set; }
    public float ProneFactor { get; set; }
    public float StrafeFactor { get; set; }
    public float BackwardFactor { get; set; }
    public float DiagonalFactor { get; set; }

    /// <summary>Strafe input as the body takes it, -1 to 1.</summary>
    public float InputX { get; set; }

    /// <summary>Forward input as the body takes it, -1 to 1.</summary>
    public float InputY { get; set; }
    public float SmoothedInputX { get; set; }
    public float SmoothedInputY { get; set; }

    /// <summary>The move input is more than a touch.</summary>
    public bool Moving { get; set; }

    /// <summary>How long the view takes to settle at the new stance's height, seconds.</summary>
    public float CameraEaseSeconds { get; set; }

    public float CapsuleHeight { get; set; }

    public bool Grounded { get; set; }

    /// <summary>Steepness of the ground under the body, degrees.</summary>
    public float GroundAngle { get; set; }
    public bool Jumping { get; set; }
    public float JumpTime { get; set; }
    public bool JumpArmed { get; set; }
    public float LandTime { get; set; }
    public bool LandSoundArmed { get; set; }
    public float LeftGroundTime { get; set; }

    /// <summary>Highest feet height since leaving the ground.</summary>
    public float HighestPoint { get; set; }

    /// <summary>Height of the last fall, metres.</summary>
    public float LastFallHeight { get; set; }

    /// <summary>Downward speed while in the air, m/s: the landing dips the view by it.</summary>
    public float LandingSpeed { get; set; }

    public bool CrouchWasHeld { get; set; }
    public bool ProneWasHeld { get; set; }
    public float LastCrouchToggle { get; set; }
    public float LastProneToggle { get; set; }

    /// <summary>Sprint is switched on (by hold or toggle), whether or not the player runs.</summary>
    public bool SprintActive { get; set; }

    /// <summary>The player runs at sprinting speed.</summary>
    public bool Running { get; set; }

    /// <summary>Something ended the sprint; it stays ended until sprint, aim and fire are let go.</summary>
    public bool SprintCancelled { get; set; }
    public bool SprintWasHeld { get; set; }
    public float SprintStart { get; set; }

    /// <summary>Seconds of sprint left.</summary>
    public float Stamina { get; set; }
    public bool Exhausted { get; set; }
    public bool WasRunning { get; set; }
    public float RunStopTime { get; set; }
    public bool BreathPlayed { get; set; }

    public bool InWater { get; set; }
    public bool Swimming { get; set; }

    /// <summary>The eye is under water: the player holds breath.</summary>
    public bool BelowWater { get; set; }
    public bool Drowning { get; set; }
    public float UnderwaterTime { get; set; }
    public float NextDrownTime { get; set; }

    public bool Climbing { get; set; }

    /// <summary>The weapon is lowered, to swim or to climb.</summary>
    public bool WeaponLowered { get; set; }

    /// <summary>What happened in the last step, for sounds and the aim.</summary>
    public MovementEvents Events { get; set; }
}
