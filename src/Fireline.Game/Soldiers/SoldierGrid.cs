using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers;

/// <summary>
/// The registered soldiers bucketed by where they stand on the ground plane, so that the nearest-enemy search looks
/// at the soldiers around the asker instead of every soldier on the field: a crowd asking each other would
/// otherwise cost the square of its size. Built from one moment's positions; the registry builds it again whenever
/// soldiers may have moved, come and gone, or changed sides.
/// </summary>
// PERF: CrowdSearchBenchmarks.NearestEnemyByGrid (nearby cells only, not the square of the crowd)
internal sealed class SoldierGrid
{
    /// <summary>Cells are about twice the soldiers' mean spacing wide, so a crowd's cell holds a handful, and never narrower than this.</summary>
    private const float MinCellSize = 2f;

    /// <summary>Cells a side at most, so a field of scattered soldiers never needs a large table.</summary>
    private const int MaxCellsPerSide = 64;

    /// <summary>Far more than the rounding of a cell's edges: a cell is passed over only when surely out of reach.</summary>
    private const float EdgeSlack = 1e-3f;

    private SoldierBrain[] _soldiers = new SoldierBrain[64];
    private Vector3[] _positions = new Vector3[64];
    private int[] _indices = new int[64];
    private int[] _factions = new int[64];
    private Vector3[] _listed = new Vector3[64];
    private int[] _cellStart = new int[MaxCellsPerSide * MaxCellsPerSide + 1];
    private int _count;
    private float _minX;
    private float _minZ;
    private float _cellSize = MinCellSize;
    private int _width;
    private int _height;

    public int Count => _count;

    /// <summary>Buckets the soldiers at their current positions; each keeps its place in the list for ties.</summary>
    public void Build(List<SoldierBrain> soldiers)
    {
        // A soldier gone since the last build is not kept alive by this table.
        Array.Clear(_soldiers, 0, _count);
        _count = soldiers.Count;
        if (_soldiers.Length < _count)
        {
            var size = Math.Max(_count, _soldiers.Length * 2);
            _soldiers = new SoldierBrain[size];
            _positions = new Vector3[size];
            _indices = new int[size];
            _factions = new int[size];
            _listed = new Vector3[size];
        }
        if (_count == 0)
        {
            _width = _height = 0;
            return;
        }
        var at = _listed;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < _count; i++)
        {
            var position = soldiers[i].Transform.Position;
            at[i] = position;
            var flat = new Vector2(position.X, position.Z);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }
        _minX = min.X;
        _minZ = min.Y;
        var extent = max - min;
        var spacing = MathF.Sqrt(MathF.Max(extent.X, 1f) * MathF.Max(extent.Y, 1f) / _count);
        _cellSize = MathF.Max(MathF.Max(MinCellSize, 2f * spacing), MathF.Max(extent.X, extent.Y) / (MaxCellsPerSide - 2));
        _width = CellOf(max.X, _minX) + 1;
        _height = CellOf(max.Y, _minZ) + 1;
        var cells = _width * _height;
        var start = _cellStart.AsSpan(0, cells + 1);
        start.Clear();
        for (var i = 0; i < _count; i++)
            start[Cell(at[i]) + 1]++;
        for (var c = 0; c < cells; c++)
            start[c + 1] += start[c];
        // Filled in list order through a moving cursor per cell, then the cursors are wound back.
        for (var i = 0; i < _count; i++)
        {
            var slot = start[Cell(at[i])]++;
            _soldiers[slot] = soldiers[i];
            _positions[slot] = at[i];
            _indices[slot] = i;
            _factions[slot] = soldiers[i].Faction;
        }
        for (var c = cells; c > 0; c--)
            start[c] = start[c - 1];
        start[0] = 0;
    }

    /// <summary>
    /// The soldier of another faction than <paramref name="faction"/> nearest to <paramref name="from"/> and closer
    /// than <paramref name="range"/>, the earliest in the list among equals, as a scan of the whole list finds.
    /// </summary>
    public SoldierBrain? Nearest(Vector3 from, float range, int faction, SoldierBrain asking, GameObject askingObject, out float distance)
    {
        distance = range;
        if (_count == 0)
            return null;
        SoldierBrain? nearest = null;
        var nearestIndex = int.MaxValue;
        var fx = (from.X - _minX) / _cellSize;
        var fz = (from.Z - _minZ) / _cellSize;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        var first = Math.Max(Math.Max(-cx, cx - (_width - 1)), Math.Max(-cz, cz - (_height - 1)));
        var last = Math.Max(Math.Max(cx, _width - 1 - cx), Math.Max(cz, _height - 1 - cz));
        for (var ring = Math.Max(0, first); ring <= last; ring++)
        {
            // The cells of this ring lie outside the square of the rings within, so at least this far on the ground.
            var inner = MathF.Min(MathF.Min(fx - (cx - ring + 1), cx + ring - fx), MathF.Min(fz - (cz - ring + 1), cz + ring - fz));
            if (ring > 0 && inner * _cellSize - EdgeSlack > distance)
                break;
            var z0 = Math.Max(cz - ring, 0);
            var z1 = Math.Min(cz + ring, _height - 1);
            for (var z = z0; z <= z1; z++)
            {
                var edge = z == cz - ring || z == cz + ring;
                var x1 = Math.Min(cx + ring, _width - 1);
                var step = edge ? 1 : 2 * ring;
                for (var x = edge ? Math.Max(cx - ring, 0) : cx - ring; x <= x1; x += step)
                {
                    if (x >= 0 && Gap(fx, x, fz, z) * _cellSize - EdgeSlack <= distance)
                        Visit(z * _width + x, from, faction, asking, askingObject, ref nearest, ref nearestIndex, ref distance);
                }
            }
        }
        return nearest;
    }

    /// <summary>How far, in cells, a point lies from a cell on the ground plane.</summary>
    private static float Gap(float fx, int x, float fz, int z)
    {
        var dx = MathF.Max(0f, MathF.Max(x - fx, fx - (x + 1)));
        var dz = MathF.Max(0f, MathF.Max(z - fz, fz - (z + 1)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Visit(int cell, Vector3 from, int faction, SoldierBrain asking, GameObject askingObject, ref SoldierBrain? nearest, ref int nearestIndex, ref float distance)
    {
        for (var slot = _cellStart[cell]; slot < _cellStart[cell + 1]; slot++)
        {
            // PERF: CrowdSearchBenchmarks.NearestEnemyByGrid (judged from this table, not each soldier's objects)
            if (_factions[slot] == faction)
                continue;
            var d = Vector3.Distance(from, _positions[slot]);
            if (!(d <= distance))
                continue;
            var index = _indices[slot];
            if (d == distance && (nearest == null || index > nearestIndex))
                continue;
            var other = _soldiers[slot];
            if (other == asking || other.GameObject == askingObject)
                continue;
            nearest = other;
            nearestIndex = index;
            distance = d;
        }
    }

    private int Cell(Vector3 position) => CellOf(position.Z, _minZ) * _width + CellOf(position.X, _minX);

    private int CellOf(float value, float min) => Math.Min((int)((value - min) / _cellSize), MaxCellsPerSide - 1);
}
