namespace Fireline.Game.Mission;

/// <summary>The consumables the player carries between missions, as the HUD shows them.</summary>
public readonly record struct ConsumableCounts(int AirStrikes, int MedicKits, int Shields);
