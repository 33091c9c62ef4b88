using Fireline.Game.Enemies;
using Fireline.Game.Foundation;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Tests.Mission;

namespace Fireline.Game.Tests.EndToEnd;

/// <summary>A team deathmatch played by the autopilot and the soldiers: the kill counters follow the deaths that happen.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TeamDeathmatchRunTests
{
    [Theory]
    [InlineData(3, 2, 400)]
    [InlineData(12, 5, 300)]
    public void TheTeamDeathmatchCountersFollowEveryDeath(int level, int seed, int seconds)
    {
        using var mission = HeadlessMission.Open(EnemyType.Tdm, level, seed, autopilot: true);
        mission.Headless.RunFrames(1);
        var vitals = mission.Host.FindObjectOfType<FPSPlayer>(includeInactive: true)!;
        var watched = new HashSet<CharacterDamage>();
        var soldiers = new List<CharacterDamage>();
        var (enemyDeaths, companionDeaths, playerDeaths) = (0, 0, 0);
        var playerDown = false;
        void WatchNewSoldiers()
        {
            soldiers.Clear();
            mission.Host.FindObjectsOfType(soldiers);
            foreach (var soldier in soldiers)
            {
                if (soldier.IsDead || !watched.Add(soldier))
                    continue;
                var companion = soldier.IsCompanion;
                soldier.onDie.Add(() =>
                {
                    if (companion)
                        companionDeaths++;
                    else
                        enemyDeaths++;
                });
            }
        }
        void WatchPlayer()
        {
            var down = vitals.hitPoints < 1f;
            if (down && !playerDown)
                playerDeaths++;
            playerDown = down;
        }
        WatchNewSoldiers();

        mission.RunUntilEnded(seconds, WatchNewSoldiers, WatchPlayer);
        // A player's death is counted when the replay hands over to the respawn: the count is read with the player up.
        for (var frame = 0; frame < 60 * 30 && (vitals.hitPoints < 1f || vitals.restarting) && !mission.HasEnded; frame++)
        {
            mission.Headless.RunFrames(1);
            WatchPlayer();
        }

        var summary = mission.Summary;
        Assert.Equal(mission.HasEnded ? (summary.SoldierKilled == GameManager.EnemiesTdm ? "won" : "lost") : "running", summary.Result);
        Assert.InRange(Math.Max(summary.SoldierKilled, summary.PlayerKilled), 1, GameManager.EnemiesTdm);
        Assert.Equal(enemyDeaths, summary.SoldierKilled);
        Assert.Equal(companionDeaths + playerDeaths, summary.PlayerKilled);
        Assert.True(enemyDeaths > 0 && companionDeaths + playerDeaths > 0, $"{summary}: {enemyDeaths} enemies, {companionDeaths} companions, {playerDeaths} player deaths");
    }
}
