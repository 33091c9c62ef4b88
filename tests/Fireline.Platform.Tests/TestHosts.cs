/*
 * Builds headless hosts for tests, with seed 1 and an in-memory log unless the caller passes
 * others.
 */
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests;

internal static class TestHosts
{
    public static HeadlessHost Create(int seed = 1, MemoryLogSink? log = null) =>
        new(new HostOptions { Seed = seed, LogSink = log ?? new MemoryLogSink() });
}
