using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// The abstract graph over a <see cref="NavGrid"/>: the grid cut into square clusters of cells, entrances where
/// linked floors cross a cluster border, and, within each cluster, the shortest distance and cell path between every
/// two of its entrances, worked out once at bake time. Each unbroken stretch of crossings along a border gets at least
/// one entrance, so two spans join in this graph exactly when they join in the grid. A cluster is a rectangle, so a
/// straight line between two of its cells stays in it: each stored path is pulled straight at bake time already.
/// Two tables make queries short: every span's way to each entrance of its cluster, and every node's way to each
/// part of a cluster, which guides the search.
/// </summary>
internal sealed class NavClusters
{
    /// <summary>
    /// Stretches of crossings at least this long get an entrance at each end rather than one in the middle. Few
    /// entrances keep the search short; string pulling straightens the bends they cause.
    /// </summary>
    private const int WideEntrance = 6;

    private const float Diagonal = 1.41421356f;

    /// <summary>Steps per cell of <see cref="PartDistance"/>.</summary>
    public const float DistanceSteps = 16f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private NavClusters(NavGrid grid, int clusterSize)
    {
        ClusterSize = clusterSize;
        ClustersX = (grid.Width + clusterSize - 1) / clusterSize;
        ClustersZ = (grid.Depth + clusterSize - 1) / clusterSize;
        var clusterCount = ClustersX * ClustersZ;
        SpanCluster = new int[grid.SpanCount];
        LocalIndex = new int[grid.SpanCount];
        var counts = new int[clusterCount];
        // Cell by cell rather than span by span, so no span's column is found by dividing.
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = z * grid.Width + x;
                var cluster = z / clusterSize * ClustersX + x / clusterSize;
                for (var s = grid.CellStart[cell]; s < grid.CellStart[cell + 1]; s++)
                {
                    SpanCluster[s] = cluster;
                    LocalIndex[s] = counts[cluster]++;
                }
            }
        }
        MaxClusterSpans = counts.Length == 0 ? 0 : counts.Max();
        ClusterSpanStart = new int[clusterCount + 1];
        for (var c = 0; c < clusterCount; c++)
            ClusterSpanStart[c + 1] = ClusterSpanStart[c] + counts[c];
        ClusterSpans = new int[grid.SpanCount];
        for (var s = 0; s < grid.SpanCount; s++)
            ClusterSpans[ClusterSpanStart[SpanCluster[s]] + LocalIndex[s]] = s;
        NodeOfSpan = new int[grid.SpanCount];
        Array.Fill(NodeOfSpan, -1);
    }

    public int ClusterSize { get; }

    public int ClustersX { get; }

    public int ClustersZ { get; }

    public int ClusterCount => ClustersX * ClustersZ;

    public int[] SpanCluster { get; }

    /// <summary>A span's place among the spans of its cluster.</summary>
    public int[] LocalIndex { get; }

    public int MaxClusterSpans { get; }

    /// <summary>Spans of cluster c are ClusterSpans[ClusterSpanStart[c]] up to ClusterSpanStart[c + 1], by their place in it.</summary>
    public int[] ClusterSpanStart { get; }

    public int[] ClusterSpans { get; }

    /// <summary>
    /// Where each span's row starts in <see cref="EntranceDistance"/>: one entry per entrance of its cluster, in the
    /// order of <see cref="ClusterNodes"/>.
    /// </summary>
    public int[] SpanRow { get; private set; } = [];

    /// <summary>
    /// The shortest way inside the cluster from each span to each entrance of its cluster, infinite where the
    /// entrance is in another part. Both ends of a query are tied to their entrances by reading their rows, and
    /// walking down one entrance's distances from a span retraces a shortest way to it.
    /// </summary>
    public float[] EntranceDistance { get; private set; } = [];

    /// <summary>The entrance node standing on each span, or −1.</summary>
    public int[] NodeOfSpan { get; }

    public int NodeCount { get; private set; }

    public int[] NodeSpan { get; private set; } = [];

    /// <summary>The cell column of each node, kept apart so the search does not divide to find it.</summary>
    public int[] NodeX { get; private set; } = [];

    public int[] NodeZ { get; private set; } = [];

    /// <summary>Nodes of cluster c are ClusterNodes[ClusterNodeStart[c]] up to ClusterNodeStart[c + 1].</summary>
    public int[] ClusterNodeStart { get; private set; } = [];

    public int[] ClusterNodes { get; private set; } = [];

    /// <summary>Each node's place among the entrances of its cluster: its column in <see cref="EntranceDistance"/>.</summary>
    public int[] NodeOrder { get; private set; } = [];

    /// <summary>Edges of node n are EdgeStart[n] up to EdgeStart[n + 1].</summary>
    public int[] EdgeStart { get; private set; } = [];

    public int[] EdgeTarget { get; private set; } = [];

    public float[] EdgeCost { get; private set; } = [];

    /// <summary>Where an edge's waypoints start in <see cref="PathSpans"/>, or −1 for a step across a border.</summary>
    public int[] EdgePathStart { get; private set; } = [];

    public int[] EdgePathLength { get; private set; } = [];

    /// <summary>Whether the stored waypoints run from the edge's target back to its source.</summary>
    public bool[] EdgePathReversed { get; private set; } = [];

    /// <summary>The waypoints of the edges inside clusters, both ends included: each walks straight to the next.</summary>
    public int[] PathSpans { get; private set; } = [];

    /// <summary>Spans of one cluster that reach each other inside it share a part number.</summary>
    public int[] SpanPart { get; private set; } = [];

    /// <summary>How many entrance nodes each part holds: a search inside the cluster is done once it has settled them.</summary>
    public int[] PartNodeCount { get; private set; } = [];

    /// <summary>The row of each part in <see cref="PartDistance"/>, or −1 for a part without entrances.</summary>
    public int[] PartRow { get; private set; } = [];

    /// <summary>Rows of <see cref="PartDistance"/>: the parts that have entrances.</summary>
    public int PartRowCount { get; private set; }

    /// <summary>
    /// The distance over the abstract graph from node n to the nearest entrance of part p at [PartRow[p] * NodeCount + n],
    /// in <see cref="DistanceSteps"/> per cell, rounded down and capped (also where none is in reach). Every way to
    /// a goal enters the goal's part through one of its entrances, so this never overestimates the way left and is
    /// exact up to the last cluster: a search guided by it walks almost straight to the goal.
    /// </summary>
    public ushort[] PartDistance { get; private set; } = [];

    public static NavClusters Build(NavGrid grid, int clusterSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(clusterSize, 2);
        var clusters = new NavClusters(grid, clusterSize);
        var borders = new List<(int A, int B)>();
        clusters.FindEntrances(grid, borders);
        clusters.IndexNodes(grid);
        clusters.MarkParts(grid);
        clusters.Connect(grid, borders);
        clusters.MeasurePartDistances();
        return clusters;
    }

    /// <summary>The tables a bake worked out, to be kept and handed to <see cref="Restore"/>; the rest follows from them quickly.</summary>
    public NavClusterTables Tables => new(NodeSpan, SpanPart, EdgeStart, EdgeTarget, EdgeCost, EdgePathStart, EdgePathLength, EdgePathReversed, PathSpans,
        EntranceDistance, PartDistance);

    /// <summary>
    /// The clusters of <paramref name="grid"/> from tables a bake of it kept, or null when they do not fit it: every
    /// index is checked, so tables that are wrong in any way are baked again rather than read out of bounds.
    /// </summary>
    public static NavClusters? Restore(NavGrid grid, int clusterSize, NavClusterTables tables)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(clusterSize, 2);
        var spans = grid.SpanCount;
        var nodes = tables.NodeSpan.Length;
        if (!tables.Fits(spans))
            return null;
        var clusters = new NavClusters(grid, clusterSize) { NodeSpan = tables.NodeSpan };
        // Marked only to catch a span listed twice; IndexNodes numbers them.
        foreach (var span in tables.NodeSpan)
        {
            if (clusters.NodeOfSpan[span] >= 0)
                return null;
            clusters.NodeOfSpan[span] = 0;
        }
        clusters.IndexNodes(grid);
        if (tables.EntranceDistance.Length != clusters.SpanRow[spans])
            return null;
        clusters.SpanPart = tables.SpanPart;
        clusters.CountParts(spans == 0 ? 0 : tables.SpanPart.Max() + 1);
        if (tables.PartDistance.Length != (long)clusters.PartRowCount * nodes)
            return null;
        clusters.EntranceDistance = tables.EntranceDistance;
        clusters.EdgeStart = tables.EdgeStart;
        clusters.EdgeTarget = tables.EdgeTarget;
        clusters.EdgeCost = tables.EdgeCost;
        clusters.EdgePathStart = tables.EdgePathStart;
        clusters.EdgePathLength = tables.EdgePathLength;
        clusters.EdgePathReversed = tables.EdgePathReversed;
        clusters.PathSpans = tables.PathSpans;
        clusters.PartDistance = tables.PartDistance;
        return clusters;
    }

    private void FindEntrances(NavGrid grid, List<(int A, int B)> borders)
    {
        var nodeSpans = new List<int>();
        var crossings = new List<(int S, int T)>();
        var stretchOf = new int[grid.SpanCount];
        var stamp = new int[grid.SpanCount];
        var border = 0;
        for (var cz = 0; cz < ClustersZ; cz++)
        {
            for (var cx = 0; cx < ClustersX; cx++)
            {
                var minX = cx * ClusterSize;
                var minZ = cz * ClusterSize;
                var maxX = Math.Min(minX + ClusterSize, grid.Width) - 1;
                var maxZ = Math.Min(minZ + ClusterSize, grid.Depth) - 1;
                // The east border walks along Z, the north border along X; crossings run +X and +Z respectively.
                if (maxX + 1 < grid.Width)
                    ScanBorder(grid, ++border, maxX, minZ, 0, 1, maxZ - minZ + 1, 0, nodeSpans, crossings, stretchOf, stamp, borders);
                if (maxZ + 1 < grid.Depth)
                    ScanBorder(grid, ++border, minX, maxZ, 1, 0, maxX - minX + 1, 1, nodeSpans, crossings, stretchOf, stamp, borders);
            }
        }
        NodeSpan = nodeSpans.ToArray();
    }

    /// <summary>Everything that follows from <see cref="NodeSpan"/> alone: where each node stands and its place in its cluster.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void IndexNodes(NavGrid grid)
    {
        NodeCount = NodeSpan.Length;
        NodeX = new int[NodeCount];
        NodeZ = new int[NodeCount];
        for (var n = 0; n < NodeCount; n++)
        {
            NodeOfSpan[NodeSpan[n]] = n;
            NodeX[n] = grid.CellX(NodeSpan[n]);
            NodeZ[n] = grid.CellZ(NodeSpan[n]);
        }
        var clusterCount = ClusterCount;
        ClusterNodeStart = new int[clusterCount + 1];
        foreach (var span in NodeSpan)
            ClusterNodeStart[SpanCluster[span] + 1]++;
        for (var c = 0; c < clusterCount; c++)
            ClusterNodeStart[c + 1] += ClusterNodeStart[c];
        ClusterNodes = new int[NodeCount];
        var fill = (int[])ClusterNodeStart.Clone();
        for (var n = 0; n < NodeCount; n++)
            ClusterNodes[fill[SpanCluster[NodeSpan[n]]]++] = n;
        NodeOrder = new int[NodeCount];
        for (var c = 0; c < clusterCount; c++)
        {
            for (var i = ClusterNodeStart[c]; i < ClusterNodeStart[c + 1]; i++)
                NodeOrder[ClusterNodes[i]] = i - ClusterNodeStart[c];
        }
        SpanRow = new int[grid.SpanCount + 1];
        for (var s = 0; s < grid.SpanCount; s++)
        {
            var c = SpanCluster[s];
            SpanRow[s + 1] = SpanRow[s] + ClusterNodeStart[c + 1] - ClusterNodeStart[c];
        }
    }

    /// <summary>
    /// Finds the crossings from cells (x, z) + k·(alongX, alongZ) in direction <paramref name="dir"/>, groups them into
    /// stretches whose floors link along the border on both sides, and places entrances on each stretch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanBorder(NavGrid grid, int border, int x, int z, int alongX, int alongZ, int length, int dir,
        List<int> nodeSpans, List<(int S, int T)> crossings, int[] stretchOf, int[] stamp, List<(int A, int B)> borders)
    {
        var links = grid.Links;
        var back = alongX != 0 ? 2 : 3;
        crossings.Clear();
        var stretchStarts = new List<int>();
        for (var k = 0; k < length; k++)
        {
            var cell = (z + k * alongZ) * grid.Width + x + k * alongX;
            for (var s = grid.CellStart[cell]; s < grid.CellStart[cell + 1]; s++)
            {
                var t = links[s * 4 + dir];
                if (t < 0)
                    continue;
                var previous = k > 0 ? links[s * 4 + back] : -1;
                var continues = previous >= 0 && stamp[previous] == border && crossings[stretchOf[previous]].T == links[t * 4 + back];
                stamp[s] = border;
                stretchOf[s] = crossings.Count;
                if (!continues)
                    stretchStarts.Add(crossings.Count);
                crossings.Add((s, t));
            }
        }
        // Crossings of one stretch are not contiguous in the list when floors are stacked, so each is traced again.
        var member = new List<int>();
        foreach (var first in stretchStarts)
        {
            member.Clear();
            member.Add(first);
            var current = crossings[first].S;
            while (true)
            {
                var ahead = links[current * 4 + (back ^ 2)];
                if (ahead < 0 || stamp[ahead] != border)
                    break;
                var index = stretchOf[ahead];
                if (crossings[index].T != links[crossings[member[^1]].T * 4 + (back ^ 2)])
                    break;
                member.Add(index);
                current = ahead;
            }
            var count = member.Count;
            if (count < WideEntrance)
            {
                AddEntrance(crossings[member[count / 2]], nodeSpans, borders);
                continue;
            }
            AddEntrance(crossings[member[0]], nodeSpans, borders);
            AddEntrance(crossings[member[^1]], nodeSpans, borders);
        }
    }

    private void AddEntrance((int S, int T) crossing, List<int> nodeSpans, List<(int A, int B)> borders)
    {
        borders.Add((NodeFor(crossing.S, nodeSpans), NodeFor(crossing.T, nodeSpans)));
    }

    private int NodeFor(int span, List<int> nodeSpans)
    {
        if (NodeOfSpan[span] < 0)
        {
            NodeOfSpan[span] = nodeSpans.Count;
            nodeSpans.Add(span);
        }
        return NodeOfSpan[span];
    }

    private void Connect(NavGrid grid, List<(int A, int B)> borders)
    {
        var clusterCount = ClusterCount;
        EntranceDistance = new float[SpanRow[grid.SpanCount]];
        Array.Fill(EntranceDistance, float.PositiveInfinity);

        // Each cluster is searched on its own, so the clusters are shared out over the cores.
        var inside = new List<(int From, int To, float Cost, int[] Path)>[clusterCount];
        Parallel.For(0, clusterCount, () => new ClusterSearch(grid, this), (c, _, search) =>
        {
            inside[c] = ConnectInside(grid, c, search);
            return search;
        }, _ => { });

        var degree = new int[NodeCount + 1];
        foreach (var (a, b) in borders)
        {
            degree[a + 1]++;
            degree[b + 1]++;
        }
        var pathLength = 0;
        foreach (var list in inside)
        {
            foreach (var edge in list)
            {
                degree[edge.From + 1]++;
                degree[edge.To + 1]++;
                pathLength += edge.Path.Length;
            }
        }
        for (var n = 0; n < NodeCount; n++)
            degree[n + 1] += degree[n];
        EdgeStart = degree;
        var edgeCount = degree[NodeCount];
        EdgeTarget = new int[edgeCount];
        EdgeCost = new float[edgeCount];
        EdgePathStart = new int[edgeCount];
        EdgePathLength = new int[edgeCount];
        EdgePathReversed = new bool[edgeCount];
        PathSpans = new int[pathLength];
        var next = (int[])degree.Clone();
        foreach (var (a, b) in borders)
        {
            AddEdge(next, a, b, 1f, -1, 0, false);
            AddEdge(next, b, a, 1f, -1, 0, false);
        }
        var written = 0;
        foreach (var list in inside)
        {
            foreach (var (from, to, cost, path) in list)
            {
                path.CopyTo(PathSpans, written);
                AddEdge(next, from, to, cost, written, path.Length, false);
                AddEdge(next, to, from, cost, written, path.Length, true);
                written += path.Length;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkParts(NavGrid grid)
    {
        var part = new int[grid.SpanCount];
        Array.Fill(part, -1);
        var parts = 0;
        var stack = new Stack<int>();
        for (var seed = 0; seed < grid.SpanCount; seed++)
        {
            if (part[seed] >= 0)
                continue;
            var id = parts++;
            part[seed] = id;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var s = stack.Pop();
                for (var dir = 0; dir < 4; dir++)
                {
                    var next = grid.Links[s * 4 + dir];
                    if (next < 0 || part[next] >= 0 || SpanCluster[next] != SpanCluster[s])
                        continue;
                    part[next] = id;
                    stack.Push(next);
                }
            }
        }
        SpanPart = part;
        CountParts(parts);
    }

    /// <summary>Everything that follows from <see cref="SpanPart"/> and the nodes: the entrances of each part and its row of distances.</summary>
    private void CountParts(int parts)
    {
        PartNodeCount = new int[parts];
        PartRow = new int[parts];
        Array.Fill(PartRow, -1);
        var rows = 0;
        foreach (var span in NodeSpan)
        {
            var part = SpanPart[span];
            PartNodeCount[part]++;
            if (PartRow[part] < 0)
                PartRow[part] = rows++;
        }
        PartRowCount = rows;
    }

    /// <summary>Fills each part's row of <see cref="PartDistance"/> by a search from all of its entrances at once.</summary>
    private void MeasurePartDistances()
    {
        var nodes = NodeCount;
        var rows = PartRowCount;
        var sourceStart = new int[rows + 1];
        foreach (var span in NodeSpan)
            sourceStart[PartRow[SpanPart[span]] + 1]++;
        for (var r = 0; r < rows; r++)
            sourceStart[r + 1] += sourceStart[r];
        var sources = new int[nodes];
        var fill = (int[])sourceStart.Clone();
        for (var n = 0; n < nodes; n++)
            sources[fill[PartRow[SpanPart[NodeSpan[n]]]]++] = n;

        var table = new ushort[rows * nodes];
        var shortestEdge = EdgeCost.Length == 0 ? 1f : EdgeCost.Min();
        var longestEdge = EdgeCost.Length == 0 ? 1f : EdgeCost.Max();
        Parallel.For(0, rows, () => new PartDistanceSearch(this, shortestEdge, longestEdge), (r, _, search) =>
        {
            search.Run(sources.AsSpan(sourceStart[r], sourceStart[r + 1] - sourceStart[r]), table.AsSpan(r * nodes, nodes));
            return search;
        }, _ => { });
        PartDistance = table;
    }

    /// <summary>The edges between the entrances of cluster <paramref name="c"/>, and its spans' ways to them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<(int From, int To, float Cost, int[] Path)> ConnectInside(NavGrid grid, int c, ClusterSearch search)
    {
        var found = new List<(int From, int To, float Cost, int[] Path)>();
        var cells = new List<int>();
        var waypoints = new List<int>();
        for (var i = ClusterNodeStart[c]; i < ClusterNodeStart[c + 1]; i++)
        {
            var from = ClusterNodes[i];
            search.Run(NodeSpan[from], -1, wholePart: true);
            var entrance = i - ClusterNodeStart[c];
            for (var k = ClusterSpanStart[c]; k < ClusterSpanStart[c + 1]; k++)
            {
                var span = ClusterSpans[k];
                if (search.Reached(span))
                    EntranceDistance[SpanRow[span] + entrance] = search.Cost(span);
            }
            for (var j = i + 1; j < ClusterNodeStart[c + 1]; j++)
            {
                var to = ClusterNodes[j];
                var span = NodeSpan[to];
                if (!search.Reached(span))
                    continue;
                cells.Clear();
                for (var s = span; s >= 0; s = search.Parent(s))
                    cells.Add(s);
                cells.Reverse();
                waypoints.Clear();
                PathSmoother.AddTurns(grid, cells, 0, cells.Count, waypoints);
                PathSmoother.Tighten(grid, waypoints, 0, bothWays: true);
                found.Add((from, to, search.Cost(span), waypoints.ToArray()));
            }
        }
        return found;
    }

    /// <summary>The way inside the cluster from a span to each entrance of its cluster, in the order of <see cref="ClusterNodes"/>.</summary>
    public ReadOnlySpan<float> EntranceRow(int span) => EntranceDistance.AsSpan(SpanRow[span], SpanRow[span + 1] - SpanRow[span]);

    /// <summary>
    /// The span diagonally ahead of <paramref name="node"/> past <paramref name="next"/> (one step in
    /// <paramref name="dir"/>) and one step in <paramref name="turn"/>, or −1: both ways round must be open, meet on
    /// the same floor and stay in <paramref name="cluster"/>.
    /// </summary>
    public int DiagonalStep(int[] links, int node, int next, int dir, int turn, int cluster)
    {
        var side = links[node * 4 + turn];
        if (side < 0 || SpanCluster[side] != cluster)
            return -1;
        var corner = links[next * 4 + turn];
        return corner >= 0 && corner == links[side * 4 + dir] && SpanCluster[corner] == cluster ? corner : -1;
    }

    /// <summary>
    /// Appends the spans of a shortest way inside the cluster from <paramref name="span"/> to entrance
    /// <paramref name="node"/>, both ends included, by stepping each time to the neighbour that lies on it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Descend(NavGrid grid, int span, int node, List<int> spans)
    {
        var links = grid.Links;
        var cluster = SpanCluster[span];
        var entrance = NodeOrder[node];
        var target = NodeSpan[node];
        spans.Add(span);
        var guard = ClusterSpanStart[cluster + 1] - ClusterSpanStart[cluster];
        while (span != target && guard-- > 0)
        {
            var here = EntranceDistance[SpanRow[span] + entrance];
            var best = -1;
            var bestCost = here;
            for (var dir = 0; dir < 4; dir++)
            {
                var next = links[span * 4 + dir];
                if (next < 0 || SpanCluster[next] != cluster)
                    continue;
                var straight = EntranceDistance[SpanRow[next] + entrance] + 1f;
                if (straight < bestCost || straight == bestCost && best < 0)
                {
                    best = next;
                    bestCost = straight;
                }
                var corner = DiagonalStep(links, span, next, dir, (dir + 1) & 3, cluster);
                if (corner < 0)
                    continue;
                var diagonal = EntranceDistance[SpanRow[corner] + entrance] + Diagonal;
                if (diagonal < bestCost || diagonal == bestCost && best < 0)
                {
                    best = corner;
                    bestCost = diagonal;
                }
            }
            if (best < 0)
                break;
            span = best;
            spans.Add(span);
        }
    }

    private void AddEdge(int[] next, int from, int to, float cost, int pathStart, int pathLength, bool reversed)
    {
        var e = next[from]++;
        EdgeTarget[e] = to;
        EdgeCost[e] = cost;
        EdgePathStart[e] = pathStart;
        EdgePathLength[e] = pathLength;
        EdgePathReversed[e] = reversed;
    }
}
