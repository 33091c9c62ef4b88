/*
 * Covers what leaves a weapon and what it leaves behind: rockets, pooled effects and grenades, and
 * marks on surfaces. Rockets are spawned directly or by firing the launcher, then fly for a set
 * time before their state is read. Grenades and marks come from an EffectsPool, which makes copies
 * on demand, reuses them in turn and takes them back as inactive children. The player rig supplies
 * the host, physics and effects the tests share with the game code.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Content.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Weapons;

public sealed class ProjectileTests
{
    /// <summary>
    /// Either the tag of the part that was hit or the tag of its root can set the rocket off: the
    /// last row has an untagged part and explodes only because its root is an enemy soldier.
    /// </summary>
    [Theory]
    [InlineData("Stone", false, false)]
    [InlineData("Metal", false, false)]
    [InlineData("Flesh", false, true)]
    [InlineData("Dirt", false, true)]
    [InlineData("Untagged", true, true)]
    public void ARocketExplodesOnSoldiersAndGroundAndVanishesOtherwise(string tag, bool enemyRoot, bool explodes)
    {
        using var rig = new ArmedPlayer();
        var host = rig.Host;
        var root = host.CreateObject("Target");
        root.Tag = enemyRoot ? RocketFlight.EnemySoldierTag : "Untagged";
        var part = host.CreateObject("Part", root.Transform);
        part.Tag = tag;
        var start = new Vector3(30f, 2f, 0f);
        var rocket = host.Spawn(EffectsRig.Rocket, start, Quaternion.Identity);
        var mover = rocket.GetComponent<RocketFlight>()!;
        var warhead = rocket.GetComponent<Explosive>()!;
        // The target is set before any frame runs, since a rocket that has none is removed almost
        // at once.
        mover.Target = start + new Vector3(0f, 0f, 20f);
        mover.TargetObject = part;

        rig.Headless.RunSeconds(1f);
        Assert.Equal(explodes, warhead.IsDetonated);
        Assert.Equal(explodes, mover.Exploded);
        // The rocket's first child is hidden by an explosion and stays visible when there is none.
        Assert.Equal(!explodes, rocket.Transform.GetChild(0).GameObject.ActiveSelf);
        // Both outcomes end with the rocket object destroyed, about two seconds after launch at
        // the latest.
        rig.Headless.RunSeconds(1.1f);
        Assert.True(rocket.IsDestroyed);
    }

    [Fact]
    public void ARocketWithoutATargetIsRemovedAtOnce()
    {
        using var rig = new ArmedPlayer();
        var rocket = rig.Host.Spawn(EffectsRig.Rocket, new Vector3(5f, 2f, 5f), Quaternion.Identity);
        rig.Headless.RunFrames(2);
        Assert.True(rocket.IsDestroyed);
    }

    [Fact]
    public void TheLauncherSendsARocketToWhatItHits()
    {
        using var rig = new ArmedPlayer();
        var launcher = rig.Draw(Arsenal.Launcher);
        launcher.Retune(launcher.Tuning with { Fire = launcher.Tuning.Fire with { Spread = 0f } });
        var camera = rig.Weapons.Wielder.Camera!;
        var soldier = SoldierDummy.Create(rig.Host, camera.Position + camera.Forward * 20f);

        rig.HoldFire(true);
        rig.Headless.RunFrames(1);
        var rockets = new List<RocketFlight>();
        rig.Host.FindObjectsOfType(rockets);

        var rocket = Assert.Single(rockets);
        Assert.Same(soldier.GameObject, rocket.TargetObject);
        // The soldier has already taken the launcher's direct damage one frame after the trigger;
        // the explosion is a further hit that follows the flight.
        Assert.Equal(launcher.Tuning.Fire.Damage, soldier.Hits[0].Damage);
        rig.Headless.RunSeconds(1f);
        Assert.True(rocket.Exploded);
        Assert.Contains(soldier.Hits, hit => hit.IsExplosion);
    }

    [Fact]
    public void ThePoolMakesItsCopiesOnFirstUseHandsThemOutInTurnAndTakesThemBack()
    {
        using var rig = new ArmedPlayer();
        var host = rig.Host;
        var pool = host.CreateObject("Pool").AddComponent(new EffectsPool());
        pool.Entries.Add(new EffectsPoolEntry { Template = new Template("Thing", _ => { }), Size = 3 });
        pool.Entries.Add(new EffectsPoolEntry { Template = new Template("Other", _ => { }), Size = 1 });
        rig.Headless.RunFrames(1);
        // The list is fetched while empty and read again later, so the pool has to fill this same
        // list rather than replace it.
        var copies = pool.Entries[0].Copies;
        Assert.Empty(copies);

        var handed = new List<GameObject>();
        for (var i = 0; i < 4; i++)
            handed.Add(pool.Spawn(0, new Vector3(i, 0f, 0f), Quaternion.Identity)!);

        Assert.Equal(3, copies.Count);
        // With three copies the fourth request wraps round to the first, even though it is still
        // in use.
        Assert.Equal([copies[0], copies[1], copies[2], copies[0]], handed);
        Assert.All(handed, copy => Assert.Same(pool.Transform, copy.Transform.Parent));
        // Copy 0 was handed out at x = 0 and again at x = 3, so it must have been moved for its
        // second use.
        Assert.Equal(new Vector3(3f, 0f, 0f), copies[0].Transform.Position);
        Assert.True(copies[1].ActiveSelf);

        // The copy is detached first, as happens when an effect is attached elsewhere, so that the
        // return to the pool is visible.
        copies[1].Transform.SetParent(null);
        pool.Recycle(0, copies[1]);
        Assert.False(copies[1].ActiveSelf);
        Assert.Same(pool.Transform, copies[1].Transform.Parent);
        // An index with no entry gives null instead of throwing.
        Assert.Null(pool.Spawn(7, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void APooledGrenadeMadeOnItsFirstThrowStillPassesThroughTheThrower()
    {
        using var rig = new ArmedPlayer();
        var capsule = rig.Vitals.GetComponent<CapsuleCollider>()!;
        var pool = EffectsPool.Of(rig.Host)!;
        // The empty list proves that the grenade below is created by this very spawn, so its
        // collisions with the thrower must be switched off at that point and not only at the start
        // of the mission.
        Assert.Empty(pool.Entries[EffectsRig.GrenadePool].Copies);

        var grenade = pool.Spawn(EffectsRig.GrenadePool, Vector3.Zero, Quaternion.Identity)!;

        var colliders = new List<Collider>();
        grenade.GetComponentsInChildren(colliders, includeInactive: true);
        // The check on all colliders would pass on an empty list, so there must be at least one.
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.True(rig.Host.Physics.GetIgnoreCollision(c, capsule)));
    }

    /// <summary>
    /// A pool of -1 means no mark. A melee blow on stone takes the melee marks, but on glass the
    /// glass marks are used all the same.
    /// </summary>
    [Theory]
    [InlineData("Flesh", false, -1)]
    [InlineData("Water", false, -1)]
    [InlineData("NoHitMark", false, -1)]
    [InlineData("Metal", false, EffectsRig.MetalMarks)]
    [InlineData("Stone", false, EffectsRig.StoneMarks)]
    [InlineData("Stone", true, EffectsRig.MeleeMarks)]
    [InlineData("Glass", true, EffectsRig.GlassMarks)]
    public void BulletMarksFollowTheSurface(string tag, bool melee, int pool)
    {
        using var rig = new ArmedPlayer();
        var wall = rig.Host.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0f, 1f, 20f);
        wall.Transform.LocalScale = new Vector3(4f, 2f, 0.5f);
        wall.AddComponent(new BoxCollider { Size = Vector3.One });
        rig.Headless.RunFrames(1);
        Assert.True(rig.Host.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 50f));
        var effects = rig.Weapons.Wielder.Effects!;

        effects.PlaceBulletMark(hit, melee);

        Assert.Equal(pool, effects.LastMarkPool);
        if (pool < 0)
            return;
        var mark = effects.LastMark!;
        Assert.Same(wall.Transform, mark.Transform.Parent);
        // The wall's near face is at 20 - 0.25 = 19.75, so the mark sits at 19.725, slightly in
        // front of the surface. The wall's uneven scale must not shift it, although it is the
        // mark's parent.
        Assert.Equal(hit.Point.Z - 0.025f, mark.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(mark.Transform.Up, hit.Normal) > 0.999f);
    }

    [Fact]
    public void AMarkFadesAndReturnsToThePool()
    {
        using var rig = new ArmedPlayer();
        var wall = rig.Host.CreateObject("Wall");
        wall.Tag = "Stone";
        wall.Transform.Position = new Vector3(0f, 1f, 20f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 0.5f) });
        rig.Headless.RunFrames(1);
        rig.Host.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 50f);
        var effects = rig.Weapons.Wielder.Effects!;
        effects.PlaceBulletMark(hit, false);
        var mark = effects.LastMark!;
        var fade = mark.GetComponentInChildren<FadingMark>()!;

        rig.Headless.RunSeconds(fade.Seconds - 0.5f);
        Assert.Equal(1f, fade.Color.A);
        // This is 1.1 s past the mark's Seconds: it is fully transparent by now but not yet handed
        // back.
        rig.Headless.RunSeconds(1.6f);
        Assert.Equal(0f, fade.Color.A);
        Assert.True(mark.ActiveSelf);
        // The return to the pool comes later than the fade, and the mark must leave the wall for
        // the pool's transform.
        rig.Headless.RunSeconds(fade.Seconds);
        Assert.False(mark.ActiveSelf);
        Assert.Same(EffectsPool.Of(rig.Host)!.Transform, mark.Transform.Parent);
    }
}
