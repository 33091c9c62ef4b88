/*
 * Fires weapons through a whole armed player: a test draws a gun, often retunes it, holds the
 * trigger and runs headless frames, then reads shot counts, magazine contents, audio history or
 * hits on a dummy. Each test builds its own rig and disposes of it, so nothing carries over
 * between them. Tuning is changed with record copies passed to Retune, which leaves the other
 * values as they were. Shot counts are mostly compared with a count taken before the trigger is
 * pulled.
 */
using Fireline.Game.Content.Weapons;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Audio;

namespace Fireline.Game.Tests.Weapons;

public sealed class FiringTests
{
    /// <summary>
    /// The rows fit 60 frames a second: one second at 0.1 s gives shots at 0, 0.1 and on to 0.9,
    /// which is ten, and half a second gives five.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 60, 10)]
    [InlineData(0.2f, 60, 5)]
    [InlineData(0.1f, 30, 5)]
    public void HeldAutomaticFiresAtItsRate(float fireRate, int frames, int shots)
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.Retune(gun.Tuning with
        {
            Fire = gun.Tuning.Fire with { IntervalSeconds = fireRate, FreshStartPauseSeconds = fireRate * 1.5 },
            Magazine = gun.Tuning.Magazine with { Capacity = 30 },
        });
        // Thirty rounds outlast the ten shots of the longest row, so no reload interrupts the
        // count.
        gun.Magazine.Fill(30, gun.Magazine.Reserve);
        var before = gun.ShotsFired;

        rig.HoldFire(true);
        rig.Headless.RunFrames(frames);

