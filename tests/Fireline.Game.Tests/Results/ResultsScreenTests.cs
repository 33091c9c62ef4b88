/*
 * Plays the mission scene headless to its end and checks which panels ResultsScreen shows, when
 * they appear and what their buttons lead to. Mission loads the scene with a first-run profile,
 * and KillUntilEnded wins it by killing enemies directly. The tests then run simulated time past
 * the screen's pauses before reading Panels, which stay null until the first step opens. Coins and
 * balance shown are compared with MissionEnding's result and the stored settings. Scene changes
 * are followed through the MissionState service, since a newly opened mission registers another
 * instance.
 */
using Fireline.Game.Hud.Results;
using Fireline.Game.Mission;
using Fireline.Game.Monetisation;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Results;

/// <summary>The end panels of the game's own mission scene, after missions ended by direct kills.</summary>
public sealed class ResultsScreenTests
{
    [Fact]
    public void AWonCampaignShowsItsBannerThenTheResultPanelCountingUpWhatWasPaid()
    {
        using var headless = Mission(GameMode.Campaign, level: 1, seed: 2);
        var host = headless.Host;
        var before = host.Settings.GetInt(ProfileKeys.TotalCoins);
        var kills = KillUntilEnded(headless);
        var screen = host.FindObjectOfType<ResultsScreen>()!;
        var ending = host.FindObjectOfType<MissionEnding>()!;
        // Nothing is built at the moment of the win; the banner comes only after a pause of about
        // a second.
        Assert.Null(screen.Panels);

        headless.RunSeconds(1.1f);
        var panels = screen.Panels!;
        Assert.True(panels.CampaignBanner.ActiveInHierarchy);
        Assert.False(panels.ResultPanel.ActiveSelf);
        // The search has to include inactive objects, because the player's object is expected to
        // be switched off by now.
        Assert.False(host.FindObjectOfType<PlayerVitals>(includeInactive: true)!.GameObject.ActiveInHierarchy);
        // With the player hidden, exactly one enabled main camera must remain to draw the panels.
        Assert.Single(Cameras(host));
        Assert.False(host.Input.CursorLocked);

        // Allows a second for the banner, then the full count-up and a small margin, so that the
        // labels have reached their final numbers.
        headless.RunSeconds(1f + CountUpLabel.DefaultSeconds + 0.1f);
        Assert.True(panels.ResultPanel.ActiveInHierarchy);
        Assert.False(panels.FailurePanel.ActiveSelf);
        Assert.False(panels.TeamResult.ActiveSelf);
        Assert.Equal(ending.Result!.Coins, panels.Coins.Shown);
        Assert.Equal(kills, panels.Kills.Shown);
        // The balance was paid when the mission ended, so it must equal the coins held before plus
        // the whole reward, doubled win bonus included.
        Assert.Equal(before + ending.Result.Coins, panels.Balance.Value);
        Assert.Equal("+" + ending.Result.Coins, panels.Coins.Label!.Text);
        // The kills came from no shot of the player's.
        Assert.Equal(ResultsScreen.NoAccuracy, panels.Accuracy.Text);
        Assert.Equal("0", panels.HeadShots.Text);
    }

