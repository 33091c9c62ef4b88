using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Weapons;

/// <summary>
/// Gathers a first-person model's parts into one mesh per material, so a weapon with its hands draws in a handful
/// of calls however many pieces it has. Placements are in the model's axes: +Z to the muzzle, +Y up, +X right;
/// pitch, yaw and roll are in degrees.
/// </summary>
internal sealed class ModelKit(MaterialLibrary materials)
{
    private static readonly Color Leather = new(0.2f, 0.18f, 0.16f);

    private readonly Dictionary<Material, MeshBuilder> _builders = new();

    public MaterialLibrary Materials { get; } = materials;

    public ModelKit Box(Material material, Vector3 position, Vector3 size, float bevel, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        Builder(material).AddBevelledBox(Place(position, pitch, yaw, roll), size, bevel);
        return this;
    }

    /// <summary>A round part along Z from <paramref name="fromZ"/> to <paramref name="toZ"/> at (x, y).</summary>
    public ModelKit Tube(Material material, float x, float y, float fromZ, float toZ, float radius, int segments = 12) =>
        Lathe(material, new Vector3(x, y, fromZ), [new(radius, 0f), new(radius, toZ - fromZ)], segments, closed: true);

    /// <summary>
    /// A turned part along Z whose profile is (radius, distance from <paramref name="start"/>) pairs, front last;
    /// closed ends get flat caps.
    /// </summary>
    public ModelKit Lathe(Material material, Vector3 start, ReadOnlySpan<Vector2> profile, int segments = 12, bool closed = false)
    {
        var b = Builder(material);
        var placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(start);
        if (!closed)
        {
            b.AddLathe(placement, profile, segments);
            return this;
        }
        Span<Vector2> capped = stackalloc Vector2[profile.Length + 2];
        capped[0] = new Vector2(0f, profile[0].Y);
        profile.CopyTo(capped[1..]);
        capped[^1] = new Vector2(0f, profile[^1].Y);
        b.AddLathe(placement, capped, segments);
        return this;
    }

    /// <summary>
    /// A gloved hand closed round a grip at <paramref name="palm"/>, with its forearm in the player's sleeve and
    /// arm band running back to <paramref name="elbow"/>.
    /// </summary>
    public ModelKit Arm(Vector3 palm, Vector3 elbow, float pitch, float roll)
    {
        var uniform = Materials.FriendlyUniform;
        var b = Builder(uniform);
        b.UvRect = UniformAtlas.Neutral;
        b.VertexColor = Leather;
        var hand = Place(palm, pitch, 0f, roll);
        b.AddBevelledBox(hand, new Vector3(0.03f, 0.085f, 0.075f), 0.014f);
        for (var i = 0; i < 4; i++)
            b.AddBevelledBox(Matrix4x4.CreateTranslation(0.028f, 0.03f - i * 0.02f, 0.035f) * hand, new Vector3(0.03f, 0.018f, 0.02f), 0.007f);
        b.AddBevelledBox(Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(-0.022f, 0.035f, 0.03f) * hand, new Vector3(0.02f, 0.02f, 0.05f), 0.008f);
        var wrist = Vector3.Transform(new Vector3(0f, -0.02f, -0.05f), hand);
        var along = elbow - wrist;
        var length = along.Length();
        var turn = Rotation.FromToRotation(VectorUtil.Up, along / length);
        var arm = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(wrist);
        b.AddLathe(arm, [new(0.036f, -0.01f), new(0.038f, 0.04f)], 12);
        b.UvRect = UniformAtlas.Cloth;
        b.VertexColor = Color.White;
        b.AddLathe(arm, [new(0.04f, 0.03f), new(0.046f, 0.045f), new(0.05f, length * 0.5f), new(0.058f, length)], 14);
        b.UvRect = UniformAtlas.Band;
        b.AddLathe(arm, [new(0.055f, length * 0.78f), new(0.06f, length * 0.8f), new(0.062f, length * 0.92f)], 14);
        b.UvRect = new Vector4(0f, 0f, 1f, 1f);
        return this;
    }

    /// <summary>Puts each material's mesh on its own renderer under <paramref name="parent"/>.</summary>
    public void Build(GameObject parent, string name)
    {
        foreach (var (material, builder) in _builders)
        {
            var part = parent.Host.CreateObject(name + " " + material.Name, parent.Transform);
            part.Layer = parent.Layer;
            part.AddComponent(new MeshRenderer { Mesh = builder.Build(name + " " + material.Name), SharedMaterial = material, CastShadows = false });
        }
        _builders.Clear();
    }

    private MeshBuilder Builder(Material material)
    {
        if (!_builders.TryGetValue(material, out var builder))
        {
            builder = new MeshBuilder();
            _builders.Add(material, builder);
        }
        return builder;
    }

    private static Matrix4x4 Place(Vector3 position, float pitch, float yaw, float roll) =>
        Matrix4x4.CreateFromQuaternion(Rotation.Euler(pitch, yaw, roll)) * Matrix4x4.CreateTranslation(position);
}
