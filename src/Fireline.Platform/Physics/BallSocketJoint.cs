using System.Numerics;
using Fireline.Platform.Core;
using Jitter2.Dynamics.Constraints;

namespace Fireline.Platform.Physics;

/// <summary>
/// Joins this object's rigid body to <see cref="ConnectedBody"/> (or to the world) at a shared point, with a cone
/// that limits the swing of the twist axis and a range for the twist about it: a ragdoll limb.
/// The joint takes its rest pose from the bodies' poses when it is created.
/// </summary>
public sealed class BallSocketJoint : Component
{
    /// <summary>The other body; none pins this body to a point in the world.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The twist axis in this object's local space (a limb's length).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Largest angle, in degrees, between the twist axis and its rest direction.</summary>
    public float SwingLimitDegrees { get; set; } = 40f;

    public float LowTwistLimitDegrees { get; set; } = -20f;

    public float HighTwistLimitDegrees { get; set; } = 20f;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision { get; set; }

    internal Rigidbody? Body { get; set; }

    internal Rigidbody? Connected { get; set; }

    /// <summary>The Jitter constraints; kept, switched off, while the joint is not built, for its bodies' next life.</summary>
    [field: KeptAcrossLives]
    internal BallSocket? Socket { get; set; }

    [field: KeptAcrossLives]
    internal ConeLimit? Cone { get; set; }

    [field: KeptAcrossLives]
    internal TwistAngle? Twist { get; set; }

    internal bool IsBuilt { get; set; }

    /// <summary>When the world listed the joint, which is its place in the world's list; zero while it is not listed.</summary>
    [field: KeptAcrossLives]
    internal long Listed { get; set; }

    /// <summary>The next built joint holding <see cref="Body"/>, and the next holding <see cref="Connected"/>.</summary>
    [field: KeptAcrossLives]
    internal BallSocketJoint? NextOfBody { get; set; }

    [field: KeptAcrossLives]
    internal BallSocketJoint? NextOfConnected { get; set; }

    /// <summary>Waiting in the world's list of joints to build, at most once.</summary>
    [field: KeptAcrossLives]
    internal bool AwaitsBuild { get; set; }

    /// <summary>World-space joint point.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    protected override void OnEnable() => Host.Physics.AddJoint(this);

    protected override void OnDisable() => Host.Physics.RemoveJoint(this);

    internal override void Prebuild() => Host.Physics.PrebuildConstraints(this);

    internal override void Discarded() => Host.Physics.DropConstraints(this);
}
