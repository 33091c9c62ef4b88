using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>
/// Triangles in local space. The winding is such that cross(b − a, c − a) points out of the surface,
/// which in the engine's left-handed axes means clockwise as seen from the front.
/// A mesh handed to renderers is treated as read-only; call <see cref="MarkChanged"/> after editing it.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] indices, uint[]? colors = null)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh '{name}': every vertex needs one normal, one texture coordinate and (when given) one colour.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.");
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}': index {index} is outside its {vertices.Length} vertices.");
        }
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(vertices);
    }

    /// <summary>Unique per mesh, so draws can be grouped by mesh cheaply.</summary>
    public int Id { get; }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uv { get; }

    /// <summary>Optional per-vertex tint, packed RGBA (R in the lowest byte); white when absent.</summary>
    public uint[]? Colors { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// A coarser copy drawn instead of this mesh beyond <see cref="LowDetailBeyond"/> metres of the camera, where the
    /// saved vertices matter more than the lost curves (a crowd of soldiers on a software driver).
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Distance along the view, in metres, from which <see cref="LowDetail"/> is drawn.</summary>
    public float LowDetailBeyond { get; set; } = 20f;

    public Aabb Bounds { get; private set; }

    /// <summary>Grows on every <see cref="MarkChanged"/>, so the desktop knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        Version++;
    }

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";

    private static Aabb ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
            return new Aabb(Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return new Aabb(min, max);
    }
}
