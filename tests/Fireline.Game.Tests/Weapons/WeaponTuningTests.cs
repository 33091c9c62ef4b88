/*
 * Pins the values that FireTuning derives from its settings, and how the tunings in Arsenal are
 * classed. The derived values are read from fresh tunings that set only what matters to the case.
 */
using Fireline.Game.Content.Weapons;
using Fireline.Game.Player.Weapons;

namespace Fireline.Game.Tests.Weapons;

public sealed class WeaponTuningTests
{
    /// <summary>
    /// The projectile count outweighs the mode: one projectile gives 1 for semi-automatic and 0.8
    /// for automatic or burst, while 2 or 8 give 0.2 whichever mode is set.
    /// </summary>
    [Theory]
    [InlineData(TriggerMode.Automatic, 1, 0.8f)]
    [InlineData(TriggerMode.SemiAutomatic, 1, 1f)]
    [InlineData(TriggerMode.Burst, 1, 0.8f)]
    [InlineData(TriggerMode.SemiAutomatic, 8, 0.2f)]
    [InlineData(TriggerMode.Automatic, 2, 0.2f)]
    public void ImpactsLandQuieterForPelletsAndForAutomaticFire(TriggerMode trigger, int projectiles, float volume) =>
        Assert.Equal(volume, new FireTuning { Trigger = trigger, ProjectileCount = projectiles }.ImpactVolume);

    /// <summary>
    /// A told pause of 0 counts as not told, which gives 1.5 x 0.1 = 0.15; a told 0.5 is used as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.0, 0.15)]
    [InlineData(0.1f, 0.5, 0.5)]
    public void AFreshStartWaitsOneAndAHalfIntervalsUnlessTold(float interval, double told, double pause) =>
        Assert.Equal(pause, new FireTuning { IntervalSeconds = interval, FreshStartPauseSeconds = told }.PauseBeforeFreshStart, 6);

    [Fact]
    public void OnlyTheGunsOfTheArsenalAreGuns()
    {
        Assert.All([Arsenal.CarbineTuning, Arsenal.KalashnikovTuning, Arsenal.ShotgunTuning, Arsenal.SniperTuning, Arsenal.PistolTuning, Arsenal.LauncherTuning],
            tuning => Assert.True(tuning.IsGun, tuning.Name));
        Assert.All([Arsenal.HandsTuning, Arsenal.KnifeTuning, Arsenal.GrenadeTuning], tuning => Assert.False(tuning.IsGun, tuning.Name));
        Assert.True(Arsenal.KnifeTuning.IsMelee);
        Assert.True(Arsenal.LauncherTuning.IsRocketLauncher);
        Assert.True(Arsenal.ShotgunTuning.Magazine.IsShellByShell);
    }
}
