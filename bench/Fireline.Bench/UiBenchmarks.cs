/*
 * Builds a canvas with a window, a viewport and a grid of cells inside a headless host, then times
 * single frames of it. Setup creates the whole tree once, runs a few frames and keeps the host and
 * its input system in fields. The benchmark method moves the pointer, advances that same host by
 * one frame and returns the length of the draw list. The tree is not rebuilt between calls, so
 * whatever state the widgets hold carries over from one measured frame to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fireline.Game.Icons;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Bench;

/// <summary>
/// A menu screen of 300 widgets (buttons, labels, icons and fill bars, sliders, toggles, a scrolling grid) with a
/// mouse moving over it: one host frame, which routes the pointer, lays the screen out and builds its draw list.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _headless = null!;
    private InputSystem _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = _headless.Host;
        host.Profiler.Enabled = false;
        host.UI.ScreenSize = new Vector2(1920f, 1080f);
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas());

        var window = host.CreateObject("Window", canvas.Transform);
        window.AddComponent(new RectTransform()).Stretch(40f);
        window.AddComponent(new Panel { Title = "ARMOURY" });
        var viewport = host.CreateObject("Viewport", window.Transform);
        viewport.AddComponent(new RectTransform()).Stretch(100f);
        var content = host.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero });
        content.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = new Vector2(200f, 120f), Spacing = 10f, FitContent = true });
        viewport.AddComponent(new ScrollRect { Content = contentRect });

        // The count starts at 3 before any cell exists. An even and an odd cell together add three
        // (two cells, one label), so 99 such pairs, i = 0 to 197, end at exactly 300.
        var widgets = 3;
        for (var i = 0; widgets < 300; i++)
        {
            var cell = host.CreateObject("Cell " + i, content.Transform);
            cell.AddComponent(new RectTransform());
            // Kind goes by i % 5 and the label below by i % 2, so over ten cells each kind appears
            // once with a label and once without.
            switch (i % 5)
            {
                case 0:
                    cell.AddComponent(new Button { Text = "LEVEL " + i, Icon = GameIcons.Star, Variant = ButtonVariant.Primary });
                    break;
                case 1:
                    cell.AddComponent(new Slider { Value = 0.3f });
                    break;
                case 2:
                    cell.AddComponent(new Toggle { Text = "Option", IsOn = i % 2 == 0 });
                    break;
                case 3:
                    // Here i is 3, 8, 13 and so on, so i % 30 cycles through six indices, 3 to 28,
                    // and the icon list must hold at least 29.
                    cell.AddComponent(new Image { Sprite = Sprite.FromIcon(GameIcons.All[i % 30]), Color = UITheme.Military.Accent, FillMethod = FillMethod.Radial360, FillAmount = 0.6f });
                    break;
                default:
                    cell.AddComponent(new Panel { Variant = PanelVariant.Card });
                    break;
            }
            widgets++;
            if (i % 2 == 0 && widgets < 300)
            {
                var label = host.CreateObject("Label", cell.Transform);
                label.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200f, 30f));
                label.AddComponent(new Label { Text = "Upgrade level " + i + " of the rifle", FontSize = 20f, Wrap = true, Shadow = true });
                widgets++;
            }
        }
        _input = host.Input;
        _headless.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public int ScreenOf300WidgetsFrame()
    {
        _frame++;
        // The remainder is taken before the addition: x runs from 200 to 1699 and y from 300 to
        // 699, inside the 1920 by 1080 screen. The pointer moves on every call, so no frame
        // repeats the last position.
        _input.SetPointer(0, new Vector2(200f + _frame % 1500, 300f + _frame % 400), pressed: false, PointerKind.Mouse);
        _headless.Host.Frame(HeadlessHost.DefaultFrameTime);
        return _headless.Host.UI.DrawList.Count;
    }
}
