using System.Diagnostics;
using System.Globalization;
using Fireline.Game.Autopilot;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>
/// Whole runs of the headless game, timed from outside: campaign level 10 and a team deathmatch played by the
/// autopilot, and the stress scene with 32 to 256 soldiers, warm and then with 32 and 256 from cold caches. Run it with
/// <c>dotnet run -c Release --project bench/Fireline.Bench -- macro [--seconds S] [--seed N]</c>;
/// it prints one line per run: simulated seconds per wall second, frame simulation cost p50 / p99 / mean, bytes
/// allocated per frame, gen0 collections per simulated minute, gen2 collections, and the scene load time.
/// </summary>
public static class MacroRun
{
    private const int WarmUpFrames = 120;
    private const double DefaultSeconds = 600;

    /// <summary>Twice the last-level cache of the machines these runs were made on.</summary>
    private const int ColdCachesMegabytes = 32;

    public static int Run(IReadOnlyList<string> args)
    {
        var seconds = DefaultSeconds;
        var seed = 2;
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == "--seconds")
                seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed")
                seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        Console.WriteLine($"{"run",-22} {"sim s/wall s",12} {"p50 µs",9} {"p99 µs",9} {"mean µs",9} {"B/frame",9} {"gen0/min",9} {"gen2",5} {"load ms",8} {"game s",7}  result");
        Print("campaign 10 + bot", Measure(seed, seconds, host =>
        {
            MissionLauncher.Prepare(host, GameMode.Campaign, 10);
            AutopilotHook.Attach(host);
        }));
        Print("tdm 3 + bot", Measure(seed, seconds, host =>
        {
            MissionLauncher.Prepare(host, GameMode.TeamDeathmatch, 3);
            AutopilotHook.Attach(host);
        }));
        var stressSeconds = Math.Min(seconds, 60);
        foreach (var soldiers in new[] { 32, 64, 128, 256 })
            Print($"stress {soldiers}", Measure(seed, stressSeconds, Stress(soldiers)));
        // A small crowd's whole world stays in the caches from frame to frame and a large one's cannot; from cold
        // caches, as after a drawn frame, the two compare the work alone.
        using var flusher = new CacheFlusher(ColdCachesMegabytes);
        foreach (var soldiers in new[] { 32, 256 })
            Print($"stress {soldiers} cold", Measure(seed, stressSeconds, Stress(soldiers), flusher));
        return 0;
    }

    private static Action<GameHost> Stress(int soldiers) => host =>
    {
        host.Scenes.Register(StressScene.Name, scene => StressScene.Build(scene, soldiers));
        host.StartScene(StressScene.Name);
    };

    private static Figures Measure(int seed, double maxSeconds, Action<GameHost> open, CacheFlusher? flusher = null)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var load = Stopwatch.StartNew();
        using var headless = new HeadlessHost(new HostOptions { Seed = seed, LogSink = new DiscardLogSink() });
        var host = headless.Host;
        FirstRunProfile.Apply(host);
        open(host);
        headless.RunFrames(1);
        var loadMs = load.Elapsed.TotalMilliseconds;

        headless.RunFrames(WarmUpFrames);
        var outcome = host.Services.Get<MissionState>();
        host.Profiler.Clear();
        var gen0 = GC.CollectionCount(0);
        var gen2 = GC.CollectionCount(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var startTime = host.Time.TimeAsDouble;
        long frames = 0;
        var wall = Stopwatch.StartNew();
        while (host.Time.TimeAsDouble - startTime < maxSeconds && outcome is not { HasEnded: true })
        {
            host.Frame(HeadlessHost.DefaultFrameTime);
            frames++;
            if (flusher == null)
                continue;
            wall.Stop();
            flusher.Flush();
            wall.Start();
        }
        wall.Stop();
        var simulated = host.Time.TimeAsDouble - startTime;
        return new Figures(
            simulated / wall.Elapsed.TotalSeconds,
            host.Profiler.Percentile(50) * 1000,
            host.Profiler.Percentile(99) * 1000,
            host.Profiler.Mean * 1000,
            frames == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames,
            simulated <= 0 ? 0 : (GC.CollectionCount(0) - gen0) / (simulated / 60),
            GC.CollectionCount(2) - gen2,
            loadMs,
            host.Time.TimeAsDouble,
            outcome is { HasEnded: true } ? MissionLauncher.Summary(host).ToString() : "running");
    }

    private static void Print(string name, Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-22} {f.SpeedUp,12:0.0} {f.P50Microseconds,9:0.0} {f.P99Microseconds,9:0.0} {f.MeanMicroseconds,9:0.0} {f.BytesPerFrame,9:0.0} {f.Gen0PerMinute,9:0.00} {f.Gen2,5} {f.LoadMilliseconds,8:0.0} {f.GameSeconds,7:0.0}  {f.Result}"));

    /// <summary>Log lines cost what writing them costs, not what keeping them would: a run keeps none.</summary>
    private sealed class DiscardLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }

    private readonly record struct Figures(double SpeedUp, double P50Microseconds, double P99Microseconds, double MeanMicroseconds, double BytesPerFrame,
        double Gen0PerMinute, int Gen2, double LoadMilliseconds, double GameSeconds, string Result);
}
