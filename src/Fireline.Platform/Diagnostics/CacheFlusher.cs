using System.Runtime.InteropServices;

namespace Fireline.Platform.Diagnostics;

/// <summary>
/// Sweeps a buffer larger than the processor's caches, for measuring between frames: each frame then starts from main
/// memory, as it does in the game, where drawing a frame clears the caches of the simulation's data. Without it a small
/// headless scene keeps its whole world in the caches from one frame to the next and a large one cannot, so comparing
/// their frame times measures the caches' size as much as the work. The buffer lies outside the collected heap, so
/// that the measurement leaves the collector's budgets as the game alone would.
/// </summary>
public sealed unsafe class CacheFlusher : IDisposable
{
    public const int MaxMegabytes = 4096;

    private const int CacheLine = 64;

    private readonly nuint _bytes;
    private byte* _buffer;

    public CacheFlusher(int megabytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(megabytes, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(megabytes, MaxMegabytes);
        _bytes = (nuint)megabytes * 1024 * 1024;
        _buffer = (byte*)NativeMemory.AlignedAlloc(_bytes, CacheLine);
        NativeMemory.Clear(_buffer, _bytes);
        Megabytes = megabytes;
    }

    public int Megabytes { get; }

    /// <summary>Writes one byte of every cache line, so that each line is fetched and then owned, evicting what was there.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_buffer == null, this);
        for (nuint offset = 0; offset < _bytes; offset += CacheLine)
            _buffer[offset]++;
    }

    public void Dispose()
    {
        if (_buffer == null)
            return;
        NativeMemory.AlignedFree(_buffer);
        _buffer = null;
    }
}
