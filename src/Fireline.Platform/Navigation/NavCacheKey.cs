using System.Numerics;
using System.Runtime.InteropServices;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// A 64-bit FNV-1a hash of everything a bake reads: the settings, the cluster size and every static collider it would
/// probe. Any change to the scenery or the settings gives another key, so a stale grid is never loaded. The file
/// version is left out: an old file of the same scenery keeps its name, so it is found, baked again and replaced.
/// </summary>
internal struct NavCacheKey
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash;

    public static ulong Of(PhysicsWorld physics, NavBuildSettings settings, int clusterSize)
    {
        physics.SyncTransforms();
        var key = new NavCacheKey { _hash = Offset };
        key.Add(clusterSize);
        key.Add(settings.CellSize);
        key.Add(settings.AgentRadius);
        key.Add(settings.AgentHeight);
        key.Add(settings.MaxSlopeDegrees);
        key.Add(settings.StepHeight);
        key.Add(settings.LayerMask);
        key.Add(settings.Area.HasValue ? 1 : 0);
        if (settings.Area is { } area)
        {
            key.Add(area.Min);
            key.Add(area.Max);
        }
        foreach (var collider in physics.Colliders)
        {
            if (collider.AttachedRigidbody != null || (settings.LayerMask & (1 << collider.GameObject.Layer)) == 0)
                continue;
            key.Add(collider);
        }
        return key._hash;
    }

    private void Add(Collider collider)
    {
        var transform = collider.GameObject.Transform;
        Add(collider.GameObject.Layer);
        Add(collider.IsTrigger ? 1 : 0);
        Add(transform.Position);
        var rotation = transform.Rotation;
        Add(new Vector3(rotation.X, rotation.Y, rotation.Z));
        Add(rotation.W);
        Add(transform.LossyScale);
        switch (collider)
        {
            case BoxCollider box:
                Add(1);
                Add(box.Size);
                Add(box.Center);
                break;
            case SphereCollider sphere:
                Add(2);
                Add(sphere.Radius);
                Add(sphere.Center);
                break;
            case CapsuleCollider capsule:
                Add(3);
                Add(capsule.Radius);
                Add(capsule.Height);
                Add(capsule.Direction);
                Add(capsule.Center);
                break;
            case MeshCollider mesh:
                Add(4);
                Add(mesh.Vertices.Length);
                Add(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
                Add(mesh.Indices.Length);
                Add(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
                break;
            default:
                Add(collider.GetType().FullName ?? string.Empty);
                break;
        }
    }

    private void Add(string text)
    {
        foreach (var c in text)
            Add(c);
    }

    private void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BitConverter.TryWriteBytes(bytes, value);
        Add(bytes);
    }

    private void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            _hash = (_hash ^ b) * Prime;
    }
}
