/*
 * Checks that DebugEnabled decides only whether debug lines reach the sink: the four calls leave 4
 * lines with it on and 3 with it off, the LevelFailed line being the missing one.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;

namespace Fireline.Platform.Tests.Core;

public sealed class LogTests
{
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void TheLogSwitchGatesDebugLinesOnly(bool debugEnabled, int expectedLines)
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink) { DebugEnabled = debugEnabled };
        log.Debug("  ----------------   LevelFailed   --------------------");
        log.Info("info");
        log.Warning("warning");
        log.Error("error");
        Assert.Equal(expectedLines, sink.Lines.Count);
        Assert.Equal(debugEnabled, sink.Contains("LevelFailed"));
    }
}
