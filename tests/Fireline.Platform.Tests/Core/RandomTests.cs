/*
 * Checks the bounds and the repeatability of the seeded generator. The seeds are fixed, so a run
 * gives the same draws each time.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class RandomTests
{
    /// <summary>
    /// A range is empty when high is not above low, so 5 to 2 gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void EmptyIntegerRangeYieldsTheLowerBound(int low, int high) => Assert.Equal(low, new GameRandom(7).Range(low, high));

    [Fact]
    public void IntegerRangeExcludesTheUpperBoundAndReachesEveryOtherValue()
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        // Five values are possible, so 10,000 draws leave ample chances for each.
        for (var i = 0; i < 10_000; i++)
            seen.Add(random.Range(-2, 3));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Fact]
    public void RealRangeStaysWithinBothBoundsAndSameSeedRepeats()
    {
        var a = new GameRandom(9);
        var b = new GameRandom(9);
        for (var i = 0; i < 10_000; i++)
        {
            var value = a.Range(1f, 16f);
            Assert.InRange(value, 1f, 16f);
            // Both generators must be drawn in step to stay comparable.
            Assert.Equal(value, b.Range(1f, 16f));
        }
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }
}
