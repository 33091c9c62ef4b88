using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Fireline.Platform.Physics;

/// <summary>
/// The shapes of a group of colliders in world space (oriented boxes, spheres, capsule segments, triangles) over
/// a <see cref="BoundingVolumeHierarchy"/>, answering ray casts with exact tests of their own. It follows Jitter's
/// rules: a ray that starts inside a solid misses it, and a triangle is hit only from its front.
/// Colliders that come and go between builds cost no rebuild of the big tree: a removed one leaves a slot that
/// reports nothing, and new ones wait in a smaller set of their own that is walked too, until the next build.
/// A big set lets a share of its size wait and that smaller set keeps arrivals of its own in turn, so each build
/// is paid for by a number of changes in proportion to its cost, however large the crowd.
/// </summary>
internal sealed partial class ColliderQuerySet
{
    private readonly BoundingVolumeHierarchy _tree = new();
    /// <summary>The shapes' numbers in the tree's leaf order, so a walk reads them front to back; owners and Jitter shapes sit apart.</summary>
    // PERF: PhysicsQueryBenchmarks.RaycastTree (shapes renumbered into the walk's order, read front to back)
    private Primitive[] _items = new Primitive[64];
    private Collider[] _owners = new Collider[64];
    private RigidBodyShape[] _shapes = new RigidBodyShape[64];
    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    /// <summary>The body pose each shape was last placed from, so a refresh re-places only the shapes whose body moved.</summary>
    // PERF: QueryTreeBenchmarks.Refresh (only shapes whose body moved are re-placed)
    private BodyPose[] _poses = new BodyPose[64];
    /// <summary>
    /// Each shape's body data, zero for a removed one: a refresh reads every pose through these, straight into
    /// Jitter's packed buffer, rather than through the scattered shape and body objects.
    /// </summary>
    // PERF: QueryTreeBenchmarks.Refresh (poses read straight from Jitter's packed buffer)
    private JHandle<RigidBodyData>[] _bodies = new JHandle<RigidBodyData>[64];
    /// <summary>Each shape's kind and place in its body's frame, read once when it joins, so re-placing it is arithmetic alone.</summary>
    private Placement[] _placements = new Placement[64];
    private Primitive[] _spareItems = new Primitive[64];
    private Collider[] _spareOwners = new Collider[64];
    private RigidBodyShape[] _spareShapes = new RigidBodyShape[64];
    private Vector3[] _spareMin = new Vector3[64];
    private BodyPose[] _sparePoses = new BodyPose[64];
    private JHandle<RigidBodyData>[] _spareBodies = new JHandle<RigidBodyData>[64];
    private Placement[] _sparePlacements = new Placement[64];
    /// <summary>Each collider's first slot since the last build; <see cref="_nextSlots"/> chains its others, so a removal reads only its own.</summary>
    private readonly Dictionary<Collider, int> _firstSlots = new();
    private int[] _nextSlots = new int[64];
    private readonly List<Collider> _arrivalMembers = new(16);
    private ColliderQuerySet? _arrivals;
    private bool _arrivalsChanged;
    private int _count;
    private int _removed;
    private int _refitsSinceBuild;

    /// <summary>Refitted trees lose quality as their shapes wander; after this many refits the tree is built afresh.</summary>
    public int RebuildAfterRefits { get; init; } = int.MaxValue;

    /// <summary>Colliders that may wait outside the big tree before it is built afresh with them, however small the set.</summary>
    public int MaxArrivals { get; init; } = 64;

    /// <summary>From this many shapes on, a sixteenth of them may wait as arrivals between builds, whatever <see cref="MaxArrivals"/> says.</summary>
    public int GrowsFrom { get; init; } = 1024;

    private int ArrivalLimit => Math.Max(MaxArrivals, _count >= GrowsFrom ? _count / 16 : 0);

    /// <summary>A set that takes no arrivals is small enough to rebuild on every change, removals too.</summary>
    private int RemovalLimit => ArrivalLimit == 0 ? 0 : _count / 4;

    public bool IsChanged { get; private set; } = true;

    public bool IsMoved { get; private set; }

    /// <summary>Whether the next query must first build the tree from every member.</summary>
    public bool NeedsRebuild => IsChanged || (_refitsSinceBuild >= RebuildAfterRefits && IsMoved);

