using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Fireline.Platform.Physics;

/// <summary>
/// The host's physics: colliders, rigid bodies and joints over a Jitter world, stepped after the components'
/// physics-step callbacks. Before a step kinematic bodies take their transforms' poses and moved scenery is
/// re-placed; after it dynamic bodies write their poses back and contact callbacks are delivered.
/// </summary>
public sealed partial class PhysicsWorld : IHostModule
{
    /// <summary>A kinematic body that jumps farther than this in one step is placed, not swept.</summary>
    private const float TeleportDistance = 4f;

    private readonly GameHost _host;
    private readonly World _world;
    private readonly JitterPairTable _pairTable;
    private readonly ContactTracker _contacts;
    private readonly List<Collider> _colliders = new(1024);
    private readonly List<Collider> _staticColliders = new(1024);
    private readonly List<Collider> _triggers = new(64);
    private readonly List<Rigidbody> _bodies = new(256);
    private readonly List<BallSocketJoint> _joints = new(64);
    private readonly Dictionary<ulong, Collider> _byShapeId = new(4096);
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly Dictionary<long, int> _jointPairs = new();
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly List<RigidBodyShape> _scratchShapes = new(8);
    private int _nextColliderId;
    private int _nextBodyId;
    private int _prebuiltJoints;
    private bool _jointsPending;
    private bool _disposed;

