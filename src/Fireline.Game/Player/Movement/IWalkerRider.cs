namespace Fireline.Game.Player.Movement;

/// <summary>What the walker reads of the rest of the player: the view's heading, the aim and the weapon in hand.</summary>
public interface IWalkerRider
{
    /// <summary>Heading of the view, degrees: the body moves along it.</summary>
    float Yaw { get; }

    /// <summary>How far the view looks up, degrees.</summary>
    float LookUpDegrees { get; }

    bool IsAiming { get; }

    bool AimSlowsWalk { get; }

    /// <summary>Factor on the walking speed, 1 but in slow motion.</summary>
    float SpeedMultiplier { get; }

    bool HasWeapon { get; }

    /// <summary>Weight of the weapon in hand in percent of the walking speed it takes away.</summary>
    float WeaponWeightPercent { get; }

    bool WeaponCanAim { get; }

    bool WeaponCanJumpAiming { get; }

    bool WeaponMeleeActive { get; }

    /// <summary>The view stops following the look input, as a death does.</summary>
    void StopLooking();

    /// <summary>Lets go of the weapon's pull as it is lowered.</summary>
    void LowerWeapon();

    /// <summary>Starts a reload if the weapon takes one now; returns whether it did.</summary>
    bool TryReload();
}
