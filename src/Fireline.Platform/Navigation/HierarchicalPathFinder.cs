using System.Numerics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Path queries over <see cref="NavClusters"/>: a straight walk when the goal is in plain sight, otherwise a
/// search of the start's and the goal's clusters ties both ends to their entrances, A* runs over the entrances, and
/// waypoints of the edges it used (pulled straight at bake time) are joined with the two ends' own and pulled
/// straight as a whole. Buffers are kept
/// between queries, so a query allocates nothing once warm.
/// </summary>
internal sealed class HierarchicalPathFinder
{
    private const int FromStart = -1;
    private const int Direct = -2;

    private readonly NavGrid _grid;
    private readonly NavClusters _clusters;
    private readonly ClusterSearch _startSearch;
    private readonly ClusterSearch _goalSearch;
    private readonly PathSmoother _smoother;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _parentEdge;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavHeap _heap = new(1024);
    private readonly List<int> _spans = new(512);
    private readonly List<int> _route = new(64);
    private readonly List<int> _points = new(128);
    private readonly float[] _goalLandmark;
    private int _generation;

    public HierarchicalPathFinder(NavGrid grid, NavClusters clusters)
    {
        _grid = grid;
        _clusters = clusters;
        _startSearch = new ClusterSearch(grid, clusters);
        _goalSearch = new ClusterSearch(grid, clusters);
        _smoother = new PathSmoother(grid);
        // One slot past the entrances stands for the goal.
        var nodes = clusters.NodeCount + 1;
        _cost = new float[nodes];
        _estimate = new float[nodes];
        _parent = new int[nodes];
        _parentEdge = new int[nodes];
        _seen = new int[nodes];
        _closed = new int[nodes];
        _goalLandmark = new float[clusters.LandmarkCount];
    }

    /// <summary>Spans and entrances expanded by the last query.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>; false when no path exists.</summary>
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
        _startSearch.Run(start, goal);
        _goalSearch.Run(goal, -1);
        var found = Search(start, goal);
        LastExpanded += _startSearch.Expanded + _goalSearch.Expanded;
        if (!found)
            return false;
        Refine(goal);
        _smoother.Pull(_points, from, to, path);
        return true;
    }

    private bool Search(int start, int goal)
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

        MeasureGoal(goalCluster);
        var startCluster = clusters.SpanCluster[start];
        for (var i = clusters.ClusterNodeStart[startCluster]; i < clusters.ClusterNodeStart[startCluster + 1]; i++)
        {
            var node = clusters.ClusterNodes[i];
            var span = clusters.NodeSpan[node];
            if (_startSearch.Reached(span))
                Relax(node, _startSearch.Cost(span), FromStart, -1, goalX, goalZ, generation);
        }
        // The best way may stay inside a cluster that holds both ends, or may leave it and come back.
        if (_startSearch.Reached(goal))
            Relax(target, _startSearch.Cost(goal), Direct, -1, goalX, goalZ, generation);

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
            if (clusters.SpanCluster[span] == goalCluster && _goalSearch.Reached(span))
                Relax(target, baseCost + _goalSearch.Cost(span), node, -1, goalX, goalZ, generation);
            for (var e = clusters.EdgeStart[node]; e < clusters.EdgeStart[node + 1]; e++)
                Relax(clusters.EdgeTarget[e], baseCost + clusters.EdgeCost[e], node, e, goalX, goalZ, generation);
        }
        LastExpanded = expanded;
        return found;
    }

    /// <summary>Each landmark's distance to the goal, through the goal cluster's entrances that reach it.</summary>
    private void MeasureGoal(int goalCluster)
    {
        var clusters = _clusters;
        var landmarks = _goalLandmark.Length;
        Array.Fill(_goalLandmark, float.PositiveInfinity);
        for (var i = clusters.ClusterNodeStart[goalCluster]; i < clusters.ClusterNodeStart[goalCluster + 1]; i++)
        {
            var node = clusters.ClusterNodes[i];
            var span = clusters.NodeSpan[node];
            if (!_goalSearch.Reached(span))
                continue;
            var inside = _goalSearch.Cost(span);
            for (var l = 0; l < landmarks; l++)
                _goalLandmark[l] = MathF.Min(_goalLandmark[l], clusters.LandmarkDistance[node * landmarks + l] + inside);
        }
    }

    private void Relax(int node, float cost, int parent, int edge, int goalX, int goalZ, int generation)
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
            _estimate[node] = node < _clusters.NodeCount ? Estimate(node, goalX, goalZ) : 0f;
        }
        _cost[node] = cost;
        _parent[node] = parent;
        _parentEdge[node] = edge;
        _heap.Push(node, cost + _estimate[node]);
    }

    /// <summary>
    /// The larger of the straight distance and what the landmarks prove: the way to the goal is at least the
    /// difference of both ends' distances to any landmark.
    /// </summary>
    private float Estimate(int node, int goalX, int goalZ)
    {
        var clusters = _clusters;
        var estimate = PathFinder.Heuristic(clusters.NodeX[node], clusters.NodeZ[node], goalX, goalZ);
        var landmarks = _goalLandmark.Length;
        var row = clusters.LandmarkDistance.AsSpan(node * landmarks, landmarks);
        for (var l = 0; l < landmarks; l++)
        {
            var toGoal = _goalLandmark[l];
            var toNode = row[l];
            if (float.IsPositiveInfinity(toGoal) || float.IsPositiveInfinity(toNode))
                continue;
            estimate = MathF.Max(estimate, MathF.Abs(toGoal - toNode));
        }
        return estimate;
    }

    /// <summary>Joins the waypoints of the route's pieces into <see cref="_points"/>, from the start to the goal.</summary>
    private void Refine(int goal)
    {
        var clusters = _clusters;
        var grid = _grid;
        _points.Clear();
        _spans.Clear();
        var target = clusters.NodeCount;
        if (_parent[target] == Direct)
        {
            for (var s = goal; s >= 0; s = _startSearch.Parent(s))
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

        for (var s = clusters.NodeSpan[_route[0]]; s >= 0; s = _startSearch.Parent(s))
            _spans.Add(s);
        _spans.Reverse();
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
        for (var s = clusters.NodeSpan[_route[^1]]; s >= 0; s = _goalSearch.Parent(s))
            _spans.Add(s);
        _points.RemoveAt(_points.Count - 1);
        var begin = _points.Count;
        PathSmoother.AddTurns(grid, _spans, 0, _spans.Count, _points);
        PathSmoother.Tighten(grid, _points, begin, bothWays: false);
    }
}
