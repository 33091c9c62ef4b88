namespace Fireline.Desktop.Tests.Rendering;

/// <summary>A table of cases that needs a display to open a window on; skipped, with the reason, where there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display to open a window on: run the tests under 'xvfb-run -a -s \"-screen 0 1280x720x24\"'.";
    }
}
