/*
 * Checks that a play history holds no more records than its capacity and enumerates the survivors
 * from oldest to newest, with StartFrame as the serial number.
 */
using Fireline.Platform.Audio;

namespace Fireline.Platform.Tests.Audio;

public sealed class PlayHistoryTests
{
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(3, 7)]
    [InlineData(2500, 2500)]
    [InlineData(2500, 6001)]
    public void KeepsTheLatestUpToItsCapacityOldestFirst(int capacity, int played)
    {
        var history = new PlayHistory(capacity);
        for (var i = 0; i < played; i++)
            history.Add(new AudioPlayRecord("clip", "source", i, 1f, 1f, false));

        // Capacity 3 with 7 plays keeps 3: frames 4, 5 and 6.
        var kept = Math.Min(capacity, played);
        Assert.Equal(kept, history.Count);
        Assert.Equal(Enumerable.Range(played - kept, kept).Select(i => (long)i), history.Select(r => r.StartFrame));
    }
}
