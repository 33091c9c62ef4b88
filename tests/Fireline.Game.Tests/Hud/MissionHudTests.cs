/*
 * Drives the whole mission HUD through its public calls and key taps, then checks its state,
 * panels, stored settings and outgoing requests. Each test builds its own fixture, so settings and
 * game time do not carry over. What the HUD asks of others is observed through its events and the
 * scene probe. Results that the HUD updates per frame are read after a frame has run, so keep
 * those frame steps when changing a test.
 */
using Fireline.Game.Hud;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Hud;

public sealed class MissionHudTests
{
    // Head shots at these game times; the banner is looked at at the probe time.
    [Theory]
    [InlineData(new[] { 0f }, 2.9f, true)]
    [InlineData(new[] { 0f }, 3.1f, false)]
    [InlineData(new[] { 0f, 2f }, 2.5f, true)]
    [InlineData(new[] { 0f, 2f }, 3.1f, false)]
    [InlineData(new[] { 0f, 2f }, 4.9f, false)]
    [InlineData(new[] { 0f, 3.5f }, 6.4f, true)]
    [InlineData(new[] { 0f, 3.5f }, 6.6f, false)]
    public void TheHeadShotBannerRestartsButHidesWhenTheFirstPendingHideIsDue(float[] shots, float probe, bool shown)
    {
        using var fixture = new HudFixture();
        // The fixture has already run a frame, so shot and probe times are measured from here and
        // not from zero.
        var start = fixture.Host.Time.Time;
        // Each shot shows the banner and has a hide due three seconds later, which a newer shot
        // does not cancel. With shots at 0 and 2 the first hide falls at 3, so the banner is gone
        // at 3.1 and still gone at 4.9. A shot at 3.5 comes after that hide and lasts until 6.5.
        foreach (var at in shots)
        {
            // The fixture runs for a span, so the time already elapsed is taken off; a shot at 0
            // runs no frames.
            fixture.RunSeconds(at - (fixture.Host.Time.Time - start));
            fixture.Hud.PlayHeadShot();
            Assert.True(fixture.Hud.HeadShotShown);
        }
        fixture.RunSeconds(probe - (fixture.Host.Time.Time - start));

        Assert.Equal(shown, fixture.Hud.HeadShotShown);
    }

    [Fact]
    public void TheFirstMissionOnANewProfileFiresByItself()
    {
        using var fixture = new HudFixture();

        // The test stores nothing itself, so the 1 comes from building the HUD. The default of -1
        // would reveal a setting that was never written.
        Assert.Equal(1, fixture.Host.Settings.GetInt(ProfileKeys.AutoShoot, -1));
        Assert.True(fixture.AutoShooter.IsAutoShootAllowed);
        Assert.True(fixture.Hud.AutoShootActive);
        // A layout without a fire button passes too; if there is one, it must be active.
        Assert.True(fixture.Hud.FireButton is null or { ActiveSelf: true });
    }

    [Fact]
    public void PausingWithAutomaticFiringOffShowsItOnButTwoPressesAreNeededToFireByItself()
    {
        // Automatic firing is stored as off before the HUD is built, so it starts from that value.
        using var fixture = new HudFixture(host => host.Settings.SetInt(ProfileKeys.AutoShoot, 0));
        var hud = fixture.Hud;
        Assert.False(hud.AutoShootActive);

        hud.Pause();
        Assert.Equal(0f, fixture.Host.Time.TimeScale);
        Assert.True(hud.PausePanel!.ActiveSelf);
        Assert.False(hud.GamePlayCanvas!.ActiveSelf);
        Assert.False(hud.GamePlayUiCanvas!.ActiveSelf);
        // Resuming turns on the HUD's own flag but leaves the shooter and the stored setting off,
        // so the three disagree until the next toggle.
        hud.Resume();
        Assert.Equal(1f, fixture.Host.Time.TimeScale);
        Assert.True(hud.GamePlayUiCanvas.ActiveSelf);
        Assert.True(hud.AutoShootActive);
        Assert.False(fixture.AutoShooter.IsAutoShootAllowed);
        Assert.Equal(0, fixture.Host.Settings.GetInt(ProfileKeys.AutoShoot, -1));

        // The first press flips the HUD's flag from on to off, which brings all three back in
        // line. The second press then switches them on together.
        hud.ToggleAutoShoot();
        Assert.Equal((false, false, 0), (hud.AutoShootActive, fixture.AutoShooter.IsAutoShootAllowed, fixture.Host.Settings.GetInt(ProfileKeys.AutoShoot, -1)));
        hud.ToggleAutoShoot();
        Assert.Equal((true, true, 1), (hud.AutoShootActive, fixture.AutoShooter.IsAutoShootAllowed, fixture.Host.Settings.GetInt(ProfileKeys.AutoShoot, -1)));
    }

