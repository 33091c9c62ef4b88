/*
 * Runs the loading screen frame by frame on a headless host and checks its percentage, dots, tip
 * and hand-over to the next scene. Start registers a "first" scene holding the loading screen and
 * a "next" scene that only counts its builds, so a rise in that count tells a test that the change
 * has gone through. The last test checks which scene changer is current before and after the
 * change.
 */
using Fireline.Game.Frontend.Loading;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Frontend;

public class LoadingScreenTests
{
    private const string Tip = "Press R to reload.";

    /// <summary>
    /// A load of 0 frames still shows one percentage before 99%, and a load of 6 shows six, hence
    /// Math.Max(loadFrames, 1) below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void AReadySceneIsHeldAtNinetyNinePercentForFifteenFramesThenLetIn(int loadFrames)
    {
        using var headless = Start(out var screen, out var next);
        headless.Host.Scenes.AsyncLoadFrames = loadFrames;
        var ads = AdRequests.Of(headless.Host);
        var placements = 0;
        var bannersHidden = 0;
        ads.PlacementsRequested += () => placements++;
        ads.BannerHideRequested += () => bannersHidden++;
        // With game time stopped the screen must still advance, and the time scale must be back at
        // 1 once the next scene is in.
        headless.Host.Time.TimeScale = 0f;

        screen.ChangeScene("next");
        var shown = new List<string>();
        var held = 0;
        // The label is read after each frame, including the one that builds the next scene, so the
        // last entry is the final text. The cap of 100 frames makes a stuck load fail instead of
        // hanging.
        while (next.Built == 0 && shown.Count < 100)
        {
            headless.RunFrames(1);
            shown.Add(screen.Percentage!.Text);
            if (screen.Percentage.Text == "99%")
            {
                held++;
                Assert.Equal(LoadingScreen.HeldFill, screen.Bar!.FillAmount);
            }
        }

        Assert.Equal(LoadingScreen.HoldFrames, held);
        Assert.Equal(LoadingScreen.DoneText, shown[^1]);
        Assert.Equal(1f, screen.Bar!.FillAmount);
        Assert.Equal(1, next.Built);
        Assert.Equal("next", headless.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1f, headless.Host.Time.TimeScale);
        Assert.Equal((1, 1), (placements, bannersHidden));
        var climbing = shown.TakeWhile(text => text != "99%").ToList();
        Assert.Equal(Math.Max(loadFrames, 1), climbing.Count);
        // Comparing the numbers with their own sorted order lets a percentage repeat but never
        // fall.
        Assert.True(climbing.Select(text => int.Parse(text.TrimEnd('%'))).SequenceEqual(climbing.Select(text => int.Parse(text.TrimEnd('%'))).Order()));
    }

    [Fact]
    public void TheDotsCycleEveryEightFramesAndATipIsShownWhenTheScreenOpens()
    {
        using var headless = Start(out var screen, out _);
        // A load of 60 frames outlasts the 24 watched here, so the scene change can't cut the dots
        // short.
        headless.Host.Scenes.AsyncLoadFrames = 60;
        Assert.False(screen.GameObject.ActiveSelf);
        var dots = new List<string>();

        screen.ReloadScene();
        for (var frame = 0; frame < 3 * LoadingScreen.FramesPerDotStep; frame++)
        {
            headless.RunFrames(1);
            dots.Add(screen.Dots!.Text);
        }

        // Indices count from 0, so 7, 15 and 23 are the 8th, 16th and 24th frames.
        var changedAt = Enumerable.Range(1, dots.Count - 1).Where(i => dots[i] != dots[i - 1]).ToList();
        Assert.Equal([7, 15, 23], changedAt);
        Assert.Equal([" ...", " .", " ..", " ..."], new[] { dots[0] }.Concat(changedAt.Select(i => dots[i])));
        Assert.Equal(Tip, screen.GetComponentInChildren<RandomText>()!.Shown);
    }

    [Fact]
    public void ScreensChangeScenesThroughTheLoadedScenesLoadingScreenOrAPlainLoad()
    {
        using var headless = Start(out _, out var next);
        var changes = SceneChanges.Of(headless.Host);
        Assert.IsType<LoadingScreen>(changes.Current);

        changes.ChangeScene("next");
        headless.RunUntil(() => next.Built > 0, 200);
        // The "next" scene installs no loading screen, so the plain changer takes over and its
        // reload needs a single frame to build the scene again.
        Assert.IsType<DirectSceneChanger>(changes.Current);
        changes.ReloadScene();
        headless.RunFrames(1);

        Assert.Equal(2, next.Built);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The scene builders can't capture out
    /// parameters, so they fill the locals counter and built; built is set only once the scene has
    /// started, which is why screen is assigned last.
    /// </summary>
    private static HeadlessHost Start(out LoadingScreen screen, out BuildCounter next)
    {
        var headless = new HeadlessHost();
        var host = headless.Host;
        var counter = new BuildCounter();
        next = counter;
        LoadingScreen? built = null;
        host.Scenes.Register("first", scene =>
        {
            built = LoadingPanel.Build(scene, [Tip]);
            SceneChanges.Of(host).Use(built);
        });
        host.Scenes.Register("next", _ => counter.Built++);
        host.StartScene("first");
        headless.RunFrames(1);
        screen = built!;
        return headless;
    }

    private sealed class BuildCounter
    {
        public int Built { get; set; }
    }
}
