namespace Fireline.Game.Player;

/// <summary>What holds the player's weapons, as the player's own parts ask it for the weapon drawn now.</summary>
public interface IWeaponCarrier
{
    IHeldWeapon? Drawn { get; }
}
