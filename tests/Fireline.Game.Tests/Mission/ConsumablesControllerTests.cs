/*
 * Checks how medic kits, air strikes and shields are counted and spent by ConsumablesController.
 * The stock lives in the host's settings; the controller reads it in its first frame, writes each
 * use back and passes the new counts on through CountsChanged. Stock therefore has to be stored
 * before that frame, or be followed by Reload. Most tests put the controller beside a
 * PlayerFixture, while one prepares a whole mission and goes through the HUD's buttons and
 * counters.
 */
using Fireline.Game.Hud;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Game.Tests.Player;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Mission;

public sealed class ConsumablesControllerTests
{
    // Hit points of a maximum, kits in stock → hit points after the kit, kits left, refused.
    [Theory]
    [InlineData(148f, 200f, 1, 198f, 0, false)]
    [InlineData(20f, 200f, 3, 70f, 2, false)]
    [InlineData(74f, 100f, 1, 100f, 0, false)]
    [InlineData(150f, 200f, 1, 150f, 1, true)]
    [InlineData(75f, 100f, 2, 75f, 2, true)]
    [InlineData(200f, 200f, 1, 200f, 1, true)]
    public void AMedicKitHealsBelowThreeQuartersOfTheMaximumAndIsRefusedAbove(float hitPoints, float maximum, int kits, float healed, int kitsLeft, bool refused)
    {
        // The callback stores the kits while the fixture is being built, ahead of the controller's
        // first read.
        using var fixture = new PlayerFixture(host => host.Settings.SetInt(ProfileKeys.MedicPackCount, kits));
        var (controller, panel, pushed) = AddController(fixture);
        var refusals = 0;
        controller.MedicKitRefused += () => refusals++;
        fixture.Vitals.MaximumHitPoints = maximum;
        fixture.Vitals.HitPoints = hitPoints;

        // A kit adds 50 and stops at the maximum, and works only under three quarters of it. 148
        // of 200 is below 150 and becomes 198; 74 of 100 would reach 124 and is held at 100; 150
        // of 200 is exactly on the limit and is refused.
        controller.UseMedicKit();

        Assert.Equal(healed, fixture.Vitals.HitPoints, 3);
        // The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(kitsLeft, fixture.Host.Settings.GetInt(ProfileKeys.MedicPackCount, -1));
        Assert.Equal(kitsLeft, controller.Counts.MedicKits);
        Assert.Equal(refused ? 1 : 0, refusals);
        Assert.Equal(refused, panel.ActiveSelf);
        Assert.Equal(kitsLeft, pushed[^1].MedicKits);
        // A tenth of a second more than the message lasts, so a refusal's panel must have closed
        // again.
        fixture.Headless.RunSeconds(ConsumablesController.MedicMessageSeconds + 0.1f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ADeadPlayerKeepsTheKit()
    {
        using var fixture = new PlayerFixture(host => host.Settings.SetInt(ProfileKeys.MedicPackCount, 2));
        var (controller, panel, _) = AddController(fixture);
        // Zero hit points is also below three quarters, so that rule alone would let the kit be
        // used. The test holds only if death is checked separately.
        fixture.Vitals.HitPoints = 0f;

        controller.UseMedicKit();

        Assert.Equal(0f, fixture.Vitals.HitPoints);
        Assert.Equal(2, fixture.Host.Settings.GetInt(ProfileKeys.MedicPackCount, -1));
        Assert.False(panel.ActiveSelf);
    }

    // Strikes in stock, whether a jet can be sent → jets sent, strikes left in the profile.
    [Theory]
    [InlineData(2, false, 0, 2)]
    [InlineData(2, true, 1, 1)]
    [InlineData(1, true, 1, 0)]
    [InlineData(0, true, 1, 0)]
    public void AStrikeIsSpentOnlyWhenAJetIsSent(int strikes, bool launcher, int sent, int left)
    {
        using var fixture = new PlayerFixture(host => host.Settings.SetInt(ProfileKeys.AirStrikeCount, strikes));
        var (controller, _, pushed) = AddController(fixture);
        var jets = new CountingLauncher();
        // Without a launcher the property is left unset, and the strike must then stay in stock.
        if (launcher)
            controller.AirStrikeLauncher = jets;

        controller.LaunchAirStrike();

        Assert.Equal(sent, jets.Launches);
        // With 0 in stock and a launcher the jet still flies, and the count stays at 0 instead of
        // dropping to -1.
        Assert.Equal(left, fixture.Host.Settings.GetInt(ProfileKeys.AirStrikeCount, -1));
        Assert.Equal(left, pushed[^1].AirStrikes);
    }

    // Stored counts before the mission (-1: never stored) → counts the controller reads and passes on.
    [Theory]
    [InlineData(-1, -1, -1, 1, 1, 0)]
    [InlineData(5, 3, 2, 5, 3, 2)]
    [InlineData(0, 0, -1, 0, 0, 0)]
    public void MissingCountsGetTheirFirstValuesAndStoredOnesAreKept(int strikes, int kits, int shields, int shownStrikes, int shownKits, int shownShields)
    {
        // The third row mixes stored zeros with a missing shield count: a stored 0 is a real value
        // and must not be raised to the first value of 1.
        using var fixture = new PlayerFixture(host =>
        {
            Store(host, ProfileKeys.AirStrikeCount, strikes);
            Store(host, ProfileKeys.MedicPackCount, kits);
            Store(host, ProfileKeys.ShieldCount, shields);
        });
        var (controller, _, pushed) = AddController(fixture);

        var expected = new ConsumableCounts(shownStrikes, shownKits, shownShields);
        Assert.Equal(expected, controller.Counts);
        // Exactly one push is expected from the first frame, whether the counts were stored or had
        // to be filled in.
        Assert.Equal([expected], pushed);
        // The first values must also reach the settings, not just the controller; otherwise -1
        // would come back here.
        Assert.Equal(shownStrikes, fixture.Host.Settings.GetInt(ProfileKeys.AirStrikeCount, -1));
        Assert.Equal(shownShields, fixture.Host.Settings.GetInt(ProfileKeys.ShieldCount, -1));
    }

    [Fact]
    public void TheMissionHudsCountersFollowTheProfileAndItsMedicButtonHeals()
    {
        using var headless = new HeadlessHost(new HostOptions { Seed = 3, LogSink = new MemoryLogSink() });
        var host = headless.Host;
        // Applied before the counts are set, so that nothing it stores can replace them.
        FirstRunProfile.Apply(host);
        host.Settings.SetInt(ProfileKeys.AirStrikeCount, 4);
        host.Settings.SetInt(ProfileKeys.MedicPackCount, 1);
        MissionLauncher.Prepare(host, GameMode.Campaign, 1);
        headless.RunFrames(2);
        var hud = host.FindObjectOfType<MissionHud>()!;
        var controller = host.FindObjectOfType<ConsumablesController>()!;
        Assert.Equal((4, 1), (hud.AirStrikes, hud.MedicKits));
        Assert.Equal(("4", "1"), (hud.AirStrikeCountText!.Text, hud.MedicKitCountText!.Text));

        // A purchase in the store mid-mission stores first, then asks for the counts again.
        host.Settings.SetInt(ProfileKeys.AirStrikeCount, 9);
        // The new count in the settings does not reach the HUD by itself; Reload reads it and
        // passes it on.
        controller.Reload();
        Assert.Equal(("9", 9), (hud.AirStrikeCountText.Text, hud.AirStrikes));

        // Half of the maximum is under the three-quarter limit, so the kit is accepted.
        controller.Player.HitPoints = controller.Player.MaximumHitPoints * 0.5f;
        var before = controller.Player.HitPoints;
        hud.MedicKitButton();
        Assert.Equal(before + ConsumablesController.MedicKitHealing, controller.Player.HitPoints, 3);
        Assert.Equal(("0", 0), (hud.MedicKitCountText.Text, host.Settings.GetInt(ProfileKeys.MedicPackCount, -1)));

        // With none left the button opens the store on the kits' tab and nothing reaches the controller.
        var tabs = new List<int>();
        hud.StoreRequested += tabs.Add;
        // Back to a value at which a kit would heal, so unchanged hit points show that the press
        // stopped at the HUD.
        controller.Player.HitPoints = before;
        hud.MedicKitButton();
        Assert.Equal([MissionHud.MedicKitStoreTab], tabs);
        Assert.Equal(before, controller.Player.HitPoints);
        Assert.Equal(0, host.Settings.GetInt(ProfileKeys.MedicPackCount, -1));
    }

    /// <summary>
    /// Adds a controller for the fixture's player with its message panel hidden. The handler is
    /// attached before the frame runs, because the first push happens in that frame and would
    /// otherwise be missed.
    /// </summary>
    private static (ConsumablesController Controller, GameObject Panel, List<ConsumableCounts> Pushed) AddController(PlayerFixture fixture)
    {
        var panel = fixture.Host.CreateObject("MedicMessage");
        panel.SetActive(false);
        var pushed = new List<ConsumableCounts>();
        var controller = fixture.Host.CreateObject("Items").AddComponent(new ConsumablesController { Player = fixture.Vitals, MedicMessagePanel = panel });
        controller.CountsChanged += pushed.Add;
        fixture.Headless.RunFrames(1);
        return (controller, panel, pushed);
    }

    /// <summary>
    /// A negative value leaves the key unset, which is how a row asks for a count that was never
    /// stored.
    /// </summary>
    private static void Store(GameHost host, string key, int value)
    {
        if (value >= 0)
            host.Settings.SetInt(key, value);
    }

    /// <summary>
    /// Counts the launches without sending a jet.
    /// </summary>
    private sealed class CountingLauncher : IAirStrikeLauncher
    {
        public int Launches { get; private set; }

        public void Launch() => Launches++;
    }
}
