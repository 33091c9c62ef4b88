using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// What makes a battlefield read as a place without changing where anyone can walk or what a bullet hits: windows,
/// door frames and roof trim on the buildings, ribs, bars and markings on the containers and their paint, lamps on
/// the boundary wall, roads along the patrol routes, bushes and grass where the map is green, a tint over the
/// ground that hides the texture's repeats, and beyond the wall the land, sea and skyline to the horizon. Every
/// piece is placed by a hash of the map's own data, so a map dresses the same way every time and draws no random
/// number from the game's seeded source.
/// </summary>
public static class BattlefieldDressing
{
    private static readonly Color[] ContainerPaints =
    [
        new(0.22f, 0.38f, 0.6f), new(0.62f, 0.2f, 0.14f), new(0.22f, 0.44f, 0.3f), new(0.78f, 0.46f, 0.12f),
        new(0.5f, 0.52f, 0.54f), new(0.45f, 0.16f, 0.3f),
    ];

    /// <summary>The paint of a stacked piece: containers each their own colour, everything else as its material.</summary>
    public static Color? PaintOf(MapBox box, int level) =>
        box.Material == "Container" ? ContainerPaints[(int)(Hash(box.At[0] * 3.1f + level, box.At[1] * 1.7f) * ContainerPaints.Length) % ContainerPaints.Length] : null;

    /// <summary>Vertex tints over the terrain: broad patches of a second colour and a soft darkening, by mood.</summary>
    public static uint[] GroundTint(Vector3[] vertices, string mood)
    {
        var (patch, dark) = mood switch
        {
            "forest" => (new Color(0.86f, 0.8f, 0.56f), new Color(0.7f, 0.78f, 0.62f)),
            "harbour" => (new Color(0.82f, 0.82f, 0.8f), new Color(0.62f, 0.62f, 0.62f)),
            _ => (new Color(1f, 0.86f, 0.74f), new Color(0.82f, 0.74f, 0.64f)),
        };
        var colors = new uint[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            var broad = Smooth(Noise(p.X / 34f, p.Z / 34f, 3) * 0.8f + Noise(p.X / 13f, p.Z / 13f, 5) * 0.2f, 0.35f, 0.75f);
            var shade = Smooth(Noise(p.X / 27f + 40f, p.Z / 27f, 7), 0.35f, 0.95f);
            var c = Color.Lerp(Color.White, patch, broad);
            c = Color.Lerp(c, c * dark, shade);
            colors[i] = (c with { A = 1f }).ToRgba32();
        }
        return colors;
    }

    /// <summary>Adds the decoration of <paramref name="map"/> to the battlefield's merged meshes.</summary>
    public static void Dress(GeometryBatch geometry, MapData map, Heightfield terrain)
    {
        foreach (var building in map.Buildings)
            DressBuilding(geometry, building, terrain);
        foreach (var box in map.Boxes)
        {
            if (box.Material == "Container")
                DressContainer(geometry, box, terrain);
        }
        Lamps(geometry, map, terrain);
        foreach (var patrol in map.Patrols)
            Road(geometry, patrol.Points, terrain, map.Ground.Mood == "harbour" ? "Asphalt" : "Sand");
        if (map.Ground.Mood == "forest")
            Vegetation(geometry, map, terrain);
    }

