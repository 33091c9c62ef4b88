using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fireline.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fireline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Speed, in m/s, above which a continuous body's step is swept: 3 cm per step at the default rate.</summary>
    private const float SweepSpeed = 1.5f;

    /// <summary>How many bodies ahead of the push its first memory loads are started.</summary>
    private const int PrefetchDistance = 16;

    private readonly List<IDynamicTreeProxy> _triggerCandidates = new(64);
    private readonly List<Rigidbody> _fallen = new(8);
    private readonly List<RigidBodyShape> _triggerShapes = new(16);
    /// <summary>
    /// The bodies whose poses the step hands back (dynamic ones and kinematic ones with a move target), gathered by
    /// the push in body order, so that a crowd's thousands of animated parts, which hand none back, are not walked again.
    /// </summary>
    // PERF: SoldierStepBenchmarks.Step (a crowd's animated parts are not walked a second time)
    private readonly List<Rigidbody> _pulled = new(64);

    /// <summary>Moved scenery is re-placed, game-code teleports reach dynamic bodies, kinematic bodies get the velocity that reaches their target.</summary>
    private void PushPoses(float seconds)
    {
        PushScenery();
        PushBodies(seconds);
    }

    private void PushScenery()
    {
        foreach (var collider in _staticColliders)
        {
            var transform = collider.Transform;
            var version = transform.WorldVersion;
            if (version == collider.SyncedVersion)
                continue;
            collider.SyncedVersion = version;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (JitterMath.NearlyEqual(position, collider.SyncedPosition) && JitterMath.NearlyEqual(rotation, collider.SyncedRotation))
                continue;
            var body = collider.Body!;
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
            _scenery.MarkMoved();
        }
    }

    private void PushBodies(float seconds)
    {
        var parking = _kinematicCount > ParkKinematicBodiesAbove;
        _kinematicCount = 0;
        _nearProbeCount = 0;
        _pushedDynamic.Clear();
        _pulled.Clear();
        var bodies = CollectionsMarshal.AsSpan(_bodies);
        for (var i = 0; i < bodies.Length; i++)
        {
            PrefetchAhead(bodies, i);
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            if (body.MotionType == MotionType.Kinematic)
            {
                _kinematicCount++;
                if (rigidbody.HasMoveTarget)
                    _pulled.Add(rigidbody);
                PushKinematic(rigidbody, body, seconds, parking);
                AddNearProbe(rigidbody);
                continue;
            }
            _pushedDynamic.Add(rigidbody);
            _pulled.Add(rigidbody);
            ApplyPendingForces(rigidbody, body, seconds);
            if (rigidbody.CollisionDetectionMode == CollisionDetectionMode.Continuous)
                SweepWhenFast(body);
            var transform = rigidbody.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (JitterMath.NearlyEqual(position, rigidbody.SyncedPosition) && JitterMath.NearlyEqual(rotation, rigidbody.SyncedRotation))
                continue;
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
            rigidbody.SyncedPosition = position;
            rigidbody.SyncedRotation = rotation;
        }
    }

    /// <summary>
    /// Each body is reached through a chain of scattered objects: the body, then its game object, then its transform
    /// and Jitter body, then that body's state. Each is asked for once the one before it has had time to arrive.
    /// </summary>
    // PERF: macro: stress 256 cold (overlaps the loads along each body's chain of objects)
    private static void PrefetchAhead(ReadOnlySpan<Rigidbody> bodies, int index)
    {
        if (index + PrefetchDistance < bodies.Length)
            Prefetch.Object(bodies[index + PrefetchDistance]);
        if (index + PrefetchDistance * 3 / 4 < bodies.Length)
            Prefetch.Object(bodies[index + PrefetchDistance * 3 / 4].GameObject);
        if (index + PrefetchDistance / 2 < bodies.Length)
        {
            var ahead = bodies[index + PrefetchDistance / 2];
            Prefetch.Object(ahead.GameObject.Transform);
            Prefetch.Object(ahead.Body);
        }
        if (index + PrefetchDistance / 4 < bodies.Length && bodies[index + PrefetchDistance / 4].Body is { } near)
            PrefetchState(near);
    }

    private static unsafe void PrefetchState(JBody body) => Prefetch.Address(Unsafe.AsPointer(ref body.Data), 3);

    private void PushKinematic(Rigidbody rigidbody, JBody body, float seconds, bool parking)
    {
        var transform = rigidbody.Transform;
        if (rigidbody.IsParked && (!parking || body.IsActive || StepCount - rigidbody.NearStep <= WakeHoldSteps))
            Unpark(rigidbody, body);
        if (!rigidbody.HasMoveTarget && StaysPut(rigidbody, body, transform))
            return;
        var target = rigidbody.HasMoveTarget ? rigidbody.MoveTargetPosition : transform.Position;
        var targetRotation = rigidbody.HasMoveTarget ? rigidbody.MoveTargetRotation : transform.Rotation;
        var delta = target - body.Position.ToNumerics();
        var teleport = delta.LengthSquared() > TeleportDistance * TeleportDistance;
        if (rigidbody.IsParked)
        {
            PlaceParked(rigidbody, body, target, targetRotation, seconds, teleport);
            return;
        }
        if (teleport)
        {
            body.Position = target.ToJitter();
            body.Orientation = targetRotation.ToJitter();
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }
        body.Velocity = (delta.LengthSquared() < 1e-12f ? Vector3.Zero : delta / seconds).ToJitter();
        if (!rigidbody.FreezeRotation)
            body.AngularVelocity = JitterMath.AngularVelocity(body.Orientation.ToNumerics(), targetRotation, seconds).ToJitter();
    }

    /// <summary>
    /// A frozen corpse or an idle part costs one compare a step: once its transform has not moved for two steps
    /// (the first one still closes what the last move left), it is stopped and left alone until it moves again.
    /// </summary>
    // PERF: macro: stress 256 (corpses and idle parts cost one compare a step)
    private static bool StaysPut(Rigidbody rigidbody, JBody body, Transform transform)
    {
        var version = transform.WorldVersion;
        if (version != rigidbody.PushedVersion)
        {
            rigidbody.PushedVersion = version;
            rigidbody.UnmovedSteps = 0;
            return false;
        }
        if (rigidbody.UnmovedSteps >= 2)
            return true;
        if (++rigidbody.UnmovedSteps < 2)
            return false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rigidbody.ParkedVelocity = Vector3.Zero;
        rigidbody.ParkedAngularVelocity = Vector3.Zero;
        return true;
    }

    /// <summary>
    /// Sweeping costs a good part of a step for every body that has it on, even one lying still, so it is on only
    /// while the body moves fast enough to cross thin scenery between two steps.
    /// </summary>
    // PERF: PhysicsStepBenchmarks.Step (only fast bodies pay for the swept test)
    private static void SweepWhenFast(JBody body)
    {
        var fast = body.IsActive && body.Velocity.LengthSquared() > SweepSpeed * SweepSpeed;
        if (body.EnableCcd != fast)
            body.EnableCcd = fast;
    }

    /// <summary>Forces act within the step they were added before, as the components that add them expect.</summary>
    private static void ApplyPendingForces(Rigidbody rigidbody, JBody body, float seconds)
    {
        var force = rigidbody.PendingForce;
        var torque = rigidbody.PendingTorque;
        if (force == Vector3.Zero && torque == Vector3.Zero)
            return;
        rigidbody.PendingForce = Vector3.Zero;
        rigidbody.PendingTorque = Vector3.Zero;
        if (force != Vector3.Zero)
            body.Velocity += (force * (seconds / rigidbody.Mass)).ToJitter();
        if (torque != Vector3.Zero)
        {
            var angular = (torque * seconds).ToJitter();
            body.AngularVelocity += JVector.Transform(angular, body.Data.InverseInertiaWorld);
        }
        body.SetActivationState(true);
    }

    /// <summary>Dynamic bodies write their poses back, parents before children; kinematic moves land on their transforms.</summary>
    private void PullPoses()
    {
        foreach (var rigidbody in _pulled)
        {
            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            if (body.MotionType == MotionType.Kinematic)
            {
                if (!rigidbody.HasMoveTarget)
                    continue;
                transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
                rigidbody.ClearMoveTarget();
                continue;
            }
            if (!body.IsActive)
                continue;
            transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rigidbody.SyncedPosition = transform.Position;
            rigidbody.SyncedRotation = transform.Rotation;
            if (rigidbody.SyncedPosition.Y < FallLimit)
                _fallen.Add(rigidbody);
        }
    }

    private void RetireFallen()
    {
        foreach (var rigidbody in _fallen)
            rigidbody.GameObject.SetActive(false);
        _fallen.Clear();
    }

    /// <summary>Friction and bounciness per touching pair, combined by the stronger of the two colliders' modes.</summary>
    private void ApplyMaterials()
    {
        var contacts = _world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (!_byShapeId.TryGetValue(contact.Key.Key1, out var a) || !_byShapeId.TryGetValue(contact.Key.Key2, out var b))
                continue;
            contact.Friction = Combine(a.Friction, b.Friction, (PhysicsCombine)Math.Max((int)a.FrictionCombine, (int)b.FrictionCombine));
            contact.Restitution = Combine(a.Bounciness, b.Bounciness, (PhysicsCombine)Math.Max((int)a.BounceCombine, (int)b.BounceCombine));
        }
    }

    internal static float Combine(float a, float b, PhysicsCombine mode) => mode switch
    {
        PhysicsCombine.Minimum => MathF.Min(a, b),
        PhysicsCombine.Multiply => a * b,
        PhysicsCombine.Maximum => MathF.Max(a, b),
        _ => (a + b) * 0.5f,
    };

    private void GatherCollisions()
    {
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0)
                continue;
            if (!_byShapeId.TryGetValue(contact.Key.Key1, out var a) || !_byShapeId.TryGetValue(contact.Key.Key2, out var b))
                continue;
            if (((a.Listeners | b.Listeners) & ContactCallbacks.AnyCollision) == 0)
                continue;
            var pair = _contacts.Touch(a, b, trigger: false);
            Record(pair, ref contact);
        }
    }

    private static void Record(ContactPair pair, ref ContactData contact)
    {
        ref var body1 = ref contact.Body1.Data;
        ref var body2 = ref contact.Body2.Data;
        var aIsBody1 = pair.A.Body != null && pair.A.Body.Handle.Equals(contact.Body1);
        // Jitter's contact normal points from body 1 to body 2.
        var towardsA = aIsBody1 ? -1f : 1f;
        var velocityA = (aIsBody1 ? body1.Velocity : body2.Velocity).ToNumerics();
        var velocityB = (aIsBody1 ? body2.Velocity : body1.Velocity).ToNumerics();
        pair.RelativeVelocity = velocityB - velocityA;
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((contact.UsageMask & (1u << k)) == 0)
                continue;
            ref var point = ref Point(ref contact, k);
            var world = (body1.Position + point.RelativePosition1).ToNumerics();
            pair.Points[count++] = new ContactPoint(world, point.Normal.ToNumerics() * towardsA);
        }
        pair.PointCount = count;
    }

    private static ref ContactData.Contact Point(ref ContactData contact, int index)
    {
        switch (index)
        {
            case 0:
                return ref contact.Contact0;
            case 1:
                return ref contact.Contact1;
            case 2:
                return ref contact.Contact2;
            default:
                return ref contact.Contact3;
        }
    }

    private void GatherTriggers()
    {
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            if (trigger.Shapes.Count == 0)
                continue;
            if (trigger.AttachedRigidbody == null)
                GatherSceneryTrigger(trigger);
            else
                GatherMovingTrigger(trigger);
        }
    }

    /// <summary>
    /// Scenery meets only colliders on bodies, and a water or ladder volume over the terrain holds hundreds of ground
    /// triangles in Jitter's tree: the query tree of the bodies' shapes, which the game's queries refresh anyway, is asked instead.
    /// </summary>
    // PERF: TriggerBenchmarks.StepWithTriggers (the bodies' query tree, not the volume's ground triangles)
    private void GatherSceneryTrigger(Collider trigger)
    {
        RefreshQuerySets();
        var bounds = trigger.Bounds;
        _triggerShapes.Clear();
        var sink = new ShapeSink(_triggerShapes);
        _moving.Query(bounds.Min, bounds.Max, new QueryFilter(~0, triggers: false), ref sink);
        foreach (var shape in _triggerShapes)
            TouchTrigger(trigger, ((IColliderShape)shape).Owner, shape);
        _triggerShapes.Clear();
    }

    private void GatherMovingTrigger(Collider trigger)
    {
        var bounds = trigger.Bounds;
        var box = new JBoundingBox(bounds.Min.ToJitter(), bounds.Max.ToJitter());
        _triggerCandidates.Clear();
        var sink = new ProxySink(_triggerCandidates);
        _world.DynamicTree.Query(ref sink, in box);
        foreach (var proxy in _triggerCandidates)
        {
            if (proxy is IColliderShape { Owner: var other })
                TouchTrigger(trigger, other, (RigidBodyShape)proxy);
        }
        _triggerCandidates.Clear();
    }

    private void TouchTrigger(Collider trigger, Collider other, RigidBodyShape shape)
    {
        if (other == trigger || other.IsTrigger)
            return;
        if (((trigger.Listeners | other.Listeners) & ContactCallbacks.AnyTrigger) == 0)
            return;
        if (!ShouldCollide(trigger, other) || _contacts.TouchedThisStep(trigger, other))
            return;
        if (Overlaps(trigger, shape))
            _contacts.Touch(trigger, other, trigger: true);
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        ref var otherBody = ref other.RigidBody.Data;
        var otherPosition = otherBody.Position;
        var otherOrientation = otherBody.Orientation;
        foreach (var shape in trigger.Shapes)
        {
            ref var body = ref shape.RigidBody.Data;
            var position = body.Position;
            var orientation = body.Orientation;
            var own = shape;
            var candidate = other;
            if (NarrowPhase.Overlap(in own, in candidate, in orientation, in otherOrientation, in position, in otherPosition))
                return true;
        }
        return false;
    }
}
