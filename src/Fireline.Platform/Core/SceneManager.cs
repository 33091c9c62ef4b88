using Fireline.Platform.Hosting;

namespace Fireline.Platform.Core;

/// <summary>Scenes registered by name, loaded one at a time; objects kept across loads live in a scene of their own.</summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Frames an asynchronous load spends before it reaches 0.9, so that loading screens have something to show.</summary>
    public int AsyncLoadFrames { get; set; } = 6;

    private readonly GameHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene(host, "");
        PersistentScene = new Scene(host, PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the active scene's objects are removed for a load.</summary>
    public event Action<Scene>? SceneUnloading;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene; it replaces the active one at the end of the current frame.</summary>
    public SceneLoadOperation LoadScene(string name) => Request(name, allowActivation: true, loadFrames: 0);

    public SceneLoadOperation LoadSceneAsync(string name) => Request(name, allowActivation: true, AsyncLoadFrames);

    public SceneLoadOperation ReloadActiveScene() => LoadScene(ActiveScene.Name);

    /// <summary>Moves a root object and its tree into the scene that survives loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == PersistentScene)
            return;
        root.Scene.RemoveRoot(root);
        _host.Objects.AssignScene(root, PersistentScene);
        PersistentScene.AddRoot(root);
    }

    private SceneLoadOperation Request(string name, bool allowActivation, int loadFrames)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered as '{name}'. Registered: {string.Join(", ", _builders.Keys)}.", nameof(name));
        if (_pending != null)
        {
            _pending.IsSuperseded = true;
            _pending.IsDone = true;
        }
        _pending = new SceneLoadOperation(name, allowActivation, loadFrames);
        return _pending;
    }

    /// <summary>Advances a pending load; activates it when it is loaded and allowed. Runs at the end of a frame.</summary>
    internal void ProcessPending()
    {
        var operation = _pending;
        if (operation == null)
            return;
        if (operation.FramesLoaded < operation.LoadFrames)
        {
            operation.FramesLoaded++;
            // Exactly 0.9 once loaded: loading screens wait for that value.
            operation.Progress = operation.FramesLoaded == operation.LoadFrames ? 0.9f : 0.9f * operation.FramesLoaded / operation.LoadFrames;
            return;
        }
        operation.Progress = 0.9f;
        if (!operation.AllowSceneActivation)
            return;
        _pending = null;
        Activate(operation.SceneName);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    /// <summary>Replaces the active scene now; used by the host at start-up and by pending loads.</summary>
    internal void Activate(string name)
    {
        var builder = _builders[name];
        _host.BeforeSceneChange();
        var previous = ActiveScene;
        SceneUnloading?.Invoke(previous);
        for (var i = previous.Roots.Count - 1; i >= 0; i--)
            _host.Objects.DestroyImmediate(previous.Roots[i]);
        previous.IsLoaded = false;
        var scene = new Scene(_host, name);
        ActiveScene = scene;
        using (_host.BeginBuild())
            builder(scene);
        SceneLoaded?.Invoke(scene);
    }
}
