using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Path queries over <see cref="NavClusters"/>: a straight walk when the goal is in plain sight, otherwise both ends
/// are tied to their clusters' entrances by the distances baked for every span, A* runs over the entrances guided by
/// the baked distances to the goal's part, and waypoints of the edges it used (pulled straight at bake time) are
/// joined with the two ends' own and pulled straight as a whole. Buffers are kept between queries, so a query
/// allocates nothing once warm.
/// </summary>
// PERF: NavigationBenchmarks.CalculatePath (A* over baked cluster entrances, not every span)
internal sealed class HierarchicalPathFinder
{
    private const int FromStart = -1;
    private const int Direct = -2;

    /// <summary>
    /// How far the search trusts its estimate over the way walked. The estimate is exact up to the goal's part, so
    /// without weight every way whose detour is shorter than the way across that part looks as good as the best and
    /// is searched; a little weight keeps the search on the route, at a way at most 10 % longer than the best.
    /// </summary>
    // PERF: NavigationBenchmarks.CalculatePath (a weighted estimate keeps the search on the route)
    private const float Greed = 1.1f;

    private readonly NavGrid _grid;
    private readonly NavClusters _clusters;
    private readonly ClusterSearch _direct;
    private readonly PathSmoother _smoother;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _parentEdge;
    // PERF: NavigationBenchmarks.CalculatePath (generation stamps instead of clearing per query)
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavHeap _heap = new(1024);
    private readonly List<int> _spans = new(512);
    private readonly List<int> _route = new(64);
    private readonly List<int> _points = new(128);
    private float _goalInside;
    private int _generation;

    public HierarchicalPathFinder(NavGrid grid, NavClusters clusters)
    {
        _grid = grid;
        _clusters = clusters;
        _direct = new ClusterSearch(grid, clusters);
        _smoother = new PathSmoother(grid);
        // One slot past the entrances stands for the goal.
        var nodes = clusters.NodeCount + 1;
        _cost = new float[nodes];
        _estimate = new float[nodes];
        _parent = new int[nodes];
        _parentEdge = new int[nodes];
        _seen = new int[nodes];
        _closed = new int[nodes];
    }

    /// <summary>Spans and entrances expanded by the last query.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>; false when no path exists.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Find(int start, Vector3 from, int goal, Vector3 to, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        var grid = _grid;
        if (grid.Region[start] != grid.Region[goal])
            return false;
        if (start == goal || grid.Walk(start, from, to, out var reached) && reached == goal)
        {
            path.Add(from);
            path.Add(to);
            path.Status = NavPathStatus.Complete;
            return true;
        }
        // Both ends in one part of a cluster: the best way may stay inside it, or leave it and come back.
        var together = _clusters.SpanPart[start] == _clusters.SpanPart[goal];
        if (together)
            _direct.Run(start, goal);
        var found = Search(start, goal, together);
        LastExpanded += together ? _direct.Expanded : 0;
        if (!found)
            return false;
        Refine(start, goal);
        _smoother.Pull(_points, from, to, path);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Search(int start, int goal, bool together)
    {
        var clusters = _clusters;
        var grid = _grid;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var generation = _generation;
        var target = clusters.NodeCount;
        var goalCluster = clusters.SpanCluster[goal];
        var goalX = grid.CellX(goal);
        var goalZ = grid.CellZ(goal);
        _heap.Clear();

        // A goal whose part of its cluster has no entrances is reached from inside that part only.
        var goalPartRow = clusters.PartRow[clusters.SpanPart[goal]];
        var goalRow = goalPartRow * clusters.NodeCount;
        _goalInside = GoalInside(goal);
        var startCluster = clusters.SpanCluster[start];
        var startEntrances = clusters.EntranceRow(start);
        for (var i = 0; goalPartRow >= 0 && i < startEntrances.Length; i++)
        {
            if (!float.IsPositiveInfinity(startEntrances[i]))
                Relax(clusters.ClusterNodes[clusters.ClusterNodeStart[startCluster] + i], startEntrances[i], FromStart, -1, goalX, goalZ, goalRow, generation);
        }
        if (together && _direct.Reached(goal))
            Relax(target, _direct.Cost(goal), Direct, -1, goalX, goalZ, goalRow, generation);
        var goalEntrances = clusters.SpanRow[goal];

        var expanded = 0;
        var found = false;
        while (_heap.Count > 0)
        {
            var node = _heap.Pop();
            if (_closed[node] == generation)
                continue;
            _closed[node] = generation;
            expanded++;
            if (node == target)
            {
                found = true;
                break;
            }
            var baseCost = _cost[node];
            var span = clusters.NodeSpan[node];
            if (clusters.SpanCluster[span] == goalCluster)
            {
                var inside = clusters.EntranceDistance[goalEntrances + clusters.NodeOrder[node]];
                if (!float.IsPositiveInfinity(inside))
                    Relax(target, baseCost + inside, node, -1, goalX, goalZ, goalRow, generation);
            }
            for (var e = clusters.EdgeStart[node]; e < clusters.EdgeStart[node + 1]; e++)
                Relax(clusters.EdgeTarget[e], baseCost + clusters.EdgeCost[e], node, e, goalX, goalZ, goalRow, generation);
        }
        LastExpanded = expanded;
        return found;
    }

