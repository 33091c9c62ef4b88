using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// The spawn points of one environment of the mission scene. Positions are used for everyone; the player's
/// and companions' points also give the orientation.
/// </summary>
public sealed class EnvironmentSpawns
{
    /// <summary>Campaign: the player's spawn and respawn candidates, and the regular enemies' points.</summary>
    public List<Transform> CampaignPoints { get; init; } = new();

    /// <summary>Campaign: the snipers' points.</summary>
    public List<Transform> SniperPoints { get; init; } = new();

    /// <summary>Team deathmatch: point 0 is the player's first spawn, 1 to 3 the companions'; all are respawn candidates.</summary>
    public List<Transform> TdmTeamPoints { get; init; } = new();

    /// <summary>Team deathmatch: the regular enemies' points.</summary>
    public List<Transform> TdmEnemyPoints { get; init; } = new();

    /// <summary>Team deathmatch: the snipers' points.</summary>
    public List<Transform> TdmSniperPoints { get; init; } = new();

    public bool SnipersAllowed { get; init; }

    /// <summary>The patrol routes of the environment, each its waypoints in walking order.</summary>
    public List<IReadOnlyList<Transform>> PatrolRoutes { get; init; } = new();
}
