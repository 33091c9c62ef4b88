using System.Diagnostics;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Fireline.Platform.Tests.Storage;

/// <summary>
/// Profiles as a killed game, another program or the disk leave them: the store opens what it can and keeps its
/// settings in memory otherwise, never throwing, never hanging, never changing a profile it cannot use.
/// </summary>
public sealed class ProfileFaultTests
{
    /// <summary>Keys of the profile the faults are done to; each case says whether the game still finds them.</summary>
    private const int SavedKeys = 300;

    /// <summary>What the game finds: a store that saves with the keys it holds, or settings in memory only (-1).</summary>
    private const int InMemory = -1;

    public static TheoryData<string, int> FaultsAnyUserCanMake => new()
    {
        { "hot journal of a killed first start", 0 },
        { "hot journal of a killed write", SavedKeys },
        { "settings.db is a folder", InMemory },
        { "settings.db is a pipe", InMemory },
        { "settings.db is a link", InMemory },
        { "the journal is a link", InMemory },
        { "the profile folder is a file", InMemory },
        { "another program holds the database in exclusive mode", InMemory },
    };

    public static TheoryData<string, int> FaultsOnlyRootCanMake => new()
    {
        { "read-only folder", InMemory },
        { "full disk", InMemory },
    };

    [Theory(Timeout = 20_000)]
    [MemberData(nameof(FaultsAnyUserCanMake))]
    public async Task AProfileFaultStartsOrFallsBackCleanlyAndLosesNothing(string fault, int keys) => await Check(fault, keys);

    [RootTheory(Timeout = 20_000)]
    [MemberData(nameof(FaultsOnlyRootCanMake))]
    public async Task AProfileFaultOfTheDiskKeepsTheSettingsInMemoryAndLosesNothing(string fault, int keys) => await Check(fault, keys);

    private static async Task Check(string fault, int keys)
    {
        await Task.Yield();
        using var profile = new TempProfile();
        using var faultDone = MakeFault(profile, fault);
        var before = Snapshot(profile.Directory, fault);
        var log = new MemoryLogSink();

        var watch = Stopwatch.StartNew();
        var store = profile.OpenStore(log);
        using (store)
        {
            // A bound on hanging, not a measure of speed: the fault may cost a second of waiting, never more.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"Opening took {watch.Elapsed}.");
            if (keys == InMemory)
            {
                // Whatever could be read is there whole, or nothing is.
                Assert.True(store.Count is 0 or SavedKeys, $"{store.Count} keys");
                if (store.Count == SavedKeys)
                    Assert.Equal("value 7", store.GetString("key 7"));
            }
            else
            {
                Assert.Null(store.Problem);
                Assert.Empty(log.Lines);
                Assert.Equal(keys, store.Count);
                if (keys > 0)
                    Assert.Equal("value 7", store.GetString("key 7"));
            }
            store.SetString("key 7", "changed in this run");
            store.TryFlush();
        }

        if (keys == InMemory)
        {
            var problem = Assert.IsType<string>(store.Problem);
            Assert.DoesNotContain('\n', problem);
            Assert.Contains(log.Lines, line => line.Level >= LogLevel.Warning && line.Message.Contains(problem.Split(':')[0], StringComparison.Ordinal));
            Assert.Equal(before, Snapshot(profile.Directory, fault));
            return;
        }
        faultDone.Dispose();
        using var reopened = profile.OpenStore();
        Assert.Null(reopened.Problem);
        Assert.Equal(Math.Max(keys, 1), reopened.Count);
        Assert.Equal("changed in this run", reopened.GetString("key 7"));
    }