        Assert.Equal(shots, gun.ShotsFired - before);
        Assert.Equal(30 - shots, gun.Magazine.Loaded);
    }

    [Fact]
    public void AutomaticFireIsScheduledOnTheAudioClockAtExactIntervals()
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.Retune(gun.Tuning with { Fire = gun.Tuning.Fire with { IntervalSeconds = 0.1f } });
        rig.HoldFire(true);
        rig.Headless.RunFrames(40);

        var starts = rig.Host.Audio.History.Where(r => r.Clip == gun.Tuning.Sounds.Fire!.Name).Select(r => r.StartFrame).ToList();
        // Without a minimum number of starts the loop below could pass having compared nothing.
        Assert.True(starts.Count >= 3);
        // The interval is turned into audio frames, and one frame either way is allowed for
        // rounding each start.
        var step = rig.Host.Audio.FrameAt(0.1);
        for (var i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], step - 1, step + 1);
    }

    [Fact]
    public void TheViewClimbOfARecoilGrowingRifleStartsOverWithEveryPull()
    {
        using var rig = new ArmedPlayer();
        var rifle = rig.Draw(Arsenal.Kalashnikov);
        var look = rig.Weapons.Wielder.Look!;
        // With recovery off the view does not sink back, so the difference in pitch across a pull
        // is the sum of its kicks.
        look.RecoilRecovery = 0f;
        var climbs = new List<float>();

        for (var pull = 0; pull < 5; pull++)
        {
            var before = look.RecoilPitch;
            var shots = rifle.ShotsFired;
            rig.HoldFire(true);
            rig.Headless.RunFrames(30);
            rig.HoldFire(false);
            rig.Headless.RunFrames(30);
            Assert.Equal(5, rifle.ShotsFired - shots);
            // Releasing the trigger must clear the count of the pull, since the size of the kick
            // grows with it.
            Assert.Equal(0, rifle.ShotsThisPull);
            climbs.Add(look.RecoilPitch - before);
        }

        // The kick's random size varies by a third; a count carried over from pull to pull would grow it tenfold.
        Assert.All(climbs, climb => Assert.InRange(climb, climbs[0] * 0.6f, climbs[0] * 1.5f));
    }

    [Fact]
    public void SemiAutomaticFiresOncePerPull()
    {
        using var rig = new ArmedPlayer();
        var pistol = rig.Draw(Arsenal.Pistol);
        var before = pistol.ShotsFired;

        rig.HoldFire(true);
        rig.Headless.RunFrames(60);
        Assert.Equal(1, pistol.ShotsFired - before);

        rig.HoldFire(false);
        // The trigger has to be seen released for a moment before holding it again counts as a
        // second pull.
        rig.Headless.RunFrames(2);
        rig.HoldFire(true);
        rig.Headless.RunFrames(30);
        Assert.Equal(2, pistol.ShotsFired - before);
    }

    [Fact]
    public void BurstFiresThreePerPull()
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.Retune(gun.Tuning with { Fire = gun.Tuning.Fire with { Trigger = TriggerMode.Burst, BurstShots = 3 } });
        var before = gun.ShotsFired;

        rig.HoldFire(true);
        // Ninety frames leave room for far more than three shots, so the burst limit is what stops
        // the gun.
        rig.Headless.RunFrames(90);
        Assert.Equal(3, gun.ShotsFired - before);

        rig.HoldFire(false);
        rig.Headless.RunFrames(2);
        rig.HoldFire(true);
        rig.Headless.RunFrames(90);
        Assert.Equal(6, gun.ShotsFired - before);
    }

    [Fact]
    public void AnEmptyMagazineWithReserveReloadsByItself()
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        // The trigger is not touched here: the empty magazine alone has to start the reload.
        gun.Magazine.Fill(0, 45);

        rig.Headless.RunSeconds(gun.Tuning.Magazine.ReloadSeconds + 0.2f);

        Assert.Equal(gun.Magazine.Tuning.Capacity, gun.Magazine.Loaded);
        Assert.Equal(45 - gun.Magazine.Tuning.Capacity, gun.Magazine.Reserve);
    }

    /// <summary>
    /// The reload moves the smaller of the free room and the reserve. With 20 loaded and 25 in
    /// reserve, 10 move and 15 stay; with 10 and 6, all 6 move and the magazine ends at 16.
    /// </summary>
    [Theory]
    [InlineData(20, 25, 30, 15)]
    [InlineData(24, 6, 30, 0)]
    [InlineData(10, 6, 16, 0)]
    public void AMagazineReloadMovesWhatTheReserveCovers(int left, int reserve, int leftAfter, int reserveAfter)
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.Magazine.Fill(left, reserve);
        rig.Headless.RunSeconds(0.2f);

        Assert.True(gun.TryReload());
        // A second request is refused while the first reload is running.
        Assert.False(gun.TryReload());
        rig.Headless.RunSeconds(gun.Tuning.Magazine.ReloadSeconds + 0.1f);

        Assert.Equal(leftAfter, gun.Magazine.Loaded);
        Assert.Equal(reserveAfter, gun.Magazine.Reserve);
    }

    [Fact]
    public void AShellReloadCanOnlyBeInterruptedWithTwoShellsInAndAStepElapsed()
    {
        using var rig = new ArmedPlayer();
        var shotgun = rig.Draw(Arsenal.Shotgun);
        shotgun.Magazine.Fill(0, 10);
        var before = shotgun.ShotsFired;
        rig.HoldFire(true);

        var loadedAtShot = -1;
        var sinceShell = -1f;
        // The magazine is sampled before each frame because the shot itself spends a shell and
        // changes the state being checked. The 600 frames only bound the wait if no shot comes.
        for (var frame = 0; frame < 600 && shotgun.ShotsFired == before; frame++)
        {
            loadedAtShot = shotgun.Magazine.Loaded;
            sinceShell = rig.Host.Time.Time - shotgun.Magazine.LastShellTime;
            rig.Headless.RunFrames(1);
        }

        Assert.Equal(before + 1, shotgun.ShotsFired);
        Assert.True(loadedAtShot >= 2 * shotgun.Tuning.Magazine.ReloadStep, $"fired with {loadedAtShot} shells in");
        // The sample is up to one frame older than the shot, so a frame is added before comparing;
        // the small margin absorbs float rounding.
        Assert.True(sinceShell + rig.Headless.FrameTime >= shotgun.Tuning.Magazine.ReloadSeconds - 1e-3f, $"fired {sinceShell} s after the last shell");
        var left = shotgun.Magazine.Loaded;
        rig.HoldFire(false);
        rig.Headless.RunSeconds(0.2f);
        // An unchanged count shows that the reload stays cut after the shot instead of carrying on
        // with further shells.
        Assert.Equal(left, shotgun.Magazine.Loaded);
    }

    [Fact]
    public void ShotsAreRefusedDuringTheSwitchAndTheReadyDelay()
    {
        using var rig = new ArmedPlayer();
        var carbine = rig.Draw(Arsenal.Carbine);
        var pistol = rig.Weapons.Weapon(Arsenal.Pistol)!;
        var carbineShots = carbine.ShotsFired;
        var start = rig.Host.Time.Time;

        // The button index is one lower than the weapon number.
        rig.Weapons.WeaponButtonPressed(Arsenal.Pistol - 1);
        rig.HoldFire(true);
        rig.Headless.RunUntil(() => pistol.ShotsFired > 0, 300);

        Assert.Equal(carbineShots, carbine.ShotsFired);
        Assert.Equal(1, pistol.ShotsFired);
        // The trigger is held from the start, so the first pistol shot comes as early as the rules
        // permit: after lowering the old gun and the new one's ready delay.
        Assert.True(pistol.LastShotTime - start >= WeaponInventory.SwitchLowerSeconds + pistol.Tuning.ReadySeconds);
    }

    [Fact]
    public void AHitOnASoldierDamagesItAndLightsTheHitMarker()
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        var camera = rig.Weapons.Wielder.Camera!;
        var target = SoldierDummy.Create(rig.Host, camera.Position + camera.Forward * 10f);
        // Without spread the shot follows the camera's forward line, on which the dummy stands.
        gun.Retune(gun.Tuning with { Fire = gun.Tuning.Fire with { Spread = 0f } });
        var hitTime = rig.Weapons.Wielder.HitMarker!.LastHitTime;

        rig.HoldFire(true);
        // A single frame limits the held automatic to one shot, which the single recorded hit
        // relies on.
        rig.Headless.RunFrames(1);

        Assert.Single(target.Hits);
        Assert.Equal(gun.Tuning.Fire.Damage, target.Hits[0].Damage);
        Assert.True(target.Hits[0].IsPlayer);
        Assert.False(target.Hits[0].IsExplosion);
        Assert.True(rig.Weapons.Wielder.HitMarker!.LastHitTime > hitTime);
    }
}
