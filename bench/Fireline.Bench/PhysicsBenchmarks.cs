using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// Queries and steps on a mission-sized world: 2,000 static colliders over 150 m × 150 m. The brute-force loop
/// tests the same rays against every collider, so the ratio shows what the tree buys.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    public const int Seed = 20240601;
    private const int Queries = 1000;
    private const int DynamicBodies = 64;
    private const int KinematicBodies = 200;

    private HeadlessHost _headless = null!;
    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    private Rigidbody[] _dynamic = null!;
    private Transform[] _kinematic = null!;
    private Vector3[] _kinematicHome = null!;
    // Preallocated so that recording the times allocates nothing inside the measured calls.
    private readonly long[] _stepTicks = new long[1 << 20];
    private readonly long[] _stepStarts = new long[1 << 20];
    private int _stepTicksCount;
    private int _stepCount;

    /// <summary>The shared mission fixture: ground, 60 buildings, 400 walls, 1,000 crates, 340 poles and 200 rocks: 2,001 static colliders.</summary>
    public static void BuildMissionWorld(GameHost host, int seed)
    {
        var random = new Random(seed);
        float Range(float low, float high) => low + (float)random.NextDouble() * (high - low);
        Vector3 Spot(float y) => new(Range(-72f, 72f), y, Range(-72f, 72f));
        Quaternion Yaw() => Rotation.Euler(0f, Range(0f, 360f), 0f);

        var ground = host.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(150f, 1f, 150f) });
        for (var i = 0; i < 60; i++)
        {
            var size = new Vector3(Range(6f, 12f), Range(4f, 9f), Range(6f, 12f));
            Add(host, "building", Spot(size.Y / 2f), Yaw()).AddComponent(new BoxCollider { Size = size });
        }
        for (var i = 0; i < 400; i++)
        {
            var size = new Vector3(Range(2f, 6f), Range(1.2f, 2.5f), 0.4f);
            Add(host, "wall", Spot(size.Y / 2f), Yaw()).AddComponent(new BoxCollider { Size = size });
        }
        for (var i = 0; i < 1000; i++)
        {
            var side = Range(0.8f, 1.5f);
            Add(host, "crate", Spot(side / 2f), Yaw()).AddComponent(new BoxCollider { Size = new Vector3(side) });
        }
        for (var i = 0; i < 340; i++)
            Add(host, "pole", Spot(1.5f), Quaternion.Identity).AddComponent(new CapsuleCollider { Radius = 0.15f, Height = 3f });
        for (var i = 0; i < 200; i++)
        {
            var radius = Range(0.5f, 1.5f);
            Add(host, "rock", Spot(radius * 0.3f), Quaternion.Identity).AddComponent(new SphereCollider { Radius = radius });
        }
        host.Physics.SyncTransforms();
    }

    [GlobalSetup(Targets = [nameof(RaycastTree), nameof(RaycastBruteForce), nameof(RaycastAll), nameof(SphereCast), nameof(CapsuleCast)])]
    public void SetupQueries()
    {
        _headless = NewHost();
        BuildMissionWorld(_headless.Host, Seed);
        _headless.RunFrames(2);
        _physics = _headless.Host.Physics;
        var random = new Random(Seed + 1);
        _origins = new Vector3[Queries];
        _directions = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _origins[i] = new Vector3((float)random.NextDouble() * 140f - 70f, 1.6f, (float)random.NextDouble() * 140f - 70f);
            var yaw = (float)random.NextDouble() * 360f;
            var pitch = (float)random.NextDouble() * 15f - 5f;
            _directions[i] = Vector3.Transform(VectorUtil.Forward, Rotation.Euler(pitch, yaw, 0f));
        }
    }

    [GlobalSetup(Target = nameof(Step))]
    public void SetupStep()
    {
        _headless = NewHost();
        var host = _headless.Host;
        BuildMissionWorld(host, Seed);
        var random = new Random(Seed + 2);
        _dynamic = new Rigidbody[DynamicBodies];
        for (var i = 0; i < DynamicBodies; i++)
        {
            var obj = Add(host, "debris", new Vector3((float)random.NextDouble() * 40f - 20f, 1f + i * 0.05f, (float)random.NextDouble() * 40f - 20f), Quaternion.Identity);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            _dynamic[i] = obj.AddComponent(new Rigidbody { Mass = 5f });
        }
        _kinematic = new Transform[KinematicBodies];
        _kinematicHome = new Vector3[KinematicBodies];
        for (var i = 0; i < KinematicBodies; i++)
        {
            var home = new Vector3((i % 20) * 3f - 30f, 0.3f + (i / 20) * 0.18f, 25f);
            var obj = Add(host, "limb", home, Quaternion.Identity);
            obj.Layer = 13;
            obj.AddComponent(new CapsuleCollider { Radius = 0.12f, Height = 0.45f });
            obj.AddComponent(new Rigidbody { IsKinematic = true });
            _kinematic[i] = obj.Transform;
            _kinematicHome[i] = home;
        }
        _headless.RunFrames(2);
        _physics = host.Physics;
        for (var i = 0; i < 100; i++)
            StepWorld();
        _stepTicksCount = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_stepTicksCount > 0)
        {
            var steady = SteadySteps(_stepStarts.AsSpan(0, _stepTicksCount), _stepTicks.AsSpan(0, _stepTicksCount));
            Console.WriteLine($"// physics step over {steady.Length} steady steps of {_stepTicksCount}: p50 {Percentile(steady, 0.5):0.0} µs, p99 {Percentile(steady, 0.99):0.0} µs");
        }
        _headless.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public int RaycastBruteForce()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (_physics.RaycastBruteForce(_origins[i], _directions[i], out _, 100f, LayerMask.DefaultRaycastLayers))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastTree()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (_physics.Raycast(_origins[i], _directions[i], out _, 100f))
                hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RaycastAll()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
            hits += _physics.RaycastAll(_origins[i], _directions[i], 100f).Length;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int SphereCast()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            if (_physics.SphereCast(_origins[i], 0.3f, _directions[i], out _, 100f))
                hits++;
        }
        return hits;
    }

    /// <summary>A standing 1.5 m capsule swept along each ray.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int CapsuleCast()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            var foot = _origins[i] - new Vector3(0f, 0.9f, 0f);
            if (_physics.CapsuleCast(foot, foot + new Vector3(0f, 0.9f, 0f), 0.3f, _directions[i], out _, 100f))
                hits++;
        }
        return hits;
    }

    /// <summary>One 0.02 s step with 64 awake dynamic bodies (pushed as if shot) and 200 animated kinematic limbs.</summary>
    [Benchmark]
    public void Step()
    {
        var start = Stopwatch.GetTimestamp();
        StepWorld();
        if (_stepTicksCount < _stepTicks.Length)
        {
            _stepStarts[_stepTicksCount] = start;
            _stepTicks[_stepTicksCount++] = Stopwatch.GetTimestamp() - start;
        }
    }

    private void StepWorld()
    {
        _stepCount++;
        var phase = _stepCount * 0.02f;
        for (var i = 0; i < _kinematic.Length; i++)
            _kinematic[i].Position = _kinematicHome[i] + new Vector3(MathF.Sin(phase + i) * 0.3f, 0f, MathF.Cos(phase + i) * 0.3f);
        var pushed = _dynamic[_stepCount % _dynamic.Length];
        pushed.AddForceAtPosition(new Vector3(0.5f, 1f, 0.2f), pushed.Position + new Vector3(0.2f, 0f, 0f), ForceMode.Impulse);
        foreach (var body in _dynamic)
            body.WakeUp();
        _physics.Step(0.02f);
    }

    /// <summary>
    /// The steps of the measured rounds only. Within a round the harness calls back to back, and between rounds it
    /// pauses (collecting garbage), so pauses split the record into rounds. The pilot rounds grow until the call
    /// count settles, and the tier-0 code they run is several times slower. The rounds at the settled count are the
    /// last pilot round, the warm-up rounds, the measured ones and the memory diagnoser's extra round: the latter
    /// half of them is kept.
    /// </summary>
    internal static ReadOnlySpan<long> SteadySteps(ReadOnlySpan<long> starts, ReadOnlySpan<long> ticks)
    {
        var pause = Stopwatch.Frequency / 2000;
        var bounds = new List<int> { 0 };
        for (var i = 1; i < starts.Length; i++)
        {
            if (starts[i] - (starts[i - 1] + ticks[i - 1]) > pause)
                bounds.Add(i);
        }
        bounds.Add(starts.Length);
        var last = bounds.Count - 2;
        var size = bounds[last + 1] - bounds[last];
        var first = last;
        while (first > 0 && bounds[first] - bounds[first - 1] == size)
            first--;
        var settled = last - first + 1;
        var from = bounds[first + (settled + 1) / 2];
        return ticks[from..];
    }

    internal static double Percentile(ReadOnlySpan<long> ticks, double fraction)
    {
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index] * 1_000_000.0 / Stopwatch.Frequency;
    }

    private static HeadlessHost NewHost()
    {
        var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        headless.Host.Profiler.Enabled = false;
        return headless;
    }

    private static GameObject Add(GameHost host, string name, Vector3 position, Quaternion rotation)
    {
        var obj = host.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }
}
