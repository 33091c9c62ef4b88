/*
 * Shows what the host's update pass costs per callback. Setup gives the host 3,000 objects with
 * one Tick each and keeps 3,000 unattached ticks in an array; one benchmark loops over the array,
 * the other runs the lifecycle's update pass alone, without the rest of a frame.
 */
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>The host's per-frame dispatch of 3,000 Update callbacks against 3,000 direct virtual calls.</summary>
[MemoryDiagnoser]
public class DispatchBenchmarks
{
    private const int Count = 3000;
    private HeadlessHost _headless = null!;
    private Tick[] _direct = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _headless.Host.Profiler.Enabled = false;
        _direct = new Tick[Count];
        for (var i = 0; i < Count; i++)
        {
            _headless.Host.CreateObject("tick").AddComponent<Tick>();
            _direct[i] = new Tick();
        }
        _headless.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark(Baseline = true)]
    public int DirectVirtualCalls()
    {
        var direct = _direct;
        for (var i = 0; i < direct.Length; i++)
            direct[i].Step();
        return direct[0].Count;
    }

    [Benchmark]
    public void HostDispatch() => _headless.Host.Lifecycle.RunUpdate();

    public class Tick : Component
    {
        public int Count;

        /// <summary>
        /// Does the same increment as Update, which is protected and so out of reach of the
        /// benchmark's loop.
        /// </summary>
        public virtual void Step() => Count++;

        protected override void Update() => Count++;
    }
}
