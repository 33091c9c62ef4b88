using Fireline.Platform.Physics;

namespace Fireline.Platform.Core;

/// <summary>The contact callbacks: the physics world calls them after each step, for the types that override them.</summary>
public abstract partial class Component
{
    /// <summary>Looked up as the component is attached, so that its first contact in play reflects over nothing.</summary>
    internal ContactCallbacks ContactCallbacks { get; private set; }

    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>A collider of this object (or of its body) began touching another; <paramref name="collision"/> is reused after the call.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A trigger of this object met <paramref name="other"/>, or this object's collider entered another's trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }
}
