/*
 * Turns a size and a centre into a Jitter box, either newly built by CreateShapes or, in
 * TryReshape, written into the box already placed. Both derive placement and size the same way
 * from offset, rotation and scale, and the property setters report a change only when the value
 * differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fireline.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in the object's local axes, before its scale.</summary>
    public Vector3 Size
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ShapeChanged();
        }
    } = Vector3.One;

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
        var box = new BoxColliderShape(this, ShapeSize(scale).ToJitter());
        shapes.Add(Place(this, box, offset + Vector3.Transform(Center * scale, rotation), rotation));
    }

    internal override bool TryReshape(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var placement = offset + Vector3.Transform(Center * scale, rotation);
        if (PlacedShape(placement, rotation) is not BoxShape box)
            return false;
        box.Size = ShapeSize(scale).ToJitter();
        FinishReshape(placement, rotation);
        return true;
    }

    /// <summary>
    /// A mirrored scale still gives positive extents, and the floor keeps a flat box solid: (2, 0,
    /// 1) scaled by (-1, 1, 1) becomes (2, 0.001, 1).
    /// </summary>
    private Vector3 ShapeSize(Vector3 scale) => Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
}
