using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Fireline.Platform.Physics;

/// <summary>
/// Static triangle geometry (terrain, buildings) in the object's local space. It never moves with a rigid body:
/// put it on scenery.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices
    {
        get;
        set
        {
            field = value ?? throw new ArgumentNullException(nameof(value));
            ShapeChanged();
        }
    } = [];

    /// <summary>Three indices into <see cref="Vertices"/> per triangle.</summary>
    public int[] Indices
    {
        get;
        set
        {
            field = value ?? throw new ArgumentNullException(nameof(value));
            ShapeChanged();
        }
    } = [];

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (Indices.Length < 3)
            return;
        if (Indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh collider on '{Name}' has {Indices.Length} indices; a mesh needs three per triangle.");
        var placed = new Vector3[Vertices.Length];
        for (var i = 0; i < placed.Length; i++)
            placed[i] = offset + Vector3.Transform(Vertices[i] * scale, rotation);
        var mesh = TriangleMesh.Create<Vector3>(placed, Indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            shapes.Add(new TriangleColliderShape(this, mesh, i));
    }
}
