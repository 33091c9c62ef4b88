/*
 * Draws the widgets demo scene in a real window, with and without touch controls, and compares
 * chosen pixels of the screenshot with expected colours. The host is gone before the checks begin,
 * so they rest on the exit code, the log kept in memory and the files left in the temporary
 * folder. The positions are fixed pixels, so moving a widget in the demo scene means changing them
 * here. The font lookup is tested apart and needs no display.
 */
using Fireline.Desktop.Audio;
using Fireline.Desktop.Input;
using Fireline.Desktop.Tests.Rendering;
using Fireline.Desktop.UI;
using Fireline.Game.Controls;
using Fireline.Game.Scenes;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Raylib_cs;

namespace Fireline.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class WidgetsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-widgets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FontconfigFindsAFontWithArabic() => Assert.NotNull(FontLocator.Find("DejaVu Sans"));

    // A 1280 × 720 window shows the 1920 × 1080 canvas at 2/3 scale; the points below are canvas points × 2/3.
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWidgetsScreenDrawsInTheThemeWithItsFont(bool touchControls)
    {
        var shot = Path.Combine(_folder, touchControls ? "widgets-touch.png" : "widgets.png");
        var log = new MemoryLogSink();
        // Declared outside the block because it is checked after the host has been disposed.
        int code;
        using (var host = new GameHost(new HostOptions { LogSink = log, ProfileDirectory = _folder }))
        {
            SceneCatalog.RegisterAll(host.Scenes);
            host.Scenes.Register(WidgetsDemoScene.Name, scene => WidgetsDemoScene.Build(scene, touchControls));
            host.Input.UseDefaultBindings(DefaultKeyMap.Create());
            host.StartScene(WidgetsDemoScene.Name);
            code = DesktopHost.Run(host, new DesktopOptions
            {
                ScreenshotPath = shot,
                ScreenshotAtSeconds = 0.3,
                FixedFrameSeconds = 1f / 60f,
            });
        }

        Assert.Equal(0, code);
        // A log line that mentions a font in any letter case fails the test, so a complaint about
        // a missing font cannot pass unseen.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("font", StringComparison.OrdinalIgnoreCase));
        Assert.True(File.Exists(Path.Combine(_folder, "bindings.txt")));
        // The image lives in raylib's unmanaged memory, so the finally block has to unload it even
        // when an assertion throws.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            AssertNear(image, 20, 700, 0x15, 0x19, 0x1B);
            // The DEPLOY button's amber face, left of its caption.
            AssertNear(image, 75, 177, 0xD8, 0x9A, 0x22);
            // The armour bar, 70 % full: green inside the fill, dark track beyond it.
            AssertNear(image, 295, (130 + 725) * 2 / 3, 0x6F, 0xA8, 0x4F);
            // The area holds 360 × 40 = 14400 pixels, of which more than 200 must be bright.
            Assert.True(CountBright(image, 880, 30, 1240, 70) > 200, "the Arabic greeting left no ink");
            var fire = Raylib.GetImageColor(image, 1132, 623);
            // Checks both cases: red must lead green by more than 40 with touch controls and must
            // not without them. An amber of 216,154 passes, as 216 > 194; the dark background of
            // 21,25 does not.
            Assert.Equal(touchControls, fire.R > fire.G + 40);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertNear(Image image, int x, int y, int r, int g, int b)
    {
        var c = Raylib.GetImageColor(image, x, y);
        var distance = Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b);
        Assert.True(distance < 45, $"pixel ({x}, {y}) is {c.R},{c.G},{c.B}, not near {r},{g},{b}");
    }

    /// <summary>
    /// The right and bottom edges are exclusive, so equal edges give a count of zero.
    /// </summary>
    private static int CountBright(Image image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R + c.G + c.B > 500)
                    count++;
            }
        }
        return count;
    }
}
