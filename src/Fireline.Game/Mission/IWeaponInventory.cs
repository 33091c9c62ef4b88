namespace Fireline.Game.Mission;

/// <summary>The player's weapon inventory as the respawn uses it.</summary>
public interface IWeaponInventory
{
    /// <summary>Gives back the weapon that was drawn at the death, which the death dropped once the lives ran out.</summary>
    void GiveWeaponAgainOnRespawn();

    /// <summary>The inventory's start step, run again after every respawn.</summary>
    void RunStartStep();
}
