using Microsoft.Win32.SafeHandles;

namespace Fireline.Platform.Storage;

/// <summary>
/// The lock file of a profile folder, held while a game uses the folder so that a second game cannot write into
/// it. Take it before anything writes into the folder. Whoever deletes or replaces the file while the game runs
/// would let a second game in; <see cref="EnsureHeld"/> notices and takes the lock again before each write.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "profile.lock";

    private SafeFileHandle _handle;
    private (ulong Device, ulong Inode)? _identity;

    private ProfileLock(string folder, SafeFileHandle handle)
    {
        Folder = folder;
        // Kept, not combined at each check: the check runs before every write of the settings.
        FilePath = Path.Combine(folder, FileName);
        _handle = handle;
        _identity = UnixFileStatus.IdentityOf(handle);
    }

    /// <summary>The profile folder, as a full path.</summary>
    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Creates the folder if needed and locks it.</summary>
    /// <exception cref="ProfileInUseException">Another game holds the folder.</exception>
    /// <exception cref="ProfileUnusableException">The folder cannot be made, or the lock file cannot be opened.</exception>
    public static ProfileLock Acquire(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var folder = Path.GetFullPath(directory);
        try
        {
            if (UnixFileStatus.KindOf(folder) is not (UnixFileStatus.Kind.Missing or UnixFileStatus.Kind.Directory or UnixFileStatus.Kind.Link or UnixFileStatus.Kind.Unknown))
                throw new ProfileUnusableException(folder, "not a folder");
            Directory.CreateDirectory(folder);
            return new ProfileLock(folder, Open(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not ProfileInUseException and not ProfileUnusableException)
        {
            throw new ProfileUnusableException(folder, e.Message, e);
        }
    }

    /// <summary>
    /// Checks that the lock file in the folder is still the one this lock holds, and takes the lock again on a new
    /// file when it is not.
    /// </summary>
    /// <returns>True when the lock was lost and taken again.</returns>
    /// <exception cref="ProfileInUseException">Another game took the folder meanwhile.</exception>
    public bool EnsureHeld()
    {
        ObjectDisposedException.ThrowIf(_handle.IsClosed, this);
        if (IsIntact())
            return false;
        var handle = Open(Folder);
        _handle.Dispose();
        _handle = handle;
        _identity = UnixFileStatus.IdentityOf(handle);
        return true;
    }

    public void Dispose() => _handle.Dispose();

    private bool IsIntact()
    {
        if (_identity == null)
            return File.Exists(FilePath);
        return UnixFileStatus.IdentityOf(FilePath) == _identity;
    }

    private static SafeFileHandle Open(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // A link in the lock file's place would have the game create or lock a file elsewhere: only the link goes.
        if (UnixFileStatus.KindOf(path) == UnixFileStatus.Kind.Link)
            File.Delete(path);
        if (UnixFileStatus.KindOf(path) is UnixFileStatus.Kind.Directory or UnixFileStatus.Kind.Special)
            throw new ProfileUnusableException(path, "not a file");
        try
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockedByAnotherHandle(e))
        {
            throw new ProfileInUseException(folder, e);
        }
    }

    // Windows refuses the handle with a sharing violation; on Unix .NET takes flock(LOCK_EX | LOCK_NB) for
    // FileShare.None, across processes and across handles of one process alike, and reports EWOULDBLOCK.
    private static bool IsLockedByAnotherHandle(IOException e) =>
        OperatingSystem.IsWindows()
            ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
