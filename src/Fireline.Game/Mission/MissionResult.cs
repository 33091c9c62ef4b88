namespace Fireline.Game.Mission;

/// <summary>
/// What a mission came to, as the results screen shows it: the outcome, the counts taken when it ended, the
/// reward and the player's gunfire.
/// </summary>
public sealed record MissionResult
{
    public required bool Won { get; init; }

    public required bool IsCampaign { get; init; }

    public required int Level { get; init; }

    /// <summary>Enemies killed, by anyone.</summary>
    public required int Kills { get; init; }

    /// <summary>Enemies whose killing blow was the player's.</summary>
    public required int KillsByPlayer { get; init; }

    /// <summary>The player's own head-shot kills.</summary>
    public required int HeadShots { get; init; }

    /// <summary>Deaths of the player's team: the player and, in team deathmatch, the companions.</summary>
    public required int TeamDeaths { get; init; }

    /// <summary>Team deathmatch: the kills that win the match.</summary>
    public required int KillTarget { get; init; }

    /// <summary>The coins per kill drawn for this mission.</summary>
    public required int CoinsPerKill { get; init; }

    /// <summary>The reward as the result panel shows it; stored only for a win.</summary>
    public required int Coins { get; init; }

    /// <summary>The player's rounds that hit a soldier, per round fired; null when no round was fired.</summary>
    public required double? Accuracy { get; init; }
}
