/*
 * Locks the settings database from a second connection and checks what becomes of values not yet
 * saved. Each test writes through a store or a game host, tries to save while the other connection
 * holds an immediate transaction, and finally reads the file through a reopened store. An explicit
 * flush throws and keeps its writes, a running frame carries on and saves later, and a dispose
 * reports the loss through Problem and the log.
 */
using Microsoft.Data.Sqlite;

namespace Fireline.Platform.Tests.Storage;

public sealed class SettingsFlushFailureTests
{
    [Fact]
    public void AFlushTheDatabaseRefusesKeepsItsWritesForTheNextFlush()
    {
        using var profile = new TempProfile();
        using (var store = profile.OpenStore())
        {
            store.SetInt("level", 1);
            store.Flush();
            store.SetInt("level", 2);
            store.SetString("callsign", "Rook");

            // Another writer, such as the sqlite3 tool in the middle of a change, holds the database.
            using (var other = profile.OpenDatabase())
            {
                // A non-deferred transaction takes SQLite's write lock at once; a deferred one
                // would take none until its first write, and the flush would succeed.
                using var hold = other.BeginTransaction(deferred: false);
                var refused = Assert.Throws<SqliteException>(store.Flush);
                // 5 is SQLITE_BUSY, so the flush failed on the lock and not on some other database
                // error.
                Assert.Equal(5, refused.SqliteErrorCode);
                // The pending two are level and callsign; the first level was flushed before the
                // lock was taken.
                Assert.Equal(2, store.PendingWrites);
                Assert.Equal(2, store.GetInt("level"));
            }

            store.Flush();
            Assert.Equal(0, store.PendingWrites);
        }

        using var reopened = profile.OpenStore();
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal("Rook", reopened.GetString("callsign"));
    }

    [Fact]
    public void TheGameGoesOnWhileTheDatabaseRefusesAndSavesOnceItAccepts()
    {
        using var profile = new TempProfile();
        var log = new Fireline.Platform.Diagnostics.MemoryLogSink();
        using (var host = profile.OpenHost(log))
        {
            host.Frame(1 / 60f);
            using (var other = profile.OpenDatabase())
            {
                using var hold = other.BeginTransaction(deferred: false);
                host.Settings.SetInt("total_coins", 150);
                for (var i = 0; i < 3; i++)
                    host.Frame(1 / 60f);
                Assert.Equal(1, host.Settings.PendingWrites);
                // Three frames pass under the lock, yet the log holds a single warning: a repeated
                // failure must not fill it.
                Assert.Single(log.Lines, line => line.Message.Contains("Settings not saved yet"));
            }
            host.Frame(1 / 60f);
            Assert.Equal(0, host.Settings.PendingWrites);
        }

        using var reopened = profile.OpenStore();
        Assert.Equal(150, reopened.GetInt("total_coins"));
    }

    [Fact]
    public void ALastSaveTheDatabaseRefusesIsReportedInsteadOfThrownAndLosesNothingSavedBefore()
    {
        using var profile = new TempProfile();
        var log = new Fireline.Platform.Diagnostics.MemoryLogSink();
        var store = profile.OpenStore(log);
        store.SetInt("level", 1);
        store.Flush();
        store.SetInt("level", 2);

        using (var other = profile.OpenDatabase())
        {
            using var hold = other.BeginTransaction(deferred: false);
            store.Dispose();
        }

        Assert.Contains("1 settings changes of this game could not be saved", store.Problem, StringComparison.Ordinal);
        Assert.Contains(log.Lines, line => line.Level == Fireline.Platform.Diagnostics.LogLevel.Error && line.Message == store.Problem);
        using var reopened = profile.OpenStore();
        // The value 2 is lost with the refused save, but the 1 flushed earlier must survive.
        Assert.Equal(1, reopened.GetInt("level"));
    }
}
