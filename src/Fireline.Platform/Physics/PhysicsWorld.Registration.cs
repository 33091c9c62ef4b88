/*
 * Brings colliders, rigid bodies and joints into the Jitter world and takes them out again. A
 * collider is attached to the nearest live body at or above it, or else gets a static body of its
 * own as scenery, so adding or removing a body moves the colliders beneath it from one state to
 * the other. Joints are only queued when added, and BuildPendingJoints makes their constraints
 * once the bodies they need are live. The lists stay sorted by stamps drawn from one counter, so a
 * stamp has to be set before its member is inserted and kept until it is removed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Fireline.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Fireline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Limits push back harder than Jitter's default so that a limb hit at speed overshoots by a few degrees, not tens.</summary>
    private const float LimitBias = 0.3f;

    /// <summary>Joints that may need building, each once; one taken out of the world since is passed over.</summary>
    private readonly List<BallSocketJoint> _unbuiltJoints = new(64);
    /// <summary>
    /// Holds a body's joints while RemoveBody unbuilds them, since unbuilding rewrites the links
    /// that the walk follows.
    /// </summary>
    private readonly List<BallSocketJoint> _scratchJoints = new(4);

    /// <summary>
    /// Counts every listing of a collider, body or joint. The lists are appended to in this order (the bodies within
    /// each depth), so a member's place is found by halving rather than by walking a list that grows with the crowd.
    /// </summary>
    private long _listings;

    /// <summary>
    /// Shallower bodies come first, so a parent precedes its children: a root has depth 0 and its
    /// grandchild depth 2. Neither Depth nor Listed may change while the body is in the list, or
    /// the binary search misses it.
    /// </summary>
    private static readonly Comparer<Rigidbody> BodyOrder = Comparer<Rigidbody>.Create(static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Listed.CompareTo(b.Listed));

    private static readonly Comparer<Collider> ColliderOrder = Comparer<Collider>.Create(static (a, b) => a.Listed.CompareTo(b.Listed));

    /// <summary>
    /// Scenery needs a stamp of its own because a collider can become scenery long after it was
    /// listed. One listed as 3 whose body leaves when the counter stands at 10 is appended with
    /// stamp 11; sorted by its first stamp, it would break the order of the list.
    /// </summary>
    private static readonly Comparer<Collider> SceneryOrder = Comparer<Collider>.Create(static (a, b) => a.ListedAsScenery.CompareTo(b.ListedAsScenery));

    /// <summary>Sorts take the comparison itself: handed a comparer, a sort wraps it in a new delegate every time.</summary>
    private static readonly Comparison<BallSocketJoint> JointListing = static (a, b) => a.Listed.CompareTo(b.Listed);

    private static readonly Comparer<BallSocketJoint> JointOrder = Comparer<BallSocketJoint>.Create(JointListing);

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal IReadOnlyList<Collider> Scenery => _staticColliders;

    /// <summary>
    /// A collider already in a world is left alone. The stamp is taken before the append, which
    /// keeps the list sorted without a search.
    /// </summary>
    internal void AddCollider(Collider collider)
    {
        if (collider.World != null)
            return;
        EnsureId(collider);
        collider.World = this;
        collider.Listed = ++_listings;
        _colliders.Add(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
        Attach(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this)
            return;
        _contacts.Forget(collider);
        Detach(collider);
        RemoveInOrder(_colliders, collider, ColliderOrder);
        // Relies on the trigger list matching IsTrigger, which TriggerChanged maintains while the
        // collider is listed.
        if (collider.IsTrigger)
            _triggers.Remove(collider);
        collider.World = null;
    }

    /// <summary>A removed collider's ignore entries go with it.</summary>
    internal void ForgetCollider(Collider collider)
    {
        RemoveCollider(collider);
        if (collider.IgnoredColliders == null)
            return;
        // Ignores are recorded on both colliders, so the partner's entry has to go too; clearing
        // only this side would leave the partner referring to a removed collider.
        foreach (var partner in collider.IgnoredColliders)
            partner.IgnoredColliders?.Remove(collider);
        collider.IgnoredColliders.Clear();
    }

    /// <summary>
    /// A pooled copy's collider back in its pool keeps the ignores inside its copy (as its builder set them) and
    /// drops those with colliders elsewhere, as its removal would: its next use starts without them.
    /// </summary>
    internal void ForgetIgnoresOutside(Collider collider, GameObject root)
    {
        var ignored = collider.IgnoredColliders;
        if (ignored == null)
            return;
        // Walks backwards so that RemoveAt shifts only entries already looked at.
        for (var i = ignored.Count - 1; i >= 0; i--)
        {
            var partner = ignored[i];
            if (partner.Transform.IsChildOf(root.Transform))
                continue;
            partner.IgnoredColliders?.Remove(collider);
            ignored.RemoveAt(i);
        }
    }

    /// <summary>
    /// Expects IsTrigger to hold its new value already, as that value decides whether the collider
    /// joins or leaves the trigger list. The body is woken so that a sleeping one responds to the
    /// change.
    /// </summary>
    internal void TriggerChanged(Collider collider)
    {
        _contacts.Forget(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
        else
            _triggers.Remove(collider);
        RefreshPairs(collider);
        collider.Body?.SetActivationState(true);
    }

    /// <summary>
    /// Tries to reshape in place when the collider sits on a live body, which spares taking its
    /// shapes off and on again. Scenery, and a collider whose TryReshape declines, go through a
    /// full Detach and Attach.
    /// </summary>
    internal void RebuildShapes(Collider collider)
    {
        if (collider.World != this)
            return;
        if (collider.AttachedRigidbody is { Body: { } body } rigidbody && collider.Body == body)
        {
            var (offset, rotation) = BodyFrame(collider, rigidbody);
            if (collider.TryReshape(offset, rotation, collider.Transform.LossyScale))
            {
                // Leaving and rejoining the query set makes it take in the collider's altered
                // shapes; the mass follows because inertia depends on them.
                _moving.Remove(collider);
                _moving.Add(collider);
                RefreshMass(rigidbody);
                body.SetActivationState(true);
                return;
            }
        }
        Detach(collider);
        Attach(collider);
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.World != null)
            return;
        // The id is given once and survives removal, so a body that returns keeps the number that
        // joint pair keys are made from.
        if (rigidbody.Id == 0)
            rigidbody.Id = ++_nextBodyId;
        rigidbody.World = this;
        var transform = rigidbody.Transform;
        // A body kept back by RemoveBody is used before a new one is created, so the state below
        // is written again for its new use.
        var body = TakeSpareBody(rigidbody) ?? _world.CreateRigidBody();
        body.Tag = rigidbody;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.UseGravity;
        if (rigidbody.FreezeRotation)
            body.AllowedMotion = MotionAxes.Linear;
        // Has to be set before the calls below: RefreshDamping and RefreshMass do nothing without
        // it, and FindBody passes over a rigidbody that lacks it.
        rigidbody.Body = body;
        RefreshDamping(rigidbody);
        if (!rigidbody.IsKinematic)
        {
            body.Velocity = rigidbody.Velocity.ToJitter();
            body.AngularVelocity = rigidbody.AngularVelocity.ToJitter();
        }
        rigidbody.SyncedPosition = transform.Position;
        rigidbody.SyncedRotation = transform.Rotation;
        // Both sort keys must be in place before the insert. The new stamp is the highest so far,
        // so the search finds no equal and returns the complement of the insertion index, which ~
        // turns back.
        rigidbody.Depth = Depth(transform);
        rigidbody.Listed = ++_listings;
        // Listed last of all, it goes after every body of its depth.
        _bodies.Insert(~_bodies.BinarySearch(rigidbody, BodyOrder), rigidbody);

        _scratchColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            // Takes over colliders that were scenery or belonged to a body further up. Those under
            // a nested live body stay there, because FindBody returns the nearest one.
            if (collider.World == this && collider.AttachedRigidbody != rigidbody && FindBody(collider) == rigidbody)
            {
                Detach(collider);
                Attach(collider);
            }
        }
        _scratchColliders.Clear();
        RefreshMass(rigidbody);
        // Joints that were waiting for this body can now be built.
        _jointsPending = true;
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.World != this || rigidbody.Body == null)
            return;
        // Taken down in the world's order of joints: the order their constraints switch off in reorders Jitter's lists, and so the step.
        var joints = _scratchJoints;
        joints.Clear();
        // The whole chain is copied before anything is unbuilt, because Unbuild clears the links
        // this loop reads.
        for (var joint = rigidbody.FirstJoint; joint != null; joint = Next(joint, rigidbody))
            joints.Add(joint);
        CollectionsMarshal.AsSpan(joints).Sort(JointListing);
        foreach (var joint in joints)
            Unbuild(joint);
        joints.Clear();
        var moving = _scratchColliders;
        moving.Clear();
        // Copied because Detach removes each collider from the rigidbody's own list.
        moving.AddRange(rigidbody.Colliders);
        foreach (var collider in moving)
            Detach(collider);
        // Joints and shapes are off by now, so the Jitter body can be retired for AddBody to take
        // up again.
        rigidbody.SpareBody = Retire(rigidbody.Body);
        // Body and World are cleared before the colliders are attached again, so that FindBody
        // passes over this rigidbody and finds one further up or none.
        rigidbody.Body = null;
        rigidbody.IsParked = false;
        rigidbody.World = null;
        RemoveInOrder(_bodies, rigidbody, BodyOrder);
        // A collider switching off with its object is left detached: standing it up as scenery only to take it down
        // again would build and drop a Jitter body for every part of a soldier leaving the field.
        foreach (var collider in moving)
        {
            // Lands on a body higher in the hierarchy if there is one, and otherwise becomes
            // scenery.
            if (collider.World == this && collider.GameObject.ActiveInHierarchy)
                Attach(collider);
        }
        moving.Clear();
    }

    /// <summary>
    /// Restarts the body from its transform after a switch between kinematic and dynamic: velocity,
    /// move target and the count of unmoved steps are dropped, so nothing from the old mode carries
    /// into the new one.
    /// </summary>
    internal void MotionChanged(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null)
            return;
        var transform = rigidbody.Transform;
        rigidbody.IsParked = false;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        body.Velocity = default;
        body.AngularVelocity = default;
        rigidbody.UnmovedSteps = 0;
        rigidbody.SyncedPosition = transform.Position;
        rigidbody.SyncedRotation = transform.Rotation;
        rigidbody.ClearMoveTarget();
        foreach (var collider in rigidbody.Colliders)
            RefreshPairs(collider);
        RefreshMass(rigidbody);
        body.SetActivationState(true);
        // The pose was written directly, so the query tree is told that its boxes may be out of
        // date.
        _moving.MarkMoved();
    }

    /// <summary>
    /// Shapes are added and removed with Preserve, which leaves mass and inertia untouched, so this
    /// has to follow each such change.
    /// </summary>
    internal void RefreshMass(Rigidbody rigidbody) => rigidbody.Body?.SetMassInertia(rigidbody.Mass);

    /// <summary>
    /// Turns drag per second into the share of speed lost in one fixed step, as an implicit step
    /// would: drag 5 at a step of 0.02 gives 1 - 1/1.1, about 0.09. No drag gives 0, and even huge
    /// drag stays at or below 1, so it cannot reverse the motion. The result depends on the step
    /// length and has to be worked out again if that changes.
    /// </summary>
    internal void RefreshDamping(Rigidbody rigidbody)
    {
        if (rigidbody.Body == null)
            return;
        var step = _host.Time.FixedDeltaTime;
        var linear = 1f - 1f / (1f + rigidbody.Drag * step);
        var angular = 1f - 1f / (1f + rigidbody.AngularDrag * step);
        rigidbody.Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    /// <summary>
    /// A Listed of 0 means not in the world. The constraints are left to BuildPendingJoints, since
    /// the bodies may not have been added yet.
    /// </summary>
    internal void AddJoint(BallSocketJoint joint)
    {
        if (joint.Listed != 0)
            return;
        joint.Listed = ++_listings;
        _joints.Add(joint);
        AwaitBuild(joint);
        _jointsPending = true;
    }

    internal void RemoveJoint(BallSocketJoint joint)
    {
        if (joint.Listed != 0)
        {
            // The search needs the stamp, so it comes before the reset; the reset comes before
            // Unbuild, which would otherwise queue the joint to be built again.
            RemoveInOrder(_joints, joint, JointOrder);
            joint.Listed = 0;
        }
        Unbuild(joint);
    }

    /// <summary>
    /// Fills in the collider's body, shapes and query set from its present pose and scale. It
    /// expects a collider that is not attached, so callers run Detach first where it may be.
    /// </summary>
    private void Attach(Collider collider)
    {
        var rigidbody = FindBody(collider);
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        _scratchShapes.Clear();
        try
        {
            // A mesh collider becomes scenery even under a rigidbody, with a warning.
            if (rigidbody != null && collider is not MeshCollider)
            {
                var (offset, rotation) = BodyFrame(collider, rigidbody);
                collider.TakeShapes(_scratchShapes, offset, rotation, scale);
                collider.Body = rigidbody.Body;
                collider.AttachedRigidbody = rigidbody;
                // The shapes go on without touching the mass, which is then computed once for the
                // whole set.
                foreach (var shape in _scratchShapes)
                    rigidbody.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                rigidbody.Colliders.Add(collider);
                RefreshMass(rigidbody);
            }
            else
            {
                if (rigidbody != null)
                    _host.Log.Warning($"Mesh collider on '{collider.Name}' is static scenery; it does not move with the rigid body of '{rigidbody.Name}'.");
                collider.TakeShapes(_scratchShapes, Vector3.Zero, Quaternion.Identity, scale);
                var body = _world.CreateRigidBody();
                body.Tag = collider;
                body.MotionType = MotionType.Static;
                body.Position = transform.Position.ToJitter();
                body.Orientation = transform.Rotation.ToJitter();
                foreach (var shape in _scratchShapes)
                    body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider.Body = body;
                // Marks the body as the collider's own: Detach then removes it from the world,
                // where a shared body only loses the shapes.
                collider.OwnsBody = true;
                collider.AttachedRigidbody = null;
                collider.SyncedPosition = transform.Position;
                collider.SyncedRotation = transform.Rotation;
                collider.SyncedVersion = transform.WorldVersion;
                collider.ListedAsScenery = ++_listings;
                _staticColliders.Add(collider);
            }
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            // The failure ends here. With the scratch list emptied no shape is recorded below, yet
            // the collider stays listed, so a later RebuildShapes can try again.
            _host.Log.Error($"Collider on '{collider.Name}' has no usable shape and collides with nothing: {exception.Message}");
            _scratchShapes.Clear();
        }
        foreach (var shape in _scratchShapes)
        {
            collider.Shapes.Add(shape);
            _byShapeId[shape.ShapeId] = collider;
        }
        _scratchShapes.Clear();
        (collider.OwnsBody ? _scenery : _moving).Add(collider);
    }

    /// <summary>
    /// Undoes Attach. The query set and the branch below are chosen by OwnsBody and
    /// AttachedRigidbody, so these are cleared only at the end.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.Body == null && collider.Shapes.Count == 0)
            return;
        foreach (var shape in collider.Shapes)
            _byShapeId.Remove(shape.ShapeId);
        (collider.OwnsBody ? _scenery : _moving).Remove(collider);
        var body = collider.Body;
        if (collider.OwnsBody && body != null)
        {
            _world.Remove(body);
            RemoveInOrder(_staticColliders, collider, SceneryOrder);
        }
        else if (body != null && collider.AttachedRigidbody is { } rigidbody)
        {
            foreach (var shape in collider.Shapes)
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rigidbody.Colliders.Remove(collider);
            RefreshMass(rigidbody);
            // Wakes the body, which may have been resting on the shapes just removed.
            body.SetActivationState(true);
        }
        // Comes after the loops above, which still need the shape list to clear the id map and the
        // body.
        collider.RetireShapes();
        collider.Body = null;
        collider.OwnsBody = false;
        collider.AttachedRigidbody = null;
    }

    /// <summary>The collider's pose in its body's frame.</summary>
    private static (Vector3 Offset, Quaternion Rotation) BodyFrame(Collider collider, Rigidbody rigidbody)
    {
        var transform = collider.Transform;
        var bodyTransform = rigidbody.Transform;
        // The conjugate is the inverse only for a unit quaternion. With the body at (10, 0, 0)
        // turned 90 degrees about Y and the collider at (10, 0, 2), the difference (0, 0, 2)
        // becomes the offset (-2, 0, 0). Scale is not part of the frame; callers pass it on
        // separately.
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        return (Vector3.Transform(transform.Position - bodyTransform.Position, inverse), Quaternion.Normalize(inverse * transform.Rotation));
    }

    /// <summary>
    /// Climbs from the collider's own object and returns the first rigidbody live in this world.
    /// One that is being removed, or not yet added, is passed over and the climb goes on.
    /// </summary>
    private Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody != null && rigidbody.World == this && rigidbody.Body != null)
                return rigidbody;
        }
        return null;
    }

    private static int Depth(Core.Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent)
            depth++;
        return depth;
    }

    /// <summary>Builds every listed joint not built yet, in the world's order of joints; those that cannot be built yet wait for the next pass.</summary>
    private void BuildPendingJoints()
    {
        // Joints left waiting do not raise the flag again; AddBody, AddJoint and Unbuild do, as
        // each may make a build possible.
        _jointsPending = false;
        // The span looks straight into the list's storage, so nothing may be added to the list
        // during the loop.
        var pending = CollectionsMarshal.AsSpan(_unbuiltJoints);
        pending.Sort(JointListing);
        var waiting = 0;
        foreach (var joint in pending)
        {
            if (joint.Listed != 0 && !joint.IsBuilt)
                Build(joint);
            // Packs the joints still waiting to the front: if the second and fourth of five
            // remain, they move to slots 0 and 1 and the last three slots are cut. The write index
            // never passes the read index, so no unread joint is overwritten.
            if (joint.Listed != 0 && !joint.IsBuilt)
                pending[waiting++] = joint;
            else
                joint.AwaitsBuild = false;
        }
        _unbuiltJoints.RemoveRange(waiting, _unbuiltJoints.Count - waiting);
    }

    /// <summary>Takes a member out of a list kept in <paramref name="order"/>, finding it by halving; one not listed is left alone.</summary>
    private static void RemoveInOrder<T>(List<T> list, T member, Comparer<T> order) where T : class
    {
        var index = list.BinarySearch(member, order);
        // The search only shows that a member with equal keys is there; the reference check keeps
        // a different one from being removed.
        if (index >= 0 && list[index] == member)
            list.RemoveAt(index);
    }

    /// <summary>
    /// Returns with the joint unbuilt if a body it needs is not live, which BuildPendingJoints
    /// takes as a sign to keep it waiting.
    /// </summary>
    private void Build(BallSocketJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        if (own?.Body == null || own.World != this)
            return;
        var connected = joint.ConnectedBody;
        if (connected != null && (connected.Body == null || connected.World != this))
            return;
        var first = own.Body;
        // Without a connected body the joint is held to the world itself, through Jitter's null
        // body.
        var second = connected?.Body ?? _world.NullBody;
        var anchor = joint.WorldAnchor.ToJitter();
        var axis = VectorSafe(joint.Transform.TransformDirection(joint.Axis)).ToJitter();
        var socket = Constraint(joint.Socket, first, second);
        socket.Initialize(anchor);
        var cone = Constraint(joint.Cone, first, second);
        // The swing limit is kept within 1 to 179 degrees, so a limit of 0 becomes 1 and one of
        // 200 becomes 179.
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(joint.SwingLimitDegrees, 1f, 179f)));
        cone.Bias = LimitBias;
        var twist = Constraint(joint.Twist, first, second);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(joint.LowTwistLimitDegrees, joint.HighTwistLimitDegrees));
        twist.Bias = LimitBias;
        joint.Socket = socket;
        joint.Cone = cone;
        joint.Twist = twist;
        joint.IsBuilt = true;
        // The bodies are recorded as they were when built, so Unbuild undoes the right links and
        // counts even if ConnectedBody has changed since.
        joint.Body = own;
        joint.Connected = connected;
        own.JointCount++;
        joint.NextOfBody = own.FirstJoint;
        own.FirstJoint = joint;
        if (connected == null)
            return;
        connected.JointCount++;
        // A joint connected to its own body counts twice but is linked once; a second link would
        // make the chain loop back on itself.
        if (connected != own)
        {
            joint.NextOfConnected = connected.FirstJoint;
            connected.FirstJoint = joint;
        }
        if (!joint.EnableCollision)
        {
            // Counts the joints that keep this pair from colliding. With two joints between the
            // same bodies, removing one leaves a count of 1 and the pair stays exempt.
            var key = ContactTracker.Key(own.Id, connected.Id);
            _jointPairs[key] = _jointPairs.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>
    /// Reverses Build step by step, so a change to one needs its match in the other.
    /// EnableCollision must read as it did at the build for the pair count to come out even.
    /// </summary>
    private void Unbuild(BallSocketJoint joint)
    {
        if (!joint.IsBuilt)
            return;
        Suspend(joint.Socket);
        Suspend(joint.Cone);
        Suspend(joint.Twist);
        joint.IsBuilt = false;
        // A joint still listed goes back in the queue, to be rebuilt when its bodies return; one
        // being removed has lost its stamp and does not.
        if (joint.Listed != 0)
            AwaitBuild(joint);
        if (joint.Body != null)
        {
            joint.Body.JointCount--;
            Unlink(joint, joint.Body);
        }
        if (joint.Connected != null)
        {
            joint.Connected.JointCount--;
            if (joint.Connected != joint.Body)
                Unlink(joint, joint.Connected);
            if (!joint.EnableCollision && joint.Body != null)
            {
                var key = ContactTracker.Key(joint.Body.Id, joint.Connected.Id);
                var count = _jointPairs.GetValueOrDefault(key) - 1;
                if (count > 0)
                    _jointPairs[key] = count;
                else
                    _jointPairs.Remove(key);
            }
        }
        // Cleared last, because Next and Unlink use Body to tell which of the joint's two links
        // belongs to which chain.
        joint.Body = null;
        joint.Connected = null;
        joint.NextOfBody = null;
        joint.NextOfConnected = null;
        _jointsPending = true;
    }

    /// <summary>
    /// The flag keeps a joint from being queued twice, even if it is removed and added again before
    /// the next pass.
    /// </summary>
    private void AwaitBuild(BallSocketJoint joint)
    {
        if (joint.AwaitsBuild)
            return;
        joint.AwaitsBuild = true;
        _unbuiltJoints.Add(joint);
    }

    /// <summary>The joint after this one among the built joints holding the body.</summary>
    private static BallSocketJoint? Next(BallSocketJoint joint, Rigidbody body) => joint.Body == body ? joint.NextOfBody : joint.NextOfConnected;

    /// <summary>
    /// Each joint can sit in two singly linked chains, one for each body. The joint before it may
    /// hold this body as its own or as its connected one, which decides which of its links is
    /// redirected.
    /// </summary>
    private static void Unlink(BallSocketJoint joint, Rigidbody body)
    {
        if (body.FirstJoint == joint)
        {
            body.FirstJoint = Next(joint, body);
            return;
        }
        for (var before = body.FirstJoint; before != null; before = Next(before, body))
        {
            var after = Next(before, body);
            if (after != joint)
                continue;
            if (before.Body == body)
                before.NextOfBody = Next(joint, body);
            else
                before.NextOfConnected = Next(joint, body);
            return;
        }
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is { IsValid: true })
            _world.Remove(constraint);
    }

    /// <summary>
    /// A vector too short to normalise gives the X axis, so a joint whose axis was left at zero
    /// still gets a unit direction.
    /// </summary>
    private static Vector3 VectorSafe(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.UnitX;
    }
}
