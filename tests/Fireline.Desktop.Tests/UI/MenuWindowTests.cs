/*
 * Draws the boot scene or the main menu in a real window and checks the screenshot at the spot
 * where the layout says a certain widget lies. The test prepares the profile, runs the scene to
 * the picture, then finds the widget through FindDeep and takes its rectangle while the host is
 * still alive. The saved image is read afterwards: one pixel for the amber face and, for the menu,
 * a block of the backdrop whose variety DistinctColours measures.
 */
using Fireline.Desktop.Tests.Rendering;
using Fireline.Game.Controls;
using Fireline.Game.Frontend.Levels;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-menu-").FullName;

    /// <summary>
    /// Needs no check that the folder exists, since the field's initialiser creates it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first start's consent prompt over the boot screen, and the menu's level picker over the circling
    /// battlefield, each drawn in a real window: the amber answer and the highlighted newest level where the layout
    /// put them, and a backdrop with a world in it rather than one flat colour.
    /// </summary>
    [DisplayTheory]
    [InlineData(BootScene.Name, "Agree")]
    [InlineData(MainMenuScene.Name, "Slot 5")]
    public void TheBootPromptAndTheLevelPickerDrawInTheWindow(string sceneName, string amberWidget)
    {
        var shot = Path.Combine(_folder, sceneName + ".png");
        var log = new MemoryLogSink();
        UIRect amber;
        int code;
        using (var host = new GameHost(new HostOptions { LogSink = log, ProfileDirectory = _folder, Seed = 5 }))
        {
            SceneCatalog.RegisterAll(host.Scenes);
            host.Input.UseDefaultBindings(DefaultKeyMap.Create());
            // Makes level 25 the newest, which the picker is expected to highlight in Slot 5. This
            // and the level selection flag are set before the scene starts, so that it starts with
            // both in place.
            host.Settings.SetInt(ProfileKeys.LevelsUnlocked, 25);
            GameSession.Of(host).OpensLevelSelection = true;
            FirstRunProfile.Apply(host);
            host.StartScene(sceneName);
            code = DesktopHost.Run(host, new DesktopOptions
            {
                ScreenshotPath = shot,
                ScreenshotAtSeconds = 0.3,
                FixedFrameSeconds = 1f / 60f,
            });
            var widget = FindDeep(host, amberWidget);
            amber = widget.GetComponent<RectTransform>()!.ScreenRect;
            // Slots counts from zero, so index 4 is the object named "Slot 5".
            if (sceneName == MainMenuScene.Name)
                Assert.True(host.FindObjectOfType<LevelPicker>()!.Slots[4].IsHighlighted);
        }

        Assert.Equal(0, code);
        var image = Raylib.LoadImage(shot);
        // Raylib keeps the image in unmanaged memory, so it is released even when an assertion
        // throws.
        try
        {
            // Samples 12 pixels in from the left edge at mid-height, away from the centre, where a
            // caption would cover the face. The layout's coordinates are used directly as image
            // pixels, so the two must share one scale.
            var face = Raylib.GetImageColor(image, (int)(amber.X + 12f), (int)amber.Center.Y);
            Assert.True(face.R > 180 && face.G > 120 && face.G < 200 && face.B < 90, $"{amberWidget} is {face.R},{face.G},{face.B}, not amber");
            // The last argument is a height, not a bottom edge: the block covers columns 1170 to
            // 1269 and rows 300 to 599.
            if (sceneName == MainMenuScene.Name)
                Assert.True(DistinctColours(image, 1170, 300, 1270, 300) > 20, "the backdrop shows no battlefield");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Searches below each root in turn and returns the first match; a missing widget throws with
    /// its name instead of giving null.
    /// </summary>
    private static Fireline.Platform.Core.GameObject FindDeep(GameHost host, string name)
    {
        foreach (var root in host.Scenes.ActiveScene.Roots)
        {
            if (root.Transform.FindDeep(name) is { } found)
                return found.GameObject;
        }
        throw new InvalidOperationException($"No object '{name}'.");
    }

    private static int DistinctColours(Raylib_cs.Image image, int left, int top, int right, int height)
    {
        var colours = new HashSet<int>();
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < right; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Keeps the top five bits of each channel and packs them into one 15-bit number,
                // so slight differences do not count as new colours: 100 and 103 both become 12,
                // while 104 becomes 13.
                colours.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
            }
        }
        return colours.Count;
    }
}
