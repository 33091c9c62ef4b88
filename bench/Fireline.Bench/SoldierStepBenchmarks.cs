using BenchmarkDotNet.Attributes;

namespace Fireline.Bench;

/// <summary>
/// One 0.02 s step of the mission world with living soldiers (10 kinematic parts on 9 joints each) and 8 dynamic
/// bodies: the sizes show how the step grows with the crowd, and the unparked cases, with every part an active
/// Jitter body, what parking idle parts buys.
/// </summary>
[MemoryDiagnoser]
public class SoldierStepBenchmarks
{
    private SoldierWorld _world = null!;

    [Params(32, 256)]
    public int Soldiers { get; set; }

    [Params(true, false)]
    public bool Parked { get; set; }

    [GlobalSetup]
    public void Setup() => _world = new SoldierWorld(Soldiers, Parked);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step() => _world.Step();
}
