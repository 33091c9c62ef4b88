/*
 * Plays the first campaign mission in a real window twice, once left running and once paused after
 * a second, and judges both screenshots by a few pixels. Shoot builds the host, has a PauseProbe
 * added when a scene loads, runs to the picture and returns it with the cursor states the probe
 * noted. The probe pauses through the mission's own HUD, so the panel in the second picture comes
 * from the same call that should free the cursor.
 */
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Desktop.Tests.Rendering;

/// <summary>The mission's HUD in a real window: in play with the cursor captured, and paused with it free.</summary>
[Collection("Window")]
public sealed class HudWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fireline-hud-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void TheHudIsDrawnInPlayAndThePausePanelOverItWhenPaused()
    {
        var (play, _) = Shoot("play", pauseAtSeconds: null);
        var (paused, cursor) = Shoot("paused", pauseAtSeconds: 1.0f);

        // 1280 × 720 shows the 1920 × 1080 canvas at 2/3. The kill counter's strip darkens the sky beside it.
        var strip = Brightness(play[570, 60]);
        var sky = Brightness(play[470, 60]);
        // Brightness is the sum of three channels and runs from 0 to 765, so a gap of 60 means
        // about 20 levels per channel.
        Assert.True(strip + 60 < sky, $"the kill counter's strip ({play[570, 60]}) is not darker than the sky beside it ({play[470, 60]})");
        var pauseButton = play[1228, 95];
        // Only the order of the channels is tested, which leaves room for shading on the button's
        // face.
        Assert.True(pauseButton.G > pauseButton.B, $"the pause button's olive face is {pauseButton}");

        // Paused: the card's dark body and the amber resume button, the HUD's strip gone from above them.
        AssertNear(paused, 460, 420, (0x21, 0x28, 0x2A));
        AssertNear(paused, 505, 260, (0xD8, 0x9A, 0x22));
        Assert.Equal((true, false), cursor);
    }

    private (PngPicture Picture, (bool Before, bool After) Cursor) Shoot(string name, float? pauseAtSeconds)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, name + ".png");
        // No game time reaches infinity, so without a pause time the probe never acts and both its
        // flags stay false; the caller ignores them for that run.
        var probe = new PauseProbe { AtSeconds = pauseAtSeconds ?? float.PositiveInfinity };
        using (var host = new GameHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = _folder, Seed = 4 }))
        {
            SceneCatalog.RegisterAll(host.Scenes);
            host.Input.UseDefaultBindings(DefaultKeyMap.Create());
            FirstRunProfile.Apply(host);
            // Must be attached before the mission's scene loads, or the scene would run without a
            // probe.
            host.Scenes.SceneLoaded += scene => scene.CreateObject("pause probe").AddComponent(probe);
            MissionLauncher.Prepare(host, GameMode.Campaign, 1, pressStart: true);
            // Fixed steps of 1/60 s tie the game's clock to the frame count instead of the
            // machine's speed. The picture at 2.0 s leaves the pause at 1.0 s time to appear.
            var code = DesktopHost.Run(host, new DesktopOptions
            {
                Width = 1280,
                Height = 720,
                VSync = false,
                Antialiasing = false,
                TargetFps = 0,
                FixedFrameSeconds = 1f / 60f,
                ScreenshotPath = path,
                ScreenshotAtSeconds = 2.0,
            });
            Assert.Equal(0, code);
        }
        Assert.True(File.Exists(path), "no screenshot of " + name);
        return (PngPicture.Load(path), (probe.CapturedBefore, probe.CapturedAfter));
    }

    private static int Brightness((byte R, byte G, byte B) c) => c.R + c.G + c.B;

    private static void AssertNear(PngPicture picture, int x, int y, (int R, int G, int B) expected)
    {
        var (r, g, b) = picture[x, y];
        // The differences of the three channels are added up. Against the card's 33, 40, 42, a
        // pixel of 40, 50, 50 is 25 away and passes, while 60, 60, 60 is 65 away and fails.
        var distance = Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B);
        Assert.True(distance < 45, $"pixel ({x}, {y}) is {r},{g},{b}, not near {expected}");
    }

    /// <summary>Pauses the mission through its HUD at a game time, noting whether the cursor was captured before and after.</summary>
    private sealed class PauseProbe : Component
    {
        /// <summary>
        /// Below zero means the pause has not happened yet; from zero on it counts updates since
        /// the pause.
        /// </summary>
        private int _framesSincePause = -1;

        public float AtSeconds { get; init; }

        public bool CapturedBefore { get; private set; }

        public bool CapturedAfter { get; private set; }

        protected override void Update()
        {
            // The state is read on the second update after the pause, not in the same frame, so a
            // release that takes effect a frame later is still seen.
            if (_framesSincePause >= 0 && ++_framesSincePause == 2)
                CapturedAfter = Host.Input.CursorLocked;
            // Until the HUD exists the probe simply tries again on the next update; once it has
            // paused, the counter stops it from pausing again.
            if (_framesSincePause >= 0 || Time.Time < AtSeconds || Host.FindObjectOfType<MissionHud>() is not { } hud)
                return;
            // Has to be read before Pause, which is expected to change it.
            CapturedBefore = Host.Input.CursorLocked;
            hud.Pause();
            _framesSincePause = 0;
        }
    }
}
