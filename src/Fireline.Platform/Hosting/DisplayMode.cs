namespace Fireline.Platform.Hosting;

/// <summary>How the game wants its window shown: size, window or full screen, frame pacing and the interface's scale.</summary>
public sealed record DisplayMode
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFrameRateCap = 60;

    /// <summary>Borderless full screen on the window's monitor; the monitor's size then wins over <see cref="Width"/> and <see cref="Height"/>.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Window width in pixels, used while windowed.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels, used while windowed.</summary>
    public int Height { get; init; } = DefaultHeight;

    public bool VSync { get; init; } = true;

    /// <summary>Frames a second at most; 0 leaves the frame rate free.</summary>
    public int FrameRateCap { get; init; } = DefaultFrameRateCap;

    /// <summary>Every canvas's scale is multiplied by this: 1 is the interface as designed.</summary>
    public float InterfaceScale { get; init; } = 1f;
}
