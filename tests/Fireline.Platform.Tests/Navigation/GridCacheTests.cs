/*
 * Tests the disk cache for the navigation grid and the cluster tables built on it. Every test
 * builds the same seeded map, bakes it with a cache folder and compares the result with a bake
 * that used none. Log lines tell whether a bake was loaded or computed, and the files in the
 * folder show what was saved. The damage tests edit a good file byte by byte, so their offsets
 * follow the layout of `NavCacheFile` and must change along with it.
 */
using System.Buffers.Binary;
using System.Numerics;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Navigation;

public sealed class GridCacheTests : IDisposable
{
    private const int Seed = 7;
    /// <summary>
    /// Only a name: the folder is left for the cache to create. The test class is constructed anew
    /// for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"navcache-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The folder may be absent, or the path may be a plain file, which the test that puts it
        // there deletes itself.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    [Fact]
    public void AWalkableAreaLoadedFromTheCacheIsTheBakedOneAndFindsTheSamePaths()
    {
        // The reference: settings without a cache directory, so this grid comes from a bake and
        // not from a file.
        using var baked = Map(new MemoryLogSink());
        baked.Host.Navigation.Bake(new NavBuildSettings());
        var firstLog = new MemoryLogSink();
        using var first = Map(firstLog);
        first.Host.Navigation.Bake(Cached());
        var secondLog = new MemoryLogSink();
        using var second = Map(secondLog);
        second.Host.Navigation.Bake(Cached());

        Assert.True(firstLog.Contains("baking it"));
        // The first run had to bake and save; the second must load without a word about baking, or
        // the comparisons below would only compare two bakes.
        Assert.False(secondLog.Contains("baking"));
        Assert.Single(Directory.GetFiles(_folder, "*.navgrid"));
        // A leftover temporary file would mean that a save was not carried through to its final
        // name.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        AssertSameGrid(baked.Host.Navigation.Grid!, second.Host.Navigation.Grid!);
        AssertSameClusters(baked.Host.Navigation.Clusters!, second.Host.Navigation.Clusters!);

        var grid = baked.Host.Navigation.Grid!;
        // A fixed seed gives the same 60 pairs of points on each run, so a failure can be
        // repeated.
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
            // Both path objects are reused through the loop, so this also compares what remains in
            // them when no path was found.
            Assert.Equal(expected.Corners.ToArray(), actual.Corners.ToArray());
            found += ok ? 1 : 0;
        }
        // Two maps that find nothing would agree on every pair, so a fair number of real paths is
        // demanded.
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

