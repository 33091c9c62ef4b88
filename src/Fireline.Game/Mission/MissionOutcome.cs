using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>
/// Records how the mission ended, from the first end message the HUD's object receives; later ones change
/// nothing, as the HUD's end sequence runs once.
/// </summary>
public sealed class MissionOutcome : Component
{
    public const string Running = "running";
    public const string Won = "won";
    public const string Lost = "lost";

    public bool HasEnded { get; private set; }

    public bool IsWon { get; private set; }

    /// <summary>Game time at which the mission ended.</summary>
    public float EndedAtSeconds { get; private set; }

    public string Result => !HasEnded ? Running : IsWon ? Won : Lost;

    public void game_is_ended(bool won)
    {
        if (HasEnded)
            return;
        HasEnded = true;
        IsWon = won;
        EndedAtSeconds = Time.Time;
    }
}
