using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Fireline.Platform.Physics;

/// <summary>
/// A flat tree of world-space boxes built with the surface-area heuristic, then walked four children at a time.
/// Leaves are numbered as the caller gave them until it adopts the tree's order; the caller owns what a leaf
/// stands for and tests it exactly when the walk reaches it.
/// </summary>
internal sealed class BoundingVolumeHierarchy
{
    private const int Bins = 12;
    private const int LeafSize = 2;
    /// <summary>Below this depth splits follow the heuristic; deeper ones halve, so the walk's stack stays bounded.</summary>
    private const int HeuristicDepth = 40;
    /// <summary>
    /// Each 4-wide level pushes at most three more entries than it pops, the tree is at most 64 levels deep, and
    /// a push writes all four lanes, missed ones just past the top.
    /// </summary>
    private const int StackSize = 3 * 64 + 8;
    private const int Lanes = 4;

    private Node[] _nodes = new Node[2];
    /// <summary>The binary tree collapsed to four children a node, which is what the walks read and refits move.</summary>
    private WideNode[] _wide = new WideNode[1];
    /// <summary>Each wide node's parent (−1 at the root): a moved leaf marks the way up to the root for the next refit.</summary>
    private int[] _parents = new int[1];
    /// <summary>The wide nodes with a moved leaf below them since the last refit.</summary>
    private bool[] _stale = new bool[1];
    /// <summary>The wide node that holds each leaf.</summary>
    private int[] _leafNodes = [];
    private bool _anyStale;
    private int _wideCount;
    private int[] _order = [];
    /// <summary>Each leaf's centre as a whole vector, as the build's binning reads it.</summary>
    private Vector128<float>[] _centroids = [];
    /// <summary>The sort keys of a median split, kept between builds so that one allocates nothing.</summary>
    private float[] _keys = [];
    /// <summary>The walk's stack, kept between queries: queries run one at a time on the thread that steps the world.</summary>
    private readonly int[] _stack = new int[StackSize];
    private readonly float[] _entries = new float[StackSize];
    private int _nodeCount;
    private int _leafCount;

