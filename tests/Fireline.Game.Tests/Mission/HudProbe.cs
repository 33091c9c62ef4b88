using Fireline.Game.Mission;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Mission;

/// <summary>Stands where the HUD goes and records what the mission tells it.</summary>
internal sealed class HudProbe : Component
{
    public readonly List<bool> EndsReported = new();

    public int DeathCountUpdates;

    public GameObject? GamePlayCanvas { get; init; }

    public void Listen(MissionState mission)
    {
        mission.Ended += EndsReported.Add;
        mission.DeathCountsChanged += () => DeathCountUpdates++;
    }
}
