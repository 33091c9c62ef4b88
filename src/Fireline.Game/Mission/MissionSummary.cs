namespace Fireline.Game.Mission;

/// <summary>How a mission stands, with its mode, level and kill counts.</summary>
public sealed record MissionSummary(MissionOutcome Result, string Mode, int Level, int SoldiersKilled, int PlayerDeaths)
{
    /// <summary>The result as the run report writes it: "won", "lost" or "running".</summary>
    public string ResultName => Result switch
    {
        MissionOutcome.Won => "won",
        MissionOutcome.Lost => "lost",
        _ => "running",
    };
}
