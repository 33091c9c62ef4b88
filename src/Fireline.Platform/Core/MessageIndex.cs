using System.Collections.Concurrent;
using System.Reflection;

namespace Fireline.Platform.Core;

/// <summary>
/// The operations a message could reach on one component type, by name, read once; each name is bound to delegates
/// the first time a message of that name meets the type.
/// </summary>
internal sealed class MessageIndex
{
    private readonly Dictionary<string, (MethodInfo Method, ParameterInfo[] Parameters)[]> _candidates;
    private readonly ConcurrentDictionary<string, MessageBinding> _bindings = new();

    public MessageIndex(Type type)
    {
        var byName = new Dictionary<string, List<(MethodInfo, ParameterInfo[])>>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.IsGenericMethodDefinition)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1)
                    continue;
                if (!byName.TryGetValue(method.Name, out var list))
                    byName[method.Name] = list = new List<(MethodInfo, ParameterInfo[])>(1);
                list.Add((method, parameters));
            }
        }
        _candidates = new Dictionary<string, (MethodInfo, ParameterInfo[])[]>(byName.Count, StringComparer.Ordinal);
        foreach (var (name, list) in byName)
            _candidates[name] = list.ToArray();
    }

    /// <summary>The bound operations of that name, most derived first; null when the type has no method of that name.</summary>
    public MessageBinding? Find(string name)
    {
        if (!_candidates.TryGetValue(name, out var candidates))
            return null;
        return _bindings.GetOrAdd(name, static (_, methods) => MessageBinding.Create(methods), candidates);
    }
}
