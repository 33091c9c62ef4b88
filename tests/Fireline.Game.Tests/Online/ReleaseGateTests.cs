/*
 * Covers the gate that a remote priority opens, and two components that show or hide their own
 * object by it. ReleaseGate.Complete takes the priority and the day and sets IsReleased and
 * AdSetting. The component tests fetch the host's gate with ReleaseGate.Of, complete it, attach
 * the component and run two frames before reading ActiveSelf.
 */
using Fireline.Game.Online;
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Services;
using Fireline.Platform.Web;
using Fireline.Server;

namespace Fireline.Game.Tests.Online;

public sealed class ReleaseGateTests
{
    /// <summary>
    /// Fixed days keep the weekend rule independent of the machine's clock.
    /// </summary>
    private static readonly DateOnly Wednesday = new(2027, 1, 6);
    private static readonly DateOnly Saturday = new(2027, 1, 9);
    private static readonly DateOnly Sunday = new(2027, 1, 10);

    /// <summary>
    /// The columns are priority, day, released and ad setting. A priority of 1 rises to 2 on either
    /// weekend day, and 5 is capped at 2. Values below 1 keep the gate closed and pass through
    /// unchanged, so -3 stays -3 even on a Saturday.
    /// </summary>
    public static TheoryData<int, DateOnly, bool, int> Answers() => new()
    {
        { 1, Wednesday, true, 1 },
        { 1, Sunday, true, 2 },
        { 1, Saturday, true, 2 },
        { 2, Wednesday, true, 2 },
        { 5, Sunday, true, 2 },
        { 0, Wednesday, false, 0 },
        { 0, Sunday, false, 0 },
        { -3, Saturday, false, -3 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_sets_the_gate_and_the_ad_setting(int priority, DateOnly day, bool released, int setting)
    {
        var gate = new ReleaseGate();
        gate.Complete(priority, day);

        Assert.Equal(released, gate.IsReleased);
        Assert.Equal(setting, gate.AdSetting);
    }

    [Fact]
    public void A_later_answer_below_one_keeps_an_open_gate_open()
    {
        // The second answer replaces the setting but not the release, so an open gate can go with
        // a setting of 0.
        var gate = new ReleaseGate();
        gate.Complete(1, Wednesday);
        gate.Complete(0, Wednesday);

        Assert.True(gate.IsReleased);
        Assert.Equal(0, gate.AdSetting);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    public void Release_only_objects_hide_while_unreleased_except_the_language_button(bool released, bool showAnyway, bool languageButton, bool visible)
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        // An unreleased case leaves the gate without any answer, rather than completing it with 0.
        if (released)
            ReleaseGate.Of(host).Complete(1, Wednesday);
        var button = host.CreateObject("Rate");
        button.AddComponent(new ReleaseOnly { ShowWhileUnreleased = showAnyway, IsLanguageButton = languageButton });
        headless.RunFrames(2);

        Assert.Equal(visible, button.ActiveSelf);
    }

    /// <summary>
    /// Both conditions must hold: at least 4 unlocked levels and an ad setting of 2. Priority 1
    /// therefore shows the badge on Saturday, when it rises to 2, and hides it on Wednesday, when
    /// it stays 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1, DayOfWeek.Saturday, true)]
    [InlineData(3, 1, DayOfWeek.Sunday, false)]
    [InlineData(4, 1, DayOfWeek.Wednesday, false)]
    [InlineData(9, 2, DayOfWeek.Wednesday, true)]
    [InlineData(9, 0, DayOfWeek.Sunday, false)]
    public void The_ad_badge_shows_from_level_four_with_the_full_setting(int unlocked, int priority, DayOfWeek weekday, bool shown)
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Settings.SetInt(ProfileKeys.LevelsUnlocked, unlocked);
        // Attribute arguments must be constants, so the rows carry a weekday and this maps it to a
        // fixed date.
        ReleaseGate.Of(host).Complete(priority, weekday switch { DayOfWeek.Saturday => Saturday, DayOfWeek.Sunday => Sunday, _ => Wednesday });
        var badge = host.CreateObject("AD");
        badge.AddComponent(new AdBadge());
        headless.RunFrames(2);

        Assert.Equal(shown, badge.ActiveSelf);
    }

    [Fact]
    public void The_ad_badge_gives_a_new_profile_its_first_level()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        // No frame runs here, so the level must be stored by the time AddComponent returns.
        headless.Host.CreateObject("AD").AddComponent(new AdBadge());

        Assert.Equal(1, headless.Host.Settings.GetInt(ProfileKeys.LevelsUnlocked));
    }
}
