using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Keeps baked walkable areas (the grid and its cluster tables) in a folder, one file per key of settings, cluster
/// size and scenery. A file that is missing, damaged or of another version is baked anew and replaced; a folder that
/// cannot be written only costs the saving.
/// </summary>
internal sealed class NavGridCache
{
    private readonly Log _log;
    private bool _reportedUnwritable;

    public NavGridCache(Log log) => _log = log;

    /// <summary>Bakes the walkable area, or loads it from <see cref="NavBuildSettings.CacheDirectory"/> when set and baked there before.</summary>
    public (NavGrid Grid, NavClusters Clusters) LoadOrBuild(PhysicsWorld physics, NavBuildSettings settings, int clusterSize)
    {
        settings.Validate();
        if (settings.CacheDirectory is not { } directory)
            return Build(physics, settings, clusterSize);
        var key = NavCacheKey.Of(physics, settings, clusterSize);
        var path = Path.Combine(directory, $"{key:x16}.navgrid");
        if (File.Exists(path))
        {
            if (TryRead(path, key, clusterSize) is { } loaded)
                return loaded;
            _log.Warning($"Walkable area cache {path} is damaged or of another version; baking it again.");
        }
        else
        {
            _log.Info($"Walkable area cache has no {Path.GetFileName(path)}; baking it.");
        }
        var baked = Build(physics, settings, clusterSize);
        if (TryWrite(directory, path, key, baked.Grid, baked.Clusters))
            RemoveOtherVersions(directory);
        return baked;
    }

    private static (NavGrid Grid, NavClusters Clusters) Build(PhysicsWorld physics, NavBuildSettings settings, int clusterSize)
    {
        var grid = NavGridBuilder.Build(physics, settings);
        return (grid, NavClusters.Build(grid, clusterSize));
    }

    private static (NavGrid Grid, NavClusters Clusters)? TryRead(string path, ulong key, int clusterSize)
    {
        try
        {
            // PERF: NavigationBenchmarks.BakeFromCache (unbuffered: each array read straight into its place)
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
            return NavCacheFile.Read(stream, key, clusterSize);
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

    private bool TryWrite(string directory, string path, ulong key, NavGrid grid, NavClusters clusters)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            // A stale file or a link at the temporary name goes first; CreateNew never writes through a link.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                NavCacheFile.Write(stream, key, grid, clusters);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reportedUnwritable)
                _log.Warning($"Walkable area cache {directory} cannot be written ({e.Message}); baking every time.");
            _reportedUnwritable = true;
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Files of an older layout whose name no longer comes up (the first version put the version in the key) would
    /// stay for ever; a bake is rare and slow anyway, so it clears them out.
    /// </summary>
    private void RemoveOtherVersions(string directory)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "*.navgrid");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in files)
        {
            if (IsOtherVersion(file) && TryDelete(file))
                _log.Info($"Walkable area cache {Path.GetFileName(file)} is of another version; removed it.");
        }
    }

    private static bool IsOtherVersion(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return NavCacheFile.IsOtherVersion(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refused the file already, or keeps it; either way nothing more can be done.
            return false;
        }
    }
}
