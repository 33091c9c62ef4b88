using System.Numerics;

namespace Fireline.Game.Player.Movement;

/// <summary>
/// What the movement is told for one step: the input layer's move values and buttons, the heading, the clock, and
/// what the rest of the player and the water around it say at that moment.
/// </summary>
public readonly record struct MovementCommand
{
    /// <summary>Game time, seconds.</summary>
    public float Time { get; init; }

    /// <summary>Length of this step or frame, seconds.</summary>
    public float DeltaTime { get; init; }

    /// <summary>Strafe input, -1 (left) to 1.</summary>
    public float MoveX { get; init; }

    /// <summary>Forward input, -1 (back) to 1.</summary>
    public float MoveY { get; init; }

    /// <summary>Inputs within it count as nothing.</summary>
    public float Deadzone { get; init; }
    public bool JumpHeld { get; init; }
    public bool JumpPressed { get; init; }
    public bool CrouchHeld { get; init; }
    public bool ProneHeld { get; init; }
    public bool SprintHeld { get; init; }
    public bool FireHeld { get; init; }
    public bool AimHeld { get; init; }
    public bool ReloadPressed { get; init; }

    /// <summary>The view's heading as a rotation about the vertical: the body moves along it.</summary>
    public Quaternion Facing { get; init; }

    /// <summary>How far the view looks up, degrees: lying prone, looking up high stops the crawl.</summary>
    public float LookUpDegrees { get; init; }

    /// <summary>The world's gravity, m/s².</summary>
    public Vector3 Gravity { get; init; }

    /// <summary>Hit points at the start of the step; falls and drowning during the step lower them.</summary>
    public float HitPoints { get; init; }

    /// <summary>The level is being restarted: no input moves the player.</summary>
    public bool Restarting { get; init; }

    /// <summary>The player is aiming down the sights (or blocking).</summary>
    public bool Aiming { get; init; }

    /// <summary>The aim slows the walk.</summary>
    public bool AimSlowsWalk { get; init; }

    /// <summary>Factor on the walking speed, 1 but in slow motion.</summary>
    public float SpeedMultiplier { get; init; }
    public bool HasWeapon { get; init; }
    public bool WeaponCanAim { get; init; }
    public bool WeaponCanJumpAiming { get; init; }
    public bool WeaponMeleeActive { get; init; }

    /// <summary>The body is inside at least one water volume.</summary>
    public bool InWater { get; init; }

    /// <summary>Height of the top of the last water volume entered.</summary>
    public float WaterSurface { get; init; }

    /// <summary>Height of the body's centre.</summary>
    public float BodyCentreHeight { get; init; }

    /// <summary>Height of the eye.</summary>
    public float EyeHeight { get; init; }

    /// <summary>The body is inside at least one ladder volume.</summary>
    public bool OnLadder { get; init; }
}
