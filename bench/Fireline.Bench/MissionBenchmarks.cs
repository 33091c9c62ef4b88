using BenchmarkDotNet.Attributes;
using Fireline.Game.Content;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>
/// The mission spine: building the mission scene with every battlefield, one frame of a running campaign
/// mission (the first wave standing, time running), and generating the 540-level tables from the curve.
/// </summary>
[MemoryDiagnoser]
public class MissionBenchmarks
{
    private HeadlessHost _running = null!;
    private DifficultyCurve _curve = null!;

    [GlobalSetup]
    public void Setup()
    {
        _curve = DifficultyCurve.Parse(File.ReadAllText(Game.Content.ContentFiles.PathOf(LevelTables.CurveFile)), LevelTables.CurveFile);
        _running = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        MissionLauncher.Prepare(_running.Host, GameMode.Campaign, 200);
        _running.Host.Profiler.Enabled = false;
        _running.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _running.Dispose();

    [Benchmark]
    public void BuildMissionScene()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        MissionLauncher.Prepare(headless.Host, GameMode.Campaign, 1);
    }

    [Benchmark]
    public void MissionFrame() => _running.Host.Frame(HeadlessHost.DefaultFrameTime);

    [Benchmark]
    public LevelTables GenerateLevelTables() => LevelTables.FromCurve(_curve, LevelTables.PickerLevelCount);
}
