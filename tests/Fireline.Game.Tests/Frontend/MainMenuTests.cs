/*
 * Drives the main menu as a player would and checks what it stores, which panel it shows and what
 * it asks of the session, advertising, links and scene changer. MenuFixture.Open builds the menu
 * with an optional unlocked count, rating answer and hooks, and its recorder takes scene changes
 * instead of performing them. Two tests build the scene themselves, because the session flag or
 * the stored switches must be in place before the menu starts. Widgets are found by object name,
 * so renaming one in the layout breaks the tests that click it.
 */
using Fireline.Game.Frontend.Menu;
using Fireline.Game.Icons;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.Services;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// Campaign overwrites the session's level with the newest unlocked one, held to 540 when 600
    /// are unlocked. Team Deathmatch leaves the 7 that was there before.
    /// </summary>
    [Theory]
    [InlineData("Campaign", 7, 12, GameMode.Campaign, 12)]
    [InlineData("Team Deathmatch", 7, 12, GameMode.TeamDeathmatch, 7)]
    [InlineData("Campaign", 3, 600, GameMode.Campaign, 540)]
    public void CampaignStartsAtTheNewestLevelAndTeamDeathmatchKeepsTheLevel(string button, int levelBefore, int unlocked, GameMode mode, int level)
    {
        using var menu = MenuFixture.Open(levelsUnlocked: unlocked);
        var session = GameSession.Of(menu.Host);
        session.Level = levelBefore;

        menu.Click("Play");
        menu.Click(button);

        Assert.Equal(mode, session.Mode);
        Assert.Equal(level, session.Level);
        Assert.Equal([SceneNames.Mission], menu.Changes.Scenes);
        Assert.False(menu.IsShown("Level Selection"));
    }

    [Fact]
    public void TheMenuWritesTheFirstLevelAndLanguageAndBackReturnsToTheMainPanel()
    {
        // No unlocked count is passed, so the fixture leaves that key unwritten and the 1 read
        // below has to come from the menu itself.
        using var menu = MenuFixture.Open();
        var store = menu.Host.Settings;
        Assert.Equal(1, store.GetInt(ProfileKeys.LevelsUnlocked));
        Assert.Equal(1, store.GetInt(ProfileKeys.LanguageSelected));
        Assert.True(menu.IsShown("Main Panel"));
        Assert.False(menu.IsShown("Level Selection"));

        menu.Click("Play");
        Assert.False(menu.IsShown("Main Panel"));
        menu.Click("Back");

        Assert.True(menu.IsShown("Main Panel"));
        Assert.False(menu.IsShown("Level Selection"));
    }

    [Fact]
    public void AfterTheResultsNextTheMenuOpensOnTheLevelSelectionOnce()
    {
        using var headless = new Fireline.Platform.Hosting.HeadlessHost();
        // The flag has to be set before the scene starts, since the menu acts on it while opening.
        // It must then be cleared, or each later visit would skip the main panel.
        GameSession.Of(headless.Host).OpensLevelSelection = true;
        var changes = new MenuFixture.RecordingSceneChanger();
        headless.Host.Scenes.Register("m", scene => MenuLayout.Build(scene, changes, new MenuHooks(), MenuLinks.Default));
        headless.Host.StartScene("m");
        headless.RunFrames(2);

        Assert.True(MenuFixture.Find(headless.Host, "Level Selection").ActiveSelf);
        Assert.False(MenuFixture.Find(headless.Host, "Main Panel").ActiveSelf);
        Assert.False(GameSession.Of(headless.Host).OpensLevelSelection);
    }

    /// <summary>
    /// The answer is -1 for a player not yet asked, 0 after NOT NOW and 1 after YES. At -1 the
    /// first Exit only raises the question; at 0 Exit quits at once; at 1 it shows the rate panel,
    /// whose QUIT leaves while the panel stays shown. An empty shown value means that neither popup
    /// may be open at the end.
    /// </summary>
    [Theory]
    [InlineData(-1, "Exit", "Rating Question", false)]
    [InlineData(-1, "Exit,Exit", "", true)]
    [InlineData(-1, "Exit,NOT NOW", "", true)]
    [InlineData(-1, "Exit,YES", "Rate Panel", false)]
    [InlineData(0, "Exit", "", true)]
    [InlineData(1, "Exit", "Rate Panel", false)]
    [InlineData(1, "Exit,QUIT", "Rate Panel", true)]
    public void TheFirstExitOnANeverAskedProfileAsksAboutRatingAndTheNextQuits(int rateAnswer, string clicks, string shown, bool quits)
    {
        using var menu = MenuFixture.Open(rateAnswer: rateAnswer);
        var interstitials = new List<(int, bool)>();
        AdRequests.Of(menu.Host).InterstitialRequested += (type, check) => interstitials.Add((type, check));

        foreach (var name in clicks.Split(','))
        {
            // The test closes the question by hand, so a second Exit is clicked with no popup open
            // and no answer given.
            if (name == "Exit" && menu.IsShown("Rating Question"))
                menu.Find("Rating Question").SetActive(false);
            menu.Click(name);
        }

        Assert.Equal(quits, menu.Host.QuitRequested);
        Assert.Equal(shown == "Rating Question", menu.IsShown("Rating Question"));
        Assert.Equal(shown == "Rate Panel", menu.IsShown("Rate Panel"));
        // Assert.All passes on an empty list, so the count on the next line is what proves that
        // each Exit made a request. It also proves that YES, NOT NOW and QUIT made none.
        Assert.All(interstitials, request => Assert.Equal((MainMenu.SimpleInterstitial, true), request));
        Assert.Equal(clicks.Split(',').Count(c => c == "Exit"), interstitials.Count);
        if (clicks.Contains("YES", StringComparison.Ordinal))
            Assert.Equal(1, menu.Host.Settings.GetInt(ProfileKeys.RateUsAnswer));
        if (clicks.Contains("NOT NOW", StringComparison.Ordinal))
            Assert.Equal(0, menu.Host.Settings.GetInt(ProfileKeys.RateUsAnswer));
    }

    [Fact]
    public void TheSwitchesStoreTheirStateKeepTheSessionAndSwapTheirIcons()
    {
        using var menu = MenuFixture.Open();
        var store = menu.Host.Settings;
        var session = GameSession.Of(menu.Host);
        var music = menu.Find("Music").GetComponent<Button>()!;
        var sound = menu.Find("Sound").GetComponent<Button>()!;
        Assert.Same(GameIcons.Music, music.Icon);
        Assert.Same(GameIcons.SoundOn, sound.Icon);

        menu.Click("Music");
        // The stored "yes" means muted, not playing. Sound is checked along with music to show
        // that one switch leaves the other alone.
        Assert.Equal(("yes", true, false), (store.GetString(ProfileKeys.Music), session.IsMusicMuted, session.IsSoundMuted));
        Assert.Same(GameIcons.MusicOff, music.Icon);
        Assert.Same(GameIcons.SoundOn, sound.Icon);
        menu.Click("Sound");
        menu.Click("Music");

        // Music has been clicked twice and is back to "no", while sound, clicked once, stays
        // muted.
        Assert.Equal(("no", "yes"), (store.GetString(ProfileKeys.Music), store.GetString(ProfileKeys.Sound)));
        Assert.Equal((false, true), (session.IsMusicMuted, session.IsSoundMuted));
        Assert.Same(GameIcons.Music, music.Icon);
        Assert.Same(GameIcons.SoundOff, sound.Icon);
    }

    [Fact]
    public void EachSwitchShowsItsOwnStoredStateWhenTheMenuOpens()
    {
        using var headless = new Fireline.Platform.Hosting.HeadlessHost();
        // The two switches are stored with opposite values, so a menu that read one key for both,
        // or swapped them, would show a wrong icon.
        headless.Host.Settings.SetString(ProfileKeys.Music, "no");
        headless.Host.Settings.SetString(ProfileKeys.Sound, "yes");
        var changes = new MenuFixture.RecordingSceneChanger();
        headless.Host.Scenes.Register("m", scene => MenuLayout.Build(scene, changes, new MenuHooks(), MenuLinks.Default));
        headless.Host.StartScene("m");
        headless.RunFrames(1);

        Assert.Same(GameIcons.Music, MenuFixture.Find(headless.Host, "Music").GetComponent<Button>()!.Icon);
        Assert.Same(GameIcons.SoundOff, MenuFixture.Find(headless.Host, "Sound").GetComponent<Button>()!.Icon);
    }

    [Fact]
    public void TheTopBarCountsTheCoinsAndTheStarsOfPositionsOneToThirtyAndFollowsARefresh()
    {
        using var menu = MenuFixture.Open();
        var store = menu.Host.Settings;
        store.SetInt(ProfileKeys.TotalCoins, 1250);
        // Only positions 1 to 30 count. The first string gives 30 ones, with the leading 9 and the
        // nines from position 31 on ignored; the second, though only two characters long, gives 3;
        // the third adds nothing. The total is 33.
        store.SetString(ProfileKeys.StarsValue1, "9" + new string('1', 30) + new string('9', 30));
        store.SetString(ProfileKeys.StarsValue2, "0" + "3");
        store.SetString(ProfileKeys.StarsValue3, FirstRunProfile.EmptyStars);

        // The values were written after the menu opened, so the labels are told to read them
        // again.
        ValueLabels.Of(menu.Host).RefreshAll();

        Assert.Equal("1250", menu.Find("Coins Count").GetComponent<Label>()!.Text);
        Assert.Equal("33", menu.Find("Stars Count").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheLinksOpenTheirAddressesAndRatingIsRemembered()
    {
        // An answer of 1 makes Exit open the rate panel, where RATE NOW can then be clicked.
        using var menu = MenuFixture.Open(rateAnswer: 1);
        var links = LinkOpener.Of(menu.Host);

        menu.Click("Privacy");
        menu.Click("More Games");
        menu.Click("Rate");
        menu.Click("Exit");
        menu.Click("RATE NOW");

        // Five clicks leave just two addresses, so Rate, Exit and RATE NOW add none to this list.
        // The comparison uses Uri.AbsoluteUri, so the link constants must be written in the form
        // that property returns.
        Assert.Equal([MenuLinks.MakerWebsite, MenuLinks.MakerPage], links.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(1, menu.Host.Settings.GetInt(ProfileKeys.RateUsPressed));
    }

    [Fact]
    public void ScreensOfOtherPartsShowTheirButtonsOnlyWithAHookAndReturnToTheMenu()
    {
        // With default hooks there is no screen to open, so these four buttons must stay hidden.
        using (var bare = MenuFixture.Open())
        {
            foreach (var name in new[] { "Settings", "Store", "Language", "Share" })
                Assert.False(bare.IsShown(name), name + " is shown without its screen");
        }
        var opened = new List<string>();
        GameObject? storeReturn = null;
        var hooks = new MenuHooks
        {
            OpenSettings = () => opened.Add("settings"),
            OpenLanguages = () => opened.Add("languages"),
            OpenStore = (tab, back) => (opened, storeReturn) = ([.. opened, "store " + tab], back),
            OpenArmoury = level => opened.Add("armoury " + level),
            Share = () => opened.Add("share"),
        };
        using var menu = MenuFixture.Open(levelsUnlocked: 3, hooks: hooks);
        var interstitials = new List<int>();
        AdRequests.Of(menu.Host).InterstitialRequested += (type, _) => interstitials.Add(type);

        menu.Click("Settings");
        Assert.False(menu.IsShown("Main Panel"));
        // The hooks open nothing that could lead back, so the test restores the main panel itself
        // before the next click. Share needs no such step, as Play can be clicked straight after
        // it.
        menu.Menu.ShowMainPanel();
        menu.Click("Store");
        Assert.Same(menu.Find("Main Panel"), storeReturn);
        menu.Menu.ShowMainPanel();
        menu.Click("Language");
        menu.Menu.ShowMainPanel();
        menu.Click("Share");
        menu.Click("Play");
        // With an armoury hook set, choosing level 3 hands the level to the hook, and no scene
        // change may be recorded.
        menu.Click(menu.Picker.Slots[2].GameObject);

        Assert.Equal(["settings", "store 0", "languages", "share", "armoury 3"], opened);
        Assert.Equal([MainMenu.SettingsInterstitial], interstitials);
        Assert.Empty(menu.Changes.Scenes);
    }

    [Fact]
    public void EscapeGoesBackAPanelAndFromTheMainPanelAsksToLeave()
    {
        using var menu = MenuFixture.Open(rateAnswer: -1);
        menu.Click("Play");

        // Each press goes back one step: Escape from the level selection to the main panel, the
        // pad's B from there to the rating question, and Escape again closes the question without
        // quitting.
        Tap(menu, InputKey.Escape);
        Assert.True(menu.IsShown("Main Panel"));
        Tap(menu, InputKey.PadB);
        Assert.True(menu.IsShown("Rating Question"));
        Tap(menu, InputKey.Escape);

        Assert.False(menu.IsShown("Rating Question"));
        Assert.False(menu.Host.QuitRequested);
    }

    [Fact]
    public void TheKeyboardAloneTakesThePlayerFromThePlayButtonIntoATeamDeathmatch()
    {
        using var menu = MenuFixture.Open(levelsUnlocked: 4);
        var events = menu.Host.EventSystem;

        // The first Down only puts the focus on Play. Opening the level selection moves it to
        // Campaign, so one more Down reaches Team Deathmatch.
        Tap(menu, InputKey.Down);
        Assert.True(events.ShowsFocusOn(menu.Find("Play")));
        Tap(menu, InputKey.Enter);
        Assert.True(menu.IsShown("Level Selection"));
        Assert.True(events.ShowsFocusOn(menu.Find("Campaign")));
        Tap(menu, InputKey.Down);
        Assert.True(events.ShowsFocusOn(menu.Find("Team Deathmatch")));
        Tap(menu, InputKey.Enter);

        Assert.Equal([SceneNames.Mission], menu.Changes.Scenes);
        Assert.Equal(GameMode.TeamDeathmatch, GameSession.Of(menu.Host).Mode);
    }

    /// <summary>
    /// The key is held for one frame and released for another, so a later tap of the same key is a
    /// fresh press.
    /// </summary>
    private static void Tap(MenuFixture menu, InputKey key)
    {
        menu.Host.Input.Raw.SetKey(key, true);
        menu.Headless.RunFrames(1);
        menu.Host.Input.Raw.SetKey(key, false);
        menu.Headless.RunFrames(1);
    }
}
