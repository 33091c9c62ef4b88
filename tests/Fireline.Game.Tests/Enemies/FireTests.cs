/*
 * Fires a soldier's gun in the arena and checks the burst length, the point aimed at and what the
 * bullet strikes. Most tests take a soldier from Aiming, already targeting the player at the
 * origin, replace part of the gun's tuning and fire. Results are read from the audio history, the
 * gun's aim point, the player's recorded hits and the effects probe. Setting the inaccuracy to
 * zero makes a shot's path predictable where the test depends on what it hits.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;

namespace Fireline.Game.Tests.Enemies;

public sealed class FireTests
{
    /// <summary>
    /// A burst of zero still fires one shot, and the case allowing one extra shot is also expected
    /// to fire just one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 0, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 0, 5)]
    public void ABurstFiresItsShotsAtOnePerFireRate(int burstShots, int randomShots, int expected)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = Aiming(arena, 0f, 8f);
        var weapon = soldier.Gun!;
        // Shots are counted by the name of this one millisecond clip, which keeps them apart from
        // other sounds in the history.
        weapon.Tuning = weapon.Tuning with
        {
            BurstShots = burstShots,
            MaxExtraShots = randomShots,
            ShotSound = new AudioClip("test shot", new float[48], 1, 48000),
        };

        weapon.Fire();
        arena.Headless.RunSeconds(1.5f);

        Assert.Equal(expected, arena.Host.Audio.History.Count(r => r.Clip == "test shot"));
        Assert.True(weapon.IsBurstDone);
    }

    /// <summary>
    /// The limit itself is still exact, so 2.5 units must hit the seen point and 6 must miss it.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.5f, true)]
    [InlineData(6f, false)]
    public void AimWithinTwoAndAHalfUnitsIsExact(float distance, bool exact)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = Aiming(arena, 0f, 0f);
        var weapon = soldier.Gun!;
        weapon.Tuning = weapon.Tuning with { Inaccuracy = 1f };
        soldier.LastSeenTargetPoint = soldier.Transform.Position + new Vector3(0f, 0f, distance);

        weapon.FireOneShot();

        Assert.Equal(exact, weapon.AimPoint == soldier.LastSeenTargetPoint);
        // An error of up to one unit on each axis puts the aim at most the square root of three,
        // about 1.732, away.
        Assert.InRange(Vector3.Distance(weapon.AimPoint, soldier.LastSeenTargetPoint), 0f, 1.74f);
    }

    [Theory]
    [InlineData("standing", 0.5f)]
    [InlineData("crouched", 0f)]
    [InlineData("prone", 0f)]
    public void ACrouchedPlayerIsAimedAtTheBasePointAndAStandingOneOneEyeHeightHigher(string stance, float raise)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = Aiming(arena, 0f, 10f);
        arena.Player.IsCrouched = stance == "crouched";
        arena.Player.IsProne = stance == "prone";
        var weapon = soldier.Gun!;
        weapon.Tuning = weapon.Tuning with { Inaccuracy = 0f };

        weapon.FireOneShot();

        Assert.Equal(0.5f, soldier.TargetAimHeight);
        Assert.Equal(soldier.LastSeenTargetPoint + new Vector3(0f, raise, 0f), weapon.AimPoint);
    }

    [Fact]
    public void AShotThatHitsThePlayerHurtsItAndMakesNoImpactEffect()
    {
        using var arena = Arena.Create(baked: false);
        var soldier = Aiming(arena, 0f, 10f);
        var gun = soldier.Gun!;
        gun.Tuning = gun.Tuning with { Inaccuracy = 0f };

        gun.FireOneShot();

        var hit = Assert.Single(arena.Player.Hits);
        Assert.InRange(hit.Damage, 5f, 10f);
        Assert.Same(soldier.GameObject, hit.Attacker);
        Assert.Empty(arena.Effects.Impacts);
        Assert.Equal(1, arena.Effects.Tracers);
    }

    [Fact]
    public void AShotIntoTheWorldMakesOneImpactEffectAndNoDamage()
    {
        using var arena = Arena.Create(baked: false);
        var soldier = Aiming(arena, 0f, 10f);
        var gun = soldier.Gun!;
        gun.Tuning = gun.Tuning with { Inaccuracy = 0f };
        // The point lies behind the wall, on the side of the soldier away from the player, so the
        // bullet meets the wall first and cannot touch the player.
        soldier.LastSeenTargetPoint = new Vector3(0f, 1.6f, Arena.WallZ + 2f);

        gun.FireOneShot();

        var impact = Assert.Single(arena.Effects.Impacts);
        Assert.Equal("Wall", impact.Collider.GameObject.Name);
        Assert.Empty(arena.Player.Hits);
    }

    [Fact]
    public void AShotAtASoldierOfAnotherFactionDamagesThePartItHits()
    {
        using var arena = Arena.Create(baked: false);
        // Moves the player out of the line between the two soldiers, who stand ten metres apart
        // along the z axis.
        arena.PlacePlayer(30f, -30f);
        var shooter = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 0f, faction: 2);
        var victim = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 10f, faction: 3);
        arena.Headless.RunFrames(1);
        arena.Registry.ChooseTarget(shooter.GameObject, shooter, shooter.Transform.Position, 30f, 2);
        var gun = shooter.Gun!;
        gun.Tuning = gun.Tuning with { Inaccuracy = 0f };

        gun.FireOneShot();

        Assert.Equal("Head", gun.LastHitObject!.Name);
        // The victim loses 10 to 20 points, twice the 5 to 10 that the player takes from one shot.
        Assert.InRange(victim.Vitals!.HitPoints, 80f, 90f);
        Assert.Single(arena.Effects.Impacts);
    }

    /// <summary>A campaign soldier at a point that has the player, standing at the origin, as its seen target.</summary>
    private static SoldierBrain Aiming(Arena arena, float x, float z)
    {
        // A yaw of 180 degrees turns the soldier towards negative z, which faces the origin from
        // the positive z where most tests place it.
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, x, z, yaw: 180f);
        arena.Headless.RunFrames(1);
        soldier.TargetPlayer(arena.Player);
        // The seen point is taken only after the player has become the target, because TargetPoint
        // is asked of the soldier and not of the player.
        soldier.LastSeenTargetPoint = soldier.TargetPoint();
        return soldier;
    }
}
