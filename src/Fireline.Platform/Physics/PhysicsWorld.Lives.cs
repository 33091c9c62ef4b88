using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Fireline.Platform.Physics;

/// <summary>
/// What a body keeps across its lives. Jitter cannot take a removed body back, so a switched-off body's Jitter body
/// stays in the world, asleep and shapeless, with its joints' constraints switched off, and its colliders keep their
/// shapes; the next life takes them up again, and a pooled copy built ahead builds them before its first life.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A Jitter body built ahead for a kinematic body's first life, held as a switched-off body's is.</summary>
    internal void PrebuildBody(Rigidbody rigidbody)
    {
        if (rigidbody.IsKinematic && rigidbody.Body == null && rigidbody.SpareBody == null && !_disposed)
            rigidbody.SpareBody = Retire(_world.CreateRigidBody());
    }

    /// <summary>A joint's constraints built ahead between its bodies' kept Jitter bodies, switched off until it is built.</summary>
    internal void PrebuildConstraints(BallSocketJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        if (joint.Socket != null || own == null)
            return;
        PrebuildBody(own);
        var connected = joint.ConnectedBody;
        if (connected != null)
            PrebuildBody(connected);
        var first = own.SpareBody;
        var second = connected == null ? _world.NullBody : connected.SpareBody;
        if (first == null || second == null)
            return;
        joint.Socket = Prebuilt<BallSocket>(first, second);
        joint.Cone = Prebuilt<ConeLimit>(first, second);
        joint.Twist = Prebuilt<TwistAngle>(first, second);
        // Room for every prebuilt joint to stand at once, so that the fight never grows these lists; doubled, since
        // a dictionary asked for one more entry grows by exactly that.
        if (++_prebuiltJoints > _joints.Capacity)
            _joints.Capacity = 2 * _prebuiltJoints;
        if (_prebuiltJoints > _unbuiltJoints.Capacity)
            _unbuiltJoints.Capacity = 2 * _prebuiltJoints;
        if (_prebuiltJoints > _jointPairs.EnsureCapacity(0))
            _jointPairs.EnsureCapacity(2 * _prebuiltJoints);
    }

    /// <summary>
    /// The shape a collider's first attachment takes, built ahead in its frame on the nearest body above it (as
    /// scenery without one); a collider of several shapes builds them as it attaches.
    /// </summary>
    internal void PrebuildShape(Collider collider)
    {
        if (collider is MeshCollider || collider.World != null || collider.HasRetiredShape || _disposed)
            return;
        var (offset, rotation) = NearestBody(collider) is { } rigidbody ? BodyFrame(collider, rigidbody) : (Vector3.Zero, Quaternion.Identity);
        _scratchShapes.Clear();
        try
        {
            collider.CreateShapes(_scratchShapes, offset, rotation, collider.Transform.LossyScale);
            if (_scratchShapes.Count == 1)
                collider.KeepShape(_scratchShapes[0]);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            // Its attachment reports the unusable shape.
        }
        _scratchShapes.Clear();
    }

    /// <summary>A removed body's kept Jitter body leaves the world with it.</summary>
    internal void DropSpareBody(Rigidbody rigidbody)
    {
        var body = rigidbody.SpareBody;
        rigidbody.SpareBody = null;
        if (body is { IsValid: true } && !_disposed)
            _world.Remove(body);
    }

    /// <summary>A removed joint's kept constraints leave the world with it.</summary>
    internal void DropConstraints(BallSocketJoint joint)
    {
        if (_disposed)
            return;
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
    }

    /// <summary>
    /// Holds a switched-off body's Jitter body for its next life: shapeless (its colliders have left it), still, out of
    /// every contact, weightless and asleep, so that it costs the step nothing. Its joints' constraints stay with it,
    /// switched off.
    /// </summary>
    private static JBody Retire(JBody body)
    {
        body.Tag = null;
        body.Velocity = default;
        body.AngularVelocity = default;
        body.AffectedByGravity = false;
        body.ClearContactCache();
        body.SetActivationState(false);
        return body;
    }

    /// <summary>
    /// The kept Jitter body for a body switching on kinematic (a soldier's parts until he falls). Jitter moves a new
    /// body from its second step on but a woken one from its first, so a body switching on dynamic takes a new one
    /// and falls exactly as a fresh copy's does.
    /// </summary>
    private JBody? TakeSpareBody(Rigidbody rigidbody)
    {
        var spare = rigidbody.SpareBody;
        if (spare == null)
            return null;
        if (!rigidbody.IsKinematic)
        {
            DropSpareBody(rigidbody);
            return null;
        }
        rigidbody.SpareBody = null;
        return Revive(spare);
    }

    /// <summary>A kept Jitter body set back to what a new one starts as, in what a body's setup does not set itself.</summary>
    private static JBody Revive(JBody body)
    {
        body.AllowedMotion = MotionAxes.All;
        body.EnableCcd = false;
        body.SetActivationState(true);
        return body;
    }

    private static Rigidbody? NearestBody(Collider collider)
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { } rigidbody)
                return rigidbody;
        }
        return null;
    }

    private T Prebuilt<T>(JBody first, JBody second)
        where T : Constraint, new()
    {
        var constraint = _world.CreateConstraint<T>(first, second);
        constraint.IsEnabled = false;
        return constraint;
    }

    /// <summary>The joint's kept constraint switched on again when it still joins these two bodies, otherwise a new one.</summary>
    private T Constraint<T>(T? kept, JBody first, JBody second)
        where T : Constraint, new()
    {
        if (kept is { IsValid: true } && kept.Body1 == first && kept.Body2 == second)
        {
            kept.ResetWarmStart();
            kept.IsEnabled = true;
            return kept;
        }
        RemoveConstraint(kept);
        return _world.CreateConstraint<T>(first, second);
    }

    private static void Suspend(Constraint? constraint)
    {
        if (constraint is { IsValid: true })
            constraint.IsEnabled = false;
    }
}
