/*
 * Sets up a headless host with a first-run profile, writes the mode and level into its session,
 * and attaches a MissionEnding that shares the fixture's MissionState. Tests change settings and
 * count kills before calling End, since the reward and the unlocked level are worked out from what
 * stands at that moment.
 */
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Results;

/// <summary>The end routine alone on a fresh headless profile, with the mission's counts set by hand.</summary>
internal sealed class EndingFixture : IDisposable
{
    public EndingFixture(GameMode mode = GameMode.Campaign, int level = 1, int seed = 1)
    {
        Headless = new HeadlessHost(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() });
        FirstRunProfile.Apply(Host);
        var session = GameSession.Of(Host);
        session.Mode = mode;
        session.Level = level;
        Ending = Host.CreateObject("Hud").AddComponent(new MissionEnding { MissionState = State });
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public MissionState State { get; } = new();

    public MissionEnding Ending { get; }

    public int Coins => Host.Settings.GetInt(ProfileKeys.TotalCoins);

    public void Kill(int enemies)
    {
        for (var i = 0; i < enemies; i++)
            State.CountSoldierKilled();
    }

    public MissionResult End(bool won)
    {
        State.End(won, 0f);
        // State.End settles the result within the call, so it can be read without running a frame.
        return Ending.Result!;
    }

    public void Dispose() => Headless.Dispose();
}
