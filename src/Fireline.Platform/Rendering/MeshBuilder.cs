using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>
/// Builds meshes from boxes, cylinders, spheres, capsules, quads and other meshes, each placed by a local matrix.
/// Box faces get texture coordinates in metres times <see cref="TexelsPerMetre"/>, so a texture tiles at the
/// same density on a wall of any size.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<uint> _colors = new();
    private readonly List<int> _indices = new();
    /// <summary>
    /// Becomes true once a vertex is not plain white or an appended mesh brings colours. The colour
    /// list is filled regardless, so a tint that first appears late still lines up with the earlier
    /// vertices.
    /// </summary>
    private bool _hasColors;

    /// <summary>Texture repeats per metre on box faces; 0 stretches one copy over each face.</summary>
    public float TexelsPerMetre { get; set; }

    /// <summary>Tint given to the vertices added from now on.</summary>
    public Color VertexColor { get; set; } = Color.White;

    /// <summary>
    /// The rectangle of the texture (x, y = corner, z, w = size, in texture coordinates) that the unit texture
    /// coordinates of the vertices added from now on are squeezed into, so several looks can share one atlas.
    /// </summary>
    public Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// Resets geometry only; TexelsPerMetre and VertexColor keep their values for the next mesh.
    /// </summary>
    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }

    /// <summary>
    /// The arrays are copies, so later additions to the builder leave a built mesh untouched. Null
    /// colours stand for all white and spare the mesh an array it doesn't need.
    /// </summary>
    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _indices.ToArray(),
        _hasColors ? _colors.ToArray() : null);

    public MeshBuilder AddBox(Vector3 center, Vector3 size) => AddBox(Matrix4x4.CreateTranslation(center), size);

    /// <summary>
    /// Row-vector matrices apply left to right: the box turns about its own centre first and is
    /// then moved. The reverse order would swing it around the origin.
    /// </summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation) =>
        AddBox(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), size);

    /// <summary>
    /// Gives each face four vertices of its own, 24 in all, because a corner shared by three faces
    /// could not hold three normals and three texture coordinates.
    /// </summary>
    public MeshBuilder AddBox(in Matrix4x4 placement, Vector3 size)
    {
        var h = size * 0.5f;
        // For each face: outward normal n and in-face axes u, v with cross(u, v) = n.
        Face(placement, VectorUtil.Right, VectorUtil.Back, VectorUtil.Up, h.X, h.Z, h.Y);
        Face(placement, VectorUtil.Left, VectorUtil.Forward, VectorUtil.Up, h.X, h.Z, h.Y);
        Face(placement, VectorUtil.Forward, VectorUtil.Right, VectorUtil.Up, h.Z, h.X, h.Y);
        Face(placement, VectorUtil.Back, VectorUtil.Left, VectorUtil.Up, h.Z, h.X, h.Y);
        Face(placement, VectorUtil.Up, VectorUtil.Right, VectorUtil.Back, h.Y, h.X, h.Z);
        Face(placement, VectorUtil.Down, VectorUtil.Right, VectorUtil.Forward, h.Y, h.X, h.Z);
        return this;
    }

    /// <summary>
    /// A box whose twelve edges are cut at 45° by <paramref name="bevel"/> metres, so the edges catch the light as
    /// machined and moulded parts do; the faces keep their own flat normals.
    /// </summary>
    public MeshBuilder AddBevelledBox(in Matrix4x4 placement, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (b <= 0f)
            return AddBox(placement, size);
        // The inner box: every face, edge and corner of the bevelled box is a face, edge or corner of it pushed out by b.
        var inner = h - new Vector3(b);
        Span<Vector3> axes = [VectorUtil.Right, VectorUtil.Up, VectorUtil.Forward];
        for (var axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            var hu = Vector3.Dot(inner, u);
            var hv = Vector3.Dot(inner, v);
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var c = n * sign * Vector3.Dot(h, n);
                FlatQuad(placement, c - u * hu - v * hv, c + u * hu - v * hv, c + u * hu + v * hv, c - u * hu + v * hv, n * sign);
            }
        }
        // Edge strips, between the faces of each pair of axes.
        for (var axis = 0; axis < 3; axis++)
        {
            var along = axes[axis];
            var p = axes[(axis + 1) % 3];
            var q = axes[(axis + 2) % 3];
            var length = Vector3.Dot(inner, along);
            var ip = Vector3.Dot(inner, p);
            var iq = Vector3.Dot(inner, q);
            var hp = Vector3.Dot(h, p);
            var hq = Vector3.Dot(h, q);
            foreach (var sp in (ReadOnlySpan<float>)[1f, -1f])
            {
                foreach (var sq in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var onP = p * sp * hp + q * sq * iq;
                    var onQ = p * sp * ip + q * sq * hq;
                    FlatQuad(placement, onP - along * length, onP + along * length, onQ + along * length, onQ - along * length,
                        Vector3.Normalize(p * sp + q * sq));
                }
            }
        }
        // Corner triangles.
        foreach (var sx in (ReadOnlySpan<float>)[1f, -1f])
        {
            foreach (var sy in (ReadOnlySpan<float>)[1f, -1f])
            {
                foreach (var sz in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var corner = new Vector3(sx * inner.X, sy * inner.Y, sz * inner.Z);
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    var start = _vertices.Count;
                    Vertex(placement, corner + new Vector3(sx * b, 0f, 0f), n, new Vector2(0f, 0f));
                    Vertex(placement, corner + new Vector3(0f, sy * b, 0f), n, new Vector2(1f, 0f));
                    Vertex(placement, corner + new Vector3(0f, 0f, sz * b), n, new Vector2(0f, 1f));
                    Triangle(start, start + 1, start + 2);
                }
            }
        }
        return this;
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, bottom to top, about local Y, with normals that follow the
    /// profile's slope: tapered limbs, a torso, a helmet's dome. Radii of zero close the shape at that end.
    /// </summary>
    public MeshBuilder AddLathe(in Matrix4x4 placement, ReadOnlySpan<Vector2> profile, int segments = 16)
    {
        if (profile.Length < 2)
            return this;
        Span<Vector2> points = profile.Length <= 64 ? stackalloc Vector2[profile.Length] : new Vector2[profile.Length];
        Span<Vector2> normals = profile.Length <= 64 ? stackalloc Vector2[profile.Length] : new Vector2[profile.Length];
        // The private lathe runs top to bottom.
        for (var i = 0; i < profile.Length; i++)
            points[i] = profile[profile.Length - 1 - i];
        for (var i = 0; i < points.Length; i++)
        {
            var before = points[Math.Max(0, i - 1)];
            var after = points[Math.Min(points.Length - 1, i + 1)];
            var tangent = before - after;
            var n = new Vector2(tangent.Y, -tangent.X);
            normals[i] = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : new Vector2(1f, 0f);
        }
        if (points[0].X <= 1e-5f)
            normals[0] = new Vector2(0f, 1f);
        if (points[^1].X <= 1e-5f)
            normals[^1] = new Vector2(0f, -1f);
        Lathe(placement, points, normals, segments);
        return this;
    }

    /// <summary>A flat rectangle in the local XZ plane facing +Y, <paramref name="subdivisions"/> cells a side.</summary>
    public MeshBuilder AddPlane(in Matrix4x4 placement, float width, float length, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var start = _vertices.Count;
        for (var iz = 0; iz <= subdivisions; iz++)
        {
            for (var ix = 0; ix <= subdivisions; ix++)
            {
                var fx = ix / (float)subdivisions;
                var fz = iz / (float)subdivisions;
                var p = new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * length);
                // With a density set, coordinates are measured from the plane's centre: a 10 m
                // width at 0.5 repeats per metre runs from −2.5 to 2.5. Otherwise one copy spans
                // the whole plane, whatever the subdivisions.
                var uv = TexelsPerMetre > 0f ? new Vector2(p.X, p.Z) * TexelsPerMetre : new Vector2(fx, fz);
                Vertex(placement, p, VectorUtil.Up, uv);
            }
        }
        // A side of n cells has n + 1 vertices, so adding row to an index steps to the same column
        // in the next line along Z.
        var row = subdivisions + 1;
        for (var iz = 0; iz < subdivisions; iz++)
        {
            for (var ix = 0; ix < subdivisions; ix++)
            {
                var a = start + iz * row + ix;
                Quad(a, a + row, a + row + 1, a + 1);
            }
        }
        return this;
    }

    /// <summary>A cylinder along local Y from −height/2 to +height/2, with caps.</summary>
    public MeshBuilder AddCylinder(in Matrix4x4 placement, float radius, float height, int segments = 16)
    {
        Span<Vector2> profile = stackalloc Vector2[] { new(radius, height * 0.5f), new(radius, -height * 0.5f) };
        Span<Vector2> normals = stackalloc Vector2[] { new(1f, 0f), new(1f, 0f) };
        Lathe(placement, profile, normals, segments);
        Cap(placement, radius, height * 0.5f, 1f, segments);
        Cap(placement, radius, -height * 0.5f, -1f, segments);
        return this;
    }

    /// <summary>A cone along local Y, base at −height/2, tip at +height/2.</summary>
    public MeshBuilder AddCone(in Matrix4x4 placement, float radius, float height, int segments = 16)
    {
        // The side runs along (radius, −height), and (height, radius) is perpendicular to it.
        // Radius 3 and height 4 give the normal (0.8, 0.6).
        var slope = Vector2.Normalize(new Vector2(height, radius));
        Span<Vector2> profile = stackalloc Vector2[] { new(0f, height * 0.5f), new(radius, -height * 0.5f) };
        Span<Vector2> normals = stackalloc Vector2[] { slope, slope };
        Lathe(placement, profile, normals, segments);
        Cap(placement, radius, -height * 0.5f, -1f, segments);
        return this;
    }

    public MeshBuilder AddSphere(in Matrix4x4 placement, float radius, int rings = 12, int segments = 18)
    {
        // With one ring both outline points would lie on the axis and enclose no surface; two
        // rings add the equator.
        rings = Math.Max(2, rings);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        Span<Vector2> normals = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            normals[i] = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile[i] = normals[i] * radius;
        }
        Lathe(placement, profile, normals, segments);
        return this;
    }

    /// <summary>A capsule along local Y whose total height (caps included) is <paramref name="height"/>.</summary>
    public MeshBuilder AddCapsule(in Matrix4x4 placement, float radius, float height, int segments = 16)
    {
        const int capRings = 6;
        // Half the length of the straight wall. Radius 0.5 and height 2 give 0.5, so the outline
        // runs from y = 1 to −1. A height under twice the radius gives 0 and a sphere of that
        // radius, taller than asked; the wall triangles then have no area and Triangle drops them.
        var half = MathF.Max(0f, height * 0.5f - radius);
        Span<Vector2> profile = stackalloc Vector2[(capRings + 1) * 2];
        Span<Vector2> normals = stackalloc Vector2[(capRings + 1) * 2];
        for (var i = 0; i <= capRings; i++)
        {
            var theta = MathF.PI * 0.5f * i / capRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            normals[i] = n;
            profile[i] = n * radius + new Vector2(0f, half);
            // The lower cap starts at the equator and ends at the pole, continuing the upper cap's
            // path downwards. The step between the two equator rings forms the straight wall.
            var m = new Vector2(MathF.Cos(theta), -MathF.Sin(theta));
            normals[capRings + 1 + i] = m;
            profile[capRings + 1 + i] = m * radius - new Vector2(0f, half);
        }
        Lathe(placement, profile, normals, segments);
        return this;
    }

    /// <summary>A quad from four corners in order around its edge; it faces the side from which the order is clockwise.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // One normal, taken from the first three corners, serves all four, so the corners should
        // lie in one plane. They are used as given, without a placement matrix.
        var n = VectorUtil.SafeNormalize(Vector3.Cross(b - a, c - a));
        var start = _vertices.Count;
        Vertex(Matrix4x4.Identity, a, n, new Vector2(0f, 0f));
        Vertex(Matrix4x4.Identity, b, n, new Vector2(1f, 0f));
        Vertex(Matrix4x4.Identity, c, n, new Vector2(1f, 1f));
        Vertex(Matrix4x4.Identity, d, n, new Vector2(0f, 1f));
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
        return this;
    }

    /// <summary>Appends another mesh placed by a matrix (normals follow the rotation; scale is taken as uniform enough).</summary>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 placement)
    {
        var start = _vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            Vertex(placement, mesh.Vertices[i], mesh.Normals[i], mesh.Uv[i]);
            // Vertex has just stored the builder's tint as the last colour; multiplying it by the
            // source colour keeps both.
            if (mesh.Colors != null)
                _colors[^1] = MultiplyPacked(mesh.Colors[i], _colors[^1]);
        }
        _hasColors |= mesh.Colors != null;
        // A negative determinant means the placement mirrors the mesh, which turns its winding
        // inside out. Swapping the last two indices, (0, 1, 2) to (0, 2, 1), makes the triangles
        // face outwards again.
        var flip = placement.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(start + mesh.Indices[i]);
            _indices.Add(start + mesh.Indices[flip ? i + 2 : i + 1]);
            _indices.Add(start + mesh.Indices[flip ? i + 1 : i + 2]);
        }
        return this;
    }

    private void FlatQuad(in Matrix4x4 placement, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        var start = _vertices.Count;
        Vertex(placement, a, n, new Vector2(0f, 0f));
        Vertex(placement, b, n, new Vector2(1f, 0f));
        Vertex(placement, c, n, new Vector2(1f, 1f));
        Vertex(placement, d, n, new Vector2(0f, 1f));
        Quad(start, start + 1, start + 2, start + 3);
    }

    /// <summary>
    /// The winding follows from the axes alone, so u and v must satisfy cross(u, v) = n or the face
    /// points inwards. Depth is the distance from the box centre to the face along n.
    /// </summary>
    private void Face(in Matrix4x4 placement, Vector3 n, Vector3 u, Vector3 v, float depth, float halfU, float halfV)
    {
        var start = _vertices.Count;
        var center = n * depth;
        // Uses the size before placement: a 4 m side at 0.5 repeats per metre gets 2 repeats, and
        // scale in the matrix does not change that.
        var scaleU = TexelsPerMetre > 0f ? halfU * 2f * TexelsPerMetre : 1f;
        var scaleV = TexelsPerMetre > 0f ? halfV * 2f * TexelsPerMetre : 1f;
        Vertex(placement, center - u * halfU - v * halfV, n, new Vector2(0f, 0f));
        Vertex(placement, center + u * halfU - v * halfV, n, new Vector2(scaleU, 0f));
        Vertex(placement, center + u * halfU + v * halfV, n, new Vector2(scaleU, scaleV));
        Vertex(placement, center - u * halfU + v * halfV, n, new Vector2(0f, scaleV));
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
    }

    /// <summary>Turns a profile of (radius, height) points with their (radial, vertical) normals about local Y.</summary>
    private void Lathe(in Matrix4x4 placement, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals, int segments)
    {
        // Cap applies the same minimum of 3, so its rim points fall on the same angles as the
        // side's.
        segments = Math.Max(3, segments);
        var start = _vertices.Count;
        for (var i = 0; i < profile.Length; i++)
        {
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(phi);
                var p = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var n = new Vector3(normals[i].X * cos, normals[i].Y, normals[i].X * sin);
                Vertex(placement, p, n, new Vector2(j / (float)segments, 1f - i / (float)(profile.Length - 1)));
            }
        }
        // The last column repeats the first one's angle so that U can reach 1 at the seam; sharing
        // the vertices would squeeze the whole texture backwards into the final segment. 16
        // segments therefore give rows of 17.
        var row = segments + 1;
        for (var i = 0; i < profile.Length - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + i * row + j;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    /// <summary>
    /// The rim gets new vertices instead of reusing those of the side, since its normals point
    /// along Y and the edge must shade as a hard one. Facing is 1 for a top and −1 for a bottom,
    /// and through the normals it also decides the winding.
    /// </summary>
    private void Cap(in Matrix4x4 placement, float radius, float y, float facing, int segments)
    {
        segments = Math.Max(3, segments);
        var n = new Vector3(0f, facing, 0f);
        var center = _vertices.Count;
        Vertex(placement, new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / segments);
            Vertex(placement, new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var j = 0; j < segments; j++)
            Triangle(center, center + 1 + j, center + 2 + j);
    }

    private void Vertex(in Matrix4x4 placement, Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, placement));
        _normals.Add(VectorUtil.SafeNormalize(Vector3.TransformNormal(normal, placement)));
        var rect = UvRect;
        _uv.Add(new Vector2(rect.X + uv.X * rect.Z, rect.Y + uv.Y * rect.W));
        var color = VertexColor.ToRgba32();
        _colors.Add(color);
        _hasColors |= color != 0xFFFFFFFFu;
    }

    /// <summary>Two triangles over a quad, each wound to face the way its vertices' normals point.</summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Reads positions and normals back from the lists, so all three vertices must be added first.
    /// </summary>
    private void Triangle(int a, int b, int c)
    {
        var pa = _vertices[a];
        var cross = Vector3.Cross(_vertices[b] - pa, _vertices[c] - pa);
        // Skips triangles with practically no area. At a sphere's pole or a cone's tip a whole
        // ring shares one point, so one half of each quad collapses and only the other is kept.
        if (cross.LengthSquared() < 1e-14f)
            return;
        var facing = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        // The cross product must point out of the surface. If it opposes the summed normals,
        // swapping b and c reverses it, so callers may pass corners in either direction, even
        // under a mirroring placement.
        if (Vector3.Dot(cross, facing) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>
    /// Multiplies each byte as a fraction of 255; the added 127 rounds to nearest. White leaves the
    /// other colour unchanged, and 128 times 128 gives 16511 / 255 = 64.
    /// </summary>
    private static uint MultiplyPacked(uint a, uint b)
    {
        uint Channel(int shift) => (((a >> shift) & 0xFF) * ((b >> shift) & 0xFF) + 127) / 255 << shift;
        return Channel(0) | Channel(8) | Channel(16) | Channel(24);
    }
}
