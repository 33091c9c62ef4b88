using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Bench;

/// <summary>
/// One frame of a crowd of posed soldiers as the fight leaves their transforms: each root moved as an agent moves
/// it, the animators switching between idle, walk, run and shoot, the rigs posed, and afterwards the bones that
/// carry hit boxes read back in world space as the physics step reads them. No walkable area and no bodies, so
/// this is the cost of the transforms and the posing alone.
/// </summary>
[MemoryDiagnoser]
public class PosedRigBenchmarks
{
    private static readonly string[] HitBoxBones =
    [
        SoldierBones.Hips, SoldierBones.Spine, SoldierBones.Head, SoldierBones.UpperArmLeft, SoldierBones.ForeArmLeft,
        SoldierBones.UpperArmRight, SoldierBones.ForeArmRight, SoldierBones.ThighLeft, SoldierBones.ShinLeft,
        SoldierBones.ThighRight, SoldierBones.ShinRight,
    ];

    private HeadlessHost _headless = null!;
    private Animator[] _animators = [];
    private Transform[] _roots = [];
    private Transform[] _bones = [];
    private int _frame;

    [Params(32, 256)]
    public int Soldiers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        host.Profiler.Enabled = false;
        var controller = SoldierAnimator.CreateController();
        _animators = new Animator[Soldiers];
        _roots = new Transform[Soldiers];
        var bones = new List<Transform>();
        for (var i = 0; i < Soldiers; i++)
        {
            var soldier = host.CreateObject($"soldier {i}");
            soldier.Transform.Position = new Vector3(i % 16 * 2f, 0f, i / 16 * 2f);
            SoldierFigure.Build(soldier, host.Rendering.Materials);
            _animators[i] = soldier.AddComponent(new Animator { Controller = controller });
            soldier.AddComponent(new SoldierAnimator());
            _roots[i] = soldier.Transform;
            foreach (var name in HitBoxBones)
                bones.Add(soldier.Transform.FindDeep(name)!);
        }
        _bones = [.. bones];
        _headless.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public float Frame()
    {
        _frame++;
        for (var i = 0; i < _roots.Length; i++)
        {
            // Each soldier changes what it does every second and a half, the crowd out of step.
            var state = (i + _frame / 90) % 4;
            _animators[i].SetInteger(SoldierAnimator.AnimState, state);
            _animators[i].SetFloat(SoldierAnimator.Speed, state is 1 or 2 ? state * 2f : 0f);
            _roots[i].Position += new Vector3(0.01f, 0f, 0f);
        }
        _headless.Host.Frame(HeadlessHost.DefaultFrameTime);
        var sum = 0f;
        foreach (var bone in _bones)
            sum += bone.Position.Y;
        return sum;
    }
}