    /// <summary>Whether there is anything to bring up to date before the next query, short of a rebuild.</summary>
    public bool NeedsRefresh => IsMoved || _arrivalsChanged;

    /// <summary>The set of colliders changed beyond keeping track: the tree is rebuilt before the next query.</summary>
    public void MarkChanged() => IsChanged = true;

    /// <summary>Some shapes may have moved: they are re-placed and the tree refitted before the next query.</summary>
    public void MarkMoved() => IsMoved = true;

    /// <summary>A collider joined the group: it waits among the arrivals until the next build.</summary>
    // PERF: QueryTreeBenchmarks.Upkeep (a newcomer waits in a small set instead of a rebuild)
    public void Add(Collider collider)
    {
        if (IsChanged || collider.Shapes.Count == 0)
            return;
        if (_arrivalMembers.Count >= ArrivalLimit)
        {
            IsChanged = true;
            return;
        }
        _arrivalMembers.Add(collider);
        (_arrivals ??= new ColliderQuerySet { MaxArrivals = 0, GrowsFrom = GrowsFrom }).Add(collider);
        _arrivalsChanged = true;
    }

    /// <summary>A collider left the group: its slots stop reporting it until the next build drops them.</summary>
    public void Remove(Collider collider)
    {
        if (IsChanged)
            return;
        if (_arrivalMembers.Remove(collider))
        {
            _arrivals!.Remove(collider);
            _arrivalsChanged = true;
            return;
        }
        if (_firstSlots.Remove(collider, out var slot))
        {
            for (; slot >= 0; slot = _nextSlots[slot])
            {
                _items[slot].Kind = PrimitiveKind.Removed;
                _owners[slot] = null!;
                _shapes[slot] = null!;
                _bodies[slot] = JHandle<RigidBodyData>.Zero;
                _removed++;
            }
        }
        if (_removed > RemovalLimit)
            IsChanged = true;
    }

    /// <summary>Starts a rebuild from scratch; add every member, then <see cref="Build"/>.</summary>
    public void BeginRebuild()
    {
        _count = 0;
        _removed = 0;
        _arrivalMembers.Clear();
        _arrivals?.MarkChanged();
        _arrivalsChanged = _arrivals != null;
    }

