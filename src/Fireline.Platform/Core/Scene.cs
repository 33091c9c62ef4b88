using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    /// <summary>
    /// When each root was listed, in the order of the roots: a soldier going back to his pool and out again finds
    /// his place by halving rather than by walking every root of a big crowd.
    /// </summary>
    private readonly List<long> _rootListings = new();
    private readonly Dictionary<GameObject, long> _listingOf = new();
    private long _listings;

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public GameHost Host { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Roots => _roots;

    public GameObject CreateObject(string name, Transform? parent = null) => Host.Objects.Create(this, name, parent);

    public override string ToString() => Name;

    internal void AddRoot(GameObject root)
    {
        if (!_listingOf.TryAdd(root, _listings + 1))
            return;
        _listings++;
        _roots.Add(root);
        _rootListings.Add(_listings);
    }

    internal void RemoveRoot(GameObject root)
    {
        if (!_listingOf.Remove(root, out var listing))
            return;
        var index = _rootListings.BinarySearch(listing);
        _roots.RemoveAt(index);
        _rootListings.RemoveAt(index);
    }
}
