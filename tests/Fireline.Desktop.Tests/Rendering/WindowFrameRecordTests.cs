/*
 * Checks the statistics of WindowFrameRecord with small samples whose medians can be worked out by
 * hand. Each test first fills the warm-up period, since entries count only after it.
 */
using Fireline.Desktop.Rendering;

namespace Fireline.Desktop.Tests.Rendering;

public sealed class WindowFrameRecordTests
{
    [Fact]
    public void TheWarmUpFramesAreLeftOutAndTheMediansComeFromTheRest()
    {
        var record = new WindowFrameRecord();
        // The warm-up values lie far above the later ones, so 900 draw calls leaking in would
        // break the maximum of 140.
        for (var i = 0; i < WindowFrameRecord.WarmUpFrames; i++)
            record.Add(500, 400, 90, 900);
        double[] frames = [16, 20, 18, 40, 17];
        for (var i = 0; i < frames.Length; i++)
            record.Add(frames[i], 1.0 + i, 0.5, 100 + 10 * i, 50_000L * (i + 1));

        Assert.Equal(5, record.Count);
        Assert.Equal(18, record.FrameMedian);
        // The second argument's median is 3.0 and the third is constantly 0.5; the expected value
        // is their sum.
        Assert.Equal(3.5, record.GameCpuMedian);
        Assert.Equal(0.5, record.SubmitMedian);
        Assert.Equal(120, record.DrawCallsMedian);
        Assert.Equal(140, record.DrawCallsMax);
        Assert.Equal(150_000, record.VerticesMedian);
    }

    [Fact]
    public void AnEvenCountTakesTheMeanOfTheMiddleTwo()
    {
        var record = new WindowFrameRecord();
        for (var i = 0; i < WindowFrameRecord.WarmUpFrames; i++)
            record.Add(0, 0, 0, 0);
        foreach (var ms in new double[] { 10, 30, 20, 40 })
            record.Add(ms, 0, 0, 0);
        // Sorted, the middle two are 20 and 30, and their mean is 25.
        Assert.Equal(25, record.FrameMedian);
    }
}
