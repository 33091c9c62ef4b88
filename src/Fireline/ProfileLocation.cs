namespace Fireline;

/// <summary>Where the player's settings live unless the command line says otherwise.</summary>
internal static class ProfileLocation
{
    public static string Default()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "fireline");
    }
}
