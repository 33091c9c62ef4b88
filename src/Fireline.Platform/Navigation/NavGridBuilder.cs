using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> by probing the static scenery: a ray down each cell column finds the floors, a
/// capsule of the agent's size (lifted by the step height) keeps floors that are too low, too steep or too near a
/// wall out, and neighbouring floors link when the rise between them fits a step or the slope of the floor.
/// </summary>
internal static class NavGridBuilder
{
    private const float DuplicateFloor = 0.05f;

    public static NavGrid Build(PhysicsWorld physics, NavBuildSettings settings)
    {
        settings.Validate();
        physics.SyncTransforms();
        var area = settings.Area ?? SceneryBounds(physics, settings.LayerMask);
        var cellSize = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cellSize));
        var origin = new Vector2(area.Min.X, area.Min.Z);
        var top = area.Max.Y + 1f;
        var drop = area.Size.Y + 2f;
        var minNormalY = MathF.Cos(settings.MaxSlopeDegrees * MathF.PI / 180f) - 1e-4f;
        var radius = MathF.Max(settings.AgentRadius, 0.01f);
        var lowest = settings.StepHeight + radius;
        var highest = MathF.Max(lowest, settings.AgentHeight - radius);

        var cellStart = new int[width * depth + 1];
        var height = new List<float>(width * depth);
        var slopeX = new List<float>(width * depth);
        var slopeZ = new List<float>(width * depth);
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = z * width + x;
                cellStart[cell] = height.Count;
                var column = new Vector3(origin.X + (x + 0.5f) * cellSize, top, origin.Y + (z + 0.5f) * cellSize);
                var hits = physics.RaycastAllStatic(column, -Vector3.UnitY, drop, settings.LayerMask);
                var previous = float.PositiveInfinity;
                foreach (var hit in hits)
                {
                    var y = hit.Point.Y;
                    var duplicate = previous - y < DuplicateFloor;
                    previous = y;
                    if (duplicate || hit.Normal.Y < minNormalY)
                        continue;
                    var floor = new Vector3(column.X, y, column.Z);
                    if (physics.CheckStaticCapsule(floor + new Vector3(0f, lowest, 0f), floor + new Vector3(0f, highest, 0f), radius, settings.LayerMask))
                        continue;
                    height.Add(y);
                    slopeX.Add(-hit.Normal.X / hit.Normal.Y);
                    slopeZ.Add(-hit.Normal.Z / hit.Normal.Y);
                }
            }
        }
        cellStart[width * depth] = height.Count;
        var grid = new NavGrid(origin, cellSize, width, depth, cellStart, height.ToArray(), slopeX.ToArray(), slopeZ.ToArray(), settings.AgentHeight);
        Link(grid, settings.StepHeight);
        MarkRegions(grid);
        return grid;
    }

    private static Bounds SceneryBounds(PhysicsWorld physics, int layerMask)
    {
        Bounds? bounds = null;
        foreach (var collider in physics.Colliders)
        {
            if (collider.IsTrigger || collider.AttachedRigidbody != null || (layerMask & (1 << collider.GameObject.Layer)) == 0)
                continue;
            bounds = bounds?.Encapsulate(collider.Bounds) ?? collider.Bounds;
        }
        return bounds ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }

    private static void Link(NavGrid grid, float stepHeight)
    {
        var links = grid.Links;
        Array.Fill(links, -1);
        for (var s = 0; s < grid.SpanCount; s++)
        {
            var x = grid.CellX(s);
            var z = grid.CellZ(s);
            for (var dir = 0; dir < 4; dir++)
            {
                var nx = x + NavGrid.StepX[dir];
                var nz = z + NavGrid.StepZ[dir];
                if (nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth)
                    continue;
                var cell = nz * grid.Width + nx;
                var best = -1;
                var bestMiss = float.MaxValue;
                for (var t = grid.CellStart[cell]; t < grid.CellStart[cell + 1]; t++)
                {
                    var rise = grid.Height[t] - grid.Height[s];
                    var slope = 0.5f * (NavGrid.StepX[dir] * (grid.SlopeX[s] + grid.SlopeX[t]) + NavGrid.StepZ[dir] * (grid.SlopeZ[s] + grid.SlopeZ[t])) * grid.CellSize;
                    var miss = MathF.Abs(rise - slope);
                    if (miss <= stepHeight + 1e-4f && miss < bestMiss)
                    {
                        best = t;
                        bestMiss = miss;
                    }
                }
                links[s * 4 + dir] = best;
            }
        }
        // A step is walkable both ways or not at all.
        for (var s = 0; s < grid.SpanCount; s++)
        {
            for (var dir = 0; dir < 4; dir++)
            {
                var t = links[s * 4 + dir];
                if (t >= 0 && links[t * 4 + ((dir + 2) & 3)] != s)
                    links[s * 4 + dir] = -1;
            }
        }
    }

    private static void MarkRegions(NavGrid grid)
    {
        var region = grid.Region;
        Array.Fill(region, -1);
        var queue = new Queue<int>();
        var count = 0;
        for (var seed = 0; seed < grid.SpanCount; seed++)
        {
            if (region[seed] >= 0)
                continue;
            region[seed] = count;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                var s = queue.Dequeue();
                for (var dir = 0; dir < 4; dir++)
                {
                    var next = grid.Links[s * 4 + dir];
                    if (next >= 0 && region[next] < 0)
                    {
                        region[next] = count;
                        queue.Enqueue(next);
                    }
                }
            }
            count++;
        }
        grid.RegionCount = count;
    }
}
