namespace Fireline.Game.Player.Vitals;

/// <summary>The physics layers of the player's body and of the weapon in view.</summary>
public static class PlayerLayers
{
    public const int Weapon = 8;
    public const int Player = 11;

    /// <summary>Everything a ray from the player may hit: not the player and not its weapon.</summary>
    public const int OthersMask = Fireline.Platform.Physics.LayerMask.DefaultRaycastLayers & ~(1 << Player) & ~(1 << Weapon);
}
