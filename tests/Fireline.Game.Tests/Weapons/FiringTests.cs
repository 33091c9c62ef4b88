using Fireline.Game.Content.Weapons;
using Fireline.Game.Mission;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Audio;

namespace Fireline.Game.Tests.Weapons;

public sealed class FiringTests
{
    [Theory]
    [InlineData(0.1f, 60, 10)]
    [InlineData(0.2f, 60, 5)]
    [InlineData(0.1f, 30, 5)]
    public void HeldAutomaticFiresAtItsRate(float fireRate, int frames, int shots)
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.fireRate = fireRate;
        gun.firingPauseMinimumTime = fireRate * 1.5;
        gun.bulletsLeft = gun.bulletsPerClip = 30;
        var before = gun.ShotsFired;

        rig.HoldFire(true);
        rig.Headless.RunFrames(frames);

        Assert.Equal(shots, gun.ShotsFired - before);
        Assert.Equal(30 - shots, gun.bulletsLeft);
    }

    [Fact]
    public void AutomaticFireIsScheduledOnTheAudioClockAtExactIntervals()
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.fireRate = 0.1f;
        rig.HoldFire(true);
        rig.Headless.RunFrames(40);

        var starts = rig.Host.Audio.History.Where(r => r.Clip == gun.fireSnd!.Name).Select(r => r.StartFrame).ToList();
        Assert.True(starts.Count >= 3);
        var step = rig.Host.Audio.FrameAt(0.1);
        for (var i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], step - 1, step + 1);
    }

    [Fact]
    public void TheViewClimbOfARecoilGrowingRifleStartsOverWithEveryPull()
    {
        using var rig = new ArmedPlayer();
        var rifle = rig.Draw(Arsenal.Kalashnikov);
        var look = rig.Weapons.MouseLookComponent!;
        look.recoilRecovery = 0f;
        var climbs = new List<float>();

        for (var pull = 0; pull < 5; pull++)
        {
            var before = look.recoilY;
            var shots = rifle.ShotsFired;
            rig.HoldFire(true);
            rig.Headless.RunFrames(30);
            rig.HoldFire(false);
            rig.Headless.RunFrames(30);
            Assert.Equal(5, rifle.ShotsFired - shots);
            Assert.Equal(0, rifle.bulletsJustFired);
            climbs.Add(look.recoilY - before);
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
        gun.burstFire = true;
        gun.burstShots = 3;
        var before = gun.ShotsFired;

        rig.HoldFire(true);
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
        gun.bulletsLeft = 0;
        gun.ammo = 45;

        rig.Headless.RunSeconds(gun.reloadTime + 0.2f);

        Assert.Equal(gun.bulletsPerClip, gun.bulletsLeft);
        Assert.Equal(45 - gun.bulletsPerClip, gun.ammo);
    }

    [Theory]
    [InlineData(20, 25, 30, 15)]
    [InlineData(24, 6, 30, 0)]
    [InlineData(10, 6, 16, 0)]
    public void AMagazineReloadMovesWhatTheReserveCovers(int left, int reserve, int leftAfter, int reserveAfter)
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        gun.bulletsLeft = left;
        gun.ammo = reserve;
        rig.Headless.RunSeconds(0.2f);

        Assert.True(gun.CheckForReload());
        Assert.False(gun.CheckForReload());
        rig.Headless.RunSeconds(gun.reloadTime + 0.1f);

        Assert.Equal(leftAfter, gun.bulletsLeft);
        Assert.Equal(reserveAfter, gun.ammo);
    }

    [Fact]
    public void AShellReloadCanOnlyBeInterruptedWithTwoShellsInAndAStepElapsed()
    {
        using var rig = new ArmedPlayer();
        var shotgun = rig.Draw(Arsenal.Shotgun);
        shotgun.bulletsLeft = 0;
        shotgun.ammo = 10;
        var before = shotgun.ShotsFired;
        rig.HoldFire(true);

        var loadedAtShot = -1;
        var sinceShell = -1f;
        for (var frame = 0; frame < 600 && shotgun.ShotsFired == before; frame++)
        {
            loadedAtShot = shotgun.bulletsLeft;
            sinceShell = rig.Host.Time.Time - shotgun.reloadEndTime;
            rig.Headless.RunFrames(1);
        }

        Assert.Equal(before + 1, shotgun.ShotsFired);
        Assert.True(loadedAtShot >= 2 * shotgun.bulletsToReload, $"fired with {loadedAtShot} shells in");
        Assert.True(sinceShell + rig.Headless.FrameTime >= shotgun.reloadTime - 1e-3f, $"fired {sinceShell} s after the last shell");
        var left = shotgun.bulletsLeft;
        rig.HoldFire(false);
        rig.Headless.RunSeconds(0.2f);
        Assert.Equal(left, shotgun.bulletsLeft);
    }

    [Fact]
    public void ShotsAreRefusedDuringTheSwitchAndTheReadyDelay()
    {
        using var rig = new ArmedPlayer();
        var carbine = rig.Draw(Arsenal.Carbine);
        var pistol = rig.Weapons.Behaviour(Arsenal.Pistol)!;
        var carbineShots = carbine.ShotsFired;
        var start = rig.Host.Time.Time;

        rig.Weapons.WeaponButtonPressed(Arsenal.Pistol - 1);
        rig.HoldFire(true);
        rig.Headless.RunUntil(() => pistol.ShotsFired > 0, 300);

        Assert.Equal(carbineShots, carbine.ShotsFired);
        Assert.Equal(1, pistol.ShotsFired);
        Assert.True(pistol.shootStartTime - start >= PlayerWeapons.SwitchLowerSeconds + pistol.readyTime);
    }

    [Fact]
    public void AHitOnASoldierDamagesItAndLightsTheHitMarker()
    {
        using var rig = new ArmedPlayer();
        var gun = rig.Draw(Arsenal.Carbine);
        var camera = gun.mainCamTransform!;
        var target = SoldierDummy.Create(rig.Host, camera.Position + camera.Forward * 10f);
        gun.shotSpread = 0f;
        var hitTime = rig.Vitals.hitTime;

        rig.HoldFire(true);
        rig.Headless.RunFrames(1);

        Assert.Single(target.Hits);
        Assert.Equal(gun.damage, target.Hits[0].Damage);
        Assert.True(target.Hits[0].IsPlayer);
        Assert.False(target.Hits[0].IsExplosion);
        Assert.True(rig.Vitals.hitTime > hitTime);
    }
}
