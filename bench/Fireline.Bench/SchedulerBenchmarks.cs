using System.Collections;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>
/// Frames with 1,000 live routines, 1,000 routines in their owners' slots or 1,000 pending delayed calls, and frames that start, wait on and finish 100
/// routines and make 100 delayed calls each: the churn of play, with bodies that are reused so that what is
/// measured is the scheduler's own cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SchedulerBenchmarks
{
    private HeadlessHost _routines = null!;
    private HeadlessHost _slots = null!;
    private HeadlessHost _delayed = null!;
    private HeadlessHost _churn = null!;

    [GlobalSetup]
    public void Setup()
    {
        _routines = Create();
        _slots = Create();
        _delayed = Create();
        _churn = Create();
        for (var i = 0; i < 1000; i++)
        {
            var worker = _routines.Host.CreateObject("routine").AddComponent<Worker>();
            worker.StartCoroutine(worker.Loop(i % 3));
            _slots.Host.CreateObject("slot").AddComponent<SlotWorker>().Begin(i % 3);
            var waiter = _delayed.Host.CreateObject("delayed").AddComponent<Worker>();
            waiter.Invoke(waiter.Fire, 1_000_000f);
        }
        _churn.Host.CreateObject("churn").AddComponent<Churn>();
        _routines.RunFrames(10);
        _slots.RunFrames(10);
        _delayed.RunFrames(10);
        _churn.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _routines.Dispose();
        _slots.Dispose();
        _delayed.Dispose();
        _churn.Dispose();
    }

    [Benchmark]
    public void FrameWith1000Routines() => _routines.Host.Frame(HeadlessHost.DefaultFrameTime);

    [Benchmark]
    public void FrameWith1000SlotRoutines() => _slots.Host.Frame(HeadlessHost.DefaultFrameTime);

    [Benchmark]
    public void FrameWith1000PendingDelayedCalls() => _delayed.Host.Frame(HeadlessHost.DefaultFrameTime);

    [Benchmark]
    public void FrameStartingAndEnding100RoutinesAnd100Calls() => _churn.Host.Frame(HeadlessHost.DefaultFrameTime);

    private static HeadlessHost Create()
    {
        var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        headless.Host.Profiler.Enabled = false;
        return headless;
    }

    public sealed class Worker : Component
    {
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Count { get; private set; }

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

    /// <summary>The same loop as a <see cref="Worker"/>'s, run in a slot its owner steps from its update.</summary>
    public sealed class SlotWorker : Component
    {
        private static readonly WaitForSeconds Short = new(0.05f);
        private readonly RoutineSlots _slots;

        public SlotWorker() => _slots = new RoutineSlots(this, 1);

        public int Count { get; private set; }

        public void Begin(int kind) => _slots[0].Start(Loop(kind));

        protected override void Update() => _slots.Step();

        private IEnumerator Loop(int kind)
        {
            while (true)
            {
                Count++;
                yield return kind == 0 ? null : Short;
            }
        }
    }

    /// <summary>
    /// Every frame starts 100 routines, each waiting a frame on a nested routine and then ending, and asks for 100
    /// calls due at once. A body lives for two frames, so it waits out two more before it is started again.
    /// </summary>
    public sealed class Churn : Component
    {
        private const int PerFrame = 100;
        private const int Generations = 4;
        private readonly Outer[] _outers = new Outer[PerFrame * Generations];
        private Action? _fire;
        private int _fired;

        protected override void Awake()
        {
            _fire = Fire;
            for (var i = 0; i < _outers.Length; i++)
                _outers[i] = new Outer();
        }

        protected override void Update()
        {
            var first = (int)(Time.FrameCount % Generations) * PerFrame;
            for (var i = 0; i < PerFrame; i++)
            {
                StartCoroutine(_outers[first + i].Begin());
                Invoke(_fire!, 0f);
            }
        }

        public void Fire() => _fired++;

        /// <summary>Yields its nested body, which waits one frame, then ends.</summary>
        private sealed class Outer : IEnumerator
        {
            private readonly Inner _inner = new();
            private int _state;

            public object? Current { get; private set; }

            public Outer Begin()
            {
                _state = 0;
                return this;
            }

            public bool MoveNext()
            {
                if (_state++ != 0)
                    return false;
                Current = _inner.Begin();
                return true;
            }

            public void Reset() => _state = 0;
        }

        private sealed class Inner : IEnumerator
        {
            private int _state;

            public object? Current => null;

            public Inner Begin()
            {
                _state = 0;
                return this;
            }

            public bool MoveNext() => _state++ == 0;

            public void Reset() => _state = 0;
        }
    }
}