    [Fact]
    public void DoublingIsNotOfferedWithoutAVideoToWatch()
    {
        using var headless = Mission(GameMode.Campaign, level: 1, seed: 2);
        KillUntilEnded(headless);
        // Runs past both one-second waits, the one before the banner and the one before the result
        // panel, with 0.1 to spare.
        headless.RunSeconds(2.1f);
        var panels = headless.Host.FindObjectOfType<ResultsScreen>()!.Panels!;

        Assert.True(panels.ResultPanel.ActiveSelf);
        Assert.False(panels.DoubleCoins.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDoubledRewardShowsItsConfirmationAndTheNewBalance()
    {
        using var headless = Mission(GameMode.Campaign, level: 1, seed: 2);
        var host = headless.Host;
        // Readiness is set before the result panel opens; without it the double button stays
        // hidden, as the test above shows.
        AdRequests.Of(host).IsRewardedVideoReady = true;
        KillUntilEnded(headless);
        headless.RunSeconds(2.1f);
        var screen = host.FindObjectOfType<ResultsScreen>()!;
        var ending = host.FindObjectOfType<MissionEnding>()!;
        Assert.True(screen.Panels!.DoubleCoins.GameObject.ActiveSelf);
        var asked = 0;
        screen.DoubleCoinsRequested += () => asked++;
        var reward = ending.Result!.Coins;
        var panels = screen.Panels!;

        // Pressing only raises the request and hides the button. The coins come from the separate
        // DoubleReward call, which stands here for the video having been watched.
        panels.DoubleCoins.Press();
        Assert.Equal(1, asked);
        Assert.False(panels.DoubleCoins.GameObject.ActiveSelf);
        ending.DoubleReward();

        Assert.True(panels.DoubledPanel.ActiveSelf);
        Assert.Equal((2 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture), panels.DoubledCoins.Text);
        // No frame runs after the doubling, so the label must take the new sum at once and not
        // count up to it.
        Assert.Equal(2 * reward, panels.Coins.Shown);
        Assert.Equal(host.Settings.GetInt(ProfileKeys.TotalCoins), panels.Balance.Value);
        panels.DoubledOk.Press();
        Assert.False(panels.DoubledPanel.ActiveSelf);
    }

    [Fact]
    public void NextOpensTheFollowingLevelWhileTheGameHasNoMenu()
    {
        using var headless = Mission(GameMode.Campaign, level: 1, seed: 2);
        var host = headless.Host;
        KillUntilEnded(headless);
        headless.RunSeconds(2.1f);
        // The next mission uses the same scene name, so a different MissionState instance is the
        // sign that it has opened. The ended one is kept for that comparison.
        var ended = host.Services.Require<MissionState>();

        host.FindObjectOfType<ResultsScreen>()!.Panels!.Next.Press();
        Assert.True(headless.RunUntil(() => host.Services.Require<MissionState>() != ended, 600));
        headless.RunFrames(1);

        Assert.Equal(2, GameSession.Of(host).Level);
        // No menu has opened to take up the request for the level selection, so the flag is still
        // set while level 2 plays.
        Assert.True(GameSession.Of(host).OpensLevelSelection);
        Assert.Equal(MissionScene.Name, host.Scenes.ActiveScene.Name);
        Assert.NotSame(ended, host.Services.Require<MissionState>());
    }

    [Fact]
    public void NextOpensTheMenuOnItsLevelSelectionOnceTheGameHasAMenu()
    {
        using var headless = Mission(GameMode.Campaign, level: 1, seed: 2);
        var host = headless.Host;
        // Registering the scenes before Next is pressed makes the main menu available, and Next
        // then goes there instead of straight into the level.
        SceneCatalog.RegisterAll(host.Scenes);
        KillUntilEnded(headless);
        headless.RunSeconds(2.1f);

        host.FindObjectOfType<ResultsScreen>()!.Panels!.Next.Press();
        Assert.True(headless.RunUntil(() => host.Scenes.ActiveScene.Name == SceneNames.MainMenu, 600));
        headless.RunFrames(2);

        var menu = host.FindObjectOfType<Game.Frontend.Menu.MainMenu>()!;
        Assert.Equal(2, GameSession.Of(host).Level);
        Assert.True(menu.LevelSelection!.ActiveSelf);
        // The menu uses the flag up when it opens its level selection, so a later visit does not
        // open it again by itself.
        Assert.False(GameSession.Of(host).OpensLevelSelection);
    }

    [Fact]
    public void ACampaignDeathWithoutLivesShowsTheFailurePanelAtOnceAndRetryPlaysTheLevelAgain()
    {
        using var headless = Mission(GameMode.Campaign, level: 3, seed: 1);
        var host = headless.Host;
        var before = host.Settings.GetInt(ProfileKeys.TotalCoins);
        var ads = new List<int>();
        Monetisation.AdRequests.Of(host).InterstitialRequested += (type, _) => ads.Add(type);

        // A single blow far above the player's health ends the mission as a loss.
        Blows.Hit(host.FindObjectOfType<PlayerVitals>()!, 100000f);
        // One frame is enough: a loss has neither the banner nor the pauses of a win.
        headless.RunFrames(1);

        var panels = host.FindObjectOfType<ResultsScreen>()!.Panels!;
        Assert.True(panels.FailurePanel.ActiveInHierarchy);
        Assert.False(panels.ResultPanel.ActiveSelf);
        Assert.False(panels.CampaignBanner.ActiveSelf);
        Assert.Equal([ResultsScreen.LevelEndInterstitial], ads);
        Assert.Equal(before, host.Settings.GetInt(ProfileKeys.TotalCoins));

        var ended = host.Services.Require<MissionState>();
        panels.Retry.Press();
        // Retry reloads the scene over several frames, so the test waits for the new state, up to
        // 600 frames, before checking that the level is still 3.
        Assert.True(headless.RunUntil(() => host.Services.Require<MissionState>() != ended, 600));
        headless.RunFrames(1);
        Assert.Equal(3, GameSession.Of(host).Level);
        Assert.False(MissionLauncher.HasEnded(host));
    }

    [Fact]
    public void AWonTeamDeathmatchShowsTheTeamThenBothTeamsAboveTheResultPanel()
    {
        using var headless = Mission(GameMode.TeamDeathmatch, level: 2, seed: 3);
        var host = headless.Host;
        KillUntilEnded(headless);
        var screen = host.FindObjectOfType<ResultsScreen>()!;
        // Stops just short of the team pause and then steps 0.2 seconds, which puts the opening of
        // the panels inside that narrow window.
        headless.RunSeconds(ResultsScreen.TeamPauseSeconds - 0.1f);
        Assert.Null(screen.Panels);

        headless.RunSeconds(0.2f);
        var panels = screen.Panels!;
        var rows = screen.Scoreboard!;
        Assert.True(panels.TeamStep.ActiveInHierarchy);
        Assert.False(panels.BothTeamsStep.ActiveSelf);
        Assert.True(panels.ResultPanel.ActiveInHierarchy);
        Assert.Equal("VICTORY", panels.TeamStepWindow.Title);
        // The player's and the companions' rows must add up to the target, because reaching that
        // many team kills is what won the match.
        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, rows.Player + rows.Companions.Sum());
        Assert.Equal(rows.Player.ToString(System.Globalization.CultureInfo.InvariantCulture), panels.TeamStepRows[0].Text);
        // The third companion's kills stand in row 3 of this step, one past their index in
        // Companions.
        Assert.Equal(rows.Companions[2].ToString(System.Globalization.CultureInfo.InvariantCulture), panels.BothTeamsRows[3].Text);

        panels.Continue.Press();
        Assert.False(panels.TeamStep.ActiveSelf);
        Assert.True(panels.BothTeamsStep.ActiveInHierarchy);
        Assert.Equal("40", panels.TeamTotal.Text);
        Assert.All(host.FindObjectOfType<WaveSystem>()!.Enemies, e => Assert.False(e.IsAllowedToAttack));
    }

    [Theory]
    [InlineData(GameMode.TeamDeathmatch, true)]
    [InlineData(GameMode.Campaign, false)]
    public void HoldingTheScoreboardKeyShowsTheTeamDeathmatchScoreInPlay(GameMode mode, bool shown)
    {
        using var headless = Mission(mode, level: 2, seed: 4);
        var host = headless.Host;
        host.Input.UseDefaultBindings(Game.Controls.DefaultKeyMap.Create());
        var hold = host.FindObjectOfType<ScoreboardHold>()!;
        var state = host.Services.Require<MissionState>();
        var soldiers = new List<SoldierVitals>();
        host.FindObjectsOfType(soldiers);
        // Picks a living enemy that can be hurt. The kill is dealt directly, so it counts for the
        // team but not for the player.
        MissionFixture.Kill(soldiers.First(s => !s.IsDead && !s.IsCompanion && s.CanBeHurt));
        headless.RunFrames(1);
        Assert.False(hold.IsShown);

        host.Input.Raw.SetKey(InputKey.Tab, true);
        headless.RunFrames(2);

        Assert.Equal(shown, hold.IsShown);
        if (shown)
        {
            var target = " / " + GameSession.DefaultTeamDeathmatchTarget;
            // Kills not credited to the player are shown as the companions': one team kill with
            // none by the player gives 1.
            var companions = state.SoldiersKilled - state.SoldiersKilledByPlayer;
            Assert.Equal(["0", companions.ToString(System.Globalization.CultureInfo.InvariantCulture), state.SoldiersKilled + target, state.PlayerDeaths + target], hold.Lines);
            Assert.Equal(1, state.SoldiersKilled);
        }
        // Releasing the key must hide the score by the next frame, in the mode that showed it as
        // well as in the one that did not.
        host.Input.Raw.SetKey(InputKey.Tab, false);
        headless.RunFrames(1);
        Assert.False(hold.IsShown);
    }

    /// <summary>
    /// The profile is applied before the launcher prepares the mission, and two frames then let the
    /// scene open so that its objects can be found. The caller owns the returned host and has to
    /// dispose it.
    /// </summary>
    private static HeadlessHost Mission(GameMode mode, int level, int seed)
    {
        var headless = new HeadlessHost(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() });
        FirstRunProfile.Apply(headless.Host);
        MissionLauncher.Prepare(headless.Host, mode, level);
        headless.RunFrames(2);
        return headless;
    }