    public void AddMember(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _count * 2);
                Array.Resize(ref _owners, _count * 2);
                Array.Resize(ref _shapes, _count * 2);
                Array.Resize(ref _min, _count * 2);
                Array.Resize(ref _max, _count * 2);
                Array.Resize(ref _poses, _count * 2);
                Array.Resize(ref _placements, _count * 2);
                Array.Resize(ref _bodies, _count * 2);
                Array.Resize(ref _nextSlots, _count * 2);
            }
            _owners[_count] = collider;
            _shapes[_count] = shape;
            _bodies[_count] = shape.RigidBody.Handle;
            Place(_count);
            _count++;
        }
    }

    public void Build()
    {
        // Slots past the end would otherwise keep removed colliders alive.
        for (var i = _count; i < _owners.Length && _owners[i] != null; i++)
        {
            _owners[i] = null!;
            _shapes[i] = null!;
        }
        BuildTree();
        IsChanged = false;
        IsMoved = false;
        _refitsSinceBuild = 0;
        RefreshArrivals();
    }

    /// <summary>
    /// Re-places the shapes whose body moved since they were placed and refits the boxes above them, which are left
    /// alone when none did (sleeping bodies, soldiers standing still); the arrivals are brought up to date too.
    /// </summary>
    public void Refresh()
    {
        if (IsMoved)
        {
            var moved = false;
            for (var i = 0; i < _count; i++)
            {
                var handle = _bodies[i];
                if (handle.IsZero)
                    continue;
                ref var body = ref handle.Data;
                ref var pose = ref _poses[i];
                var position = body.Position.ToNumerics();
                var rotation = body.Orientation.ToNumerics();
                if (position == pose.Position && rotation == pose.Rotation)
                    continue;
                Put(i, position, rotation);
                _tree.MarkMoved(i);
                moved = true;
            }
            if (moved)
            {
                _tree.Refit(_min.AsSpan(0, _count), _max.AsSpan(0, _count));
                _refitsSinceBuild++;
            }
        }
        RefreshArrivals();
        IsMoved = false;
    }

    private void RefreshArrivals()
    {
        if (_arrivals == null)
            return;
        if (_arrivals.NeedsRebuild)
        {
            _arrivals.BeginRebuild();
            foreach (var collider in _arrivalMembers)
                _arrivals.AddMember(collider);
            _arrivals.Build();
        }
        else if (_arrivalsChanged || (IsMoved && _arrivals.HasMembers))
        {
            if (IsMoved)
                _arrivals.MarkMoved();
            _arrivals.Refresh();
        }
        _arrivalsChanged = false;
    }

    /// <summary>Whether a walk of this set can meet anything: members of its own tree or arrivals waiting beside it.</summary>
    private bool HasMembers => _count > 0 || _arrivals is { HasMembers: true };

    /// <summary>The arrivals when any are waiting: every query walks them after the big tree.</summary>
    private ColliderQuerySet? Arrivals => _arrivals is { HasMembers: true } arrivals ? arrivals : null;

    /// <summary>Builds the tree and renumbers the shapes into its leaf order.</summary>
    private void BuildTree()
    {
        _tree.Build(_min.AsSpan(0, _count), _max.AsSpan(0, _count));
        if (_spareItems.Length < _items.Length)
        {
            _spareItems = new Primitive[_items.Length];
            _spareOwners = new Collider[_items.Length];
            _spareShapes = new RigidBodyShape[_items.Length];
            _spareMin = new Vector3[_items.Length];
            _sparePoses = new BodyPose[_items.Length];
            _sparePlacements = new Placement[_items.Length];
            _spareBodies = new JHandle<RigidBodyData>[_items.Length];
        }
        var order = _tree.LeafOrder;
        for (var i = 0; i < order.Length; i++)
        {
            _spareItems[i] = _items[order[i]];
            _spareOwners[i] = _owners[order[i]];
            _spareShapes[i] = _shapes[order[i]];
        }
        _firstSlots.Clear();
        for (var i = order.Length - 1; i >= 0; i--)
        {
            ref var first = ref CollectionsMarshal.GetValueRefOrAddDefault(_firstSlots, _spareOwners[i], out var known);
            _nextSlots[i] = known ? first : -1;
            first = i;
        }
        (_items, _spareItems) = (_spareItems, _items);
        (_owners, _spareOwners) = (_spareOwners, _owners);
        (_shapes, _spareShapes) = (_spareShapes, _shapes);
        Array.Clear(_spareOwners);
        Array.Clear(_spareShapes);
        Permute(order, _min, _spareMin);
        Permute(order, _max, _spareMin);
        Permute(order, _poses, _sparePoses);
        Permute(order, _placements, _sparePlacements);
        Permute(order, _bodies, _spareBodies);
        _tree.AdoptLeafOrder();
    }

    private static void Permute<T>(ReadOnlySpan<int> order, T[] values, T[] spare)
    {
        for (var i = 0; i < order.Length; i++)
            spare[i] = values[order[i]];
        spare.AsSpan(0, order.Length).CopyTo(values);
    }

    /// <summary>The nearest accepted hit closer than <paramref name="maxDistance"/>, which it lowers to the hit.</summary>
    public bool RayCastNearest(Vector3 origin, Vector3 direction, QueryFilter filter, ref float maxDistance, out Vector3 normal, out Collider? collider)
    {
        var visitor = new NearestVisitor(this, origin, direction, filter);
        _tree.RayCast(origin, direction, maxDistance, ref visitor);
        normal = visitor.Normal;
        collider = visitor.Collider;
        if (collider != null)
            maxDistance = visitor.Distance;
        if (Arrivals is { } arrivals && arrivals.RayCastNearest(origin, direction, filter, ref maxDistance, out var laterNormal, out var later))
            (normal, collider) = (laterNormal, later);
        return collider != null;
    }

    /// <summary>Every accepted hit within range, reported once per shape to <paramref name="sink"/>.</summary>
    public void RayCastAll<TSink>(Vector3 origin, Vector3 direction, QueryFilter filter, float maxDistance, ref TSink sink) where TSink : struct, IRayHitSink
    {
        var visitor = new AllVisitor<TSink>(this, origin, direction, filter, sink);
        _tree.RayCast(origin, direction, maxDistance, ref visitor);
        sink = visitor.Sink;
        Arrivals?.RayCastAll(origin, direction, filter, maxDistance, ref sink);
    }

    /// <summary>Every accepted shape whose box overlaps the given one, handed to <paramref name="sink"/> until it says stop.</summary>
    public void Query<TSink>(Vector3 min, Vector3 max, QueryFilter filter, ref TSink sink) where TSink : struct, IShapeSink
    {
        var visitor = new BoxVisitor<TSink>(this, filter, sink);
        _tree.Query(min, max, ref visitor);
        sink = visitor.Sink;
        if (!visitor.Stopped)
            Arrivals?.Query(min, max, filter, ref sink);
    }

    /// <summary>The exact ray test against one shape: the distance along the unit <paramref name="direction"/> and the outward normal.</summary>
    internal bool RayCast(int index, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        ref var item = ref _items[index];
        if (item.Kind == PrimitiveKind.Removed)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        var hit = item.Kind switch
        {
            PrimitiveKind.Box => RayBox(in item, origin, direction, out distance, out normal),
            PrimitiveKind.Sphere => RaySphere(item.A, item.Radius, origin, direction, out distance, out normal),
            PrimitiveKind.Capsule => RayCapsule(in item, origin, direction, out distance, out normal),
            PrimitiveKind.Triangle => RayTriangle(in item, origin, direction, out distance, out normal),
            _ => RayJitter(_shapes[index], origin, direction, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    internal Collider OwnerOf(int index) => _owners[index];

    internal RigidBodyShape ShapeOf(int index) => _shapes[index];

    private void Place(int index)
    {
        var shape = _shapes[index];
        _placements[index] = Placement.Of(shape);
        ref var body = ref shape.RigidBody.Data;
        Put(index, body.Position.ToNumerics(), body.Orientation.ToNumerics());
    }

    /// <summary>Places a shape in world space from its body's pose.</summary>
    private void Put(int index, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        ref var item = ref _items[index];
        ref var placement = ref _placements[index];
        _poses[index] = new BodyPose(bodyPosition, bodyRotation);
        var center = bodyPosition;
        var rotation = bodyRotation;
        if (placement.IsOffset)
        {
            center = bodyPosition + Vector3.Transform(placement.Offset, bodyRotation);
            rotation = bodyRotation * placement.Rotation;
        }
        item.Kind = placement.Kind;
        switch (placement.Kind)
        {
            case PrimitiveKind.Box:
                item.A = center;
                item.B = placement.Size;
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                item.C = new Vector3(m.M11, m.M12, m.M13);
                item.D = new Vector3(m.M21, m.M22, m.M23);
                item.E = new Vector3(m.M31, m.M32, m.M33);
                var reach = Vector3.Abs(item.C) * item.B.X + Vector3.Abs(item.D) * item.B.Y + Vector3.Abs(item.E) * item.B.Z;
                SetBounds(index, center - reach, center + reach);
                break;
            case PrimitiveKind.Sphere:
                item.A = center;
                item.Radius = placement.Size.X;
                SetBounds(index, center - new Vector3(item.Radius), center + new Vector3(item.Radius));
                break;
            case PrimitiveKind.Capsule:
                var half = Vector3.Transform(Vector3.UnitY, rotation) * placement.Size.Y;
                item.A = center - half;
                item.B = center + half;
                item.Radius = placement.Size.X;
                SetBounds(index, Vector3.Min(item.A, item.B) - new Vector3(item.Radius), Vector3.Max(item.A, item.B) + new Vector3(item.Radius));
                break;
            case PrimitiveKind.Triangle:
                var triangle = (TriangleShape)_shapes[index];
                triangle.GetWorldVertices(out var a, out var b, out var c);
                item.A = a.ToNumerics();
                item.B = b.ToNumerics();
                item.C = c.ToNumerics();
                item.D = Vector3.Transform(triangle.Mesh.Indices[triangle.Index].Normal.ToNumerics(), bodyRotation);
                SetBounds(index, Vector3.Min(item.A, Vector3.Min(item.B, item.C)), Vector3.Max(item.A, Vector3.Max(item.B, item.C)));
                break;
            default:
                var bounds = _shapes[index].WorldBoundingBox;
                SetBounds(index, bounds.Min.ToNumerics(), bounds.Max.ToNumerics());
                break;
        }
    }

    /// <summary>Boxes grow by a hair so that a ray grazing a face still reaches the exact test.</summary>
    private void SetBounds(int index, Vector3 min, Vector3 max)
    {
        _min[index] = min - new Vector3(1e-4f);
        _max[index] = max + new Vector3(1e-4f);
    }

    private static bool RayBox(in Primitive box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var relative = origin - box.A;
        var o = new Vector3(Vector3.Dot(box.C, relative), Vector3.Dot(box.D, relative), Vector3.Dot(box.E, relative));
        var d = new Vector3(Vector3.Dot(box.C, direction), Vector3.Dot(box.D, direction), Vector3.Dot(box.E, direction));
        // A huge finite slope for an axis the ray runs along: a start outside that slab then misses, one inside passes.
        var inverse = new Vector3(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));
        var t1 = (-box.B - o) * inverse;
        var t2 = (box.B - o) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        if (!(enter > 0f) || enter > exit)
            return false;
        distance = enter;
        if (enter == near.X)
            normal = d.X > 0f ? -box.C : box.C;
        else if (enter == near.Y)
            normal = d.Y > 0f ? -box.D : box.D;
        else
            normal = d.Z > 0f ? -box.E : box.E;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : d < 0f ? -1e20f : 1e20f;

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f)
            return false;
        var b = Vector3.Dot(m, direction);
        if (b >= 0f)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(m + direction * distance);
        return true;
    }

    private static bool RayCapsule(in Primitive capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        normal = default;
        distance = CapsuleEntry(capsule.A, capsule.B, capsule.Radius, origin, direction);
        if (float.IsPositiveInfinity(distance))
            return false;
        var axis = capsule.B - capsule.A;
        var point = origin + direction * distance;
        normal = Vector3.Normalize(point - Closest(capsule.A, axis, Vector3.Dot(axis, axis), point));
        return true;
    }

    /// <summary>Where a ray first enters a capsule, or +∞ when it misses or starts inside.</summary>
    private static float CapsuleEntry(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 direction)
    {
        var axis = b - a;
        var axisSquared = Vector3.Dot(axis, axis);
        if (Vector3.DistanceSquared(origin, Closest(a, axis, axisSquared, origin)) <= r * r)
            return float.PositiveInfinity;
        var best = float.PositiveInfinity;
        var toOrigin = origin - a;
        var alongDirection = Vector3.Dot(axis, direction);
        var alongOrigin = Vector3.Dot(axis, toOrigin);
        var qa = axisSquared - alongDirection * alongDirection;
        if (qa > 1e-9f * axisSquared)
        {
            var qb = axisSquared * Vector3.Dot(direction, toOrigin) - alongOrigin * alongDirection;
            var qc = axisSquared * Vector3.Dot(toOrigin, toOrigin) - alongOrigin * alongOrigin - r * r * axisSquared;
            var h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                var y = alongOrigin + t * alongDirection;
                if (t > 0f && y >= 0f && y <= axisSquared)
                    best = t;
            }
        }
        best = MathF.Min(best, SphereEntry(a, r, origin, direction));
        return MathF.Min(best, SphereEntry(b, r, origin, direction));
    }

    /// <summary>Where a ray first enters a sphere, or +∞ when it misses or starts inside.</summary>
    private static float SphereEntry(Vector3 center, float radius, Vector3 origin, Vector3 direction)
    {
        var m = origin - center;
        var c = Vector3.Dot(m, m) - radius * radius;
        var b = Vector3.Dot(m, direction);
        var discriminant = b * b - c;
        if (c <= 0f || b >= 0f || discriminant < 0f)
            return float.PositiveInfinity;
        return -b - MathF.Sqrt(discriminant);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Closest(Vector3 a, Vector3 axis, float axisSquared, Vector3 point)
    {
        if (axisSquared < 1e-12f)
            return a;
        var t = Math.Clamp(Vector3.Dot(point - a, axis) / axisSquared, 0f, 1f);
        return a + axis * t;
    }

    private static bool RayTriangle(in Primitive triangle, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = triangle.D;
        if (Vector3.Dot(direction, triangle.D) >= 0f)
            return false;
        var edge1 = triangle.B - triangle.A;
        var edge2 = triangle.C - triangle.A;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
            return false;
        var inverse = 1f / determinant;
        var s = origin - triangle.A;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
            return false;
        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
            return false;
        distance = Vector3.Dot(edge2, q) * inverse;
        return distance > 0f;
    }

    private static bool RayJitter(RigidBodyShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var start = origin.ToJitter();
        var ray = direction.ToJitter();
        var hit = shape.RayCast(in start, in ray, out var jitterNormal, out distance);
        normal = jitterNormal.ToNumerics();
        return hit && (distance > 0f || normal.LengthSquared() > 0f);
    }

    private enum PrimitiveKind : byte
    {
        Jitter,
        Box,
        Sphere,
        Capsule,
        Triangle,
        /// <summary>The slot of a collider that left since the last build.</summary>
        Removed,
    }

    private readonly record struct BodyPose(Vector3 Position, Quaternion Rotation);

    /// <summary>
    /// What a shape is in its body's frame. Size: a box's half extents; a sphere's radius in X; a capsule's radius
    /// in X and half its segment in Y.
    /// </summary>
    private readonly record struct Placement(PrimitiveKind Kind, bool IsOffset, Vector3 Offset, Quaternion Rotation, Vector3 Size)
    {
        public static Placement Of(RigidBodyShape shape)
        {
            var inner = shape;
            var isOffset = false;
            var offset = Vector3.Zero;
            var rotation = Quaternion.Identity;
            if (shape is OffsetColliderShape placed)
            {
                inner = placed.OriginalShape;
                isOffset = true;
                offset = placed.Offset;
                rotation = placed.Rotation;
            }
            return inner switch
            {
                BoxShape box => new Placement(PrimitiveKind.Box, isOffset, offset, rotation, box.Size.ToNumerics() * 0.5f),
                SphereShape sphere => new Placement(PrimitiveKind.Sphere, isOffset, offset, rotation, new Vector3(sphere.Radius, 0f, 0f)),
                CapsuleShape capsule => new Placement(PrimitiveKind.Capsule, isOffset, offset, rotation, new Vector3(capsule.Radius, capsule.Length * 0.5f, 0f)),
                TriangleShape when !isOffset => new Placement(PrimitiveKind.Triangle, false, offset, rotation, Vector3.Zero),
                _ => new Placement(PrimitiveKind.Jitter, isOffset, offset, rotation, Vector3.Zero),
            };
        }
    }

    private struct Primitive
    {
        /// <summary>Box: centre. Sphere: centre. Capsule: one end's centre. Triangle: first corner.</summary>
        public Vector3 A;
        /// <summary>Box: half extents. Capsule: the other end's centre. Triangle: second corner.</summary>
        public Vector3 B;
        /// <summary>Box: its local X axis in world space. Triangle: third corner.</summary>
        public Vector3 C;
        /// <summary>Box: its local Y axis. Triangle: the front face's normal.</summary>
        public Vector3 D;
        /// <summary>Box: its local Z axis.</summary>
        public Vector3 E;
        public float Radius;
        public PrimitiveKind Kind;
    }

    private struct NearestVisitor(ColliderQuerySet set, Vector3 origin, Vector3 direction, QueryFilter filter) : IBvhRayVisitor
    {
        public float Distance;
        public Vector3 Normal;
        public Collider? Collider;

        public void Visit(int leaf, ref float maxDistance)
        {
            // The exact test reads only the shape's own numbers; the filter follows the collider to its object.
            if (!set.RayCast(leaf, origin, direction, maxDistance, out var distance, out var normal))
                return;
            var owner = set._owners[leaf];
            if (!filter.Accept(owner))
                return;
            maxDistance = distance;
            Distance = distance;
            Normal = normal;
            Collider = owner;
        }
    }

    private struct AllVisitor<TSink>(ColliderQuerySet set, Vector3 origin, Vector3 direction, QueryFilter filter, TSink sink) : IBvhRayVisitor
        where TSink : struct, IRayHitSink
    {
        public TSink Sink = sink;

        public void Visit(int leaf, ref float maxDistance)
        {
            var owner = set._owners[leaf];
            if (owner == null || !filter.Accept(owner) || !set.RayCast(leaf, origin, direction, maxDistance, out var distance, out var normal))
                return;
            Sink.Add(owner, distance, normal);
        }
    }

    private struct BoxVisitor<TSink>(ColliderQuerySet set, QueryFilter filter, TSink sink) : IBvhBoxVisitor
        where TSink : struct, IShapeSink
    {
        public TSink Sink = sink;
        public bool Stopped;

        public bool Visit(int leaf)
        {
            var owner = set._owners[leaf];
            if (owner == null || !filter.Accept(owner))
                return true;
            Stopped = !Sink.Add(owner, set._shapes[leaf]);
            return !Stopped;
        }
    }
}
