using System.Numerics;

namespace Fireline.Platform.Physics;

/// <summary>
/// The boxes around which parked bodies wake, hashed into columns of a flat grid over the ground plane, so that each of
/// thousands of bodies asks only the few boxes in its own columns. Rebuilt every step; allocates only when it grows.
/// </summary>
// PERF: SoldierStepBenchmarks.Step (each parked body asks only the boxes in its own columns)
internal sealed class WakerGrid
{
    private const float CellSize = 4f;
    /// <summary>A box wider than this many cells a side is asked by every body instead of filling the table.</summary>
    private const int MaxCellsPerSide = 8;

    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    /// <summary>
    /// Holds the first entry of each bucket, or -1 when it is empty; _entryNext chains the rest.
    /// The length stays a power of two, so that length minus one works as a bit mask.
    /// </summary>
    private int[] _heads = new int[256];
    private int[] _entryBox = new int[256];
    private int[] _entryNext = new int[256];
    private readonly List<int> _wide = new(8);
    private int _count;
    private int _entries;
    private bool _built;

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _entries = 0;
        _wide.Clear();
        _built = false;
    }

    public void Add(Vector3 min, Vector3 max)
    {
        if (_count == _min.Length)
        {
            Array.Resize(ref _min, _count * 2);
            Array.Resize(ref _max, _count * 2);
        }
        _min[_count] = min;
        _max[_count] = max;
        _count++;
    }

    /// <summary>Whether the box overlaps any waker's box.</summary>
    public bool Overlaps(Bounds box)
    {
        if (!_built)
            Build();
        foreach (var index in _wide)
        {
            if (Touches(index, box))
                return true;
        }
        var mask = _heads.Length - 1;
        var x0 = Cell(box.Min.X);
        var x1 = Cell(box.Max.X);
        var z0 = Cell(box.Min.Z);
        var z1 = Cell(box.Max.Z);
        if (x1 - x0 >= MaxCellsPerSide || z1 - z0 >= MaxCellsPerSide)
            return AnyTouches(box);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var entry = _heads[Hash(x, z) & mask]; entry >= 0; entry = _entryNext[entry])
                {
                    // Different cells can share a bucket, and the grid ignores height, so each
                    // candidate still needs the exact test.
                    if (Touches(_entryBox[entry], box))
                        return true;
                }
            }
        }
        return false;
    }

    private bool AnyTouches(Bounds box)
    {
        for (var i = 0; i < _count; i++)
        {
            if (Touches(i, box))
                return true;
        }
        return false;
    }

    private void Build()
    {
        _built = true;
        var size = _heads.Length;
        // Keeps at least four buckets per box: 100 boxes grow the table from 256 to 512.
        while (size < _count * 4)
            size *= 2;
        if (size != _heads.Length)
            _heads = new int[size];
        // Entry numbers restart at 0 after Clear, so old heads must go; -1 ends a chain, while 0
        // is a valid entry.
        Array.Fill(_heads, -1);
        var mask = size - 1;
        for (var i = 0; i < _count; i++)
        {
            var x0 = Cell(_min[i].X);
            var x1 = Cell(_max[i].X);
            var z0 = Cell(_min[i].Z);
            var z1 = Cell(_max[i].Z);
            // A difference of 8 means nine columns, so a box that passes spans at most 8 by 8
            // cells and adds at most 64 entries.
            if (x1 - x0 >= MaxCellsPerSide || z1 - z0 >= MaxCellsPerSide)
            {
                _wide.Add(i);
                continue;
            }
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                    Link(Hash(x, z) & mask, i);
            }
        }
    }

    private void Link(int bucket, int box)
    {
        if (_entries == _entryBox.Length)
        {
            Array.Resize(ref _entryBox, _entries * 2);
            Array.Resize(ref _entryNext, _entries * 2);
        }
        _entryBox[_entries] = box;
        _entryNext[_entries] = _heads[bucket];
        _heads[bucket] = _entries++;
    }

    /// <summary>
    /// Boxes that only share a face count as touching.
    /// </summary>
    private bool Touches(int index, Bounds box) =>
        _min[index].X <= box.Max.X && _max[index].X >= box.Min.X
        && _min[index].Y <= box.Max.Y && _max[index].Y >= box.Min.Y
        && _min[index].Z <= box.Max.Z && _max[index].Z >= box.Min.Z;

    /// <summary>
    /// Floor rather than truncation keeps cells the same size across zero: -1 falls in cell -1 and
    /// 1 in cell 0. The clamp limits cells to ±250000, which fits an int.
    /// </summary>
    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate, -1e6f, 1e6f) / CellSize);

    private static int Hash(int x, int z) => (int)((uint)(x * 73856093) ^ (uint)(z * 19349663));
}
