using System.Numerics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// A* over the grid's spans in eight directions with the octile distance as heuristic, a binary heap and buffers
/// kept between queries (a generation stamp instead of clearing), then string pulling so that the path turns only
/// where a wall is in the way.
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
    private readonly List<int> _turns = new(64);
    private int[] _heapNodes = new int[1024];
    private float[] _heapKeys = new float[1024];
    private int _heapCount;
    private int _generation;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.SpanCount];
        _parent = new int[grid.SpanCount];
        _seen = new int[grid.SpanCount];
        _closed = new int[grid.SpanCount];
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
        path.Status = NavPathStatus.Complete;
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
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = generation;
        Push(start, Heuristic(grid.CellX(start), grid.CellZ(start), goalX, goalZ));
        var expanded = 0;
        while (_heapCount > 0)
        {
            var node = Pop();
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
        Push(to, cost + Heuristic(x, z, goalX, goalZ) * 1.001f);
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(goalX - x);
        var dz = Math.Abs(goalZ - z);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    /// <summary>Keeps the turns of the cell path, then drops every turn that a straight walk can cut.</summary>
    private void Smooth(int goal, Vector3 from, Vector3 to, NavPath path)
    {
        var grid = _grid;
        _spans.Clear();
        for (var s = _parent[goal]; s >= 0; s = _parent[s])
            _spans.Add(s);
        _spans.Reverse();
        _spans.Add(goal);

        _turns.Clear();
        _turns.Add(_spans[0]);
        for (var i = 1; i < _spans.Count - 1; i++)
        {
            var a = _spans[i - 1];
            var b = _spans[i];
            var c = _spans[i + 1];
            if (grid.CellX(b) - grid.CellX(a) != grid.CellX(c) - grid.CellX(b) || grid.CellZ(b) - grid.CellZ(a) != grid.CellZ(c) - grid.CellZ(b))
                _turns.Add(b);
        }
        _turns.Add(_spans[^1]);

        path.Add(from);
        var anchor = _turns[0];
        var anchorPoint = from;
        for (var i = 1; i < _turns.Count - 1; i++)
        {
            var next = _turns[i + 1];
            var nextPoint = i + 1 == _turns.Count - 1 ? to : grid.Center(next);
            if (grid.Walk(anchor, anchorPoint, nextPoint, out var reached) && reached == next)
                continue;
            anchor = _turns[i];
            anchorPoint = grid.Center(anchor);
            path.Add(anchorPoint);
        }
        path.Add(to);
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNodes.Length)
        {
            Array.Resize(ref _heapNodes, _heapNodes.Length * 2);
            Array.Resize(ref _heapKeys, _heapKeys.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_heapKeys[up] <= key)
                break;
            _heapNodes[i] = _heapNodes[up];
            _heapKeys[i] = _heapKeys[up];
            i = up;
        }
        _heapNodes[i] = node;
        _heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = _heapNodes[0];
        var count = --_heapCount;
        if (count == 0)
            return top;
        var node = _heapNodes[count];
        var key = _heapKeys[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count)
                break;
            if (child + 1 < count && _heapKeys[child + 1] < _heapKeys[child])
                child++;
            if (_heapKeys[child] >= key)
                break;
            _heapNodes[i] = _heapNodes[child];
            _heapKeys[i] = _heapKeys[child];
            i = child;
        }
        _heapNodes[i] = node;
        _heapKeys[i] = key;
        return top;
    }
}
