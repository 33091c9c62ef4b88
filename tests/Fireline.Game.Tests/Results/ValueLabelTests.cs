/*
 * Checks labels that show a number from the profile settings. A ValueLabel writes its value when
 * it is attached or enabled, and afterwards only when ValueLabels refreshes the host's labels, so
 * a changed setting stays unseen until one of these happens. The star total is tested both through
 * a label and through StarTotal directly, as the two have to agree.
 */
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Results;

public sealed class ValueLabelTests
{
    [Theory]
    [InlineData(ProfileValue.Coins, ProfileKeys.TotalCoins, 75, 1250)]
    [InlineData(ProfileValue.MedicKits, ProfileKeys.MedicPackCount, 3, 7)]
    [InlineData(ProfileValue.AirStrikes, ProfileKeys.AirStrikeCount, 2, 0)]
    public void ALabelShowsItsValueAndShowsItAgainWhenTheLabelsAreRefreshed(ProfileValue kind, string key, int first, int changed)
    {
        using var headless = Profiled(out _);
        var host = headless.Host;
        var label = host.CreateObject("Label").AddComponent(new Label());
        var value = label.GameObject.AddComponent(new ValueLabel { Kind = kind, Label = label });
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);

        host.Settings.SetInt(key, changed);
        // Writing the setting alone leaves the old number in place; code that changes a shown
        // value has to call RefreshAll afterwards.
        Assert.Equal(first, value.Value);
        ValueLabels.Of(host).RefreshAll();

        Assert.Equal(changed.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void ADisabledLabelIsLeftOutOfTheRefreshAndShowsTheValueWhenEnabledAgain()
    {
        using var headless = Profiled(out _);
        var host = headless.Host;
        var label = host.CreateObject("Label").AddComponent(new Label());
        label.GameObject.AddComponent(new ValueLabel { Kind = ProfileValue.Coins, Label = label });
        // Switched off before the setting changes, so the refresh passes it by and the text stays
        // at the first-run 75 coins.
        label.GameObject.SetActive(false);

        host.Settings.SetInt(ProfileKeys.TotalCoins, 500);
        ValueLabels.Of(host).RefreshAll();
        Assert.Equal("75", label.Text);

        // Enabling reads the setting again, so a label hidden during a refresh does not come back
        // with an old number.
        label.GameObject.SetActive(true);
        Assert.Equal("500", label.Text);
    }

    [Fact]
    public void AnUnknownKindLogsAndLeavesTheLabelAlone()
    {
        using var headless = Profiled(out var log);
        var label = headless.Host.CreateObject("Label").AddComponent(new Label { Text = "—" });
        // The cast makes a kind outside the handled ones, which must be logged and must not
        // overwrite the dash already in the text.
        label.GameObject.AddComponent(new ValueLabel { Kind = (ProfileValue)7, Label = label });

        Assert.Equal("—", label.Text);
        Assert.True(log.Contains(ValueLabel.UnknownKindLine));
    }

    [Theory]
    // Only positions 1 to 30 count: the first digit and those past the thirtieth never do.
    [InlineData("", "", "", 0)]
    [InlineData("9" + "1111111111" + "1111111111" + "1111111111" + "999", "", "", 30)]
    [InlineData("0123", "05", "x7", 18)]
    public void TheStarTotalAddsTheDigitsAtPositionsOneToThirtyOfTheThreeStrings(string first, string second, string third, int total)
    {
        using var headless = Profiled(out _);
        var host = headless.Host;
        host.Settings.SetString(ProfileKeys.StarsValue1, first);
        host.Settings.SetString(ProfileKeys.StarsValue2, second);
        host.Settings.SetString(ProfileKeys.StarsValue3, third);
        var label = host.CreateObject("Label").AddComponent(new Label());
        var value = label.GameObject.AddComponent(new ValueLabel { Kind = ProfileValue.Stars, Label = label });

        // The row "0123", "05", "x7" gives 6 + 5 + 7 = 18, as position 0 is skipped in each
        // string.
        Assert.Equal(total, value.Value);
        Assert.Equal(total, StarTotal.Read(host.Settings));
    }

    [Fact]
    public void EveryNewProfileHasNoStars()
    {
        using var headless = Profiled(out _);

        Assert.Equal(0, StarTotal.Read(headless.Host.Settings));
    }

    /// <summary>
    /// Hands out the log sink so that a test can look for logged lines; the caller disposes the
    /// host.
    /// </summary>
    private static HeadlessHost Profiled(out MemoryLogSink log)
    {
        log = new MemoryLogSink();
        var headless = new HeadlessHost(new HostOptions { LogSink = log });
        FirstRunProfile.Apply(headless.Host);
        return headless;
    }
}
