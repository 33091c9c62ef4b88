namespace Fireline.Game.Mission;

/// <summary>How a mission stands.</summary>
public enum MissionOutcome
{
    Running,
    Won,
    Lost,
}
