using Fireline.Desktop.Audio;
using Fireline.Desktop.Input;
using Fireline.Desktop.UI;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop;

/// <summary>
/// Runs a host in a window: one host frame per window frame, with the measured frame time (or a fixed one), the
/// renderer drawing inside the host's drawing phase. The game's display settings choose the window at start and
/// change it between frames. F11 toggles fullscreen, F3 the frame-time overlay, F4 the debug view. Stops when the
/// window closes, the game quits, the screenshot is taken or the time is up.
/// </summary>
public static class DesktopHost
{
    /// <summary>Returns 0 on success; 4 without a display or window, 5 when drawing failed, 6 when the screenshot could not be saved.</summary>
    public static int Run(GameHost host, DesktopOptions options)
    {
        if (!DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine("fireline: " + reason);
            return 4;
        }
        var display = DisplaySettings.Of(host);
        if (display.HasRequest)
            options = options.WithDisplay(display.Requested);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Antialiasing)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(DesktopWindow.MinimumWidth, options.Width), Math.Max(DesktopWindow.MinimumHeight, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("fireline: could not open a window: no usable display or no OpenGL 3.3 driver.");
            return 4;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DesktopWindow.MinimumWidth, DesktopWindow.MinimumHeight);
            Raylib.SetTargetFPS(options.TargetFps);
            using var window = new DesktopWindow(host, options);
            host.UI.InterfaceScale = options.InterfaceScale;
            // The window's devices join the host once, after the engine's modules and in this order, whatever the game does.
            RaylibUIDrawer.Attach(window);
            DesktopInput.Attach(window);
            RaylibAudioDevice.Attach(host);
            if (options.Fullscreen)
                window.ToggleFullscreen();
            options.Configure?.Invoke(window);
            // Once more on the first frame, now that the monitor is known: a stored size larger than it shrinks to fit.
            if (display.HasRequest)
                window.RequestDisplay(display.Requested);
            display.Changed += window.RequestDisplay;
            try
            {
                return Loop(host, window, display, options);
            }
            finally
            {
                display.Changed -= window.RequestDisplay;
            }
        }
        catch (InvalidOperationException error)
        {
            Console.Error.WriteLine("fireline: " + error.Message);
            return 5;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameHost host, DesktopWindow window, DisplaySettings display, DesktopOptions options)
    {
        var world = host.Rendering;
        var renderer = window.Renderer;
        var screenshotPending = options.ScreenshotPath != null;
        long frames = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            window.ApplyRequestedDisplay();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                window.ToggleFullscreen();
                display.ReportFromWindow(display.Requested with { Fullscreen = window.IsFullscreen });
            }
            else if (Raylib.IsWindowResized() && !window.IsFullscreen && (window.Width, window.Height) != (display.Requested.Width, display.Requested.Height))
            {
                display.ReportFromWindow(display.Requested with { Width = window.Width, Height = window.Height });
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
                window.ShowFrameStats = !window.ShowFrameStats;
            if (Raylib.IsKeyPressed(KeyboardKey.F4))
                window.ShowDebugView = !window.ShowDebugView;
            world.ScreenWidth = Raylib.GetScreenWidth();
            world.ScreenHeight = Raylib.GetScreenHeight();

            var measured = Raylib.GetFrameTime();
            window.Stats.AddFrameTime(measured);
            if (screenshotPending && Reached(host, options.ScreenshotAtSeconds))
            {
                renderer.RequestScreenshot(options.ScreenshotPath!);
                screenshotPending = false;
            }
            host.Frame(options.FixedFrameSeconds ?? measured);
            var stats = window.Stats;
            options.FrameRecord?.Add(measured * 1000.0, stats.SimulationMilliseconds, stats.SubmitMilliseconds, stats.DrawCalls, stats.Vertices);

            if (renderer.ScreenshotResult is { } result)
            {
                if (result.StartsWith("error:", StringComparison.Ordinal))
                {
                    Console.Error.WriteLine("fireline: " + result["error:".Length..].Trim());
                    return 6;
                }
                Console.WriteLine("fireline: screenshot saved to " + result);
                return 0;
            }
            if (options.MaxSeconds is { } max && Reached(host, max))
                break;
            if (options.MaxFrames is { } maxFrames && ++frames >= maxFrames)
                break;
        }
        return 0;
    }

    /// <summary>
    /// Game time has reached <paramref name="seconds"/>; while the game is held frozen (the mission's start panel,
    /// a pause) the frame clock stands in, or a frozen screen could never be photographed and the run never end.
    /// </summary>
    private static bool Reached(GameHost host, double seconds)
    {
        var clock = host.Time;
        var elapsed = clock.TimeScale > 0f ? clock.TimeAsDouble : Math.Max(clock.TimeAsDouble, clock.UnscaledTimeAsDouble);
        return elapsed >= seconds - 1e-9;
    }

    private static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        reason = "no display to open a window on (DISPLAY is not set). Run under a desktop session, or under 'xvfb-run -a', or use --headless.";
        return false;
    }
}
