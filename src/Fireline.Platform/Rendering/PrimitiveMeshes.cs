using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>
/// The shared unit primitives, built once per process and never edited, so every renderer that uses one
/// batches with the others: cube 1 m, sphere of diameter 1 m, capsule and cylinder 1 m wide and 2 m tall,
/// plane 10 m × 10 m facing up, quad 1 m facing −Z, decal 1 m lying in XZ facing up.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> LazyCube = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Cube"));
    private static readonly Lazy<Mesh> LazySphere = new(() => new MeshBuilder().AddSphere(Matrix4x4.Identity, 0.5f, 14, 20).Build("Sphere"));
    private static readonly Lazy<Mesh> LazyCapsule = new(() => new MeshBuilder().AddCapsule(Matrix4x4.Identity, 0.5f, 2f, 20).Build("Capsule"));
    private static readonly Lazy<Mesh> LazyCylinder = new(() => new MeshBuilder().AddCylinder(Matrix4x4.Identity, 0.5f, 2f, 20).Build("Cylinder"));
    private static readonly Lazy<Mesh> LazyCone = new(() => new MeshBuilder().AddCone(Matrix4x4.Identity, 0.5f, 1f, 16).Build("Cone"));
    private static readonly Lazy<Mesh> LazyPlane = new(() => new MeshBuilder().AddPlane(Matrix4x4.Identity, 10f, 10f, 10).Build("Plane"));
    private static readonly Lazy<Mesh> LazyQuad = new(() => new MeshBuilder()
        .AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f))
        .Build("Quad"));
    private static readonly Lazy<Mesh> LazyDecal = new(() => new MeshBuilder().AddPlane(Matrix4x4.Identity, 1f, 1f).Build("Decal"));

    public static Mesh Cube => LazyCube.Value;

    public static Mesh Sphere => LazySphere.Value;

    public static Mesh Capsule => LazyCapsule.Value;

    public static Mesh Cylinder => LazyCylinder.Value;

    public static Mesh Cone => LazyCone.Value;

    public static Mesh Plane => LazyPlane.Value;

    public static Mesh Quad => LazyQuad.Value;

    public static Mesh Decal => LazyDecal.Value;
}
