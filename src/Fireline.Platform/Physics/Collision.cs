using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Physics;

/// <summary>
/// What a collision callback learns about the other collider. The world reuses one instance for every
/// callback, so keep the values you need rather than the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one, in m/s.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"This collision has {ContactCount} contacts.");

    internal void Set(Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint> contacts, bool flipNormals)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Min(contacts.Length, _contacts.Length);
        for (var i = 0; i < ContactCount; i++)
            _contacts[i] = flipNormals ? contacts[i] with { Normal = -contacts[i].Normal } : contacts[i];
    }
}
