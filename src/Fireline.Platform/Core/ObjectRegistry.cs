using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>Every live object of a host: creation, tags, finds, and removal at the end of the frame.</summary>
/// <remarks>
/// The lists hold an object with the life it had when it was listed. Parking a pooled copy starts a new life, which
/// leaves its entries behind as stale ones that searches pass over, so that a soldier going back to his pool costs no
/// walk over every object; stale entries, and those of removed objects, are dropped once they make up an eighth.
/// </remarks>
internal sealed class ObjectRegistry(GameHost host)
{
    private readonly List<Entry> _all = new(1024);
    private readonly Dictionary<string, List<Entry>> _byTag = new(StringComparer.Ordinal);
    private readonly List<GameObject> _destroyQueue = new(64);
    private readonly List<(GameObject Target, double DueTime)> _delayedDestroys = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Transform> _scratch = new();
    private int _staleEntries;
    private long _lastLife;

    public int Count { get; private set; }

    public ComponentCensus Census { get; } = new();

    /// <summary>Entries in the creation-order list, stale ones not yet dropped included.</summary>
    internal int ListedEntries => _all.Count;

    /// <summary>The listed objects in creation order, removed ones not yet dropped included; a copy, for checks and hashes.</summary>
    public IReadOnlyList<GameObject> All
    {
        get
        {
            var all = new List<GameObject>(_all.Count);
            foreach (var entry in _all)
            {
                if (entry.IsCurrent)
                    all.Add(entry.Object);
            }
            return all;
        }
    }

    public GameObject Create(Scene scene, string name, Transform? parent)
    {
        var obj = new GameObject(host, parent?.GameObject.Scene ?? scene, name) { Life = ++_lastLife };
        _all.Add(new Entry(obj, obj.Life));
        Count++;
        if (parent != null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        else
        {
            obj.Scene.AddRoot(obj);
            obj.RefreshActiveInHierarchy();
        }
        return obj;
    }

    public void Retag(GameObject obj, string oldTag, string newTag)
    {
        if (oldTag != GameObject.Untagged && _byTag.TryGetValue(oldTag, out var oldList))
        {
            for (var i = 0; i < oldList.Count; i++)
            {
                if (oldList[i].Object == obj && oldList[i].IsCurrent)
                {
                    oldList.RemoveAt(i);
                    break;
                }
            }
        }
        if (newTag == GameObject.Untagged || obj.IsParked)
            return;
        if (!_byTag.TryGetValue(newTag, out var list))
            _byTag[newTag] = list = new List<Entry>();
        list.Add(new Entry(obj, obj.Life));
    }

    public void RootChanged(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent == null)
        {
            obj.Scene.AddRoot(obj);
            return;
        }
        obj.Scene.RemoveRoot(obj);
        if (obj.Scene != parent.GameObject.Scene)
            AssignScene(obj, parent.GameObject.Scene);
    }

    public void AssignScene(GameObject obj, Scene scene)
    {
        obj.MoveToScene(scene);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            AssignScene(obj.Transform.GetChild(i).GameObject, scene);
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            return null;
        foreach (var entry in list)
        {
            var obj = entry.Object;
            if (entry.IsCurrent && obj.ActiveInHierarchy && !obj.IsDestroyed)
                return obj;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            return;
        foreach (var entry in list)
        {
            var obj = entry.Object;
            if (entry.IsCurrent && obj.ActiveInHierarchy && !obj.IsDestroyed)
                results.Add(obj);
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var entry in _all)
        {
            var obj = entry.Object;
            if (entry.IsCurrent && obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyed)
                return obj;
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var entry in _all)
        {
            var obj = entry.Object;
            if (!entry.IsCurrent || obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            // By index: the components are exposed as a read-only list, whose enumerator would be boxed per object.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                    return match;
            }
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var entry in _all)
        {
            var obj = entry.Object;
            if (!entry.IsCurrent || obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T match && !component.IsDestroyed && (includeInactive || component.Enabled))
                    results.Add(match);
            }
        }
    }

