using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.Storage;
using Fireline.Platform.UI;

namespace Fireline.Platform.Hosting;

/// <summary>
/// Everything of one running game: scenes and objects, clock, routines and delayed calls, random source,
/// log, settings store and the subsystem modules. Hosts share nothing, so tests can run several at once.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<IHostModule> _modules = new();
    private bool _disposed;

    public GameHost(HostOptions options)
    {
        Options = options;
        Log = new Log(options.LogSink);
        Time = new GameClock { FixedDeltaTime = options.FixedDeltaTime };
        Random = new GameRandom(options.Seed);
        Objects = new ObjectRegistry(this);
        Lifecycle = new ComponentLifecycle(this);
        Pools = new TemplatePools(this);
        Routines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCallScheduler(Time, Log);
        Scenes = new SceneManager(this);
        Settings = options.ProfileDirectory == null ? SettingsStore.InMemory() : SettingsStore.Open(options.ProfileDirectory, Log, options.ProfileLock);
        DeclareModules();
        // Last, so that the game's services go before the subsystems they may hold on to when the host is disposed.
        Services = AddModule(new HostServices());
    }

    public HostOptions Options { get; }

    public GameClock Time { get; }

    public GameRandom Random { get; }

    public Log Log { get; }

    public SceneManager Scenes { get; }

    public SettingsStore Settings { get; }

    public FrameProfiler Profiler { get; } = new();

    public HostServices Services { get; }

    /// <summary>Objects alive in every scene, the kept-across-loads scene included.</summary>
    public int ObjectCount => Objects.Count;

    public int RoutineCount => Routines.Count;

    public int DelayedCallCount => DelayedCalls.Count;

    public bool QuitRequested { get; private set; }

    internal ObjectRegistry Objects { get; }

    internal ComponentLifecycle Lifecycle { get; }

    internal TemplatePools Pools { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>
    /// Adds a device of the program that runs the host (a window's renderer, its input and audio devices) after the
    /// engine's own modules; the host steps its modules in the order they were added, so devices are added before
    /// the first frame, all at one place, and never again.
    /// </summary>
    public T AddModule<T>(T module) where T : class, IHostModule
    {
        if (Time.FrameCount > 0)
            throw new InvalidOperationException($"A {typeof(T).Name} cannot join this host once frames have run: modules are declared before the first frame.");
        if (GetModule<T>() != null)
            throw new InvalidOperationException($"A {typeof(T).Name} is already part of this host.");
        _modules.Add(module);
        return module;
    }

    /// <summary>The modules in the order each phase of the frame steps them.</summary>
    public IReadOnlyList<IHostModule> Modules => _modules;

    public T? GetModule<T>() where T : class
    {
        foreach (var module in _modules)
        {
            if (module is T match)
                return match;
        }
        return null;
    }

    public T RequireModule<T>() where T : class =>
        GetModule<T>() ?? throw new InvalidOperationException($"This host has no {typeof(T).Name}.");

    /// <summary>Opens a build scope: creation callbacks wait until it closes.</summary>
    public BuildScope BeginBuild() => new(Lifecycle);

    /// <summary>Creates an object in the active scene (or under a parent, in the parent's scene).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Objects.Create(Scenes.ActiveScene, name, parent);

    /// <summary>
    /// Builds a fresh copy of a template at a pose, or takes one from the template's pool; its creation and enable
    /// callbacks run when the tree is complete.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var reused = template.PoolCapacity > 0 ? Pools.Reuse(template, Scenes.ActiveScene, position, rotation, parent) : null;
            return reused ?? BuildCopy(template, position, rotation, parent);
        }
    }

    /// <summary>
    /// Builds copies of a pooled template ahead of need, during a load, until <paramref name="count"/> (at most its
    /// capacity) wait idle: play then hands them out instead of building and allocating. They never wake until then.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        count = Math.Min(count, template.PoolCapacity);
        using (BeginBuild())
        {
            while (Pools.IdleCount(template) < count)
                Pools.AddUnwoken(template, BuildCopy(template, Vector3.Zero, Quaternion.Identity, null));
        }
    }

    private GameObject BuildCopy(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var root = CreateObject(template.Name, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        template.Build(root);
        if (template.PoolCapacity > 0)
            Pools.Built(template, root);
        return root;
    }

    /// <summary>Removed copies of the template waiting in its pool.</summary>
    public int PooledCount(Template template) => Pools.IdleCount(template);

    public GameObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Removes an object and its tree at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj != null)
            Objects.Destroy(obj, delaySeconds);
    }

    public void Destroy(Component? component)
    {
        if (component != null)
            Objects.Destroy(component);
    }

    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<GameObject> results) => Objects.FindAllWithTag(tag, results);

    public GameObject? Find(string name) => Objects.FindByName(name);

    /// <summary>The first enabled component of the type on an active object, in any loaded scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Objects.FindComponent<T>(includeInactive);

    /// <summary>
    /// How many components that are a <typeparamref name="T"/> were ever attached in this host: while it stays the
    /// same, a <see cref="FindObjectOfType{T}"/> including inactive ones that found none would find none again.
    /// </summary>
    public int AttachedCountOf<T>() where T : class => Objects.Census.AttachedOf<T>();

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Objects.FindComponents(results, includeInactive);

    /// <summary>Loads the first scene now, before any frame has run.</summary>
    public void StartScene(string name)
    {
        if (!Scenes.IsRegistered(name))
            throw new ArgumentException($"No scene is registered as '{name}'. Registered: {string.Join(", ", Scenes.RegisteredNames)}.", nameof(name));
        Scenes.Activate(name);
    }

    /// <summary>
    /// Runs one frame: input, due physics steps with their callbacks, frame callbacks, delayed calls and routines,
    /// late callbacks, drawing, then removals, scene activation and the settings flush.
    /// </summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Profiler.BeginFrame();
        Time.BeginFrame(unscaledDeltaSeconds);
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].OnFrameStart();
        Lifecycle.RunStarts();
        while (Time.TryBeginFixedStep())
        {
            Lifecycle.RunFixedUpdate();
            for (var i = 0; i < _modules.Count; i++)
                _modules[i].OnFixedStep();
            Routines.RunFixedPhase();
            Time.EndFixedStep();
            Lifecycle.RunStarts();
        }
        Lifecycle.RunUpdate();
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].OnUpdate();
        DelayedCalls.RunDue();
        Routines.RunUpdatePhase();
        Lifecycle.RunLateUpdate();
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].OnLateUpdate();
        var drawStart = Profiler.PauseStart();
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].OnDraw();
        Profiler.PauseEnd(drawStart);
        EndOfFrame();
        Profiler.EndFrame();
    }

    /// <summary>Asks the program to stop after this frame; the settings are flushed on disposal.</summary>
    public void Quit() => QuitRequested = true;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (var i = _modules.Count - 1; i >= 0; i--)
            _modules[i].Dispose();
        Settings.Dispose();
    }

    internal void BeforeSceneChange() => Settings.TryFlush();

    /// <summary>
    /// Every engine module, once, in the order the frame steps them in: input before the interface's events, which
    /// read it, and the rest as a mission has always stepped them. A module's getter only ever returns it.
    /// </summary>
    private void DeclareModules()
    {
        AddModule(new InputSystem(this));
        var ui = AddModule(new UISystem(this));
        AddModule(new EventSystem(this, ui));
        AddModule(new RenderWorld(this));
        AddModule(new PhysicsWorld(this));
        AddModule(new NavigationWorld(this));
        AddModule(new AudioMixer(this));
    }

    private void EndOfFrame()
    {
        Objects.ProcessRemovals();
        Scenes.ProcessPending();
        for (var i = 0; i < _modules.Count; i++)
            _modules[i].OnEndOfFrame();
        Settings.TryFlush();
    }
}
