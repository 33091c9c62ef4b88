/*
 * Checks that a profile folder serves one store at a time, whether the rival is another process or
 * the same one. The probe program plays the second game, either holding the folder or trying to
 * write to it. Each test then opens the folder again once the holder is gone, to see whose data it
 * contains.
 */
using Fireline.Platform.Storage;
using Fireline.StoreProbe;

namespace Fireline.Platform.Tests.Storage;

public sealed class ProfileLockTests
{
    [Fact]
    public async Task AStoreOnAFolderAnotherProcessHoldsIsRefusedUntilThatProcessEnds()
    {
        using var profile = new TempProfile();
        using (var probe = StoreProbeProcess.Start("hold", profile.Directory))
        {
            // Waiting for this line ensures that the probe already holds the folder; without it
            // the host could get there first.
            Assert.Equal("ready", await probe.ReadLineAsync());

            var refused = Assert.Throws<ProfileInUseException>(() => profile.OpenHost());
            AssertNamesTheFolder(profile, refused);

            // The holding probe runs until its input closes, so this ends it normally with exit
            // code 0.
            probe.CloseInput();
            await probe.WaitForExitAsync();
            Assert.Equal(0, probe.ExitCode);
        }

        using var host = profile.OpenHost();
        Assert.Equal("probe", host.Settings.GetString(ProbeKeys.Holder));
    }

    [Fact]
    public async Task ASecondGameProcessIsRefusedAndWritesNothing()
    {
        using var profile = new TempProfile();
        using (var store = profile.OpenStore())
        {
            using var probe = StoreProbeProcess.Start("write", profile.Directory, "50");
            // This wait also covers the redirected error stream, so Errors is complete when it is
            // read below.
            await probe.WaitForExitAsync();

            Assert.Equal(3, probe.ExitCode);
            Assert.Contains(profile.Directory, probe.Errors, StringComparison.Ordinal);
            Assert.Contains("another Fireline", probe.Errors, StringComparison.Ordinal);
            store.SetInt("level", 2);
        }

        using var reopened = profile.OpenStore();
        // The refused probe left no frame key behind, while the holder's own write was kept.
        Assert.False(reopened.HasKey(ProbeKeys.Frame));
        Assert.Equal(2, reopened.GetInt("level"));
    }

    [Fact]
    public void ASecondStoreInTheSameProcessIsRefusedAndTheFirstGoesOn()
    {
        using var profile = new TempProfile();
        using (var first = profile.OpenStore())
        {
            var refused = Assert.Throws<ProfileInUseException>(() => profile.OpenStore());
            AssertNamesTheFolder(profile, refused);

            first.SetInt("level", 7);
            first.Flush();
        }

        using var second = profile.OpenStore();
        Assert.Equal(7, second.GetInt("level"));
    }

    private static void AssertNamesTheFolder(TempProfile profile, ProfileInUseException refused)
    {
        Assert.Equal(profile.Directory, refused.ProfileDirectory);
        Assert.Contains($"'{profile.Directory}'", refused.Message, StringComparison.Ordinal);
        Assert.Contains("in use by another Fireline", refused.Message, StringComparison.Ordinal);
    }
}
