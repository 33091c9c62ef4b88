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
            if (parent != null)
                copy.Transform.SetParent(parent, worldPositionStays: false);
            else if (copy.Scene != scene)
                host.Objects.MoveRoot(copy, scene);
            copy.Transform.SetPositionAndRotation(position, rotation);
            var deferred = host.Lifecycle.DeferredCount;
            copy.SetActive(pool.Shape.RootActive);
            host.Lifecycle.DeferInAddedOrder(deferred);
            return copy;
        }
        return null;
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
        Recycle(root);
        pool.Shape.Restore(root);
        root.IsDestroyPending = false;
        pool.Idle.Add(root);
        return true;
    }

    private void Recycle(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            host.Lifecycle.Recycle(components[i]);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            Recycle(obj.Transform.GetChild(i).GameObject);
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

        public bool RootActive => _parts[0].ActiveSelf;

        public static Shape Of(GameObject root)
        {
            var shape = new Shape();
            shape.Record(root);
            return shape;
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
                _components.Add(components[i].CopyFields());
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
