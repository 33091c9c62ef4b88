using Fireline.Game.Content.Templates;
using Fireline.Game.Profile;

namespace Fireline.Game.Tests.Enemies;

/// <summary>
/// Whom a team-deathmatch enemy fights when a companion stands in its sight: one at its post takes the companion it
/// sees; a hunting one goes for the nearer of the player and the companion, so the hunters of a match fight the
/// whole team and not the player alone.
/// </summary>
public sealed class TeamDeathmatchTargetTests
{
    [Theory]
    [InlineData(false, -35f, 36f, "companion")]
    [InlineData(true, -35f, 36f, "companion")]
    [InlineData(true, 20f, 20f, "player")]
    public void AnEnemyFightsTheCompanionItSeesAndAHuntingOneTheNearerOfTheTeam(bool hunting, float playerX, float playerZ, string expected)
    {
        using var arena = Arena.Create();
        GameSession.Of(arena.Host).Mode = GameMode.TeamDeathmatch;
        // Far off behind the wall, the player is out of the enemy's sight; near, in it and nearer than the companion.
        arena.PlacePlayer(playerX, playerZ);
        var enemy = arena.Soldier(SoldierTemplates.EnemyToSpawnTdm, 10f, 20f, yaw: 180f);
        var companion = arena.Soldier(SoldierTemplates.PlayersTdm, 10f, 5f);
        enemy.IsAllowedToAttack = true;
        enemy.HuntsPlayer = hunting;
        var shotAtCompanion = false;
        var shotAtPlayer = false;

        for (var frame = 0; frame < 60 * 12; frame++)
        {
            arena.Headless.RunFrames(1);
            shotAtCompanion |= enemy.IsAttacking && enemy.Target == companion.GameObject;
            shotAtPlayer |= enemy.IsAttacking && enemy.Target == arena.Player.GameObject;
        }

        var hitPoints = companion.Vitals!.HitPoints;
        if (expected == "player")
        {
            Assert.True(shotAtPlayer);
            Assert.NotEmpty(arena.Player.Hits);
            Assert.False(shotAtCompanion);
            Assert.Equal(100f, hitPoints);
        }
        else
        {
            Assert.Empty(arena.Player.Hits);
            Assert.False(shotAtPlayer);
            Assert.True(shotAtCompanion);
            Assert.True(hitPoints < 100f, $"the companion kept {hitPoints} hit points");
        }
    }
}
