/*
 * Gives the physics engine a sphere sized by Radius and Center under the object's scale.
 * CreateShapes adds a new shape and TryReshape alters an existing one in place; both use the same
 * placement and radius formulas, so the two routes agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fireline.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius
    {
        get;
        set
        {
            // NaN fails the comparison, so it is rejected along with zero, negatives and infinity.
            var accepted = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The radius is positive.");
            if (field == accepted)
                return;
            field = accepted;
            ShapeChanged();
        }
    } = 0.5f;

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

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var sphere = new SphereColliderShape(this, ShapeRadius(scale));
        shapes.Add(Place(this, sphere, offset + Vector3.Transform(Center * scale, rotation), rotation));
    }

    internal override bool TryReshape(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var placement = offset + Vector3.Transform(Center * scale, rotation);
        if (PlacedShape(placement, rotation) is not SphereShape sphere)
            return false;
        sphere.Radius = ShapeRadius(scale);
        FinishReshape(placement, rotation);
        return true;
    }

    /// <summary>
    /// A sphere cannot stretch, so the axis with the largest absolute scale wins: radius 0.5 at
    /// scale (1, 1, -3) gives 1.5. The floor of 0.001 keeps the radius above zero when the scale is
    /// zero.
    /// </summary>
    private float ShapeRadius(Vector3 scale) => MathF.Max(Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)), 1e-3f);
}
