using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Content.Looks;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Bench;

/// <summary>
/// CPU side of drawing a frame of 2,000 mesh renderers spread over a 150 m × 150 m map (8 meshes × 12 materials,
/// the camera in the middle): culling, grouping into instanced batches and sorting, the work the desktop renderer
/// does before it hands the batches to the graphics card. The number of draw submissions is printed by the setup.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private const int RendererCount = 2000;

    private readonly RenderQueue _queue = new();
    private HeadlessHost _headless = null!;
    private Camera _camera = null!;
    private readonly List<Transform> _movers = new();
    private readonly List<ParticleSystem> _effects = new();
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        var library = host.Rendering.Materials;
        Material[] materials =
        [
            library.Concrete, library.Sand, library.Grass, library.Metal, library.Wood, library.Brick, library.Camouflage,
            library.Uniform, library.Skin, library.Gear, library.GunMetal, library.Water,
        ];
        Mesh[] meshes =
        [
            PrimitiveMeshes.Cube, PrimitiveMeshes.Sphere, PrimitiveMeshes.Capsule, PrimitiveMeshes.Cylinder, PrimitiveMeshes.Cone,
            new MeshBuilder().AddBox(Vector3.Zero, new Vector3(4f, 3f, 0.3f)).Build("wall"),
            new MeshBuilder().AddCylinder(Matrix4x4.Identity, 0.3f, 0.9f).Build("drum"),
            new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f, 0.5f, 2f)).Build("crate"),
        ];
        var random = new GameRandom(7);
        for (var i = 0; i < RendererCount; i++)
        {
            var obj = host.CreateObject("prop " + i);
            obj.Transform.Position = new Vector3(random.Range(-75f, 75f), random.Range(0f, 3f), random.Range(-75f, 75f));
            obj.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            obj.AddComponent(new MeshRenderer { Mesh = meshes[i % meshes.Length], SharedMaterial = materials[i / meshes.Length % materials.Length] });
            if (i % 4 == 0)
                _movers.Add(obj.Transform);
        }
        var camera = host.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
        _camera = camera.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 200f });
        for (var i = 0; i < 20; i++)
        {
            var fx = ParticleEffects.AddTo(host.CreateObject("fx " + i), i % 2 == 0 ? ParticleEffect.ExplosionSmoke : ParticleEffect.Sparks);
            fx.MaxParticles = 128;
            _effects.Add(fx);
        }
        _headless.RunFrames(2);
        _queue.Build(host.Rendering, _camera);
        Console.WriteLine($"// draw submissions per frame: {_queue.BatchCount} batches for {_queue.VisibleCount} visible of {RendererCount} renderers " +
                          $"({_queue.CulledCount} culled)");
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    /// <summary>A still world: cull and batch 2,000 renderers for the main camera.</summary>
    [Benchmark(Baseline = true)]
    public int SubmitFrame()
    {
        _queue.Build(_headless.Host.Rendering, _camera);
        return _queue.BatchCount;
    }

    /// <summary>A quarter of the renderers moved since the last frame, so their matrices are recomputed first.</summary>
    [Benchmark]
    public int SubmitFrameWithMovers()
    {
        _phase += 0.01f;
        var offset = new Vector3(MathF.Sin(_phase) * 0.01f, 0f, 0f);
        foreach (var mover in _movers)
            mover.LocalPosition += offset;
        _queue.Build(_headless.Host.Rendering, _camera);
        return _queue.BatchCount;
    }

    /// <summary>The sun's shadow casters within 33 m of the view.</summary>
    [Benchmark]
    public int ShadowCasters()
    {
        _queue.BuildShadowCasters(_headless.Host.Rendering, new Vector3(0f, 0f, 26f), 33f, Camera.AllLayers);
        return _queue.BatchCount;
    }

    /// <summary>One step of 20 full particle systems (2,560 particles).</summary>
    [Benchmark]
    public int StepParticles()
    {
        var alive = 0;
        foreach (var fx in _effects)
        {
            if (fx.ParticleCount < 64)
                fx.Emit(fx.MaxParticles);
            fx.Simulate(1f / 60f);
            alive += fx.ParticleCount;
        }
        return alive;
    }
}
