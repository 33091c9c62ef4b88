using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;

namespace Fireline;

/// <summary>Runs the game without a window at fixed 1/60 s frames, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    private const int WarmUpFrames = 60;

    /// <summary>Frame-time samples room is made for up front (ten minutes of play); longer runs grow the record as they go.</summary>
    private const int MaxReservedFrames = 36_000;

    public static void Run(GameHost host, CommandLineOptions options, RunReport report, Func<bool> finished)
    {
        var frameTime = HeadlessHost.DefaultFrameTime;
        var startFrame = host.Time.FrameCount;
        long measuredFrames = 0;
        long allocatedAtWarmUp = 0;
        var gen0AtWarmUp = 0;
        var gen2AtWarmUp = 0;
        var expectedFrames = options.Frames ?? (long)Math.Ceiling((options.MaxSeconds ?? 0) / frameTime);
        host.Profiler.Reserve(host.Profiler.SampleCount + (int)Math.Min(expectedFrames, MaxReservedFrames));
        using var flusher = options.ColdCachesMegabytes is { } megabytes ? new CacheFlusher(megabytes) : null;
        report.ColdCachesMegabytes = flusher?.Megabytes;
        // Nothing draws the interface or points at it here, so it need not be laid out frame by frame.
        host.UI.LayoutWhenRead = true;
        while (!host.QuitRequested && !finished())
        {
            var frames = host.Time.FrameCount - startFrame;
            if (options.Frames is { } maxFrames && frames >= maxFrames)
                break;
            if (options.MaxSeconds is { } maxSeconds && host.Time.TimeAsDouble >= maxSeconds - 1e-9)
                break;
            if (frames == WarmUpFrames)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                gen0AtWarmUp = GC.CollectionCount(0);
                gen2AtWarmUp = GC.CollectionCount(2);
                measuredFrames = 0;
            }
            host.Frame(frameTime);
            flusher?.Flush();
            measuredFrames++;
        }
        var measuredSinceWarmUp = host.Time.FrameCount - startFrame > WarmUpFrames;
        report.AllocatedBytesPerFrame = measuredSinceWarmUp && measuredFrames > 0
            ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (double)measuredFrames
            : 0;
        report.Gen0CollectionsInPlay = measuredSinceWarmUp ? GC.CollectionCount(0) - gen0AtWarmUp : 0;
        report.Gen2CollectionsInPlay = measuredSinceWarmUp ? GC.CollectionCount(2) - gen2AtWarmUp : 0;
    }
}
