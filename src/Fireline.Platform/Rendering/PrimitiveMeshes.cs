using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>
/// The shared unit primitives, built once per process and never edited, so every renderer that uses one
/// batches with the others: cube 1 m, sphere of diameter 1 m, capsule and cylinder 1 m wide and 2 m tall,
/// plane 10 m × 10 m facing up, quad 1 m facing −Z, decal 1 m lying in XZ facing up.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> _cube = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Cube"));
    private static readonly Lazy<Mesh> _sphere = new(() => new MeshBuilder().AddSphere(Matrix4x4.Identity, 0.5f, 14, 20).Build("Sphere"));
    private static readonly Lazy<Mesh> _capsule = new(() => new MeshBuilder().AddCapsule(Matrix4x4.Identity, 0.5f, 2f, 20).Build("Capsule"));
    private static readonly Lazy<Mesh> _cylinder = new(() => new MeshBuilder().AddCylinder(Matrix4x4.Identity, 0.5f, 2f, 20).Build("Cylinder"));
    private static readonly Lazy<Mesh> _cone = new(() => new MeshBuilder().AddCone(Matrix4x4.Identity, 0.5f, 1f, 16).Build("Cone"));
    private static readonly Lazy<Mesh> _plane = new(() => new MeshBuilder().AddPlane(Matrix4x4.Identity, 10f, 10f, 10).Build("Plane"));
    private static readonly Lazy<Mesh> _quad = new(() => new MeshBuilder()
        .AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f))
        .Build("Quad"));
    private static readonly Lazy<Mesh> _decal = new(() => new MeshBuilder().AddPlane(Matrix4x4.Identity, 1f, 1f).Build("Decal"));

    public static Mesh Cube => _cube.Value;

    public static Mesh Sphere => _sphere.Value;

    public static Mesh Capsule => _capsule.Value;

    public static Mesh Cylinder => _cylinder.Value;

    public static Mesh Cone => _cone.Value;

    public static Mesh Plane => _plane.Value;

    public static Mesh Quad => _quad.Value;

    public static Mesh Decal => _decal.Value;
}
