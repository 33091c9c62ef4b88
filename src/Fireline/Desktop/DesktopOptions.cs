using Fireline.Platform.Hosting;

namespace Fireline.Desktop;

/// <summary>How the desktop window is opened and when it closes by itself.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Four-sample anti-aliasing of the window's picture.</summary>
    public bool Antialiasing { get; init; } = true;

    public int TargetFps { get; init; } = 60;

    public string Title { get; init; } = "Fireline";

    /// <summary>The interface's size on top of the canvases' own scaling.</summary>
    public float InterfaceScale { get; init; } = 1f;

    /// <summary>Saves a PNG of the first frame drawn at or after <see cref="ScreenshotAtSeconds"/> of game time (of frames while the game is frozen), then closes.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAtSeconds { get; init; } = 2;

    /// <summary>Closes after this much game time (of frames while the game is frozen).</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>Closes after this many frames.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>
    /// When set, every frame advances game time by exactly this much instead of the measured frame time, so a run
    /// (and its screenshot) is the same on a fast and a slow machine.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Shows the frame-time overlay from the start (F3 toggles it).</summary>
    public bool ShowFrameStats { get; init; }

    /// <summary>When set, receives what every drawn frame cost (for the report's window section).</summary>
    public Rendering.WindowFrameRecord? FrameRecord { get; init; }

    /// <summary>Called once the window and its devices exist, before the first frame: where debug sources and overlays are added.</summary>
    public Action<DesktopWindow>? Configure { get; init; }

    /// <summary>These options with the window the game's display settings ask for.</summary>
    public DesktopOptions WithDisplay(DisplayMode mode) => this with
    {
        Width = mode.Width,
        Height = mode.Height,
        Fullscreen = mode.Fullscreen,
        VSync = mode.VSync,
        TargetFps = mode.FrameRateCap,
        InterfaceScale = mode.InterfaceScale,
    };
}
