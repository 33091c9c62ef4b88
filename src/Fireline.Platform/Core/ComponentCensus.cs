namespace Fireline.Platform.Core;

/// <summary>
/// How many components of each kind were ever attached in a host. A scene search that found nothing stays
/// answered until a component it would match is attached, so callers can skip repeating it.
/// </summary>
internal sealed class ComponentCensus
{
    private readonly Dictionary<Type, int> _attached = new();
    private readonly Dictionary<Type, Type[]> _kindsOf = new();
    private readonly Dictionary<Type, int> _kindsVersionOf = new();
    private int _kindsVersion;

    public void Attached(Component component)
    {
        var kind = component.GetType();
        if (_attached.TryGetValue(kind, out var count))
        {
            _attached[kind] = count + 1;
            return;
        }
        _attached[kind] = 1;
        _kindsVersion++;
    }

    /// <summary>Components attached so far whose kind is a <typeparamref name="T"/>.</summary>
    public int AttachedOf<T>() where T : class
    {
        var kinds = KindsOf(typeof(T));
        var total = 0;
        for (var i = 0; i < kinds.Length; i++)
            total += _attached[kinds[i]];
        return total;
    }

    // The matching kinds are worked out again only when a kind never seen before is attached.
    private Type[] KindsOf(Type wanted)
    {
        if (_kindsOf.TryGetValue(wanted, out var kinds) && _kindsVersionOf[wanted] == _kindsVersion)
            return kinds;
        var matching = new List<Type>();
        foreach (var kind in _attached.Keys)
        {
            if (kind.IsAssignableTo(wanted))
                matching.Add(kind);
        }
        kinds = matching.ToArray();
        _kindsOf[wanted] = kinds;
        _kindsVersionOf[wanted] = _kindsVersion;
        return kinds;
    }
}
