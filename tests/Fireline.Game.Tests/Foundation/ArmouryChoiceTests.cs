/*
 * Checks how long the armoury's choice record lives: one per host, kept across scene loads, and
 * new for a new host. Each test builds its own headless host, so nothing carries over between
 * them.
 */
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Foundation;

public sealed class ArmouryChoiceTests
{
    [Fact]
    public void TheOneChoiceOfAHostOutlivesSceneLoads()
    {
        using var headless = NewHost();
        var host = headless.Host;
        host.Scenes.Register("armoury", _ => { });
        host.StartScene("armoury");
        var choice = ArmouryChoice.Of(host);
        choice.ClipSizeLevel = 5;

        host.Scenes.LoadScene("armoury");
        // The load is given a frame to run before the record is looked up again.
        headless.RunFrames(1);

        Assert.Same(choice, ArmouryChoice.Of(host));
        Assert.Equal(5, ArmouryChoice.Of(host).ClipSizeLevel);
    }

    [Fact]
    public void TheSelectedWeaponNumberIsWrittenAsOneWhenFirstRead()
    {
        using var headless = NewHost();
        var record = ArmouryChoice.Of(headless.Host);

        // This must come before the first read of WeaponNumber, because that read itself writes
        // the 1 into the settings.
        Assert.False(headless.Host.Settings.HasKey(ProfileKeys.ArmouryWeapon));
        Assert.Equal(1, record.WeaponNumber);
        Assert.Equal(1, headless.Host.Settings.GetInt(ProfileKeys.ArmouryWeapon));
        record.WeaponNumber = 4;
        Assert.Equal(4, record.WeaponNumber);
    }

    [Fact]
    public void ANewGameGetsAFreshRecord()
    {
        ArmouryChoice first;
        // The first host is disposed before the second starts, so a level of 9 surviving would
        // mean state held outside the host.
        using (var a = NewHost())
        {
            first = ArmouryChoice.Of(a.Host);
            first.DamageLevel = 9;
        }
        using var b = NewHost();

        var second = ArmouryChoice.Of(b.Host);

        Assert.NotSame(first, second);
        Assert.Equal((1, 1, 1), (second.ClipSizeLevel, second.DamageLevel, second.ZoomLevel));
    }

    private static HeadlessHost NewHost() => new(new HostOptions { LogSink = new MemoryLogSink() });
}