    public void Destroy(GameObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
            return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, host.Time.TimeAsDouble + delaySeconds));
            return;
        }
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_componentDestroyQueue.Contains(component))
            _componentDestroyQueue.Add(component);
    }

    /// <summary>Carries out the removals asked for during the frame.</summary>
    public void ProcessRemovals()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = host.Time.TimeAsDouble;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedDestroys[i];
                if (due > now)
                    continue;
                _delayedDestroys.RemoveAt(i);
                Destroy(target, 0f);
            }
        }
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            if (component.IsDestroyed)
                continue;
            host.Lifecycle.Remove(component);
            component.GameObject.RemoveComponentEntry(component);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
            Remove(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_staleEntries > 0 && _staleEntries >= _all.Count / 8)
        {
            _staleEntries = 0;
            _all.RemoveAll(static e => !e.IsCurrent || e.Object.IsDestroyed);
            foreach (var list in _byTag.Values)
                list.RemoveAll(static e => !e.IsCurrent || e.Object.IsDestroyed);
        }
        host.Lifecycle.Compact();
    }

    /// <summary>Moves an inactive root to another loaded scene.</summary>
    public void MoveRoot(GameObject root, Scene scene)
    {
        root.Scene.RemoveRoot(root);
        AssignScene(root, scene);
        scene.AddRoot(root);
    }

    /// <summary>
    /// Takes a pooled copy's objects out of the searches and the creation order while it waits for reuse, in a life
    /// of their own: whoever kept the last one sees it over, as with a removed object.
    /// </summary>
    // PERF: SoldierReuseBenchmarks.ReplaceASoldier (stale entries left behind, no walk over every object)
    public void Park(List<GameObject> objects)
    {
        foreach (var obj in objects)
        {
            obj.IsParked = true;
            obj.Life = ++_lastLife;
            _staleEntries += obj.Tag == GameObject.Untagged ? 1 : 2;
        }
    }

    /// <summary>
    /// Puts a reused copy's objects back, in the order the builder made them, after every object made so far: where
    /// a fresh copy's would be, for searches and for the order in which the world is walked. Each starts a new life.
    /// </summary>
    public void Unpark(List<GameObject> objects)
    {
        foreach (var obj in objects)
        {
            obj.IsParked = false;
            obj.Life = ++_lastLife;
            _all.Add(new Entry(obj, obj.Life));
            if (obj.Tag == GameObject.Untagged)
                continue;
            if (!_byTag.TryGetValue(obj.Tag, out var list))
                _byTag[obj.Tag] = list = new List<Entry>();
            list.Add(new Entry(obj, obj.Life));
        }
    }

    /// <summary>Removes an object and its tree now: disable callbacks first, then removal callbacks.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (obj.ActiveSelf)
            obj.SetActive(false);
        RemoveTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null)
            parent.RemoveChildLink(obj.Transform);
        else
            obj.Scene.RemoveRoot(obj);
    }

    /// <summary>A removal asked for: pooled copies in the tree go back to their pools, the rest is removed.</summary>
    private void Remove(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        ReturnPooledParts(obj.Transform);
        if (!TryReturnToPool(obj))
            DestroyImmediate(obj);
    }

    private void ReturnPooledParts(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            ReturnPooledParts(child);
            TryReturnToPool(child.GameObject);
        }
    }

    private bool TryReturnToPool(GameObject obj)
    {
        if (obj.PooledFrom == null || !host.Pools.TryReturn(obj))
            return false;
        ForgetDelayedDestroys(obj);
        return true;
    }

    /// <summary>A copy back in its pool owes nothing: a removal asked for earlier must not hit its next use.</summary>
    private void ForgetDelayedDestroys(GameObject obj)
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Target == obj)
                _delayedDestroys.RemoveAt(i);
        }
    }

    private void RemoveTree(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            host.Lifecycle.Remove(components[i]);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        Count--;
        _staleEntries++;
        _scratch.Clear();
        obj.Transform.DetachChildrenList(_scratch);
        if (_scratch.Count == 0)
            return;
        var children = _scratch.ToArray();
        foreach (var child in children)
            RemoveTree(child.GameObject);
    }

    /// <summary>An object as listed: current while it lives the life it was listed in and is not parked.</summary>
    private readonly record struct Entry(GameObject Object, long Life)
    {
        public bool IsCurrent => Object.Life == Life && !Object.IsParked;
    }
}
