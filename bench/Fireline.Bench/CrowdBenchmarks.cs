/*
 * Times one host frame with 32 or 256 soldiers on a baked navigation mesh. Setup builds the
 * mission world, bakes it, samples a table of goals on the result and only then places soldiers on
 * those goals, because each stage needs the one before. A measured frame sets the animators from
 * the velocities the previous frame left, gives soldiers near their goal a new one, and then runs
 * the host. Setup and the measured frames draw goals through one shared counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Rendering;

namespace Fireline.Bench;

/// <summary>
/// One frame of a crowd of posed soldiers walking between seeded points of the mission fixture's walkable area: the
/// animators, the rigs and the agents' steering and separation, without physics bodies or game behaviour.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    /// <summary>
    /// The GUID gives each instance its own bake folder, so no run reads another's; cleanup deletes
    /// it.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), $"fireline-bench-crowd-{Guid.NewGuid():N}");
    private HeadlessHost _headless = null!;
    private readonly List<(NavMeshAgent Agent, Animator Animator)> _soldiers = new();
    private Vector3[] _goals = null!;
    private int _nextGoal;

    [Params(32, 256)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _headless.Host.Profiler.Enabled = false;
        var host = _headless.Host;
        PhysicsFixtures.BuildMissionWorld(host, PhysicsFixtures.Seed);
        host.Navigation.Bake(new NavBuildSettings { CacheDirectory = _cache });
        var random = new Random(PhysicsFixtures.Seed + 7);
        _goals = new Vector3[1024];
        for (var i = 0; i < _goals.Length; i++)
        {
            // Goals around a square of the field, so that the crowd meets and has to keep apart.
            var point = new Vector3((float)random.NextDouble() * 40f - 20f, 0f, (float)random.NextDouble() * 40f - 20f);
            // A point with no walkable ground within 3 m is kept as drawn, so every entry is
            // filled.
            _goals[i] = host.Navigation.SamplePosition(point, 3f, out var ground) ? ground : point;
        }
        var controller = SoldierAnimator.CreateController();
        for (var i = 0; i < Soldiers; i++)
        {
            var soldier = host.CreateObject($"soldier {i}");
            soldier.Transform.Position = _goals[i % _goals.Length];
            SoldierFigure.Build(soldier, host.Rendering.Materials);
            var animator = soldier.AddComponent(new Animator { Controller = controller });
            soldier.AddComponent(new SoldierAnimator());
            var agent = soldier.AddComponent(new NavMeshAgent { Speed = 2f + i % 3 });
            _soldiers.Add((agent, animator));
        }
        _headless.RunFrames(2);
        foreach (var (agent, _) in _soldiers)
            agent.SetDestination(NextGoal());
        _headless.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _headless.Dispose();
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var (agent, animator) in _soldiers)
        {
            var speed = agent.Velocity.Length();
            animator.SetFloat(SoldierAnimator.Speed, speed);
            // Agents are built with speeds 2, 3 and 4: at full speed the first gives state 1 and
            // the others state 2, while anything below 0.1 gives state 3.
            animator.SetInteger(SoldierAnimator.AnimState, speed < 0.1f ? 3 : speed < 2.5f ? 1 : 2);
            // The pending check comes first so that a soldier still waiting for a path does not
            // use up another goal.
            if (!agent.PathPending && agent.RemainingDistance < 0.5f)
                agent.SetDestination(NextGoal());
        }
        _headless.Host.Frame(HeadlessHost.DefaultFrameTime);
    }

    /// <summary>
    /// Successive callers get successive goals, whichever soldier asks; after 1,024 calls the table
    /// starts again.
    /// </summary>
    private Vector3 NextGoal() => _goals[_nextGoal++ % _goals.Length];
}
