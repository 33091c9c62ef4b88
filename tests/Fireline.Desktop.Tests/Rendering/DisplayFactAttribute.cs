namespace Fireline.Desktop.Tests.Rendering;

/// <summary>A test that needs a display to open a window on; skipped, with the reason, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display to open a window on: run the tests under 'xvfb-run -a -s \"-screen 0 1280x720x24\"'.";
    }
}
