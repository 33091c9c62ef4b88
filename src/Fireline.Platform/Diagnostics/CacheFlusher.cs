namespace Fireline.Platform.Diagnostics;

/// <summary>
/// Sweeps a buffer larger than the processor's caches, for measuring between frames: each frame then starts from main
/// memory, as it does in the game, where drawing a frame clears the caches of the simulation's data. Without it a small
/// headless scene keeps its whole world in the caches from one frame to the next and a large one cannot, so comparing
/// their frame times measures the caches' size as much as the work.
/// </summary>
public sealed class CacheFlusher
{
    public const int MaxMegabytes = 4096;

    private const int LongsPerCacheLine = 64 / sizeof(long);

    private readonly long[] _buffer;

    public CacheFlusher(int megabytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(megabytes, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(megabytes, MaxMegabytes);
        _buffer = new long[megabytes * (1024L * 1024 / sizeof(long))];
        Megabytes = megabytes;
    }

    public int Megabytes { get; }

    /// <summary>Writes one word of every cache line, so that each line is fetched and then owned, evicting what was there.</summary>
    public void Flush()
    {
        var buffer = _buffer;
        for (var i = 0; i < buffer.Length; i += LongsPerCacheLine)
            buffer[i]++;
    }
}
