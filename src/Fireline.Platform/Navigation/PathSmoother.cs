using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// String pulling over a cell path: keeps the cells where the path changes direction, then drops every turn that a
/// straight walk over linked cells can cut, so the path bends only where a wall is in the way.
/// </summary>
internal sealed class PathSmoother
{
    private readonly NavGrid _grid;
    private readonly List<int> _turns = new(64);

    public PathSmoother(NavGrid grid) => _grid = grid;

    /// <summary>Fills <paramref name="path"/> from the cell path <paramref name="spans"/>, first the start span, last the goal span.</summary>
    public void Smooth(List<int> spans, Vector3 from, Vector3 to, NavPath path)
    {
        _turns.Clear();
        AddTurns(_grid, spans, 0, spans.Count, _turns);
        Pull(_turns, from, to, path);
    }

    /// <summary>
    /// Fills <paramref name="path"/> from waypoints of which each walks straight to the next, first the start span,
    /// last the goal span: a waypoint stays only where the last corner cannot see past it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pull(List<int> waypoints, Vector3 from, Vector3 to, NavPath path)
    {
        var grid = _grid;
        path.Add(from);
        var anchor = waypoints[0];
        var anchorPoint = from;
        for (var i = 1; i < waypoints.Count - 1; i++)
        {
            var next = waypoints[i + 1];
            var nextPoint = i + 1 == waypoints.Count - 1 ? to : grid.Center(next);
            if (grid.Walk(anchor, anchorPoint, nextPoint, out var reached) && reached == next)
                continue;
            anchor = waypoints[i];
            anchorPoint = grid.Center(anchor);
            path.Add(anchorPoint);
        }
        path.Add(to);
        path.Status = NavPathStatus.Complete;
    }

    /// <summary>Appends the first, the last and every turning span of spans[begin..end) to <paramref name="turns"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTurns(NavGrid grid, List<int> spans, int begin, int end, List<int> turns)
    {
        turns.Add(spans[begin]);
        for (var i = begin + 1; i < end - 1; i++)
        {
            var a = spans[i - 1];
            var b = spans[i];
            var c = spans[i + 1];
            if (grid.CellX(b) - grid.CellX(a) != grid.CellX(c) - grid.CellX(b) || grid.CellZ(b) - grid.CellZ(a) != grid.CellZ(c) - grid.CellZ(b))
                turns.Add(b);
        }
        if (end - begin > 1)
            turns.Add(spans[end - 1]);
    }

    /// <summary>
    /// Replaces points[begin..] by the fewest of them from which each walks straight to the next between cell centres,
    /// keeping the first and the last. With <paramref name="bothWays"/> a cut must walk back as well, for a path that
    /// is also followed the other way: a line through a cell corner can land on either side of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tighten(NavGrid grid, List<int> points, int begin, bool bothWays)
    {
        var count = points.Count;
        if (count - begin < 3)
            return;
        var kept = begin + 1;
        var anchor = points[begin];
        for (var i = begin + 1; i < count - 1; i++)
        {
            var next = points[i + 1];
            if (grid.Walk(anchor, grid.Center(anchor), grid.Center(next), out var reached) && reached == next
                && (!bothWays || grid.Walk(next, grid.Center(next), grid.Center(anchor), out var back) && back == anchor))
                continue;
            anchor = points[i];
            points[kept++] = anchor;
        }
        points[kept++] = points[count - 1];
        points.RemoveRange(kept, count - kept);
    }
}
