namespace Fireline.Game.Profile;

/// <summary>What a value label shows; the numbers are the ones scene data stores.</summary>
public enum ProfileValue
{
    Coins = 0,
    Stars = 1,
    MedicKits = 2,
    AirStrikes = 3,
}
