using Fireline.Game.Autopilot;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.EndToEnd;

/// <summary>A whole mission of the game's own mission scene on a fresh headless host, opened as the command line opens it.</summary>
internal sealed class HeadlessMission : IDisposable
{
    public const int FramesPerSecond = 60;

    private HeadlessMission(HeadlessHost headless) => Headless = headless;

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public AutopilotPlayer? Autopilot { get; private set; }

    public bool HasEnded => MissionLauncher.HasEnded(Host);

    public MissionSummary Summary => MissionLauncher.Summary(Host);

    public string EnvironmentName
    {
        get
        {
            var starter = Host.FindObjectOfType<MissionStart>()!;
            return starter.Environments[starter.EnvironmentIndex].Name;
        }
    }

    /// <summary>Opens the mission with its start panel pressed; <paramref name="lives"/> overrides the stored lives.</summary>
    public static HeadlessMission Open(GameMode mode, int level, int seed, bool autopilot, int? lives = null)
    {
        var mission = new HeadlessMission(new HeadlessHost(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() }));
        var host = mission.Host;
        FirstRunProfile.Apply(host);
        if (lives is { } count)
            host.Settings.SetInt(ProfileKeys.PlayerLives, count);
        MissionLauncher.Prepare(host, mode, level);
        if (autopilot)
        {
            AutopilotHook.Attach(host);
            mission.Autopilot = host.FindObjectOfType<AutopilotPlayer>(includeInactive: true);
        }
        return mission;
    }

    /// <summary>The mission of the first seed whose start-up picks <paramref name="environment"/>.</summary>
    public static HeadlessMission OpenIn(GameMode mode, string environment, int level)
    {
        for (var seed = 1; seed <= 64; seed++)
        {
            var mission = Open(mode, level, seed, autopilot: true);
            mission.Headless.RunFrames(1);
            if (mission.EnvironmentName.EndsWith(environment, StringComparison.Ordinal))
                return mission;
            mission.Dispose();
        }
        throw new InvalidOperationException($"No seed up to 64 picks the environment {environment}.");
    }

    /// <summary>
    /// Runs whole seconds of game time until the mission ends or the limit is reached; calls <paramref name="eachSecond"/>
    /// after each second and <paramref name="eachFrame"/> after each frame.
    /// </summary>
    public void RunUntilEnded(int maxSeconds, Action? eachSecond = null, Action? eachFrame = null)
    {
        var outcome = Host.Services.Require<MissionState>();
        for (var second = 0; second < maxSeconds && !outcome.HasEnded; second++)
        {
            for (var frame = 0; frame < FramesPerSecond && !outcome.HasEnded; frame++)
            {
                Headless.RunFrames(1);
                eachFrame?.Invoke();
            }
            eachSecond?.Invoke();
        }
    }

    public void Dispose() => Headless.Dispose();
}
