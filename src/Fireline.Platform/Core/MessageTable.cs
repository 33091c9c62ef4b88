using System.Collections;
using System.Collections.Concurrent;

namespace Fireline.Platform.Core;

/// <summary>Named operations dispatched through delegates bound once per component type and name.</summary>
internal static class MessageTable
{
    // A memo of type metadata, identical for every host.
    private static readonly ConcurrentDictionary<Type, MessageIndex> Indexes = new();

    /// <summary>
    /// Reads a component type's operations when its first component is attached, so that the first message to
    /// reach a type in play costs no reflection over the type.
    /// </summary>
    public static void Prepare(Type type) => Index(type);

    public static MessageBinding? Find(Type type, string name) => Index(type).Find(name);

    private static MessageIndex Index(Type type) => Indexes.GetOrAdd(type, static t => new MessageIndex(t));

    /// <summary>Calls the operation if the component has it; an operation that returns a routine is started as one.</summary>
    public static bool Send(Component component, string name, object? argument)
    {
        var binding = Find(component.GetType(), name);
        if (binding == null)
            return false;
        if (argument != null && binding.ArgumentType != null && !binding.ArgumentType.IsInstanceOfType(argument))
        {
            component.Log.Error($"Message '{name}' to {component} expects {binding.ArgumentType.Name}, got {argument.GetType().Name}.");
            return false;
        }
        var preferArgument = argument != null || (binding.NoArgument == null && binding.RoutineNoArgument == null);
        if (preferArgument && binding.OneArgument != null)
            binding.OneArgument(component, argument);
        else if (preferArgument && binding.RoutineOneArgument != null)
            component.StartCoroutine(binding.RoutineOneArgument(component, argument));
        else if (binding.NoArgument != null)
            binding.NoArgument(component);
        else if (binding.RoutineNoArgument != null)
            component.StartCoroutine(binding.RoutineNoArgument(component));
        else
            return false;
        return true;
    }

    /// <summary>The routine returned by the named operation, or null when the component has none.</summary>
    public static IEnumerator? CallRoutine(Component component, string name, object? argument)
    {
        var binding = Find(component.GetType(), name);
        if (binding?.RoutineOneArgument != null && (argument != null || binding.RoutineNoArgument == null))
            return binding.RoutineOneArgument(component, argument);
        if (binding?.RoutineNoArgument != null)
            return binding.RoutineNoArgument(component);
        component.Log.Warning($"{component} has no routine named '{name}'.");
        return null;
    }
}
