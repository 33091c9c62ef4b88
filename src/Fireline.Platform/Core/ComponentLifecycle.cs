using System.Runtime.InteropServices;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>
/// Drives components through creation, enable, first frame, the per-frame callbacks, disable and removal.
/// The callback lists are sorted by <see cref="Component.UpdateOrder"/>, then by when each component woke; one
/// that joins a list during its traversal waits for the next pass, and the lists are compacted at the end of the frame.
/// </summary>
internal sealed class ComponentLifecycle(GameHost host)
{
    private readonly List<Component> _update = new(1024);
    private readonly List<Component> _fixedUpdate = new(256);
    private readonly List<Component> _lateUpdate = new(256);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<Component> _deferred = new(256);
    private readonly List<(List<Component> List, Component Component)> _joiningAfterPass = new(16);
    private List<Component>? _traversed;
    private int _buildDepth;
    private long _nextSequence;
    private int _removedSinceCompaction;

    public int LiveCount { get; private set; }

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        for (var i = 0; i < _deferred.Count; i++)
        {
            var component = _deferred[i];
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
                Activate(component);
        }
        _deferred.Clear();
    }

    /// <summary>Components waiting for their build scope to close.</summary>
    public int DeferredCount => _deferred.Count;

    public void ComponentAdded(Component component)
    {
        component.Sequence = ++_nextSequence;
        if (!component.GameObject.ActiveInHierarchy)
            return;
        if (_buildDepth > 0)
            _deferred.Add(component);
        else
            Activate(component);
    }

    public void ActiveChanged(GameObject obj, bool active)
    {
        var components = obj.Components;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (_buildDepth > 0)
                    _deferred.Add(components[i]);
                else
                    Activate(components[i]);
            }
            return;
        }
        for (var i = 0; i < components.Count; i++)
            Deactivate(components[i]);
        host.Routines.StopAllOf(obj);
    }

    public void EnabledChanged(Component component)
    {
        if (!component.Enabled)
        {
            Deactivate(component);
            return;
        }
        if (!component.GameObject.ActiveInHierarchy)
            return;
        if (_buildDepth > 0 && !component.IsAwake)
            _deferred.Add(component);
        else
            Activate(component);
    }

    /// <summary>Disables and removes a component; the caller unlinks it from its object.</summary>
    public void Remove(Component component)
    {
        if (component.IsDestroyed)
            return;
        Deactivate(component);
        host.Routines.StopAll(component);
        host.DelayedCalls.CancelAll(component);
        if (component.IsAwake)
            Call(component, static c => c.RunOnDestroy(), "OnDestroy");
        component.Discarded();
        component.IsDestroyed = true;
        _removedSinceCompaction++;
    }

    /// <summary>A component of a copy returned to its pool: off the callback lists, to be created, enabled and started again when reused.</summary>
    public void Recycle(Component component)
    {
        host.Routines.StopAll(component);
        host.DelayedCalls.CancelAll(component);
        component.HasStarted = false;
        if (!component.IsAwake)
            return;
        component.IsAwake = false;
        var callbacks = component.Callbacks;
        if ((callbacks & ComponentCallbacks.Update) != 0)
            _update.Remove(component);
        if ((callbacks & ComponentCallbacks.FixedUpdate) != 0)
            _fixedUpdate.Remove(component);
        if ((callbacks & ComponentCallbacks.LateUpdate) != 0)
            _lateUpdate.Remove(component);
    }

    /// <summary>
    /// Puts the components deferred since <paramref name="from"/> back in the order they were added, which is the
    /// order a fresh copy's are created and enabled in (an object activated wakes its tree object by object). They
    /// come nearly in order, so an insertion sort does it in about one pass, and allocates nothing where a sort with a
    /// comparer wraps it in a delegate.
    /// </summary>
    // PERF: SoldierReuseBenchmarks.ReplaceASoldier (insertion sort of a nearly sorted list, no comparer delegate)
    public void DeferInAddedOrder(int from)
    {
        var deferred = CollectionsMarshal.AsSpan(_deferred);
        for (var i = from + 1; i < deferred.Length; i++)
        {
            var component = deferred[i];
            var j = i - 1;
            for (; j >= from && deferred[j].Sequence > component.Sequence; j--)
                deferred[j + 1] = deferred[j];
            deferred[j + 1] = component;
        }
    }

    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (component.HasStarted || !component.IsLive)
                continue;
            component.HasStarted = true;
            component.Ticking = true;
            try
            {
                component.RunStart();
            }
            catch (Exception exception)
            {
                Report(component, "Start", exception);
            }
        }
        _pendingStart.Clear();
    }

    public void RunUpdate() => Run(_update, ComponentCallbacks.Update);

    public void RunFixedUpdate() => Run(_fixedUpdate, ComponentCallbacks.FixedUpdate);

    public void RunLateUpdate() => Run(_lateUpdate, ComponentCallbacks.LateUpdate);

    /// <summary>
    /// Drops removed components from the callback lists once they make up an eighth of them: the passes skip them
    /// meanwhile, and a big crowd losing a soldier a frame does not sweep thousands of entries every frame.
    /// </summary>
    // PERF: macro: stress 256 (removed entries dropped an eighth at a time, not every frame)
    public void Compact()
    {
        if (_removedSinceCompaction == 0 || _removedSinceCompaction < (_update.Count + _fixedUpdate.Count + _lateUpdate.Count) / 8)
            return;
        _removedSinceCompaction = 0;
        _update.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdate.RemoveAll(static c => c.IsDestroyed);
        _lateUpdate.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Calls one callback on every ticking component of a list. Components added meanwhile wait for the next pass;
    /// the try block sits outside the loop so that the common path stays a plain loop of virtual calls.
    /// </summary>
    private void Run(List<Component> list, ComponentCallbacks callback)
    {
        _traversed = list;
        Traverse(list, callback);
        _traversed = null;
        for (var i = 0; i < _joiningAfterPass.Count; i++)
        {
            var (joined, component) = _joiningAfterPass[i];
            Join(joined, component);
        }
        _joiningAfterPass.Clear();
    }

    // PERF: LoopBenchmarks.Frame (try block outside the loop keeps a plain loop of virtual calls)
    private void Traverse(List<Component> list, ComponentCallbacks callback)
    {
        var components = CollectionsMarshal.AsSpan(list);
        var i = 0;
        while (i < components.Length)
        {
            try
            {
                for (; i < components.Length; i++)
                {
                    var component = components[i];
                    if (!component.Ticking)
                        continue;
                    switch (callback)
                    {
                        case ComponentCallbacks.Update:
                            component.RunUpdate();
                            break;
                        case ComponentCallbacks.FixedUpdate:
                            component.RunFixedUpdate();
                            break;
                        default:
                            component.RunLateUpdate();
                            break;
                    }
                }
            }
            catch (Exception exception)
            {
                Report(components[i], callback.ToString(), exception);
                i++;
            }
        }
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (!component.IsAwake)
        {
            component.IsAwake = true;
            Register(component);
            Call(component, static c => c.RunAwake(), "Awake");
        }
        if (!component.Enabled || component.IsLive || component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
            return;
        component.IsLive = true;
        component.Ticking = component.HasStarted;
        LiveCount++;
        Call(component, static c => c.RunOnEnable(), "OnEnable");
        if (!component.HasStarted)
            _pendingStart.Add(component);
    }

    private void Deactivate(Component component)
    {
        if (!component.IsLive)
            return;
        component.IsLive = false;
        component.Ticking = false;
        LiveCount--;
        Call(component, static c => c.RunOnDisable(), "OnDisable");
    }

    private void Register(Component component)
    {
        var callbacks = component.Callbacks;
        if ((callbacks & ComponentCallbacks.Update) != 0)
            Join(_update, component);
        if ((callbacks & ComponentCallbacks.FixedUpdate) != 0)
            Join(_fixedUpdate, component);
        if ((callbacks & ComponentCallbacks.LateUpdate) != 0)
            Join(_lateUpdate, component);
    }

    /// <summary>
    /// Puts the component after every one of its order or lower. Nearly every component has the default order and
    /// lands at the end; one that would land inside the list being traversed waits until the pass is over, so that
    /// the pass neither skips nor repeats a component.
    /// </summary>
    private void Join(List<Component> list, Component component)
    {
        var order = component.UpdateOrder;
        if (list.Count == 0 || list[^1].UpdateOrder <= order)
        {
            list.Add(component);
            return;
        }
        if (list == _traversed)
        {
            _joiningAfterPass.Add((list, component));
            return;
        }
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (list[middle].UpdateOrder <= order)
                low = middle + 1;
            else
                high = middle;
        }
        list.Insert(low, component);
    }

    private void Call(Component component, Action<Component> callback, string name)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            Report(component, name, exception);
        }
    }

    private void Report(Component component, string callback, Exception exception) =>
        host.Log.Error($"{callback} of {component} failed: {exception}");
}
