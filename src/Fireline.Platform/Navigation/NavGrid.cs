using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// The baked walkable area: a grid of square cells, each holding the walkable floors (spans) found in its column,
/// so bridges and upper storeys sit above the ground. Spans link to the floors they can step to in the four
/// neighbouring cells.
/// </summary>
internal sealed class NavGrid
{
    public static readonly int[] StepX = [1, 0, -1, 0];
    public static readonly int[] StepZ = [0, 1, 0, -1];

    /// <summary>A grid whose spans are yet to be linked and numbered into regions.</summary>
    public NavGrid(Vector2 origin, float cellSize, int width, int depth, int[] cellStart, float[] height, float[] slopeX, float[] slopeZ, float agentHeight)
        : this(origin, cellSize, width, depth, cellStart, height, slopeX, slopeZ, agentHeight, new int[height.Length * 4], new int[height.Length])
    {
    }

    /// <summary>A grid with the links and regions worked out before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public NavGrid(Vector2 origin, float cellSize, int width, int depth, int[] cellStart, float[] height, float[] slopeX, float[] slopeZ, float agentHeight,
        int[] links, int[] region)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        CellStart = cellStart;
        Height = height;
        SlopeX = slopeX;
        SlopeZ = slopeZ;
        AgentHeight = agentHeight;
        SpanCount = height.Length;
        Links = links;
        Region = region;
        CellOf = new int[SpanCount];
        for (var cell = 0; cell < width * depth; cell++)
        {
            for (var s = cellStart[cell]; s < cellStart[cell + 1]; s++)
                CellOf[s] = cell;
        }
    }

    /// <summary>World X and Z of the grid's corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int SpanCount { get; }

    public float AgentHeight { get; }

    /// <summary>Spans of cell c are CellStart[c] up to CellStart[c + 1].</summary>
    public int[] CellStart { get; }

    public float[] Height { get; }

    /// <summary>Rise of the floor per metre along X and along Z.</summary>
    public float[] SlopeX { get; }

    public float[] SlopeZ { get; }

    /// <summary>Four entries per span (+X, +Z, −X, −Z): the linked span, or −1.</summary>
    public int[] Links { get; }

    /// <summary>Spans that reach each other share a region number.</summary>
    public int[] Region { get; }

    public int[] CellOf { get; }

    public int RegionCount { get; set; }

    public int CellX(int span) => CellOf[span] % Width;

    public int CellZ(int span) => CellOf[span] / Width;

    public Vector3 Center(int span)
    {
        var cell = CellOf[span];
        return new Vector3(Origin.X + (cell % Width + 0.5f) * CellSize, Height[span], Origin.Y + (cell / Width + 0.5f) * CellSize);
    }

    /// <summary>The floor height of a span under a point of its cell.</summary>
    public float HeightAt(int span, float x, float z)
    {
        var center = Center(span);
        return Height[span] + SlopeX[span] * (x - center.X) + SlopeZ[span] * (z - center.Z);
    }

    public bool TryCell(float x, float z, out int cellX, out int cellZ)
    {
        cellX = (int)MathF.Floor((x - Origin.X) / CellSize);
        cellZ = (int)MathF.Floor((z - Origin.Y) / CellSize);
        return cellX >= 0 && cellZ >= 0 && cellX < Width && cellZ < Depth;
    }

    /// <summary>
    /// The span nearest to a point within a horizontal radius and a vertical reach, or −1; of spans equally near,
    /// the first. Cells are searched ring by ring outwards and a cell that cannot hold anything nearer than the best
    /// so far is passed over, so a point on the floor looks at a handful of cells rather than the whole square.
    /// </summary>
    // PERF: NavigationBenchmarks.CalculatePath (ring search that passes over cells too far to matter)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int FindNearest(Vector3 point, float horizontalRadius, float verticalReach)
    {
        var cx = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        var rings = Math.Max(0, (int)MathF.Ceiling(horizontalRadius / CellSize));
        var minX = Math.Max(0, cx - rings);
        var maxX = Math.Min(Width - 1, cx + rings);
        var minZ = Math.Max(0, cz - rings);
        var maxZ = Math.Min(Depth - 1, cz + rings);
        var best = -1;
        var bestDistance = float.MaxValue;
        if (minX > maxX || minZ > maxZ)
            return best;
        // Slack for rounding: a cell is passed over only when it is clearly farther than the best.
        var slack = CellSize * 1e-2f;
        var reachSquared = horizontalRadius * horizontalRadius + 1e-6f;
        for (var ring = 0; ring <= rings; ring++)
        {
            var gap = MathF.Max(0f, (ring - 1) * CellSize - slack);
            if (gap * gap > bestDistance)
                break;
            for (var z = Math.Max(minZ, cz - ring); z <= Math.Min(maxZ, cz + ring); z++)
            {
                // The first and last rows of a ring are whole; between them only its two ends belong to it.
                var step = z == cz - ring || z == cz + ring ? 1 : 2 * ring;
                for (var x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x < minX || x > maxX)
                        continue;
                    if (CellGapSquared(point, x, z, slack) > bestDistance)
                        continue;
                    var cell = z * Width + x;
                    for (var s = CellStart[cell]; s < CellStart[cell + 1]; s++)
                    {
                        var nearest = Clamp(point, x, z, s);
                        var dy = point.Y - nearest.Y;
                        if (dy > verticalReach || dy < -verticalReach)
                            continue;
                        var dx = nearest.X - point.X;
                        var dz = nearest.Z - point.Z;
                        if (dx * dx + dz * dz > reachSquared)
                            continue;
                        var distance = dx * dx + dz * dz + dy * dy;
                        if (distance < bestDistance || distance == bestDistance && s < best)
                        {
                            bestDistance = distance;
                            best = s;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The squared horizontal distance from a point to a cell, less <paramref name="slack"/> on each axis.</summary>
    private float CellGapSquared(Vector3 point, int cellX, int cellZ, float slack)
    {
        var left = Origin.X + cellX * CellSize;
        var near = Origin.Y + cellZ * CellSize;
        var gapX = MathF.Max(0f, MathF.Max(left - point.X, point.X - (left + CellSize)) - slack);
        var gapZ = MathF.Max(0f, MathF.Max(near - point.Z, point.Z - (near + CellSize)) - slack);
        return gapX * gapX + gapZ * gapZ;
    }

    /// <summary>The point of a span's floor nearest to <paramref name="point"/>.</summary>
    public Vector3 Clamp(Vector3 point, int span)
    {
        var cell = CellOf[span];
        return Clamp(point, cell % Width, cell / Width, span);
    }

    private Vector3 Clamp(Vector3 point, int cellX, int cellZ, int span)
    {
        // Kept a hair inside the cell, so a point on an edge belongs to this cell and no other.
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + cellX * CellSize + inset;
        var minZ = Origin.Y + cellZ * CellSize + inset;
        var x = Math.Clamp(point.X, minX, minX + CellSize - 2f * inset);
        var z = Math.Clamp(point.Z, minZ, minZ + CellSize - 2f * inset);
        return new Vector3(x, HeightAt(span, x, z), z);
    }

    /// <summary>
    /// Walks the straight line from a point on <paramref name="span"/> towards <paramref name="to"/> over linked
    /// cells. Returns true when the whole line is walkable; <paramref name="reached"/> is the last span on it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Walk(int span, Vector3 from, Vector3 to, out int reached)
    {
        reached = span;
        var x = CellX(span);
        var z = CellZ(span);
        if (!TryCell(to.X, to.Z, out _, out _))
            return false;
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var tDeltaX = dx != 0f ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0f ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = Origin.X + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        var nextZ = Origin.Y + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        var tMaxX = dx != 0f ? (nextX - from.X) / dx : float.PositiveInfinity;
        var tMaxZ = dz != 0f ? (nextZ - from.Z) / dz : float.PositiveInfinity;
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var guard = Width + Depth + 4;
        // Only boundaries crossed before the end count: an end exactly on a cell edge stays in the cell it came from.
        while (MathF.Min(tMaxX, tMaxZ) < 1f - 1e-5f && guard-- > 0)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both ways round must be open and meet on the same floor.
                var viaX = Links[span * 4 + dirX];
                var viaZ = Links[span * 4 + dirZ];
                if (viaX < 0 || viaZ < 0)
                    return false;
                next = Links[viaX * 4 + dirZ];
                if (next < 0 || next != Links[viaZ * 4 + dirX])
                    return false;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                next = Links[span * 4 + dirX];
                tMaxX += tDeltaX;
            }
            else
            {
                next = Links[span * 4 + dirZ];
                tMaxZ += tDeltaZ;
            }
            if (next < 0)
                return false;
            span = next;
            reached = span;
        }
        return guard >= 0;
    }
}
