namespace Fireline.Game.Content;

/// <summary>
/// Finds the game's data folder ("content"): the FIRELINE_CONTENT variable when set, else next to the program,
/// else the nearest "content" folder above it (a build or test run inside the source tree).
/// </summary>
public static class ContentFiles
{
    public const string EnvironmentVariable = "FIRELINE_CONTENT";

    private const string Marker = "levels/curve.txt";

    private static readonly Lazy<string> LocatedRoot = new(Locate);

    public static string Root => LocatedRoot.Value;

    /// <summary>The full path of a file given relative to the data folder, with forward slashes.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static string ReadText(string relative)
    {
        var path = PathOf(relative);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The game data file '{relative}' is missing from {Root}.", path);
        return File.ReadAllText(path);
    }

    private static string Locate()
    {
        var tried = new List<string>();
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            if (HasMarker(fromEnvironment))
                return Path.GetFullPath(fromEnvironment);
            tried.Add(fromEnvironment + " (from " + EnvironmentVariable + ")");
        }
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory != null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (HasMarker(candidate))
                return candidate;
            tried.Add(candidate);
        }
        throw new DirectoryNotFoundException("The game data folder was not found. Tried: " + string.Join(", ", tried) +
            ". Set " + EnvironmentVariable + " to the folder that holds " + Marker + ".");
    }

    private static bool HasMarker(string directory) => File.Exists(Path.Combine(directory, Marker.Replace('/', Path.DirectorySeparatorChar)));
}
