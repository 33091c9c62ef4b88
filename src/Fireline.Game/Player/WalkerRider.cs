/*
 * Forwards every read to the look, aim, sights or slow-motion object at the moment of the call and
 * keeps no copy, so a changed weapon shows in the walker's next read.
 */
using Fireline.Game.Player.Movement;

namespace Fireline.Game.Player;

/// <summary>The view, the aim, the sights and slow motion as the walker reads them.</summary>
public sealed class WalkerRider(MouseLook look, PlayerAim aim, AimDownSights sights, SlowMotion slowMotion) : IWalkerRider
{
    public float Yaw => look.Yaw;

    public float LookUpDegrees => look.LookUpDegrees;

    public bool IsAiming => aim.IsAiming;

    public bool AimSlowsWalk => sights.SlowsWalk;

    public float SpeedMultiplier => slowMotion.MoveSpeedMultiplier;

    public bool HasWeapon => aim.Weapon != null;

    /// <summary>
    /// Without a weapon this is 0, and the weapon flags below are false.
    /// </summary>
    public float WeaponWeightPercent => aim.Weapon?.WeightPercent ?? 0f;

    public bool WeaponCanAim => aim.Weapon is { CanAim: true };

    public bool WeaponCanJumpAiming => aim.Weapon is { CanJumpWhileAiming: true };

    public bool WeaponMeleeActive => aim.Weapon is { IsMeleeActive: true };

    public void StopLooking() => look.Enabled = false;

    public void LowerWeapon() => aim.Weapon?.CancelPull(true);

    /// <summary>
    /// False also covers having no weapon to reload.
    /// </summary>
    public bool TryReload() => aim.Weapon?.TryReload() ?? false;
}
