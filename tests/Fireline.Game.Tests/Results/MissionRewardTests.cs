/*
 * Checks how a finished mission turns its counts into coins and progress, first through
 * MissionReward's arithmetic and then through MissionEnding on an EndingFixture. Each fixture test
 * prepares settings and kills, ends the mission, and compares the stored profile with the returned
 * result. The rate per kill is drawn at random, so expected sums are built from the result's own
 * CoinsPerKill. The payments that follow the end, for doubling and sharing, act on the same result
 * and go through once per mission.
 */
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Results;

public sealed class MissionRewardTests
{
    [Theory]
    // The newest level pays its bonus; a replayed one does not.
    [InlineData(4, 4, 10, 0, 20, 480)]
    [InlineData(4, 7, 10, 0, 20, 400)]
    [InlineData(4, 5, 10, 0, 20, 400)]
    [InlineData(9, 3, 0, 0, 24, 130)]
    [InlineData(1, 1, 5, 2, 22, 290)]
    public void AWinPaysTheKillsAtTheDrawnRateWithTheNewestLevelsBonusDoubled(int level, int unlocked, int kills, int headShots, int coinsPerKill, int reward)
    {
        // For the row 1, 1, 5, 2, 22: five kills give 110, two head shots add 10 and the level 1
        // bonus adds 25, so 145 doubles to 290.
        var coins = MissionReward.BaseCoins(kills, headShots, coinsPerKill) + MissionReward.NewestLevelBonus(level, unlocked);

        Assert.Equal(reward, MissionReward.Doubled(coins));
    }

    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(4, 7, 7)]
    [InlineData(1, 1, 2)]
    public void AWonMissionPaysItsRewardAndUnlocksTheNextLevelOnlyFromTheNewest(int level, int unlocked, int unlockedAfter)
    {
        using var f = new EndingFixture(level: level);
        f.Host.Settings.SetInt(ProfileKeys.LevelsUnlocked, unlocked);
        var before = f.Coins;
        f.Kill(10);

        var result = f.End(won: true);

        Assert.InRange(result.CoinsPerKill, MissionReward.LowestCoinsPerKill, MissionReward.HighestCoinsPerKill);
        // The bonus is 5 * level + 20 when the level is at or past the last unlocked one: level 4
        // of 4 gives 40, level 4 of 7 gives 0.
        var bonus = level >= unlocked ? 5 * level + 20 : 0;
        Assert.Equal(2 * (10 * result.CoinsPerKill + bonus), result.Coins);
        Assert.Equal(before + result.Coins, f.Coins);
        Assert.Equal(unlockedAfter, f.Host.Settings.GetInt(ProfileKeys.LevelsUnlocked));
        // One win on a fresh profile stores 2 whichever level was played, so the running level
        // follows wins and not the level number.
        Assert.Equal(2, f.Host.Settings.GetInt(ProfileKeys.RunningLevel));
    }

    [Fact]
    public void ALossWorksOutTheRewardButStoresNothing()
    {
        using var f = new EndingFixture(level: 4);
        f.Host.Settings.SetInt(ProfileKeys.LevelsUnlocked, 4);
        f.Kill(10);

        var result = f.End(won: false);

        Assert.False(result.Won);
        // A loss leaves the sum undoubled: ten kills at the drawn rate plus the level 4 bonus of
        // 40.
        Assert.Equal(10 * result.CoinsPerKill + 40, result.Coins);
        Assert.Equal(FirstRunProfile.DefaultCoins, f.Coins);
        Assert.Equal(4, f.Host.Settings.GetInt(ProfileKeys.LevelsUnlocked));
        Assert.False(f.Host.Settings.HasKey(ProfileKeys.RunningLevel));
        Assert.False(f.Ending.DoubleReward());
        Assert.Equal(FirstRunProfile.DefaultCoins, f.Coins);
    }

    [Fact]
    public void AMissionOpenedBeforeAnyMenuWroteTheUnlockedLevelsCountsItsFirstValue()
    {
        using var f = new EndingFixture(level: 1);
        // The key has to be absent here, or the test would no longer show that a missing value
        // counts as level 1 and becomes 2.
        Assert.False(f.Host.Settings.HasKey(ProfileKeys.LevelsUnlocked));

        f.End(won: true);

        Assert.Equal(2, f.Host.Settings.GetInt(ProfileKeys.LevelsUnlocked));
    }

    [Fact]
    public void TheEndIsSettledOnceForTheFirstOutcome()
    {
        using var f = new EndingFixture(level: 2);
        var settled = new List<MissionResult>();
        f.Ending.Settled += settled.Add;
        f.Kill(3);

        f.End(won: true);
        var paid = f.Coins;
        // One later end contradicts the first outcome and one repeats it; neither may settle, pay
        // or advance the running level again.
        f.State.End(false, 1f);
        f.State.End(true, 2f);

        var result = Assert.Single(settled);
        Assert.True(result.Won);
        Assert.Equal(paid, f.Coins);
        Assert.Equal(2, f.Host.Settings.GetInt(ProfileKeys.RunningLevel));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Host.Settings.GetInt(ProfileKeys.PlayingFirstTime, -1));
        Assert.True(f.Host.Settings.HasKey(ProfileKeys.TutSecondLevel));
    }

    [Fact]
    public void ADoubledRewardIsPaidOncePerMissionHoweverOftenItIsAskedFor()
    {
        using var f = new EndingFixture(level: 4);
        f.Host.Settings.SetInt(ProfileKeys.LevelsUnlocked, 4);
        f.Kill(10);
        // The reward is copied out now because doubling changes the coins that Ending.Result
        // reports.
        var reward = f.End(won: true).Coins;
        var paid = f.Coins;
        var changes = new List<int>();
        f.Ending.RewardChanged += r => changes.Add(r.Coins);

        Assert.True(f.Ending.DoubleReward());
        Assert.False(f.Ending.DoubleReward());

        // The balance in paid already holds the reward once, so doubling adds it a single further
        // time.
        Assert.Equal(paid + reward, f.Coins);
        Assert.Equal(2 * reward, f.Ending.Result!.Coins);
        Assert.Equal([2 * reward], changes);
        Assert.True(f.Ending.IsRewardDoubled);
    }

    [Fact]
    public void SharingPaysItsCoinsOnceAndRemembersTheShare()
    {
        using var f = new EndingFixture();
        var reward = f.End(won: true).Coins;
        var paid = f.Coins;

        Assert.True(f.Ending.RewardShare());
        Assert.False(f.Ending.RewardShare());

        Assert.Equal(paid + MissionEnding.ShareCoins, f.Coins);
        Assert.Equal(reward + MissionEnding.ShareCoins, f.Ending.Result!.Coins);
        Assert.Equal(1, f.Host.Settings.GetInt(ProfileKeys.ShareUsPrompt));
    }

    [Fact]
    public void TheEndClosesTheGameplayOverlaysAndCarriesTheCounts()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var overlay = host.CreateObject("Overlay");
        var state = new MissionState();
        var ending = host.CreateObject("Hud").AddComponent(new MissionEnding { MissionState = state, Overlays = [overlay] });
        state.CountSoldierKilled();
        state.CountSoldierKilled();
        state.CountSoldierKilledByPlayer();
        state.CountHeadShot();
        state.CountPlayerDeath();

        state.End(true, 3f);

        Assert.False(overlay.ActiveSelf);
        var result = ending.Result!;
        // Two soldiers killed and one credited to the player give 2 and 1: the player's count does
        // not add to the total.
        Assert.Equal((2, 1, 1, 1), (result.Kills, result.KillsByPlayer, result.HeadShots, result.TeamDeaths));
        // With no shot counted the accuracy is null, which keeps it apart from a zero score.
        Assert.Null(result.Accuracy);
    }
}
