/*
 * Checks the distance tables of the navigation clusters against values worked out another way, on
 * seeded maps baked for each case. One test compares rows of entrance distances with a search
 * inside the cluster, then walks the path that Descend gives and adds up its steps. The other
 * checks the distances to a part against the best neighbour in the graph of entrances. Both count
 * what they compared, so a map that offers too little to compare fails.
 */
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;

namespace Fireline.Platform.Tests.Navigation;

public sealed class ClusterTableTests
{
    [Theory]
    [InlineData(7, 8)]
    [InlineData(11, 16)]
    [InlineData(13, 32)]
    public void WalkingDownAnEntranceDistanceRetracesAShortestWayInsideTheCluster(int seed, int clusterSize)
    {
        using var headless = Baked(seed);
        var grid = headless.Host.Navigation.Grid!;
        var clusters = NavClusters.Build(grid, clusterSize);
        var search = new ClusterSearch(grid, clusters);
        var random = new Random(seed);
        var spans = new List<int>();
        int reached = 0, apart = 0;
        for (var sample = 0; sample < 300; sample++)
        {
            var span = random.Next(grid.SpanCount);
            var cluster = clusters.SpanCluster[span];
            var row = clusters.EntranceRow(span).ToArray();
            // ClusterNodeStart holds running offsets, so the difference of two neighbouring
            // entries is the number of entrances in the cluster, and the row has one distance for
            // each.
            Assert.Equal(clusters.ClusterNodeStart[cluster + 1] - clusters.ClusterNodeStart[cluster], row.Length);
            search.Run(span, -1, wholePart: true);
            for (var k = 0; k < row.Length; k++)
            {
                var node = clusters.ClusterNodes[clusters.ClusterNodeStart[cluster] + k];
                var entrance = clusters.NodeSpan[node];
                // A cluster can hold parts with no way between them inside it. An entrance in
                // another part must stand at infinity, and there is no path to descend to it.
                if (clusters.SpanPart[entrance] != clusters.SpanPart[span])
                {
                    Assert.True(float.IsPositiveInfinity(row[k]), $"span {span}: entrance {node} of another part at {row[k]}");
                    apart++;
                    continue;
                }
                // Every step can be taken back at its cost, so the way out from the span is the way in from the entrance.
                Assert.Equal(search.Cost(entrance), row[k], 3);
                spans.Clear();
                clusters.Descend(grid, span, node, spans);
                Assert.Equal(span, spans[0]);
                Assert.Equal(entrance, spans[^1]);
                var length = 0f;
                for (var i = 1; i < spans.Count; i++)
                {
                    // Staying inside the cluster at each step and adding up to the distance in the
                    // table rules out both a detour and a way through a neighbouring cluster.
                    Assert.Equal(cluster, clusters.SpanCluster[spans[i]]);
                    length += Step(grid, spans[i - 1], spans[i]);
                }
                Assert.Equal(row[k], length, 3);
                reached++;
            }
        }
        Assert.True(reached > 500 && apart > 0, $"{reached} entrances reached, {apart} in other parts");
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(17, 16)]
    public void PartDistancesAreTheWayToTheNearestEntranceOfThePart(int seed, int clusterSize)
    {
        using var headless = Baked(seed);
        var grid = headless.Host.Navigation.Grid!;
        var clusters = NavClusters.Build(grid, clusterSize);
        // PartDistance holds whole numbers of steps, so multiplying by this turns an entry back
        // into a distance.
        var step = 1f / NavClusters.DistanceSteps;
        var checkedNodes = 0;
        for (var node = 0; node < clusters.NodeCount; node += 3)
        {
            var part = clusters.SpanPart[clusters.NodeSpan[node]];
            // A row has one entry per entrance, hence the product. A part that has an entrance
            // must also have a row, so the row number may not be negative.
            var row = clusters.PartRow[part] * clusters.NodeCount;
            Assert.True(clusters.PartRow[part] >= 0);
            for (var n = 0; n < clusters.NodeCount; n++)
            {
                var distance = clusters.PartDistance[row + n] * step;
                if (clusters.SpanPart[clusters.NodeSpan[n]] == part)
                {
                    Assert.Equal(0f, distance);
                    continue;
                }
                // No way leads to another region, which the table marks with the largest ushort
                // instead of a distance.
                if (grid.Region[clusters.NodeSpan[n]] != grid.Region[clusters.NodeSpan[node]])
                {
                    Assert.Equal(ushort.MaxValue, clusters.PartDistance[row + n]);
                    continue;
                }
                // Shortest distances obey the step from the best neighbour exactly, within the table's rounding.
                var best = float.PositiveInfinity;
                // The edges of entrance n lie from EdgeStart[n] up to, but not including,
                // EdgeStart[n + 1].
                for (var e = clusters.EdgeStart[n]; e < clusters.EdgeStart[n + 1]; e++)
                    best = MathF.Min(best, clusters.EdgeCost[e] + clusters.PartDistance[row + clusters.EdgeTarget[e]] * step);
                Assert.InRange(distance, best - step - 1e-3f, best + step + 1e-3f);
                checkedNodes++;
            }
        }
        Assert.True(checkedNodes > 1000, $"{checkedNodes} distances checked");
    }

    /// <summary>
    /// Gives the cost of one step, 1 straight and the square root of 2 diagonally, and fails unless
    /// the two spans lie in touching cells. A straight step must also be among the four links of
    /// the first span, so two spans that are side by side but not joined do not pass.
    /// </summary>
    private static float Step(NavGrid grid, int a, int b)
    {
        var dx = Math.Abs(grid.CellX(a) - grid.CellX(b));
        var dz = Math.Abs(grid.CellZ(a) - grid.CellZ(b));
        Assert.True(dx <= 1 && dz <= 1 && dx + dz > 0, $"{a} and {b} are no neighbours");
        if (dx + dz == 1)
            Assert.Contains(b, grid.Links.AsSpan(a * 4, 4).ToArray());
        return dx + dz == 2 ? 1.41421356f : 1f;
    }

    /// <summary>
    /// The seed goes to both the host and the map. Baking here fills Navigation.Grid, which the
    /// callers read without a null check, and the caller disposes the host.
    /// </summary>
    private static HeadlessHost Baked(int seed)
    {
        var headless = TestHosts.Create(seed);
        NavMissionMap.Build(headless.Host, seed, 80f);
        headless.Host.Navigation.Bake(new NavBuildSettings());
        return headless;
    }
}
