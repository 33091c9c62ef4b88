using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Storage;

namespace Fireline.Platform.Tests.Storage;

/// <summary>
/// A game killed at any step of building a new profile: the files as they lie on disk at that step are what a
/// kill leaves (the page cache keeps every write), so each step's files are copied into a profile of their own.
/// </summary>
public sealed class ProfileCreationCrashTests
{
    public static TheoryData<string> Steps => new(Enum.GetNames<ProfileCreationStep>());

    [Theory(Timeout = 20_000)]
    [MemberData(nameof(Steps))]
    public async Task AGameKilledAtAnyStepOfCreatingAProfileLeavesNoneOrAWholeOne(string stepName)
    {
        await Task.Yield();
        var step = Enum.Parse<ProfileCreationStep>(stepName);
        using var building = new TempProfile();
        using var killed = new TempProfile();
        var stepsSeen = new List<ProfileCreationStep>();
        using (SettingsStore.Open(building.Directory, new Log(new MemoryLogSink()), null, seen =>
        {
            stepsSeen.Add(seen);
            if (seen == step)
                CopyFiles(building.Directory, killed.Directory);
        }))
        {
        }
        Assert.Equal(Enum.GetValues<ProfileCreationStep>(), stepsSeen);
        var leftBehind = Directory.GetFiles(killed.Directory).Select(Path.GetFileName).ToList();
        Assert.Equal(step == ProfileCreationStep.Renamed, leftBehind.Contains("settings.db"));

        var log = new MemoryLogSink();
        using (var store = killed.OpenStore(log))
        {
            Assert.Empty(log.Lines);
            Assert.Null(store.Problem);
            Assert.Equal(0, store.Count);
            store.SetString("callsign", "Rook");
        }
        Assert.Equal(["profile.lock", "settings.db"], Directory.GetFiles(killed.Directory).Select(Path.GetFileName).Order());
        Assert.Equal("ok", killed.Query("PRAGMA integrity_check"));
        using var reopened = killed.OpenStore();
        Assert.Equal("Rook", reopened.GetString("callsign"));
    }

    private static void CopyFiles(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
        {
            if (Path.GetFileName(file) != ProfileLock.FileName)
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
