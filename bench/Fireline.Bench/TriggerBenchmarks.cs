using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// A step of the mission world with six listened-to water volumes laid over it, each covering a few hundred static
/// colliders, while animated limbs and tumbling bodies pass through: what finding the bodies in the volumes costs.
/// One ray a step follows, as the game's queries do, so the bodies' query tree is brought up to date either way.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private const int Limbs = 24;
    private const int Debris = 4;

    private HeadlessHost _headless = null!;
    private PhysicsWorld _physics = null!;
    private Transform[] _limbs = null!;
    private Vector3[] _limbHome = null!;
    private Rigidbody[] _debris = null!;
    private int _stepCount;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        host.Profiler.Enabled = false;
        PhysicsFixtures.BuildMissionWorld(host, PhysicsFixtures.Seed);
        for (var i = 0; i < 6; i++)
        {
            var water = host.CreateObject("water");
            water.Transform.Position = new Vector3(-50f + (i % 3) * 50f, 1f, i < 3 ? -35f : 35f);
            water.AddComponent(new BoxCollider { Size = new Vector3(30f, 3f, 30f), IsTrigger = true });
            water.AddComponent(new Wetting());
        }
        var random = new Random(PhysicsFixtures.Seed + 4);
        _limbs = new Transform[Limbs];
        _limbHome = new Vector3[Limbs];
        for (var i = 0; i < Limbs; i++)
        {
            var home = new Vector3((float)random.NextDouble() * 140f - 70f, 1f, (float)random.NextDouble() * 140f - 70f);
            var limb = host.CreateObject("limb");
            limb.Transform.Position = home;
            limb.AddComponent(new CapsuleCollider { Radius = 0.12f, Height = 0.45f });
            limb.AddComponent(new Rigidbody { IsKinematic = true });
            _limbs[i] = limb.Transform;
            _limbHome[i] = home;
        }
        _debris = new Rigidbody[Debris];
        for (var i = 0; i < Debris; i++)
        {
            var item = host.CreateObject("debris");
            item.Transform.Position = new Vector3((float)random.NextDouble() * 100f - 50f, 2f, (float)random.NextDouble() * 100f - 50f);
            item.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            _debris[i] = item.AddComponent(new Rigidbody { Mass = 3f });
        }
        _headless.RunFrames(2);
        _physics = host.Physics;
        for (var i = 0; i < 100; i++)
            StepWithTriggers();
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public bool StepWithTriggers()
    {
        _stepCount++;
        var phase = _stepCount * 0.02f;
        for (var i = 0; i < _limbs.Length; i++)
            _limbs[i].Position = _limbHome[i] + new Vector3(MathF.Sin(phase + i) * 2f, 0f, MathF.Cos(phase + i) * 2f);
        var pushed = _debris[_stepCount % _debris.Length];
        pushed.AddForce(new Vector3(0.5f, 4f, 0.2f), ForceMode.Impulse);
        _physics.Step(0.02f);
        return _physics.Raycast(new Vector3(0f, 1.6f, 0f), VectorUtil.Forward, out _, 50f);
    }

    /// <summary>Listens, as the game's water does, so that the volumes' pairs are looked for.</summary>
    private sealed class Wetting : Component
    {
        public int Entered { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Entered++;
    }
}
