/*
 * Times five kinds of physics query over one set of 1,000 origins and directions in the shared
 * mission world. Setup builds the world, runs two frames and draws the set from a seeded
 * generator, so the benchmark methods all see the same input. Each method walks the whole set and
 * returns a count that depends on the query results, which keeps the calls from being optimised
 * away. OperationsPerInvoke divides the measured time by the 1,000 queries, so the figures are per
 * query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// 1,000 rays and sweeps through the mission world (2,001 static colliders over 150 m × 150 m). The brute-force loop
/// tests the same rays against every collider, so the ratio shows what the tree buys.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int Queries = 1000;
    private HeadlessHost _headless = null!;
    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = PhysicsFixtures.NewHost();
        PhysicsFixtures.BuildMissionWorld(_headless.Host, PhysicsFixtures.Seed);
        _headless.RunFrames(2);
        _physics = _headless.Host.Physics;
        var random = new Random(PhysicsFixtures.Seed + 1);
        _origins = new Vector3[Queries];
        _directions = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            // The draws run x, z, yaw, pitch for each ray, so reordering them changes the whole
            // set. Origins stay within 70 m of the centre, inside the 150 m ground.
            _origins[i] = new Vector3((float)random.NextDouble() * 140f - 70f, 1.6f, (float)random.NextDouble() * 140f - 70f);
            var yaw = (float)random.NextDouble() * 360f;
            var pitch = (float)random.NextDouble() * 15f - 5f;
            _directions[i] = Vector3.Transform(VectorUtil.Forward, Rotation.Euler(pitch, yaw, 0f));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public int RaycastBruteForce()
    {
        var hits = 0;
        for (var i = 0; i < Queries; i++)
        {
            // The layer mask is explicit here and left to its default in RaycastTree; the ratio is
            // only fair while both cover the same layers.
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
        // Adds up results rather than rays, so the total can exceed 1,000.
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
            // The origin at 1.6 m is the upper sphere centre and 0.7 m the lower; with the 0.3 m
            // radius the capsule spans 0.4 m to 1.9 m, starting clear of the ground.
            var foot = _origins[i] - new Vector3(0f, 0.9f, 0f);
            if (_physics.CapsuleCast(foot, foot + new Vector3(0f, 0.9f, 0f), 0.3f, _directions[i], out _, 100f))
                hits++;
        }
        return hits;
    }
}
