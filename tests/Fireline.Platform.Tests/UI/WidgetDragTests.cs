/*
 * Checks dragging a slider, scrolling a list by wheel or finger, and how a drag affects the button
 * it began on. The tests drive the widgets through UIFixture's pointer helpers, which run a frame
 * per step, and then compare values, positions and recorded clicks. BuildList and Wheel are shared
 * by the scrolling tests, whose numbers depend on the row and viewport sizes set in BuildList.
 */
using System.Numerics;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

public class WidgetDragTests
{
    // The slider spans canvas x 100..1100 at y 500..560; its knob radius is 0.42 × 60, so the track runs from
    // x 125.2 to 1074.8 and a point at fraction f of it lies at 125.2 + 949.6 f.
    [Theory]
    [InlineData(0f, 10f, false, 125.2f, 837.4f, 7.5f, true)]
    [InlineData(0f, 10f, true, 125.2f, 837.4f, 8f, true)]
    [InlineData(0f, 1f, false, 600f, 2000f, 1f, true)]
    [InlineData(0f, 1f, false, 600f, 20f, 0f, true)]
    [InlineData(-1f, 1f, false, 105f, 110f, -1f, true)]
    [InlineData(0f, 10f, true, 130f, 140f, 0f, false)]
    public void DraggingTheSliderFollowsThePointerAlongTheTrackClampedAndRounded(
        float min, float max, bool whole, float pressX, float dragX, float expected, bool changes)
    {
        using var ui = new UIFixture();
        var rect = ui.Add("Slider", Vector2.Zero, new Vector2(100f, 500f), new Vector2(1000f, 60f));
        var slider = rect.GameObject.AddComponent(new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole });
        var notified = new List<float>();
        slider.OnValueChanged.AddListener(notified.Add);
        ui.Settle();

        ui.Down(new Vector2(pressX, 530f));
        // The midpoint splits the drag into two moves. The last one, at y 590, is below the
        // slider's bottom edge at 560, so the drag must keep following a pointer that has left the
        // widget.
        ui.Move(new Vector2((pressX + dragX) / 2f, 540f));
        ui.Move(new Vector2(dragX, 590f));
        ui.Up(new Vector2(dragX, 590f));

        // Dragging to 837.4 gives (837.4 - 125.2) / 949.6 = 0.75, so 7.5 on a 0 to 10 range, or 8
        // in whole numbers.
        Assert.Equal(expected, slider.Value, 3);
        Assert.False(slider.IsDragging);
        // In the last case 140 is a fraction of about 0.016, or 0.16 on the range, which rounds to
        // the starting 0, so no listener may be called.
        Assert.Equal(changes, notified.Count > 0);
        if (changes)
            Assert.Equal(expected, notified[^1], 3);
    }

    [Fact]
    public void WheelScrollsTheContentAndStopsAtTheEnd()
    {
        using var ui = new UIFixture();
        var (scroll, content, _) = BuildList(ui, items: 10);
        ui.Settle();
        var top = content.ScreenRect.Y;

        // One notch moves the content by 80, and a negative notch moves it up.
        Wheel(ui, -1f);
        Assert.Equal(top - 80f, content.ScreenRect.Y, 1);

        // Twenty notches ask for 1600 units, far past the end, so the position must be clamped.
        for (var i = 0; i < 20; i++)
            Wheel(ui, -1f);
        // 10 rows of 100 with 10 between make 1090; the viewport shows 400, so the content can travel 690.
        Assert.Equal(top - 690f, content.ScreenRect.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        for (var i = 0; i < 20; i++)
            Wheel(ui, 1f);
        Assert.Equal(top, content.ScreenRect.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingTheListScrollsItAndCancelsTheClickOfTheRowItStartedOn()
    {
        using var ui = new UIFixture();
        var (scroll, content, clicks) = BuildList(ui, items: 10);
        // With inertia on, the content could glide on after the release and the exact distance
        // below would not hold.
        scroll.Inertia = false;
        ui.Settle();
        var top = content.ScreenRect.Y;

        // The press lands on Row 2, which covers y 320..420. Moving from 350 to 150 scrolls by
        // 200, and Row 2 must not report a click.
        ui.Down(new Vector2(300f, 350f));
        ui.Move(new Vector2(300f, 300f));
        ui.Move(new Vector2(300f, 150f));
        ui.Up(new Vector2(300f, 150f));

        Assert.Equal(top - 200f, content.ScreenRect.Y, 1);
        Assert.Empty(clicks);

        // After the scroll, the same point lies 350 - 100 + 200 = 450 units down the content,
        // inside Row 4 (440..540).
        ui.Click(new Vector2(300f, 350f));
        Assert.Equal(["Row 4"], clicks);
    }

    private static void Wheel(UIFixture ui, float notches)
    {
        // The mouse hovers unpressed at a point inside the viewport, so the scroll has a target.
        // The pointer is left in place between calls.
        ui.Host.Input.SetPointer(9, new Vector2(300f, 300f), pressed: false, PointerKind.Mouse);
        ui.Host.Input.ScrollPointer(9, new Vector2(0f, notches));
        ui.Headless.RunFrames(1);
    }

    /// <summary>A 400-unit-high viewport at canvas (100, 100) over a column of 100-unit rows, 10 apart.</summary>
    private static (ScrollRect Scroll, RectTransform Content, List<string> Clicks) BuildList(UIFixture ui, int items)
    {
        var viewport = ui.Add("Viewport", Vector2.Zero, new Vector2(100f, 100f), new Vector2(500f, 400f));
        // The content takes the viewport's width and starts with no height. FitContent then gives
        // 10 × 100 + 9 × 10 = 1090 for ten rows.
        var content = ui.Host.CreateObject("Content", viewport.Transform).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = Vector2.Zero,
            SizeDelta = Vector2.Zero,
        });
        content.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Vertical, Spacing = 10f, StretchChildren = true, FitContent = true });
        var scroll = viewport.GameObject.AddComponent(new ScrollRect { Content = content });
        var clicks = new List<string>();
        for (var i = 0; i < items; i++)
        {
            // The name is declared inside the loop so that each listener captures its own.
            // Capturing i would make every row report the final value.
            var name = "Row " + i;
            // The row's width is 0 because StretchChildren widens it to the column.
            var row = ui.Add(name, Vector2.Zero, Vector2.Zero, new Vector2(0f, 100f), content.Transform);
            row.GameObject.AddComponent(new Button { Text = name }).OnClick.AddListener(() => clicks.Add(name));
        }
        return (scroll, content, clicks);
    }
}
