/*
 * Checks the frame profiler's sample count and statistics against frames run on a headless host.
 * Real timings vary, so the tests compare the figures with one another instead of with fixed
 * times.
 */
namespace Fireline.Platform.Tests.Hosting;

public sealed class FrameProfilerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(9000)]
    public void EveryFrameIsRecordedAcrossTheRecordsBlocksAndClearingStartsAfresh(int frames)
    {
        using var headless = TestHosts.Create();
        var profiler = headless.Host.Profiler;
        // Reserves only half of what will be recorded, so recording has to carry on beyond the
        // reserved room.
        profiler.Reserve(frames / 2);

        headless.RunFrames(frames);

        Assert.Equal(frames, profiler.SampleCount);
        Assert.InRange(profiler.Percentile(50), 0, profiler.Percentile(99));
        Assert.InRange(profiler.Percentile(99), 0, profiler.Max);
        Assert.Equal(profiler.Max, profiler.Percentile(100));
        profiler.Clear();
        Assert.Equal(0, profiler.SampleCount);
        Assert.Equal(0, profiler.Max);
        Assert.Equal(0, profiler.Mean);
    }

    [Fact]
    public void TheMeanIsTheAverageOfTheRecordedFrames()
    {
        using var headless = TestHosts.Create();
        var profiler = headless.Host.Profiler;
        var sum = 0.0;
        const int frames = 500;
        for (var i = 0; i < frames; i++)
        {
            headless.RunFrames(1);
            // Rounds to float before adding; the nine-decimal comparison below depends on summing
            // at that precision.
            sum += (float)profiler.LastFrameMilliseconds;
        }

        Assert.Equal(sum / frames, profiler.Mean, 9);
        Assert.InRange(profiler.Mean, profiler.Percentile(0), profiler.Max);
    }
}
