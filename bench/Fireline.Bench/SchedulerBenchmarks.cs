/*
 * Measures one frame on two separate headless hosts, one loaded with running coroutines and the
 * other with delayed calls, so neither load counts in the other's figure. Setup fills both and
 * runs ten frames before measuring. Each benchmark then advances only its own host, whose state
 * carries over between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>A frame with 1,000 live routines, and a frame with 1,000 pending delayed calls.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private HeadlessHost _routines = null!;
    private HeadlessHost _delayed = null!;

    [GlobalSetup]
    public void Setup()
    {
        _routines = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _delayed = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _routines.Host.Profiler.Enabled = false;
        _delayed.Host.Profiler.Enabled = false;
        for (var i = 0; i < 1000; i++)
        {
            var worker = _routines.Host.CreateObject("routine").AddComponent<Worker>();
            // Of the 1,000 routines, 334 get kind 0 and yield null; the other 666 yield the timed
            // wait.
            worker.StartCoroutine(worker.Loop(i % 3));
            var waiter = _delayed.Host.CreateObject("delayed").AddComponent<Worker>();
            // The huge delay keeps these calls pending; once fired, they would no longer load the
            // frame.
            waiter.Invoke(nameof(Worker.Fire), 1_000_000f);
        }
        _routines.RunFrames(10);
        _delayed.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _routines.Dispose();
        _delayed.Dispose();
    }

    [Benchmark]
    public void FrameWith1000Routines() => _routines.Host.Frame(HeadlessHost.DefaultFrameTime);

    [Benchmark]
    public void FrameWith1000PendingDelayedCalls() => _delayed.Host.Frame(HeadlessHost.DefaultFrameTime);

    public sealed class Worker : Component
    {
        /// <summary>
        /// Shared by the routines, so no yield allocates a new wait that the memory figures would
        /// include.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Count;

        public void Fire() => Count++;

        public IEnumerator Loop(int kind)
        {
            // Never finishes, so the number of live routines stays constant.
            while (true)
            {
                Count++;
                yield return kind == 0 ? null : Short;
            }
        }
    }
}
