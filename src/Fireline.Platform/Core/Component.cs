using System.Collections;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Core;

/// <summary>
/// Base of every behaviour attached to a scene object. The host calls the overridden callbacks in its
/// frame order; a component that does not override a callback costs nothing for it.
/// </summary>
public abstract partial class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public GameHost Host => GameObject.Host;

    public GameClock Time => GameObject.Host.Time;

    public GameRandom Random => GameObject.Host.Random;

    public Log Log => GameObject.Host.Log;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject != null)
                Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Where this component's physics-step, frame and late callbacks run among every other component's: lower
    /// values first, equal values in the order the components woke (like a process priority or an execution order).
    /// A component that others read within the same frame, such as the input layer, runs early. Fixed when the
    /// component is made, by its builder or its own constructor.
    /// </summary>
    public int UpdateOrder { get; init; }

    /// <summary>Enabled, on an object active in the hierarchy, and past its creation callback.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsLive { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>When the component was added, counted per host: the order a copy's components are enabled in.</summary>
    internal long Sequence { get; set; }

    /// <summary>Live and started: receives the per-frame callbacks. Kept as a field for the dispatch loop.</summary>
    internal bool Ticking;

    internal ComponentCallbacks Callbacks { get; private set; }

    /// <summary>Its routines still running: a component with none costs no walk over every routine when it is switched off.</summary>
    internal int RunningRoutines;

    /// <summary>Its delayed calls not yet cancelled or made, for the same reason.</summary>
    internal int PendingCalls;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Calls <paramref name="call"/> after a delay in game time. Keep the delegate in a field: a method group
    /// passed afresh is a new delegate each time, and cancelling or asking about it compares delegates.
    /// </summary>
    public void Invoke(Action call, float delaySeconds) => Host.DelayedCalls.Schedule(this, call, delaySeconds, -1f);

    /// <summary>Calls <paramref name="call"/> after a delay, then again every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(Action call, float delaySeconds, float repeatSeconds) =>
        Host.DelayedCalls.Schedule(this, call, delaySeconds, MathF.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke(Action call) => Host.DelayedCalls.Cancel(this, call);

    public bool IsInvoking(Action call) => Host.DelayedCalls.IsPending(this, call);

    public void CancelInvoke() => Host.DelayedCalls.CancelAll(this);

    public bool IsInvoking() => Host.DelayedCalls.IsAnyPending(this);

    /// <summary>Starts a routine; it runs at once up to its first wait, then once per frame until it ends.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopCoroutine(Routine routine) => Host.Routines.Stop(routine);

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject owner)
    {
        if (_gameObject != null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = owner;
        var type = GetType();
        Callbacks = ComponentCallbackTable.For(type);
        ContactCallbacks = ContactCallbackTable.For(type);
    }

    /// <summary>A detached copy of the fields as they are now, for a pooled template's copies to be reset to.</summary>
    internal Component CopyFields() => (Component)MemberwiseClone();

    internal void RunAwake() => Awake();

    /// <summary>
    /// The copy this component is part of went back to its pool, inactive: an engine component lets go here of the
    /// ties to objects outside the copy that a removed one's <see cref="OnDestroy"/> would drop.
    /// </summary>
    internal virtual void ReturnedToPool(GameObject root)
    {
    }

    /// <summary>
    /// The copy this component is part of was built ahead of play and waits, never woken, in its pool: an engine
    /// component builds here what its first life would otherwise build in play.
    /// </summary>
    internal virtual void Prebuild()
    {
    }

    /// <summary>
    /// The component is being removed for good, whether or not it ever woke (an idle pooled copy's never do): an
    /// engine component frees here what it kept for a next life.
    /// </summary>
    internal virtual void Discarded()
    {
    }

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }
}
