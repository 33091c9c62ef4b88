using System.Text.Json;
using Fireline.Desktop.Rendering;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline;

/// <summary>The JSON summary written by --report: what happened and what it cost.</summary>
internal sealed class RunReport
{
    /// <summary>
    /// Stays "running" for a plain scene, because GameStart.Fill changes it only for missions.
    /// </summary>
    public string Result { get; set; } = "running";

    public string? Mode { get; set; }

    public int? Level { get; set; }

    public int SoldierKilled { get; set; }

    public int PlayerKilled { get; set; }

    public int CoinsBefore { get; set; }

    public int CoinsAfter { get; set; }

    public int LevelsUnlockedBefore { get; set; }

    public int LevelsUnlockedAfter { get; set; }

    /// <summary>The profile's star total at the end.</summary>
    public int Stars { get; set; }

    public long Frames { get; set; }

    /// <summary>
    /// Simulated time, which in a headless run is independent of WallMilliseconds: 600 frames of
    /// 1/60 s are 10 s of play however long they took.
    /// </summary>
    public double GameSeconds { get; set; }

    public double WallMilliseconds { get; set; }

    /// <summary>
    /// Average over the frames after warm-up, counted on the thread that runs the frames. It is 0
    /// when a headless run lasted 60 frames or fewer, and in a windowed run, which does not measure
    /// it.
    /// </summary>
    public double AllocatedBytesPerFrame { get; set; }

    public int Gen0Collections { get; set; }

    public int Gen2Collections { get; set; }

    /// <summary>Collections after the warm-up frames, when loading is over: the ones steady play causes.</summary>
    public int Gen0CollectionsInPlay { get; set; }

    public int Gen2CollectionsInPlay { get; set; }

    public double PeakWorkingSetMegabytes { get; set; }

    public int ObjectsAliveAtEnd { get; set; }

    /// <summary>The player's story of the mission; null outside a mission.</summary>
    public MissionStory? Story { get; set; }

    /// <summary>Megabytes swept between frames to start each one with cold caches, or null when they were left warm.</summary>
    public int? ColdCachesMegabytes { get; set; }

    /// <summary>What the window's frames cost; written only for a window run.</summary>
    public WindowFrameRecord Window { get; } = new();

    /// <summary>
    /// Why the report may not go to <paramref name="path"/>, or null: a report inside the profile folder could
    /// overwrite the player's settings.
    /// </summary>
    public static string? RefusePath(string path, string profileDirectory)
    {
        var report = RealPath(Path.GetFullPath(path));
        var profile = RealPath(Path.GetFullPath(profileDirectory));
        var inside = report.Equals(profile, StringComparison.Ordinal)
            || report.StartsWith(Path.TrimEndingDirectorySeparator(profile) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside ? $"--report may not write into the profile folder '{profileDirectory}'; give a path outside it." : null;
    }

    /// <summary>The profile's pay and progress as the run starts, after the first-run values are written.</summary>
    public void ReadProfileBefore(SettingsStore store)
    {
        CoinsBefore = store.GetInt(ProfileKeys.TotalCoins);
        LevelsUnlockedBefore = LevelsUnlocked(store);
    }

    /// <summary>The profile's pay and progress as the run ends: what a won mission paid shows against the start.</summary>
    public void ReadProfileAfter(SettingsStore store)
    {
        CoinsAfter = store.GetInt(ProfileKeys.TotalCoins);
        LevelsUnlockedAfter = LevelsUnlocked(store);
        Stars = StarTotal.Read(store);
    }

    /// <summary>
    /// Writes the report beside its final name and then renames it, so a reader never sees half a report and a
    /// link at the name is replaced rather than written through.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made or written, or the disk is full.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public void Write(string path, FrameProfiler profiler)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(full)}.{Path.GetRandomFileName()}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                WriteJson(stream, profiler);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>The full path with every link along it resolved.</summary>
    private static string RealPath(string path)
    {
        var resolved = Path.GetPathRoot(path)!;
        foreach (var part in path[resolved.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(resolved, part);
            resolved = new FileInfo(next).LinkTarget != null ? File.ResolveLinkTarget(next, returnFinalTarget: true)?.FullName ?? next : next;
        }
        return resolved;
    }

    private void WriteJson(Stream stream, FrameProfiler profiler)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("result", Result);
        if (Mode == null)
            json.WriteNull("mode");
        else
            json.WriteString("mode", Mode);
        if (Level == null)
            json.WriteNull("level");
        else
            json.WriteNumber("level", Level.Value);
        json.WriteNumber("soldier_killed", SoldierKilled);
        json.WriteNumber("player_killed", PlayerKilled);
        json.WriteNumber("coins_before", CoinsBefore);
        json.WriteNumber("coins_after", CoinsAfter);
        json.WriteNumber("levels_unlocked_before", LevelsUnlockedBefore);
        json.WriteNumber("levels_unlocked_after", LevelsUnlockedAfter);
        json.WriteNumber("stars", Stars);
        json.WriteNumber("frames", Frames);
        json.WriteNumber("game_seconds", Math.Round(GameSeconds, 3));
        json.WriteNumber("wall_ms", Math.Round(WallMilliseconds, 1));
        json.WriteStartObject("frame_ms");
        json.WriteNumber("p50", Math.Round(profiler.Percentile(50), 4));
        json.WriteNumber("p99", Math.Round(profiler.Percentile(99), 4));
        json.WriteNumber("mean", Math.Round(profiler.Mean, 4));
        json.WriteNumber("max", Math.Round(profiler.Max, 4));
        json.WriteEndObject();
        json.WriteNumber("alloc_bytes_per_frame", Math.Round(AllocatedBytesPerFrame, 1));
        json.WriteNumber("gc_gen0", Gen0Collections);
        json.WriteNumber("gc_gen2", Gen2Collections);
        json.WriteNumber("gc_gen0_in_play", Gen0CollectionsInPlay);
        json.WriteNumber("gc_gen2_in_play", Gen2CollectionsInPlay);
        json.WriteNumber("peak_working_set_mb", Math.Round(PeakWorkingSetMegabytes, 1));
        json.WriteNumber("objects_alive_end", ObjectsAliveAtEnd);
        if (ColdCachesMegabytes == null)
            json.WriteNull("cold_caches_mb");
        else
            json.WriteNumber("cold_caches_mb", ColdCachesMegabytes.Value);
        Story?.Write(json);
        if (Window.Count > 0)
        {
            json.WriteStartObject("window");
            json.WriteNumber("frames", Window.Count);
            json.WriteNumber("frame_ms_p50", Math.Round(Window.FrameMedian, 3));
            json.WriteNumber("game_cpu_ms_p50", Math.Round(Window.GameCpuMedian, 3));
            json.WriteNumber("submit_ms_p50", Math.Round(Window.SubmitMedian, 3));
            json.WriteNumber("draw_calls_p50", Window.DrawCallsMedian);
            json.WriteNumber("draw_calls_max", Window.DrawCallsMax);
            json.WriteNumber("vertices_p50", Window.VerticesMedian);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static int LevelsUnlocked(SettingsStore store) => store.GetInt(ProfileKeys.LevelsUnlocked, MissionReward.FirstLevelsUnlocked);
}
