/*
 * Checks the cluster-based path finder against a full search over the same baked grid, on seeded
 * random battlefields. Baked builds the map and bakes it, and the tests then read the grid from
 * the host. One test compares the two finders pair by pair, one follows the edges of the cluster
 * graph to check their stored paths and costs, and one measures allocations through CalculatePath.
 * Seeds fix both the map and the queries, so a failing pair comes up again on the next run.
 */
using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;

namespace Fireline.Platform.Tests.Navigation;

public sealed class HierarchicalPathTests
{
    [Theory]
    [InlineData(20240601, 150f, 16)]
    [InlineData(7, 80f, 8)]
    [InlineData(11, 80f, 16)]
    [InlineData(13, 80f, 32)]
    public void HierarchicalPathsMatchTheFullSearch(int seed, float side, int clusterSize)
    {
        using var headless = Baked(seed, side);
        var grid = headless.Host.Navigation.Grid!;
        var reference = new PathFinder(grid);
        var hierarchical = new HierarchicalPathFinder(grid, NavClusters.Build(grid, clusterSize));
        var expected = new NavPath();
        var actual = new NavPath();
        // A seed apart from the map's own, so the queries do not replay the numbers that placed
        // the scenery.
        var random = new Random(seed + 1);
        int found = 0, apart = 0, bent = 0;
        for (var pair = 0; pair < 250; pair++)
        {
            var start = random.Next(grid.SpanCount);
            var goal = random.Next(grid.SpanCount);
            // Most pairs keep both ends on one floor, the way soldiers move; the rest may land on roofs and islands.
            if (pair % 4 != 0)
                goal = NearestOnSameFloor(grid, goal, grid.Height[start]);
            var from = grid.Center(start);
            var to = grid.Center(goal);
            var label = $"pair {pair}: {from} to {to}";
            var hasPath = reference.Find(start, from, goal, to, expected);
            // Both finders must agree on whether a way exists at all, before any comparison of
            // length makes sense.
            Assert.True(hasPath == hierarchical.Find(start, from, goal, to, actual), label);
            if (!hasPath)
            {
                // A failed search must also clear the path, because the same object still held the
                // corners of an earlier pair.
                Assert.Equal(NavPathStatus.Invalid, actual.Status);
                Assert.Equal(0, actual.CornerCount);
                apart++;
                continue;
            }
            found++;
            if (expected.CornerCount > 2)
                bent++;
            Assert.Equal(NavPathStatus.Complete, actual.Status);
            Assert.Equal(from, actual.Corners[0]);
            Assert.Equal(to, actual.Corners[^1]);
            // The cluster route may be up to 15 % longer than the full search, plus a millimetre
            // for rounding: a 20 m reference allows 23.001 m.
            Assert.True(actual.Length <= expected.Length * 1.15f + 1e-3f, $"{label}: {actual.Length:0.00} m against {expected.Length:0.00} m");
            AssertWalkable(grid, actual, label);
        }
        // Guards against a map that makes the loop pass without testing much: the 250 pairs must
        // include enough reachable, unreachable and bent cases.
        Assert.True(found >= 100 && apart >= 10 && bent >= 50, $"{found} found, {apart} apart, {bent} bent around something");
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(7, 16)]
    [InlineData(17, 32)]
    public void EveryAbstractEdgeIsAStraightWalkWithinItsCost(int seed, int clusterSize)
    {
        using var headless = Baked(seed, 80f);
        var grid = headless.Host.Navigation.Grid!;
        var clusters = NavClusters.Build(grid, clusterSize);
        Assert.True(clusters.NodeCount > clusters.ClusterCount, $"{clusters.NodeCount} entrances in {clusters.ClusterCount} clusters");
        var across = 0;
        for (var node = 0; node < clusters.NodeCount; node++)
        {
            var from = clusters.NodeSpan[node];
            // NodeOfSpan must undo NodeSpan, so that a span leads back to its own node.
            Assert.Equal(node, clusters.NodeOfSpan[from]);
            // EdgeStart holds offsets: the edges of a node run from its own entry up to the next
            // node's entry, which is why node + 1 is read even for the last node.
            for (var e = clusters.EdgeStart[node]; e < clusters.EdgeStart[node + 1]; e++)
            {
                var to = clusters.NodeSpan[clusters.EdgeTarget[e]];
                // A negative path start marks an edge that steps over a cluster border. It has no
                // stored path, must join two directly linked spans and costs one cell.
                if (clusters.EdgePathStart[e] < 0)
                {
                    Assert.NotEqual(clusters.SpanCluster[from], clusters.SpanCluster[to]);
                    Assert.Contains(to, grid.Links.AsSpan(from * 4, 4).ToArray());
                    Assert.Equal(1f, clusters.EdgeCost[e]);
                    across++;
                    continue;
                }
                // ToArray copies the piece, so reversing it below leaves the shared PathSpans
                // untouched.
                var piece = clusters.PathSpans.AsSpan(clusters.EdgePathStart[e], clusters.EdgePathLength[e]).ToArray();
                if (clusters.EdgePathReversed[e])
                    Array.Reverse(piece);
                Assert.Equal(from, piece[0]);
                Assert.Equal(to, piece[^1]);
                var length = 0f;
                for (var i = 1; i < piece.Length; i++)
                {
                    var a = piece[i - 1];
                    var b = piece[i];
                    // An inner edge may not leave its cluster, not even at a point between its two
                    // ends.
                    Assert.Equal(clusters.SpanCluster[from], clusters.SpanCluster[b]);
                    Assert.True(grid.Walk(a, grid.Center(a), grid.Center(b), out var reached) && reached == b, $"edge {e}: no straight walk from {a} to {b}");
                    length += CellDistance(grid, a, b);
                }
                // Pulled straight, the way is no longer than the cell path it was costed by, and no shorter than a beeline.
                Assert.InRange(length, CellDistance(grid, from, to) - 1e-3f, clusters.EdgeCost[e] + 1e-3f);
            }
        }
        Assert.True(across > 0);
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        using var headless = Baked(5, 80f);
        var navigation = headless.Host.Navigation;
        var grid = navigation.Grid!;
        var random = new Random(6);
        var ends = new Vector3[400];
        for (var i = 0; i < ends.Length; i++)
            ends[i] = grid.Center(random.Next(grid.SpanCount));
        var path = new NavPath();
        var found = 0;
        // The first pass over the 200 pairs lets buffers grow to the size these queries need. The
        // second pass repeats the same pairs, so any bytes counted then come from the queries
        // themselves.
        for (var i = 0; i < ends.Length; i += 2)
            found += navigation.CalculatePath(ends[i], ends[i + 1], path) ? 1 : 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ends.Length; i += 2)
            navigation.CalculatePath(ends[i], ends[i + 1], path);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without enough real paths, the zero above could come from searches that gave up early.
        Assert.True(found > 20, $"{found} paths found");
    }

    private static HeadlessHost Baked(int seed, float side)
    {
        // The caller owns the host and disposes it. The scenery has to be in place before Bake,
        // which makes the grid from it.
        var headless = TestHosts.Create(seed);
        NavMissionMap.Build(headless.Host, seed, side);
        headless.Host.Navigation.Bake(new NavBuildSettings());
        return headless;
    }

    /// <summary>
    /// Looks through the spans stacked in the same cell and returns the one closest in height. With
    /// floors at 0 m and 6 m and a wanted height of 1 m, it picks the one at 0 m. On a tie the
    /// earlier choice stays, as only a strictly smaller gap replaces it.
    /// </summary>
    private static int NearestOnSameFloor(NavGrid grid, int span, float height)
    {
        var best = span;
        var cell = grid.CellOf[span];
        for (var s = grid.CellStart[cell]; s < grid.CellStart[cell + 1]; s++)
        {
            if (MathF.Abs(grid.Height[s] - height) < MathF.Abs(grid.Height[best] - height))
                best = s;
        }
        return best;
    }

    /// <summary>
    /// Measured in cells, not metres, to match EdgeCost, where a step to a linked span counts as 1.
    /// </summary>
    private static float CellDistance(NavGrid grid, int a, int b) =>
        MathF.Sqrt(MathF.Pow(grid.CellX(a) - grid.CellX(b), 2) + MathF.Pow(grid.CellZ(a) - grid.CellZ(b), 2));

    private static void AssertWalkable(NavGrid grid, NavPath path, string label)
    {
        for (var i = 1; i < path.CornerCount; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // The tight 0.05 m radius makes a corner count only if it lies on a walkable span or
            // right beside one.
            var from = grid.FindNearest(a, 0.05f, 0.5f);
            var to = grid.FindNearest(b, 0.05f, 0.5f);
            Assert.True(from >= 0 && to >= 0, $"{label}: corner off the walkable area");
            Assert.True(grid.Walk(from, a, b, out var reached) && reached == to, $"{label}: segment {i} from {a} to {b} crosses a blocked cell");
        }
    }
}
