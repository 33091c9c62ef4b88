using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// Collects a battlefield's solid pieces: each becomes a collider object on layer 0 tagged with its surface,
/// and its faces go into one merged mesh per material, so a whole battlefield draws in a handful of calls.
/// </summary>
public sealed class GeometryBatch
{
    public const int WorldLayer = 0;
    public const float TexelsPerMetre = 0.25f;

    // Keeps every merged mesh within 16-bit indices.
    private const int MaxVerticesPerMesh = 60000;

    private readonly Dictionary<string, MeshBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _meshCounts = new(StringComparer.Ordinal);
    private readonly MaterialLibrary _materials;
    private readonly Transform _colliders;
    private readonly Transform _visuals;

    public GeometryBatch(GameObject root, MaterialLibrary materials)
    {
        _materials = materials;
        _colliders = root.Host.CreateObject("Colliders", root.Transform).Transform;
        _visuals = root.Host.CreateObject("Visuals", root.Transform).Transform;
    }

    public int ColliderCount { get; private set; }

    /// <summary>A solid box with its collider.</summary>
    public void Box(string name, Vector3 center, Vector3 size, Quaternion rotation, string surface, string material, Color? tint = null)
    {
        var piece = _colliders.GameObject.Host.CreateObject(name, _colliders);
        piece.Tag = surface;
        piece.Layer = WorldLayer;
        piece.Transform.SetPositionAndRotation(center, rotation);
        piece.AddComponent(new BoxCollider { Size = size });
        ColliderCount++;
        var builder = Visual(material);
        builder.VertexColor = tint ?? Color.White;
        builder.AddBox(center, size, rotation);
        builder.VertexColor = Color.White;
    }

    /// <summary>A solid box nobody sees: the battlefield's outer limit.</summary>
    public void InvisibleBox(string name, Vector3 center, Vector3 size, Quaternion rotation, string surface)
    {
        var piece = _colliders.GameObject.Host.CreateObject(name, _colliders);
        piece.Tag = surface;
        piece.Layer = WorldLayer;
        piece.Transform.SetPositionAndRotation(center, rotation);
        piece.AddComponent(new BoxCollider { Size = size });
        ColliderCount++;
    }

    /// <summary>A box that is drawn but has no collider (rungs, trim, leaves).</summary>
    public void VisualBox(Vector3 center, Vector3 size, Quaternion rotation, string material) => Visual(material).AddBox(center, size, rotation);

    /// <summary>An upright solid cylinder with a box collider of its outline.</summary>
    public void Cylinder(string name, Vector3 baseCenter, float radius, float height, string surface, string material)
    {
        var center = baseCenter + new Vector3(0f, height / 2f, 0f);
        var piece = _colliders.GameObject.Host.CreateObject(name, _colliders);
        piece.Tag = surface;
        piece.Layer = WorldLayer;
        piece.Transform.Position = center;
        piece.AddComponent(new CapsuleCollider { Radius = radius, Height = MathF.Max(height, 2f * radius) });
        ColliderCount++;
        Visual(material).AddCylinder(Matrix4x4.CreateTranslation(center), radius, height, 14);
    }

    /// <summary>
    /// The merged mesh of <paramref name="material"/>, for decoration drawn without colliders; set the builder's
    /// vertex colour for a tint and put it back to white after.
    /// </summary>
    public MeshBuilder Decor(string material) => Visual(material);

    public void VisualCylinder(Vector3 baseCenter, float radius, float height, string material) =>
        Visual(material).AddCylinder(Matrix4x4.CreateTranslation(baseCenter + new Vector3(0f, height / 2f, 0f)), radius, height, 10);

    public void VisualCone(Vector3 baseCenter, float radius, float height, string material) =>
        Visual(material).AddCone(Matrix4x4.CreateTranslation(baseCenter + new Vector3(0f, height / 2f, 0f)), radius, height, 10);

    /// <summary>A trigger volume with no drawing: water, ladders.</summary>
    public GameObject Trigger(string name, Vector3 center, Vector3 size, Quaternion rotation, string tag)
    {
        var piece = _colliders.GameObject.Host.CreateObject(name, _colliders);
        piece.Tag = tag;
        piece.Layer = WorldLayer;
        piece.Transform.SetPositionAndRotation(center, rotation);
        piece.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        ColliderCount++;
        return piece;
    }

    /// <summary>Turns the collected faces into mesh renderers, one per material (more for very large ones).</summary>
    public void Finish()
    {
        foreach (var (material, builder) in _builders)
            Emit(material, builder);
        _builders.Clear();
    }

    private MeshBuilder Visual(string material)
    {
        if (_builders.TryGetValue(material, out var builder))
        {
            if (builder.VertexCount < MaxVerticesPerMesh)
                return builder;
            Emit(material, builder);
        }
        builder = new MeshBuilder { TexelsPerMetre = TexelsPerMetre };
        _builders[material] = builder;
        return builder;
    }

    private void Emit(string material, MeshBuilder builder)
    {
        if (builder.VertexCount == 0)
            return;
        _meshCounts.TryGetValue(material, out var count);
        _meshCounts[material] = count + 1;
        var name = material + " " + count;
        var holder = _visuals.GameObject.Host.CreateObject(name, _visuals);
        holder.AddComponent(new MeshRenderer { Mesh = builder.Build(name), SharedMaterial = MapMaterials.Resolve(_materials, material) });
        builder.Clear();
    }
}
