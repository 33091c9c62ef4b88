namespace Fireline.Platform.Storage;

/// <summary>
/// Another running game holds the profile folder. Two games writing one settings file would interleave their
/// frames, so the second one stops instead.
/// </summary>
public sealed class ProfileInUseException : IOException
{
    public ProfileInUseException(string profileDirectory, Exception? innerException = null)
        : base(
            $"The profile folder '{profileDirectory}' is in use by another Fireline. " +
            "Close the other game, or start this one with another profile folder (--profile DIR).",
            innerException)
    {
        ProfileDirectory = profileDirectory;
    }

    public string ProfileDirectory { get; }
}
