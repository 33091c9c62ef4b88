/*
 * Follows settings from one GameHost to the next over the same profile folder. Setters only queue
 * a change; a frame writes the queue to the database, and disposing the host writes whatever is
 * left. Each host is disposed before the next one opens, since a folder admits one holder.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline.Platform.Tests.Storage;

public sealed class SettingsAcrossHostsTests
{
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void AFrameFlushesToDiskAndTheNextHostReadsEverything()
    {
        using var profile = new TempProfile();
        using (var host = profile.OpenHost())
        {
            Assert.True(host.Settings.IsPersistent);
            host.Settings.SetInt("level", 4);
            host.Settings.SetFloat("volume", 0.8f);
            host.Settings.SetString("callsign", "Rook");
            // No row exists yet: the value is still only in memory.
            Assert.Null(StoredLevel(profile));

            host.Frame(FrameTime);
            // SQLite hands integers back as long, hence 4L.
            Assert.Equal(4L, StoredLevel(profile));
            Assert.Equal(0, host.Settings.PendingWrites);

            // After the last frame only the disposal can write this one.
            host.Settings.SetInt("level", 5);
        }

        using (var host = profile.OpenHost())
        {
            Assert.Equal(5, host.Settings.GetInt("level"));
            Assert.Equal(0.8f, host.Settings.GetFloat("volume"));
            Assert.Equal("Rook", host.Settings.GetString("callsign"));
            host.Settings.SetString("callsign", "Ace");
            host.Frame(FrameTime);
        }

        using var third = profile.OpenHost();
        Assert.Equal("Ace", third.Settings.GetString("callsign"));
        // Changing level and callsign replaced their rows, so three keys remain.
        Assert.Equal(3, third.Settings.Count);
    }

    [Fact]
    public void AMissingProfileFolderIsCreated()
    {
        using var profile = new TempProfile();
        // Three levels are missing, so creating only the last folder would not be enough.
        var nested = Path.Combine(profile.Directory, "not", "there", "yet");
        using (var host = new GameHost(new HostOptions { ProfileDirectory = nested, LogSink = new MemoryLogSink() }))
            host.Settings.SetInt("level", 2);

        Assert.True(File.Exists(Path.Combine(nested, "settings.db")));
        using var reopened = SettingsStore.Open(nested, new Log(new MemoryLogSink()));
        Assert.Equal(2, reopened.GetInt("level"));
    }

    /// <summary>
    /// Asks the database by SQL instead of the store, whose answer would include writes that are
    /// still pending.
    /// </summary>
    private static object? StoredLevel(TempProfile profile) =>
        profile.Query("SELECT int_value FROM settings WHERE key = $key", ("$key", "level"));
}
