/*
 * Checks where widgets land on screen and when layout and drawing run. The geometry tests place
 * widgets through UIFixture, settle a few frames and compare ScreenRect with values worked out
 * from the canvas scale. The timing tests count Draw calls through DrawProbe and read LayoutFrame
 * to see whether a layout has run. AssertRect compares to one decimal place, because the expected
 * values are themselves rounded.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

public class LayoutTests
{
    // Expected rectangles worked out by hand from the canvas scale: 1 at 1920 × 1080, 2/3 at 1280 × 720,
    // and √(1024/1920 × 768/1080) = 0.6159 at 1024 × 768 (width and height matched half and half).
    [Theory]
    [InlineData(1920f, 1080f, 1f, 1700f, 20f, 200f, 100f)]
    [InlineData(1280f, 720f, 0.66667f, 1133.333f, 13.333f, 133.333f, 66.667f)]
    [InlineData(1024f, 768f, 0.61588f, 888.51f, 12.318f, 123.18f, 61.59f)]
    public void TopRightAnchoredWidgetKeepsItsMarginAndScalesWithTheScreen(float width, float height, float scale, float x, float y, float w, float h)
    {
        using var ui = new UIFixture(width, height);
        // The anchor corner also serves as the pivot, so the right edge sits 20 units in from the
        // screen's right edge. At scale 1 that gives x = 1920 - 20 - 200 = 1700, and at 2/3 it
        // gives 1280 - 220 × 2/3 = 1133.3.
        var rect = ui.Add("Pause", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f));
        ui.Settle();

        Assert.Equal(scale, rect.ScreenScale.X, 3);
        AssertRect(new UIRect(x, y, w, h), rect.ScreenRect);
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(1024f, 768f)]
    public void StretchedPanelFillsTheScreenLessItsMarginAndCentredChildStaysCentred(float width, float height)
    {
        using var ui = new UIFixture(width, height);
        var panel = ui.Host.CreateObject("Panel", ui.Canvas).AddComponent(new RectTransform()).Stretch(50f);
        var centred = ui.Add("Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f), panel.Transform);
        ui.Settle();

        // The margin is in canvas units and scales with the screen. At 1280 × 720 it is 50 × 2/3 =
        // 33.3 pixels, which leaves a panel 1213.3 wide.
        var margin = 50f * panel.ScreenScale.X;
        AssertRect(new UIRect(margin, margin, width - 2f * margin, height - 2f * margin), panel.ScreenRect);
        Assert.Equal(width / 2f, centred.ScreenRect.Center.X, 2);
        Assert.Equal(height / 2f, centred.ScreenRect.Center.Y, 2);
        Assert.Equal(400f * panel.ScreenScale.X, centred.ScreenRect.Width, 2);
    }

    [Fact]
    public void TheDrawListIsBuiltWhenReadFromTheLatestLayoutAndOnlyOnce()
    {
        using var ui = new UIFixture();
        var rect = ui.Add("Probe", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 50f));
        var probe = rect.GameObject.AddComponent(new DrawProbe());
        ui.Settle(3);
        // Three frames have run but nothing has read the draw list, so the probe must not have
        // been drawn yet.
        Assert.Equal(0, probe.Draws);

        // Reading the count and then the list in the same frame may cost one Draw call in total.
        Assert.Equal(1, ui.Host.UI.GraphicCount);
        Assert.Equal(1, ui.Host.UI.DrawList.Count);
        Assert.Equal(1, probe.Draws);
        Assert.Equal(rect.ScreenRect, probe.DrawnAt);

        // Once the probe is inactive, the next frame's list must come out empty without calling
        // Draw again, so the counter stays at 1.
        rect.GameObject.SetActive(false);
        ui.Settle(1);
        Assert.Equal(0, ui.Host.UI.DrawList.Count);
        Assert.Equal(1, probe.Draws);
    }

    /// <summary>
    /// Laying out when read leaves the frames alone until the draw list or a pointer hit is asked for, and then gives
    /// what laying out every frame gives, with the latest changes in.
    /// </summary>
    [Theory]
    [InlineData("draw list")]
    [InlineData("pointer hit")]
    public void LayoutWhenReadWaitsForAReaderAndThenMatchesAFrameByFrameLayout(string reader)
    {
        using var everyFrame = new UIFixture();
        using var whenRead = new UIFixture();
        // Only this host defers its layout. It is set before any frame runs, since one ordinary
        // layout would already move LayoutFrame off -1.
        whenRead.Host.UI.LayoutWhenRead = true;
        var eager = Hud(everyFrame);
        var lazy = Hud(whenRead);
        everyFrame.Settle(3);
        whenRead.Settle(3);
        // A LayoutFrame of -1 means the widget has never been laid out, even though three frames
        // have run.
        Assert.Equal(-1, lazy.LayoutFrame);
        foreach (var rect in new[] { eager, lazy })
        {
            // Both hosts get the same move, and both hide the badge (child 0), so the deferred
            // layout has changes to pick up that came after its earlier frames.
            rect.AnchoredPosition = new Vector2(-40f, 60f);
            rect.GameObject.Transform.GetChild(0).GameObject.SetActive(false);
        }
        everyFrame.Settle(1);
        whenRead.Settle(1);
        Assert.Equal(-1, lazy.LayoutFrame);

        // The point comes from the eager host, whose layout is current. The panel now covers
        // (1580..1880, 60..260), so its centre is (1730, 160).
        var point = eager.ScreenRect.Center;
        // Each case uses just one reader before the checks below, so either one alone has to
        // trigger the pending layout.
        if (reader == "draw list")
            Assert.Equal(everyFrame.Host.UI.DrawList.Commands.ToArray(), whenRead.Host.UI.DrawList.Commands.ToArray());
        else
            Assert.Equal(everyFrame.Host.UI.Raycast(point)?.Name, whenRead.Host.UI.Raycast(point)?.Name);
        // The layout must have run in the current frame, at the moment of reading.
        Assert.Equal(whenRead.Host.Time.FrameCount, lazy.LayoutFrame);
        Assert.Equal(eager.ScreenRect, lazy.ScreenRect);
        // The badge sat over this point, so a stale layout would return "Badge" here and count two
        // graphics instead of one.
        Assert.Equal("Panel", whenRead.Host.UI.Raycast(point)?.Name);
        Assert.Equal(1, whenRead.Host.UI.GraphicCount);
    }

    private static RectTransform Hud(UIFixture ui)
    {
        var panel = ui.Add("Panel", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(300f, 200f));
        panel.GameObject.AddComponent(new Image { Color = UIColor.White });
        // The badge is a child drawn over the panel's centre, which makes it the topmost hit there
        // until it is hidden. It must stay the panel's first child, because the test finds it by
        // index 0.
        var badge = ui.Add("Badge", new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f), panel.Transform);
        badge.GameObject.AddComponent(new Image { Color = new UIColor(255, 0, 0) });
        return panel;
    }

    /// <summary>
    /// Counts its draws and keeps the rectangle it was last drawn at. It adds exactly one
    /// rectangle, so the draw list's length equals the number of active probes.
    /// </summary>
    private sealed class DrawProbe : Component, IGraphic
    {
        public int Draws { get; private set; }

        public UIRect DrawnAt { get; private set; }

        public bool RaycastTarget => false;

        public void Draw(UIDrawList list, RectTransform rect, UITheme theme)
        {
            Draws++;
            DrawnAt = rect.ScreenRect;
            list.Rect(rect.ScreenRect, UIColor.White);
        }
    }

    [Fact]
    public void TransformScaleGrowsAWidgetAboutItsPivotAndScalesItsChildren()
    {
        using var ui = new UIFixture();
        var popup = ui.Add("Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var inner = ui.Add("Close", new Vector2(1f, 0f), Vector2.Zero, new Vector2(40f, 40f), popup.Transform);
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Settle();

        // The popup shrinks about its centre (960, 540) from 400 × 200 to 200 × 100, so its left
        // edge is 860. The child halves to 20 and stays in the top-right corner, at 1060 - 20 =
        // 1040.
        AssertRect(new UIRect(860f, 490f, 200f, 100f), popup.ScreenRect);
        AssertRect(new UIRect(1040f, 490f, 20f, 20f), inner.ScreenRect);
    }

    [Fact]
    public void InactiveObjectsAreNotLaidOutAndVerticalGroupClosesTheGap()
    {
        using var ui = new UIFixture();
        var column = ui.Add("Column", Vector2.Zero, Vector2.Zero, new Vector2(300f, 600f));
        column.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Vertical, Spacing = 10f, Padding = 5f });
        var first = ui.Add("A", Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f), column.Transform);
        var hidden = ui.Add("B", Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f), column.Transform);
        var third = ui.Add("C", Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f), column.Transform);
        hidden.GameObject.SetActive(false);
        ui.Settle();

        // The first row starts at the padding of 5, and the third follows at 5 + 50 + 10 = 65 as
        // if the hidden row did not exist. The x of 100 centres a 100-wide child in the 300-wide
        // column.
        AssertRect(new UIRect(100f, 5f, 100f, 50f), first.ScreenRect);
        AssertRect(new UIRect(100f, 65f, 100f, 50f), third.ScreenRect);
        // The hidden widget is skipped by the layout, so its frame number stays behind that of its
        // laid-out sibling.
        Assert.True(hidden.LayoutFrame < third.LayoutFrame);
    }

    [Fact]
    public void GridWrapsIntoRowsAndFitsItsHeightToThem()
    {
        using var ui = new UIFixture();
        // The width of 340 holds exactly three cells, 3 × 100 + 2 × 20. The height starts at 0 and
        // must come from FitContent.
        var grid = ui.Host.CreateObject("Grid", ui.Canvas).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(0f, 0f),
            Pivot = Vector2.Zero,
            SizeDelta = new Vector2(340f, 0f),
        });
        grid.GameObject.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = new Vector2(100f, 100f), Spacing = 20f, FitContent = true, ChildAlignment = TextAnchor.UpperLeft });
        var cells = new RectTransform[7];
        // The cells ask for 1 × 1, so the 100 × 100 found below can only come from CellSize.
        for (var i = 0; i < cells.Length; i++)
            cells[i] = ui.Add("Cell " + i, Vector2.Zero, Vector2.Zero, Vector2.One, grid.Transform);
        ui.Settle();

        // Seven cells make rows of 3, 3 and 1, so the height is 3 × 100 + 2 × 20 = 340. Cell 6
        // opens the third row at y = 2 × 120 = 240.
        Assert.Equal(340f, grid.ScreenRect.Height, 2);
        AssertRect(new UIRect(0f, 0f, 100f, 100f), cells[0].ScreenRect);
        AssertRect(new UIRect(240f, 0f, 100f, 100f), cells[2].ScreenRect);
        AssertRect(new UIRect(0f, 240f, 100f, 100f), cells[6].ScreenRect);
    }

    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
        Assert.Equal(expected.Width, actual.Width, 1);
        Assert.Equal(expected.Height, actual.Height, 1);
    }
}
