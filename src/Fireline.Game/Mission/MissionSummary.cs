namespace Fireline.Game.Mission;

/// <summary>How a mission stands: "won", "lost" or "running", with its mode, level and kill counts.</summary>
public sealed record MissionSummary(string Result, string Mode, int Level, int SoldierKilled, int PlayerKilled);
