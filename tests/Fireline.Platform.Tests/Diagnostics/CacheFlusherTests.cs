/*
 * Checks that CacheFlusher accepts only sizes within its range, and that it can be flushed
 * repeatedly until it is disposed.
 */
using Fireline.Platform.Diagnostics;

namespace Fireline.Platform.Tests.Diagnostics;

public sealed class CacheFlusherTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(CacheFlusher.MaxMegabytes + 1)]
    public void ASizeOutsideTheRangeIsRefused(int megabytes) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CacheFlusher(megabytes));

    [Fact]
    public void ItSweepsUntilDisposedAndThenRefuses()
    {
        var flusher = new CacheFlusher(1);
        for (var i = 0; i < 300; i++)
            flusher.Flush();

        flusher.Dispose();
        // A second Dispose must do nothing, while Flush afterwards must throw.
        flusher.Dispose();

        Assert.Equal(1, flusher.Megabytes);
        Assert.Throws<ObjectDisposedException>(flusher.Flush);
    }
}
