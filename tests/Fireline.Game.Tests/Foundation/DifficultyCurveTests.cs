using Fireline.Game.Mission;

namespace Fireline.Game.Tests.Foundation;

public sealed class DifficultyCurveTests
{
    private const string TwoAnchors = """
        # level waves first last snipers sniper_waves min max
        1   2  2  4  0  0  10  50
        11  4  4  8  2  2  20  0
        21  6  6  10 3  3  30  0
        """;

    [Theory]
    [InlineData("1 2 2 3 0 0 10", "expected 8 columns")]
    [InlineData("2 2 2 3 0 0 10 50", "the first row must be level 1")]
    [InlineData("1 2 2 3 0 0 10 50\n1 3 2 3 0 0 10 50", "line 2: level 1 does not come after level 1")]
    [InlineData("1 0 2 3 0 0 10 50", "waves must be 1 or more")]
    [InlineData("1 2 2 3 0 3 10 50", "sniper_waves 3 is more than the 2 waves")]
    [InlineData("1 2 2 3 0 0 40 30", "max_m 30 is below min_m 40")]
    [InlineData("1 2 two 3 0 0 10 50", "first needs a whole number, not 'two'")]
    [InlineData("1 2 2 3 0 0 -5 50", "min_m needs a distance of 0 or more")]
    [InlineData("# only a comment", "the curve has no rows")]
    public void BadRowsAreRefusedWithTheLineAndTheFault(string text, string fault)
    {
        var error = Assert.Throws<FormatException>(() => DifficultyCurve.Parse(text, "curve.txt"));

        Assert.Contains("curve.txt", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Theory]
    [InlineData(1, 2, 2, 4, 0, 0, 10f, 50f)]
    [InlineData(6, 3, 3, 6, 1, 1, 15f, 50f)]
    [InlineData(10, 4, 4, 8, 2, 2, 19f, 50f)]
    [InlineData(11, 4, 4, 8, 2, 2, 20f, 0f)]
    [InlineData(16, 5, 5, 9, 3, 3, 25f, 0f)]
    public void LevelsBetweenAnchorsFollowAStraightLineAndTheBoundHoldsUntilItIsLifted(
        int level, int waves, int first, int last, int snipers, int sniperWaves, float min, float max)
    {
        var curve = DifficultyCurve.Parse(TwoAnchors, "test");

        Assert.Equal(new CurveAnchor(level, waves, first, last, snipers, sniperWaves, min, max), curve.At(level));
    }

    [Fact]
    public void TablesRampTheWavesAndPutSnipersInTheLastWaves()
    {
        var tables = LevelTables.FromCurve(DifficultyCurve.Parse(TwoAnchors, "test"), requiredLevels: 21);

        Assert.Equal(21, tables.LevelCount);
        Assert.Empty(tables.Levels[0].Waves);
        var level11 = tables.Levels[11].Waves;
        Assert.Equal([4, 5, 7, 8], level11.Select(w => w.EnemyCount));
        Assert.Equal([0, 0, 2, 2], level11.Select(w => w.SniperCount));
        Assert.Equal(20f, tables.MinDistances[11]);
        Assert.Equal(0f, tables.MaxDistances[11]);
    }

    [Fact]
    public void ACurveThatStopsShortOfThePickerIsRefused()
    {
        var error = Assert.Throws<InvalidDataException>(() => LevelTables.FromCurve(DifficultyCurve.Parse(TwoAnchors, "test"), LevelTables.PickerLevelCount));

        Assert.Contains("ends at level 21", error.Message);
    }
}
