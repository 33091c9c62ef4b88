namespace Fireline.Game.Mission;

/// <summary>The player's weapon inventory as the respawn uses it.</summary>
public interface IWeaponInventory
{
    /// <summary>The inventory's start step, run again after every respawn.</summary>
    void RunStartStep();
}
