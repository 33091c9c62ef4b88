using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Physics;

/// <summary>Where a query met a collider: the point and surface normal in world space, and the distance along the query.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Vector3 Point { get; } = point;

    /// <summary>Unit normal of the surface that was hit, pointing back towards the query.</summary>
    public Vector3 Normal { get; } = normal;

    public float Distance { get; } = distance;

    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"{Collider} at {Point} ({Distance:0.###} m)";
}
