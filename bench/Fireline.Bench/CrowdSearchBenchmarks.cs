using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// What every soldier of a crowd asks once: two factions of <see cref="Soldiers"/> soldiers mixed on a square that
/// grows with their number (about 4 m² each, as the stress scene's centre packs them). The nearest enemy for each,
/// by the registry's grid (bucketed once, as once a frame) and by a scan of every soldier; and a sight ray from each
/// to a soldier across the crowd, nearest beyond its own body and by gathering every hit and skipping its own.
/// </summary>
[MemoryDiagnoser]
public class CrowdSearchBenchmarks
{
    private readonly List<SoldierBrain> _soldiers = new();
    private readonly SoldierGrid _grid = new();
    private HeadlessHost _headless = null!;

    [Params(32, 64, 128, 256)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { Seed = 5, LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        host.Profiler.Enabled = false;
        using (host.BeginBuild())
        {
            var ground = host.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            SoldierRegistry.AddTo(host.Scenes.ActiveScene);
        }
        _headless.RunFrames(1);
        var side = MathF.Sqrt(Soldiers * 4f);
        var random = new Random(Soldiers);
        for (var i = 0; i < Soldiers; i++)
        {
            var at = new Vector3((float)random.NextDouble() * side - side / 2f, 0f, (float)random.NextDouble() * side - side / 2f);
            var root = host.Spawn(SoldierTemplates.EnemyToSpawnTdm, at, Rotation.Euler(0f, (float)random.NextDouble() * 360f, 0f));
            var ai = root.GetComponent<SoldierBrain>()!;
            ai.ChangeFaction(2 + i % 2);
            _soldiers.Add(ai);
        }
        _headless.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public float NearestEnemyByGrid()
    {
        _grid.Build(_soldiers);
        var sum = 0f;
        foreach (var ai in _soldiers)
        {
            _grid.Nearest(ai.Transform.Position, ai.Tuning.AttackRange, ai.Faction, ai, ai.GameObject, out var distance);
            sum += distance;
        }
        return sum;
    }

    [Benchmark(Baseline = true)]
    public float NearestEnemyByScan()
    {
        var sum = 0f;
        foreach (var ai in _soldiers)
        {
            var best = ai.Tuning.AttackRange;
            var position = ai.Transform.Position;
            foreach (var other in _soldiers)
            {
                if (other == ai || other.Faction == ai.Faction)
                    continue;
                var d = Vector3.Distance(position, other.Transform.Position);
                if (d < best)
                    best = d;
            }
            sum += best;
        }
        return sum;
    }

    [Benchmark]
    public int SightRaysNearestBeyondOwnBody()
    {
        var physics = _headless.Host.Physics;
        var seen = 0;
        for (var i = 0; i < _soldiers.Count; i++)
        {
            var (eye, direction, length, own) = Sight(i);
            if (physics.Raycast(eye, direction, out var hit, length, SoldierBrain.SightLayers, QueryTriggerInteraction.Ignore, own))
                seen += hit.Collider.GameObject.Layer;
        }
        return seen;
    }

    [Benchmark]
    public int SightRaysGatheringEveryHit()
    {
        var physics = _headless.Host.Physics;
        var seen = 0;
        for (var i = 0; i < _soldiers.Count; i++)
        {
            var (eye, direction, length, own) = Sight(i);
            foreach (ref readonly var hit in physics.RaycastAll(eye, direction, length, SoldierBrain.SightLayers, QueryTriggerInteraction.Ignore))
            {
                if (hit.Collider.Transform.IsChildOf(own))
                    continue;
                seen += hit.Collider.GameObject.Layer;
                break;
            }
        }
        return seen;
    }

    /// <summary>From a soldier's eyes to the eyes of the one half the crowd further on in the list.</summary>
    private (Vector3 Eye, Vector3 Direction, float Length, Transform Own) Sight(int i)
    {
        var ai = _soldiers[i];
        var target = _soldiers[(i + _soldiers.Count / 2 + 1) % _soldiers.Count];
        var eye = ai.EyePosition;
        var to = target.EyePosition - eye;
        var length = MathF.Max(to.Length(), 1e-3f);
        return (eye, to / length, length + 0.1f, ai.Transform);
    }
}
