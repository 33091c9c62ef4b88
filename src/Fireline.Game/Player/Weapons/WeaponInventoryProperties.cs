namespace Fireline.Game.Player.Weapons;

/// <summary>The upgrade tables of one inventory slot, indexed by the stored upgrade level.</summary>
public sealed class WeaponInventoryProperties
{
    /// <summary>Weapon number (index in the weapon order) the tables apply to.</summary>
    public int WeaponNumber;

    /// <summary>Reserve cartridges by stability level.</summary>
    public List<int> AmmoList = new();

    /// <summary>Damage per hit by damage level.</summary>
    public List<int> DamageList = new();

    /// <summary>Magazine size by clip-size level.</summary>
    public List<int> ClipSize = new();
}