    public PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World { SolveMode = SolveMode.Deterministic };
        _pairTable = JitterPairTable.OfLoadedJitter();
        _pairTable.ShrinkWhenEmpty(_world);
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.DynamicTree.Filter = MayEverTouch;
        _contacts = new ContactTracker(host.Log);
        Array.Fill(_layerCollisions, uint.MaxValue);
    }

    /// <summary>World gravity in m/s²; by default 9.81 downwards.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Whether queries that do not say otherwise report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Substeps per physics step: more makes stacks and joints stiffer at a proportional cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one substep.");
    }

    /// <summary>
    /// Height below which a dynamic body has left the world: its object is switched off after the step,
    /// so a body that slipped through the ground does not fall, and cost, for ever.
    /// </summary>
    public float FallLimit { get; set; } = -500f;

    public long StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs whose contact callbacks are being followed.</summary>
    public int TrackedContactCount => _contacts.PairCount;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal IReadOnlyList<BallSocketJoint> Joints => _joints;

    /// <summary>Slots in Jitter's table of overlapping pairs, every one of which a step walks.</summary>
    internal int PairSlots => _world.DynamicTree.HashSetInfo.Item1;

    /// <summary>Stops (or restores) collisions between every collider of layer <paramref name="a"/> and every one of layer <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        var bitA = (uint)LayerMask.Bit(a);
        var bitB = (uint)LayerMask.Bit(b);
        if (ignore)
        {
            _layerCollisions[a] &= ~bitB;
            _layerCollisions[b] &= ~bitA;
        }
        else
        {
            _layerCollisions[a] |= bitB;
            _layerCollisions[b] |= bitA;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (_layerCollisions[a] & (uint)LayerMask.Bit(b)) == 0;

    /// <summary>Stops (or restores) collisions and trigger contacts between two colliders; kept while they are disabled.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
            return;
        if (ignore)
        {
            if (Ignores(a, b))
                return;
            (a.IgnoredColliders ??= new List<Collider>(4)).Add(b);
            (b.IgnoredColliders ??= new List<Collider>(4)).Add(a);
            DropContacts(a, b);
            a.Body?.SetActivationState(true);
            b.Body?.SetActivationState(true);
        }
        else if (a.IgnoredColliders != null && a.IgnoredColliders.Remove(b))
        {
            b.IgnoredColliders!.Remove(a);
            RefreshPairs(a);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => Ignores(a, b);

    /// <summary>
    /// Asked for every candidate pair the broadphase finds, so it scans the shorter of two short lists: a ragdoll
    /// limb ignores its own body's dozen parts, and a hash lookup per pair cost more than the scan.
    /// </summary>
    private static bool Ignores(Collider a, Collider b)
    {
        var listA = a.IgnoredColliders;
        var listB = b.IgnoredColliders;
        if (listA == null || listB == null || listA.Count == 0 || listB.Count == 0)
            return false;
        var (shorter, other) = listA.Count <= listB.Count ? (listA, b) : (listB, a);
        foreach (var collider in shorter)
        {
            if (collider == other)
                return true;
        }
        return false;
    }

    void IHostModule.OnFixedStep() => Step(_host.Time.FixedDeltaTime);

    /// <summary>Brings moved scenery to its transforms now rather than at the next step, for queries made right after a scene is laid out.</summary>
    public void SyncTransforms() => PushScenery();

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> and delivers the contact callbacks.</summary>
    internal void Step(float seconds)
    {
        if (!(seconds > 0f) || _disposed)
            return;
        if (_jointsPending)
            BuildPendingJoints();
        PushPoses(seconds);
        ApplyMaterials();
        _pairTable.ShrinkWhenEmpty(_world);
        _world.Step(seconds, multiThread: false);
        _moving.MarkMoved();
        PullPoses();
        RetireFallen();
        if (_kinematicCount > ParkKinematicBodiesAbove)
            ParkIdleBodies(seconds);
        _contacts.BeginStep();
        GatherCollisions();
        GatherTriggers();
        _contacts.Deliver();
        StepCount++;
    }

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if ((_layerCollisions[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0)
            return false;
        if (Ignores(a, b))
            return false;
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        return bodyA == null || bodyB == null || bodyA.JointCount == 0 || bodyB.JointCount == 0
            || !_jointPairs.ContainsKey(ContactTracker.Key(bodyA.Id, bodyB.Id));
    }

    /// <summary>
    /// Which overlapping shapes Jitter keeps on its pair list. Scenery and kinematic bodies never push each other, and
    /// an animated character's kinematic hit boxes overlap each other and the ground all the time: keeping those pairs
    /// would cost a hash-set entry and a filter call per pair and step. A pair turned away here is not asked again
    /// until one of its shapes re-enters the tree, so whatever lets such a pair touch later re-enters its shapes
    /// (<see cref="RefreshPairs"/>).
    /// </summary>
    private bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
            return false;
        if (proxyA is not IColliderShape { Owner: var a } || proxyB is not IColliderShape { Owner: var b })
            return true;
        if (a.IsTrigger || b.IsTrigger)
            return false;
        if (a.AttachedRigidbody is not { IsDynamic: true } && b.AttachedRigidbody is not { IsDynamic: true })
            return false;
        return !Ignores(a, b);
    }

    /// <summary>Takes the collider's shapes out of Jitter's tree and puts them back, so that their pairs are found under the current rules.</summary>
    private void RefreshPairs(Collider collider)
    {
        var body = collider.Body;
        if (body == null || collider.Shapes.Count == 0)
            return;
        foreach (var shape in collider.Shapes)
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        foreach (var shape in collider.Shapes)
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Contacts that already exist keep pushing until removed: the pair filter only stops new ones.</summary>
    private void DropContacts(Collider a, Collider b)
    {
        foreach (var shapeA in a.Shapes)
        {
            foreach (var shapeB in b.Shapes)
            {
                var first = Math.Min(shapeA.ShapeId, shapeB.ShapeId);
                var second = Math.Max(shapeA.ShapeId, shapeB.ShapeId);
                if (_world.GetArbiter(first, second, out var arbiter))
                    _world.Remove(arbiter);
            }
        }
    }

    private void EnsureId(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = ++_nextColliderId;
    }


    /// <summary>
    /// Lets through the pairs that can push each other: solid, at least one dynamic, and not kept apart by layers,
    /// the ignore list or a joint. Triggers are found separately after the step.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
                return true;
            var first = a.Owner;
            var second = b.Owner;
            if (first.IsTrigger || second.IsTrigger)
                return false;
            if (first.AttachedRigidbody is not { IsDynamic: true } && second.AttachedRigidbody is not { IsDynamic: true })
                return false;
            return world.ShouldCollide(first, second);
        }
    }
}
