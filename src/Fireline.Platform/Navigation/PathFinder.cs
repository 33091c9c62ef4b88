using System.Numerics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// A* over the grid's spans in eight directions with the octile distance as heuristic, a binary heap and buffers
/// kept between queries (a generation stamp instead of clearing), then string pulling. It searches the whole grid,
/// so it is the reference that the hierarchical search is measured against.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _spans = new(512);
    private readonly NavHeap _heap = new(1024);
    private readonly PathSmoother _smoother;
    private int _generation;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.SpanCount];
        _parent = new int[grid.SpanCount];
        _seen = new int[grid.SpanCount];
        _closed = new int[grid.SpanCount];
        _smoother = new PathSmoother(grid);
    }

    /// <summary>Spans expanded by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>; false when no path exists.</summary>
    public bool Find(int start, Vector3 from, int goal, Vector3 to, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        if (_grid.Region[start] != _grid.Region[goal])
            return false;
        if (start == goal || _grid.Walk(start, from, to, out var reached) && reached == goal)
        {
            path.Add(from);
            path.Add(to);
            path.Status = NavPathStatus.Complete;
            return true;
        }
        if (!Search(start, goal))
            return false;
        Smooth(goal, from, to, path);
        return true;
    }

    private bool Search(int start, int goal)
    {
        var grid = _grid;
        var links = grid.Links;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var generation = _generation;
        var goalX = grid.CellX(goal);
        var goalZ = grid.CellZ(goal);
        _heap.Clear();
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = generation;
        _heap.Push(start, Heuristic(grid.CellX(start), grid.CellZ(start), goalX, goalZ));
        var expanded = 0;
        while (_heap.Count > 0)
        {
            var node = _heap.Pop();
            if (_closed[node] == generation)
                continue;
            _closed[node] = generation;
            expanded++;
            if (node == goal)
            {
                LastExpanded = expanded;
                return true;
            }
            var baseCost = _cost[node];
            var x = grid.CellX(node);
            var z = grid.CellZ(node);
            for (var dir = 0; dir < 4; dir++)
            {
                var next = links[node * 4 + dir];
                if (next < 0)
                    continue;
                Relax(node, next, baseCost + 1f, x + NavGrid.StepX[dir], z + NavGrid.StepZ[dir], goalX, goalZ, generation);
                // A diagonal needs both ways round it open and landing on the same floor.
                var turn = (dir + 1) & 3;
                var side = links[node * 4 + turn];
                if (side < 0)
                    continue;
                var corner = links[next * 4 + turn];
                if (corner >= 0 && corner == links[side * 4 + dir])
                    Relax(node, corner, baseCost + Diagonal, x + NavGrid.StepX[dir] + NavGrid.StepX[turn], z + NavGrid.StepZ[dir] + NavGrid.StepZ[turn], goalX, goalZ, generation);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private void Relax(int from, int to, float cost, int x, int z, int goalX, int goalZ, int generation)
    {
        if (_closed[to] == generation)
            return;
        if (_seen[to] == generation && _cost[to] <= cost)
            return;
        _seen[to] = generation;
        _cost[to] = cost;
        _parent[to] = from;
        // A hair over the true distance breaks ties towards the goal, so open ground is crossed in a line.
        _heap.Push(to, cost + Heuristic(x, z, goalX, goalZ) * 1.001f);
    }

    internal static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(goalX - x);
        var dz = Math.Abs(goalZ - z);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    private void Smooth(int goal, Vector3 from, Vector3 to, NavPath path)
    {
        _spans.Clear();
        for (var s = _parent[goal]; s >= 0; s = _parent[s])
            _spans.Add(s);
        _spans.Reverse();
        _spans.Add(goal);
        _smoother.Smooth(_spans, from, to, path);
    }
}
