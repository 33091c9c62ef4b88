/*
 * Damages a profile's settings database in various ways, then checks that opening it moves the
 * file aside, logs one warning and carries on with an empty store. Damage prepares each named
 * case, either by writing raw bytes or by running SQL on a database, and the test then stamps the
 * file with a fixed time so that the name it is moved to can be predicted. Two further tests cover
 * a name that is already taken and an empty file, which is not damage at all.
 */
using Fireline.Platform.Diagnostics;

namespace Fireline.Platform.Tests.Storage;

public sealed class DamagedSettingsFileTests
{
    /// <summary>
    /// Set as the file's last write time. The store puts that time, in UTC, into the new name, so
    /// 06:07:08 ends up as 060708Z in AsideName.
    /// </summary>
    private static readonly DateTime DamagedAt = new(2024, 3, 5, 6, 7, 8, DateTimeKind.Utc);
    private const string AsideName = "settings.db.damaged-20240305T060708Z";

    public static TheoryData<string> Damages => new()
    {
        "garbage bytes",
        "garbage bytes with a journal",
        "overwritten pages",
        "cut short",
        "broken free-page list",
        "another program's database",
        "settings table of another shape",
        "newer schema version",
        "row without a value",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheDamagedFileIsSetAsideAndTheGameGoesOnWithAFreshStore(string damage)
    {
        using var profile = new TempProfile();
        Damage(profile, damage);
        // This has to follow Damage, because a later write would replace the time and with it the
        // expected name.
        File.SetLastWriteTimeUtc(profile.DatabasePath, DamagedAt);
        var damagedBytes = File.ReadAllBytes(profile.DatabasePath);
        var walPath = profile.DatabasePath + "-wal";
        // Null when the damage left no journal, and the journal comparison further down is then
        // skipped.
        var damagedWal = File.Exists(walPath) ? File.ReadAllBytes(walPath) : null;
        var log = new MemoryLogSink();

        using (var host = profile.OpenHost(log))
        {
            // Nothing is carried over, even in cases such as a newer schema version, where the old
            // rows are still intact.
            Assert.Equal(0, host.Settings.Count);
            host.Settings.SetInt("level", 3);
            host.Frame(1f / 60f);
        }

        var asidePath = Path.Combine(profile.Directory, AsideName);
        // Exactly one warning, on a single line, has to name both the old path and the new one, so
        // that a player can find the file.
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning).Message;
        Assert.Contains(profile.DatabasePath, warning, StringComparison.Ordinal);
        Assert.Contains(asidePath, warning, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning);
        Assert.Equal(damagedBytes, File.ReadAllBytes(asidePath));
        if (damagedWal != null)
            Assert.Equal(damagedWal, File.ReadAllBytes(asidePath + "-wal"));

        var reopenLog = new MemoryLogSink();
        using var reopened = profile.OpenStore(reopenLog);
        // The replacement has to be a sound database: the second open raises no warning and finds
        // just the one key written after the damage.
        Assert.DoesNotContain(reopenLog.Lines, line => line.Level == LogLevel.Warning);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(1, reopened.Count);
    }

    [Fact]
    public void AnEarlierDamagedFileOfTheSameTimeIsKeptAndTheNewOneGetsANumber()
    {
        using var profile = new TempProfile();
        // Occupies the name the store would pick for this timestamp, which forces it to go on to
        // the suffix -2.
        var earlier = Path.Combine(profile.Directory, AsideName);
        File.WriteAllText(earlier, "set aside before");
        Damage(profile, "garbage bytes");
        File.SetLastWriteTimeUtc(profile.DatabasePath, DamagedAt);
        var log = new MemoryLogSink();

        using (var store = profile.OpenStore(log))
            Assert.Equal(0, store.Count);

        Assert.Equal("set aside before", File.ReadAllText(earlier));
        Assert.True(File.Exists(earlier + "-2"));
        Assert.True(log.Contains(earlier + "-2"));
    }

