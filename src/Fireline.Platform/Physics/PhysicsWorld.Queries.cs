using System.Numerics;
using Fireline.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Fireline.Platform.Physics;

/// <summary>
/// Queries. Rays and overlaps walk two trees of our own: one over the scenery, refitted when scenery moves, and one
/// over the bodies' shapes, refitted after each step; colliders that come or go in between are followed without
/// rebuilding either (see <see cref="ColliderQuerySet"/>). Sphere and capsule sweeps walk the same trees with grown
/// boxes. Each takes a layer mask and a trigger choice, reports only enabled colliders, ignores a collider that
/// contains the query's start, and allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float LongestQuery = 100_000f;

    private readonly List<RigidBodyShape> _candidates = new(256);
    private readonly ColliderQuerySet _scenery = new();
    private readonly ColliderQuerySet _moving = new() { RebuildAfterRefits = 120 };
    private RaycastHit[] _hits = new RaycastHit[64];
    private int _hitCount;
    private int _queryMask;
    private bool _queryTriggers;
    private bool _queryStaticOnly;

    /// <summary>The nearest hit along a ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers, skipped: null);

    /// <summary>
    /// The nearest hit along a ray on a collider outside <paramref name="skipped"/> and its children: what a ray
    /// from inside a body meets first beyond it, as the first such hit of <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>,
    /// without gathering and sorting everything behind it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction queryTriggers, Transform? skipped)
    {
        hit = default;
        if (!TryDirection(direction, out var unit) || !(maxDistance > 0f))
            return false;
        var filter = BeginQuery(layerMask, queryTriggers, staticOnly: false, skipped);
        RefreshQuerySets();
        var distance = MathF.Min(maxDistance, LongestQuery);
        var found = _scenery.RayCastNearest(origin, unit, filter, ref distance, out var normal, out var collider);
        if (_moving.RayCastNearest(origin, unit, filter, ref distance, out var movingNormal, out var movingCollider))
        {
            found = true;
            normal = movingNormal;
            collider = movingCollider;
        }
        if (!found)
            return false;
        hit = new RaycastHit(origin + unit * distance, normal, distance, collider!);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>Every collider along a ray (its nearest point on each), nearest first, copied into <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers);
        var count = Math.Min(hits.Length, results.Length);
        hits[..count].CopyTo(results);
        return count;
    }

    /// <summary>Every collider along a ray, nearest first, in a buffer the world reuses: valid until the next query.</summary>
    public ReadOnlySpan<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        _hitCount = 0;
        if (!TryDirection(direction, out var unit) || !(maxDistance > 0f))
            return ReadOnlySpan<RaycastHit>.Empty;
        var filter = BeginQuery(layerMask, queryTriggers, staticOnly: false);
        CollectRayHits(origin, unit, MathF.Min(maxDistance, LongestQuery), filter, staticOnly: false);
        return _hits.AsSpan(0, _hitCount);
    }

    /// <summary>The first collider a sphere meets when swept along a direction; colliders it already touches at the start are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!(radius > 0f))
            return Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);
        if (!TryDirection(direction, out var unit) || !(maxDistance > 0f))
            return false;
        var filter = BeginQuery(layerMask, queryTriggers, staticOnly: false);
        RefreshQuerySets();
        var distance = MathF.Min(maxDistance, LongestQuery);
        var found = _scenery.SphereCastNearest(origin, radius, unit, filter, ref distance, out var point, out var normal, out var collider);
        if (_moving.SphereCastNearest(origin, radius, unit, filter, ref distance, out var movingPoint, out var movingNormal, out var movingCollider))
        {
            found = true;
            (point, normal, collider) = (movingPoint, movingNormal, movingCollider);
        }
        if (!found)
            return false;
        hit = new RaycastHit(point, normal, distance, collider!);
        return true;
    }

    /// <summary>
    /// The first collider a capsule meets when swept along a direction. <paramref name="point1"/> and
    /// <paramref name="point2"/> are the centres of its end spheres.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var axis = point2 - point1;
        var length = axis.Length();
        if (length < 1e-5f)
            return SphereCast((point1 + point2) * 0.5f, radius, direction, out hit, maxDistance, layerMask, queryTriggers);
        hit = default;
        if (!(radius > 0f) || !TryDirection(direction, out var unit) || !(maxDistance > 0f))
            return false;
        var filter = BeginQuery(layerMask, queryTriggers, staticOnly: false);
        RefreshQuerySets();
        var distance = MathF.Min(maxDistance, LongestQuery);
        var found = _scenery.CapsuleCastNearest(point1, point2, radius, unit, filter, ref distance, out var point, out var normal, out var collider);
        if (_moving.CapsuleCastNearest(point1, point2, radius, unit, filter, ref distance, out var movingPoint, out var movingNormal, out var movingCollider))
        {
            found = true;
            (point, normal, collider) = (movingPoint, movingNormal, movingCollider);
        }
        if (!found)
            return false;
        hit = new RaycastHit(point, normal, distance, collider!);
        return true;
    }

    /// <summary>Colliders that overlap a sphere, each once, into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!(radius > 0f))
            return 0;
        var sphere = new SupportPrimitives.Sphere(radius);
        return Overlap(ref sphere, Quaternion.Identity, center, new Vector3(radius), results, layerMask, queryTriggers, staticOnly: false);
    }

    /// <summary>Colliders that overlap a capsule with end-sphere centres <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Span<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCapsule(point1, point2, radius, results, layerMask, queryTriggers, staticOnly: false);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        return OverlapSphere(center, radius, _single, layerMask, queryTriggers) > 0;
    }

    /// <summary>Whether anything overlaps the capsule, such as the space a player needs to stand up.</summary>
    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapCapsule(point1, point2, radius, _single, layerMask, queryTriggers, staticOnly: false) > 0;

    /// <summary>A scenery-only check for baking walkable areas: bodies never block it.</summary>
    internal bool CheckStaticCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask) =>
        OverlapCapsule(point1, point2, radius, _single, layerMask, QueryTriggerInteraction.Ignore, staticOnly: true) > 0;

    /// <summary>A scenery-only check of an axis-aligned box, for baking walkable areas.</summary>
    internal bool CheckStaticBox(Vector3 center, Vector3 halfExtents, int layerMask)
    {
        var box = new SupportPrimitives.Box(halfExtents.ToJitter());
        return Overlap(ref box, Quaternion.Identity, center, halfExtents, _single, layerMask, QueryTriggerInteraction.Ignore, staticOnly: true) > 0;
    }

    /// <summary>All scenery hits along a ray, nearest first, for baking walkable areas.</summary>
    internal ReadOnlySpan<RaycastHit> RaycastAllStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        _hitCount = 0;
        if (!TryDirection(direction, out var unit))
            return ReadOnlySpan<RaycastHit>.Empty;
        var filter = BeginQuery(layerMask, QueryTriggerInteraction.Ignore, staticOnly: true);
        CollectRayHits(origin, unit, MathF.Min(maxDistance, LongestQuery), filter, staticOnly: true);
        return _hits.AsSpan(0, _hitCount);
    }

    /// <summary>The reference the benchmarks compare the tree against: every collider's shapes tested one by one.</summary>
    internal bool RaycastBruteForce(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!TryDirection(direction, out var unit))
            return false;
        BeginQuery(layerMask, QueryTriggerInteraction.Ignore, staticOnly: false);
        var start = origin.ToJitter();
        var ray = unit.ToJitter();
        var best = MathF.Min(maxDistance, LongestQuery);
        Collider? nearest = null;
        var nearestNormal = Vector3.Zero;
        foreach (var collider in _colliders)
        {
            if (!Accept(collider))
                continue;
            foreach (var shape in collider.Shapes)
            {
                if (shape.RayCast(in start, in ray, out var normal, out var lambda) && lambda > 0f && lambda < best)
                {
                    best = lambda;
                    nearest = collider;
                    nearestNormal = normal.ToNumerics();
                }
            }
        }
        if (nearest == null)
            return false;
        hit = new RaycastHit(origin + unit * best, nearestNormal, best, nearest);
        return true;
    }

    private readonly Collider[] _single = new Collider[1];

    private int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Span<Collider> results, int layerMask,
        QueryTriggerInteraction queryTriggers, bool staticOnly)
    {
        if (!(radius > 0f))
            return 0;
        var axis = point2 - point1;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            var sphere = new SupportPrimitives.Sphere(radius);
            return Overlap(ref sphere, Quaternion.Identity, (point1 + point2) * 0.5f, new Vector3(radius), results, layerMask, queryTriggers, staticOnly);
        }
        var capsule = new SupportPrimitives.Capsule(radius, length * 0.5f);
        var orientation = Rotation.FromToRotation(VectorUtil.Up, axis / length);
        var extent = Vector3.Abs(axis) * 0.5f + new Vector3(radius);
        return Overlap(ref capsule, orientation, (point1 + point2) * 0.5f, extent, results, layerMask, queryTriggers, staticOnly);
    }

    private int Overlap<TShape>(ref TShape query, Quaternion orientation, Vector3 center, Vector3 extent, Span<Collider> results, int layerMask,
        QueryTriggerInteraction queryTriggers, bool staticOnly) where TShape : struct, ISupportMappable
    {
        if (results.Length == 0)
            return 0;
        var filter = BeginQuery(layerMask, queryTriggers, staticOnly);
        RefreshQuerySets();
        _candidates.Clear();
        var sink = new ShapeSink(_candidates);
        _scenery.Query(center - extent, center + extent, filter, ref sink);
        if (!staticOnly)
            _moving.Query(center - extent, center + extent, filter, ref sink);
        var queryOrientation = orientation.ToJitter();
        var queryPosition = center.ToJitter();
        var count = 0;
        foreach (var shape in _candidates)
        {
            var collider = ((IColliderShape)shape).Owner;
            if (results[..count].Contains(collider))
                continue;
            ref var body = ref shape.RigidBody.Data;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            var candidate = shape;
            if (!NarrowPhase.Overlap(in candidate, in query, in bodyOrientation, in queryOrientation, in bodyPosition, in queryPosition))
                continue;
            results[count++] = collider;
            if (count == results.Length)
                break;
        }
        _candidates.Clear();
        return count;
    }

    private QueryFilter BeginQuery(int layerMask, QueryTriggerInteraction queryTriggers, bool staticOnly, Transform? skipped = null)
    {
        _queryMask = layerMask;
        _queryTriggers = queryTriggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        _queryStaticOnly = staticOnly;
        return new QueryFilter(_queryMask, _queryTriggers, skipped);
    }

    /// <summary>Brings both query trees up to date with the colliders that came, went or moved since the last query.</summary>
    private void RefreshQuerySets()
    {
        if (_scenery.NeedsRebuild)
        {
            _scenery.BeginRebuild();
            foreach (var collider in _staticColliders)
                _scenery.AddMember(collider);
            _scenery.Build();
        }
        else if (_scenery.NeedsRefresh)
        {
            _scenery.Refresh();
        }
        if (_moving.NeedsRebuild)
        {
            _moving.BeginRebuild();
            foreach (var rigidbody in _bodies)
            {
                foreach (var collider in rigidbody.Colliders)
                    _moving.AddMember(collider);
            }
            _moving.Build();
        }
        else if (_moving.NeedsRefresh)
        {
            _moving.Refresh();
        }
    }

    private bool Accept(Collider collider) =>
        (_queryMask & (1 << collider.GameObject.Layer)) != 0
        && (_queryTriggers || !collider.IsTrigger)
        && (!_queryStaticOnly || collider.AttachedRigidbody == null);

    private void CollectRayHits(Vector3 origin, Vector3 unit, float maxDistance, QueryFilter filter, bool staticOnly)
    {
        RefreshQuerySets();
        var sink = new HitSink(this, origin, unit);
        _scenery.RayCastAll(origin, unit, filter, maxDistance, ref sink);
        if (!staticOnly)
            _moving.RayCastAll(origin, unit, filter, maxDistance, ref sink);
        SortHits();
    }

    /// <summary>Keeps each collider's nearest hit: a collider of several shapes is reported once.</summary>
    private void AddHit(Collider collider, Vector3 point, float distance, Vector3 normal)
    {
        for (var i = 0; i < _hitCount; i++)
        {
            if (_hits[i].Collider != collider)
                continue;
            if (distance < _hits[i].Distance)
                _hits[i] = new RaycastHit(point, normal, distance, collider);
            return;
        }
        if (_hitCount == _hits.Length)
            Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = new RaycastHit(point, normal, distance, collider);
    }

    private void SortHits()
    {
        for (var i = 1; i < _hitCount; i++)
        {
            var hit = _hits[i];
            var j = i - 1;
            while (j >= 0 && _hits[j].Distance > hit.Distance)
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = hit;
        }
    }

    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    private readonly struct HitSink(PhysicsWorld world, Vector3 origin, Vector3 unit) : IRayHitSink
    {
        public void Add(Collider collider, float distance, Vector3 normal) => world.AddHit(collider, origin + unit * distance, distance, normal);
    }

    private readonly struct ShapeSink(List<RigidBodyShape> list) : IShapeSink
    {
        public bool Add(Collider collider, RigidBodyShape shape)
        {
            list.Add(shape);
            return true;
        }
    }

    /// <summary>Collects Jitter tree candidates into a reused list.</summary>
    private readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
