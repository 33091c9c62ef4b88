/*
 * Plays a campaign mission once to a win and once to a loss in a real window, then checks the end
 * panels in two ways: as live objects and as pixels of a screenshot. Play builds the host, hooks
 * in a component that forces the ending, runs the window and hands back the host, still alive,
 * with the path of its picture. The test finds the panels in that host and samples the picture at
 * their screen rectangles. Both runs write into one temporary folder, which Dispose deletes.
 */
using Fireline.Desktop.Tests.Rendering;
using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Hud.Results;
using Fireline.Game.Mission;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class ResultsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-results-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A won campaign mission ends on its banner over the result panel with the reward counted up, a lost one on the
    /// failure panel; both drawn in the window with their main button in the primary colour.
    /// </summary>
    [DisplayFact]
    public void TheEndOfAMissionDrawsTheResultPanelAfterAWinAndTheFailurePanelAfterADeath()
    {
        // The kills start at 0.5 s, so 4.5 s leaves up to four seconds for the mission to end, the
        // banner to show and the coins to count up.
        var (won, wonShot) = Play(win: true, seconds: 4.5);
        using (won)
        {
            var panels = won.FindObjectOfType<ResultsScreen>()!.Panels!;
            var result = won.FindObjectOfType<MissionEnding>()!.Result!;
            Assert.True(panels.ResultPanel.ActiveInHierarchy && panels.CampaignBanner.ActiveInHierarchy);
            // Compares with the full reward, so this fails if the run stops while the number is
            // still climbing.
            Assert.Equal("+" + result.Coins, panels.Coins.Label!.Text);
            var picture = PngPicture.Load(wonShot);
            // Samples 15 % in from the left edge, because the centre of the button could hit a
            // letter of the caption instead of its face.
            AssertNear(picture, Rect(panels.Next), 0.15f, UITheme.Military.PrimaryButton.Normal);
            Assert.True(CountBright(picture, Rect(panels.Coins)) > 50, "the coins left no ink");
        }

        var (lost, lostShot) = Play(win: false, seconds: 1.5);
        using (lost)
        {
            var panels = lost.FindObjectOfType<ResultsScreen>()!.Panels!;
            Assert.True(panels.FailurePanel.ActiveInHierarchy);
            Assert.False(panels.ResultPanel.ActiveSelf);
            var picture = PngPicture.Load(lostShot);
            AssertNear(picture, Rect(panels.Retry), 0.15f, UITheme.Military.PrimaryButton.Normal);
            Assert.True(CountBright(picture, Rect(panels.FailureKills)) > 50, "the kills line left no ink");
        }
    }

    /// <summary>
    /// The caller must dispose the returned host, and only after reading the panels, since their
    /// rectangles come from its live objects.
    /// </summary>
    private (GameHost Host, string Shot) Play(bool win, double seconds)
    {
        var shot = Path.Combine(_folder, (win ? "won" : "lost") + ".png");
        var host = new GameHost(new HostOptions { Seed = 2, LogSink = new MemoryLogSink(), ProfileDirectory = Path.Combine(_folder, "profile") });
        host.Input.UseDefaultBindings(DefaultKeyMap.Create());
        SceneCatalog.RegisterAll(host.Scenes);
        FirstRunProfile.Apply(host);
        // Subscribed before the mission is prepared, so its scene cannot load without the
        // component that ends it.
        host.Scenes.SceneLoaded += scene => scene.CreateObject("Ending").AddComponent(new EndTheMission { Win = win });
        MissionLauncher.Prepare(host, GameMode.Campaign, 1);

        // Fixed frames of 1/60 s tie the picture to game time: 4.5 s is 270 frames, however fast
        // the machine draws.
        var code = DesktopHost.Run(host, new DesktopOptions { ScreenshotPath = shot, ScreenshotAtSeconds = seconds, FixedFrameSeconds = 1f / 60f });

        Assert.Equal(0, code);
        Assert.True(MissionLauncher.HasEnded(host));
        return (host, shot);
    }

    private static UIRect Rect(Component widget) => widget.GetComponent<RectTransform>()!.ScreenRect;

    private static void AssertNear(PngPicture picture, UIRect area, float across, UIColor expected)
    {
        // Truncates to whole pixels; the rectangle is used as picture coordinates unchanged, so
        // picture and screen must have the same size.
        var x = (int)(area.X + area.Width * across);
        var y = (int)area.Center.Y;
        var (r, g, b) = picture[x, y];
        // The three channel differences are added: 14 off in each makes 42 and passes, 15 in each
        // makes 45 and fails.
        var distance = Math.Abs(r - expected.R) + Math.Abs(g - expected.G) + Math.Abs(b - expected.B);
        Assert.True(distance < 45, $"pixel ({x}, {y}) is {r},{g},{b}, not near {expected}");
    }

    private static int CountBright(PngPicture picture, UIRect area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var (r, g, _) = picture[x, y];
                // Blue is left out, so amber text such as 216,154,34 counts as ink just as white
                // does.
                if (r > 180 && g > 120)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Half a second in, kills every enemy as it comes (a win) or the player (a loss).</summary>
    private sealed class EndTheMission : Component
    {
        private readonly List<SoldierVitals> _soldiers = new();

        public bool Win { get; init; }

        /// <summary>
        /// Runs each frame until the mission has ended, so enemies that arrive later are killed
        /// too.
        /// </summary>
        protected override void Update()
        {
            if (Time.Time < 0.5f || MissionLauncher.HasEnded(Host))
                return;
            if (!Win)
            {
                Damage.Deal(Host.FindObjectOfType<PlayerVitals>()!.GameObject, new DamageRecord(100000f, DamageKind.Bullet));
                return;
            }
            Host.FindObjectsOfType(_soldiers);
            foreach (var soldier in _soldiers)
            {
                // A soldier that cannot be hurt yet is passed over now and tried again on the next
                // frame.
                if (!soldier.IsDead && !soldier.IsCompanion && soldier.CanBeHurt)
                    Damage.Deal(soldier.GameObject, new DamageRecord(100000f, DamageKind.Bullet));
            }
        }
    }
}
