using System.Diagnostics;
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>The worlds the physics, navigation, trigger and crowd benchmarks share, and the step-time figures they print.</summary>
public static class PhysicsFixtures
{
    public const int Seed = 20240601;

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

    public static HeadlessHost NewHost()
    {
        var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        headless.Host.Profiler.Enabled = false;
        return headless;
    }

    public static GameObject Add(GameHost host, string name, Vector3 position, Quaternion rotation)
    {
        var obj = host.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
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
}
