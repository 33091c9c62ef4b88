using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>The walkable area's outline and the agents' paths as lines for the debug overlay.</summary>
public static class NavigationDebug
{
    public const uint OutlineColor = 0x26C6DAFF;
    public const uint PathColor = 0xFFA726FF;

    /// <summary>Lines lie this far above the floor so that they are not hidden in it.</summary>
    private const float Lift = 0.05f;

    /// <summary>Appends the edges of walkable cells that lead nowhere (walls, ledges, the area's border).</summary>
    public static void CollectOutline(NavigationWorld navigation, List<DebugLine> lines, Bounds? within = null)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(lines);
        var grid = navigation.Grid;
        if (grid == null)
            return;
        var half = grid.CellSize * 0.5f;
        for (var span = 0; span < grid.SpanCount; span++)
        {
            var center = grid.Center(span);
            if (within is { } area && !area.Contains(center))
                continue;
            for (var dir = 0; dir < 4; dir++)
            {
                if (grid.Links[span * 4 + dir] >= 0)
                    continue;
                var outward = new Vector3(NavGrid.StepX[dir], 0f, NavGrid.StepZ[dir]) * half;
                var along = new Vector3(-NavGrid.StepZ[dir], 0f, NavGrid.StepX[dir]) * half;
                var a = center + outward + along;
                var b = center + outward - along;
                lines.Add(new DebugLine(Lifted(grid, span, a), Lifted(grid, span, b), OutlineColor));
            }
        }
    }

    /// <summary>Appends each agent's remaining path, from where it stands through its corners.</summary>
    public static void CollectPaths(NavigationWorld navigation, List<DebugLine> lines)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(lines);
        var up = new Vector3(0f, Lift, 0f);
        foreach (var agent in navigation.Agents)
        {
            if (!agent.HasPath)
                continue;
            var corners = agent.Path.Corners;
            var from = agent.Transform.Position;
            for (var i = Math.Min(agent.CornerIndex, corners.Length - 1); i < corners.Length; i++)
            {
                lines.Add(new DebugLine(from + up, corners[i] + up, PathColor));
                from = corners[i];
            }
        }
    }

    private static Vector3 Lifted(NavGrid grid, int span, Vector3 point) => new(point.X, grid.HeightAt(span, point.X, point.Z) + Lift, point.Z);
}
