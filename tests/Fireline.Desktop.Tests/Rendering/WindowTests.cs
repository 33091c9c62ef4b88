/*
 * Renders scenes in real windows, saves a screenshot at a set moment and judges the drawing by
 * counting or sampling pixels. Shoot serves the tests that need only a registered scene: it starts
 * the scene, runs it to the picture and hands back the path, the exit code and the host, which the
 * caller must dispose. The start panel test builds its own host, because it needs a profile folder
 * and the mission launcher. The tests of direction and ground use unlit pure colours on black
 * without fog, so a pixel's channels alone tell what was drawn there.
 */
using System.Numerics;
using Fireline.Desktop.UI;
using Fireline.Game.Content.Maps;
using Fireline.Game.Profile;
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

    /// <summary>
    /// The scene's name also names the picture. The host is returned undisposed so that a test can
    /// read its state after the run, as the demo scene's test does with the frame count.
    /// </summary>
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
            // Sixty steps of 1/60 s make up the 1.0 s before the picture, and the run is expected
            // to take one frame more.
            Assert.Equal(61, host.Time.FrameCount);
        }
        var picture = PngPicture.Load(path);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 2000, $"only {picture.DistinctColours()} colours: the picture is nearly flat");
        // The range is given in fractions of the height: 0 to 0.15 of 720 rows is the top 108, and
        // 0.8 to 1.0 further down is the bottom 144.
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
            // The camera keeps its default position and direction, so this places the box to the
            // right, above and ahead. A mirrored axis anywhere between world and screen would put
            // it in the wrong half.
            box.Transform.Position = new Vector3(3f, 1f, 8f);
            box.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = red });
        });
        var path = Shoot(Register, "axes", out var host, out var code);
        host.Dispose();
        Assert.Equal(0, code);
        var picture = PngPicture.Load(path);
        int left = 0, right = 0, top = 0, bottom = 0;
        // Every second pixel is read in both directions, so one counted sample stands for about
        // four pixels and the 200 required below for about 800.
        for (var y = 0; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var (r, g, b) = picture[x, y];
                // Anything that is not clearly red is passed over, the black background included.
                if (r < 200 || g > 60 || b > 60)
                    continue;
                if (x < picture.Width / 2) left++;
                else right++;
                if (y < picture.Height / 2) top++;
                else bottom++;
            }
        }
        Assert.True(right > 200, $"no red box on the right ({right} pixels)");
        // A single red sample in the left half is enough to fail.
        Assert.Equal(0, left);
        Assert.True(top > bottom, "the box is above the horizon, so it must be in the upper half");
    }

    // A camera level with the axes and standing on a line of terrain vertices puts those vertices exactly in its
    // eye plane, where the clip-space w is zero: nothing there may turn the ground under the player into sky.
    [DisplayTheory]
    [InlineData(0f, -8f, 0f)]
    [InlineData(2f, -8f, 0f)]
    [InlineData(-8f, 2f, 90f)]
    [InlineData(4f, 8f, 180f)]
    [InlineData(1.3f, -6.7f, 30f)]
    public void TheGroundAtThePlayersFeetIsDrawn(float x, float z, float yaw)
    {
        void Register(SceneManager scenes) => scenes.Register("feet", scene =>
        {
            scene.Host.Rendering.Settings.FogEnabled = false;
            var camera = scene.CreateObject("eye");
            camera.Transform.SetPositionAndRotation(new Vector3(x, 1.4f, z), Rotation.Euler(0f, yaw, 0f));
            camera.AddComponent(new Camera { FieldOfView = 65f, ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = Color.Black });
            // The step of 4 fits the table of cases: -8, 4 and 8 are multiples of it, while 1.3
            // and -6.7 with a yaw of 30 degrees give a view off the vertex lines.
            var (vertices, normals, uv, indices) = new Heightfield([]).BuildGrid(48f, 48f, 4f, GeometryBatch.TexelsPerMetre);
            var ground = scene.CreateObject("ground");
            ground.AddComponent(new MeshRenderer
            {
                Mesh = new Mesh("ground", vertices, normals, uv, indices),
                SharedMaterial = new Material("green") { Color = Color.Green, Unlit = true },
            });
        });
        var path = Shoot(Register, "feet", out var host, out var code);
        host.Dispose();
        Assert.Equal(0, code);
        var picture = PngPicture.Load(path);
        int ground = 0, other = 0;
        // Starts at row 540 of 720 and reads every third pixel: 60 rows of 427 samples, 25,620 in
        // all.
        for (var y = picture.Height * 3 / 4; y < picture.Height; y += 3)
        {
            for (var px = 0; px < picture.Width; px += 3)
            {
                var (r, g, b) = picture[px, y];
                // The background is black, so a hole in the ground fails the green test and is
                // counted as other.
                if (g > 150 && r < 60 && b < 60)
                    ground++;
                else
                    other++;
            }
        }
        // No tolerance is given: one sampled pixel of background fails the case.
        Assert.True(other == 0, $"{other} of {ground + other} pixels of the lowest quarter are not ground");
    }

    [DisplayFact]
    public void TheMissionStartPanelIsPhotographedWhileItHoldsTheGameFrozen()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "start-panel.png");
        // Declared outside the using block because the host is disposed before the results are
        // checked.
        int code;
        double gameSeconds;
        using (var host = new GameHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = _folder, Seed = 4 }))
        {
            SceneCatalog.RegisterAll(host.Scenes);
            FirstRunProfile.Apply(host);
            // If the moment of the picture never came, the run would not end by itself. The guard
            // quits on its 240th update, well beyond the roughly 60 frames the picture needs, and
            // the missing file then fails the test. It must be attached before the mission's scene
            // loads.
            host.Scenes.SceneLoaded += scene => scene.CreateObject("quit guard").AddComponent(new QuitAfterFrames { Frames = 240 });
            // With pressStart false the start panel stays up, and the panel is what holds the
            // game's time.
            MissionLauncher.Prepare(host, GameMode.Campaign, 1, pressStart: false);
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
            gameSeconds = host.Time.TimeAsDouble;
        }

        Assert.Equal(0, code);
        // Exactly zero: game time has not moved by a single step, so the moment of the picture
        // cannot be measured by that clock.
        Assert.Equal(0.0, gameSeconds);
        Assert.True(File.Exists(path), "no screenshot: the frozen mission never came to the moment of the picture");
        var picture = PngPicture.Load(path);
        // 1280 × 720 shows the 1920 × 1080 canvas at 2/3: the card's dark body beside the START button's amber face.
        AssertNear(picture, 470, 360, (0x21, 0x28, 0x2A));
        // This point and the next lie 160 pixels apart on the same button, so its width is checked
        // as well as its colour.
        AssertNear(picture, 560, 407, (0xD8, 0x9A, 0x22));
        AssertNear(picture, 720, 395, (0xD8, 0x9A, 0x22));
    }

    private static void AssertNear(PngPicture picture, int x, int y, (int R, int G, int B) expected)
    {
        var (r, g, b) = picture[x, y];
        // Channel differences are summed. Against amber 216, 154, 34, a pixel of 200, 140, 30 is
        // 34 away and passes, while the card's dark body is 305 away.
        var distance = Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B);
        Assert.True(distance < 45, $"pixel ({x}, {y}) is {r},{g},{b}, not near {expected}");
    }

    /// <summary>Ends a run that would otherwise wait for a moment that never comes.</summary>
    private sealed class QuitAfterFrames : Component
    {
        /// <summary>
        /// Must be set when the component is created; left at zero, the run would quit on the first
        /// update.
        /// </summary>
        public int Frames;

        protected override void Update()
        {
            // Counts down before comparing, so a value of 240 quits on the 240th update.
            if (--Frames <= 0)
                Host.Quit();
        }
    }
}
