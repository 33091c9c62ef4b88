using Fireline.Game.Hud;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Mission;

/// <summary>Stands where the HUD goes and records what the mission asks of it.</summary>
internal sealed class HudProbe : Component, IMissionHud
{
    public readonly List<bool> EndsReported = new();

    public int DeathCountUpdates;

    public GameObject? GamePlayCanvas { get; set; }

    public bool AirStrikePressed { get; set; }

    public void game_is_ended(bool won) => EndsReported.Add(won);

    public void UpdateDeathCounts() => DeathCountUpdates++;
}
