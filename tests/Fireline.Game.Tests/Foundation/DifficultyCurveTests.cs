/*
 * Tests the path from a difficulty curve's text to the wave tables of the levels.
 * DifficultyCurve.Parse reads rows of anchors or refuses them with a message, At fills in the
 * levels between, and LevelTables.FromCurve spreads each level's enemies over its waves with
 * Split. The early tests use a small curve of three anchors whose results can be worked out by
 * hand. The last two read the game's own curve and check its shape rather than exact values.
 */
using Fireline.Game.Mission;

namespace Fireline.Game.Tests.Foundation;

public sealed class DifficultyCurveTests
{
    /// <summary>
    /// Anchors at levels 1, 11 and 21, ten apart, so each level between them is one tenth of the
    /// way further. A max of 0 means no upper distance bound, not a distance of zero.
    /// </summary>
    private const string TwoAnchors = """
        # level waves enemies snipers min max spread reaction awareness
        1   2  6   0  10  50  2.0  1.0  0.8
        11  4  24  2  20  0   1.5  0.5  1.0
        21  6  40  3  30  0   1.0  0.4  1.2
        """;

    /// <summary>
    /// Nine columns make a valid row, and most cases here spoil just one of them. The two huge
    /// levels take different routes: 2000000000 fits an int and fails the limit of 10000, while
    /// 99999999999 does not fit and is reported as out of range.
    /// </summary>
    [Theory]
    [InlineData("1 2 5 0 10 50 2 1", "expected 9 columns")]
    [InlineData("2 2 5 0 10 50 2 1 1", "the first row must be level 1")]
    [InlineData("1 2 5 0 10 50 2 1 1\n1 3 5 0 10 50 2 1 1", "line 2: level 1 does not come after level 1")]
    [InlineData("1 0 5 0 10 50 2 1 1", "waves must be 1 or more")]
    [InlineData("1 4 3 0 10 50 2 1 1", "enemies 3 are fewer than the 4 waves")]
    [InlineData("1 2 5 0 40 30 2 1 1", "max_m 30 is below min_m 40")]
    [InlineData("1 2 five 0 10 50 2 1 1", "enemies needs a whole number, not 'five'")]
    [InlineData("1 2 5 0 -5 50 2 1 1", "min_m needs a number of 0 or more")]
    [InlineData("1 2 5 0 10 50 0 1 1", "spread and awareness must be above 0")]
    [InlineData("# only a comment", "the curve has no rows")]
    [InlineData("1 2 5 0 10 50 2 1 1\n2000000000 8 60 3 35 0 1 1 1", "line 2: level 2000000000 is more than the 10000 a curve may have")]
    [InlineData("1 2 5 0 10 50 2 1 1\n99999999999 8 60 3 35 0 1 1 1", "line 2: level 99999999999 is out of range (1 to 10000)")]
    [InlineData("1 101 500 0 10 50 2 1 1", "waves 101 is more than the 100")]
    [InlineData("1 2 50000 0 10 50 2 1 1", "enemies 50000 is more than the 10000")]
    [InlineData("1 2 5 0 10 1e30 2 1 1", "max_m 1e30 is more than 1000")]
    public void BadRowsAreRefusedWithTheLineAndTheFault(string text, string fault)
    {
        var error = Assert.Throws<FormatException>(() => DifficultyCurve.Parse(text, "curve.txt"));

        // The source name given to Parse must appear in the message, so that a bad file can be
        // found.
        Assert.Contains("curve.txt", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// Level 6 is halfway from 1 to 11: enemies 6 + 0.5 × 18 = 15 and spread 1.75. Level 10 is nine
    /// tenths along: enemies 22.2 become 22 and waves 3.8 become 4. At level 16, 2.5 snipers round
    /// up to 3. The max is not blended towards 0: it stays 50 up to level 10 and is lifted at 11.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 6, 0, 10f, 50f, 2.0f, 1.0f, 0.8f)]
    [InlineData(6, 3, 15, 1, 15f, 50f, 1.75f, 0.75f, 0.9f)]
    [InlineData(10, 4, 22, 2, 19f, 50f, 1.55f, 0.55f, 0.98f)]
    [InlineData(11, 4, 24, 2, 20f, 0f, 1.5f, 0.5f, 1.0f)]
    [InlineData(16, 5, 32, 3, 25f, 0f, 1.25f, 0.45f, 1.1f)]
    public void LevelsBetweenAnchorsFollowAStraightLineAndTheBoundHoldsUntilItIsLifted(
        int level, int waves, int enemies, int snipers, float min, float max, float spread, float reaction, float awareness)
    {
        var curve = DifficultyCurve.Parse(TwoAnchors, "test");

        var row = curve.At(level);

        Assert.Equal((level, waves, enemies, snipers, min, max), (row.Level, row.Waves, row.Enemies, row.Snipers, row.MinDistance, row.MaxDistance));
        // The blended factors are compared to four decimals because float arithmetic need not hit
        // them exactly; the distances above must match exactly.
        Assert.Equal(spread, row.Spread, 4);
        Assert.Equal(reaction, row.ReactionSeconds, 4);
        Assert.Equal(awareness, row.Awareness, 4);
    }

    [Fact]
    public void TablesRampTheWavesAndPutSnipersInTheLastWaves()
    {
        var tables = LevelTables.FromCurve(DifficultyCurve.Parse(TwoAnchors, "test"), requiredLevels: 21);

        Assert.Equal(21, tables.LevelCount);
        // The tables are indexed by level number, so entry 0 is an empty filler and level 11 sits
        // at index 11.
        Assert.Empty(tables.Levels[0].Waves);
        var level11 = tables.Levels[11].Waves;
        // The expected shares come from Split itself, so this checks that FromCurve uses it with
        // the level's own weight; the sum below checks the total independently.
        Assert.Equal(LevelTables.Split(24, 4, LevelTables.LastWaveWeight(11)), level11.Select(w => w.EnemyCount));
        Assert.Equal(24, level11.Sum(w => w.EnemyCount));
        // Two snipers over four waves go one each to the last two.
        Assert.Equal([0, 0, 1, 1], level11.Select(w => w.SniperCount));
        Assert.Equal(20f, tables.MinDistances[11]);
        Assert.Equal(0f, tables.MaxDistances[11]);
        Assert.Equal(1.5f, tables.Skills[11].SpreadFactor, 4);
    }

    /// <summary>
    /// A larger weight tilts more enemies towards the end: 7 over three waves at weight 2 gives 1,
    /// 2, 4. With 8 enemies for 8 waves there is nothing left to tilt, since each wave needs one.
    /// Rows with null give no exact shares and are held only to the rules below.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 1.2f, new[] { 2, 3 })]
    [InlineData(7, 3, 2f, new[] { 1, 2, 4 })]
    [InlineData(24, 4, 1.6f, new[] { 4, 5, 7, 8 })]
    [InlineData(8, 8, 2f, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(61, 8, 1.2f, null)]
    [InlineData(30, 8, 2f, null)]
    public void AllOfALevelsEnemiesAreSharedAmongItsWavesGrowingTowardsTheLast(int total, int waves, float weight, int[]? expected)
    {
        var shares = LevelTables.Split(total, waves, weight);

        if (expected != null)
            Assert.Equal(expected, shares);
        // Three rules hold for each row: no enemy is lost or added by rounding, no wave is empty,
        // and no wave is smaller than the one before it.
        Assert.Equal(total, shares.Sum());
        Assert.All(shares, share => Assert.True(share >= 1));
        for (var w = 1; w < waves; w++)
            Assert.True(shares[w] >= shares[w - 1], $"wave {w} of {string.Join(",", shares)}");
    }

    [Fact]
    public void ACurveThatStopsShortOfThePickerIsRefused()
    {
        // The test curve ends at level 21, short of the picker's count, and the tables refuse it
        // instead of stretching the last row.
        var error = Assert.Throws<InvalidDataException>(() => LevelTables.FromCurve(DifficultyCurve.Parse(TwoAnchors, "test"), LevelTables.PickerLevelCount));

        Assert.Contains("ends at level 21", error.Message);
    }

    /// <summary>The game's own curve, level by level over all 540: every column moves one way only, and by small steps.</summary>
    [Fact]
    public void TheGamesCurveRisesSmoothlyOverEveryLevel()
    {
        var tables = LevelTables.Standard;
        var curve = DifficultyCurve.Parse(Fireline.Game.Content.ContentFiles.ReadText(LevelTables.CurveFile), LevelTables.CurveFile);
        Assert.Equal(LevelTables.PickerLevelCount, tables.LevelCount);
        // Starts at 2 because each level is compared with the one before it.
        for (var level = 2; level <= tables.LevelCount; level++)
        {
            var (before, now) = (curve.At(level - 1), curve.At(level));
            var (wavesBefore, wavesNow) = (tables.Levels[level - 1].Waves, tables.Levels[level].Waves);
            var step = $"level {level - 1} to {level}";
            // From one level to the next, waves, enemies and snipers may each stay or grow by one,
            // so neither a drop nor a jump passes.
            Assert.InRange(wavesNow.Count - wavesBefore.Count, 0, 1);
            Assert.InRange(wavesNow.Sum(w => w.EnemyCount) - wavesBefore.Sum(w => w.EnemyCount), 0, 1);
            Assert.InRange(wavesNow.Sum(w => w.SniperCount) - wavesBefore.Sum(w => w.SniperCount), 0, 1);
            Assert.InRange(now.MinDistance - before.MinDistance, 0f, 1f);
            // Since 0 means unbounded, it is allowed at any step, but once reached it must stay: a
            // bound may not return after being lifted. Before that it may rise by at most 1 a
            // level.
            Assert.True(now.MaxDistance == 0f || (before.MaxDistance != 0f && now.MaxDistance - before.MaxDistance is >= 0f and <= 1f), step);
            var (skillBefore, skillNow) = (tables.Skills[level - 1], tables.Skills[level]);
            // Spread and reaction time shrink as levels get harder, so they are subtracted the
            // other way round from awareness, which grows.
            Assert.InRange(skillBefore.SpreadFactor - skillNow.SpreadFactor, 0f, 0.02f);
            Assert.InRange(skillBefore.ReactionSeconds - skillNow.ReactionSeconds, 0f, 0.02f);
            Assert.InRange(skillNow.AwarenessFactor - skillBefore.AwarenessFactor, 0f, 0.02f);
        }
    }

    [Fact]
    public void TheCampaignsWavesAreVaried()
    {
        var tables = LevelTables.Standard;

        // Each level's waves become a text such as "4+0 5+0 7+1 8+1", enemies and snipers per
        // wave, so that equal wave lists collapse into one when counted.
        var distinct = Enumerable.Range(1, tables.LevelCount)
            .Select(level => string.Join(" ", tables.Levels[level].Waves.Select(w => $"{w.EnemyCount}+{w.SniperCount}")))
            .Distinct()
            .Count();

        Assert.True(distinct >= 100, $"{distinct} distinct wave lists over {tables.LevelCount} levels");
    }
}
