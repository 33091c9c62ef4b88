namespace Fireline.Game.Player.Weapons;

/// <summary>How a shot kicks the view and how spread and view climb grow in a long burst.</summary>
public sealed record RecoilTuning
{
    public bool KicksView { get; init; } = true;

    /// <summary>Upward kick, degrees before the random factor.</summary>
    public float KickUp { get; init; } = 7f;

    public float KickSide { get; init; } = 2f;

    /// <summary>The kick also climbs the look itself, which the player pulls back down.</summary>
    public bool ClimbsView { get; init; }

    public float ViewClimbUp { get; init; } = 1f;

    public float ViewClimbSide { get; init; } = 1f;

    /// <summary>Steady drift to the right per shot while climbing.</summary>
    public float ViewClimbRight { get; init; } = 0.75f;

    /// <summary>Spread and climb grow with the shots of one pull after <see cref="ShotsBeforeGrowth"/>.</summary>
    public bool GrowsWithPull { get; init; }

    public int ShotsBeforeGrowth { get; init; } = 4;

    /// <summary>Divides the exponent of the climb's growth; larger grows slower.</summary>
    public float ClimbGrowthDivisor { get; init; } = 1f;

    /// <summary>Divides the exponent of the spread's growth; larger grows slower.</summary>
    public float SpreadGrowthDivisor { get; init; } = 1f;
}
