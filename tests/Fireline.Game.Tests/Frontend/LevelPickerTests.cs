/*
 * Checks how the level picker pages, highlights, locks and starts levels, and how a drag is
 * classed as a swipe. Apart from the direct SwipeArea.Classify cases, each test opens the menu
 * through MenuFixture with a chosen unlocked count, clicks Play to reach the picker and then reads
 * the picker, the recorded scene changes or the session. Expected numbers rest on 20 slots a page
 * and 27 pages, 540 levels in one mission group.
 */
using System.Numerics;
using Fireline.Game.Frontend.Levels;
using Fireline.Game.Frontend.Menu;
using Fireline.Game.Profile;

namespace Fireline.Game.Tests.Frontend;

public class LevelPickerTests
{
    /// <summary>
    /// With 45 unlocked the picker opens on page 3, whose first level is 41, so slots 0 to 4 are
    /// open and slot 4 is highlighted. With 541, one past the last page, it falls back to page 1
    /// with every slot open; the expected 0 matches no level, so no slot may be highlighted.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(20, 1, 20, 20)]
    [InlineData(21, 2, 21, 21)]
    [InlineData(45, 3, 45, 45)]
    [InlineData(540, 27, 540, 540)]
    [InlineData(541, 1, 20, 0)]
    public void ThePickerOpensOnThePageOfTheNewestLevelWithItHighlighted(int unlocked, int page, int lastOpen, int highlighted)
    {
        using var menu = MenuFixture.Open(levelsUnlocked: unlocked);
        menu.Click("Play");
        var picker = menu.Picker;

        Assert.Equal(LevelSelectionLayout.Slots, picker.SlotsPerPage);
        Assert.Equal(27, picker.PageCount);
        Assert.Equal(page, picker.CurrentPage);
        var first = (page - 1) * 20 + 1;
        for (var slot = 0; slot < 20; slot++)
        {
            var level = first + slot;
            var open = level <= lastOpen;
            Assert.Equal(open, picker.Slots[slot].GameObject.ActiveSelf);
            Assert.Equal(!open, picker.LockCovers[slot].ActiveSelf);
            if (open)
            {
                Assert.Equal(level, picker.Slots[slot].Level);
                Assert.Equal(level == highlighted, picker.Slots[slot].IsHighlighted);
            }
        }
        Assert.Equal($"PAGE {page} / 27", menu.Find("Page Number").GetComponent<Fireline.Platform.UI.Label>()!.Text);
    }

    /// <summary>
    /// The unlocked count is the first level of the wanted page, so page 27 comes from 26 * 20 + 1
    /// = 521.
    /// </summary>
    [Theory]
    [InlineData(1, "Next Page", 2)]
    [InlineData(27, "Next Page", 1)]
    [InlineData(1, "Previous Page", 27)]
    [InlineData(3, "Previous Page", 2)]
    public void PageButtonsTurnRoundFromTheLastPageToTheFirst(int pageOfUnlocked, string button, int expected)
    {
        using var menu = MenuFixture.Open(levelsUnlocked: (pageOfUnlocked - 1) * 20 + 1);
        menu.Click("Play");

        menu.Click(button);

        Assert.Equal(expected, menu.Picker.CurrentPage);
    }

    /// <summary>
    /// A drag to the right turns back, so page 1 wraps to 27. The slanted (300, 200) has a
    /// normalised rise of about 0.55 and turns nothing, while a move of 4 still counts as a click
    /// on level 1.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 27)]
    [InlineData(-300f, 0f, 2)]
    [InlineData(300f, 200f, 1)]
    [InlineData(-300f, -200f, 1)]
    [InlineData(4f, 0f, 1)]
    public void AMouseDragAcrossThePickerTurnsThePageAndClicksNoLevel(float dx, float dy, int expected)
    {
        using var menu = MenuFixture.Open(levelsUnlocked: 5);
        menu.Click("Play");
        var levelOne = menu.Picker.Slots[0].GameObject;
        var start = levelOne.GetComponent<Fireline.Platform.UI.RectTransform>()!.ScreenRect.Center;

        menu.Press(start, start + new Vector2(dx, dy));

        Assert.Equal(expected, menu.Picker.CurrentPage);
        Assert.Equal(expected == 1 && dx == 4f ? ["1"] : [], menu.Changes.Scenes);
    }

    /// <summary>
    /// The limit applies after normalising: (1, 0.5) rises about 0.45 and passes, (1, 0.6) rises
    /// about 0.51 and fails.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, SwipeDirection.Right)]
    [InlineData(-1f, 0.2f, SwipeDirection.Left)]
    [InlineData(1f, 0.5f, SwipeDirection.Right)]
    [InlineData(1f, 0.6f, SwipeDirection.None)]
    [InlineData(1f, 1.2f, SwipeDirection.None)]
    [InlineData(0f, -1f, SwipeDirection.None)]
    [InlineData(0f, 0f, SwipeDirection.None)]
    public void ASwipeIsSidewaysWhenItsNormalisedRiseStaysUnderAHalf(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeArea.Classify(new Vector2(x, y)));

    /// <summary>
    /// Groups open at multiples of 540: 539 leaves only the first open, 540 opens the second and
    /// 1080 the third. A count of 2000 opens no further group.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(539, 0)]
    [InlineData(540, 1)]
    [InlineData(1080, 2)]
    [InlineData(2000, 2)]
    public void AMissionGroupOpensOnceTheGroupsBeforeItAreUnlocked(int unlocked, int openUpTo)
    {
        using var menu = MenuFixture.Open(levelsUnlocked: unlocked);
        menu.Click("Play");

        for (var group = 0; group < LevelSelectionLayout.GroupNames.Length; group++)
        {
            var badge = menu.Find(LevelSelectionLayout.GroupNames[group]).Transform;
            Assert.Equal(group <= openUpTo, badge.Find("Open")!.GameObject.ActiveSelf);
            Assert.Equal(group > openUpTo, badge.Find("Locked")!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ALevelButtonStartsItsLevelAndALockedCoverStartsNothing()
    {
        using var menu = MenuFixture.Open(levelsUnlocked: 45);
        menu.Click("Play");

        // Page 3 starts at level 41, so cover 19 hides level 60 and slot 1 is level 42. The cover
        // goes first because starting a level hides the selection.
        menu.Click(menu.Picker.LockCovers[19]);
        Assert.Empty(menu.Changes.Scenes);
        menu.Click(menu.Picker.Slots[1].GameObject);

        Assert.Equal([SceneNames.Mission], menu.Changes.Scenes);
        Assert.Equal(42, GameSession.Of(menu.Host).Level);
        Assert.False(menu.IsShown("Level Selection"));
    }
}
