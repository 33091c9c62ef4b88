using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
using Fireline.Game.Profile;

namespace Fireline.Game.Tests.Enemies;

/// <summary>
/// Whom a team-deathmatch enemy fights when a companion stands in its sight and the player is out of its range: one
/// at its post takes the companion and hurts it, a hunting one keeps to the player and never fires at the companion.
/// Every replacement enemy hunts, which is why companions so seldom fall in a match the player sits out.
/// </summary>
public sealed class TeamDeathmatchTargetTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemyAtItsPostShootsTheCompanionItSeesAndAHuntingOneOnlyThePlayer(bool hunting)
    {
        using var arena = Arena.Create();
        GameSession.Of(arena.Host).Mode = GameMode.TeamDeathmatch;
        arena.PlacePlayer(-35f, 20f);
        var enemy = arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, 10f, 20f, yaw: 180f);
        var companion = arena.Soldier(SoldierTemplates.PlayersTdm, 10f, 5f);
        enemy.IsAllowedToAttack = true;
        enemy.HuntsPlayer = hunting;
        var shotAtCompanion = false;

        for (var frame = 0; frame < 60 * 12; frame++)
        {
            arena.Headless.RunFrames(1);
            shotAtCompanion |= enemy.IsAttacking && enemy.Target == companion.GameObject;
        }

        var hitPoints = companion.Vitals!.HitPoints;
        if (hunting)
        {
            Assert.Same(arena.Player.GameObject, enemy.Target);
            Assert.NotEmpty(arena.Player.Hits);
            Assert.False(shotAtCompanion);
            Assert.Equal(100f, hitPoints);
        }
        else
        {
            Assert.Empty(arena.Player.Hits);
            Assert.True(shotAtCompanion);
            Assert.True(hitPoints < 100f, $"the companion kept {hitPoints} hit points");
        }
    }
}
