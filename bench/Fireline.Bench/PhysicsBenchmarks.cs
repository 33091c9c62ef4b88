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
/// tests the same rays against every collider, so the ratio shows what the tree buys; the two soldier steps differ
/// only in the number of soldiers, so their ratio shows how the step grows with them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    public const int Seed = 20240601;
    private const int Queries = 1000;
    private const int DynamicBodies = 64;
    private const int KinematicBodies = 200;
    private const int SoldierDebris = 8;
    /// <summary>Frames per call of the upkeep case: two of the moving tree's periodic rebuilds fall within each call.</summary>
    private const int UpkeepFrames = 240;
    private const int Comers = 12;

    private HeadlessHost _headless = null!;
    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    private Rigidbody[] _dynamic = null!;
    private Transform[] _kinematic = null!;
    private Vector3[] _kinematicHome = null!;
    private Transform[] _soldiers = null!;
    private Transform[] _soldierLimbs = null!;
    private Vector3[] _soldierHome = null!;
    // Preallocated so that recording the times allocates nothing inside the measured calls.
    private readonly long[] _stepTicks = new long[1 << 20];
    private readonly long[] _stepStarts = new long[1 << 20];
    private int _stepTicksCount;
    private int _stepCount;
    private ColliderQuerySet _upkeep = null!;
    private Collider[] _stayers = null!;
    private Collider[] _comers = null!;
    private bool[] _present = null!;
    private Rigidbody[] _refreshed = null!;
    private Collider[] _members = null!;
    private int _refreshCount;
    private int _refreshStride;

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

    [GlobalSetup(Target = nameof(StepQuiet))]
    public void SetupStepQuiet()
    {
        _headless = NewHost();
        BuildMissionWorld(_headless.Host, Seed);
        _headless.RunFrames(2);
        _physics = _headless.Host.Physics;
    }

    [GlobalSetup(Target = nameof(StepSoldiers32))]
    public void SetupSoldiers32() => SetupSoldiers(32);

    [GlobalSetup(Target = nameof(StepSoldiers256))]
    public void SetupSoldiers256() => SetupSoldiers(256);

    [GlobalSetup(Target = nameof(StepSoldiers256Unparked))]
    public void SetupSoldiers256Unparked() => SetupSoldiers(256, parking: false);

    /// <summary>
    /// Living soldiers among the mission scenery: each a 10-part jointed ragdoll of kinematic bodies whose root
    /// walks and whose limbs swing every step, as animated bones do, with a few dynamic bodies tumbling among them.
    /// </summary>
    private void SetupSoldiers(int count, bool parking = true)
    {
        _headless = NewHost();
        var host = _headless.Host;
        if (!parking)
            host.Physics.ParkKinematicBodiesAbove = int.MaxValue;
        BuildMissionWorld(host, Seed);
        var random = new Random(Seed + 3);
        _soldiers = new Transform[count];
        _soldierHome = new Vector3[count];
        _soldierLimbs = new Transform[count * 4];
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var home = new Vector3((i % columns) * 2.5f - columns * 1.25f, 0f, (i / columns) * 2.5f - columns * 1.25f);
            _soldierHome[i] = home;
            _soldiers[i] = BuildSoldier(host, home, _soldierLimbs.AsSpan(i * 4, 4));
        }
        _dynamic = new Rigidbody[SoldierDebris];
        for (var i = 0; i < SoldierDebris; i++)
        {
            var soldier = _soldierHome[random.Next(count)];
            var obj = Add(host, "grenade", soldier + new Vector3(0.3f, 2.5f + i * 0.3f, 0.2f), Quaternion.Identity);
            obj.AddComponent(new SphereCollider { Radius = 0.05f });
            _dynamic[i] = obj.AddComponent(new Rigidbody { Mass = 0.4f });
        }
        _headless.RunFrames(2);
        _physics = host.Physics;
        for (var i = 0; i < 100; i++)
            StepSoldierWorld();
    }

    /// <summary>
    /// A moving-bodies query tree over 32 soldiers as the world keeps it: a collider leaves or comes back every
    /// frame, the bodies move, and each frame's first query brings the tree up to date first.
    /// </summary>
    [GlobalSetup(Target = nameof(QueryUpkeep))]
    public void SetupUpkeep()
    {
        SetupSoldiers(32);
        var bodies = new List<Collider>();
        foreach (var collider in _physics.Colliders)
        {
            if (collider.AttachedRigidbody != null)
                bodies.Add(collider);
        }
        _comers = bodies.GetRange(0, Comers).ToArray();
        _stayers = bodies.GetRange(Comers, bodies.Count - Comers).ToArray();
        _present = new bool[Comers];
        Array.Fill(_present, true);
        _upkeep = new ColliderQuerySet { RebuildAfterRefits = 120 };
        for (var i = 0; i < UpkeepFrames; i++)
            UpkeepFrame();
    }

    /// <summary>
    /// The moving-bodies tree over 32 soldiers brought up to date after every part moved, as after each step of
    /// animated soldiers, without the step itself: the bodies are nudged in place.
    /// </summary>
    [GlobalSetup(Target = nameof(QueryRefresh))]
    public void SetupRefresh() => SetupRefresh(32, 1);

    /// <summary>The same over a crowd of 256 soldiers of which one in eight moves, as in a crowd whose idle soldiers are parked.</summary>
    [GlobalSetup(Target = nameof(QueryRefreshCrowd))]
    public void SetupRefreshCrowd() => SetupRefresh(256, 8);

    /// <summary>The crowd's tree built afresh, as the moving tree is every 120 refits.</summary>
    [GlobalSetup(Target = nameof(QueryRebuildCrowd))]
    public void SetupRebuildCrowd() => SetupRefresh(256, 8);

    private void SetupRefresh(int soldiers, int stride)
    {
        SetupSoldiers(soldiers);
        _refreshStride = stride;
        var bodies = new List<Rigidbody>();
        var members = new List<Collider>();
        foreach (var collider in _physics.Colliders)
        {
            if (collider.AttachedRigidbody is not { } rigidbody)
                continue;
            members.Add(collider);
            if (!bodies.Contains(rigidbody))
                bodies.Add(rigidbody);
        }
        _members = members.ToArray();
        _refreshed = bodies.ToArray();
        _upkeep = new ColliderQuerySet();
        QueryRebuildCrowd();
    }

    /// <summary>Hips, spine, head, two two-part arms and two two-part legs, each joined to its parent with its parts ignoring each other.</summary>
    private static Transform BuildSoldier(GameHost host, Vector3 home, Span<Transform> limbs)
    {
        var root = host.CreateObject("soldier");
        root.Transform.Position = home;
        var parts = new List<Collider>(10);
        var hips = Part(host, root.Transform, null, new Vector3(0f, 1f, 0f), new BoxCollider { Size = new Vector3(0.36f, 0.26f, 0.24f) }, parts);
        var spine = Part(host, hips, hips, new Vector3(0f, 0.12f, 0f), new BoxCollider { Size = new Vector3(0.42f, 0.52f, 0.26f), Center = new Vector3(0f, 0.27f, 0f) }, parts);
        Part(host, spine, spine, new Vector3(0f, 0.55f, 0f), new SphereCollider { Radius = 0.14f, Center = new Vector3(0f, 0.16f, 0f) }, parts);
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -1f : 1f;
            var arm = Part(host, spine, spine, new Vector3(0.24f * x, 0.48f, 0f), Limb(0.07f, 0.32f, -0.14f), parts);
            Part(host, arm, arm, new Vector3(0f, -0.3f, 0f), Limb(0.06f, 0.34f, -0.15f), parts);
            var leg = Part(host, hips, hips, new Vector3(0.1f * x, -0.1f, 0f), Limb(0.09f, 0.46f, -0.21f), parts);
            Part(host, leg, leg, new Vector3(0f, -0.44f, 0f), Limb(0.075f, 0.46f, -0.22f), parts);
            limbs[side * 2] = arm;
            limbs[side * 2 + 1] = leg;
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
                host.Physics.IgnoreCollision(parts[i], parts[j]);
        }
        return root.Transform;
    }

    private static CapsuleCollider Limb(float radius, float height, float centre) =>
        new() { Radius = radius, Height = height, Center = new Vector3(0f, centre, 0f) };

    private static Transform Part(GameHost host, Transform parent, Transform? jointed, Vector3 local, Collider collider, List<Collider> parts)
    {
        var obj = host.CreateObject("part", parent);
        obj.Layer = 13;
        obj.Transform.LocalPosition = local;
        obj.AddComponent(collider);
        obj.AddComponent(new Rigidbody { IsKinematic = true, Mass = 3f });
        if (jointed != null)
            obj.AddComponent(new BallSocketJoint { ConnectedBody = jointed.GameObject.GetComponent<Rigidbody>(), Axis = Vector3.UnitY });
        parts.Add(collider);
        return obj.Transform;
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

    /// <summary>One 0.02 s step of the mission world with nothing on it moving: what every step costs before its bodies.</summary>
    [Benchmark]
    public void StepQuiet() => _physics.Step(0.02f);

    /// <summary>One 0.02 s step with 32 living soldiers (320 kinematic parts on 288 joints) and 8 dynamic bodies.</summary>
    [Benchmark]
    public void StepSoldiers32() => StepSoldierWorld();

    /// <summary>The same with 256 soldiers: 2,560 parts on 2,304 joints.</summary>
    [Benchmark]
    public void StepSoldiers256() => StepSoldierWorld();

    /// <summary>256 soldiers with every part an active Jitter body, as before parking: the difference is what parking buys.</summary>
    [Benchmark]
    public void StepSoldiers256Unparked() => StepSoldierWorld();

    /// <summary>One frame of the upkeep case; the memory diagnoser's figure per frame is what the tree's upkeep allocates besides the step.</summary>
    [Benchmark(OperationsPerInvoke = UpkeepFrames)]
    public int QueryUpkeep()
    {
        var hits = 0;
        for (var i = 0; i < UpkeepFrames; i++)
            hits += UpkeepFrame() ? 1 : 0;
        return hits;
    }

    /// <summary>One refresh of the soldiers' tree after all their parts moved by a few millimetres and turned a little.</summary>
    [Benchmark]
    public void QueryRefresh() => NudgeAndRefresh();

    /// <summary>One refresh of the crowd's tree after the parts of every eighth soldier moved.</summary>
    [Benchmark]
    public void QueryRefreshCrowd() => NudgeAndRefresh();

    /// <summary>The 2,600 parts of the crowd placed and built into a tree.</summary>
    [Benchmark]
    public void QueryRebuildCrowd()
    {
        _upkeep.BeginRebuild();
        foreach (var collider in _members)
            _upkeep.AddMember(collider);
        _upkeep.Build();
    }

    private void NudgeAndRefresh()
    {
        _refreshCount++;
        var step = (_refreshCount & 1) == 0 ? 0.004f : -0.004f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, step).ToJitter();
        // A soldier's ten parts sit next to each other in the list, so whole soldiers move or stay.
        for (var i = 0; i < _refreshed.Length; i++)
        {
            if (i / 10 % _refreshStride != 0)
                continue;
            ref var data = ref _refreshed[i].Body!.Data;
            data.Position += new Vector3(step, 0f, step * 0.5f).ToJitter();
            data.Orientation = Jitter2.LinearMath.JQuaternion.Normalize(turn * data.Orientation);
        }
        _upkeep.MarkMoved();
        _upkeep.Refresh();
    }

    private bool UpkeepFrame()
    {
        StepSoldierWorld();
        var comer = _stepCount % Comers;
        if (_present[comer])
            _upkeep.Remove(_comers[comer]);
        else
            _upkeep.Add(_comers[comer]);
        _present[comer] = !_present[comer];
        _upkeep.MarkMoved();
        if (_upkeep.NeedsRebuild)
        {
            _upkeep.BeginRebuild();
            foreach (var collider in _stayers)
                _upkeep.AddMember(collider);
            for (var i = 0; i < Comers; i++)
            {
                if (_present[i])
                    _upkeep.AddMember(_comers[i]);
            }
            _upkeep.Build();
        }
        else if (_upkeep.NeedsRefresh)
        {
            _upkeep.Refresh();
        }
        var distance = 100f;
        var origin = _soldierHome[_stepCount % _soldierHome.Length] + new Vector3(0f, 1.2f, -5f);
        return _upkeep.RayCastNearest(origin, Vector3.UnitZ, new QueryFilter(LayerMask.Everything, triggers: false), ref distance, out _, out _);
    }

    private void StepSoldierWorld()
    {
        _stepCount++;
        var phase = _stepCount * 0.02f;
        for (var i = 0; i < _soldiers.Length; i++)
        {
            var walk = phase * 1.5f + i;
            _soldiers[i].Position = _soldierHome[i] + new Vector3(MathF.Sin(walk) * 0.5f, 0f, MathF.Cos(walk) * 0.5f);
            var swing = MathF.Sin(walk * 4f) * 30f;
            for (var k = 0; k < 4; k++)
                _soldierLimbs[i * 4 + k].LocalEulerAngles = new Vector3(k % 2 == 0 ? swing : -swing, 0f, 0f);
        }
        var thrown = _dynamic[_stepCount % _dynamic.Length];
        if (thrown.Position.Y < 0.3f)
            thrown.AddForce(new Vector3(0.2f, 4f, 0.1f), ForceMode.VelocityChange);
        foreach (var body in _dynamic)
            body.WakeUp();
        _physics.Step(0.02f);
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
