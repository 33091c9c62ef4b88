namespace Fireline;

/// <summary>Where the player's settings live unless the command line says otherwise.</summary>
internal static class ProfileLocation
{
    /// <summary>The data folder, or null when the environment names no absolute home to put it in.</summary>
    public static string? Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            // Without a home the path would be relative, and the settings would follow the working directory.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
                return null;
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, "fireline");
    }
}
