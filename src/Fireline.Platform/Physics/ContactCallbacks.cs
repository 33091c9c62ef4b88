/*
 * Works out by reflection which of the six contact methods a component type overrides, as bit
 * flags. For answers from a shared cache and runs Inspect on a miss, which tests each method
 * through Overrides. The result depends on the type alone, so its instances share one entry.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Fireline.Platform.Core;

namespace Fireline.Platform.Physics;

/// <summary>Which contact callbacks a component type overrides.</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    /// <summary>
    /// Masks of 7 here and 56 below; overriding just OnCollisionEnter and OnTriggerExit gives 1 +
    /// 32 = 33, which meets both.
    /// </summary>
    AnyCollision = CollisionEnter | CollisionStay | CollisionExit,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}

/// <summary>Finds once per type which contact callbacks it overrides, so delivery skips every other component.</summary>
internal static class ContactCallbackTable
{
    // A memo of type metadata: the same answer for every host.
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Inspect, but their results are equal and one is
    /// kept.
    /// </summary>
    public static ContactCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ContactCallbacks Inspect(Type type)
    {
        var flags = ContactCallbacks.None;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)))
            flags |= ContactCallbacks.CollisionEnter;
        if (Overrides(type, "OnCollisionStay", typeof(Collision)))
            flags |= ContactCallbacks.CollisionStay;
        if (Overrides(type, "OnCollisionExit", typeof(Collision)))
            flags |= ContactCallbacks.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)))
            flags |= ContactCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider)))
            flags |= ContactCallbacks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Collider)))
            flags |= ContactCallbacks.TriggerExit;
        return flags;
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        // A name that matches no method yields null, so its flag silently stays unset.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        // Lookup finds the most derived version, so an override inherited from an intermediate
        // class counts too.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
