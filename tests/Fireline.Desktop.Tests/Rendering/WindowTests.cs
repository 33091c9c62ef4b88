using System.Numerics;
using Fireline.Game.Scenes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Desktop.Tests.Rendering;

/// <summary>Real windows under the test display. Raylib has one window per process, so every window test joins the "Window" collection and they run one at a time.</summary>
[Collection("Window")]
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fireline-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string Shoot(Action<SceneManager> register, string scene, out GameHost host, out int code)
    {
        var path = Path.Combine(_folder, scene + ".png");
        host = new GameHost(new HostOptions { LogSink = new MemoryLogSink() });
        register(host.Scenes);
        host.StartScene(scene);
        code = DesktopHost.Run(host, new DesktopOptions
        {
            Width = 1280,
            Height = 720,
            VSync = false,
            Antialiasing = false,
            TargetFps = 0,
            FixedFrameSeconds = 1f / 60f,
            ScreenshotPath = path,
            ScreenshotAtSeconds = 1.0,
        });
        return path;
    }

    [DisplayFact]
    public void TheDemoSceneDrawsSkyAboveAndGroundBelow()
    {
        var path = Shoot(SceneCatalog.RegisterAll, DemoScene.Name, out var host, out var code);
        using (host)
        {
            Assert.Equal(0, code);
            Assert.Equal(61, host.Time.FrameCount);
        }
        var picture = PngPicture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 2000, $"only {picture.DistinctColours()} colours: the picture is nearly flat");
        var sky = picture.MeanOfRows(0.0, 0.15);
        Assert.True(sky.B > sky.R + 30 && sky.B > 150, $"the top of the picture is not sky: {sky}");
        var ground = picture.MeanOfRows(0.8, 1.0);
        Assert.True(ground.B < ground.R && ground.B < ground.G, $"the bottom of the picture is not ground: {ground}");
    }

    [DisplayFact]
    public void AnObjectToTheRightIsDrawnOnTheRight()
    {
        static void Register(SceneManager scenes) => scenes.Register("axes", scene =>
        {
            var world = scene.Host.Rendering;
            world.Settings.FogEnabled = false;
            var camera = scene.CreateObject("cam");
            camera.AddComponent(new Camera { FieldOfView = 60f, ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            var red = new Material("red") { Color = Color.Red, Unlit = true };
            var box = scene.CreateObject("right of the camera");
            box.Transform.Position = new Vector3(3f, 1f, 8f);
            box.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = red });
        });
        var path = Shoot(Register, "axes", out var host, out var code);
        host.Dispose();
        Assert.Equal(0, code);
        var picture = PngPicture.Load(path);
        int left = 0, right = 0, top = 0, bottom = 0;
        for (var y = 0; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var (r, g, b) = picture[x, y];
                if (r < 200 || g > 60 || b > 60)
                    continue;
                if (x < picture.Width / 2) left++;
                else right++;
                if (y < picture.Height / 2) top++;
                else bottom++;
            }
        }
        Assert.True(right > 200, $"no red box on the right ({right} pixels)");
        Assert.Equal(0, left);
        Assert.True(top > bottom, "the box is above the horizon, so it must be in the upper half");
    }
}