        // The moved box gives the scenery another key, so the second bake adds a file beside the
        // first instead of reusing or overwriting it.
        Assert.Equal(2, Directory.GetFiles(_folder, "*.navgrid").Length);
        Assert.NotEqual(before.Height, navigation.Grid!.Height);
        // Builds the map anew with the same box moved before its first bake, so the expected grid
        // owes nothing to the cache or to the earlier bake.
        using var fresh = Map(new MemoryLogSink());
        fresh.Host.Physics.Colliders[1].Transform.Position += new Vector3(2f, 0f, 0f);
        fresh.Host.Navigation.Bake(new NavBuildSettings());
        AssertSameGrid(fresh.Host.Navigation.Grid!, navigation.Grid!);
    }

    [Fact]
    public void EachClusterSizeKeepsItsOwnTables()
    {
        using var headless = Map(new MemoryLogSink());
        var grid = NavGridBuilder.Build(headless.Host.Physics, new NavBuildSettings());
        int[] sizes = [8, 16, 32];
        // Only the cluster size differs between the three calls, so it must be part of what tells
        // the files apart.
        foreach (var size in sizes)
            new NavGridCache(headless.Host.Log).LoadOrBuild(headless.Host.Physics, Cached(), size);

        Assert.Equal(sizes.Length, Directory.GetFiles(_folder, "*.navgrid").Length);
        foreach (var size in sizes)
        {
            var log = new MemoryLogSink();
            // A new host with the same scenery has to find the file for its size, with all three
            // lying in the folder.
            using var again = Map(log);
            var (loadedGrid, loaded) = new NavGridCache(again.Host.Log).LoadOrBuild(again.Host.Physics, Cached(), size);
            Assert.False(log.Contains("baking"));
            AssertSameGrid(grid, loadedGrid);
            AssertSameClusters(NavClusters.Build(grid, size), loaded);
        }
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("bit flipped")]
    [InlineData("header bit flipped")]
    [InlineData("distance table bit flipped")]
    [InlineData("other version")]
    [InlineData("previous version")]
    [InlineData("entrance off the grid, checksum fixed")]
    [InlineData("link off the grid, checksum fixed")]
    [InlineData("cell size 0, checksum fixed")]
    [InlineData("cell size NaN, checksum fixed")]
    [InlineData("a height NaN, checksum fixed")]
    [InlineData("a negative path cost, checksum fixed")]
    [InlineData("an entrance distance NaN, checksum fixed")]
    [InlineData("empty")]
    public void ADamagedFileIsBakedAgainAndReplacedWithAWarning(string damage)
    {
        NavGrid grid;
        NavClusters clusters;
        using (var first = Map(new MemoryLogSink()))
        {
            first.Host.Navigation.Bake(Cached());
            grid = first.Host.Navigation.Grid!;
            clusters = first.Host.Navigation.Clusters!;
        }
        // The host that wrote the file is gone by now, so only the file carries the bake over to
        // the next one.
        var file = Directory.GetFiles(_folder, "*.navgrid").Single();
        var good = File.ReadAllBytes(file);
        var bad = (byte[])good.Clone();
        // The sections after the header: cell starts, three floats, four links and a region per span, then the entrances.
        var links = NavCacheFile.HeaderBytes + (grid.Width * grid.Depth + 1) * 4 + grid.SpanCount * 12;
        // A span takes 20 bytes here: four links and one region, at 4 bytes each.
        var entrances = links + grid.SpanCount * 20;
        // Heights follow the cell starts directly; there is one more start than there are cells,
        // hence the + 1.
        var heights = NavCacheFile.HeaderBytes + (grid.Width * grid.Depth + 1) * 4;
        // Four integer tables lie between the entrances and the edge costs: one entry per
        // entrance, one per span, one per entrance plus one, and one per edge.
        var edgeCosts = entrances + clusters.NodeCount * 4 + grid.SpanCount * 4 + (clusters.NodeCount + 1) * 4 + clusters.Tables.EdgeTarget.Length * 4;
        // Steps over 13 bytes for each edge, costs included, and 4 for each path span.
        var entranceDistances = edgeCosts + clusters.Tables.EdgeTarget.Length * 13 + clusters.Tables.PathSpans.Length * 4;
        switch (damage)
        {
            case "truncated":
                bad = bad[..(bad.Length - 5)];
                break;
            case "bit flipped":
                bad[bad.Length / 2] ^= 0x10;
                break;
            case "header bit flipped":
                // Lies in the header behind the key, which fills bytes 8 to 15, so the checksum
                // has to cover the header's fields as well as the sections.
                bad[17] ^= 0x01;
                break;
            case "distance table bit flipped":
                bad[^3] ^= 0x10;
                break;
            case "other version":
                // The version is stored at byte 4 in little-endian order, so this raises it by
                // one.
                bad[4]++;
                break;
            case "previous version":
                // Takes the key from the good file, so the old-format file differs in version and
                // layout but not in the scenery it claims to describe.
                bad = PreviousVersionFile(BinaryPrimitives.ReadUInt64LittleEndian(good.AsSpan(8)), grid);
                break;
            case "entrance off the grid, checksum fixed":
                // Spans are numbered from 0, so `SpanCount` is the first number off the grid and
                // catches a check that is off by one.
                BinaryPrimitives.WriteInt32LittleEndian(bad.AsSpan(entrances), grid.SpanCount);
                Reseal(bad);
                break;
            case "link off the grid, checksum fixed":
                BinaryPrimitives.WriteInt32LittleEndian(bad.AsSpan(links + 4), grid.SpanCount + 3);
                Reseal(bad);
                break;
            case "cell size 0, checksum fixed":
                BinaryPrimitives.WriteSingleLittleEndian(bad.AsSpan(24), 0f);
                Reseal(bad);
                break;
            case "cell size NaN, checksum fixed":
                // Needs its own case beside 0, because every ordered comparison with NaN is false:
                // a test such as `size <= 0` would let it pass.
                BinaryPrimitives.WriteSingleLittleEndian(bad.AsSpan(24), float.NaN);
                Reseal(bad);
                break;
            case "a height NaN, checksum fixed":
                // Hits the third height rather than the first, so checking only the start of the
                // table is not enough.
                BinaryPrimitives.WriteSingleLittleEndian(bad.AsSpan(heights + 8), float.NaN);
                Reseal(bad);
                break;
            case "a negative path cost, checksum fixed":
                // Path costs must not be negative, as a search that adds them up relies on a
                // longer path never being cheaper.
                BinaryPrimitives.WriteSingleLittleEndian(bad.AsSpan(edgeCosts), -3f);
                Reseal(bad);
                break;
            case "an entrance distance NaN, checksum fixed":
                BinaryPrimitives.WriteSingleLittleEndian(bad.AsSpan(entranceDistances), float.NaN);
                Reseal(bad);
                break;
            default:
                // The case "empty": a file with no bytes, too short even for a header.
                bad = [];
                break;
        }
        // Makes sure the edit changed something; otherwise the file would load normally and the
        // missing warning would be blamed on the loader.
        Assert.NotEqual(good, bad);
        File.WriteAllBytes(file, bad);

        var log = new MemoryLogSink();
        using var second = Map(log);
        second.Host.Navigation.Bake(Cached());

        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("damaged", StringComparison.Ordinal));
        // Equal to the last byte, so baking and saving must be deterministic: no time stamp and no
        // unordered data may go into the file.
        Assert.Equal(good, File.ReadAllBytes(file));
        using var baked = Map(new MemoryLogSink());
        baked.Host.Navigation.Bake(new NavBuildSettings());
        AssertSameGrid(baked.Host.Navigation.Grid!, second.Host.Navigation.Grid!);
        AssertSameClusters(baked.Host.Navigation.Clusters!, second.Host.Navigation.Clusters!);
    }

    [Fact]
    public void ABakeSavedClearsFilesOfOtherVersionsOutOfTheFolder()
    {
        using var headless = Map(new MemoryLogSink());
        var grid = NavGridBuilder.Build(headless.Host.Physics, new NavBuildSettings());
        Directory.CreateDirectory(_folder);
        var outdated = Path.Combine(_folder, "0123456789abcdef.navgrid");
        var foreign = Path.Combine(_folder, "notes.navgrid");
        // The file name and the key inside agree, so the version is what marks this file as
        // outdated.
        File.WriteAllBytes(outdated, PreviousVersionFile(0x0123_4567_89ab_cdefUL, grid));
        File.WriteAllText(foreign, "not a cache file");

        var log = new MemoryLogSink();
        using var baking = Map(log);
        // Its own file has another name, so the outdated one has to be found by looking through
        // the folder, not by being overwritten.
        baking.Host.Navigation.Bake(Cached());

        Assert.False(File.Exists(outdated));
        Assert.True(File.Exists(foreign));
        // What remains is the new bake and the foreign file, which shares the extension but does
        // not have the content of a cache file.
        Assert.Equal(2, Directory.GetFiles(_folder, "*.navgrid").Length);
        Assert.True(log.Contains("0123456789abcdef.navgrid is of another version"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesABakedGridAndOneWarning()
    {
        // With a plain file at this path, no directory can be created beneath it, which makes
        // saving fail without depending on access rights.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var log = new MemoryLogSink();
            using var headless = Map(log);
            var settings = new NavBuildSettings { CacheDirectory = Path.Combine(_folder, "navcache") };
            headless.Host.Navigation.Bake(settings);
            // The second bake fails to save as well, yet the log may hold only one warning for
            // both.
            headless.Host.Navigation.Bake(settings);

            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("cannot be written", StringComparison.Ordinal));
            using var baked = Map(new MemoryLogSink());
            baked.Host.Navigation.Bake(new NavBuildSettings());
            AssertSameGrid(baked.Host.Navigation.Grid!, headless.Host.Navigation.Grid!);
        }
        finally
        {
            // `Dispose` looks only for a directory, so the file has to be removed here.
            File.Delete(_folder);
        }
    }

    private NavBuildSettings Cached() => new() { CacheDirectory = _folder };

    /// <summary>
    /// Seed and size are the same for each map, so separate hosts get equal scenery and can share a
    /// cache file. The log is passed in because it is how a test learns whether a bake took place.
    /// </summary>
    private static HeadlessHost Map(MemoryLogSink log)
    {
        var headless = TestHosts.Create(Seed, log);
        NavMissionMap.Build(headless.Host, Seed, 40f);
        return headless;
    }

    /// <summary>A file as the first cache wrote it: the grid alone, checked by a 64-bit FNV-1a hash.</summary>
    private static byte[] PreviousVersionFile(ulong key, NavGrid grid)
    {
        // The sections are written first because the header, which stands before them in the file,
        // contains their hash.
        var payload = new MemoryStream();
        var body = new BinaryWriter(payload);
        foreach (var start in grid.CellStart)
            body.Write(start);
        foreach (var floats in new[] { grid.Height, grid.SlopeX, grid.SlopeZ })
        {
            foreach (var value in floats)
                body.Write(value);
        }
        // The multiplication is meant to overflow and keep the low 64 bits. Only the sections are
        // hashed, not the header.
        var hash = 14695981039346656037UL;
        foreach (var b in payload.ToArray())
            hash = (hash ^ b) * 1099511628211UL;
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write(0x4447_4E46u);
        writer.Write(1);
        // The key starts at byte 8, after two 4-byte fields, and the cell size falls at byte 24.
        // With the hash at byte 44, the header is 52 bytes long.
        writer.Write(key);
        writer.Write(grid.Origin.X);
        writer.Write(grid.Origin.Y);
        writer.Write(grid.CellSize);
        writer.Write(grid.AgentHeight);
        writer.Write(grid.Width);
        writer.Write(grid.Depth);
        writer.Write(grid.SpanCount);
        writer.Write(hash);
        writer.Write(payload.ToArray());
        return file.ToArray();
    }

    /// <summary>Writes the checksum that fits the damaged bytes, so only the loader's own checks can catch them.</summary>
    private static void Reseal(byte[] file)
    {
        // Covers the header up to the checksum field and then all that follows the header, leaving
        // out the field itself. It has to run after the damage is done, and the two ranges must be
        // those the loader adds up, or each resealed file would be rejected for its checksum
        // alone.
        var checksum = new NavCacheChecksum();
        checksum.Add(file.AsSpan(0, NavCacheFile.ChecksumAt));
        checksum.Add(file.AsSpan(NavCacheFile.HeaderBytes));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(NavCacheFile.ChecksumAt), checksum.Value);
    }

    private static void AssertSameClusters(NavClusters expected, NavClusters actual)
    {
        // A floor on the size, so that two empty or tiny sets of tables cannot pass as equal.
        Assert.True(expected.NodeCount > 100, $"{expected.NodeCount} entrances");
        Assert.Equal((expected.ClusterSize, expected.ClustersX, expected.ClustersZ, expected.NodeCount, expected.MaxClusterSpans, expected.PartRowCount),
            (actual.ClusterSize, actual.ClustersX, actual.ClustersZ, actual.NodeCount, actual.MaxClusterSpans, actual.PartRowCount));
        Assert.Equal(expected.Tables.EdgePathReversed, actual.Tables.EdgePathReversed);
        Assert.Equal(expected.Tables.EdgeCost, actual.Tables.EdgeCost);
        Assert.Equal(expected.Tables.EntranceDistance, actual.Tables.EntranceDistance);
        Assert.Equal(expected.Tables.PartDistance, actual.Tables.PartDistance);
        // Lists the integer tables in one fixed order for both sides, so a position means the same
        // table in each. A new table has to be added here to be compared.
        int[][] Indices(NavClusters c) =>
        [
            c.SpanCluster, c.LocalIndex, c.ClusterSpanStart, c.ClusterSpans, c.SpanRow, c.NodeOfSpan, c.NodeSpan, c.NodeX, c.NodeZ,
            c.ClusterNodeStart, c.ClusterNodes, c.NodeOrder, c.EdgeStart, c.EdgeTarget, c.EdgePathStart, c.EdgePathLength,
            c.PathSpans, c.SpanPart, c.PartNodeCount, c.PartRow,
        ];
        var expectedIndices = Indices(expected);
        var actualIndices = Indices(actual);
        // The number in the message is the position in that list: 12, for example, is `EdgeStart`.
        for (var i = 0; i < expectedIndices.Length; i++)
            Assert.True(expectedIndices[i].AsSpan().SequenceEqual(actualIndices[i]), $"index table {i} differs");
    }

    /// <summary>
    /// Values are compared exactly, with no tolerance, since a loaded grid has to be the baked one
    /// and not merely close to it.
    /// </summary>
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
