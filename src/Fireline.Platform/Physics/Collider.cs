using System.Numerics;
using Fireline.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fireline.Platform.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest rigid body on its object or above it;
/// without one it is static scenery. Its collision layer is the object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;
    private int _listenerStamp = -1;
    private ContactCallbacks _listeners;
    [KeptAcrossLives]
    private RigidBodyShape? _retiredShape;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.TriggerChanged(this);
        }
    }

    /// <summary>Friction coefficient, 0 (ice) and up.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction is 0 or more.");
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Bounciness is 0 to 1.");
    }

    public PhysicsCombine FrictionCombine { get; set; }

    public PhysicsCombine BounceCombine { get; set; }

    /// <summary>The body this collider moves with; null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space box around the collider as the physics world sees it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0)
                return new Bounds(Transform.Position, Transform.Position);
            var box = ShapeBounds(Shapes[0]);
            for (var i = 1; i < Shapes.Count; i++)
            {
                var other = ShapeBounds(Shapes[i]);
                box = JBoundingBox.CreateMerged(in box, in other);
            }
            return new Bounds(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    internal PhysicsWorld? World { get; set; }

    /// <summary>A parked body's shapes keep the boxes Jitter last gave them: its box is taken from its current pose instead.</summary>
    private JBoundingBox ShapeBounds(RigidBodyShape shape)
    {
        if (AttachedRigidbody is not { IsParked: true })
            return shape.WorldBoundingBox;
        ref var data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(in data.Orientation, in data.Position, out var box);
        return box;
    }

    internal int Id { get; set; }

    /// <summary>When the world listed the collider, and when it listed it as scenery: each list is in the order of its own.</summary>
    [field: KeptAcrossLives]
    internal long Listed { get; set; }

    [field: KeptAcrossLives]
    internal long ListedAsScenery { get; set; }

    /// <summary>The Jitter body that carries this collider's shapes: its own static body, or its rigid body's.</summary>
    internal JBody? Body { get; set; }

    internal bool OwnsBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new(1);

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>The transform's world version when scenery last took its pose, so that unmoved scenery costs one compare.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>
    /// Colliders this one never touches; kept while either is disabled, dropped when either is destroyed. A pooled
    /// copy's return empties it of colliders outside the copy and keeps the list for the next life.
    /// </summary>
    [field: KeptAcrossLives]
    internal List<Collider>? IgnoredColliders { get; set; }

    internal int PairCount { get; set; }

    /// <summary>Contact callbacks overridden by the components that hear about this collider's contacts.</summary>
    internal ContactCallbacks Listeners
    {
        get
        {
            var own = GameObject;
            var bodyObject = AttachedRigidbody?.GameObject;
            var stamp = own.Components.Count * 1024 + (bodyObject == null || bodyObject == own ? 0 : bodyObject.Components.Count + 1);
            if (stamp == _listenerStamp)
                return _listeners;
            _listenerStamp = stamp;
            _listeners = Collect(own) | (bodyObject == null || bodyObject == own ? ContactCallbacks.None : Collect(bodyObject));
            return _listeners;
        }
    }

    /// <summary>Builds the Jitter shapes, placed at <paramref name="offset"/> and <paramref name="rotation"/> in the body's frame.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>
    /// Fits the shapes in <see cref="Shapes"/> to the collider's size and to a placement in the body's frame, as
    /// <see cref="CreateShapes"/> would build them, allocating nothing; false, with the shapes untouched, when that
    /// needs other kinds of shape.
    /// </summary>
    internal virtual bool TryReshape(Vector3 offset, Quaternion rotation, Vector3 scale) => false;

    /// <summary>
    /// The shapes for an attachment: the last one's primitive when it fits, since a pooled soldier's parts switch on
    /// again as they were, otherwise new ones.
    /// </summary>
    internal void TakeShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_retiredShape is { } retired)
        {
            _retiredShape = null;
            Shapes.Add(retired);
            var fits = TryReshape(offset, rotation, scale);
            Shapes.Clear();
            if (fits)
            {
                shapes.Add(retired);
                return;
            }
        }
        CreateShapes(shapes, offset, rotation, scale);
    }

    internal bool HasRetiredShape => _retiredShape != null;

    /// <summary>Keeps a detached primitive for the next attachment: only a single one is ever resized in place.</summary>
    internal void RetireShapes()
    {
        _retiredShape = Shapes.Count == 1 ? Shapes[0] : null;
        Shapes.Clear();
    }

    /// <summary>A primitive built ahead for the first attachment, kept as a detached one is.</summary>
    internal void KeepShape(RigidBodyShape shape) => _retiredShape = shape;

    /// <summary>
    /// The single placed primitive behind <see cref="Shapes"/> when it can take <paramref name="placement"/>: an
    /// offset wrapper takes any, a bare shape only the body's origin.
    /// </summary>
    protected RigidBodyShape? PlacedShape(Vector3 placement, Quaternion rotation)
    {
        if (Shapes.Count != 1)
            return null;
        var placed = Shapes[0];
        if (placed is OffsetColliderShape offset)
            return offset.OriginalShape;
        return NeedsOffset(placement, rotation) ? null : placed;
    }

    /// <summary>Moves the resized primitive to its placement; an attached one takes its new box at once.</summary>
    protected void FinishReshape(Vector3 placement, Quaternion rotation)
    {
        var placed = Shapes[0];
        (placed as OffsetColliderShape)?.Place(placement, rotation);
        if (placed.RigidBody != null)
            placed.UpdateWorldBoundingBox();
    }

    internal static RigidBodyShape Place(Collider owner, RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (!NeedsOffset(offset, rotation))
            return shape;
        return new OffsetColliderShape(owner, shape, offset, rotation);
    }

    internal static bool NeedsOffset(Vector3 offset, Quaternion rotation) => offset.LengthSquared() >= 1e-12f || MathF.Abs(rotation.W) <= 1f - 1e-7f;

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Rebuilds the shapes after a change of size.</summary>
    protected void ShapeChanged() => World?.RebuildShapes(this);

    protected sealed override void OnEnable() => Host.Physics.AddCollider(this);

    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    protected sealed override void OnDestroy() => Host.Physics.ForgetCollider(this);

    internal sealed override void Prebuild() => Host.Physics.PrebuildShape(this);

    internal sealed override void ReturnedToPool(GameObject root) => Host.Physics.ForgetIgnoresOutside(this, root);

    private static ContactCallbacks Collect(GameObject obj)
    {
        var flags = ContactCallbacks.None;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            flags |= components[i].ContactCallbacks;
        return flags;
    }
}
