/*
 * Turns a radius, a tip-to-tip height and an axis into a Jitter capsule, or a sphere once no
 * length is left between the ends. CreateShapes builds the shape and TryReshape resizes the placed
 * one; both rely on ShapeSize for dimensions and AxisTurn for orientation, so they agree.
 * WorldEnds works out the end centres separately, from the transform's current scale and rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fireline.Platform.Physics;

/// <summary>A capsule: a cylinder with hemispherical ends, <see cref="Height"/> measured from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Shorter than this between its end spheres, the capsule is a sphere.</summary>
    private const float MinLength = 1e-4f;

    public float Radius
    {
        get;
        set
        {
            // NaN fails the comparison and infinity the finite check; the throw comes before the
            // field is written, so the old radius stays.
            var accepted = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The radius is positive.");
            if (field == accepted)
                return;
            field = accepted;
            ShapeChanged();
        }
    } = 0.5f;

    /// <summary>Tip-to-tip length; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get;
        set
        {
            var accepted = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The height is 0 or more.");
            if (field == accepted)
                return;
            field = accepted;
            ShapeChanged();
        }
    } = 2f;

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get;
        set
        {
            var accepted = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The direction is 0 (X), 1 (Y) or 2 (Z).");
            if (field == accepted)
                return;
            field = accepted;
            ShapeChanged();
        }
    } = 1;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space centres of the two end spheres, as a capsule cast or overlap takes them.</summary>
    public (Vector3 Bottom, Vector3 Top) WorldEnds()
    {
        var scale = Transform.LossyScale;
        var axisScale = MathF.Abs(Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y });
        var radius = ScaledRadius(scale);
        // Height 2 and radius 0.5 at unit scale put each end 0.5 from the centre; at height 0.8
        // the clamp makes both ends coincide there.
        var half = MathF.Max(Height * axisScale * 0.5f - radius, 0f);
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var center = Transform.TransformPoint(Center);
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        return (center - worldAxis * half, center + worldAxis * half);
    }

    /// <summary>
    /// Only the scales across the axis count, and the larger wins, keeping the section round:
    /// radius 0.5 along Y under scale (2, 5, 3) gives 1.5.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => Radius * Direction switch
    {
        0 => MaxAbs(scale.Y, scale.Z),
        2 => MaxAbs(scale.X, scale.Y),
        _ => MaxAbs(scale.X, scale.Z),
    };

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var (radius, length) = ShapeSize(scale);
        RigidBodyShape shape = length > MinLength ? new CapsuleColliderShape(this, radius, length) : new SphereColliderShape(this, radius);
        shapes.Add(Place(this, shape, offset + Vector3.Transform(Center * scale, rotation), rotation * AxisTurn()));
    }

    /// <summary>A crouching walker changes height and centre every step: the same capsule (or sphere) is resized and moved.</summary>
    internal override bool TryReshape(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var (radius, length) = ShapeSize(scale);
        var placement = offset + Vector3.Transform(Center * scale, rotation);
        var turn = rotation * AxisTurn();
        // The placed shape must already be the kind the new length calls for. Lowering height from
        // 2 to 1 at radius 0.5 leaves length 0, so a capsule matches no case and false is returned
        // before any dimension is written.
        switch (PlacedShape(placement, turn))
        {
            case CapsuleShape capsule when length > MinLength:
                capsule.Radius = radius;
                capsule.Length = length;
                break;
            case SphereShape sphere when length <= MinLength:
                sphere.Radius = radius;
                break;
            default:
                return false;
        }
        FinishReshape(placement, turn);
        return true;
    }

    private (float Radius, float Length) ShapeSize(Vector3 scale)
    {
        var radius = MathF.Max(ScaledRadius(scale), 1e-3f);
        var axisScale = MathF.Abs(Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y });
        // Length runs between the end spheres' centres, so both radii come off the scaled height:
        // 2 - 2 × 0.5 = 1.
        return (radius, MathF.Max(Height * axisScale - 2f * radius, 0f));
    }

    /// <summary>
    /// Jitter's capsule lies along Y, so these quarter turns carry Y onto X or Z. Callers multiply
    /// it on the right of the rotation, which applies the turn first, in local space.
    /// </summary>
    private Quaternion AxisTurn() => Direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
