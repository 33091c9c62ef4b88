/*
 * Holds one mission's counters for the run report and writes them as JSON. RunReport.WriteJson
 * calls Write while its root object is open, so these fields land at the top level of the report,
 * after cold_caches_mb and before the window block. Without a story that call is skipped and none
 * of these keys appear; with one, an unknown value is still written, as JSON null.
 */
using System.Text.Json;

namespace Fireline;

/// <summary>The run report's account of the player's mission: where, how far, how well, and how it ended.</summary>
internal sealed record MissionStory
{
    public string Map { get; init; } = "";

    public int WavesReached { get; init; }

    public int PlayerKills { get; init; }

    public int CompanionKills { get; init; }

    public int RegularsSpawned { get; init; }

    public int RegularsThatFired { get; init; }

    public int HeadShots { get; init; }

    /// <summary>
    /// A fraction of 1, not a percentage; null is kept apart from 0.
    /// </summary>
    public double? Accuracy { get; init; }

    public string? DeathCause { get; init; }

    public int AmmoLeft { get; init; }

    public double SecondsWithoutEnemyInSight { get; init; }

    public double LongestWithoutEnemyInSight { get; init; }

    public bool Stall { get; init; }

    /// <summary>Times the autopilot found its walk stalled and planned another way; null without the autopilot.</summary>
    public int? AutopilotStalls { get; init; }

    /// <summary>
    /// Adds properties only and neither opens nor closes an object, so the writer must already be
    /// inside one.
    /// </summary>
    public void Write(Utf8JsonWriter json)
    {
        json.WriteString("map", Map);
        json.WriteNumber("waves_reached", WavesReached);
        json.WriteNumber("player_kills", PlayerKills);
        json.WriteNumber("companion_kills", CompanionKills);
        json.WriteNumber("regulars_spawned", RegularsSpawned);
        json.WriteNumber("regulars_fired", RegularsThatFired);
        json.WriteNumber("head_shots", HeadShots);
        // Rounded to three decimals, so 0.45678 is written as 0.457.
        if (Accuracy is { } accuracy)
            json.WriteNumber("accuracy", Math.Round(accuracy, 3));
        else
            json.WriteNull("accuracy");
        if (DeathCause == null)
            json.WriteNull("death_cause");
        else
            json.WriteString("death_cause", DeathCause);
        json.WriteNumber("ammo_left", AmmoLeft);
        json.WriteNumber("seconds_without_enemy_in_sight", Math.Round(SecondsWithoutEnemyInSight, 1));
        json.WriteNumber("longest_without_enemy_in_sight", Math.Round(LongestWithoutEnemyInSight, 1));
        json.WriteBoolean("stall", Stall);
        if (AutopilotStalls is { } stalls)
            json.WriteNumber("autopilot_stalls", stalls);
        else
            json.WriteNull("autopilot_stalls");
    }
}
