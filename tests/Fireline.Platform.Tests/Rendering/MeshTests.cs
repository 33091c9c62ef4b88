/*
 * Checks the geometry made by the mesh builder and the ready-made primitives, the checks in the
 * mesh constructor, and the pixels of generated textures. The tests share no state. Winding is
 * judged from the data alone: the cross product of two triangle edges must point away from the
 * shape's centre. That works because the shapes tested this way are convex; a concave mesh would
 * need another test.
 */
using System.Numerics;
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Capsule", "Cylinder", "Cone" };

    /// <summary>
    /// The default arm serves "Cone" but would also take a misspelt name, so a new primitive needs
    /// its own arm here besides its entry in the data.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => PrimitiveMeshes.Cube,
        "Sphere" => PrimitiveMeshes.Sphere,
        "Capsule" => PrimitiveMeshes.Capsule,
        "Cylinder" => PrimitiveMeshes.Cylinder,
        _ => PrimitiveMeshes.Cone,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void ClosedPrimitivesFaceOutwardsWithUnitNormals(string name)
    {
        var mesh = Primitive(name);
        var center = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // Swapping two corners flips the sign of this product. The comparison below is strict,
            // so a triangle of zero area fails too.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - center) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
        foreach (var n in mesh.Normals)
            Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    public void PrimitivesHaveTheirUnitSizes(string name, float x, float y, float z)
    {
        var size = Primitive(name).Bounds.Size;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void BoxFacesTileByTheMetre()
    {
        var mesh = new MeshBuilder { TexelsPerMetre = 0.5f }.AddBox(Vector3.Zero, new Vector3(4f, 2f, 6f)).Build("wall");
        var maxU = mesh.Uv.Max(uv => uv.X);
        var maxV = mesh.Uv.Max(uv => uv.Y);
        // The longest side, 6 m at 0.5 per metre, gives 3; it runs along U on some faces and along
        // V on others, so both maxima reach it.
        Assert.Equal(3f, maxU, 4);
        Assert.Equal(3f, maxV, 4);
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(12, mesh.TriangleCount);
    }

    [Fact]
    public void MergedMeshesKeepTheirPlacementAndWinding()
    {
        // The left matrix applies first, so the cube is mirrored about the origin and then moved
        // to x = 10. Mirroring reverses the winding, so the builder must swap the corner order to
        // keep triangles facing outwards.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var mesh = new MeshBuilder().AddMesh(PrimitiveMeshes.Cube, mirror).Build("mirrored");
        Assert.Equal(new Vector3(10f, 0f, 0f), mesh.Bounds.Center);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - mesh.Bounds.Center) > 0f);
        }
    }

    [Fact]
    public void BadMeshDataIsRefusedWithTheMeshName()
    {
        var one = new[] { Vector3.Zero };
        // Index 1 points past the only vertex; the next two cases have arrays of unequal length
        // and an index count that is not a multiple of three.
        var error = Assert.Throws<ArgumentException>(() => new Mesh("broken", one, one, [Vector2.Zero], [0, 0, 1]));
        Assert.Contains("broken", error.Message);
        Assert.Throws<ArgumentException>(() => new Mesh("short", one, [], [Vector2.Zero], []));
        Assert.Throws<ArgumentException>(() => new Mesh("partial", one, one, [Vector2.Zero], [0, 0]));
    }

    [Fact]
    public void GeneratedTexturesAreDeterministicAndDistinct()
    {
        var kinds = Enum.GetValues<SurfaceTexture>();
        var pictures = kinds.Select(k => TextureGenerator.Generate(k, 64, seed: 3)).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            Assert.Equal(pictures[i].Pixels, TextureGenerator.Generate(kinds[i], 64, seed: 3).Pixels);
            // Glow is exempt: its picture is not required to change with the seed.
            if (kinds[i] != SurfaceTexture.Glow)
                Assert.NotEqual(pictures[i].Pixels, TextureGenerator.Generate(kinds[i], 64, seed: 4).Pixels);
            for (var j = i + 1; j < kinds.Length; j++)
                Assert.NotEqual(pictures[i].Pixels, pictures[j].Pixels);
        }
        var hole = TextureGenerator.Generate(SurfaceTexture.BulletHole, 64);
        Assert.Equal(0f, hole.GetPixel(0, 0).A, 2);
        Assert.Equal(1f, hole.GetPixel(32, 32).A, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureGenerator.Generate(SurfaceTexture.Brick, 100));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.1f)]
    [InlineData(0.05f, 0.06f, 0.3f, 0.008f)]
    [InlineData(0.4f, 0.2f, 0.2f, 0.5f)]
    public void ABevelledBoxIsClosedFacesOutwardsAndKeepsItsSize(float x, float y, float z, float bevel)
    {
        // The last case asks for a bevel of 0.5 on sides of 0.2, where opposite bevels have only
        // 0.1 each, so it passes only if the builder limits the bevel and still leaves every
        // triangle some area.
        var size = new Vector3(x, y, z);
        var mesh = new MeshBuilder().AddBevelledBox(Matrix4x4.Identity, size, bevel).Build("bevelled");

        Assert.Equal(size.X, mesh.Bounds.Size.X, 4);
        Assert.Equal(size.Y, mesh.Bounds.Size.Y, 4);
        Assert.Equal(size.Z, mesh.Bounds.Size.Z, 4);
        // 6 faces, 12 edge strips, 8 corners.
        Assert.Equal(6 * 2 + 12 * 2 + 8, mesh.TriangleCount);
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[i]]) > 0f, $"triangle {i / 3} is wound against its normal");
            area += facing.Length() * 0.5f;
        }
        // Cut edges make the surface smaller than the sharp box's, never larger.
        var sharp = 2f * (x * y + y * z + x * z);
        Assert.InRange(area, sharp * 0.4f, sharp);
    }

    [Fact]
    public void ALatheFollowsItsProfileWithNormalsAwayFromTheAxis()
    {
        // Points are radius and height. The widest radius, 0.2, gives the width of 0.4. Over the
        // lower half the radius grows by 0.1 in 0.5 of height, so the outward normal runs along
        // (0.5, -0.1), slightly down.
        Vector2[] profile = [new(0.1f, 0f), new(0.2f, 0.5f), new(0.05f, 1f)];
        var mesh = new MeshBuilder().AddLathe(Matrix4x4.Identity, profile, 12).Build("limb");

        Assert.Equal(0.4f, mesh.Bounds.Size.X, 3);
        Assert.Equal(1f, mesh.Bounds.Size.Y, 4);
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            var radial = new Vector3(p.X, 0f, p.Z);
            // The radial vector has no Y, so normals may lean up or down, but a flat end cap with
            // normals along the axis would fail.
            Assert.True(Vector3.Dot(mesh.Normals[i], radial) > 0f, $"vertex {i} at {p} has its normal {mesh.Normals[i]} towards the axis");
        }
        // The widening bottom half leans its normals down, the narrowing top half up.
        var bottom = mesh.Vertices.Select((p, i) => (p, n: mesh.Normals[i])).Where(v => v.p.Y < 0.01f).ToArray();
        var top = mesh.Vertices.Select((p, i) => (p, n: mesh.Normals[i])).Where(v => v.p.Y > 0.99f).ToArray();
        Assert.All(bottom, v => Assert.True(v.n.Y < 0f));
        Assert.All(top, v => Assert.True(v.n.Y > 0f));
    }

    [Fact]
    public void TheUvRectSqueezesLaterTextureCoordinatesIntoItsCorner()
    {
        var builder = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One);
        // X and Y are the offset, Z and W the size: U becomes 0.75 + u * 0.25 and V becomes 0.5 +
        // v * 0.5. Set between the two boxes, it must leave the first 24 vertices' coordinates
        // alone.
        builder.UvRect = new Vector4(0.75f, 0.5f, 0.25f, 0.5f);
        var mesh = builder.AddBox(Vector3.Zero, Vector3.One).Build("atlas");

        var first = mesh.Uv.Take(24).ToArray();
        var second = mesh.Uv.Skip(24).ToArray();
        Assert.Equal((0f, 1f), (first.Min(uv => uv.X), first.Max(uv => uv.X)));
        Assert.Equal((0.75f, 1f), (second.Min(uv => uv.X), second.Max(uv => uv.X)));
        Assert.Equal((0.5f, 1f), (second.Min(uv => uv.Y), second.Max(uv => uv.Y)));
    }
}