    /// <summary>The land, sea and skyline round the battlefield out to the fog, without shadows or colliders.</summary>
    public static void AddSurroundings(GameHost host, GameObject root, MapData map)
    {
        var halfX = map.Size[0] / 2f;
        var halfZ = map.Size[1] / 2f;
        var harbour = map.Ground.Mood == "harbour";
        var builder = new MeshBuilder();
        const float reach = 900f;
        const float cell = 30f;
        var cells = (int)(2f * reach / cell);
        float Height(float x, float z)
        {
            var outside = MathF.Max(MathF.Abs(x) - halfX, MathF.Abs(z) - halfZ);
            if (outside <= 0f)
                return -3f;
            var rise = Smooth(outside, 0f, 220f);
            var hills = map.Ground.Mood switch
            {
                "desert" => 14f + 50f * Noise(x / 160f, z / 160f, 11),
                "harbour" => 2f + 6f * Noise(x / 90f, z / 90f, 19),
                _ => 25f + 70f * Noise(x / 120f, z / 120f, 13),
            };
            return -2.5f + rise * hills;
        }
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        var colors = new uint[vertices.Length];
        var tint = map.Ground.Mood switch
        {
            "forest" => new Color(0.55f, 0.66f, 0.45f),
            "harbour" => new Color(0.6f, 0.6f, 0.58f),
            _ => new Color(1f, 0.94f, 0.84f),
        };
        for (var r = 0; r <= cells; r++)
        {
            for (var c = 0; c <= cells; c++)
            {
                var x = -reach + c * cell;
                var z = -reach + r * cell;
                vertices[r * (cells + 1) + c] = new Vector3(x, Height(x, z), z);
                colors[r * (cells + 1) + c] = Color.Lerp(tint, tint * 0.75f, Noise(x / 70f, z / 70f, 17)).ToRgba32();
            }
        }
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var indices = new List<int>(cells * cells * 6);
        for (var r = 0; r < cells; r++)
        {
            for (var c = 0; c < cells; c++)
            {
                var a = r * (cells + 1) + c;
                var x = -reach + (c + 0.5f) * cell;
                var z = -reach + (r + 0.5f) * cell;
                // The battlefield's own ground covers the middle; the sea covers the harbour's north.
                if (MathF.Abs(x) < halfX - cell && MathF.Abs(z) < halfZ - cell)
                    continue;
                if (harbour && z > halfZ)
                    continue;
                indices.AddRange([a, a + cells + 1, a + 1, a + 1, a + cells + 1, a + cells + 2]);
            }
        }
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            var sx = Height(p.X + 1f, p.Z) - Height(p.X - 1f, p.Z);
            var sz = Height(p.X, p.Z + 1f) - Height(p.X, p.Z - 1f);
            normals[i] = Vector3.Normalize(new Vector3(-sx, 2f, -sz));
            uv[i] = new Vector2(p.X, p.Z) * 0.05f;
        }
        var materials = host.Rendering.Materials;
        var ground = MapMaterials.Resolve(materials, map.Ground.Material);
        Add(host, root, "Surroundings", new Mesh("Surroundings " + map.Name, vertices, normals, uv, [.. indices], colors), ground);
        if (!harbour)
            return;
        // Open sea to the north, and the port town's blocks across the bay to the east and west.
        var sea = new MeshBuilder { TexelsPerMetre = 0.02f }.AddPlane(Matrix4x4.CreateTranslation(0f, -1.2f, halfZ + reach / 2f), reach * 2f, reach, 8);
        Add(host, root, "Sea", sea.Build("Sea " + map.Name), materials.Shared("Sea", static () => new Material("Sea")
        {
            Color = new Color(0.2f, 0.32f, 0.4f),
            Smoothness = 0.9f,
        }));
        var town = new MeshBuilder { TexelsPerMetre = 0.08f };
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (halfX + 180f + Hash(i, 1f) * 300f);
            var z = -halfZ - 100f + Hash(i, 2f) * (map.Size[1] + 150f);
            var size = new Vector3(18f + Hash(i, 3f) * 26f, 8f + Hash(i, 4f) * 30f, 18f + Hash(i, 5f) * 26f);
            town.AddBox(new Vector3(x, Height(x, z) + size.Y / 2f - 2f, z), size);
        }
        Add(host, root, "Town", town.Build("Town " + map.Name), materials.Shared("Town", static () => new Material("Town")
        {
            Color = new Color(0.42f, 0.43f, 0.46f),
            MainTexture = TextureGenerator.Shared(SurfaceTexture.Concrete),
        }));
    }

    private static void Add(GameHost host, GameObject root, string name, Mesh mesh, Material material)
    {
        var obj = host.CreateObject(name, root.Transform);
        obj.Layer = GeometryBatch.WorldLayer;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false });
    }

    private static void DressBuilding(GeometryBatch geometry, MapBuilding b, Heightfield terrain)
    {
        var (w, d, h) = (b.Size[0], b.Size[1], b.Size[2]);
        var origin = terrain.Ground(b.At[0], b.At[1]);
        var rotation = Rotation.Euler(0f, b.Yaw, 0f);
        var t = BattlefieldBuilder.WallThickness;
        var trim = b.Material == "Brick" ? "Concrete" : "Wood";
        void Piece(string material, Vector3 local, Vector3 size) =>
            geometry.VisualBox(origin + Vector3.Transform(local, rotation), size, rotation, material);

        var storeys = b.Floors < 2 ? 1 : 2;
        var storey = h / storeys;
        // Windows on both faces of each wall: dark glass in a frame with a sill, one every three metres.
        void Windows(Vector3 start, Vector3 along, float length, Vector3 outward, bool front)
        {
            var count = Math.Max(1, (int)(length / 3f));
            for (var k = 0; k < count; k++)
            {
                var offset = (k + 0.5f) * length / count - length / 2f;
                if (front && MathF.Abs(offset) < BattlefieldBuilder.DoorWidth)
                    continue;
                for (var s = 0; s < storeys; s++)
                {
                    var sill = s * storey + MathF.Min(1.1f, storey * 0.35f);
                    var height = MathF.Min(1.2f, storey * 0.45f);
                    foreach (var face in (ReadOnlySpan<float>)[1f, -1f])
                    {
                        var c = start + along * offset + outward * (face * (t / 2f + 0.012f)) + new Vector3(0f, sill + height / 2f, 0f);
                        var across = along.X != 0f ? new Vector3(1.1f, 0f, 0f) : new Vector3(0f, 0f, 1.1f);
                        var thin = along.X != 0f ? new Vector3(0f, 0f, 0.02f) : new Vector3(0.02f, 0f, 0f);
                        Piece("Glass", c, across + thin + new Vector3(0f, height, 0f));
                        if (face < 0f)
                            continue;
                        // Outside only: the frame proud round the glass, and a sill under it.
                        Piece(trim, c - outward * 0.006f, across * 1.16f + thin + new Vector3(0f, height + 0.16f, 0f));
                        Piece(trim, c - new Vector3(0f, height / 2f + 0.1f, 0f) + outward * 0.04f, across * 1.22f + thin * 5f + new Vector3(0f, 0.07f, 0f));
                    }
                }
            }
        }
        Windows(new Vector3(0f, 0f, d / 2f - t / 2f), Vector3.UnitX, w, Vector3.UnitZ, false);
        Windows(new Vector3(0f, 0f, -d / 2f + t / 2f), Vector3.UnitX, w, -Vector3.UnitZ, true);
        Windows(new Vector3(w / 2f - t / 2f, 0f, 0f), Vector3.UnitZ, d - 2f * t, Vector3.UnitX, false);
        Windows(new Vector3(-w / 2f + t / 2f, 0f, 0f), Vector3.UnitZ, d - 2f * t, -Vector3.UnitX, false);

        // The door frame, a step, a cornice under the parapet, a plinth, and a water tank and vents on the roof.
        var door = BattlefieldBuilder.DoorWidth;
        var doorHeight = BattlefieldBuilder.DoorHeight;
        var front = -d / 2f - 0.02f;
        Piece(trim, new Vector3(-door / 2f - 0.06f, doorHeight / 2f, front), new Vector3(0.14f, doorHeight, t + 0.08f));
        Piece(trim, new Vector3(door / 2f + 0.06f, doorHeight / 2f, front), new Vector3(0.14f, doorHeight, t + 0.08f));
        Piece(trim, new Vector3(0f, doorHeight + 0.07f, front), new Vector3(door + 0.26f, 0.14f, t + 0.08f));
        void Band(float y, float height, float depth)
        {
            Piece("Concrete", new Vector3(0f, y, d / 2f + depth / 2f), new Vector3(w + 2f * depth, height, depth));
            Piece("Concrete", new Vector3(0f, y, -d / 2f - depth / 2f), new Vector3(w + 2f * depth, height, depth));
            Piece("Concrete", new Vector3(w / 2f + depth / 2f, y, 0f), new Vector3(depth, height, d));
            Piece("Concrete", new Vector3(-w / 2f - depth / 2f, y, 0f), new Vector3(depth, height, d));
        }
        Band(h - 0.12f, 0.16f, 0.08f);
        Band(0.2f, 0.4f, 0.04f);
        if (Hash(b.At[0], b.At[1]) > 0.4f)
            geometry.VisualCylinder(origin + Vector3.Transform(new Vector3(w * 0.25f, h + 0.2f, d * 0.2f), rotation), 0.7f, 1.4f, "Metal");
        Piece("Metal", new Vector3(-w * 0.2f, h + 0.45f, -d * 0.15f), new Vector3(1f, 0.7f, 0.8f));
    }

    private static void DressContainer(GeometryBatch geometry, MapBox box, Heightfield terrain)
    {
        var rotation = Rotation.Euler(0f, box.Yaw, 0f);
        var size = new Vector3(box.Size[0], box.Size[2], box.Size[1]);
        var ground = box.Absolute ? new Vector3(box.At[0], box.Lift, box.At[1]) : terrain.Ground(box.At[0], box.At[1], box.Lift);
        var decor = geometry.Decor("Container");
        var marking = geometry.Decor("Concrete");
        var longAxisX = size.X >= size.Z;
        var length = longAxisX ? size.X : size.Z;
        var width = longAxisX ? size.Z : size.X;
        var along = longAxisX ? Vector3.UnitX : Vector3.UnitZ;
        var side = longAxisX ? Vector3.UnitZ : Vector3.UnitX;
        for (var level = 0; level < box.Stack; level++)
        {
            var paint = PaintOf(box, level) ?? Color.White;
            decor.VertexColor = paint * 0.85f;
            var center = ground + new Vector3(0f, size.Y * (level + 0.5f), 0f);
            Vector3 At(Vector3 local) => center + Vector3.Transform(local, rotation);
            // Corrugation ribs on the long sides, corner posts, and the door bars on one end.
            var ribs = (int)(length / 0.45f);
            var worldAlong = Vector3.Transform(along, rotation);
            for (var k = 1; k < ribs; k++)
            {
                var a = -length / 2f + k * length / ribs;
                foreach (var s in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var outward = Vector3.Transform(side * s, rotation);
                    Rib(decor, At(along * a + side * (s * width / 2f) - new Vector3(0f, size.Y / 2f - 0.1f, 0f)), worldAlong, outward, size.Y - 0.2f);
                }
            }
            foreach (var a in (ReadOnlySpan<float>)[1f, -1f])
            {
                foreach (var s in (ReadOnlySpan<float>)[1f, -1f])
                    decor.AddBox(At(along * (a * (length / 2f - 0.08f)) + side * (s * (width / 2f - 0.08f))), Abs(along * 0.2f + side * 0.2f) + new Vector3(0f, size.Y + 0.02f, 0f), rotation);
            }
            for (var k = 0; k < 4; k++)
            {
                var s = -width / 2f + (k + 0.5f) * width / 4f;
                decor.AddBox(At(along * (length / 2f + 0.03f) + side * s), Abs(along * 0.06f + side * 0.06f) + new Vector3(0f, size.Y - 0.25f, 0f), rotation);
            }
            // The owner's name band and the box number high on each long side, in pale paint.
            if (length > 3f)
            {
                foreach (var s in (ReadOnlySpan<float>)[1f, -1f])
                {
                    marking.VertexColor = new Color(0.95f, 0.95f, 0.9f);
                    marking.AddBox(At(along * (-length * 0.12f) + side * (s * (width / 2f + 0.055f)) + new Vector3(0f, size.Y * 0.28f, 0f)),
                        Abs(along * (length * 0.45f) + side * 0.01f) + new Vector3(0f, size.Y * 0.12f, 0f), rotation);
                    for (var k = 0; k < 5; k++)
                    {
                        marking.AddBox(At(along * (length * 0.22f + k * 0.28f) + side * (s * (width / 2f + 0.055f)) + new Vector3(0f, size.Y * 0.3f, 0f)),
                            Abs(along * 0.18f + side * 0.01f) + new Vector3(0f, 0.26f, 0f), rotation);
                    }
                }
            }
        }
        decor.VertexColor = Color.White;
        marking.VertexColor = Color.White;
    }

    /// <summary>
    /// One corrugation of a container's side: a raised face 6 cm wide standing 3 cm proud, with slanted flanks,
    /// rising <paramref name="height"/> from <paramref name="foot"/> on the wall.
    /// </summary>
    private static void Rib(MeshBuilder builder, Vector3 foot, Vector3 along, Vector3 outward, float height)
    {
        var up = new Vector3(0f, height, 0f);
        void Face(Vector3 a, Vector3 b, Vector3 facing)
        {
            // The builder shows a quad from the side its corners' order runs clockwise.
            if (Vector3.Dot(Vector3.Cross(up, b - a), facing) >= 0f)
                builder.AddQuad(a, a + up, b + up, b);
            else
                builder.AddQuad(b, b + up, a + up, a);
        }
        var outerLeft = foot - along * 0.03f + outward * 0.03f;
        var outerRight = foot + along * 0.03f + outward * 0.03f;
        Face(outerLeft, outerRight, outward);
        Face(foot - along * 0.06f, outerLeft, outward - along);
        Face(outerRight, foot + along * 0.06f, outward + along);
    }

    /// <summary>Lamp posts set into the boundary wall every thirty metres, their heads leaning over the field.</summary>
    private static void Lamps(GeometryBatch geometry, MapData map, Heightfield terrain)
    {
        var halfX = map.Size[0] / 2f;
        var halfZ = map.Size[1] / 2f;
        void Post(float x, float z, Vector3 inward)
        {
            var foot = terrain.Ground(x, z, -0.5f);
            geometry.VisualCylinder(foot, 0.09f, 7.5f, "Metal");
            geometry.VisualBox(foot + new Vector3(0f, 7.3f, 0f) + inward * 0.6f, new Vector3(0.08f, 0.08f, 0.08f) + Abs(inward) * 1.2f, Quaternion.Identity, "Metal");
            geometry.VisualBox(foot + new Vector3(0f, 7.15f, 0f) + inward * 1.15f, new Vector3(0.3f, 0.12f, 0.3f), Quaternion.Identity, "Lamp");
        }
        for (var x = -halfX + 15f; x < halfX - 5f; x += 30f)
        {
            Post(x, halfZ, -Vector3.UnitZ);
            Post(x, -halfZ, Vector3.UnitZ);
        }
        for (var z = -halfZ + 15f; z < halfZ - 5f; z += 30f)
        {
            Post(halfX, z, -Vector3.UnitX);
            Post(-halfX, z, Vector3.UnitX);
        }
    }

    /// <summary>A worn road or track, lying on the ground, through the points of a patrol route.</summary>
    private static void Road(GeometryBatch geometry, float[][] points, Heightfield terrain, string material)
    {
        var builder = geometry.Decor(material);
        builder.VertexColor = material == "Sand" ? new Color(0.85f, 0.76f, 0.62f) : Color.White;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i][0], points[i][1]);
            var b = new Vector2(points[i + 1][0], points[i + 1][1]);
            var length = Vector2.Distance(a, b);
            var steps = Math.Max(1, (int)(length / 3f));
            var direction = (b - a) / MathF.Max(length, 1e-3f);
            var across = new Vector2(-direction.Y, direction.X) * 1.6f;
            for (var k = 0; k < steps; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)steps);
                var q = Vector2.Lerp(a, b, (k + 1) / (float)steps);
                Vector3 On(Vector2 v) => terrain.Ground(v.X, v.Y, 0.04f);
                builder.AddQuad(On(p + across), On(q + across), On(q - across), On(p - across));
            }
        }
        builder.VertexColor = Color.White;
    }

    /// <summary>Bushes round the trees' feet and tufts of tall grass over the open ground.</summary>
    private static void Vegetation(GeometryBatch geometry, MapData map, Heightfield terrain)
    {
        var leaves = geometry.Decor("Leaves");
        foreach (var tree in map.Trees)
        {
            for (var k = 0; k < 2; k++)
            {
                var angle = Hash(tree[0] + k, tree[1]) * MathF.Tau;
                var reach = 1.2f + Hash(tree[1], tree[0] + k) * 1.5f;
                var radius = 0.5f + Hash(tree[0] * 2f, k) * 0.5f;
                var at = terrain.Ground(tree[0] + MathF.Cos(angle) * reach, tree[1] + MathF.Sin(angle) * reach, radius * 0.3f);
                leaves.VertexColor = new Color(0.75f + 0.25f * Hash(k, tree[0]), 0.85f, 0.7f);
                leaves.AddSphere(Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(at), radius, 5, 8);
            }
        }
        var grass = geometry.Decor("Grass");
        var halfX = map.Size[0] / 2f - 3f;
        var halfZ = map.Size[1] / 2f - 3f;
        for (var i = 0; i < 700; i++)
        {
            var x = (Hash(i, 31f) * 2f - 1f) * halfX;
            var z = (Hash(i, 37f) * 2f - 1f) * halfZ;
            var height = 0.35f + Hash(i, 41f) * 0.3f;
            var foot = terrain.Ground(x, z, -0.05f);
            grass.VertexColor = new Color(0.72f + 0.2f * Hash(i, 43f), 0.82f, 0.42f);
            // A clump of three blades leaning out from one root.
            for (var blade = 0; blade < 3; blade++)
            {
                var turn = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateRotationY(blade * 2.1f + Hash(i, 53f) * 3f);
                grass.AddCone(Matrix4x4.CreateTranslation(0f, height / 2f, 0f) * turn * Matrix4x4.CreateTranslation(foot), 0.035f, height, 4);
            }
        }
        leaves.VertexColor = Color.White;
        grass.VertexColor = Color.White;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static float Smooth(float x, float edge0, float edge1)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Hash(float x, float y)
    {
        var h = (uint)((int)MathF.Floor(x * 97.13f) * 374761393 + (int)MathF.Floor(y * 57.71f) * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static float Noise(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float Corner(int cx, int cy) => Hash(cx + seed * 131, cy - seed * 71);
        var a = Corner(x0, y0);
        var b = Corner(x0 + 1, y0);
        var c = Corner(x0, y0 + 1);
        var d = Corner(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
