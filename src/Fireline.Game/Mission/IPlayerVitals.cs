using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>What the mission needs of the player's vitals: lives, the death-replay pieces and the respawn step.</summary>
public interface IPlayerVitals
{
    int MyLifes { get; set; }

    GameObject? MyDeathReplyCam { get; }

    GameObject? StartingPointforDeathCam { get; }

    GameObject? crosshairUiObj { get; }

    /// <summary>Hides the replay camera and runs the vitals' start step again (full hit points).</summary>
    void CallStart();
}
