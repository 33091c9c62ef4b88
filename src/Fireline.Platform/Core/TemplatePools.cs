using System.Numerics;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>
/// The removed copies of a host's pooled templates, waiting inactive to be spawned again, and the as-built shape
/// of each template that a returned copy is reset to.
/// </summary>
internal sealed class TemplatePools(GameHost host)
{
    private readonly Dictionary<Template, Pool> _pools = new();
    private readonly List<GameObject> _treeScratch = new(64);
    private readonly List<GameObject> _orderScratch = new(64);

    public int IdleCount(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool))
            return 0;
        pool.DropRemoved();
        return pool.Idle.Count;
    }

    /// <summary>Marks a freshly built copy as the template's; the first one's shape is what later copies are reset to.</summary>
    public void Built(Template template, GameObject root)
    {
        root.PooledFrom = template;
        if (!_pools.ContainsKey(template))
            _pools[template] = new Pool(Shape.Of(root));
    }

    /// <summary>An idle copy, put where a fresh one would be and activated when the caller's build scope closes; or none.</summary>
    public GameObject? Reuse(Template template, Scene scene, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!_pools.TryGetValue(template, out var pool))
            return null;
        var idle = pool.Idle;
        while (idle.Count > 0)
        {
            var copy = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (copy.IsDestroyed)
                continue;
            host.Objects.Unpark(pool.Shape.InCreationOrder(copy, _treeScratch, _orderScratch));
            if (parent != null)
                copy.Transform.SetParent(parent, worldPositionStays: false);
            else
                host.Objects.MoveRoot(copy, scene);
            copy.Transform.SetPositionAndRotation(position, rotation);
            var deferred = host.Lifecycle.DeferredCount;
            copy.SetActive(pool.Shape.RootActive);
            host.Lifecycle.DeferInAddedOrder(deferred);
            return copy;
        }
        return null;
    }

    /// <summary>
    /// Puts a copy just built, that has never woken, into its pool as idle: it is exactly what the builder made, so it
    /// needs no reset, and its first hand-out wakes it as a fresh copy's spawn would. Its components build ahead what
    /// they keep across lives, so that the first hand-out costs no more than a later one.
    /// </summary>
    public void AddUnwoken(Template template, GameObject root)
    {
        var pool = _pools[template];
        root.SetActive(false);
        var objects = pool.Shape.InCreationOrder(root, _treeScratch, _orderScratch);
        host.Objects.Park(objects);
        foreach (var obj in objects)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                components[i].Prebuild();
        }
        pool.Idle.Add(root);
    }

    /// <summary>Takes a copy being removed back, inactive and reset, unless its pool is full or its tree was changed.</summary>
    public bool TryReturn(GameObject root)
    {
        var template = root.PooledFrom;
        if (template == null || !_pools.TryGetValue(template, out var pool))
            return false;
        if (pool.Idle.Count >= template.PoolCapacity)
            pool.DropRemoved();
        if (pool.Idle.Count >= template.PoolCapacity || !pool.Shape.Matches(root))
            return false;
        root.SetActive(false);
        if (root.Transform.Parent != null)
            root.Transform.SetParent(null, worldPositionStays: false);
        template.Refresh?.Invoke(root);
        Recycle(root, root);
        pool.Shape.Restore(root);
        host.Objects.Park(pool.Shape.InCreationOrder(root, _treeScratch, _orderScratch));
        root.IsDestroyPending = false;
        pool.Idle.Add(root);
        return true;
    }

    private void Recycle(GameObject obj, GameObject root)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            host.Lifecycle.Recycle(components[i]);
            components[i].ReturnedToPool(root);
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            Recycle(obj.Transform.GetChild(i).GameObject, root);
    }

    private sealed class Pool(Shape shape)
    {
        public Shape Shape { get; } = shape;

        public List<GameObject> Idle { get; } = new();

        /// <summary>Copies removed with their scene while idle.</summary>
        public void DropRemoved()
        {
            for (var i = Idle.Count - 1; i >= 0; i--)
            {
                if (Idle[i].IsDestroyed)
                    Idle.RemoveAt(i);
            }
        }
    }

    /// <summary>A copy's tree as built, object by object in depth-first order, with a copy of each component's fields.</summary>
    private sealed class Shape
    {
        private readonly List<Part> _parts = new();
        private readonly List<Component> _components = new();
        private int[] _creationOrder = [];

        public bool RootActive => _parts[0].ActiveSelf;

        public static Shape Of(GameObject root)
        {
            var shape = new Shape();
            shape.Record(root);
            var tree = new List<GameObject>(shape._parts.Count);
            Collect(root, tree);
            var order = new int[tree.Count];
            for (var i = 0; i < order.Length; i++)
                order[i] = i;
            Array.Sort(order, (a, b) => tree[a].Life.CompareTo(tree[b].Life));
            shape._creationOrder = order;
            return shape;
        }

        /// <summary>A copy's objects in the order the builder made them; <paramref name="tree"/> is scratch.</summary>
        public List<GameObject> InCreationOrder(GameObject root, List<GameObject> tree, List<GameObject> ordered)
        {
            tree.Clear();
            ordered.Clear();
            Collect(root, tree);
            foreach (var index in _creationOrder)
                ordered.Add(tree[index]);
            return ordered;
        }

        private static void Collect(GameObject obj, List<GameObject> tree)
        {
            tree.Add(obj);
            for (var i = 0; i < obj.Transform.ChildCount; i++)
                Collect(obj.Transform.GetChild(i).GameObject, tree);
        }

        public bool Matches(GameObject root)
        {
            var part = 0;
            var component = 0;
            return Matches(root, ref part, ref component);
        }

        public void Restore(GameObject root)
        {
            var part = 0;
            var component = 0;
            Restore(root, ref part, ref component);
        }

        private void Record(GameObject obj)
        {
            var t = obj.Transform;
            var components = obj.Components;
            _parts.Add(new Part(obj.Name, obj.Tag, obj.Layer, obj.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale, t.ChildCount, components.Count));
            for (var i = 0; i < components.Count; i++)
            {
                ComponentFields.Prepare(components[i]);
                var built = components[i].CopyFields();
                ComponentFields.Snapshot(built);
                _components.Add(built);
            }
            for (var i = 0; i < t.ChildCount; i++)
                Record(t.GetChild(i).GameObject);
        }

        private bool Matches(GameObject obj, ref int part, ref int component)
        {
            if (part >= _parts.Count)
                return false;
            var expected = _parts[part++];
            var components = obj.Components;
            if (expected.ChildCount != obj.Transform.ChildCount || expected.ComponentCount != components.Count)
                return false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].GetType() != _components[component++].GetType())
                    return false;
            }
            for (var i = 0; i < obj.Transform.ChildCount; i++)
            {
                if (!Matches(obj.Transform.GetChild(i).GameObject, ref part, ref component))
                    return false;
            }
            return true;
        }

        private void Restore(GameObject obj, ref int part, ref int component)
        {
            var isRoot = part == 0;
            var built = _parts[part++];
            obj.Name = built.Name;
            obj.Tag = built.Tag;
            obj.Layer = built.Layer;
            if (!isRoot)
            {
                obj.SetActive(built.ActiveSelf);
                obj.Transform.LocalPosition = built.LocalPosition;
                obj.Transform.LocalRotation = built.LocalRotation;
            }
            obj.Transform.LocalScale = built.LocalScale;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var fields = _components[component++];
                ComponentFields.Restore(components[i], fields);
                components[i].Enabled = fields.Enabled;
            }
            for (var i = 0; i < obj.Transform.ChildCount; i++)
                Restore(obj.Transform.GetChild(i).GameObject, ref part, ref component);
        }

        private readonly record struct Part(
            string Name,
            string Tag,
            int Layer,
            bool ActiveSelf,
            Vector3 LocalPosition,
            Quaternion LocalRotation,
            Vector3 LocalScale,
            int ChildCount,
            int ComponentCount);
    }
}
