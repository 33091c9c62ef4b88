using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Rendering;

/// <summary>
/// Everything a renderer draws for one host: cameras, mesh renderers, lights, particle systems and lines register
/// here while enabled, so drawing walks lists and never searches the scene. Also holds the sky and fog settings,
/// the shared materials, the screen size the cameras project to, and steps the particles after the late callbacks.
/// </summary>
public sealed class RenderWorld : IHostModule
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    private readonly GameHost _host;
    private readonly Registry<Camera> _cameras = new();
    private readonly Registry<MeshRenderer> _renderers = new();
    private readonly Registry<Light> _lights = new();
    private readonly Registry<ParticleSystem> _particles = new();
    private readonly Registry<LineRenderer> _lines = new();
    private readonly List<IDebugLineSource> _debugSources = new();

    public RenderWorld(GameHost host) => _host = host;

    public RenderSettings Settings { get; } = new();

    public MaterialLibrary Materials { get; } = new();

    /// <summary>Size of the window's drawing area in pixels; the desktop keeps it current, headless it stays 1280 × 720.</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;

    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>The debug view of colliders and paths is shown.</summary>
    public bool ShowDebug { get; set; }

    public int CameraCount => _cameras.Count;

    public int RendererCount => _renderers.Count;

    public int LightCount => _lights.Count;

    public int ParticleSystemCount => _particles.Count;

    public int LineCount => _lines.Count;

    public IReadOnlyList<IDebugLineSource> DebugSources => _debugSources;

    /// <summary>The first enabled camera tagged "MainCamera", else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                    return _cameras[i];
            }
            return null;
        }
    }

    /// <summary>The first enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < _lights.Count; i++)
            {
                if (_lights[i].Type == LightType.Directional)
                    return _lights[i];
            }
            return null;
        }
    }

    public Camera GetCamera(int index) => _cameras[index];

    public MeshRenderer GetRenderer(int index) => _renderers[index];

    public Light GetLight(int index) => _lights[index];

    public ParticleSystem GetParticleSystem(int index) => _particles[index];

    public LineRenderer GetLine(int index) => _lines[index];

    public void AddDebugSource(IDebugLineSource source)
    {
        if (!_debugSources.Contains(source))
            _debugSources.Add(source);
    }

    public void RemoveDebugSource(IDebugLineSource source) => _debugSources.Remove(source);

    /// <summary>Steps every registered particle system by the frame's game time.</summary>
    public void OnLateUpdate()
    {
        var dt = _host.Time.DeltaTime;
        for (var i = 0; i < _particles.Count; i++)
            _particles[i].Simulate(dt);
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(ParticleSystem system) => _particles.Add(system);

    internal void Remove(ParticleSystem system) => _particles.Remove(system);

    internal void Add(LineRenderer line) => _lines.Add(line);

    internal void Remove(LineRenderer line) => _lines.Remove(line);
}
