using Fireline.Platform.Core;

namespace Fireline.Game.Mission;

/// <summary>Presses the start panel once the mission has run its first frame, for missions opened from the command line.</summary>
public sealed class MissionAutoStart : Component
{
    public required MissionState MissionState { get; init; }

    protected override void Update()
    {
        MissionState.RequestStart();
        Enabled = false;
    }
}
