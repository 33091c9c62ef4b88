/*
 * Tests the soldier registry: how a host finds it, what soldiers and guns take from it when they
 * wake, and how ChooseTarget picks an enemy. Most tests build an arena, place soldiers, run a
 * frame so that they wake and register, and then call ChooseTarget directly and read the result
 * from the asking soldier. Values such as the player and the shot effects are read at waking, so
 * the order of setting them and spawning soldiers matters.
 */
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;

namespace Fireline.Game.Tests.Enemies;

public sealed class RegistryTests
{
    [Fact]
    public void TheHostKeepsTheLatestRegistryUntilItsObjectIsGone()
    {
        using var arena = Arena.Create(baked: false);
        var host = arena.Host;
        Assert.Same(arena.Registry, SoldierRegistry.Of(host));

        var next = SoldierRegistry.AddTo(host.Scenes.ActiveScene);
        Assert.Same(next, SoldierRegistry.Of(host));

        // The earlier registry still exists here, yet the host must answer null and not fall back
        // to it.
        host.Destroy(next.GameObject);
        arena.Headless.RunFrames(1);
        Assert.Null(SoldierRegistry.Of(host));
    }

    [Fact]
    public void SoldiersTakeThePlayerTheRegistryHasWhenTheyWake()
    {
        using var arena = Arena.Create(baked: false);
        // Clears the reference as well as destroying the player, so that the first soldier wakes
        // with no player to take.
        arena.Registry.Player = null;
        arena.Host.Destroy(arena.Player.GameObject);
        arena.Headless.RunFrames(1);
        var early = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 0f);
        arena.Headless.RunFrames(1);
        Assert.Null(early.Player);

        var player = arena.Host.CreateObject("Late player").AddComponent(new TestPlayer());
        arena.Registry.Player = player;
        arena.Headless.RunFrames(1);
        var late = arena.Soldier(SoldierTemplates.EnemyToSpawn, 4f, 0f);

        Assert.Same(player, late.Player);
        // The early soldier keeps his null: a player set later is not passed on to those already
        // awake.
        Assert.Null(early.Player);
    }

    [Fact]
    public void GunsTakeTheShotEffectsTheRegistryHasWhenTheyFirstWake()
    {
        using var arena = Arena.Create(baked: false);
        arena.Registry.ShotEffects = null;
        var early = arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, 0f, 6f);
        arena.Headless.RunFrames(2);
        Assert.Null(early.Gun!.ShotEffects);

        var effects = arena.Host.CreateObject("Late effects").AddComponent(new EffectsProbe());
        // Set between the two spawns, so the same registry gives one gun nothing and the next one
        // the effects.
        arena.Registry.ShotEffects = effects;
        var late = arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, 4f, 6f);
        arena.Headless.RunFrames(1);

        Assert.Same(effects, late.Gun!.ShotEffects);
        Assert.Null(early.Gun.ShotEffects);
        Assert.Same(arena.Registry, late.Registry);
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 3, true)]
    [InlineData(1, 2, true)]
    public void OnlyASoldierOfAnotherFactionIsTargeted(int mine, int theirs, bool targeted)
    {
        using var arena = Arena.Create(baked: false);
        // Puts the player 35 m from the asking soldier, beyond the 30 m range, so he cannot be
        // chosen in place of the other soldier.
        arena.PlacePlayer(0f, -35f);
        var asking = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 0f, faction: mine);
        var other = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 8f, faction: theirs);
        arena.Headless.RunFrames(1);

        arena.Registry.ChooseTarget(asking.GameObject, asking, asking.Transform.Position, 30f, mine);

        // Target and TargetedSoldier must agree, both set or both null.
        Assert.Equal(targeted ? other.GameObject : null, asking.Target);
        Assert.Equal(targeted ? other : null, asking.TargetedSoldier);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AFriendlySoldierTargetsThePlayerOnlyWhenHunting(bool hunting, bool targetsPlayer)
    {
        using var arena = Arena.Create(baked: false);
        var companion = arena.Soldier(SoldierTemplates.PlayersTdm, 0f, 4f);
        var enemy = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 20f);
        arena.Headless.RunFrames(1);
        // Set after the frame and just before the choice, so it is the only thing that differs
        // between the two cases.
        companion.HuntsPlayer = hunting;

        arena.Registry.ChooseTarget(companion.GameObject, companion, companion.Transform.Position, 30f, SoldierBrain.FriendlyFaction);

        Assert.Equal(targetsPlayer ? arena.Player.GameObject : enemy.GameObject, companion.Target);
    }

    /// <summary>
    /// Sneaking cuts the 30 m range by the factor 0.4 to 12 m: a crouched player is missed at 20 m
    /// and noticed at 11 m. Prone is stricter, as 11 m is missed and 8.5 m noticed.
    /// </summary>
    [Theory]
    [InlineData("standing", 20f, true)]
    [InlineData("crouched", 20f, false)]
    [InlineData("crouched", 11f, true)]
    [InlineData("prone", 11f, false)]
    [InlineData("prone", 8.5f, true)]
    [InlineData("heard", 20f, true)]
    public void ACrouchedPlayerIsNoticedAtTheSneakRangeOfTheDistance(string stance, float distance, bool noticed)
    {
        using var arena = Arena.Create(baked: false);
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 0f);
        arena.Headless.RunFrames(1);
        arena.PlacePlayer(0f, distance);
        // Measured from where the soldier really stands, height included, so the distance is
        // exactly the one in the case.
        arena.Player.Transform.Position = soldier.Transform.Position + new System.Numerics.Vector3(0f, 0f, distance);
        // The heard player is crouched too, which shows that hearing him lifts the sneak limit at
        // 20 m.
        arena.Player.IsCrouched = stance is "crouched" or "heard";
        arena.Player.IsProne = stance == "prone";
        soldier.HeardPlayer = stance == "heard";

        arena.Registry.ChooseTarget(soldier.GameObject, soldier, soldier.Transform.Position, 30f, 2);

        Assert.Equal(0.4f, soldier.Tuning.SneakRangeFactor);
        Assert.Equal(noticed ? arena.Player.GameObject : null, soldier.Target);
    }

    [Fact]
    public void ADeadSoldierLeavesTheRegistryAndIsNoLongerATarget()
    {
        using var arena = Arena.Create(baked: false);
        arena.PlacePlayer(0f, -35f);
        var asking = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 0f, faction: 2);
        var near = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 5f, faction: 3);
        var far = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 15f, faction: 3);
        arena.Headless.RunFrames(1);
        Assert.Equal(3, arena.Registry.Soldiers.Count);

        Blows.Hit(DamageTests.Part(near, "Spine"), 200f, default, default, null, false, false);
        // No frame is run after the blow, so the dead soldier must have left the list at once for
        // the farther one to be chosen.
        arena.Registry.ChooseTarget(asking.GameObject, asking, asking.Transform.Position, 30f, 2);

        // Compares order too: the survivors keep the order in which they were placed.
        Assert.Equal([asking, far], arena.Registry.Soldiers);
        Assert.Same(far, asking.TargetedSoldier);
    }
}
