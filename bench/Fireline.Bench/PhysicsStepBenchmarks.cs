/*
 * Measures PhysicsWorld.Step in two cases, each with its own global setup to fill the fields it
 * needs. Step runs StepWorld, which moves the limbs, pushes one body and wakes the dynamic ones
 * before stepping, and it logs when each call began and how long it took. Cleanup serves both
 * cases: it prints percentiles only if steps were logged, then disposes the host.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Bench;

/// <summary>
/// Steps of the mission world: quiet, and with 64 awake dynamic bodies among 200 animated kinematic limbs, whose
/// steady steps' percentiles are printed at the end.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int DynamicBodies = 64;
    private const int KinematicBodies = 200;
    private HeadlessHost _headless = null!;
    private PhysicsWorld _physics = null!;
    private Rigidbody[] _dynamic = null!;
    private Transform[] _kinematic = null!;
    private Vector3[] _kinematicHome = null!;
    // Preallocated so that recording the times allocates nothing inside the measured calls.
    private readonly long[] _stepTicks = new long[1 << 20];
    /// <summary>
    /// Parallel to _stepTicks: the same index holds the start of that step, from which SteadySteps
    /// finds the pauses between rounds.
    /// </summary>
    private readonly long[] _stepStarts = new long[1 << 20];
    private int _stepTicksCount;
    /// <summary>
    /// Counts the unmeasured setup steps too, and drives both the limb phase and the choice of
    /// pushed body.
    /// </summary>
    private int _stepCount;

    [GlobalSetup(Target = nameof(Step))]
    public void SetupStep()
    {
        _headless = PhysicsFixtures.NewHost();
        var host = _headless.Host;
        PhysicsFixtures.BuildMissionWorld(host, PhysicsFixtures.Seed);
        var random = new Random(PhysicsFixtures.Seed + 2);
        _dynamic = new Rigidbody[DynamicBodies];
        for (var i = 0; i < DynamicBodies; i++)
        {
            var obj = PhysicsFixtures.Add(host, "debris", new Vector3((float)random.NextDouble() * 40f - 20f, 1f + i * 0.05f, (float)random.NextDouble() * 40f - 20f), Quaternion.Identity);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            _dynamic[i] = obj.AddComponent(new Rigidbody { Mass = 5f });
        }
        _kinematic = new Transform[KinematicBodies];
        _kinematicHome = new Vector3[KinematicBodies];
        for (var i = 0; i < KinematicBodies; i++)
        {
            // Rows of 20 limbs, 3 m apart, with ten rows stacked 0.18 m apart: limb 45 gets x =
            // -15 and y = 0.66.
            var home = new Vector3((i % 20) * 3f - 30f, 0.3f + (i / 20) * 0.18f, 25f);
            var obj = PhysicsFixtures.Add(host, "limb", home, Quaternion.Identity);
            obj.Layer = 13;
            obj.AddComponent(new CapsuleCollider { Radius = 0.12f, Height = 0.45f });
            obj.AddComponent(new Rigidbody { IsKinematic = true });
            _kinematic[i] = obj.Transform;
            _kinematicHome[i] = home;
        }
        _headless.RunFrames(2);
        _physics = host.Physics;
        // Two simulated seconds let the debris drop from its staggered heights before timing;
        // _physics must be set by now, since StepWorld uses it.
        for (var i = 0; i < 100; i++)
            StepWorld();
        _stepTicksCount = 0;
    }

    [GlobalSetup(Target = nameof(StepQuiet))]
    public void SetupStepQuiet()
    {
        _headless = PhysicsFixtures.NewHost();
        PhysicsFixtures.BuildMissionWorld(_headless.Host, PhysicsFixtures.Seed);
        _headless.RunFrames(2);
        _physics = _headless.Host.Physics;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_stepTicksCount > 0)
        {
            // Slices to the filled part, as the unused zero entries would otherwise count as
            // steps.
            var steady = PhysicsFixtures.SteadySteps(_stepStarts.AsSpan(0, _stepTicksCount), _stepTicks.AsSpan(0, _stepTicksCount));
            Console.WriteLine($"// physics step over {steady.Length} steady steps of {_stepTicksCount}: p50 {PhysicsFixtures.Percentile(steady, 0.5):0.0} µs, p99 {PhysicsFixtures.Percentile(steady, 0.99):0.0} µs");
        }
        _headless.Dispose();
    }

    /// <summary>One 0.02 s step with 64 awake dynamic bodies (pushed as if shot) and 200 animated kinematic limbs.</summary>
    [Benchmark]
    public void Step()
    {
        var start = Stopwatch.GetTimestamp();
        StepWorld();
        // Once the arrays are full, steps still run but go unlogged. The time covers all of
        // StepWorld, not just the physics call.
        if (_stepTicksCount < _stepTicks.Length)
        {
            _stepStarts[_stepTicksCount] = start;
            _stepTicks[_stepTicksCount++] = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>One 0.02 s step of the mission world with nothing on it moving: what every step costs before its bodies.</summary>
    [Benchmark]
    public void StepQuiet() => _physics.Step(0.02f);

    private void StepWorld()
    {
        _stepCount++;
        var phase = _stepCount * 0.02f;
        // Positions are computed from home, so limbs circle at 0.3 m without drifting; a lap takes
        // about 314 steps, and adding i puts neighbours out of phase.
        for (var i = 0; i < _kinematic.Length; i++)
            _kinematic[i].Position = _kinematicHome[i] + new Vector3(MathF.Sin(phase + i) * 0.3f, 0f, MathF.Cos(phase + i) * 0.3f);
        // Takes the bodies in turn, so each is pushed once in 64 steps; the 0.2 m offset from its
        // position adds spin.
        var pushed = _dynamic[_stepCount % _dynamic.Length];
        pushed.AddForceAtPosition(new Vector3(0.5f, 1f, 0.2f), pushed.Position + new Vector3(0.2f, 0f, 0f), ForceMode.Impulse);
        // Waking the bodies before every step keeps those that have come to rest in the measured
        // load.
        foreach (var body in _dynamic)
            body.WakeUp();
        _physics.Step(0.02f);
    }
}
