using System.Numerics;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Navigation;

public sealed class GridCacheTests : IDisposable
{
    private const int Seed = 7;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"navcache-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    [Fact]
    public void AGridLoadedFromTheCacheIsTheBakedGridAndFindsTheSamePaths()
    {
        using var baked = Map(new MemoryLogSink());
        baked.Host.Navigation.Bake(new NavBuildSettings());
        var firstLog = new MemoryLogSink();
        using var first = Map(firstLog);
        first.Host.Navigation.Bake(Cached());
        var secondLog = new MemoryLogSink();
        using var second = Map(secondLog);
        second.Host.Navigation.Bake(Cached());

        Assert.True(firstLog.Contains("baking it"));
        Assert.False(secondLog.Contains("baking"));
        Assert.Single(Directory.GetFiles(_folder, "*.navgrid"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        AssertSameGrid(baked.Host.Navigation.Grid!, second.Host.Navigation.Grid!);

        var grid = baked.Host.Navigation.Grid!;
        var random = new Random(11);
        var expected = new NavPath();
        var actual = new NavPath();
        var found = 0;
        for (var i = 0; i < 60; i++)
        {
            var from = grid.Center(random.Next(grid.SpanCount));
            var to = grid.Center(random.Next(grid.SpanCount));
            var ok = baked.Host.Navigation.CalculatePath(from, to, expected);
            Assert.Equal(ok, second.Host.Navigation.CalculatePath(from, to, actual));
            Assert.Equal(expected.Corners.ToArray(), actual.Corners.ToArray());
            found += ok ? 1 : 0;
        }
        Assert.True(found > 10, $"{found} paths found");
    }

    [Fact]
    public void MovingOneBoxOfTheSceneryBakesAnew()
    {
        var log = new MemoryLogSink();
        using var headless = Map(log);
        var navigation = headless.Host.Navigation;
        navigation.Bake(Cached());
        var before = navigation.Grid!;
        var box = headless.Host.Physics.Colliders[1].Transform;
        box.Position += new Vector3(2f, 0f, 0f);
        navigation.Bake(Cached());

        Assert.Equal(2, Directory.GetFiles(_folder, "*.navgrid").Length);
        Assert.NotEqual(before.Height, navigation.Grid!.Height);
        using var fresh = Map(new MemoryLogSink());
        fresh.Host.Physics.Colliders[1].Transform.Position += new Vector3(2f, 0f, 0f);
        fresh.Host.Navigation.Bake(new NavBuildSettings());
        AssertSameGrid(fresh.Host.Navigation.Grid!, navigation.Grid!);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("bit flipped")]
    [InlineData("other version")]
    [InlineData("empty")]
    public void ADamagedFileIsBakedAgainAndReplacedWithAWarning(string damage)
    {
        using (var first = Map(new MemoryLogSink()))
            first.Host.Navigation.Bake(Cached());
        var file = Directory.GetFiles(_folder, "*.navgrid").Single();
        var good = File.ReadAllBytes(file);
        var bad = (byte[])good.Clone();
        switch (damage)
        {
            case "truncated":
                bad = bad[..(bad.Length - 5)];
                break;
            case "bit flipped":
                bad[bad.Length / 2] ^= 0x10;
                break;
            case "other version":
                bad[4]++;
                break;
            default:
                bad = [];
                break;
        }
        File.WriteAllBytes(file, bad);

        var log = new MemoryLogSink();
        using var second = Map(log);
        second.Host.Navigation.Bake(Cached());

        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(good, File.ReadAllBytes(file));
        using var baked = Map(new MemoryLogSink());
        baked.Host.Navigation.Bake(new NavBuildSettings());
        AssertSameGrid(baked.Host.Navigation.Grid!, second.Host.Navigation.Grid!);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesABakedGridAndOneWarning()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var log = new MemoryLogSink();
            using var headless = Map(log);
            var settings = new NavBuildSettings { CacheDirectory = Path.Combine(_folder, "navcache") };
            headless.Host.Navigation.Bake(settings);
            headless.Host.Navigation.Bake(settings);

            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("cannot be written", StringComparison.Ordinal));
            using var baked = Map(new MemoryLogSink());
            baked.Host.Navigation.Bake(new NavBuildSettings());
            AssertSameGrid(baked.Host.Navigation.Grid!, headless.Host.Navigation.Grid!);
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    private NavBuildSettings Cached() => new() { CacheDirectory = _folder };

    private static HeadlessHost Map(MemoryLogSink log)
    {
        var headless = TestHosts.Create(Seed, log);
        NavMissionMap.Build(headless.Host, Seed, 40f);
        return headless;
    }

    private static void AssertSameGrid(NavGrid expected, NavGrid actual)
    {
        Assert.True(expected.SpanCount > 500, $"{expected.SpanCount} spans");
        Assert.Equal((expected.Origin, expected.CellSize, expected.Width, expected.Depth), (actual.Origin, actual.CellSize, actual.Width, actual.Depth));
        Assert.Equal(expected.CellStart, actual.CellStart);
        Assert.Equal(expected.Height, actual.Height);
        Assert.Equal(expected.SlopeX, actual.SlopeX);
        Assert.Equal(expected.SlopeZ, actual.SlopeZ);
        Assert.Equal(expected.Links, actual.Links);
        Assert.Equal(expected.Region, actual.Region);
        Assert.Equal(expected.RegionCount, actual.RegionCount);
    }
}
