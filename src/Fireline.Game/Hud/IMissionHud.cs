using Fireline.Platform.Core;

namespace Fireline.Game.Hud;

/// <summary>
/// The HUD's state that mission code reads and writes. Its operations (game_is_ended, UpdateDeathCounts) are
/// reached by named messages to the HUD's object, which also carries the game state.
/// </summary>
public interface IMissionHud
{
    GameObject GameObject { get; }

    /// <summary>The in-play HUD canvas.</summary>
    GameObject? GamePlayCanvas { get; }

    bool AirStrikePressed { get; set; }
}
