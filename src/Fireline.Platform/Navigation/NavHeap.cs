/*
 * Orders nodes by smallest key in two parallel arrays, where the children of slot i sit at 2i + 1
 * and 2i + 2 and no parent's key exceeds a child's.
 */
using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>A binary min-heap of node numbers by key, kept between searches so that a query allocates nothing once warm.</summary>
internal sealed class NavHeap
{
    private int[] _nodes;
    private float[] _keys;

    public NavHeap(int capacity)
    {
        _nodes = new int[Math.Max(capacity, 16)];
        _keys = new float[_nodes.Length];
    }

    public int Count { get; private set; }

    /// <summary>
    /// Resets only the count; the arrays keep their grown size, and Push overwrites the stale
    /// entries.
    /// </summary>
    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int node, float key)
    {
        if (Count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        // Larger parents move down into the hole before the new entry is stored; from slot 4 it
        // compares with slot 1, then 0.
        var i = Count++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_keys[up] <= key)
                break;
            _nodes[i] = _nodes[up];
            _keys[i] = _keys[up];
            i = up;
        }
        _nodes[i] = node;
        _keys[i] = key;
    }

    /// <summary>
    /// Needs Count above zero. The last entry refills the root and sinks below smaller children.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Pop()
    {
        var top = _nodes[0];
        var count = --Count;
        if (count == 0)
            return top;
        var node = _nodes[count];
        var key = _keys[count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count)
                break;
            // With count 2, slot 2 was just vacated, so the bound keeps it out of the comparison.
            if (child + 1 < count && _keys[child + 1] < _keys[child])
                child++;
            if (_keys[child] >= key)
                break;
            _nodes[i] = _nodes[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _nodes[i] = node;
        _keys[i] = key;
        return top;
    }
}
