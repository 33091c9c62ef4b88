/*
 * Kills a writing probe process without warning, three times over the same profile, and checks
 * that the database stays intact and holds at least the last frame the probe reported as flushed.
 * The probe's output lines are the record of what must have survived.
 */
using System.Globalization;
using Fireline.Platform.Diagnostics;
using Fireline.StoreProbe;

namespace Fireline.Platform.Tests.Storage;

public sealed class SettingsCrashTests
{
    private const int FramesBeforeKill = 200;

    [Fact]
    public async Task AGameKilledMidStreamKeepsEveryFlushedFrameAndAnIntactFile()
    {
        using var profile = new TempProfile();
        // Each round starts on the file the previous kill left behind, journal and all.
        for (var round = 0; round < 3; round++)
        {
            var lastFlushed = 0;
            using (var probe = StoreProbeProcess.Start("write", profile.Directory))
            {
                while (lastFlushed < FramesBeforeKill)
                {
                    var line = await probe.ReadLineAsync();
                    Assert.StartsWith("flushed ", line, StringComparison.Ordinal);
                    lastFlushed = int.Parse(line["flushed ".Length..], CultureInfo.InvariantCulture);
                }
                // Had the probe ended by itself, its normal shutdown would have been tested and
                // not a kill.
                Assert.False(probe.HasExited, "The probe stopped writing before it was killed.");
                probe.Kill();
                Assert.NotEqual(0, probe.ExitCode);
            }

            Assert.Equal("ok", profile.Query("PRAGMA integrity_check"));
            var log = new MemoryLogSink();
            using var store = profile.OpenStore(log);
            Assert.Empty(log.Lines);
            var frame = store.GetInt(ProbeKeys.Frame);
            // The store may be ahead of the last line read: after reporting frame 200 the probe
            // can flush a few more before the kill arrives. It may never be behind.
            Assert.True(frame >= lastFlushed, $"Frame {lastFlushed} was flushed, but the store holds frame {frame}.");
            // A frame's keys are written in one transaction: all of them belong to the same frame.
            Assert.Equal(frame * 0.5f, store.GetFloat(ProbeKeys.Half));
            Assert.Equal(ProbeKeys.TextOf(frame), store.GetString(ProbeKeys.Text));
            for (var slot = 0; slot < ProbeKeys.SlotCount; slot++)
                Assert.Equal(ProbeKeys.SlotValue(frame, slot), store.GetInt(ProbeKeys.Slot(slot)));
        }
    }
}
