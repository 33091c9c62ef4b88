/*
 * Follows the start of the game from the boot scene to the main menu: consent question, ad start,
 * loading bar, then the menu scene. The nested Boot helper starts the scene on a headless host,
 * subscribes to the ad requests and counts menu builds, and the tests move time on by running
 * frames or seconds. Tests that need a restart start a second Boot on the same profile directory
 * after disposing the first. The testing-mode test builds BootScreen in a small scene of its own
 * and checks the coins.
 */
using Fireline.Game.Frontend.Boot;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Frontend;

public sealed class BootScreenTests : IDisposable
{
    /// <summary>
    /// Passed to BootLayout.Build as the bar's length, so the waits below are measured against it.
    /// </summary>
    private const float BarSeconds = 1.5f;

    private readonly string _profile = Path.Combine(Path.GetTempPath(), "fireline-boot-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("Agree", 1)]
    [InlineData("Decline", 0)]
    public void TheFirstStartAsksForConsentAndTheMenuComesOnlyAfterTheAnswerAndAFullBar(string answer, int stored)
    {
        using var boot = Boot.Start(_profile);
        Assert.True(boot.Menu.IsShown("Consent"));
        Assert.Equal(FirstRunProfile.DefaultCoins, boot.Host.Settings.GetInt(ProfileKeys.TotalCoins));
        // Six seconds is four times the bar's length, so the menu staying unbuilt shows that the
        // bar does not count down behind the question.
        boot.Menu.Headless.RunSeconds(6f);
        Assert.Equal(0, boot.MenuBuilt);
        Assert.Equal(0, boot.AdStarts);

        boot.Menu.Click(answer);
        // The fallback of -1 tells a stored refusal, 0, from no answer at all.
        Assert.Equal(stored, boot.Host.Settings.GetInt(ProfileKeys.PlayerConsent, -1));
        Assert.Equal([stored == 1], boot.ConsentAnswers);
        Assert.Equal(1, boot.AdStarts);
        Assert.False(boot.Menu.IsShown("Consent"));
        Assert.True(boot.Menu.IsShown("Loading Panel"));

        // The bar starts at the answer: 1.4 seconds after it there is no menu, and at 1.6 seconds
        // it has been built once.
        boot.Menu.Headless.RunSeconds(BarSeconds - 0.1f);
        Assert.Equal(0, boot.MenuBuilt);
        boot.Menu.Headless.RunSeconds(0.2f);
        Assert.Equal(1, boot.MenuBuilt);
    }

    [Fact]
    public void ConsentAnsweredOnceIsNeverAskedAgainAndTheBarRunsAtOnce()
    {
        using (var first = Boot.Start(_profile))
        {
            first.Menu.Click("Decline");
            first.Menu.Headless.RunFrames(1);
        }

        using var later = Boot.Start(_profile);
        Assert.False(later.Menu.IsShown("Consent"));
        Assert.True(later.Menu.IsShown("Loading Panel"));
        // A stored refusal still leads to one ad start, but ConsentAnswered is not raised again.
        Assert.Equal(1, later.AdStarts);
        Assert.Empty(later.ConsentAnswers);
        later.Menu.Headless.RunSeconds(BarSeconds + 0.1f);

        Assert.Equal(1, later.MenuBuilt);
        Assert.Equal(0, later.Host.Settings.GetInt(ProfileKeys.PlayerConsent, -1));
    }

    /// <summary>
    /// The balance depends on both switches: without testing mode the default applies, and
    /// DoNotIncreaseCoins selects between the two testing amounts.
    /// </summary>
    [Theory]
    [InlineData(false, false, FirstRunProfile.DefaultCoins)]
    [InlineData(true, false, BootScreen.TestingCoins)]
    [InlineData(true, true, BootScreen.TestingCoinsWithoutIncrease)]
    public void TestingModeGivesANewProfileItsTestingBalance(bool testing, bool doNotIncrease, int coins)
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Scenes.Register(SceneNames.MainMenu, _ => { });
        host.Scenes.Register("boot_test", scene =>
        {
            // Testing mode is switched on after AddComponent but before the first frame, and the
            // balance still follows it, so the coins must not be written as early as AddComponent.
            var boot = scene.CreateObject("Boot").AddComponent(new BootScreen { DoNotIncreaseCoins = doNotIncrease });
            if (testing)
                boot.EnableTestingMode();
        });
        host.StartScene("boot_test");
        headless.RunFrames(1);

        Assert.Equal(coins, host.Settings.GetInt(ProfileKeys.TotalCoins));
    }

    public void Dispose()
    {
        if (Directory.Exists(_profile))
            Directory.Delete(_profile, recursive: true);
    }

    /// <summary>The boot scene's screen on a host of its own, with a stand-in menu scene that counts its builds.</summary>
    private sealed class Boot : IDisposable
    {
        private Boot(MenuFixture menu) => Menu = menu;

        public MenuFixture Menu { get; }

        public GameHost Host => Menu.Host;

        public int MenuBuilt { get; private set; }

        public int AdStarts { get; private set; }

        public List<bool> ConsentAnswers { get; } = new();

        public static Boot Start(string profile)
        {
            var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = profile });
            var boot = new Boot(MenuFixture.Wrap(headless));
            var host = headless.Host;
            // The handlers are attached before the scene starts, because a profile with a stored
            // answer requests the ad start during the frames run in this method.
            var ads = AdRequests.Of(host);
            ads.StartRequested += () => boot.AdStarts++;
            ads.ConsentAnswered += boot.ConsentAnswers.Add;
            host.Scenes.Register(SceneNames.MainMenu, _ => boot.MenuBuilt++);
            host.Scenes.Register(SceneNames.Boot, scene => BootLayout.Build(scene, BarSeconds));
            host.StartScene(SceneNames.Boot);
            // Two frames let the scene come up, so callers can check the panels as soon as Start
            // returns.
            headless.RunFrames(2);
            return boot;
        }

        public void Dispose() => Menu.Dispose();
    }
}