    public void Build(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        var count = min.Length;
        _anyStale = false;
        _nodeCount = 0;
        _wideCount = 0;
        _leafCount = count;
        if (count == 0)
            return;
        // PERF: QueryTreeBenchmarks.Upkeep (buffers grow to twice the need, so a growing set rebuilds into them)
        if (_order.Length < count)
        {
            _order = new int[2 * count];
            _centroids = new Vector128<float>[2 * count];
            _keys = new float[2 * count];
        }
        if (_nodes.Length < 2 * count)
            _nodes = new Node[4 * count];
        var half = Vector128.Create(0.5f);
        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            _centroids[i] = (min[i].AsVector128() + max[i].AsVector128()) * half;
        }
        _nodeCount = 1;
        Split(0, 0, count, 0, Gather(0, count, min, max), min, max);
        if (_wide.Length < _nodeCount)
        {
            _wide = new WideNode[2 * _nodeCount];
            _parents = new int[2 * _nodeCount];
            _stale = new bool[2 * _nodeCount];
        }
        if (_leafNodes.Length < count)
            _leafNodes = new int[2 * count];
        Collapse(0, -1);
        Array.Clear(_stale, 0, _wideCount);
    }

    /// <summary>The caller's leaf behind each slot, in the order the walks visit slots.</summary>
    public ReadOnlySpan<int> LeafOrder => _order.AsSpan(0, _leafCount);

    /// <summary>
    /// The caller has renumbered its leaves to <see cref="LeafOrder"/>: from now on a walk reports slot numbers,
    /// so the caller's records are read in the order the tree keeps them.
    /// </summary>
    public void AdoptLeafOrder()
    {
        for (var i = 0; i < _leafCount; i++)
            _order[i] = i;
        for (var w = 0; w < _wideCount; w++)
        {
            ref var node = ref _wide[w];
            for (var lane = 0; lane < Lanes; lane++)
            {
                var child = node.Child[lane];
                if (child >= 0)
                    continue;
                for (var slot = ~child >> 2; slot < (~child >> 2) + (~child & 3); slot++)
                    _leafNodes[slot] = w;
            }
        }
    }

    /// <summary>Gathers up to four descendants of a binary node, opening the largest inner ones first, into one wide node.</summary>
    private int Collapse(int binary, int parent)
    {
        var index = _wideCount++;
        _parents[index] = parent;
        Span<int> picked = stackalloc int[Lanes];
        var used = 0;
        if (_nodes[binary].Count > 0)
        {
            picked[used++] = binary;
        }
        else
        {
            picked[used++] = _nodes[binary].Start;
            picked[used++] = _nodes[binary].Start + 1;
        }
        while (used < Lanes)
        {
            var open = -1;
            var largest = float.MinValue;
            for (var i = 0; i < used; i++)
            {
                ref var candidate = ref _nodes[picked[i]];
                if (candidate.Count > 0)
                    continue;
                var area = Area(candidate.Min, candidate.Max);
                if (area > largest)
                {
                    largest = area;
                    open = i;
                }
            }
            if (open < 0)
                break;
            var opened = _nodes[picked[open]].Start;
            picked[open] = opened;
            picked[used++] = opened + 1;
        }
        ref var node = ref _wide[index];
        node.Used = Vector128.Create(used > 0 ? -1 : 0, used > 1 ? -1 : 0, used > 2 ? -1 : 0, used > 3 ? -1 : 0).AsSingle();
        for (var lane = 0; lane < Lanes; lane++)
        {
            if (lane >= used)
            {
                node.Child[lane] = 0;
                SetLane(ref node, lane, new Vector3(float.MaxValue), new Vector3(float.MaxValue));
                continue;
            }
            ref var child = ref _nodes[picked[lane]];
            SetLane(ref node, lane, child.Min, child.Max);
            node.Child[lane] = child.Count > 0 ? ~((child.Start << 2) | child.Count) : 0;
            for (var slot = child.Start; slot < child.Start + child.Count; slot++)
                _leafNodes[_order[slot]] = index;
        }
        for (var lane = 0; lane < used; lane++)
        {
            if (_nodes[picked[lane]].Count == 0)
            {
                var child = Collapse(picked[lane], index);
                _wide[index].Child[lane] = child;
            }
        }
        return index;
    }

    private static void SetLane(ref WideNode node, int lane, Vector3 min, Vector3 max)
    {
        Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref node.MinX), lane) = min.X;
        Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref node.MinY), lane) = min.Y;
        Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref node.MinZ), lane) = min.Z;
        Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref node.MaxX), lane) = max.X;
        Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref node.MaxY), lane) = max.Y;
        Unsafe.Add(ref Unsafe.As<Vector128<float>, float>(ref node.MaxZ), lane) = max.Z;
    }

    /// <summary>A leaf's bounds changed: the next <see cref="Refit"/> moves the boxes from it up to the root.</summary>
    public void MarkMoved(int leaf)
    {
        for (var w = _leafNodes[leaf]; w >= 0 && !_stale[w]; w = _parents[w])
            _stale[w] = true;
        _anyStale = true;
    }

    /// <summary>
    /// Moves the boxes above the leaves marked since the last refit to the new leaf bounds, without changing the
    /// tree's shape; the rest of the tree is not read. Bounds come out as a refit of every node would give them.
    /// </summary>
    public void Refit(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        if (!_anyStale)
            return;
        _anyStale = false;
        // Children always sit after their parent, so a backwards pass sees them first.
        for (var w = _wideCount - 1; w >= 0; w--)
        {
            if (!_stale[w])
                continue;
            _stale[w] = false;
            ref var node = ref _wide[w];
            var used = node.Used.ExtractMostSignificantBits();
            for (var lane = 0; lane < Lanes && (used & (1u << lane)) != 0; lane++)
            {
                var child = node.Child[lane];
                if (child < 0)
                {
                    var low = new Vector3(float.MaxValue);
                    var high = new Vector3(float.MinValue);
                    for (var slot = ~child >> 2; slot < (~child >> 2) + (~child & 3); slot++)
                    {
                        low = Vector3.Min(low, min[_order[slot]]);
                        high = Vector3.Max(high, max[_order[slot]]);
                    }
                    SetLane(ref node, lane, low, high);
                    continue;
                }
                ref var inner = ref _wide[child];
                // Unused lanes hold float.MaxValue, which no minimum picks; for the maximum they are masked off.
                var floor = Vector128.Create(float.MinValue);
                SetLane(ref node, lane,
                    new Vector3(Smallest(inner.MinX), Smallest(inner.MinY), Smallest(inner.MinZ)),
                    new Vector3(Largest(Vector128.ConditionalSelect(inner.Used, inner.MaxX, floor)),
                        Largest(Vector128.ConditionalSelect(inner.Used, inner.MaxY, floor)),
                        Largest(Vector128.ConditionalSelect(inner.Used, inner.MaxZ, floor))));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smallest(Vector128<float> v)
    {
        v = Vector128.Min(v, Vector128.Shuffle(v, Vector128.Create(2, 3, 0, 1)));
        return Vector128.Min(v, Vector128.Shuffle(v, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Largest(Vector128<float> v)
    {
        v = Vector128.Max(v, Vector128.Shuffle(v, Vector128.Create(2, 3, 0, 1)));
        return Vector128.Max(v, Vector128.Shuffle(v, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    /// <summary>
    /// Walks the boxes a ray crosses, nearer ones first, up to <paramref name="maxDistance"/>; a visitor that
    /// lowers the distance on a hit prunes everything beyond it.
    /// </summary>
    public void RayCast<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IBvhRayVisitor =>
        SweepCast(origin, direction, maxDistance, Vector3.Zero, ref visitor);

    /// <summary>
    /// Walks the boxes, each grown by <paramref name="inflate"/> on every side, that a ray crosses: the boxes a
    /// shape of that half extent touches when swept along the ray.
    /// </summary>
    public void SweepCast<T>(Vector3 origin, Vector3 direction, float maxDistance, Vector3 inflate, ref T visitor) where T : struct, IBvhRayVisitor
    {
        if (_nodeCount == 0)
            return;
        var inverseX = Vector128.Create(Inverse(direction.X));
        var inverseY = Vector128.Create(Inverse(direction.Y));
        var inverseZ = Vector128.Create(Inverse(direction.Z));
        // Growing a box by e on each side is the same as moving the origin by e against each face.
        var lowX = Vector128.Create(origin.X + inflate.X);
        var lowY = Vector128.Create(origin.Y + inflate.Y);
        var lowZ = Vector128.Create(origin.Z + inflate.Z);
        var highX = Vector128.Create(origin.X - inflate.X);
        var highY = Vector128.Create(origin.Y - inflate.Y);
        var highZ = Vector128.Create(origin.Z - inflate.Z);
        var wide = _wide;
        var order = _order;
        // PERF: PhysicsQueryBenchmarks.RaycastTree (unchecked reads; the stack's depth is bounded, see StackSize)
        ref var stack = ref MemoryMarshal.GetArrayDataReference(_stack);
        ref var entries = ref MemoryMarshal.GetArrayDataReference(_entries);
        var top = 0;
        stack = 0;
        entries = 0f;
        top++;
        while (top > 0)
        {
            top--;
            if (Unsafe.Add(ref entries, top) > maxDistance)
                continue;
            var code = Unsafe.Add(ref stack, top);
            if (code < 0)
            {
                var slot = ~code >> 2;
                var end = slot + (~code & 3);
                for (; slot < end; slot++)
                    visitor.Visit(order[slot], ref maxDistance);
                continue;
            }
            ref var node = ref wide[code];
            var tx1 = (node.MinX - lowX) * inverseX;
            var tx2 = (node.MaxX - highX) * inverseX;
            var ty1 = (node.MinY - lowY) * inverseY;
            var ty2 = (node.MaxY - highY) * inverseY;
            var tz1 = (node.MinZ - lowZ) * inverseZ;
            var tz2 = (node.MaxZ - highZ) * inverseZ;
            var enter = Vector128.MaxNative(Vector128.MaxNative(Vector128.MinNative(tx1, tx2), Vector128.MinNative(ty1, ty2)),
                Vector128.MaxNative(Vector128.MinNative(tz1, tz2), Vector128<float>.Zero));
            var exit = Vector128.MinNative(Vector128.MinNative(Vector128.MaxNative(tx1, tx2), Vector128.MaxNative(ty1, ty2)),
                Vector128.MinNative(Vector128.MaxNative(tz1, tz2), Vector128.Create(maxDistance)));
            var hit = Vector128.LessThanOrEqual(enter, exit) & node.Used;
            var hits = hit.ExtractMostSignificantBits();
            if (hits == 0)
                continue;
            // Each lane's place among the hits, farthest lowest, so the nearest comes off the stack first: a lane
            // goes above every lane nearer than it (ties by lane), and missed lanes, keyed −∞, land past the hits
            // where the next push overwrites them.
            // PERF: PhysicsQueryBenchmarks.RaycastTree (sorting without branches beats mispredicted branches)
            var key = Vector128.ConditionalSelect(hit, enter, Vector128.Create(float.NegativeInfinity));
            var rank = Farther(key, Vector128.Shuffle(key, Vector128.Create(1, 2, 3, 0)), Vector128.Create(0, 0, 0, -1))
                + Farther(key, Vector128.Shuffle(key, Vector128.Create(2, 3, 0, 1)), Vector128.Create(0, 0, -1, -1))
                + Farther(key, Vector128.Shuffle(key, Vector128.Create(3, 0, 1, 2)), Vector128.Create(0, -1, -1, -1));
            rank = Vector128.Create(top) - rank;
            ref var children = ref Unsafe.As<ChildLanes, int>(ref node.Child);
            Place(ref stack, ref entries, rank.GetElement(0), children, enter.GetElement(0));
            Place(ref stack, ref entries, rank.GetElement(1), Unsafe.Add(ref children, 1), enter.GetElement(1));
            Place(ref stack, ref entries, rank.GetElement(2), Unsafe.Add(ref children, 2), enter.GetElement(2));
            Place(ref stack, ref entries, rank.GetElement(3), Unsafe.Add(ref children, 3), enter.GetElement(3));
            top += BitOperations.PopCount(hits);
        }
    }

    /// <summary>All-ones in each lane whose counterpart in <paramref name="other"/> is farther, or as far and from a lower lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> Farther(Vector128<float> key, Vector128<float> other, Vector128<int> lowerLane) =>
        (Vector128.GreaterThan(other, key).AsInt32() | (Vector128.Equals(other, key).AsInt32() & lowerLane));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Place(ref int stack, ref float entries, int at, int child, float entry)
    {
        Unsafe.Add(ref stack, at) = child;
        Unsafe.Add(ref entries, at) = entry;
    }

    /// <summary>Visits every leaf whose box overlaps the given one until the visitor says stop.</summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBvhBoxVisitor
    {
        if (_nodeCount == 0)
            return;
        var wide = _wide;
        var stack = _stack;
        var lowX = Vector128.Create(min.X);
        var lowY = Vector128.Create(min.Y);
        var lowZ = Vector128.Create(min.Z);
        var highX = Vector128.Create(max.X);
        var highY = Vector128.Create(max.Y);
        var highZ = Vector128.Create(max.Z);
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var code = stack[--top];
            if (code < 0)
            {
                var slot = ~code >> 2;
                var end = slot + (~code & 3);
                for (; slot < end; slot++)
                {
                    if (!visitor.Visit(_order[slot]))
                        return;
                }
                continue;
            }
            ref var node = ref wide[code];
            var apart = Vector128.GreaterThan(node.MinX, highX) | Vector128.GreaterThan(node.MinY, highY) | Vector128.GreaterThan(node.MinZ, highZ)
                | Vector128.LessThan(node.MaxX, lowX) | Vector128.LessThan(node.MaxY, lowY) | Vector128.LessThan(node.MaxZ, lowZ);
            var mask = (~apart & node.Used).ExtractMostSignificantBits();
            for (var lane = 3; lane >= 0; lane--)
            {
                if ((mask & (1u << lane)) != 0)
                    stack[top++] = node.Child[lane];
            }
        }
    }

    /// <summary>A huge finite slope instead of ∞ for an axis the ray runs along, so that 0 × ∞ never makes NaN.</summary>
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : d < 0f ? -1e20f : 1e20f;

    /// <summary>The bounds of some leaves' boxes and of their centres, read from the leaves themselves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Extent Gather(int start, int count, ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        var order = _order;
        var centroids = _centroids;
        var extent = Extent.Empty;
        for (var i = start; i < start + count; i++)
        {
            var leaf = order[i];
            extent.Low = Vector128.Min(extent.Low, min[leaf].AsVector128());
            extent.High = Vector128.Max(extent.High, max[leaf].AsVector128());
            extent.Include(centroids[leaf]);
        }
        return extent;
    }

    // PERF: macro: campaign 10 + bot (the load's one build is too brief to leave unoptimised code)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Split(int index, int start, int count, int depth, in Extent extent, ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        ref var node = ref _nodes[index];
        node.Min = extent.Low.AsVector3();
        node.Max = extent.High.AsVector3();
        if (count <= LeafSize)
        {
            node.Start = start;
            node.Count = count;
            return;
        }
        var leftExtent = Extent.Empty;
        var rightExtent = Extent.Empty;
        var middle = depth < HeuristicDepth ? PartitionBySurface(start, count, extent, ref leftExtent, ref rightExtent, min, max) : -1;
        if (middle <= start || middle >= start + count)
        {
            middle = PartitionByMedian(start, count, extent.CentroidLow.AsVector3(), extent.CentroidHigh.AsVector3());
            leftExtent = Gather(start, middle - start, min, max);
            rightExtent = Gather(middle, start + count - middle, min, max);
        }
        var left = _nodeCount;
        _nodeCount += 2;
        node.Start = left;
        node.Count = 0;
        Split(left, start, middle - start, depth + 1, leftExtent, min, max);
        Split(left + 1, middle, start + count - middle, depth + 1, rightExtent, min, max);
    }

    /// <summary>
    /// The cheapest binned split over all three axes; −1 when keeping a leaf is cheaper or nothing separates. The
    /// two sides' bounds come from the bins and from the pass that sorts the leaves, so no child reads its leaves again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    [SkipLocalsInit]
    private int PartitionBySurface(int start, int count, in Extent extent, ref Extent leftExtent, ref Extent rightExtent,
        ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max)
    {
        var centroidLow = extent.CentroidLow;
        var spreads = extent.CentroidHigh - centroidLow;
        var scale = Vector128.Create((float)Bins) / spreads;
        // PERF: QueryTreeBenchmarks.Rebuild (one pass over the leaves fills the bins of all three axes)
        // An axis along which the centres do not spread gets none: its lane divides by zero, and the NaN converts to
        // its first bin, which nothing reads.
        Span<int> binCount = stackalloc int[3 * Bins];
        Span<Vector128<float>> binMin = stackalloc Vector128<float>[3 * Bins];
        Span<Vector128<float>> binMax = stackalloc Vector128<float>[3 * Bins];
        binCount.Clear();
        binMin.Fill(Vector128.Create(float.MaxValue));
        binMax.Fill(Vector128.Create(float.MinValue));
        var order = _order;
        var centroids = _centroids;
        var last = Vector128.Create(Bins - 1);
        var offsets = Vector128.Create(0, Bins, 2 * Bins, 0);
        for (var i = start; i < start + count; i++)
        {
            var leaf = order[i];
            var leafLow = min[leaf].AsVector128();
            var leafHigh = max[leaf].AsVector128();
            var bins = BinsOf(centroids[leaf], centroidLow, scale, last) + offsets;
            AddToBin(binCount, binMin, binMax, bins.GetElement(0), leafLow, leafHigh);
            AddToBin(binCount, binMin, binMax, bins.GetElement(1), leafLow, leafHigh);
            AddToBin(binCount, binMin, binMax, bins.GetElement(2), leafLow, leafHigh);
        }
        var bestAxis = -1;
        var bestBin = 0;
        var bestCost = float.MaxValue;
        // Only a bin holding leaves can end the left side: past an empty one the cost repeats, and the first of equal costs wins.
        Span<int> filled = stackalloc int[Bins];
        Span<float> rightCost = stackalloc float[Bins];
        for (var axis = 0; axis < 3; axis++)
        {
            if (!(spreads.GetElement(axis) > 1e-9f))
                continue;
            var counts = binCount.Slice(axis * Bins, Bins);
            var axisLows = binMin.Slice(axis * Bins, Bins);
            var axisHighs = binMax.Slice(axis * Bins, Bins);
            var used = 0;
            for (var b = 0; b < Bins; b++)
            {
                if (counts[b] > 0)
                    filled[used++] = b;
            }
            var rightLow = Vector128.Create(float.MaxValue);
            var rightHigh = Vector128.Create(float.MinValue);
            var rightCount = 0;
            for (var k = used - 1; k > 0; k--)
            {
                var b = filled[k];
                rightCount += counts[b];
                rightLow = Vector128.Min(rightLow, axisLows[b]);
                rightHigh = Vector128.Max(rightHigh, axisHighs[b]);
                rightCost[k] = rightCount * Area(rightLow.AsVector3(), rightHigh.AsVector3());
            }
            var leftLow = Vector128.Create(float.MaxValue);
            var leftHigh = Vector128.Create(float.MinValue);
            var leftCount = 0;
            for (var k = 0; k < used - 1; k++)
            {
                var b = filled[k];
                leftCount += counts[b];
                leftLow = Vector128.Min(leftLow, axisLows[b]);
                leftHigh = Vector128.Max(leftHigh, axisHighs[b]);
                var cost = leftCount * Area(leftLow.AsVector3(), leftHigh.AsVector3()) + rightCost[k + 1];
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
        for (var b = 0; b < Bins; b++)
        {
            ref var side = ref b <= bestBin ? ref leftExtent : ref rightExtent;
            side.Low = Vector128.Min(side.Low, binMin[bestAxis * Bins + b]);
            side.High = Vector128.Max(side.High, binMax[bestAxis * Bins + b]);
        }
        var lo = start;
        var hi = start + count - 1;
        while (lo <= hi)
        {
            var leaf = order[lo];
            var centroid = centroids[leaf];
            if (BinsOf(centroid, centroidLow, scale, last).GetElement(bestAxis) <= bestBin)
            {
                leftExtent.Include(centroid);
                lo++;
                continue;
            }
            rightExtent.Include(centroid);
            (order[lo], order[hi]) = (order[hi], order[lo]);
            hi--;
        }
        return lo;
    }

    /// <summary>The bin of a centre along each axis, the last bin taking the centres on the far edge; the conversion saturates, so no lane falls outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> BinsOf(Vector128<float> centroid, Vector128<float> centroidLow, Vector128<float> scale, Vector128<int> last) =>
        Vector128.Min(Vector128.ConvertToInt32((centroid - centroidLow) * scale), last);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddToBin(Span<int> count, Span<Vector128<float>> min, Span<Vector128<float>> max, int bin, Vector128<float> low, Vector128<float> high)
    {
        count[bin]++;
        min[bin] = Vector128.Min(min[bin], low);
        max[bin] = Vector128.Max(max[bin], high);
    }

    /// <summary>Halves the leaves along the widest axis of their centres.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int PartitionByMedian(int start, int count, Vector3 centroidLow, Vector3 centroidHigh)
    {
        var extent = centroidHigh - centroidLow;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var keys = _keys.AsSpan(start, count);
        var order = _order.AsSpan(start, count);
        for (var i = 0; i < count; i++)
            keys[i] = _centroids[order[i]].GetElement(axis);
        keys.Sort(order);
        return start + count / 2;
    }

    private static float Area(Vector3 low, Vector3 high)
    {
        var d = high - low;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    /// <summary>What a build keeps of a run of leaves: the box around them and the box around their centres.</summary>
    private struct Extent
    {
        public Vector128<float> Low;
        public Vector128<float> High;
        public Vector128<float> CentroidLow;
        public Vector128<float> CentroidHigh;

        public static Extent Empty => new()
        {
            Low = Vector128.Create(float.MaxValue),
            High = Vector128.Create(float.MinValue),
            CentroidLow = Vector128.Create(float.MaxValue),
            CentroidHigh = Vector128.Create(float.MinValue),
        };

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Include(Vector128<float> centroid)
        {
            CentroidLow = Vector128.Min(CentroidLow, centroid);
            CentroidHigh = Vector128.Max(CentroidHigh, centroid);
        }
    }

    /// <summary>A node of the binary tree the build makes; the walks and refits read its wide copy.</summary>
    private struct Node
    {
        public Vector3 Min;
        /// <summary>First leaf slot of a leaf node, or the left child of an inner node (the right one follows it).</summary>
        public int Start;
        public Vector3 Max;
        /// <summary>Leaves in a leaf node; 0 for an inner node.</summary>
        public int Count;
    }

    /// <summary>
    /// Four children's boxes side by side, one axis bound per vector, so one pass of arithmetic tests them all.
    /// An unused lane holds a box far beyond any query and is masked off by <see cref="Used"/> as well.
    /// </summary>
    // PERF: PhysicsQueryBenchmarks.RaycastTree (four children's boxes tested in one vector pass)
    private struct WideNode
    {
        public Vector128<float> MinX;
        public Vector128<float> MinY;
        public Vector128<float> MinZ;
        public Vector128<float> MaxX;
        public Vector128<float> MaxY;
        public Vector128<float> MaxZ;
        /// <summary>A wide node's index, or the complement of a leaf's first slot times four plus its slot count.</summary>
        public ChildLanes Child;
        /// <summary>All-ones in the lanes that hold a child.</summary>
        public Vector128<float> Used;
    }

    [InlineArray(Lanes)]
    private struct ChildLanes
    {
        private int _first;
    }
}
