namespace Fireline.Game.Soldiers;

/// <summary>
/// How well a soldier fights, apart from what kind of soldier it is: the mission sets it from the level and the
/// difficulty. Shared by every soldier it is given to.
/// </summary>
public sealed record SoldierSkill
{
    /// <summary>The skill of a soldier nobody set one for.</summary>
    public static readonly SoldierSkill Standard = new();

    /// <summary>Multiplies the gun's spread: below 1 aims better, above 1 worse; above 0, so no soldier aims perfectly.</summary>
    public float SpreadFactor { get; init; } = 1f;

    /// <summary>Seconds from first seeing a target to the first shot at it.</summary>
    public float ReactionSeconds { get; init; } = 0.45f;

    /// <summary>Multiplies how far the soldier notices, keeps and hears targets.</summary>
    public float AwarenessFactor { get; init; } = 1f;

    /// <summary>Extra rounds a burst may have at most, on top of the gun's own: burst discipline.</summary>
    public int ExtraBurstShots { get; init; }

    /// <summary>Bursts a sniper fires from one perch before it moves to another.</summary>
    public int ShotsPerPerch { get; init; } = 3;
}
