using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// The CRC-32C of a walkable area cache file, fed eight bytes at a time, so that a load checks megabytes of tables in
/// a few milliseconds where a hash of one byte at a time took tens. Bytes may be fed in any pieces.
/// </summary>
internal struct NavCacheChecksum
{
    private uint _crc;

    public NavCacheChecksum()
    {
        _crc = uint.MaxValue;
    }

    public readonly uint Value => ~_crc;

    // PERF: NavigationBenchmarks.BakeFromCache (CRC-32C eight bytes a step)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(ReadOnlySpan<byte> bytes)
    {
        var crc = _crc;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            crc = BitOperations.Crc32C(crc, word);
        foreach (var b in bytes[(words.Length * sizeof(ulong))..])
            crc = BitOperations.Crc32C(crc, b);
        _crc = crc;
    }
}
