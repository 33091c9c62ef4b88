using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// The layout of a walkable area cache file: a header of the key, the grid's dimensions and the tables' lengths,
/// then the grid's and the clusters' arrays as they lie in memory, each read straight into the array it becomes.
/// The checksum covers the header and every array.
/// </summary>
internal static class NavCacheFile
{
    /// <summary>Raised whenever the layout or what a bake produces changes, so old files are baked again.</summary>
    public const int Version = 2;

    /// <summary>Magic, version, key, origin, cell size and agent height, then the counts, then the checksum.</summary>
    public const int ChecksumAt = 32 + Counts * sizeof(int);

    /// <summary>
    /// With ten counts the checksum sits at 32 + 10 * 4 = 72 and the header ends at 76, where the
    /// first array begins.
    /// </summary>
    public const int HeaderBytes = ChecksumAt + sizeof(uint);

    private const uint Magic = 0x4447_4E46; // "FNGD" little-endian

    /// <summary>The smallest cell a bake makes (<see cref="NavBuildSettings"/>).</summary>
    private const float MinCellSize = 0.05f;

    /// <summary>Grid width, depth, spans and regions; cluster size, entrances, edges, waypoints, entrance distances and part rows.</summary>
    private const int Counts = 10;

    /// <summary>
    /// The stream receives the header first and then the arrays, with no padding or length marks
    /// between them; Read finds each array from the counts alone.
    /// </summary>
    public static void Write(Stream stream, ulong key, NavGrid grid, NavClusters clusters)
    {
        var tables = clusters.Tables;
        // The order here is the order in the file. Read takes the arrays back by position, so
        // swapping two of the same type and length would still pass the length and checksum tests.
        Array[] sections =
        [
            grid.CellStart, grid.Height, grid.SlopeX, grid.SlopeZ, grid.Links, grid.Region,
            tables.NodeSpan, tables.SpanPart, tables.EdgeStart, tables.EdgeTarget, tables.EdgeCost, tables.EdgePathStart,
            tables.EdgePathLength, tables.EdgePathReversed, tables.PathSpans, tables.EntranceDistance, tables.PartDistance,
        ];
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
        BinaryPrimitives.WriteUInt64LittleEndian(header[8..], key);
        BinaryPrimitives.WriteSingleLittleEndian(header[16..], grid.Origin.X);
        BinaryPrimitives.WriteSingleLittleEndian(header[20..], grid.Origin.Y);
        BinaryPrimitives.WriteSingleLittleEndian(header[24..], grid.CellSize);
        BinaryPrimitives.WriteSingleLittleEndian(header[28..], grid.AgentHeight);
        ReadOnlySpan<int> counts =
        [
            grid.Width, grid.Depth, grid.SpanCount, grid.RegionCount, clusters.ClusterSize, clusters.NodeCount, tables.EdgeTarget.Length,
            tables.PathSpans.Length, tables.EntranceDistance.Length, clusters.PartRowCount,
        ];
        // Count i lies at 32 + i * 4, so the width is at 32 and the last count, the part rows, at
        // 68, just below the checksum.
        for (var i = 0; i < counts.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(header[(32 + i * 4)..], counts[i]);
        // The checksum stands ahead of the arrays it covers, so they are all run through it before
        // anything is written; this way the stream need not seek back. Its own four bytes are left
        // out of the sum.
        var checksum = new NavCacheChecksum();
        checksum.Add(header[..ChecksumAt]);
        foreach (var section in sections)
            checksum.Add(Bytes(section));
        BinaryPrimitives.WriteUInt32LittleEndian(header[ChecksumAt..], checksum.Value);
        stream.Write(header);
        foreach (var section in sections)
            stream.Write(Bytes(section));
    }

    /// <summary>Whether <paramref name="stream"/> starts as a cache file of another version does.</summary>
    public static bool IsOtherVersion(Stream stream)
    {
        // Moves the stream on by up to eight bytes and does not rewind, so Read cannot follow on
        // the same stream without a seek to the start. A stream shorter than eight bytes gives
        // false.
        Span<byte> start = stackalloc byte[8];
        return stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length
            && BinaryPrimitives.ReadUInt32LittleEndian(start) == Magic && BinaryPrimitives.ReadInt32LittleEndian(start[4..]) != Version;
    }

    /// <summary>The grid and clusters kept in <paramref name="stream"/>, or null when it is not a sound file of this key, version and cluster size.</summary>
    public static (NavGrid Grid, NavClusters Clusters)? Read(Stream stream, ulong key, int clusterSize)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (stream.Length < HeaderBytes)
            return null;
        stream.ReadExactly(header);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version
            || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != key)
            return null;
        var origin = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(header[16..]), BinaryPrimitives.ReadSingleLittleEndian(header[20..]));
        var cellSize = BinaryPrimitives.ReadSingleLittleEndian(header[24..]);
        var agentHeight = BinaryPrimitives.ReadSingleLittleEndian(header[28..]);
        Span<int> counts = stackalloc int[Counts];
        for (var i = 0; i < counts.Length; i++)
            counts[i] = BinaryPrimitives.ReadInt32LittleEndian(header[(32 + i * 4)..]);
        var (width, depth, spans, regions, size) = (counts[0], counts[1], counts[2], counts[3], counts[4]);
        var (nodes, edges, waypoints, entries, rows) = (counts[5], counts[6], counts[7], counts[8], counts[9]);
        // Every value is checked as if it came from anyone: a file whose checksum was made to fit still has to hold
        // a grid that the path search can walk.
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(cellSize) || cellSize < MinCellSize
            || !float.IsFinite(agentHeight) || agentHeight <= 0f)
            return null;
        foreach (var count in counts)
        {
            if (count < 0)
                return null;
        }
        var cells = (long)width * depth;
        var distances = (long)rows * nodes;
        if (width < 1 || depth < 1 || size != clusterSize || cells >= Array.MaxLength || distances > Array.MaxLength
            || spans > Array.MaxLength / 4 || nodes >= Array.MaxLength)
            return null;
        var payload = (cells + 1) * 4 + spans * 36L + (long)nodes * 4 + (nodes + 1L) * 4 + edges * 17L + waypoints * 4L + entries * 4L + distances * 2;
        if (stream.Length - HeaderBytes != payload)
            return null;

        var checksum = new NavCacheChecksum();
        checksum.Add(header[..ChecksumAt]);
        var cellStart = Read<int>(stream, (int)cells + 1, ref checksum);
        var height = Read<float>(stream, spans, ref checksum);
        var slopeX = Read<float>(stream, spans, ref checksum);
        var slopeZ = Read<float>(stream, spans, ref checksum);
        var links = Read<int>(stream, spans * 4, ref checksum);
        var region = Read<int>(stream, spans, ref checksum);
        var tables = new NavClusterTables(
            Read<int>(stream, nodes, ref checksum),
            Read<int>(stream, spans, ref checksum),
            Read<int>(stream, nodes + 1, ref checksum),
            Read<int>(stream, edges, ref checksum),
            Read<float>(stream, edges, ref checksum),
            Read<int>(stream, edges, ref checksum),
            Read<int>(stream, edges, ref checksum),
            Read<bool>(stream, edges, ref checksum),
            Read<int>(stream, waypoints, ref checksum),
            Read<float>(stream, entries, ref checksum),
            Read<ushort>(stream, (int)distances, ref checksum));
        if (checksum.Value != BinaryPrimitives.ReadUInt32LittleEndian(header[ChecksumAt..]) || !Ascending(cellStart, spans)
            || !NavClusterTables.Within(links, -1, spans) || !NavClusterTables.Within(region, 0, regions)
            || !AllFinite(height) || !AllFinite(slopeX) || !AllFinite(slopeZ)
            || !AllCosts(tables.EdgeCost, allowUnreachable: false) || !AllCosts(tables.EntranceDistance, allowUnreachable: true))
            return null;
        var grid = new NavGrid(origin, cellSize, width, depth, cellStart, height, slopeX, slopeZ, agentHeight, links, region) { RegionCount = regions };
        return NavClusters.Restore(grid, clusterSize, tables) is { } clusters ? (grid, clusters) : null;
    }

    private static T[] Read<T>(Stream stream, int count, ref NavCacheChecksum checksum)
        where T : unmanaged
    {
        // Skipping the zeroing is sound because ReadExactly either fills every byte or throws, so
        // no unset element is returned.
        var array = GC.AllocateUninitializedArray<T>(count);
        var bytes = MemoryMarshal.AsBytes(array.AsSpan());
        stream.ReadExactly(bytes);
        checksum.Add(bytes);
        return array;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Ascending(int[] cellStart, int spans)
    {
        // The first entry must be 0 and the last the span count, so that the cells together cover
        // every span. There are at least two entries, as width and depth are 1 or more.
        if (cellStart[0] != 0 || cellStart[^1] != spans)
            return false;
        // Equal neighbours pass: with 5 spans, 0, 2, 2, 5 is accepted and 0, 3, 2, 5 is not.
        for (var c = 1; c < cellStart.Length; c++)
        {
            if (cellStart[c] < cellStart[c - 1])
                return false;
        }
        return true;
    }

    private static bool AllFinite(ReadOnlySpan<float> values)
    {
        foreach (var value in values)
        {
            if (!float.IsFinite(value))
                return false;
        }
        return true;
    }

    /// <summary>Costs are 0 or more; an unreachable entrance is kept as positive infinity.</summary>
    private static bool AllCosts(ReadOnlySpan<float> values, bool allowUnreachable)
    {
        foreach (var value in values)
        {
            if (!(value >= 0f) || (!allowUnreachable && float.IsPositiveInfinity(value)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Views the array's own memory without copying, in the machine's byte order, whatever the
    /// element type. Buffer.ByteLength accepts arrays of primitives only, so an array of structs
    /// would throw here.
    /// </summary>
    private static ReadOnlySpan<byte> Bytes(Array array) =>
        MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(array), Buffer.ByteLength(array));
}
