using Fireline.Game.Profile;
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline.Game.Frontend.Settings;

/// <summary>The stored display settings as the mode the desktop applies, with the choices the settings panel offers.</summary>
public static class DisplayPreferences
{
    public const int LowestScalePercent = 75;
    public const int HighestScalePercent = 150;
    public const int ScaleStepPercent = 5;

    /// <summary>Window sizes offered, 16:9 and 16:10 from 1280 × 720 up.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions =
    [
        (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    ];

    /// <summary>Frame caps offered; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [30, 60, 90, 120, 144, 165, 240, 0];

    public static int ClampScalePercent(int percent) => Math.Clamp(percent, LowestScalePercent, HighestScalePercent);

    /// <summary>The mode the stored keys describe; absent keys give the built-in defaults and stored values are kept within their limits.</summary>
    public static DisplayMode Read(SettingsStore store) => new()
    {
        Fullscreen = store.GetInt(ProfileKeys.Fullscreen) == 1,
        Width = Math.Max(DisplayMode.DefaultWidth / 4, store.GetInt(ProfileKeys.WindowWidth, DisplayMode.DefaultWidth)),
        Height = Math.Max(DisplayMode.DefaultHeight / 4, store.GetInt(ProfileKeys.WindowHeight, DisplayMode.DefaultHeight)),
        VSync = store.GetInt(ProfileKeys.VSync, 1) == 1,
        FrameRateCap = Math.Max(0, store.GetInt(ProfileKeys.FrameRateCap, DisplayMode.DefaultFrameRateCap)),
        InterfaceScale = ClampScalePercent(store.GetInt(ProfileKeys.InterfaceScale, 100)) / 100f,
    };

    /// <summary>Hands the stored mode to whatever shows the game: at start, and after every change of a display setting.</summary>
    public static void Publish(GameHost host) => DisplaySettings.Of(host).Request(Read(host.Settings));

    /// <summary>
    /// Once at start: hands over the stored mode and keeps what the window changes by itself (the fullscreen key, a
    /// window dragged to another size) in the profile, so the panel shows it, the next start opens that way and the
    /// next change of another setting does not undo it.
    /// </summary>
    public static void Attach(GameHost host)
    {
        var display = DisplaySettings.Of(host);
        display.ChangedByWindow += mode =>
        {
            var settings = host.Settings;
            settings.SetInt(ProfileKeys.Fullscreen, mode.Fullscreen ? 1 : 0);
            settings.SetInt(ProfileKeys.WindowWidth, mode.Width);
            settings.SetInt(ProfileKeys.WindowHeight, mode.Height);
        };
        Publish(host);
    }
}
