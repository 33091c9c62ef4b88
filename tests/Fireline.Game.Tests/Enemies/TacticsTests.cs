/*
 * Plays out whole fights in an arena with baked navigation and checks where soldiers end up and
 * whom they notice. Each test places its soldiers, lets the headless host run for some seconds or
 * frames, and then reads the state of the soldiers and the hits recorded by the test player. The
 * outcomes come from the simulation, so positions are checked with tolerances and not exactly.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

/// <summary>Soldiers fighting as soldiers do: into cover when shots ring out, as a squad, and a sniper that does not stay put.</summary>
public sealed class TacticsTests
{
    /// <summary>The crate between the soldier and the player, and the spot behind it on the soldier's side.</summary>
    private static readonly Vector3 Crate = new(4f, 0.7f, 16f);
    /// <summary>
    /// The crate is 1.2 deep, so its far face lies at z = 16.6 and this spot 0.75 beyond it.
    /// </summary>
    private static readonly Vector3 BehindCrate = new(4f, 0f, 17.35f);

    [Fact]
    public void ASoldierThatHearsShotsRunsToCoverBehindACrateNotIntoTheOpen()
    {
        using var arena = Arena.Create();
        var host = arena.Host;
        var crate = host.CreateObject("Crate");
        crate.Transform.Position = Crate;
        crate.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.4f, 1.2f) });
        var cover = host.CreateObject("Cover").AddComponent(new CoverSet());
        // One spot on each side of the crate, so the soldier has to choose; only the first has the
        // crate between it and the player.
        foreach (var spot in new[] { BehindCrate, new Vector3(4f, 0f, 14.65f), new Vector3(5.95f + 0.2f, 0f, 16f), new Vector3(1.85f, 0f, 16f) })
            cover.Add(spot, Crate);
        arena.Headless.RunFrames(1);
        // Navigation is baked again once the crate stands, and before the soldier that has to run
        // around it is spawned.
        host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(0) });
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 4f, 22f, yaw: 0f);
        arena.Headless.RunSeconds(2f);
        // Two quiet seconds show that cover is not sought without a shot, so the later result can
        // be put down to the noise.
        Assert.False(soldier.SeeksCover);

        // A shot is heard through its time stamp: setting it to the present stands for firing a
        // loud weapon now.
        arena.Player.LastLoudShotTime = host.Time.Time;
        arena.Headless.RunSeconds(5f);

        Assert.True(soldier.HeardPlayer || soldier.TargetVisible);
        Assert.True(soldier.SeeksCover);
        Assert.True(Vector3.Distance(BehindCrate, soldier.CoverSpot) < 0.5f, $"cover taken at {soldier.CoverSpot}");
        var feet = soldier.Transform.Position;
        // Height is left out of this distance, and 1.2 allows for stopping short of the spot.
        Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(BehindCrate.X, BehindCrate.Z)) < 1.2f, $"the soldier stands at {feet}");
        Assert.True(CoverPoints.Of(host).Hidden(feet, arena.Player.Transform.Position + new Vector3(0f, 0.5f, 0f)));
    }

    [Fact]
    public void ASoldierThatSeesThePlayerAlertsTheComradesAroundItAndNoOneFarther()
    {
        using var arena = Arena.Create();
        var seer = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 12f, yaw: 180f);
        // The comrades start with their backs to the player, unlike the seer. They stand about 9
        // and 11 from the seer, the far soldier about 41.
        var left = arena.Soldier(SoldierTemplates.EnemyToSpawn, -8f, 16f, yaw: 0f);
        var right = arena.Soldier(SoldierTemplates.EnemyToSpawn, 9f, 18f, yaw: 0f);
        var far = arena.Soldier(SoldierTemplates.EnemyToSpawn, -32f, 37f, yaw: 0f);

        arena.Headless.RunSeconds(3f);

        Assert.True(seer.TargetVisible);
        foreach (var comrade in new[] { left, right })
        {
            Assert.Same(arena.Player.GameObject, comrade.Target);
            Assert.True(comrade.InFight);
            Assert.True(comrade.HeardPlayer || comrade.TargetVisible);
        }
        // The far soldier must have neither joined the fight nor heard anything, which bounds the
        // reach of the alert.
        Assert.False(far.InFight || far.HeardPlayer);
        Assert.Empty(arena.Player.Hits);
    }

    [Fact]
    public void ASniperMovesToAnotherPerchAfterAFewBurstsFromOne()
    {
        using var arena = Arena.Create();
        var host = arena.Host;
        var first = host.CreateObject("Perch 1").Transform;
        first.Position = new Vector3(0f, 0f, 24f);
        var second = host.CreateObject("Perch 2").Transform;
        second.Position = new Vector3(22f, 0f, 24f);
        var sniper = arena.Soldier(SoldierTemplates.SniperEnemy, 0f, 24f, yaw: 180f);
        sniper.Perches = [first, second];
        sniper.IsAllowedToAttack = true;
        var hitsAtFirst = 0;
        var reachedSecond = false;

        // At most 2400 frames, 40 seconds at 60 frames a second; the loop ends as soon as the
        // second perch is reached.
        for (var frame = 0; frame < 60 * 40 && !reachedSecond; frame++)
        {
            arena.Headless.RunFrames(1);
            var at = sniper.Transform.Position;
            // The count is refreshed only within 1 of the first perch, so it stands still once the
            // sniper leaves and hits landed on the way are not charged to that perch.
            if (Vector3.Distance(at, first.Position) < 1f)
                hitsAtFirst = arena.Player.Hits.Count;
            reachedSecond = Vector3.Distance(at, second.Position) < sniper.Tuning.ArrivalDistance;
        }

        Assert.True(reachedSecond, $"the sniper stands at {sniper.Transform.Position}");
        // At least one hit shows that the sniper fought from the first perch before moving; the
        // upper bound is its own shot limit per perch.
        Assert.InRange(hitsAtFirst, 1, sniper.Skill.ShotsPerPerch);
    }
}
