using Fireline.Game.Profile;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Results;

public sealed class PlayerArmourTests
{
    [Theory]
    // The fifth win makes the running level 6 and the eleventh 12: a tenth more armour each time.
    [InlineData(5, null, 110f)]
    [InlineData(11, 110f, 121f)]
    [InlineData(2, null, 100f)]
    [InlineData(6, 121f, 121f)]
    // Near the cap the rise stops at it, and a profile grown past it before stays at it.
    [InlineData(47, 194.87f, PlayerArmour.Maximum)]
    [InlineData(53, 487.5f, PlayerArmour.Maximum)]
    public void AWinRaisesTheArmourWhenTheRunningLevelReachesAMultipleOfSix(int runningLevel, float? armour, float armourAfter)
    {
        using var f = new EndingFixture();
        f.Host.Settings.SetInt(ProfileKeys.RunningLevel, runningLevel);
        if (armour is { } stored)
            f.Host.Settings.SetFloat(ProfileKeys.PlayerArmour, stored);

        f.End(won: true);

        Assert.Equal(runningLevel + 1, f.Host.Settings.GetInt(ProfileKeys.RunningLevel));
        Assert.Equal(armourAfter, PlayerArmour.Read(f.Host.Settings), 3);
    }

    [Theory]
    [InlineData(null, PlayerArmour.Default)]
    [InlineData(150f, 150f)]
    [InlineData(PlayerArmour.Maximum, PlayerArmour.Maximum)]
    [InlineData(531441f, PlayerArmour.Maximum)]
    public void StoredArmourIsReadUpToTheCap(float? stored, float read)
    {
        using var headless = new HeadlessHost();
        var store = headless.Host.Settings;
        if (stored is { } value)
            store.SetFloat(ProfileKeys.PlayerArmour, value);

        Assert.Equal(read, PlayerArmour.Read(store));
    }
}
