namespace Fireline.Game.Mission;

/// <summary>Names of the messages mission objects send each other.</summary>
public static class MissionMessages
{
    /// <summary>To the HUD's object, with a bool (true = won): the mission is over.</summary>
    public const string GameIsEnded = "game_is_ended";

    /// <summary>To the HUD's object: the kill or death counters changed.</summary>
    public const string UpdateDeathCounts = "UpdateDeathCounts";

    public const string PlayMissionAccomplished = "play_mission_accomplished";

    public const string PlayGenericMissionFail = "play_generic_mission_fail";
}
