using Fireline.Platform.Core;

namespace Fireline.Platform.Storage;

public sealed partial class SettingsStore
{
    /// <summary>
    /// Opens the store of a profile folder, creating the folder if needed. A damaged store file is set aside with a
    /// warning and the store starts empty.
    /// </summary>
    /// <exception cref="ProfileInUseException">Another game has the folder open.</exception>
    public static SettingsStore Open(string directory, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var file = SqliteSettingsFile.Open(directory, log);
        try
        {
            return new SettingsStore(file, log);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }
}
