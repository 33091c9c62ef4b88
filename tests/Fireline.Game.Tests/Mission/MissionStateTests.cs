/*
 * Checks that a MissionState keeps its first outcome, and that each mission scene gets a state of
 * its own instead of inheriting the last one's counts.
 */
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Mission;

public sealed class MissionStateTests
{
    [Theory]
    [InlineData(true, MissionOutcome.Won)]
    [InlineData(false, MissionOutcome.Lost)]
    public void TheFirstOutcomeStandsAndIsToldOnce(bool won, MissionOutcome expected)
    {
        var state = new MissionState();
        var told = new List<bool>();
        state.Ended += told.Add;
        Assert.Equal(MissionOutcome.Running, state.Outcome);

        state.End(won, 12.5f);
        // The opposite result at a later time: had it been accepted, the outcome, the end time or
        // the list of told results would show it.
        state.End(!won, 20f);

        Assert.Equal(expected, state.Outcome);
        Assert.True(state.HasEnded);
        Assert.Equal(12.5f, state.EndedAtSeconds);
        Assert.Equal([won], told);
    }

    [Fact]
    public void EveryMissionSceneStartsFromFreshCounts()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        MissionLauncher.Prepare(host, GameMode.TeamDeathmatch, 1, pressStart: false);
        headless.RunFrames(1);
        var first = host.Services.Require<MissionState>();
        // One kill and a win mark the first state, so anything carried over into the second
        // mission would be seen in its counts or outcome.
        first.CountSoldierKilled();
        first.End(true, 1f);

        // The campaign replaces a mission scene that is still loaded. With start not pressed, the
        // new mission must stay at Running with zero counts.
        MissionLauncher.Prepare(host, GameMode.Campaign, 2, pressStart: false);
        headless.RunFrames(2);

        var second = host.Services.Require<MissionState>();
        Assert.NotSame(first, second);
        Assert.Equal((0, 0, MissionOutcome.Running), (second.SoldiersKilled, second.PlayerDeaths, second.Outcome));
        Assert.Equal(new MissionSummary(MissionOutcome.Running, "campaign", 2, 0, 0), MissionLauncher.Summary(host));
    }
}
