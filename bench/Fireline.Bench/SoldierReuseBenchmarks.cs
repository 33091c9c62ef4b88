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
/// A fallen soldier replaced, as team deathmatch does on every kill: the old body removed at the end of a frame, a
/// new soldier spawned and its first frame run, on open ground beside a standing squad. Built afresh every time, or
/// handed out again from the template's pool.
/// </summary>
[MemoryDiagnoser]
public class SoldierReuseBenchmarks
{
    private static readonly Template Unpooled = new(SoldierTemplates.EnemyToSpawnTdm.Name, SoldierTemplates.EnemyToSpawnTdm.Build);

    private HeadlessHost _headless = null!;
    private Template _template = null!;
    private GameObject _soldier = null!;

    [Params(false, true)]
    public bool Pooled { get; set; }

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
        _template = Pooled ? SoldierTemplates.EnemyToSpawnTdm : Unpooled;
        for (var i = 0; i < 8; i++)
            host.Spawn(_template, new Vector3(i * 2f - 8f, 0f, 12f), Quaternion.Identity);
        _soldier = host.Spawn(_template, Vector3.Zero, Quaternion.Identity);
        _headless.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public void ReplaceASoldier()
    {
        var host = _headless.Host;
        host.Destroy(_soldier);
        host.Frame(HeadlessHost.DefaultFrameTime);
        _soldier = host.Spawn(_template, Vector3.Zero, Quaternion.Identity);
        host.Frame(HeadlessHost.DefaultFrameTime);
    }
}
