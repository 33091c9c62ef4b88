/*
 * Opens the settings panel on one tab in a real window and checks the screenshot's size, the
 * interface scale and the drawn widgets. Both cases must end in a 1152 × 720 picture but get there
 * differently: Gameplay has its values stored before the window opens, while Controls has a
 * component change the width during the run. Widget rectangles are read from the host after the
 * run and used as pixel positions in the picture.
 */
using Fireline.Desktop.Tests.Rendering;
using Fireline.Game.Controls;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets an empty folder and no settings
    /// carry over from the other.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-settings-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The gameplay page opens in the 16:10 window and interface scale stored in the profile; the controls page
    /// starts in the default window and the player's change of window size reaches the open window.
    /// </summary>
    [DisplayTheory]
    [InlineData(SettingsTab.Gameplay)]
    [InlineData(SettingsTab.Controls)]
    public void TheSettingsPanelDrawsInTheWindowTheProfileAsksFor(SettingsTab tab)
    {
        var shot = Path.Combine(_folder, tab + ".png");
        var fromStart = tab == SettingsTab.Gameplay;
        using var host = new GameHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = _folder });
        if (fromStart)
        {
            // 1152 / 720 is 1.6, the 16:10 shape; the scale is stored in percent, so 125 is read
            // back below as 1.25.
            host.Settings.SetInt(ProfileKeys.WindowWidth, 1152);
            host.Settings.SetInt(ProfileKeys.WindowHeight, 720);
            host.Settings.SetInt(ProfileKeys.InterfaceScale, 125);
        }
        host.Input.UseDefaultBindings(DefaultKeyMap.Create());
        host.Scenes.Register(SettingsDemoScene.Name, scene =>
        {
            SettingsDemoScene.Build(scene, tab);
            if (!fromStart)
                scene.CreateObject("Player's Change").AddComponent(new ChangeWindowSize());
        });
        // Comes after the stored values are written and before the window opens, so the first case
        // starts with them in place.
        DisplayPreferences.Attach(host);
        host.StartScene(SettingsDemoScene.Name);

        // Half a second is 30 frames; the width changes at frame 5, which leaves about 25 for the
        // resize and new layout to show.
        var code = DesktopHost.Run(host, new DesktopOptions { ScreenshotPath = shot, ScreenshotAtSeconds = 0.5, FixedFrameSeconds = 1f / 60f });

        Assert.Equal(0, code);
        Assert.Equal(fromStart ? 1.25f : 1f, host.UI.InterfaceScale);
        var picture = PngPicture.Load(shot);
        // The Controls case writes only the width, so its 720 is the height of the default window.
        Assert.Equal((1152, 720), (picture.Width, picture.Height));
        var panel = host.FindObjectOfType<SettingsPanel>()!;
        // The enum value serves as the index, so the tab buttons must stand in the order of
        // SettingsTab.
        var chosenTab = panel.TabButtons[(int)tab].GetComponent<RectTransform>()!.ScreenRect;
        AssertNear(picture, (int)(chosenTab.X + chosenTab.Width * 0.1f), (int)chosenTab.Center.Y, UITheme.Military.PrimaryButton.Normal);
        var window = panel.Window!.ScreenRect;
        Assert.True(window.Right <= 1152 && window.Bottom <= 720, $"the window {window} leaves the screen");
        if (tab == SettingsTab.Controls)
        {
            var slot = panel.Controls!.SlotsOf(InputNames.Forward)[0].GetComponent<RectTransform>()!.ScreenRect;
            AssertNear(picture, (int)(slot.X + slot.Width * 0.15f), (int)slot.Center.Y, UITheme.Military.SecondaryButton.Normal);
            Assert.True(CountBright(picture, slot) > 20, "the W of the Forward slot left no ink");
        }
        else
        {
            var fov = panel.Gameplay!.FieldOfViewSlider!.GetComponent<RectTransform>()!.ScreenRect;
            // The limit works out at 45: 60 × 2/3 gives 40 without the interface scale, which
            // fails, and 50 with 1.25, which passes.
            Assert.True(fov.Height > 60f * 2f / 3f * 1.25f * 0.9f, $"the rows are not scaled up: {fov}");
        }
    }

    private static void AssertNear(PngPicture picture, int x, int y, UIColor expected)
    {
        var (r, g, b) = picture[x, y];
        var distance = Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B);
        Assert.True(distance < 45, $"pixel ({x}, {y}) is {r},{g},{b}, not near {expected}");
    }

    private static int CountBright(PngPicture picture, UIRect area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var (r, g, b) = picture[x, y];
                // The sum needs an average above 200 a channel, so near-white text counts and an
                // amber of 216,154,34, with 404, does not.
                if (r + g + b > 600)
                    count++;
            }
        }
        return count;
    }

    /// <summary>The player picks a narrower window a few frames in, as the display page would store it.</summary>
    private sealed class ChangeWindowSize : Component
    {
        protected override void Update()
        {
            // Testing for one exact frame makes the change happen once, after the window is
            // already open.
            if (Time.FrameCount != 5)
                return;
            Host.Settings.SetInt(ProfileKeys.WindowWidth, 1152);
            // Follows the write, so that what is published includes the new width.
            DisplayPreferences.Publish(Host);
        }
    }
}
