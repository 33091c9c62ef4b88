namespace Fireline.Platform.Navigation;

/// <summary>
/// The abstract graph over a <see cref="NavGrid"/>: the grid cut into square clusters of cells, entrances where
/// linked floors cross a cluster border, and, within each cluster, the shortest distance and cell path between every
/// two of its entrances, worked out once at bake time. Each unbroken stretch of crossings along a border gets at least
/// one entrance, so two spans join in this graph exactly when they join in the grid. A cluster is a rectangle, so a
/// straight line between two of its cells stays in it: each stored path is pulled straight at bake time already.
/// </summary>
internal sealed class NavClusters
{
    /// <summary>
    /// Stretches of crossings at least this long get an entrance at each end rather than one in the middle. Few
    /// entrances keep the search short; string pulling straightens the bends they cause.
    /// </summary>
    private const int WideEntrance = 6;

    /// <summary>How many landmarks the estimate of the way left draws on.</summary>
    private const int Landmarks = 12;

    private NavClusters(NavGrid grid, int clusterSize)
    {
        ClusterSize = clusterSize;
        ClustersX = (grid.Width + clusterSize - 1) / clusterSize;
        ClustersZ = (grid.Depth + clusterSize - 1) / clusterSize;
        var clusterCount = ClustersX * ClustersZ;
        SpanCluster = new int[grid.SpanCount];
        LocalIndex = new int[grid.SpanCount];
        var counts = new int[clusterCount];
        for (var s = 0; s < grid.SpanCount; s++)
        {
            var cluster = grid.CellZ(s) / clusterSize * ClustersX + grid.CellX(s) / clusterSize;
            SpanCluster[s] = cluster;
            LocalIndex[s] = counts[cluster]++;
        }
        MaxClusterSpans = counts.Length == 0 ? 0 : counts.Max();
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

    public int LandmarkCount { get; private set; }

    /// <summary>
    /// Distance over the abstract graph from landmark l to node n at [n * LandmarkCount + l], infinite where the
    /// landmark's part of the graph does not reach. The triangle inequality turns these into a far closer estimate
    /// of the way left than the straight distance when buildings stand in between.
    /// </summary>
    public float[] LandmarkDistance { get; private set; } = [];

    public static NavClusters Build(NavGrid grid, int clusterSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(clusterSize, 2);
        var clusters = new NavClusters(grid, clusterSize);
        var borders = new List<(int A, int B)>();
        clusters.FindEntrances(grid, borders);
        clusters.MarkParts(grid);
        clusters.Connect(grid, borders);
        clusters.PlaceLandmarks();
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
        NodeCount = nodeSpans.Count;
        NodeSpan = nodeSpans.ToArray();
        NodeX = Array.ConvertAll(NodeSpan, grid.CellX);
        NodeZ = Array.ConvertAll(NodeSpan, grid.CellZ);
    }

    /// <summary>
    /// Finds the crossings from cells (x, z) + k·(alongX, alongZ) in direction <paramref name="dir"/>, groups them into
    /// stretches whose floors link along the border on both sides, and places entrances on each stretch.
    /// </summary>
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
        ClusterNodeStart = new int[clusterCount + 1];
        foreach (var span in NodeSpan)
            ClusterNodeStart[SpanCluster[span] + 1]++;
        for (var c = 0; c < clusterCount; c++)
            ClusterNodeStart[c + 1] += ClusterNodeStart[c];
        ClusterNodes = new int[NodeCount];
        var fill = (int[])ClusterNodeStart.Clone();
        for (var n = 0; n < NodeCount; n++)
            ClusterNodes[fill[SpanCluster[NodeSpan[n]]]++] = n;

        // Each cluster is searched on its own, so the clusters are shared out over the cores.
        var inside = new List<(int From, int To, float Cost, int[] Path)>[clusterCount];
        Parallel.For(0, clusterCount, () => new ClusterSearch(grid, this), (c, _, search) =>
        {
            var found = new List<(int From, int To, float Cost, int[] Path)>();
            var cells = new List<int>();
            var waypoints = new List<int>();
            for (var i = ClusterNodeStart[c]; i < ClusterNodeStart[c + 1]; i++)
            {
                var from = ClusterNodes[i];
                search.Run(NodeSpan[from], -1);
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
            inside[c] = found;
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

    private void MarkParts(NavGrid grid)
    {
        var part = new int[grid.SpanCount];
        Array.Fill(part, -1);
        var nodes = new List<int>();
        var stack = new Stack<int>();
        for (var seed = 0; seed < grid.SpanCount; seed++)
        {
            if (part[seed] >= 0)
                continue;
            var id = nodes.Count;
            var count = 0;
            part[seed] = id;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var s = stack.Pop();
                if (NodeOfSpan[s] >= 0)
                    count++;
                for (var dir = 0; dir < 4; dir++)
                {
                    var next = grid.Links[s * 4 + dir];
                    if (next < 0 || part[next] >= 0 || SpanCluster[next] != SpanCluster[s])
                        continue;
                    part[next] = id;
                    stack.Push(next);
                }
            }
            nodes.Add(count);
        }
        SpanPart = part;
        PartNodeCount = nodes.ToArray();
    }

    /// <summary>
    /// Picks landmarks one by one, each the node farthest from those chosen so far (the first the farthest from an
    /// entrance of the largest part), and measures every node's distance to each.
    /// </summary>
    private void PlaceLandmarks()
    {
        var count = Math.Min(Landmarks, NodeCount);
        LandmarkCount = count;
        LandmarkDistance = new float[count * NodeCount];
        Array.Fill(LandmarkDistance, float.PositiveInfinity);
        if (count == 0)
            return;
        var nearest = new float[NodeCount];
        var heap = new NavHeap(NodeCount);
        var scratch = new float[NodeCount];
        Measure(LargestPartNode(), scratch, heap);
        var landmark = Farthest(scratch);
        Array.Fill(nearest, float.PositiveInfinity);
        for (var l = 0; l < count; l++)
        {
            Measure(landmark, scratch, heap);
            for (var n = 0; n < NodeCount; n++)
            {
                LandmarkDistance[n * count + l] = scratch[n];
                nearest[n] = MathF.Min(nearest[n], scratch[n]);
            }
            landmark = Farthest(nearest);
            // Every node is a landmark already: the rest stay unknown and are skipped.
            if (landmark < 0)
                break;
        }
    }

    /// <summary>A node of the part of the abstract graph that holds the most nodes.</summary>
    private int LargestPartNode()
    {
        var part = new int[NodeCount];
        Array.Fill(part, -1);
        var best = 0;
        var bestSize = 0;
        var stack = new Stack<int>();
        for (var seed = 0; seed < NodeCount; seed++)
        {
            if (part[seed] >= 0)
                continue;
            part[seed] = seed;
            stack.Push(seed);
            var size = 0;
            while (stack.Count > 0)
            {
                var n = stack.Pop();
                size++;
                for (var e = EdgeStart[n]; e < EdgeStart[n + 1]; e++)
                {
                    if (part[EdgeTarget[e]] >= 0)
                        continue;
                    part[EdgeTarget[e]] = seed;
                    stack.Push(EdgeTarget[e]);
                }
            }
            if (size > bestSize)
            {
                bestSize = size;
                best = seed;
            }
        }
        return best;
    }

    /// <summary>The node of greatest finite distance that is not yet a landmark (distance zero), or −1.</summary>
    private static int Farthest(float[] distance)
    {
        var best = -1;
        var bestDistance = 0f;
        for (var n = 0; n < distance.Length; n++)
        {
            if (distance[n] > bestDistance && !float.IsPositiveInfinity(distance[n]))
            {
                bestDistance = distance[n];
                best = n;
            }
        }
        return best;
    }

    private void Measure(int source, float[] distance, NavHeap heap)
    {
        Array.Fill(distance, float.PositiveInfinity);
        distance[source] = 0f;
        heap.Clear();
        heap.Push(source, 0f);
        while (heap.Count > 0)
        {
            var n = heap.Pop();
            var d = distance[n];
            for (var e = EdgeStart[n]; e < EdgeStart[n + 1]; e++)
            {
                var t = EdgeTarget[e];
                var through = d + EdgeCost[e];
                if (through < distance[t])
                {
                    distance[t] = through;
                    heap.Push(t, through);
                }
            }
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
