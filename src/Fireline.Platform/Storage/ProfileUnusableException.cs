namespace Fireline.Platform.Storage;

/// <summary>
/// The profile folder or its settings file cannot be used at all: not a folder, not writable, owned by another
/// user, a link or a pipe in the settings file's place. The game goes on with settings kept in memory.
/// </summary>
public sealed class ProfileUnusableException : IOException
{
    public ProfileUnusableException(string path, string reason, Exception? innerException = null)
        : base($"'{path}' cannot be used ({reason})", innerException)
    {
        Path = path;
        Reason = reason;
    }

    public string Path { get; }

    public string Reason { get; }
}
