using System.Globalization;
using Raylib_cs;

namespace Fireline.Desktop;

/// <summary>The F3 panel: frame rate and times, draw submissions and what was culled, above every other overlay.</summary>
internal sealed class FrameStatsOverlay(DesktopWindow window) : IOverlayDrawer
{
    private readonly string[] _lines = new string[5];
    private int _refresh;

    public int Order => int.MaxValue;

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        if (!window.ShowFrameStats)
            return;
        // Text is rebuilt four times a second: a readable panel that does not allocate every frame.
        if (_refresh-- <= 0 || _lines[0] == null)
        {
            _refresh = 15;
            var stats = window.Stats;
            var (mean, worst) = stats.FrameTimes();
            var c = CultureInfo.InvariantCulture;
            _lines[0] = string.Format(c, "{0} FPS   frame {1:0.0} ms (worst {2:0.0})", Raylib.GetFPS(), mean, worst);
            _lines[1] = string.Format(c, "game {0:0.00} ms   draw submit {1:0.00} ms", stats.SimulationMilliseconds, stats.SubmitMilliseconds);
            _lines[2] = string.Format(c, "draws {0} (shadow {1})   batches {2}", stats.DrawCalls, stats.ShadowDrawCalls, stats.Batches);
            _lines[3] = string.Format(c, "renderers {0} drawn, {1} culled   particles {2}", stats.VisibleRenderers, stats.CulledRenderers, stats.Particles);
            _lines[4] = string.Format(c, "{0} x {1}   F3 stats  F4 debug  F11 fullscreen", screenWidth, screenHeight);
        }
        const int size = 18;
        Raylib.DrawRectangle(8, 8, 520, 12 + _lines.Length * (size + 4), new Color(0, 0, 0, 170));
        for (var i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], 16, 14 + i * (size + 4), size, new Color(235, 240, 230, 255));
    }
}
