/*
 * Times path queries, a full bake and a bake read from a cache folder, all on the same seeded
 * mission world. Setup bakes that world once, which fills the cache and gives the ground on which
 * the query ends are sampled. Besides the harness's own timing, each query is clocked separately,
 * and cleanup prints the percentiles, because an average over 1,000 queries would hide the slow
 * ones.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;

namespace Fireline.Bench;

/// <summary>
/// Path queries between 1,000 seeded start and goal points of the mission fixture's walkable area, and the bake of
/// that walkable area.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Pairs = 1000;

    private HeadlessHost _headless = null!;
    private NavigationWorld _navigation = null!;
    /// <summary>
    /// One path object serves all queries, so the benchmark itself creates none per call.
    /// </summary>
    private readonly NavPath _path = new();
    private Vector3[] _starts = null!;
    private Vector3[] _goals = null!;
    // Preallocated so that recording the times allocates nothing inside the measured calls.
    private readonly long[] _queryTicks = new long[1 << 22];
    /// <summary>
    /// Number of valid entries at the front of the tick buffer; cleanup slices by it.
    /// </summary>
    private int _queryTicksCount;
    private int _found;
    private readonly string _cache = Path.Combine(Path.GetTempPath(), $"fireline-bench-navcache-{Guid.NewGuid():N}");
    private long _expanded;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        _headless.Host.Profiler.Enabled = false;
        PhysicsFixtures.BuildMissionWorld(_headless.Host, PhysicsFixtures.Seed);
        _navigation = _headless.Host.Navigation;
        _navigation.Bake(new NavBuildSettings { CacheDirectory = _cache });
        var random = new Random(PhysicsFixtures.Seed + 3);
        _starts = new Vector3[Pairs];
        _goals = new Vector3[Pairs];
        for (var i = 0; i < Pairs; i++)
        {
            // Pairs whose ends both stand on the ground, as soldiers' positions and targets do.
            while (true)
            {
                var start = new Vector3((float)random.NextDouble() * 140f - 70f, 0f, (float)random.NextDouble() * 140f - 70f);
                var goal = new Vector3((float)random.NextDouble() * 140f - 70f, 0f, (float)random.NextDouble() * 140f - 70f);
                // Sampling replaces each drawn point with the walkable one found within 0.3 m. The
                // height limit then rejects ends on top of things: a point at 1.2 m on a crate
                // fails. If either end fails, both are drawn again.
                if (_navigation.SamplePosition(start, 0.3f, out start) && _navigation.SamplePosition(goal, 0.3f, out goal) && start.Y < 0.5f && goal.Y < 0.5f)
                {
                    _starts[i] = start;
                    _goals[i] = goal;
                    break;
                }
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Without recorded queries, as when only a bake was measured, there is nothing to average
        // and Percentile cannot take an empty span.
        if (_queryTicksCount > 0)
        {
            Console.WriteLine($"// path queries: {_queryTicksCount}, found {_found}, spans expanded per query {_expanded / (double)_queryTicksCount:0}, "
                + $"p50 {PhysicsFixtures.Percentile(_queryTicks.AsSpan(0, _queryTicksCount), 0.5):0.0} µs, p99 {PhysicsFixtures.Percentile(_queryTicks.AsSpan(0, _queryTicksCount), 0.99):0.0} µs, "
                + $"walkable cells {_navigation.WalkableCellCount}, regions {_navigation.RegionCount}");
        }
        _headless.Dispose();
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }

    [Benchmark]
    public int Bake()
    {
        // No cache directory is given here, unlike in setup, so that the bake's own work is
        // measured.
        _navigation.Bake(new NavBuildSettings());
        return _navigation.WalkableCellCount;
    }

    /// <summary>The same walkable area read back from the file the setup's bake wrote.</summary>
    [Benchmark]
    public int BakeFromCache()
    {
        _navigation.Bake(new NavBuildSettings { CacheDirectory = _cache });
        return _navigation.WalkableCellCount;
    }

    /// <summary>
    /// The harness divides each call's time by 1,000, so its figures are per query.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Pairs)]
    public int CalculatePath()
    {
        var found = 0;
        for (var i = 0; i < Pairs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (_navigation.CalculatePath(_starts[i], _goals[i], _path))
                found++;
            // Once the 4,194,304 slots are full, further times are dropped instead of growing the
            // buffer or running past its end.
            if (_queryTicksCount < _queryTicks.Length)
                _queryTicks[_queryTicksCount++] = Stopwatch.GetTimestamp() - start;
            _expanded += _navigation.LastExpanded;
        }
        _found += found;
        return found;
    }
}
