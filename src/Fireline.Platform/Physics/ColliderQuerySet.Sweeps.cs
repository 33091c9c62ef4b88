using System.Numerics;
using Fireline.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fireline.Platform.Physics;

/// <summary>
/// Sphere and capsule sweeps: the tree is walked with every box grown by the swept shape's half extent, and each
/// shape it reaches is tested exactly. A sphere against a sphere, capsule, box or triangle has a closed form (the
/// ray of its centre against the shape grown by its radius); anything else goes through Jitter's sweep. As with
/// Jitter, a shape the sweep already touches at its start is skipped, and triangles block from both sides.
/// </summary>
internal sealed partial class ColliderQuerySet
{
    /// <summary>The nearest accepted shape a sphere meets along <paramref name="direction"/>, closer than <paramref name="maxDistance"/>, which it lowers.</summary>
    public bool SphereCastNearest(Vector3 origin, float radius, Vector3 direction, QueryFilter filter, ref float maxDistance,
        out Vector3 point, out Vector3 normal, out Collider? collider) =>
        SweepNearest(new Sweep(origin, origin, radius, direction), filter, ref maxDistance, out point, out normal, out collider);

    /// <summary>The nearest accepted shape a capsule with end-sphere centres <paramref name="point1"/> and <paramref name="point2"/> meets.</summary>
    public bool CapsuleCastNearest(Vector3 point1, Vector3 point2, float radius, Vector3 direction, QueryFilter filter, ref float maxDistance,
        out Vector3 point, out Vector3 normal, out Collider? collider) =>
        SweepNearest(new Sweep(point1, point2, radius, direction), filter, ref maxDistance, out point, out normal, out collider);

    private bool SweepNearest(in Sweep sweep, QueryFilter filter, ref float maxDistance, out Vector3 point, out Vector3 normal, out Collider? collider)
    {
        var visitor = new SweepVisitor(this, sweep, filter);
        _tree.SweepCast(sweep.Center, sweep.Direction, maxDistance, sweep.Extent, ref visitor);
        point = visitor.Point;
        normal = visitor.Normal;
        collider = visitor.Collider;
        if (collider != null)
            maxDistance = visitor.Distance;
        if (Arrivals is { } arrivals && arrivals.SweepNearest(sweep, filter, ref maxDistance, out var laterPoint, out var laterNormal, out var later))
            (point, normal, collider) = (laterPoint, laterNormal, later);
        return collider != null;
    }

    /// <summary>The exact sweep against one shape: the distance travelled, the contact point on the shape and its outward normal there.</summary>
    private bool SweepShape(int index, in Sweep sweep, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        ref var item = ref _items[index];
        if (item.Kind == PrimitiveKind.Removed)
        {
            distance = 0f;
            point = normal = default;
            return false;
        }
        if (sweep.IsSphere)
        {
            var hit = item.Kind switch
            {
                PrimitiveKind.Sphere => SphereSphere(item.A, item.Radius, sweep, out distance, out point, out normal),
                PrimitiveKind.Capsule => SphereCapsule(in item, sweep, out distance, out point, out normal),
                PrimitiveKind.Box => SphereBox(in item, sweep, out distance, out point, out normal),
                PrimitiveKind.Triangle => SphereTriangle(in item, sweep, out distance, out point, out normal),
                _ => SweepJitter(_shapes[index], sweep, out distance, out point, out normal),
            };
            return hit && distance <= maxDistance;
        }
        if (item.Kind == PrimitiveKind.Sphere)
            return CapsuleSphere(item.A, item.Radius, sweep, out distance, out point, out normal) && distance <= maxDistance;
        return SweepJitter(_shapes[index], sweep, out distance, out point, out normal) && distance <= maxDistance;
    }

    private static bool SphereSphere(Vector3 center, float radius, in Sweep sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = SphereEntry(center, radius + sweep.Radius, sweep.Point1, sweep.Direction);
        return Finish(center, sweep, distance, out point, out normal);
    }

    private static bool SphereCapsule(in Primitive capsule, in Sweep sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = CapsuleEntry(capsule.A, capsule.B, capsule.Radius + sweep.Radius, sweep.Point1, sweep.Direction);
        var axis = capsule.B - capsule.A;
        var centre = sweep.Point1 + sweep.Direction * (float.IsFinite(distance) ? distance : 0f);
        return Finish(Closest(capsule.A, axis, Vector3.Dot(axis, axis), centre), sweep, distance, out point, out normal);
    }

