using System.Runtime.InteropServices;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>A scene object: a named, tagged node of the scene tree that carries components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private Scene _scene;
    private string _tag = Untagged;
    private bool _activeSelf = true;

    internal GameObject(GameHost host, Scene scene, string name)
    {
        Host = host;
        _scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
    }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
                return;
            Host.Objects.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public Scene Scene => Transform.Parent == null ? _scene : Transform.Root.GameObject._scene;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True from the end-of-frame removal on; references held by game code may outlive the object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for removal at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Which life of the object this is, unique in its host: a pooled copy handed out again is the same object in a
    /// new life, so code that follows "which soldier" keeps the life along with the reference.
    /// </summary>
    public long Life { get; internal set; }

    /// <summary>A pooled copy waiting for reuse: out of the host's searches and lists, as a removed copy would be.</summary>
    internal bool IsParked { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Routines still running owned by this object's components.</summary>
    internal int RunningRoutines { get; set; }

    /// <summary>The pooled template this object is the root of a copy of; removing it hands it back for reuse.</summary>
    internal Template? PooledFrom { get; set; }

    public bool CompareTag(string tag) => _tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component whose fields were set by an object initializer; its creation callback sees them.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to removed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Host.Objects.Census.Attached(component);
        Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in CollectionsMarshal.AsSpan(_components))
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in CollectionsMarshal.AsSpan(_components))
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public override string ToString() => Name;

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void MoveToScene(Scene scene) => _scene = scene;

    internal void OnParentChanged()
    {
        Host.Objects.RootChanged(this);
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var nowActive = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (nowActive == ActiveInHierarchy)
            return;
        ActiveInHierarchy = nowActive;
        Host.Lifecycle.ActiveChanged(this, nowActive);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }
}
