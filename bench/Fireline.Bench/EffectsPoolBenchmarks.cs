using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Content.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Bench;

/// <summary>
/// The effects pool once every bullet-mark copy has been made (each on its first hand-out): handing one out takes
/// over the oldest and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsPoolBenchmarks
{
    private HeadlessHost _headless = null!;
    private EffectsPool _pool = null!;
    private int _mark;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _pool = EffectsRig.EnsurePool(_headless.Host);
        _headless.RunFrames(1);
        for (var i = 0; i < _pool.Entries[EffectsRig.StoneMarks].Size; i++)
            _pool.Spawn(EffectsRig.StoneMarks, Vector3.Zero, Quaternion.Identity);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public GameObject? MarkFromAFullPool() =>
        _pool.Spawn(EffectsRig.StoneMarks, new Vector3(_mark++ % 7, 0f, 0f), Quaternion.Identity);
}
