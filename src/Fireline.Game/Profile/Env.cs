using Fireline.Platform.Core;

namespace Fireline.Game.Profile;

/// <summary>
/// The spawn points of one environment of the mission scene. Positions are used for everyone; the player's
/// and companions' points also give the orientation.
/// </summary>
public sealed class Env
{
    /// <summary>Campaign: the player's spawn and respawn candidates, and the regular enemies' points.</summary>
    public List<Transform> SpawiningPoints = new();

    /// <summary>Campaign: the snipers' points.</summary>
    public List<Transform> SniperSpawningPoints = new();

    /// <summary>Team deathmatch: point 0 is the player's first spawn, 1 to 3 the companions'; all are respawn candidates.</summary>
    public List<Transform> SpawiningPointsPlayerTdm = new();

    /// <summary>Team deathmatch: the regular enemies' points.</summary>
    public List<Transform> SpawningPointsEnemyTdm = new();

    /// <summary>Team deathmatch: the snipers' points.</summary>
    public List<Transform> SpawningPointsSniperEnemyTdm = new();

    public bool ifScniperAllowed;
}
