using System.Collections.Concurrent;
using System.Reflection;

namespace Fireline.Platform.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class ComponentCallbackTable
{
    // A memo of type metadata: the same answer for every host, so sharing it is safe.
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentCallbacks Inspect(Type type)
    {
        var callbacks = ComponentCallbacks.None;
        if (Overrides(type, "Update"))
            callbacks |= ComponentCallbacks.Update;
        if (Overrides(type, "FixedUpdate"))
            callbacks |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate"))
            callbacks |= ComponentCallbacks.LateUpdate;
        return callbacks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
