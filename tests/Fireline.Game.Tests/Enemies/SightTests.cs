/*
 * Tests what makes a soldier notice the player, turn to him and fire. Each test places a soldier
 * with a known facing, lets the arena run for some seconds, and reads the soldier's state and the
 * hits the player has taken. Attacking needs IsAllowedToAttack, which a test sets before running
 * when shots are to be possible.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;

namespace Fireline.Game.Tests.Enemies;

public sealed class SightTests
{
    [Fact]
    public void APlayerStandingStillBehindAnUndisturbedSoldierIsNotSeen()
    {
        using var arena = Arena.Create();
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, 8f, yaw: 0f);
        soldier.IsAllowedToAttack = true;

        arena.Headless.RunSeconds(4f);

        Assert.True(soldier.PlayerIsBehind);
        Assert.False(soldier.HasFoundEnemy);
        Assert.Empty(arena.Player.Hits);
        // Yaw 0 faces +Z, so this shows that he has not turned round.
        Assert.True(Vector3.Dot(soldier.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(59f, true)]
    [InlineData(61f, false)]
    public void ALoudShotWithinListenRangeTurnsTheSoldierOnThePlayer(float distance, bool turns)
    {
        using var arena = Arena.Create();
        // The player stands at z -35, so the gap equals the distance: for 59 the soldier is at z
        // 24. The cases 59 and 61 lie on either side of the listen range of 60.
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 0f, distance - 35f, yaw: 0f);
        arena.PlacePlayer(0f, -35f);
        arena.Headless.RunSeconds(2f);

        // Stamped with the current time after two quiet seconds, so the turn that follows is an
        // answer to the shot.
        arena.Player.LastLoudShotTime = arena.Host.Time.Time;
        arena.Headless.RunSeconds(2.5f);

        Assert.Equal(60f, soldier.Tuning.ListenRange);
        Assert.Equal(turns, soldier.HeardPlayer || soldier.TargetVisible);
        Assert.Equal(turns, Vector3.Dot(soldier.Transform.Forward, -Vector3.UnitZ) > 0.95f);
    }

    [Fact]
    public void ASoldierNotAllowedToAttackNoticesAndTurnsButNeverFires()
    {
        using var arena = Arena.Create();
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 6f, 10f, yaw: 180f);
        var attacking = false;

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            arena.Headless.RunFrames(1);
            // Gathered frame by frame, because an attack that began and ended during the run would
            // not show in the final state.
            attacking |= soldier.IsAttacking;
        }

        Assert.True(soldier.HasFoundEnemy);
        Assert.False(attacking);
        Assert.Empty(arena.Player.Hits);
        var toPlayer = Vector3.Normalize(VectorFlat(arena.Player.Transform.Position - soldier.Transform.Position));
        Assert.True(Vector3.Dot(soldier.Transform.Forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void ASoldierAllowedToAttackFiresAtThePlayerItSees()
    {
        using var arena = Arena.Create();
        var soldier = arena.Soldier(SoldierTemplates.EnemyToSpawn, 6f, 10f, yaw: 180f);
        soldier.IsAllowedToAttack = true;

        arena.Headless.RunSeconds(8f);

        Assert.NotEmpty(arena.Player.Hits);
        Assert.All(arena.Player.Hits, hit => Assert.Same(soldier.GameObject, hit.Attacker));
    }

    [Fact]
    public void ASoldierOffTheWalkableAreaStaysIdle()
    {
        using var arena = Arena.Create();
        // Spawned directly at a height of 40, which leaves the agent off the navigation mesh.
        var root = arena.Host.Spawn(SoldierTemplates.EnemyToSpawn, new Vector3(0f, 40f, 10f), Platform.Core.Rotation.Euler(0f, 180f, 0f));
        var soldier = root.GetComponent<SoldierBrain>()!;
        soldier.IsAllowedToAttack = true;

        arena.Headless.RunSeconds(6f);

        Assert.False(soldier.Agent!.IsOnNavMesh);
        Assert.False(soldier.HasFoundEnemy);
        Assert.Null(soldier.Target);
        // Exact equality: he must neither fall nor drift.
        Assert.Equal(new Vector3(0f, 40f, 10f), soldier.Transform.Position);
        Assert.Empty(arena.Player.Hits);
    }

    /// <summary>
    /// Drops the height, so that a difference in level does not lower the dot product with the
    /// level facing direction.
    /// </summary>
    private static Vector3 VectorFlat(Vector3 v) => new(v.X, 0f, v.Z);
}
