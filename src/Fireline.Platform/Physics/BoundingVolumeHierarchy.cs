using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Fireline.Platform.Physics;

/// <summary>
/// A flat tree of world-space boxes built with the surface-area heuristic. Leaves are numbered as the caller
/// gave them; the caller owns what a leaf stands for and tests it exactly when the walk reaches it.
/// </summary>
internal sealed class BoundingVolumeHierarchy
{
    private const int Bins = 12;
    private const int LeafSize = 2;
    /// <summary>Below this depth splits follow the heuristic; deeper ones halve, so the walk's stack stays bounded.</summary>
    private const int HeuristicDepth = 40;
    private const int StackSize = 96;

    private Node[] _nodes = new Node[2];
    private int[] _order = [];
    private Vector3[] _centroids = [];
    private readonly Vector3[] _binMin = new Vector3[Bins];
    private readonly Vector3[] _binMax = new Vector3[Bins];
    private readonly int[] _binCount = new int[Bins];
    private readonly float[] _rightCost = new float[Bins];
    /// <summary>The walk's stack, kept between queries: queries run one at a time on the thread that steps the world.</summary>
    private readonly int[] _stack = new int[StackSize];
    private readonly float[] _entries = new float[StackSize];
    private int _nodeCount;

    public void Build(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        var count = min.Length;
        _nodeCount = 0;
        if (count == 0)
            return;
        if (_order.Length < count)
        {
            _order = new int[count];
            _centroids = new Vector3[count];
        }
        if (_nodes.Length < 2 * count)
            _nodes = new Node[2 * count];
        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            _centroids[i] = (min[i] + max[i]) * 0.5f;
        }
        _nodeCount = 1;
        Split(0, 0, count, 0, min, max);
    }

    /// <summary>Moves the boxes to new leaf bounds without changing the tree's shape.</summary>
    public void Refit(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        // Children always sit after their parent, so a backwards pass sees them first.
        for (var n = _nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref _nodes[n];
            if (node.Count > 0)
            {
                var low = new Vector3(float.MaxValue);
                var high = new Vector3(float.MinValue);
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    low = Vector3.Min(low, min[_order[i]]);
                    high = Vector3.Max(high, max[_order[i]]);
                }
                node.Min = low;
                node.Max = high;
            }
            else
            {
                ref var left = ref _nodes[node.Start];
                ref var right = ref _nodes[node.Start + 1];
                node.Min = Vector3.Min(left.Min, right.Min);
                node.Max = Vector3.Max(left.Max, right.Max);
            }
        }
    }

    /// <summary>
    /// Walks the boxes a ray crosses, nearer ones first, up to <paramref name="maxDistance"/>; a visitor that
    /// lowers the distance on a hit prunes everything beyond it.
    /// </summary>
    public void RayCast<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IBvhRayVisitor
    {
        if (_nodeCount == 0)
            return;
        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z)).AsVector128();
        var start = origin.AsVector128();
        var nodes = _nodes;
        var stack = _stack;
        var entries = _entries;
        var top = 0;
        var rootEntry = Enter(ref nodes[0], start, inverse, maxDistance);
        if (rootEntry > maxDistance)
            return;
        stack[top] = 0;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            if (entries[top] > maxDistance)
                continue;
            ref var node = ref nodes[stack[top]];
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                    visitor.Visit(_order[i], ref maxDistance);
                continue;
            }
            var first = node.Start;
            var nearEntry = Enter(ref nodes[first], start, inverse, maxDistance);
            var farEntry = Enter(ref nodes[first + 1], start, inverse, maxDistance);
            var second = first + 1;
            if (farEntry < nearEntry)
            {
                (nearEntry, farEntry) = (farEntry, nearEntry);
                (first, second) = (second, first);
            }
            if (farEntry <= maxDistance)
            {
                stack[top] = second;
                entries[top++] = farEntry;
            }
            if (nearEntry <= maxDistance)
            {
                stack[top] = first;
                entries[top++] = nearEntry;
            }
        }
    }

    /// <summary>Visits every leaf whose box overlaps the given one until the visitor says stop.</summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBvhBoxVisitor
    {
        if (_nodeCount == 0)
            return;
        var nodes = _nodes;
        var stack = _stack;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (node.Min.X > max.X || node.Min.Y > max.Y || node.Min.Z > max.Z || node.Max.X < min.X || node.Max.Y < min.Y || node.Max.Z < min.Z)
                continue;
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (!visitor.Visit(_order[i]))
                        return;
                }
                continue;
            }
            stack[top++] = node.Start + 1;
            stack[top++] = node.Start;
        }
    }

    /// <summary>
    /// Distance at which the ray enters a node's box, or +∞ when it misses within the range. Written without
    /// branches: a mispredicted comparison per axis would cost more than the whole test.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Enter(ref Node node, Vector128<float> origin, Vector128<float> inverse, float maxDistance)
    {
        ref var bounds = ref Unsafe.As<Node, float>(ref node);
        // The fourth lane holds the node's integers, which read as tiny denormal floats: masked off before any arithmetic.
        var xyz = Vector128.Create(-1, -1, -1, 0).AsSingle();
        var t1 = ((Vector128.LoadUnsafe(ref bounds) & xyz) - origin) * inverse;
        var t2 = ((Vector128.LoadUnsafe(ref bounds, 4) & xyz) - origin) * inverse;
        var near = Vector128.ConditionalSelect(xyz, Vector128.MinNative(t1, t2), Vector128<float>.Zero);
        var far = Vector128.ConditionalSelect(xyz, Vector128.MaxNative(t1, t2), Vector128.Create(maxDistance));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        var enter = near.ToScalar();
        return enter <= far.ToScalar() ? enter : float.PositiveInfinity;
    }

    /// <summary>A huge finite slope instead of ∞ for an axis the ray runs along, so that 0 × ∞ never makes NaN.</summary>
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : d < 0f ? -1e20f : 1e20f;

    private void Split(int index, int start, int count, int depth, ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var centroidLow = new Vector3(float.MaxValue);
        var centroidHigh = new Vector3(float.MinValue);
        for (var i = start; i < start + count; i++)
        {
            var leaf = _order[i];
            low = Vector3.Min(low, min[leaf]);
            high = Vector3.Max(high, max[leaf]);
            centroidLow = Vector3.Min(centroidLow, _centroids[leaf]);
            centroidHigh = Vector3.Max(centroidHigh, _centroids[leaf]);
        }
        ref var node = ref _nodes[index];
        node.Min = low;
        node.Max = high;
        if (count <= LeafSize)
        {
            node.Start = start;
            node.Count = count;
            return;
        }
        var middle = depth < HeuristicDepth ? PartitionBySurface(start, count, centroidLow, centroidHigh, min, max) : -1;
        if (middle <= start || middle >= start + count)
            middle = PartitionByMedian(start, count, centroidLow, centroidHigh);
        var left = _nodeCount;
        _nodeCount += 2;
        node.Start = left;
        node.Count = 0;
        Split(left, start, middle - start, depth + 1, min, max);
        Split(left + 1, middle, start + count - middle, depth + 1, min, max);
    }

    /// <summary>The cheapest binned split over all three axes; −1 when keeping a leaf is cheaper or nothing separates.</summary>
    private int PartitionBySurface(int start, int count, Vector3 centroidLow, Vector3 centroidHigh, ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        var bestAxis = -1;
        var bestBin = 0;
        var bestCost = float.MaxValue;
        var extent = centroidHigh - centroidLow;
        for (var axis = 0; axis < 3; axis++)
        {
            var span = extent[axis];
            if (!(span > 1e-9f))
                continue;
            var scale = Bins / span;
            Array.Clear(_binCount);
            Array.Fill(_binMin, new Vector3(float.MaxValue));
            Array.Fill(_binMax, new Vector3(float.MinValue));
            for (var i = start; i < start + count; i++)
            {
                var leaf = _order[i];
                var bin = Math.Min(Bins - 1, (int)((_centroids[leaf][axis] - centroidLow[axis]) * scale));
                _binCount[bin]++;
                _binMin[bin] = Vector3.Min(_binMin[bin], min[leaf]);
                _binMax[bin] = Vector3.Max(_binMax[bin], max[leaf]);
            }
            var rightLow = new Vector3(float.MaxValue);
            var rightHigh = new Vector3(float.MinValue);
            var rightCount = 0;
            for (var b = Bins - 1; b > 0; b--)
            {
                rightCount += _binCount[b];
                rightLow = Vector3.Min(rightLow, _binMin[b]);
                rightHigh = Vector3.Max(rightHigh, _binMax[b]);
                _rightCost[b] = rightCount == 0 ? 0f : rightCount * Area(rightLow, rightHigh);
            }
            var leftLow = new Vector3(float.MaxValue);
            var leftHigh = new Vector3(float.MinValue);
            var leftCount = 0;
            for (var b = 0; b < Bins - 1; b++)
            {
                leftCount += _binCount[b];
                leftLow = Vector3.Min(leftLow, _binMin[b]);
                leftHigh = Vector3.Max(leftHigh, _binMax[b]);
                if (leftCount == 0 || leftCount == count)
                    continue;
                var cost = leftCount * Area(leftLow, leftHigh) + _rightCost[b + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBin = b;
                }
            }
        }
        if (bestAxis < 0)
            return -1;
        var scaleBest = Bins / extent[bestAxis];
        var lo = start;
        var hi = start + count - 1;
        while (lo <= hi)
        {
            var leaf = _order[lo];
            var bin = Math.Min(Bins - 1, (int)((_centroids[leaf][bestAxis] - centroidLow[bestAxis]) * scaleBest));
            if (bin <= bestBin)
            {
                lo++;
                continue;
            }
            (_order[lo], _order[hi]) = (_order[hi], _order[lo]);
            hi--;
        }
        return lo;
    }

    /// <summary>Halves the leaves along the widest axis of their centres.</summary>
    private int PartitionByMedian(int start, int count, Vector3 centroidLow, Vector3 centroidHigh)
    {
        var extent = centroidHigh - centroidLow;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var centroids = _centroids;
        _order.AsSpan(start, count).Sort((a, b) => centroids[a][axis].CompareTo(centroids[b][axis]));
        return start + count / 2;
    }

    private static float Area(Vector3 low, Vector3 high)
    {
        var d = high - low;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>Laid out as two four-float rows (min and first slot, max and count) that the ray test loads whole.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Node
    {
        public Vector3 Min;
        /// <summary>First leaf slot of a leaf node, or the left child of an inner node (the right one follows it).</summary>
        public int Start;
        public Vector3 Max;
        /// <summary>Leaves in a leaf node; 0 for an inner node.</summary>
        public int Count;
    }
}
