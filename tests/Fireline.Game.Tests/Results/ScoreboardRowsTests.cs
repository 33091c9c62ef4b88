/*
 * Checks how ScoreboardRows.Split divides team totals into single rows. Companions share what the
 * target leaves after the player's kills, at random from six upwards and by halving below that,
 * while the enemy rows are halved whatever their total.
 */
using Fireline.Game.Hud.Results;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Results;

public sealed class ScoreboardRowsTests
{
    [Theory]
    [InlineData(15)]
    [InlineData(34)]
    [InlineData(0)]
    [InlineData(-5)]
    public void FromSixCompanionKillsOnTheCompanionsShareThemAtRandomEachWithOne(int playerKills)
    {
        var companionKills = 40 - playerKills;
        var seen = new HashSet<int>();
        // Two hundred seeds are meant to reach every possible first share, up to 41 of them when
        // the player has -5 kills.
        for (var seed = 1; seed <= 200; seed++)
        {
            var rows = ScoreboardRows.Split(playerKills, 40, 0, new GameRandom(seed));

            Assert.Equal(playerKills, rows.Player);
            Assert.Equal(companionKills, rows.Companions.Sum());
            Assert.All(rows.Companions, kills => Assert.True(kills >= 1, $"seed {seed}: {string.Join(", ", rows.Companions)}"));
            seen.Add(rows.Companions[0]);
        }
        // The first companion's share is drawn from 1 to the companions' kills less 4, both ends included.
        Assert.Equal(Enumerable.Range(1, companionKills - 4).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(36, 2, 1, 1)]
    [InlineData(35, 2, 1, 2)]
    [InlineData(40, 0, 0, 0)]
    [InlineData(39, 0, 0, 1)]
    public void BelowSixCompanionKillsTheyAreHalvedInTurn(int playerKills, int first, int second, int third)
    {
        var rows = ScoreboardRows.Split(playerKills, 40, 0, new GameRandom(1));

        // With 35 by the player 5 remain: 2, then half of 3 is 1, and the last row takes the
        // remaining 2.
        Assert.Equal([first, second, third], rows.Companions);
    }

    [Theory]
    [InlineData(17, 8, 4, 2, 3)]
    [InlineData(40, 20, 10, 5, 5)]
    [InlineData(1, 0, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 0)]
    public void TheEnemyTeamsKillsAreHalvedInTurnOverItsFourRows(int enemyKills, int b1, int b2, int b3, int b4)
    {
        var rows = ScoreboardRows.Split(20, 40, enemyKills, new GameRandom(3));

        // For 17: 8, then 4 of 9, 2 of 5, and the last row takes 3.
        Assert.Equal([b1, b2, b3, b4], rows.Enemies);
    }
}