    /// <summary>Does the fault to a profile of <see cref="SavedKeys"/> keys; disposing undoes what would block the clean-up.</summary>
    private static IDisposable MakeFault(TempProfile profile, string fault)
    {
        if (fault is not ("the profile folder is a file" or "hot journal of a killed first start"))
            WriteKeys(profile);
        switch (fault)
        {
            case "hot journal of a killed first start":
                // What a game killed in its first start left before profiles were built under a temporary name
                // (kept from such a game, killed as it deleted the journal of its switch to WAL).
                foreach (var suffix in new[] { "", "-journal" })
                    File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "killed-first-start.db" + suffix), profile.DatabasePath + suffix, overwrite: true);
                AssertAReaderCannotRollBack(profile);
                return Undo.Nothing;
            case "hot journal of a killed write":
                KillInsideTransaction(profile, "UPDATE settings SET text_value = printf('%.3000c', 'x')");
                return Undo.Nothing;
            case "settings.db is a folder":
                MoveAway(profile);
                Directory.CreateDirectory(profile.DatabasePath);
                return Undo.Nothing;
            case "settings.db is a pipe":
                MoveAway(profile);
                Run("mkfifo", profile.DatabasePath);
                return Undo.Nothing;
            case "settings.db is a link":
                var elsewhere = MoveAway(profile);
                File.CreateSymbolicLink(profile.DatabasePath, elsewhere);
                return Undo.Nothing;
            case "the journal is a link":
                File.CreateSymbolicLink(profile.DatabasePath + "-journal", Path.Combine(Path.GetTempPath(), "fireline-nowhere", "journal"));
                return Undo.Nothing;
            case "the profile folder is a file":
                Directory.Delete(profile.Directory, recursive: true);
                File.WriteAllText(profile.Directory, "a file where the folder should be");
                return new Undo(() => File.Delete(profile.Directory));
            case "another program holds the database in exclusive mode":
                var holder = profile.OpenDatabase();
                using (var command = holder.CreateCommand())
                {
                    command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE settings SET kind = kind WHERE key = 'key 1';";
                    command.ExecuteNonQuery();
                }
                return new Undo(holder.Dispose);
            case "read-only folder":
                // Root writes past file modes; the immutable flag stops root too.
                Run("chattr", "+i", profile.Directory);
                return new Undo(() => Run("chattr", "-i", profile.Directory));
            case "full disk":
                return FillDisk(profile);
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    private static void WriteKeys(TempProfile profile)
    {
        using var store = profile.OpenStore();
        for (var i = 0; i < SavedKeys; i++)
            store.SetString("key " + i, "value " + i);
    }

    /// <summary>
    /// Copies the database and its journal into the profile while a transaction is half done in a rollback
    /// journal, one too big for the page cache, so that the journal is synced and changed pages have reached the
    /// file: what a kill leaves.
    /// </summary>
    private static void KillInsideTransaction(TempProfile profile, string sql)
    {
        var work = Directory.CreateTempSubdirectory("fireline-kill-").FullName;
        try
        {
            var database = Path.Combine(work, "settings.db");
            File.Move(profile.DatabasePath, database);
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString()))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = $"PRAGMA journal_mode = DELETE; PRAGMA cache_size = 10; BEGIN IMMEDIATE; {sql};";
                command.ExecuteNonQuery();
                Assert.True(File.Exists(database + "-journal"), "The transaction left no journal to copy.");
                foreach (var suffix in new[] { "", "-journal" })
                    File.Copy(database + suffix, profile.DatabasePath + suffix, overwrite: true);
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        AssertAReaderCannotRollBack(profile);
    }

    /// <summary>The fault as it stopped the game before: a reader cannot roll the journal back.</summary>
    private static void AssertAReaderCannotRollBack(TempProfile profile)
    {
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = profile.DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        reader.Open();
        using var check = reader.CreateCommand();
        check.CommandText = "SELECT count(*) FROM settings";
        Assert.Equal(8, Assert.Throws<SqliteException>(() => check.ExecuteScalar()).SqliteErrorCode);
    }

    /// <summary>Moves the database out of the profile; returns where it went.</summary>
    private static string MoveAway(TempProfile profile)
    {
        var elsewhere = Path.Combine(Directory.CreateTempSubdirectory("fireline-elsewhere-").FullName, "settings.db");
        File.Move(profile.DatabasePath, elsewhere);
        return elsewhere;
    }

    /// <summary>Moves the profile onto a disk of its own that has no room left.</summary>
    private static IDisposable FillDisk(TempProfile profile)
    {
        var files = Directory.GetFiles(profile.Directory).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
        Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", profile.Directory);
        foreach (var (name, bytes) in files)
            File.WriteAllBytes(Path.Combine(profile.Directory, name), bytes);
        try
        {
            using var filler = File.Create(Path.Combine(profile.Directory, "filler"));
            filler.Write(new byte[1024 * 1024]);
        }
        catch (IOException)
        {
            // The disk is full now.
        }
        return new Undo(() => Run("umount", profile.Directory));
    }

    /// <summary>
    /// What the profile holds. A reader of a database in WAL mode may leave an empty log and an index beside it,
    /// which hold no settings; on a full disk only the database counts, as a refused write may leave its log.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string directory, string fault)
    {
        if (File.Exists(directory))
            return new() { [directory] = File.ReadAllText(directory) };
        return Directory.EnumerateFileSystemEntries(directory, "*", SearchOption.AllDirectories)
            .Where(path => fault == "full disk" ? Path.GetFileName(path) == "settings.db"
                : !path.EndsWith("-shm", StringComparison.Ordinal) && !(path.EndsWith("-wal", StringComparison.Ordinal) && new FileInfo(path).Length == 0))
            .Order(StringComparer.Ordinal).ToDictionary(
            path => path,
            path => new FileInfo(path) switch
            {
                { LinkTarget: { } target } => "link to " + target,
                { Attributes: var attributes } when attributes.HasFlag(FileAttributes.Directory) => "folder",
                var file when file.Length == 0 => "empty or special",
                _ => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))),
            });
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)}: {errors}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public static readonly Undo Nothing = new(() => { });

        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
