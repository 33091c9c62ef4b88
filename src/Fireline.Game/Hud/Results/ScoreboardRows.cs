using Fireline.Platform.Core;

namespace Fireline.Game.Hud.Results;

/// <summary>
/// The rows of the team-deathmatch scoreboard. Only the team totals and the player's own kills are counted, so the
/// companions' rows share out the rest of the team's kills and the enemies' rows share out the enemy team's.
/// </summary>
public sealed record ScoreboardRows(int Player, IReadOnlyList<int> Companions, IReadOnlyList<int> Enemies)
{
    public const int CompanionCount = 3;
    public const int EnemyCount = 4;

    /// <summary>From this many companion kills on, the split is drawn at random, every companion with at least one.</summary>
    public const int RandomSplitFrom = 6;

    /// <summary>
    /// Splits the team's <paramref name="killTarget"/> less the player's own <paramref name="playerKills"/> among the
    /// companions and the enemy team's <paramref name="enemyKills"/> among the enemies; integer halves truncate.
    /// </summary>
    public static ScoreboardRows Split(int playerKills, int killTarget, int enemyKills, GameRandom random)
    {
        var companions = killTarget - playerKills;
        int first, second;
        if (companions >= RandomSplitFrom)
        {
            first = Between(random, 1, companions - 4);
            var secondHighest = companions - first - 4;
            second = secondHighest >= 1 ? Between(random, 1, secondHighest) : 1;
        }
        else
        {
            first = companions / 2;
            second = (companions - first) / 2;
        }
        var b1 = enemyKills / 2;
        var b2 = (enemyKills - b1) / 2;
        var b3 = (enemyKills - b1 - b2) / 2;
        return new ScoreboardRows(playerKills, [first, second, companions - first - second], [b1, b2, b3, enemyKills - b1 - b2 - b3]);
    }

    /// <summary>An integer from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    private static int Between(GameRandom random, int low, int high) => random.Range(low, high + 1);
}
