namespace Fireline.Game.Mission;

/// <summary>A weapon slot of the player that the start-up can mark as owned.</summary>
public interface IOwnableWeapon
{
    bool haveWeapon { get; set; }
}
