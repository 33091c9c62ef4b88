using Fireline.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Fireline.Platform.Storage;

public sealed partial class SettingsStore
{
    /// <summary>
    /// Opens the store of a profile folder, creating the folder if needed. A damaged store file is set aside with a
    /// warning and the store starts empty. A folder or file the game cannot use (read-only, full, another user's,
    /// held by another program) gives a store in memory, filled with whatever could be read without writing, whose
    /// <see cref="Problem"/> says why; nothing on disk is changed then.
    /// </summary>
    /// <param name="profileLock">The folder's lock when the caller took it already (it stays the caller's to release); else the store takes it.</param>
    /// <exception cref="ProfileInUseException">Another game has the folder open.</exception>
    public static SettingsStore Open(string directory, Log log, ProfileLock? profileLock = null) => Open(directory, log, profileLock, null);

    internal static SettingsStore Open(string directory, Log log, ProfileLock? profileLock, Action<ProfileCreationStep>? onCreationStep)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var ownsLock = profileLock == null;
        SqliteSettingsFile? file = null;
        try
        {
            profileLock ??= ProfileLock.Acquire(directory);
            file = SqliteSettingsFile.Open(profileLock, ownsLock, log, onCreationStep);
            return new SettingsStore(file, log);
        }
        catch (Exception e) when (IsEnvironmentFailure(e))
        {
            if (file != null)
                file.Dispose();
            else if (ownsLock)
                profileLock?.Dispose();
            var folder = Path.GetFullPath(directory);
            var problem = $"Settings cannot be saved in '{folder}': {Describe(e, folder)}. This game keeps them in memory only.";
            log.Warning(problem);
            return new SettingsStore(SqliteSettingsFile.ReadWithoutWriting(folder), log, problem);
        }
        catch
        {
            if (file != null)
                file.Dispose();
            else if (ownsLock)
                profileLock?.Dispose();
            throw;
        }
    }

    private static bool IsEnvironmentFailure(Exception e) =>
        e is SqliteException or UnauthorizedAccessException || (e is IOException && e is not ProfileInUseException);

    private static string Describe(Exception e, string folder) => e switch
    {
        ProfileUnusableException { InnerException: not null } unusable => unusable.Reason,
        ProfileUnusableException unusable when unusable.Path == folder => $"it is {unusable.Reason}",
        ProfileUnusableException unusable => $"'{Path.GetFileName(unusable.Path)}' there is {unusable.Reason}",
        SqliteException sqlite => sqlite.SqliteErrorCode switch
        {
            5 or 6 => "another program holds the settings file",
            8 => "the settings file or its folder is read-only",
            13 => "the disk is full",
            14 => "the settings file cannot be opened (it may be unreadable, or its folder read-only)",
            23 => "the settings file may not be read or written by this user",
            _ => sqlite.Message.ReplaceLineEndings(" "),
        },
        _ => e.Message.ReplaceLineEndings(" "),
    };
}
