namespace Fireline.Game.Player.Weapons;

/// <summary>The armoury's upgrade tables of one HUD slot, indexed by the stored upgrade level.</summary>
public sealed class WeaponUpgradeTable
{
    /// <summary>Weapon number (index in the weapon order) the tables apply to.</summary>
    public required int WeaponNumber { get; init; }

    /// <summary>Reserve cartridges by level (stored as the "stability" upgrade).</summary>
    public required IReadOnlyList<int> ReserveByLevel { get; init; }

    /// <summary>Damage per hit by level.</summary>
    public required IReadOnlyList<int> DamageByLevel { get; init; }

    /// <summary>Magazine size by level.</summary>
    public required IReadOnlyList<int> ClipSizeByLevel { get; init; }
}
