using System.Numerics;
using System.Runtime.CompilerServices;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> by probing the static scenery: a ray down each cell column finds the floors, a
/// capsule of the agent's size (lifted by the step height) keeps floors that are too low, too steep or too near a
/// wall out (proved for whole squares of cells at once where nothing is near), and neighbouring floors link when the rise between them fits a step or the slope of the floor.
/// </summary>
internal static class NavGridBuilder
{
    private const float DuplicateFloor = 0.05f;

    /// <summary>
    /// Side in cells of the squares whose clearance is first proved at once: one box around the capsules on all of a
    /// square's floors that touches nothing clears every floor in it, so open ground costs one check per square, not per
    /// cell. A square that touches something is split in four until single cells are checked on their own.
    /// </summary>
    private const int ClearanceBlock = 4;

    public static NavGrid Build(PhysicsWorld physics, NavBuildSettings settings) => Build(physics, settings, ClearanceBlock);

    /// <summary>Bakes with clearance proved for squares of <paramref name="block"/> cells; 1 checks every cell on its own.</summary>
    internal static NavGrid Build(PhysicsWorld physics, NavBuildSettings settings, int block)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(block, 1);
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
        var strip = new Strip(physics, settings, origin, width, block, lowest, highest, radius);
        for (var z0 = 0; z0 < depth; z0 += block)
        {
            var rows = Math.Min(block, depth - z0);
            strip.Probe(z0, rows, top, drop, minNormalY);
            for (var x0 = 0; x0 < width; x0 += block)
                strip.Clear(x0, 0, Math.Min(block, width - x0), rows);
            for (var dz = 0; dz < rows; dz++)
            {
                for (var x = 0; x < width; x++)
                {
                    var local = dz * width + x;
                    cellStart[(z0 + dz) * width + x] = height.Count;
                    for (var i = strip.Start[local]; i < strip.Start[local + 1]; i++)
                    {
                        if (strip.Blocked[i])
                            continue;
                        height.Add(strip.Height[i]);
                        slopeX.Add(strip.SlopeX[i]);
                        slopeZ.Add(strip.SlopeZ[i]);
                    }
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>The floors found in a strip of cell rows, and which of them an agent does not fit on.</summary>
    private sealed class Strip(PhysicsWorld physics, NavBuildSettings settings, Vector2 origin, int width, int rows, float lowest, float highest, float radius)
    {
        public int[] Start { get; } = new int[width * rows + 1];

        public List<float> Height { get; } = new();

        public List<float> SlopeX { get; } = new();

        public List<float> SlopeZ { get; } = new();

        public List<bool> Blocked { get; } = new();

        private int _z0;

        /// <summary>Casts down each column of rows z0 to z0 + rows and keeps the floors flat enough to stand on.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Probe(int z0, int rows, float top, float drop, float minNormalY)
        {
            _z0 = z0;
            Height.Clear();
            SlopeX.Clear();
            SlopeZ.Clear();
            Blocked.Clear();
            var cellSize = settings.CellSize;
            for (var dz = 0; dz < rows; dz++)
            {
                for (var x = 0; x < width; x++)
                {
                    Start[dz * width + x] = Height.Count;
                    var column = new Vector3(origin.X + (x + 0.5f) * cellSize, top, origin.Y + (z0 + dz + 0.5f) * cellSize);
                    var previous = float.PositiveInfinity;
                    foreach (var hit in physics.RaycastAllStatic(column, -Vector3.UnitY, drop, settings.LayerMask))
                    {
                        var y = hit.Point.Y;
                        var duplicate = previous - y < DuplicateFloor;
                        previous = y;
                        if (duplicate || hit.Normal.Y < minNormalY)
                            continue;
                        Height.Add(y);
                        SlopeX.Add(-hit.Normal.X / hit.Normal.Y);
                        SlopeZ.Add(-hit.Normal.Z / hit.Normal.Y);
                        Blocked.Add(false);
                    }
                }
            }
            Start[rows * width] = Height.Count;
        }

        /// <summary>Marks the floors of cells x0.. x0 + w, rows z.. z + h of the strip where the agent's capsule touches scenery.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Clear(int x0, int z, int w, int h)
        {
            var low = float.PositiveInfinity;
            var high = float.NegativeInfinity;
            for (var dz = z; dz < z + h; dz++)
            {
                for (var i = Start[dz * width + x0]; i < Start[dz * width + x0 + w]; i++)
                {
                    low = MathF.Min(low, Height[i]);
                    high = MathF.Max(high, Height[i]);
                }
            }
            if (low > high)
                return;
            var cellSize = settings.CellSize;
            var center = new Vector3(origin.X + (x0 + w * 0.5f) * cellSize, 0f, origin.Y + (_z0 + z + h * 0.5f) * cellSize);
            if (w == 1 && h == 1)
            {
                for (var i = Start[z * width + x0]; i < Start[z * width + x0 + 1]; i++)
                    Blocked[i] = physics.CheckStaticCapsule(center with { Y = Height[i] + lowest }, center with { Y = Height[i] + highest }, radius, settings.LayerMask);
                return;
            }
            // The box around every floor's capsule, a millimetre wider so that touching it is never missed.
            var bottom = low + lowest - radius;
            var top = high + highest + radius;
            var half = new Vector3((w - 1) * 0.5f * cellSize + radius, (top - bottom) * 0.5f, (h - 1) * 0.5f * cellSize + radius) + new Vector3(1e-3f);
            if (!physics.CheckStaticBox(center with { Y = (bottom + top) * 0.5f }, half, settings.LayerMask))
                return;
            var halfW = (w + 1) / 2;
            var halfH = (h + 1) / 2;
            Clear(x0, z, halfW, halfH);
            if (w > halfW)
                Clear(x0 + halfW, z, w - halfW, halfH);
            if (h > halfH)
            {
                Clear(x0, z + halfH, halfW, h - halfH);
                if (w > halfW)
                    Clear(x0 + halfW, z + halfH, w - halfW, h - halfH);
            }
        }
    }
}