    // Strikes in stock, presses of the button → store openings (by tab) and strikes asked for.
    [Theory]
    [InlineData(0, 1, new[] { 3 }, 0)]
    [InlineData(0, 2, new[] { 3, 3 }, 0)]
    [InlineData(1, 1, new int[0], 1)]
    [InlineData(5, 3, new int[0], 1)]
    public void TheAirStrikeButtonOpensTheStoreWithoutStrikesAndCallsOneStrikeAtATime(int strikes, int presses, int[] storeTabs, int strikesAsked)
    {
        using var fixture = new HudFixture();
        var hud = fixture.Hud;
        var tabs = new List<int>();
        var asked = 0;
        // The handlers are attached before the first press, since an event raised earlier would go
        // uncounted.
        hud.StoreRequested += tabs.Add;
        hud.AirStrikeRequested += () => asked++;
        // The first count is air strikes and the second medic kits, so the two kits in stock must
        // not keep the strike button from opening the store.
        hud.SetItemCounts(strikes, 2, 0);

        for (var i = 0; i < presses; i++)
            hud.AirStrikeButton();

        // Without strikes each press opens the store on tab 3 again. With 5 strikes and 3 presses
        // a single request goes out, because the button stays pressed after the first and nothing
        // here releases it.
        Assert.Equal(storeTabs, tabs);
        Assert.Equal(strikesAsked, asked);
        Assert.Equal(strikes > 0, hud.AirStrikePressed);
    }

    [Theory]
    [InlineData(0, new[] { 0 }, 0)]
    [InlineData(2, new int[0], 1)]
    public void TheMedicKitButtonUsesAKitOrOpensTheStoreOnItsTab(int kits, int[] storeTabs, int kitsAsked)
    {
        using var fixture = new HudFixture();
        var tabs = new List<int>();
        var asked = 0;
        fixture.Hud.StoreRequested += tabs.Add;
        fixture.Hud.MedicKitRequested += () => asked++;
        // With kits in stock one is requested and the store stays shut; with none the store opens
        // on tab 0. The count passed in is not lowered here, as the HUD only raises the request.
        fixture.Hud.SetItemCounts(0, kits, 0);

        fixture.Hud.MedicKitButton();

        Assert.Equal(storeTabs, tabs);
        Assert.Equal(kitsAsked, asked);
    }

    [Fact]
    public void TheCountsPushedShowOnTheButtonsAndTheKeysComeFromTheBindings()
    {
        using var fixture = new HudFixture();
        fixture.Hud.SetItemCounts(4, 7, 1);

        Assert.Equal("4", fixture.Hud.AirStrikeCountText!.Text);
        Assert.Equal("7", fixture.Hud.MedicKitCountText!.Text);
        // The hint is found by its object's name under the game play canvas, so renaming that
        // object breaks this lookup.
        var strikeKey = fixture.Hud.GamePlayUiCanvas!.Transform.FindDeep("Air Strike Key")!.GameObject.GetComponent<KeyHint>()!;
        Assert.Equal(InputKey.T, strikeKey.Key);

        // A changed copy replaces the whole set of bindings, which shows that the hint follows the
        // input's current bindings and not those it was built with.
        var bindings = fixture.Host.Input.Bindings.Clone();
        bindings.SetButton(Fireline.Game.Controls.InputNames.AirStrike, InputKey.K);
        fixture.Host.Input.Bindings = bindings;
        // The hint picks up the new key during a frame, not at the moment of assignment.
        fixture.Headless.RunFrames(1);
        Assert.Equal(InputKey.K, strikeKey.Key);
    }

