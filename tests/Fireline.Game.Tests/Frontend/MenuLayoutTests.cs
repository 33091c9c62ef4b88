/*
 * Measures the laid-out menu at six screen sizes and checks that each panel's buttons and captions
 * stay on screen and apart. ScreensAndPanels pairs the sizes with four panels, giving 24 cases.
 * Each case opens the menu, resizes the screen, shows the panel and lets two frames lay it out
 * before Widgets collects the rectangles to compare.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Frontend;

public class MenuLayoutTests
{
    public static TheoryData<int, int, string> ScreensAndPanels()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (1280, 720), (1280, 800), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600) })
        {
            foreach (var panel in new[] { "Main Panel", "Level Selection", "Rating Question", "Rate Panel" })
                data.Add(width, height, panel);
        }
        return data;
    }

    /// <summary>
    /// On 16:9 and 16:10 screens from 1280 × 720 up, every button and caption of the open panel (and of the top bar
    /// beside it) lies on screen and clear of every other.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensAndPanels))]
    public void EveryPanelFitsTheScreenWithoutOverlap(int width, int height, string panel)
    {
        using var menu = MenuFixture.Open(levelsUnlocked: 45, rateAnswer: 1);
        // The size is set after the menu has opened, so frames must run before any rectangle is
        // read; Click runs one itself before it aims.
        menu.Host.UI.ScreenSize = new Vector2(width, height);
        if (panel == "Level Selection")
            menu.Click("Play");
        else if (panel == "Rating Question")
            menu.Menu.AnswerRating(-1);
        menu.Find(panel).SetActive(true);
        menu.Headless.RunFrames(2);

        // A popup is measured alone, since it lies over the menu. For the other panels the whole
        // menu is measured with both popups skipped, which brings in the top bar.
        var popup = panel is "Rating Question" or "Rate Panel";
        var layer = popup ? menu.Find(panel).Transform : menu.Menu.Transform;
        var widgets = Widgets(layer, skip: popup ? null : new[] { menu.Find("Rating Question").Transform, menu.Find("Rate Panel").Transform });
        // Without this an empty list would pass the checks below.
        Assert.NotEmpty(widgets);
        var screen = new UIRect(0f, 0f, width, height);
        foreach (var (name, rect) in widgets)
            Assert.True(Inside(screen, rect), $"{name} at {rect} leaves the {width} × {height} screen");
        for (var i = 0; i < widgets.Count; i++)
        {
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var overlap = widgets[i].Rect.Intersect(widgets[j].Rect);
                // Rectangles that overlap by less than one unit in either direction pass, so
                // neighbours sharing an edge are not reported: 0 to 100 beside 99.5 to 200 is
                // fine.
                Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"{widgets[i].Name} and {widgets[j].Name} overlap by {overlap}");
            }
        }
    }

    /// <summary>Shown buttons and captions, each with its screen rectangle; a button's own caption and icon count as the button.</summary>
    private static List<(string Name, UIRect Rect)> Widgets(Transform layer, Transform[]? skip)
    {
        var found = new List<(string, UIRect)>();
        void Visit(Transform at)
        {
            // Checking ActiveSelf is enough because the walk goes down from the layer and stops at
            // a hidden parent. A null skip list excludes nothing.
            if (!at.GameObject.ActiveSelf || skip?.Contains(at) == true)
                return;
            var rect = at.GameObject.GetComponent<RectTransform>();
            if (rect != null && (at.GameObject.GetComponent<Button>() != null || at.GameObject.GetComponent<Label>() is { Text.Length: > 0 }))
            {
                found.Add((at.GameObject.Name, rect.ScreenRect));
                // Stopping here keeps a button's own caption from being reported as overlapping
                // the button. An empty label is not counted, but its children are still visited.
                return;
            }
            for (var i = 0; i < at.ChildCount; i++)
                Visit(at.GetChild(i));
        }
        Visit(layer);
        return found;
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(UIRect outer, UIRect inner) =>
        inner.Left >= outer.Left - 0.5f && inner.Top >= outer.Top - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
