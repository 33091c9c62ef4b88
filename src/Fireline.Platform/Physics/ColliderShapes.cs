using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Fireline.Platform.Physics;

/// <summary>A Jitter shape that knows the collider it stands for, so tree hits map back without a lookup.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class BoxColliderShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class SphereColliderShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class CapsuleColliderShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class TriangleColliderShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider's shape placed off its body's origin (centre offset, child object, capsule axis).</summary>
internal sealed class OffsetColliderShape(Collider owner, RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    : TransformedShape(shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter())), IColliderShape
{
    public Collider Owner { get; } = owner;

    /// <summary>The placement in the body's frame, kept as a quaternion so that queries need not take the matrix apart.</summary>
    public Vector3 Offset { get; private set; } = offset;

    public Quaternion Rotation { get; private set; } = rotation;

    /// <summary>Moves the wrapped shape within its body; Jitter refreshes the shape's box.</summary>
    public void Place(Vector3 offset, Quaternion rotation)
    {
        if (rotation != Rotation)
        {
            Rotation = rotation;
            Transformation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        }
        Offset = offset;
        Translation = offset.ToJitter();
    }
}
