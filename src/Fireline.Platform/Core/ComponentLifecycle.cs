using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>
/// Drives components through creation, enable, first frame, the per-frame callbacks, disable and removal.
/// Lists are appended to during traversal and compacted at the end of the frame.
/// </summary>
internal sealed class ComponentLifecycle(GameHost host)
{
    private readonly List<Component> _update = new(1024);
    private readonly List<Component> _fixedUpdate = new(256);
    private readonly List<Component> _lateUpdate = new(256);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<Component> _deferred = new(256);
    private int _buildDepth;
    private bool _needsCompaction;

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

    public void ComponentAdded(Component component)
    {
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
        host.DelayedCalls.Cancel(component, null);
        if (component.IsAwake)
            Call(component, static c => c.RunOnDestroy(), "OnDestroy");
        component.IsDestroyed = true;
        _needsCompaction = true;
    }

    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (component.HasStarted || !component.IsLive)
                continue;
            component.HasStarted = true;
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

    public void RunUpdate()
    {
        var list = _update;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsLive || !component.HasStarted)
                continue;
            try
            {
                component.RunUpdate();
            }
            catch (Exception exception)
            {
                Report(component, "Update", exception);
            }
        }
    }

    public void RunFixedUpdate()
    {
        var list = _fixedUpdate;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsLive || !component.HasStarted)
                continue;
            try
            {
                component.RunFixedUpdate();
            }
            catch (Exception exception)
            {
                Report(component, "FixedUpdate", exception);
            }
        }
    }

    public void RunLateUpdate()
    {
        var list = _lateUpdate;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsLive || !component.HasStarted)
                continue;
            try
            {
                component.RunLateUpdate();
            }
            catch (Exception exception)
            {
                Report(component, "LateUpdate", exception);
            }
        }
    }

    public void Compact()
    {
        if (!_needsCompaction)
            return;
        _needsCompaction = false;
        _update.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdate.RemoveAll(static c => c.IsDestroyed);
        _lateUpdate.RemoveAll(static c => c.IsDestroyed);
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
        LiveCount--;
        Call(component, static c => c.RunOnDisable(), "OnDisable");
    }

    private void Register(Component component)
    {
        var callbacks = component.Callbacks;
        if ((callbacks & ComponentCallbacks.Update) != 0)
            _update.Add(component);
        if ((callbacks & ComponentCallbacks.FixedUpdate) != 0)
            _fixedUpdate.Add(component);
        if ((callbacks & ComponentCallbacks.LateUpdate) != 0)
            _lateUpdate.Add(component);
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
