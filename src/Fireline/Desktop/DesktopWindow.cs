using Fireline.Desktop.Rendering;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop;

/// <summary>
/// The open game window: its renderer, its overlays and its size. Handed to <see cref="DesktopOptions.Configure"/>
/// so the desktop's other parts (interface, input, audio) can attach themselves.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly List<IOverlayDrawer> _overlays = new();
    private readonly RaylibRenderer _renderer;
    private DisplayMode? _requestedDisplay;

    public const int MinimumWidth = 320;
    public const int MinimumHeight = 200;

    internal DesktopWindow(GameHost host, DesktopOptions options)
    {
        Host = host;
        Options = options;
        _renderer = host.AddModule(new RaylibRenderer(host, this));
        AddOverlay(new FrameStatsOverlay(this));
        ShowFrameStats = options.ShowFrameStats;
    }

    public GameHost Host { get; }

    public DesktopOptions Options { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>The frame-time overlay (F3).</summary>
    public bool ShowFrameStats { get; set; }

    /// <summary>The debug view of colliders and paths (F4).</summary>
    public bool ShowDebugView
    {
        get => Host.Rendering.ShowDebug;
        set => Host.Rendering.ShowDebug = value;
    }

    internal RaylibRenderer Renderer => _renderer;

    internal RenderStats Stats => _renderer.Stats;

    /// <summary>Adds a 2-D pass over the world; passes draw in ascending <see cref="IOverlayDrawer.Order"/>.</summary>
    internal void AddOverlay(IOverlayDrawer overlay)
    {
        if (_overlays.Contains(overlay))
            return;
        var index = _overlays.Count;
        while (index > 0 && _overlays[index - 1].Order > overlay.Order)
            index--;
        _overlays.Insert(index, overlay);
    }

    internal void RemoveOverlay(IOverlayDrawer overlay) => _overlays.Remove(overlay);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Keeps a display mode the game asked for mid-frame; <see cref="ApplyRequestedDisplay"/> applies it between frames.</summary>
    public void RequestDisplay(DisplayMode mode) => _requestedDisplay = mode;

    /// <summary>Applies the display mode asked for since the last frame, if any.</summary>
    public void ApplyRequestedDisplay()
    {
        if (_requestedDisplay is not { } mode)
            return;
        _requestedDisplay = null;
        Apply(mode);
    }

    /// <summary>Window or full screen, the window's size (kept on its monitor), vsync, the frame cap and the interface scale.</summary>
    private void Apply(DisplayMode mode)
    {
        if (mode.Fullscreen != IsFullscreen)
            ToggleFullscreen();
        if (!mode.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var maxWidth = Raylib.GetMonitorWidth(monitor);
            var maxHeight = Raylib.GetMonitorHeight(monitor);
            var width = Math.Max(MinimumWidth, maxWidth > 0 ? Math.Min(mode.Width, maxWidth) : mode.Width);
            var height = Math.Max(MinimumHeight, maxHeight > 0 ? Math.Min(mode.Height, maxHeight) : mode.Height);
            if (width != Width || height != Height)
                Raylib.SetWindowSize(width, height);
        }
        if (mode.VSync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(Math.Max(0, mode.FrameRateCap));
        Host.UI.InterfaceScale = mode.InterfaceScale;
    }

    /// <summary>Releases the graphics resources while the window still exists; the host may outlive the window.</summary>
    public void Dispose() => _renderer.Dispose();

    internal void DrawOverlays(int width, int height)
    {
        for (var i = 0; i < _overlays.Count; i++)
            _overlays[i].DrawOverlay(width, height);
    }
}