    [Fact]
    public void AnEmptyFileIsAFreshStoreNotADamagedOne()
    {
        using var profile = new TempProfile();
        // SQLite takes a file of zero bytes as a new, empty database, so there is nothing to set
        // aside.
        File.WriteAllBytes(profile.DatabasePath, []);
        var log = new MemoryLogSink();

        using (var store = profile.OpenStore(log))
            store.SetString("callsign", "Rook");

        Assert.Empty(log.Lines);
        // The exact list shows that no damaged copy was made and no journal remains after closing;
        // the lock file does stay behind.
        Assert.Equal(["profile.lock", "settings.db"], Directory.GetFiles(profile.Directory).Select(Path.GetFileName).Order());
        using var reopened = profile.OpenStore();
        Assert.Equal("Rook", reopened.GetString("callsign"));
    }

    /// <summary>
    /// Cases that start from a real database call WriteManyKeys first. It closes its store before
    /// returning, so the raw edits meet a complete file that nobody holds open.
    /// </summary>
    private static void Damage(TempProfile profile, string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                File.WriteAllBytes(profile.DatabasePath, Garbage(3000, seed: 1));
                break;
            case "garbage bytes with a journal":
                File.WriteAllBytes(profile.DatabasePath, Garbage(3000, seed: 2));
                File.WriteAllBytes(profile.DatabasePath + "-wal", Garbage(500, seed: 3));
                break;
            case "overwritten pages":
                WriteManyKeys(profile);
                using (var file = new FileStream(profile.DatabasePath, FileMode.Open, FileAccess.Write))
                {
                    // Skips the first 4096 bytes, so the file header survives and only later
                    // content turns to noise, from byte 4096 up to 12287.
                    file.Position = 4096;
                    file.Write(Garbage(8192, seed: 4));
                }
                break;
            case "cut short":
                WriteManyKeys(profile);
                // Half the length plus 100 bytes ends in the middle of a page, so the file is both
                // too short and unevenly cut.
                using (var file = new FileStream(profile.DatabasePath, FileMode.Open, FileAccess.Write))
                    file.SetLength(file.Length / 2 + 100);
                break;
            case "broken free-page list":
                // The rows still read; only the integrity check sees that the header points past the file's end.
                WriteManyKeys(profile);
                using (var file = new FileStream(profile.DatabasePath, FileMode.Open, FileAccess.Write))
                {
                    // In SQLite's header, bytes 32 to 35 give the first free-list page and 36 to
                    // 39 the number of free pages, both big-endian. 0x270F makes the first one
                    // page 9999, with a count of 1.
                    file.Position = 32;
                    file.Write([0, 0, 0x27, 0x0F, 0, 0, 0, 1]);
                }
                break;
            case "another program's database":
                profile.Execute("CREATE TABLE settings (name TEXT, value TEXT); INSERT INTO settings VALUES ('theme', 'dark');");
                break;
            case "settings table of another shape":
                // Application id and version are set here, but the table has no kind column, which
                // the store's own table does have.
                profile.Execute("CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); PRAGMA application_id = 1179798606; PRAGMA user_version = 1;");
                break;
            case "newer schema version":
                WriteManyKeys(profile);
                profile.Execute("PRAGMA user_version = 2");
                break;
            case "row without a value":
                WriteManyKeys(profile);
                // The row states a kind but leaves its value columns unset.
                profile.Execute("INSERT INTO settings (key, kind) VALUES ('callsign', 3)");
                break;
            default:
                // A name added to Damages without a case here fails instead of testing an
                // undamaged file.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// 300 values of 100 characters are at least 30,000 bytes, enough to spread the data over many
    /// pages.
    /// </summary>
    private static void WriteManyKeys(TempProfile profile)
    {
        using var store = profile.OpenStore();
        for (var i = 0; i < 300; i++)
            store.SetString("key " + i, new string((char)('a' + i % 26), 100));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
