/*
 * Checks that a settings store notices when the lock file guarding its profile folder is no longer
 * the one it holds. The tests delete the file or put a link in its place, then open stores and
 * flush writes. A flush has to hold the lock before it touches the database, so a store that lost
 * it either takes it again or keeps its writes pending.
 */
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Storage;

namespace Fireline.Platform.Tests.Storage;

public sealed class ProfileLockIdentityTests
{
    [Fact]
    public void ADeletedLockIsNoticedAtTheNextWriteAndTakenAgain()
    {
        using var profile = new TempProfile();
        var log = new MemoryLogSink();
        using var store = profile.OpenStore(log);
        var lockPath = Path.Combine(profile.Directory, ProfileLock.FileName);
        File.Delete(lockPath);

        store.SetInt("level", 2);
        store.Flush();

        Assert.True(File.Exists(lockPath));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("was removed", StringComparison.Ordinal));
        // Opening a second store must fail while the first is open, which proves the recreated
        // file is really locked and not merely present.
        Assert.Throws<ProfileInUseException>(() => profile.OpenStore());
    }

    [Fact]
    public void AGameLetInThroughADeletedLockKeepsTheFolderAndTheFirstWaitsWithItsWrites()
    {
        using var profile = new TempProfile();
        using var first = profile.OpenStore();
        // With the path free, the second store locks a new file there, while the first still holds
        // only the deleted one.
        File.Delete(Path.Combine(profile.Directory, ProfileLock.FileName));
        using (var second = profile.OpenStore())
        {
            second.SetInt("level", 5);
            second.Flush();
            first.SetInt("level", 2);

            // The refused write stays queued and the other store's 5 remains in the database.
            Assert.False(first.TryFlush());
            Assert.Equal(1, first.PendingWrites);
            Assert.Contains("another Fireline", first.Problem, StringComparison.Ordinal);
            Assert.Equal(5, profile.Query("SELECT int_value FROM settings WHERE key = 'level'") is long level ? (int)level : -1);
        }

        // Disposing the second store freed the folder, so the same pending write now goes through
        // and clears the problem.
        Assert.True(first.TryFlush());
        Assert.Null(first.Problem);
        Assert.Equal(2L, profile.Query("SELECT int_value FROM settings WHERE key = 'level'"));
    }

    [Fact]
    public void ALinkInTheLockFilesPlaceIsReplacedAndWhatItNamesIsLeftAlone()
    {
        using var profile = new TempProfile();
        // The target lies outside the profile, so following the link would show up as changed text
        // in a foreign file.
        var target = Path.Combine(Directory.CreateTempSubdirectory("fireline-target-").FullName, "precious");
        File.WriteAllText(target, "not the game's");
        File.CreateSymbolicLink(Path.Combine(profile.Directory, ProfileLock.FileName), target);

        using (var store = profile.OpenStore())
            Assert.Null(store.Problem);

        // A null link target means that a regular file has taken the link's place.
        Assert.Null(new FileInfo(Path.Combine(profile.Directory, ProfileLock.FileName)).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(target));
        Directory.Delete(Path.GetDirectoryName(target)!, recursive: true);
    }
}