    // With the player having said yes to rating and not rated yet, the panel shows after every third level.
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(12, true)]
    [InlineData(3, false)]
    public void TheRatingPanelShowsAfterLevelsSixNineAndTwelveOnly(int level, bool shown)
    {
        // Both answers are stored before the HUD is built, so the level alone decides. Level 3 is
        // a multiple of three but is still expected to show nothing; the panel starts at 6.
        using var fixture = new HudFixture(host =>
        {
            host.Settings.SetInt(ProfileKeys.RateUsAnswer, 1);
            host.Settings.SetInt(ProfileKeys.RateUsPressed, 0);
        }, level: level);

        fixture.Hud.VictoryEffectCompleted();

        Assert.Equal(shown, fixture.Hud.RatePanel!.ActiveSelf);
        // The question has been answered already, so it must stay hidden even on levels where the
        // panel shows.
        Assert.False(fixture.Hud.RatePrompt!.ActiveSelf);
    }

    [Fact]
    public void AnUnansweredRatingQuestionIsAskedAndAYesGoesOnToThePanel()
    {
        // No answer is stored and level 6 is one where rating is due, so the question has to come
        // before the panel.
        using var fixture = new HudFixture(level: 6);
        var hud = fixture.Hud;

        hud.VictoryEffectCompleted();
        Assert.True(hud.RatePrompt!.ActiveSelf);
        // An answer of 1 means yes: it closes the question, opens the panel and is stored for
        // later missions.
        hud.AnswerRatePrompt(1);

        Assert.False(hud.RatePrompt.ActiveSelf);
        Assert.True(hud.RatePanel!.ActiveSelf);
        Assert.Equal(1, fixture.Host.Settings.GetInt(ProfileKeys.RateUsAnswer, -1));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, -1)]
    public void UpdateLoadoutButtonsShowsOnlyTheStoredLoadoutsSet(int stored, int shownSet)
    {
        using var fixture = new HudFixture();
        var sets = Enumerable.Range(0, 4).Select(i => fixture.Host.CreateObject("Set " + i)).ToList();
        // A separate HUD is made here with four plain objects as its button sets, so their active
        // state can be compared by index.
        var hud = fixture.Host.CreateObject("Hud").AddComponent(new MissionHud { MissionState = fixture.Mission, WeaponButtonSets = sets });
        fixture.Host.Settings.SetInt(ProfileKeys.SelectedLoadout, stored);

        hud.UpdateLoadoutButtons();

        // The index of each set is compared with the expected one. A stored loadout of 7 has no
        // set, and the expected -1 matches no index, so all four must be hidden.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shownSet), sets.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void TheCursorIsCapturedInPlayAndFreeWhilePausedInAPanelAndAfterTheEnd()
    {
        using var fixture = new HudFixture();
        var input = fixture.Host.Input;
        var hud = fixture.Hud;
        var seen = new List<string>();
        // Runs a frame before reading the cursor, so the HUD has had time to react to the step
        // just taken.
        void Look(string moment)
        {
            fixture.Headless.RunFrames(1);
            seen.Add(moment + (input.CursorLocked ? " captured" : " free"));
        }

        Look("play");
        fixture.Tap(InputKey.Escape);
        Look("escape");
        fixture.Tap(InputKey.P);
        Look("p");
        hud.OpenRateCheck();
        Look("panel");
        // The cursor is free here whether or not Escape also paused the game. The capture after
        // the panel closes is what proves that the key did not pause behind it.
        fixture.Tap(InputKey.Escape);
        Look("escape over a panel");
        hud.AnswerRatePrompt(0);
        Look("panel closed");
        // Ending the mission frees the cursor without any panel or pause being opened by the test.
        fixture.Mission.End(true, fixture.Host.Time.Time);
        Look("end");

        Assert.Equal(
            ["play captured", "escape free", "p captured", "panel free", "escape over a panel free", "panel closed captured", "end free"],
            seen);
        Assert.Equal(HudState.Ended, hud.State);
    }

    [Fact]
    public void EscapeOverAPanelOnThePauseLeavesThePauseAlone()
    {
        using var fixture = new HudFixture();
        var settings = fixture.Host.CreateObject("Settings");
        // The panel is registered while inactive, so it does not count as open and the first
        // Escape can still pause.
        settings.SetActive(false);
        fixture.Hud.AddCursorPanel(settings);
        var opened = 0;
        fixture.Hud.SettingsRequested += () =>
        {
            opened++;
            settings.SetActive(true);
        };
        fixture.Tap(InputKey.Escape);
        fixture.Hud.OpenSettings();

        // With the settings panel open, Escape must neither resume the game nor request the
        // settings a second time.
        fixture.Tap(InputKey.Escape);
        Assert.Equal((HudState.Paused, 1), (fixture.Hud.State, opened));
        settings.SetActive(false);
        // A frame passes with the panel closed before Escape is pressed again, so that press
        // reaches the pause and resumes play.
        fixture.Headless.RunFrames(1);
        fixture.Tap(InputKey.Escape);
        Assert.Equal(HudState.Playing, fixture.Hud.State);
        Assert.True(fixture.Host.Input.CursorLocked);
    }

    [Fact]
    public void RestartReloadsAndHomeFallsBackToAReloadWhenThereIsNoMenu()
    {
        using var fixture = new HudFixture();
        fixture.Hud.Pause();

        fixture.Hud.Restart();
        // Restarting from a pause has to put the time scale back to 1, or the reloaded mission
        // would stand still.
        Assert.Equal(1f, fixture.Host.Time.TimeScale);
        fixture.Hud.Home();
        // An empty builder is enough to make the menu scene known. The Home call before this finds
        // no menu and reloads; the one after it goes to the menu.
        fixture.Host.Scenes.Register(MissionHud.MenuSceneName, _ => { });
        fixture.Hud.Home();

        // The probe records the requested changes, so the list gives the order of Restart, Home
        // without a menu and Home with one.
        Assert.Equal(["reload", "reload", MissionHud.MenuSceneName], fixture.Scenes.Changes);
        Assert.Equal(0, fixture.Host.Settings.GetInt(ProfileKeys.PlayingFirstTime, -1));
        // The fallback leaves the menu scene's name in the log, which helps when a build lacks
        // that scene.
        Assert.True(fixture.Log.Contains(MissionHud.MenuSceneName));
    }

    [Fact]
    public void TheKillCountersFollowTheMission()
    {
        using var fixture = new HudFixture(mode: GameMode.TeamDeathmatch);
        fixture.Mission.CountSoldierKilled();
        fixture.Mission.CountSoldierKilled();
        fixture.Mission.CountPlayerDeath();
        // The mission only keeps the counts; the HUD's texts take them over during a frame.
        fixture.Headless.RunFrames(1);

        Assert.Equal(("2", "1"), (fixture.Hud.KillsText!.Text, fixture.Hud.DeathsText!.Text));
    }
}
