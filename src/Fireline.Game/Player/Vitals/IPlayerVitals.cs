using Fireline.Platform.Core;

namespace Fireline.Game.Player.Vitals;

/// <summary>What the mission needs of the player's vitals: lives, the death-replay pieces, the death and the revival.</summary>
public interface IPlayerVitals
{
    int Lives { get; set; }

    /// <summary>The camera that flies to the killer in a death replay.</summary>
    GameObject? DeathReplayCamera { get; }

    /// <summary>Where the death-replay camera starts its flight.</summary>
    GameObject? DeathReplayStart { get; }

    GameObject? Crosshair { get; }

    /// <summary>The hit points ran out.</summary>
    event Action? Died;

    /// <summary>Hides the replay camera and runs the vitals' start step again (full hit points).</summary>
    void Revive();
}
