using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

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
        if (!_roots.Contains(root))
            _roots.Add(root);
    }

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);
}
