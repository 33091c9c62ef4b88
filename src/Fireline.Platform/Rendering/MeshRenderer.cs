using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while enabled on an active object.</summary>
public sealed class MeshRenderer : Component, IRegistryMember
{
    private Material? _instance;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as given, shared with other renderers; editing it changes all of them.</summary>
    public Material? SharedMaterial
    {
        get;
        set
        {
            field = value;
            _instance = null;
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made from the shared one on first use, so a fade or a blink on
    /// one object leaves the others alone. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_instance == null && SharedMaterial != null)
            {
                var copy = SharedMaterial.Clone(SharedMaterial.Name + " (instance)");
                SharedMaterial = copy;
                _instance = copy;
            }
            return _instance;
        }
        set
        {
            SharedMaterial = value;
            _instance = value;
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The mesh's box in world space at the object's current pose.</summary>
    public Aabb WorldBounds => Mesh == null ? new Aabb(Transform.Position, Transform.Position) : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    public Matrix4x4 LocalToWorld => Transform.LocalToWorldMatrix;

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    protected override void OnEnable() => Host.Rendering.Add(this);

    protected override void OnDisable() => Host.Rendering.Remove(this);
}
