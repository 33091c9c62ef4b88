namespace Fireline.Platform.Rendering;

/// <summary>A list with O(1) add and remove that remembers each member's slot, so the renderer iterates without searching.</summary>
internal sealed class Registry<T> where T : class, IRegistryMember
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0)
            return;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var index = item.RegistryIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item))
            return;
        var last = _items[^1];
        _items[index] = last;
        last.RegistryIndex = index;
        _items.RemoveAt(_items.Count - 1);
        item.RegistryIndex = -1;
    }
}