    /// <summary>A capsule swept onto a sphere is the sphere's centre swept backwards onto the capsule grown by the sphere's radius.</summary>
    private static bool CapsuleSphere(Vector3 center, float radius, in Sweep sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        distance = CapsuleEntry(sweep.Point1, sweep.Point2, sweep.Radius + radius, center, -sweep.Direction);
        if (float.IsPositiveInfinity(distance))
            return false;
        var axis = sweep.Point2 - sweep.Point1;
        var moved = sweep.Point1 + sweep.Direction * distance;
        normal = Vector3.Normalize(Closest(moved, axis, Vector3.Dot(axis, axis), center) - center);
        point = center + normal * radius;
        return true;
    }

    /// <summary>
    /// In the box's frame the sphere's centre meets the box grown by the radius: three slabs each thickened on one
    /// axis, plus a capsule round each of the twelve edges.
    /// </summary>
    private static bool SphereBox(in Primitive box, in Sweep sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        distance = float.PositiveInfinity;
        var relative = sweep.Point1 - box.A;
        var d = sweep.Direction;
        var o = new Vector3(Vector3.Dot(box.C, relative), Vector3.Dot(box.D, relative), Vector3.Dot(box.E, relative));
        var local = new Vector3(Vector3.Dot(box.C, d), Vector3.Dot(box.D, d), Vector3.Dot(box.E, d));
        var h = box.B;
        var r = sweep.Radius;
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -h, h)) <= r * r)
            return false;
        var inverse = new Vector3(Inverse(local.X), Inverse(local.Y), Inverse(local.Z));
        if (SlabMisses(o, inverse, h + new Vector3(r)))
            return false;
        var best = SlabEntry(o, inverse, h + new Vector3(r, 0f, 0f));
        best = MathF.Min(best, SlabEntry(o, inverse, h + new Vector3(0f, r, 0f)));
        best = MathF.Min(best, SlabEntry(o, inverse, h + new Vector3(0f, 0f, r)));
        for (var corner = 0; corner < 4; corner++)
        {
            var s = (corner & 1) == 0 ? -1f : 1f;
            var t = (corner & 2) == 0 ? -1f : 1f;
            best = MathF.Min(best, CapsuleEntry(new Vector3(-h.X, s * h.Y, t * h.Z), new Vector3(h.X, s * h.Y, t * h.Z), r, o, local));
            best = MathF.Min(best, CapsuleEntry(new Vector3(s * h.X, -h.Y, t * h.Z), new Vector3(s * h.X, h.Y, t * h.Z), r, o, local));
            best = MathF.Min(best, CapsuleEntry(new Vector3(s * h.X, t * h.Y, -h.Z), new Vector3(s * h.X, t * h.Y, h.Z), r, o, local));
        }
        if (float.IsPositiveInfinity(best))
            return false;
        distance = best;
        var centre = o + local * best;
        var nearest = Vector3.Clamp(centre, -h, h);
        var outward = Vector3.Normalize(centre - nearest);
        normal = box.C * outward.X + box.D * outward.Y + box.E * outward.Z;
        point = box.A + box.C * nearest.X + box.D * nearest.Y + box.E * nearest.Z;
        return true;
    }

    /// <summary>Whether a ray from <paramref name="origin"/> never reaches the box, counting a start inside as reaching it.</summary>
    private static bool SlabMisses(Vector3 origin, Vector3 inverse, Vector3 half)
    {
        var t1 = (-half - origin) * inverse;
        var t2 = (half - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(0f, MathF.Max(near.X, MathF.Max(near.Y, near.Z)));
        return enter > MathF.Min(far.X, MathF.Min(far.Y, far.Z));
    }

    /// <summary>Entry into an axis-aligned box of half extents <paramref name="half"/> about the origin, or +∞.</summary>
    private static float SlabEntry(Vector3 origin, Vector3 inverse, Vector3 half)
    {
        var t1 = (-half - origin) * inverse;
        var t2 = (half - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return enter > 0f && enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>The triangle grown by the radius: its face moved out by the radius on either side, plus a capsule round each edge.</summary>
    private static bool SphereTriangle(in Primitive triangle, in Sweep sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        distance = float.PositiveInfinity;
        var o = sweep.Point1;
        var d = sweep.Direction;
        var r = sweep.Radius;
        var a = triangle.A;
        var b = triangle.B;
        var c = triangle.C;
        if (Vector3.DistanceSquared(o, ClosestOnTriangle(a, b, c, o)) <= r * r)
            return false;
        var face = Vector3.Cross(b - a, c - a);
        var faceLength = face.Length();
        var best = float.PositiveInfinity;
        if (faceLength > 1e-12f)
        {
            var n = face / faceLength;
            var height = Vector3.Dot(o - a, n);
            var closing = Vector3.Dot(d, n);
            var t = height > 0f && closing < 0f ? (height - r) / -closing : height < 0f && closing > 0f ? (-height - r) / closing : float.PositiveInfinity;
            if (t > 0f && float.IsFinite(t))
            {
                var onPlane = o + d * t - n * (height > 0f ? r : -r);
                if (Vector3.Dot(Vector3.Cross(b - a, onPlane - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, onPlane - b), n) >= 0f
                    && Vector3.Dot(Vector3.Cross(a - c, onPlane - c), n) >= 0f)
                    best = t;
            }
        }
        best = MathF.Min(best, CapsuleEntry(a, b, r, o, d));
        best = MathF.Min(best, CapsuleEntry(b, c, r, o, d));
        best = MathF.Min(best, CapsuleEntry(c, a, r, o, d));
        if (float.IsPositiveInfinity(best))
            return false;
        distance = best;
        var centre = o + d * best;
        point = ClosestOnTriangle(a, b, c, centre);
        normal = Vector3.Normalize(centre - point);
        return true;
    }

    /// <summary>The point of a triangle nearest to <paramref name="p"/>, found by which corner, edge or face region holds it.</summary>
    private static Vector3 ClosestOnTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>Point and normal from the shape point nearest the sphere's centre where it stops.</summary>
    private static bool Finish(Vector3 nearest, in Sweep sweep, float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        if (float.IsPositiveInfinity(distance))
            return false;
        var centre = sweep.Point1 + sweep.Direction * distance;
        normal = Vector3.Normalize(centre - nearest);
        point = centre - normal * sweep.Radius;
        return true;
    }

    private static bool SweepJitter(RigidBodyShape shape, in Sweep sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        ref var body = ref shape.RigidBody.Data;
        var bodyOrientation = body.Orientation;
        var bodyPosition = body.Position;
        var still = JVector.Zero;
        var velocity = sweep.Direction.ToJitter();
        var position = sweep.Center.ToJitter();
        var orientation = sweep.Orientation;
        bool hit;
        JVector pointB;
        JVector jitterNormal;
        if (sweep.IsSphere)
        {
            var sphere = new SupportPrimitives.Sphere(sweep.Radius);
            hit = NarrowPhase.Sweep(in sphere, in shape, in orientation, in bodyOrientation, in position, in bodyPosition, in velocity, in still,
                out _, out pointB, out jitterNormal, out distance);
        }
        else
        {
            var capsule = new SupportPrimitives.Capsule(sweep.Radius, sweep.HalfLength);
            hit = NarrowPhase.Sweep(in capsule, in shape, in orientation, in bodyOrientation, in position, in bodyPosition, in velocity, in still,
                out _, out pointB, out jitterNormal, out distance);
        }
        point = pointB.ToNumerics();
        normal = -jitterNormal.ToNumerics();
        return hit && distance > 0f;
    }

    /// <summary>A swept sphere (both ends equal) or capsule: end-sphere centres, radius and unit direction.</summary>
    private readonly struct Sweep
    {
        public Sweep(Vector3 point1, Vector3 point2, float radius, Vector3 direction)
        {
            Point1 = point1;
            Point2 = point2;
            Radius = radius;
            Direction = direction;
            Center = (point1 + point2) * 0.5f;
            var axis = point2 - point1;
            var length = axis.Length();
            IsSphere = point1 == point2;
            HalfLength = length * 0.5f;
            Orientation = IsSphere ? JQuaternion.Identity : Rotation.FromToRotation(VectorUtil.Up, axis / length).ToJitter();
            Extent = Vector3.Abs(axis) * 0.5f + new Vector3(radius);
        }

        public Vector3 Point1 { get; }

        public Vector3 Point2 { get; }

        public float Radius { get; }

        public Vector3 Direction { get; }

        public Vector3 Center { get; }

        public bool IsSphere { get; }

        public float HalfLength { get; }

        public JQuaternion Orientation { get; }

        /// <summary>Half size of the box round the shape at its start: how much each tree box grows for the walk.</summary>
        public Vector3 Extent { get; }
    }

    private struct SweepVisitor(ColliderQuerySet set, Sweep sweep, QueryFilter filter) : IBvhRayVisitor
    {
        public float Distance;
        public Vector3 Point;
        public Vector3 Normal;
        public Collider? Collider;

        public void Visit(int leaf, ref float maxDistance)
        {
            if (!set.SweepShape(leaf, in sweep, maxDistance, out var distance, out var point, out var normal))
                return;
            var owner = set._owners[leaf];
            if (!filter.Accept(owner))
                return;
            maxDistance = distance;
            Distance = distance;
            Point = point;
            Normal = normal;
            Collider = owner;
        }
    }
}
