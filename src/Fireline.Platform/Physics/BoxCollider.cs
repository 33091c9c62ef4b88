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
        var size = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
        var box = new BoxColliderShape(this, size.ToJitter());
        shapes.Add(Place(this, box, offset + Vector3.Transform(Center * scale, rotation), rotation));
    }
}
