using Fireline.Platform.Audio;

namespace Fireline.Game.Content.Audio;

/// <summary>
/// Where the recorded sounds of content/audio lie, by content key: "key.ogg" is one clip, "key_1.ogg",
/// "key_2.ogg" ... are the variants of a line, in order. The folders are listed once per process.
/// </summary>
public static class RecordedSounds
{
    public const string Folder = "audio";
    public static readonly IReadOnlyList<string> Shelves = ["voice", "ui", "music"];

    private static readonly Lazy<IReadOnlyDictionary<string, string>> Index = new(List);

    /// <summary>The files of a key, the single clip first and then the numbered variants; empty when there are none.</summary>
    public static IReadOnlyList<string> PathsOf(string key)
    {
        var index = Index.Value;
        var stem = key.ToLowerInvariant();
        var paths = new List<string>();
        if (index.TryGetValue(stem, out var single))
            paths.Add(single);
        for (var variant = 1; index.TryGetValue(stem + "_" + variant, out var path); variant++)
            paths.Add(path);
        return paths;
    }

    /// <summary>The variants of a line for content built once for the whole game: as with the maps, a missing file is a broken install.</summary>
    public static AudioClip[] Lines(string key)
    {
        var paths = PathsOf(key);
        if (paths.Count == 0)
            throw new FileNotFoundException($"No sound for '{key}' in {ContentFiles.PathOf(Folder)}.");
        return paths.Select(AudioClipLoader.Open).ToArray();
    }

    private static Dictionary<string, string> List()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var shelf in Shelves)
        {
            var folder = ContentFiles.PathOf(Folder + "/" + shelf);
            if (!Directory.Exists(folder))
                continue;
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (Path.GetExtension(file) is ".ogg" or ".wav")
                    index.TryAdd(Path.GetFileNameWithoutExtension(file), file);
            }
        }
        return index;
    }
}
