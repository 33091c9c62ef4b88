/*
 * Checks two events, the air strike being allowed again and the mission having started, by
 * counting how often each is raised.
 */
using Fireline.Game.Mission;
using Fireline.Game.Profile;

namespace Fireline.Game.Tests.Mission;

/// <summary>The typed hooks the HUD and the ads subscribe to.</summary>
public sealed class MissionHookTests
{
    [Fact]
    public void AnAirStrikeExplosionAllowsTheNextStrikeOnceItsCooldownIsOver()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        mission.Starter.StartMission();
        var allowed = 0;
        mission.Waves.AirStrikeAllowed += () => allowed++;

        mission.Waves.AirStrikeExplosion(MissionFixture.Ground(0f, 40f));
        // Stops 0.2 seconds short of the cooldown; the next run of 0.4 ends 0.2 past it. The
        // margins keep frame steps from deciding the result.
        mission.Headless.RunSeconds(WaveSystem.AirStrikeCooldownSeconds - 0.2f);
        Assert.Equal(0, allowed);
        mission.Headless.RunSeconds(0.4f);

        Assert.Equal(1, allowed);
    }

    [Fact]
    public void PressingStartTellsWhatWaitsOnTheStartPanelOnce()
    {
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [new EnvironmentSpawns { CampaignPoints = MissionFixture.Points(host, (0, 0), (30, 0)) }]);
        var started = 0;
        mission.Starter.Started += () => started++;

        // This already reaches StartMission through the fixture's subscription, so the direct call
        // below is the second start and must not raise the event again.
        mission.MissionState.RequestStart();
        mission.Starter.StartMission();

        Assert.Equal(1, started);
        Assert.True(mission.Starter.HasStarted);
    }
}
