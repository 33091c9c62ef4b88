using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Fireline.Game.Content;
using Fireline.Game.Content.Maps;

namespace Fireline.Bench;

/// <summary>
/// Reading every battlefield's map file the first time in a fresh process, as the first mission load does: what
/// counts there is the set-up of the reading code, which a warmed-up loop never sees.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1)]
public class MapLoadBenchmarks
{
    private string _folder = null!;

    [GlobalSetup]
    public void Setup() => _folder = ContentFiles.PathOf(MapLoader.Folder);

    [Benchmark]
    public int LoadMapsFirstTime() => MapLoader.LoadFolder(_folder).Count;
}