    /// <summary>The shortest way from the goal to an entrance of its part: the least of the way left from any entrance outside it.</summary>
    private float GoalInside(int goal)
    {
        var inside = float.PositiveInfinity;
        foreach (var cost in _clusters.EntranceRow(goal))
            inside = MathF.Min(inside, cost);
        return inside;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Relax(int node, float cost, int parent, int edge, int goalX, int goalZ, int goalRow, int generation)
    {
        if (_closed[node] == generation)
            return;
        if (_seen[node] == generation)
        {
            if (_cost[node] <= cost)
                return;
        }
        else
        {
            _seen[node] = generation;
            _estimate[node] = node < _clusters.NodeCount ? Estimate(node, goalX, goalZ, goalRow) : 0f;
        }
        _cost[node] = cost;
        _parent[node] = parent;
        _parentEdge[node] = edge;
        _heap.Push(node, cost + _estimate[node] * Greed);
    }

    /// <summary>
    /// The larger of the straight distance and the way to the goal's part: the way to its nearest entrance, then at
    /// least the shortest way from one of its entrances to the goal.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Estimate(int node, int goalX, int goalZ, int goalRow)
    {
        var clusters = _clusters;
        var straight = PathFinder.Heuristic(clusters.NodeX[node], clusters.NodeZ[node], goalX, goalZ);
        return MathF.Max(straight, clusters.PartDistance[goalRow + node] * (1f / NavClusters.DistanceSteps) + _goalInside);
    }

    /// <summary>Joins the waypoints of the route's pieces into <see cref="_points"/>, from the start to the goal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refine(int start, int goal)
    {
        var clusters = _clusters;
        var grid = _grid;
        _points.Clear();
        _spans.Clear();
        var target = clusters.NodeCount;
        if (_parent[target] == Direct)
        {
            for (var s = goal; s >= 0; s = _direct.Parent(s))
                _spans.Add(s);
            _spans.Reverse();
            PathSmoother.AddTurns(grid, _spans, 0, _spans.Count, _points);
            PathSmoother.Tighten(grid, _points, 0, bothWays: false);
            return;
        }
        _route.Clear();
        for (var node = _parent[target]; node >= 0; node = _parent[node])
            _route.Add(node);
        _route.Reverse();

        clusters.Descend(grid, start, _route[0], _spans);
        PathSmoother.AddTurns(grid, _spans, 0, _spans.Count, _points);
        PathSmoother.Tighten(grid, _points, 0, bothWays: false);
        for (var i = 1; i < _route.Count; i++)
        {
            var edge = _parentEdge[_route[i]];
            var pathStart = clusters.EdgePathStart[edge];
            if (pathStart < 0)
            {
                _points.Add(clusters.NodeSpan[_route[i]]);
                continue;
            }
            var length = clusters.EdgePathLength[edge];
            var stored = clusters.PathSpans;
            // The first waypoint of the piece is the node already on the path.
            if (clusters.EdgePathReversed[edge])
            {
                for (var k = length - 2; k >= 0; k--)
                    _points.Add(stored[pathStart + k]);
            }
            else
            {
                for (var k = 1; k < length; k++)
                    _points.Add(stored[pathStart + k]);
            }
        }
        _spans.Clear();
        clusters.Descend(grid, goal, _route[^1], _spans);
        _spans.Reverse();
        _points.RemoveAt(_points.Count - 1);
        var begin = _points.Count;
        PathSmoother.AddTurns(grid, _spans, 0, _spans.Count, _points);
        PathSmoother.Tighten(grid, _points, begin, bothWays: false);
    }
}
