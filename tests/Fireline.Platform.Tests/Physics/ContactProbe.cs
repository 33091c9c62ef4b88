/*
 * Appends every contact callback its object receives to one list in order of arrival, so that
 * tests can check both counts and sequence.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>Records the contact callbacks its object receives, as "Enter:other" and so on.</summary>
internal sealed class ContactProbe : Component
{
    public List<string> Events { get; } = new();

    public Collision? LastCollision { get; private set; }

    /// <summary>
    /// Contact 0 of the latest collision enter that had any contacts, so a later enter replaces it.
    /// It keeps its default value until then.
    /// </summary>
    public ContactPoint FirstContact { get; private set; }

    /// <summary>
    /// Matches the whole entry, case included, so objects with the same name are counted together.
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.GameObject.Name);
        LastCollision = collision;
        if (collision.ContactCount > 0)
            FirstContact = collision.GetContact(0);
    }

    protected override void OnCollisionStay(Collision collision) => Events.Add("CollisionStay:" + collision.GameObject.Name);

    protected override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);

    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);
}
