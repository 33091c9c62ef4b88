using System.Numerics;
using System.Runtime.InteropServices;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Keeps baked grids in a folder, one file per key of settings and scenery. A file that is missing, damaged or of
/// another version is baked anew and replaced; a folder that cannot be written only costs the saving.
/// </summary>
internal sealed class NavGridCache
{
    /// <summary>Raised whenever the file layout or what a bake produces changes, so old files are baked again.</summary>
    public const int Version = 1;

    private const uint Magic = 0x4447_4E46; // "FNGD" little-endian
    private const int HeaderBytes = 4 + 4 + 8 + 4 * 4 + 4 * 3 + 8;

    private readonly Log _log;
    private bool _reportedUnwritable;

    public NavGridCache(Log log) => _log = log;

    public NavGrid LoadOrBuild(PhysicsWorld physics, NavBuildSettings settings, string directory)
    {
        settings.Validate();
        var key = NavCacheKey.Of(physics, settings);
        var path = Path.Combine(directory, $"{key:x16}.navgrid");
        if (File.Exists(path))
        {
            var loaded = TryRead(path, key, settings.StepHeight);
            if (loaded != null)
                return loaded;
            _log.Warning($"Walkable area cache {path} is damaged or of another version; baking it again.");
        }
        else
        {
            _log.Info($"Walkable area cache has no {Path.GetFileName(path)}; baking it.");
        }
        var grid = NavGridBuilder.Build(physics, settings);
        TryWrite(directory, path, key, grid);
        return grid;
    }

    private static NavGrid? TryRead(string path, ulong key, float stepHeight)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes)
                return null;
            var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Version || reader.ReadUInt64() != key)
                return null;
            var origin = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            var cellSize = reader.ReadSingle();
            var agentHeight = reader.ReadSingle();
            var width = reader.ReadInt32();
            var depth = reader.ReadInt32();
            var spans = reader.ReadInt32();
            var checksum = reader.ReadUInt64();
            if (width < 1 || depth < 1 || spans < 0 || (long)width * depth > int.MaxValue / 8)
                return null;
            var payload = ((long)width * depth + 1) * 4 + (long)spans * 12;
            if (bytes.Length - HeaderBytes != payload)
                return null;
            var body = bytes.AsSpan(HeaderBytes);
            if (NavCacheKey.Checksum(body) != checksum)
                return null;
            var cellStart = MemoryMarshal.Cast<byte, int>(body[..((width * depth + 1) * 4)]).ToArray();
            body = body[((width * depth + 1) * 4)..];
            var height = MemoryMarshal.Cast<byte, float>(body[..(spans * 4)]).ToArray();
            var slopeX = MemoryMarshal.Cast<byte, float>(body.Slice(spans * 4, spans * 4)).ToArray();
            var slopeZ = MemoryMarshal.Cast<byte, float>(body.Slice(spans * 8, spans * 4)).ToArray();
            if (cellStart[0] != 0 || cellStart[^1] != spans)
                return null;
            for (var c = 1; c < cellStart.Length; c++)
            {
                if (cellStart[c] < cellStart[c - 1])
                    return null;
            }
            var grid = new NavGrid(origin, cellSize, width, depth, cellStart, height, slopeX, slopeZ, agentHeight);
            NavGridBuilder.Connect(grid, stepHeight);
            return grid;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryWrite(string directory, string path, ulong key, NavGrid grid)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                var body = new MemoryStream();
                body.Write(MemoryMarshal.AsBytes(grid.CellStart.AsSpan()));
                body.Write(MemoryMarshal.AsBytes(grid.Height.AsSpan()));
                body.Write(MemoryMarshal.AsBytes(grid.SlopeX.AsSpan()));
                body.Write(MemoryMarshal.AsBytes(grid.SlopeZ.AsSpan()));
                var payload = body.GetBuffer().AsSpan(0, (int)body.Length);
                var writer = new BinaryWriter(stream);
                writer.Write(Magic);
                writer.Write(Version);
                writer.Write(key);
                writer.Write(grid.Origin.X);
                writer.Write(grid.Origin.Y);
                writer.Write(grid.CellSize);
                writer.Write(grid.AgentHeight);
                writer.Write(grid.Width);
                writer.Write(grid.Depth);
                writer.Write(grid.SpanCount);
                writer.Write(NavCacheKey.Checksum(payload));
                writer.Write(payload);
                writer.Flush();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reportedUnwritable)
                _log.Warning($"Walkable area cache {directory} cannot be written ({e.Message}); baking every time.");
            _reportedUnwritable = true;
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refused the file already; nothing is left to clean.
        }
    }
}
