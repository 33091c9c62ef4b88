/*
 * Times a single frame of the soak scene after setup has built it and run it for 120 frames, so
 * scene construction and first-frame costs stay out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Fireline.Game.Scenes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>Cost of one frame of the loop with 1,000 objects × 3 components (mover, spinner, routine + repeating call).</summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    private HeadlessHost _headless = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        // Registration has to precede StartScene, which finds the scene by this name; the lambda
        // carries the object count of 1,000.
        _headless.Host.Scenes.Register(SoakScene.Name, scene => SoakScene.Build(scene, 1000));
        _headless.Host.StartScene(SoakScene.Name);
        _headless.Host.Profiler.Enabled = false;
        _headless.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public void Frame() => _headless.Host.Frame(HeadlessHost.DefaultFrameTime);
}
