using Fireline.Desktop.Rendering;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;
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

    /// <summary>Releases the graphics resources while the window still exists; the host may outlive the window.</summary>
    public void Dispose() => _renderer.Dispose();

    internal void DrawOverlays(int width, int height)
    {
        for (var i = 0; i < _overlays.Count; i++)
            _overlays[i].DrawOverlay(width, height);
    }
}
