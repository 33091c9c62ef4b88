using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Dijkstra from one span over the spans of its own cluster only, in the same eight directions and costs as the
/// grid search, except that a diagonal step needs both spans beside it in the cluster too, so every step can be
/// taken back the other way at the same cost. It runs until every entrance that the span reaches inside the cluster is settled, so one run gives
/// the distance to each of them.
/// Buffers are indexed by the span's place in its cluster and kept between runs.
/// </summary>
internal sealed class ClusterSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly NavClusters _clusters;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavHeap _heap;
    private int _generation;
    private int _cluster = -1;

    public ClusterSearch(NavGrid grid, NavClusters clusters)
    {
        _grid = grid;
        _clusters = clusters;
        var size = Math.Max(1, clusters.MaxClusterSpans);
        _cost = new float[size];
        _parent = new int[size];
        _seen = new int[size];
        _closed = new int[size];
        _heap = new NavHeap(size * 2);
    }

    /// <summary>Spans settled by the last run.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// Settles the source's entrances and, when it is in reach inside the cluster, <paramref name="also"/> (−1 for none);
    /// with <paramref name="wholePart"/> every span the source reaches inside the cluster.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(int source, int also, bool wholePart = false)
    {
        var grid = _grid;
        var links = grid.Links;
        var clusterOf = _clusters.SpanCluster;
        var local = _clusters.LocalIndex;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var generation = _generation;
        var cluster = clusterOf[source];
        _cluster = cluster;
        _heap.Clear();
        var root = local[source];
        _cost[root] = 0f;
        _parent[root] = -1;
        _seen[root] = generation;
        _heap.Push(source, 0f);
        var part = _clusters.SpanPart;
        var entrances = _clusters.NodeOfSpan;
        var waiting = wholePart ? int.MaxValue : _clusters.PartNodeCount[part[source]] + (also >= 0 && part[also] == part[source] && entrances[also] < 0 ? 1 : 0);
        var expanded = 0;
        while (_heap.Count > 0 && waiting > 0)
        {
            var node = _heap.Pop();
            var index = local[node];
            if (_closed[index] == generation)
                continue;
            _closed[index] = generation;
            expanded++;
            if (entrances[node] >= 0 || node == also)
                waiting--;
            var baseCost = _cost[index];
            for (var dir = 0; dir < 4; dir++)
            {
                var next = links[node * 4 + dir];
                if (next < 0 || clusterOf[next] != cluster)
                    continue;
                Relax(node, next, baseCost + 1f, generation);
                var turn = (dir + 1) & 3;
                var corner = _clusters.DiagonalStep(links, node, next, dir, turn, cluster);
                if (corner >= 0)
                    Relax(node, corner, baseCost + Diagonal, generation);
            }
        }
        Expanded = expanded;
    }

    /// <summary>Whether the last run reached <paramref name="span"/> (a span of another cluster never is).</summary>
    public bool Reached(int span) => _clusters.SpanCluster[span] == _cluster && _closed[_clusters.LocalIndex[span]] == _generation;

    public float Cost(int span) => _cost[_clusters.LocalIndex[span]];

    /// <summary>The span before <paramref name="span"/> on its shortest way from the source, or −1 at the source.</summary>
    public int Parent(int span) => _parent[_clusters.LocalIndex[span]];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Relax(int from, int to, float cost, int generation)
    {
        var index = _clusters.LocalIndex[to];
        if (_closed[index] == generation)
            return;
        if (_seen[index] == generation && _cost[index] <= cost)
            return;
        _seen[index] = generation;
        _cost[index] = cost;
        _parent[index] = from;
        _heap.Push(to, cost);
    }
}
