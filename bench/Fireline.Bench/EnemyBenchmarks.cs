using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// Soldiers in steady fighting: two lines of <see cref="Soldiers"/> soldiers 16 m apart on open ground, allowed to
/// fire, with hit points nobody can shoot through, so they watch, turn and fire bursts without end. One frame of
/// that fight, and the same frame with every soldier's behaviour and weapon switched off: the difference divided by
/// the number of soldiers is the behaviour and fire cost of one soldier in one frame.
/// </summary>
[MemoryDiagnoser]
public class EnemyBenchmarks
{
    private HeadlessHost _fighting = null!;
    private HeadlessHost _idle = null!;

    [Params(8, 32, 128)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _fighting = Fight(Soldiers, behaviour: true);
        _idle = Fight(Soldiers, behaviour: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fighting.Dispose();
        _idle.Dispose();
    }

    [Benchmark]
    public void FightingFrame() => _fighting.Host.Frame(HeadlessHost.DefaultFrameTime);

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Host.Frame(HeadlessHost.DefaultFrameTime);

    private static HeadlessHost Fight(int count, bool behaviour)
    {
        var headless = new HeadlessHost(new HostOptions { Seed = 11, LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Profiler.Enabled = false;
        using (host.BeginBuild())
        {
            var ground = host.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            SoldierRegistry.AddTo(host.Scenes.ActiveScene);
        }
        headless.RunFrames(1);
        host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(0) });
        var perSide = count / 2;
        for (var i = 0; i < count; i++)
        {
            var side = i < perSide ? 0 : 1;
            var x = (i % perSide - perSide / 2f) * 1.5f;
            var root = host.Spawn(SoldierTemplates.EnemyToSpawnTdm, new Vector3(x, 0f, side == 0 ? -8f : 8f), Rotation.Euler(0f, side == 0 ? 0f : 180f, 0f));
            var ai = root.GetComponent<SoldierBrain>()!;
            ai.ChangeFaction(side == 0 ? 2 : 3);
            ai.IsAllowedToAttack = true;
            ai.KeepWatch();
            root.GetComponent<SoldierVitals>()!.HitPoints = 1e12f;
        }
        headless.RunSeconds(6f);
        if (!behaviour)
        {
            var ais = new List<SoldierBrain>();
            host.FindObjectsOfType(ais);
            foreach (var ai in ais)
            {
                ai.Enabled = false;
                ai.GameObject.GetComponent<SoldierGun>()!.Enabled = false;
            }
            headless.RunFrames(10);
        }
        return headless;
    }
}
