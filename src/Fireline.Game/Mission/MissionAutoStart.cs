using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>Presses the start panel once the mission has run its first frame, for missions opened from the command line.</summary>
public sealed class MissionAutoStart : Component
{
    protected override void Update()
    {
        Host.FindObjectOfType<game_starter>()?.start_the_game();
        Enabled = false;
    }
}
