/*
 * Walks one player through the whole front end: boot screen, main menu, settings, campaign
 * mission, pause and home again. The steps depend on each other, as each click needs the screen
 * that the previous one opened. Scene changes take a number of frames, so the test runs until the
 * expected scene is active before it goes on.
 */
using Fireline.Game.Frontend.Loading;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Game.Tests.Frontend;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.EndToEnd;

public sealed class MenuJourneyTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps stored settings, such as the consent given here,
    /// from reaching another run.
    /// </summary>
    private readonly string _profile = Path.Combine(Path.GetTempPath(), "fireline-journey-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void APlayerClicksFromTheBootScreenThroughTheMenuIntoAMissionAndBackHome()
    {
        using var headless = new HeadlessHost(new HostOptions { Seed = 3, LogSink = new MemoryLogSink(), ProfileDirectory = _profile });
        var host = headless.Host;
        var player = MenuFixture.Wrap(headless);
        // The scenes must be registered before one is started by name.
        SceneCatalog.RegisterAll(host.Scenes);
        host.StartScene(BootScene.Name);
        headless.RunFrames(2);

        player.Click("Agree");
        Assert.True(headless.RunUntil(() => host.Scenes.ActiveScene.Name == MainMenuScene.Name, 600));
        Assert.True(player.IsShown("Main Panel"));
        player.Click("Settings");
        Assert.True(host.FindObjectOfType<SettingsPanel>()!.IsOpen);
        Assert.False(player.IsShown("Main Panel"));
        Tap(headless, InputKey.Escape);
        Assert.False(host.FindObjectOfType<SettingsPanel>(includeInactive: true)!.IsOpen);
        Assert.True(player.IsShown("Main Panel"));
        player.Click("Play");
        player.Click("Campaign");
        // Kept in a variable because IsLoaded is read from this same screen after the mission
        // scene has become active.
        var loading = host.FindObjectOfType<LoadingScreen>()!;
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.True(headless.RunUntil(() => host.Scenes.ActiveScene.Name == MissionScene.Name, 600));
        Assert.True(loading.IsLoaded);

        var session = GameSession.Of(host);
        Assert.Equal((GameMode.Campaign, 1), (session.Mode, session.Level));
        player.Click("Start");
        headless.RunSeconds(2f);
        Assert.True(host.FindObjectOfType<MissionStart>()!.HasStarted);
        Assert.Equal(1f, host.Time.TimeScale);

        // Home from the pause panel leaves through the scene changer, which the mission's loading screen took.
        Assert.IsType<LoadingScreen>(SceneChanges.Of(host).Current);
        player.Click("Pause Button");
        // Pausing stops game time. The journey leaves from this state, so the last assertion
        // checks that the menu is not left frozen.
        Assert.Equal(0f, host.Time.TimeScale);
        player.Click("HOME");
        Assert.True(host.FindObjectOfType<LoadingScreen>()!.GameObject.ActiveSelf);
        Assert.True(headless.RunUntil(() => host.Scenes.ActiveScene.Name == MainMenuScene.Name, 600));
        headless.RunFrames(2);

        Assert.True(player.IsShown("Main Panel"));
        // The click on Agree at the start must have been stored as 1.
        Assert.Equal(1, host.Settings.GetInt(ProfileKeys.PlayerConsent));
        Assert.Equal(1f, host.Time.TimeScale);
    }

    /// <summary>
    /// The key is held for one frame and released for another, so the game sees a full press and a
    /// later tap counts as new.
    /// </summary>
    private static void Tap(HeadlessHost headless, InputKey key)
    {
        headless.Host.Input.Raw.SetKey(key, true);
        headless.RunFrames(1);
        headless.Host.Input.Raw.SetKey(key, false);
        headless.RunFrames(1);
    }

    public void Dispose()
    {
        // The folder may not exist if the test failed early, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_profile))
            Directory.Delete(_profile, recursive: true);
    }
}
