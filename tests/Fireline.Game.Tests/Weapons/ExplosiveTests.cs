/*
 * Tests barrels, mines, grenades and the shared explosion effect on the armed player's floor. Most
 * tests place an explosive, run two frames, set it off with a blow and run on until the blast has
 * done its work. SoldierDummy records the hits it takes, while barrels and mines are asked whether
 * they went off. Far and High lie well away from the player at the origin, so he has no part in
 * those blasts.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Content.Explosives;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Tests.Combat;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Weapons;

public sealed class ExplosiveTests
{
    /// <summary>A barrel held still in the air, so that distances are exact and nothing but the blast moves it.</summary>
    private static Explosive Barrel(ArmedPlayer rig, Vector3 at)
    {
        var barrel = rig.Host.Spawn(Explosives.Barrel, at, Quaternion.Identity);
        // A kinematic body isn't moved by gravity or by a neighbour's blast, so the barrel stays
        // exactly where the test put it.
        barrel.GetComponent<Rigidbody>()!.IsKinematic = true;
        return barrel.GetComponent<Explosive>()!;
    }

    private static Vector3 Far => new(40f, 0f, 40f);

    private static Vector3 High => new(40f, 1f, 40f);

    /// <summary>
    /// The two nearer cases lie on a straight line from 200 at the centre to 0 at a distance of 7:
    /// 1.75 gives 150 and 3.5 gives 100. At 6.99 that line would leave about 0.29, yet no damage is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 100f)]
    [InlineData(1.75f, 150f)]
    [InlineData(6.99f, 0f)]
    [InlineData(7.5f, 0f)]
    public void ABlastHurtsASoldierLessWithDistance(float distance, float expected)
    {
        using var rig = new ArmedPlayer();
        var barrel = Barrel(rig, High);
        var soldier = SoldierDummy.Create(rig.Host, High + new Vector3(distance, 0f, 0f));
        rig.Headless.RunFrames(2);

        Blows.Hit(barrel, barrel.HitPoints);
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(expected, soldier.Total, 2);
        // Passes on an empty list too, which suits the distances where the soldier is spared.
        Assert.All(soldier.Hits, hit => Assert.True(hit.IsExplosion && !hit.IsPlayer));
    }

    [Fact]
    public void AWallBetweenStopsTheBlast()
    {
        using var rig = new ArmedPlayer();
        var barrel = Barrel(rig, High);
        var soldier = SoldierDummy.Create(rig.Host, High + new Vector3(3f, 0f, 0f));
        var wall = rig.Host.CreateObject("Wall");
        // Halfway to the soldier. The wall is 3 high and its centre is 1 above the barrel, so it
        // reaches from 0.5 below the barrel to 2.5 above it and covers the straight line between
        // the two.
        wall.Transform.Position = barrel.Transform.Position + new Vector3(1.5f, 1f, 0f);
        wall.Transform.LocalScale = new Vector3(0.3f, 3f, 3f);
        wall.AddComponent(new BoxCollider { Size = Vector3.One });
        rig.Headless.RunFrames(2);

        Blows.Hit(barrel, barrel.HitPoints);
        rig.Headless.RunSeconds(0.5f);

        Assert.Empty(soldier.Hits);
    }

    /// <summary>
    /// At 3.5, where a soldier loses 100, the player loses 10 once the tutorial key is set and 5
    /// without it. At 12 hit points and a distance of 6.3 he loses nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 3.5f, true, 90f)]
    [InlineData(12f, 6.3f, true, 12f)]
    [InlineData(100f, 3.5f, false, 95f)]
    public void ThePlayerTakesAFifthAndNeverFallsBelowTen(float hitPoints, float distance, bool tutorialDone, float expected)
    {
        using var rig = new ArmedPlayer();
        // The key must be absent to begin with, or the case without the tutorial would not test
        // what it says.
        Assert.False(rig.Host.Settings.HasKey(ProfileKeys.TutFirstLevel));
        if (tutorialDone)
            rig.Host.Settings.SetInt(ProfileKeys.TutFirstLevel, 1);
        var body = rig.Vitals.Transform.Position;
        var barrel = Barrel(rig, body + new Vector3(0f, 0f, distance));
        rig.Vitals.HitPoints = hitPoints;
        rig.Headless.RunFrames(2);
        // The player may have moved a little in the two frames, so the barrel is placed again to
        // make the distance exact.
        barrel.Transform.Position = rig.Vitals.Transform.Position + new Vector3(0f, 0f, distance);

        Blows.Hit(barrel, barrel.HitPoints);
        rig.Headless.RunSeconds(0.4f);

        Assert.Equal(expected, rig.Vitals.HitPoints, 0);
    }

    /// <summary>
    /// The barrels stand at 0, 3, 6 and 12. The last is 6 from its nearest neighbour and stays
    /// whole, so that distance is too far to set one off. The third, also 6 from the first, must
    /// therefore owe its blast to the second, only 3 away.
    /// </summary>
    [Fact]
    public void ABlastSetsOffBarrelsInReachAndTheyChainOn()
    {
        using var rig = new ArmedPlayer();
        var first = Barrel(rig, High);
        var near = Barrel(rig, High + new Vector3(3f, 0f, 0f));
        var chained = Barrel(rig, High + new Vector3(6f, 0f, 0f));
        var outOfReach = Barrel(rig, High + new Vector3(12f, 0f, 0f));
        rig.Headless.RunFrames(2);

        Blows.Hit(first, first.HitPoints);
        rig.Headless.RunSeconds(1f);

        Assert.True(near.IsDetonated);
        Assert.True(chained.IsDetonated);
        Assert.False(outOfReach.IsDetonated);
    }

    [Fact]
    public void ABarrelGoesAwayOnceItsSoundHasEnded()
    {
        using var rig = new ArmedPlayer();
        var barrel = Barrel(rig, Far);
        rig.Headless.RunFrames(2);
        Blows.Hit(barrel, 500f);

        // The barrel outlives its blast so that its sound can finish. The limit of 1200 fails the
        // test if it is never removed.
        Assert.True(rig.Headless.RunUntil(() => barrel.GameObject.IsDestroyed, 60 * 20));
        Assert.True(barrel.SoundPlayed);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.4f)]
    public void AMineDealsItsFullDamageWithinReach(float distance)
    {
        using var rig = new ArmedPlayer();
        var mine = rig.Host.Spawn(Explosives.Mine, Far, Quaternion.Identity).GetComponent<LandMine>()!;
        var soldier = SoldierDummy.Create(rig.Host, Far + new Vector3(distance, 0.9f, 0f));
        rig.Headless.RunFrames(2);
        // Checks the layout first. With the soldier 0.9 higher, sideways distances of 0.6 and 1.4
        // are really about 1.08 and 1.66, and both must be within one and a half radii.
        Assert.InRange(Vector3.Distance(soldier.Transform.Position, mine.Transform.Position), 0f, 1.5f * mine.Radius);

        Blows.Hit(mine, 1f);
        rig.Headless.RunSeconds(0.5f);

        // The damage is compared exactly at both distances, so a mine's blast doesn't weaken with
        // distance as a barrel's does.
        Assert.Equal(mine.BlastDamage, soldier.Total);
    }

    [Fact]
    public void StepPastAMineSetsItOff()
    {
        using var rig = new ArmedPlayer();
        var mine = rig.Host.Spawn(Explosives.Mine, Far, Quaternion.Identity).GetComponent<LandMine>()!;
        rig.Headless.RunFrames(2);
        var crate = rig.Host.CreateObject("Crate");
        // The crate starts above the ground and half a unit to one side, so it falls beside the
        // mine's centre. No blow is struck here; the falling body has to set the mine off.
        crate.Transform.Position = Far + new Vector3(0.5f, 1.5f, 0f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        crate.AddComponent(new Rigidbody { Mass = 5f });

        rig.Headless.RunSeconds(1.5f);

        Assert.True(mine.IsSteppedOn);
        Assert.True(mine.SoundPlayed);
    }

    [Fact]
    public void AGrenadeBlowsOnTheFirstFrameAfterItsFuse()
    {
        using var rig = new ArmedPlayer();
        var pool = EffectsPool.Of(rig.Host)!;
        var grenade = pool.Spawn(EffectsRig.GrenadePool, Far, Quaternion.Identity)!;
        var fuse = grenade.GetComponent<GrenadeFuse>()!;
        var explosive = grenade.GetComponent<Explosive>()!;
        // Far more hit points than any blow here takes, so only the fuse can set the grenade off.
        explosive.HitPoints = 1e6f;
        fuse.Light(0.5f);
        var lit = rig.Host.Time.Time;

        rig.Headless.RunUntil(() => explosive.IsDetonated, 120);

        var elapsed = rig.Host.Time.Time - lit;
        Assert.True(elapsed > 0.5f);
        // The fuse is checked once a frame, so the blast may come up to one frame late but never
        // early. The extra hundredth of a frame absorbs rounding: with frames of 1/60 second the
        // limit is about 0.517.
        Assert.True(elapsed <= 0.5f + rig.Headless.FrameTime * 1.01f);
    }

    [Fact]
    public void TwoExplosionsShareOneEffectAndTheSecondMovesIt()
    {
        using var rig = new ArmedPlayer();
        var effects = rig.Weapons.Wielder.Effects!;
        effects.ShowExplosion(new Vector3(1f, 0f, 1f));
        // Kept from before the second explosion, to show that the same object is moved and no new
        // one is made.
        var first = effects.Explosion;
        effects.ShowExplosion(new Vector3(9f, 0f, 3f));

        Assert.Same(first, effects.Explosion);
        Assert.Equal(new Vector3(9f, 0f, 3f), effects.Explosion!.Transform.Position);
    }
}