    /// <summary>
    /// Keeps only cameras that are active, enabled and tagged as the main one, so cameras on hidden
    /// objects do not count.
    /// </summary>
    private static List<Camera> Cameras(GameHost host)
    {
        var cameras = new List<Camera>();
        host.FindObjectsOfType(cameras);
        return cameras.Where(c => c.IsActiveAndEnabled && c.CompareTag(Camera.MainCameraTag)).ToList();
    }

    /// <summary>
    /// Kills every enemy that can be hurt, frame by frame, until the mission ends, and returns the
    /// number killed. The loop gives up after 2000 frames without failing, so a mission that never
    /// ends shows up in the caller's asserts.
    /// </summary>
    private static int KillUntilEnded(HeadlessHost headless)
    {
        var kills = 0;
        for (var frame = 0; frame < 2000 && !MissionLauncher.HasEnded(headless.Host); frame++)
        {
            // Searched afresh each frame, since enemies may appear or become open to harm between
            // frames.
            var soldiers = new List<SoldierVitals>();
            headless.Host.FindObjectsOfType(soldiers);
            foreach (var soldier in soldiers.Where(s => !s.IsDead && !s.IsCompanion && s.CanBeHurt))
            {
                MissionFixture.Kill(soldier);
                kills++;
                // Checked after each kill, so that soldiers still standing when the mission ends
                // are not counted and the total matches the result.
                if (MissionLauncher.HasEnded(headless.Host))
                    break;
            }
            headless.RunFrames(1);
        }
        return kills;
    }
}
