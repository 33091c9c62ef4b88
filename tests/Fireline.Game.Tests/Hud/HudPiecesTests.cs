/*
 * Checks the smaller HUD pieces: hit arcs, radar, reload prompt, kill feed, touch controls and key
 * labels. The pure calculations are called directly with numbers, while pieces that need a host or
 * a built HUD get a fixture of their own per test. The kill feed cases go through the host's death
 * notices, so they also cover the link from a notice to the feed and the head shot banner.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Tests.Controls;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Hud;

public sealed class HudPiecesTests
{
    // Attacker offsets from a view at the origin looking along +Z, and where the arc points (degrees clockwise).
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(5f, 5f, 45f)]
    [InlineData(0f, -10f, 180f)]
    public void AHitArcPointsAtTheAttackerFromTheView(float x, float z, float bearing)
    {
        using var fixture = new HudFixture();
        // A new object's untouched transform serves as the view at the origin.
        var view = fixture.Host.CreateObject("View").Transform;

        // The attacker is one metre up, yet the expected bearing follows from x and z alone: 5
        // right and 5 ahead gives 45 degrees.
        var seen = HitDirectionArcs.BearingDegrees(view, new Vector3(x, 1f, z));

        // Straight behind is ±180.
        Assert.Equal(bearing, bearing == 180f ? MathF.Abs(seen) : seen, 2);
    }

    [Fact]
    public void EachHitShowsAnArcForLittleMoreThanASecond()
    {
        using var fixture = new HudFixture();
        var arcs = fixture.Host.CreateObject("Arcs").AddComponent(new HitDirectionArcs());
        var attacker = fixture.Host.CreateObject("Attacker");

        arcs.HitFrom(attacker);
        // The same attacker hits twice and two arcs are expected, so hits are not merged by
        // attacker.
        arcs.HitFrom(attacker);
        Assert.Equal(2, arcs.ShowingCount);
        // The extra 0.1 s is six frames, enough to step past the end of the showing time despite
        // rounding to whole frames.
        fixture.RunSeconds(HitDirectionArcs.ShowSeconds + 0.1f);
        Assert.Equal(0, arcs.ShowingCount);
    }

    // Points seen from a view at the origin looking along +Z on a radar of 50 m: right is +x, ahead is −y.
    [Theory]
    [InlineData(0f, 25f, 0f, -0.5f)]
    [InlineData(50f, 0f, 1f, 0f)]
    [InlineData(-10f, -20f, -0.2f, 0.4f)]
    public void TheRadarPlotsSoldiersAroundThePlayerHeadingUp(float x, float z, float rx, float ry)
    {
        using var fixture = new HudFixture();
        var view = fixture.Host.CreateObject("View").Transform;

        // Offsets are divided by the range and z changes sign: 10 left and 20 behind on 50 m gives
        // -10/50 = -0.2 and 20/50 = 0.4. The height of 3 plays no part.
        var spot = Radar.Plot(view, new Vector3(x, 3f, z), 50f)!.Value;

        Assert.Equal(rx, spot.X, 3);
        Assert.Equal(ry, spot.Y, 3);
        // A soldier at exactly 50 m is still plotted on the rim, as the second row shows, but one
        // at 51 m gives null.
        Assert.Null(Radar.Plot(view, new Vector3(0f, 0f, 51f), 50f));
    }

    /// <summary>
    /// The rows sit on both sides of the limit. A quarter of 30 is 7.5, so 7 is low and 8 is not; a
    /// quarter of 5 is 1.25, so 1 is low and 2 is not. With a magazine of 2 a quarter is only half
    /// a round, yet a single round left still counts as low.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false)]
    [InlineData(8, 30, false)]
    [InlineData(7, 30, true)]
    [InlineData(0, 30, true)]
    [InlineData(1, 5, true)]
    [InlineData(2, 5, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    public void AQuarterOfTheMagazineOrLessAsksForAReload(int loaded, int capacity, bool low) =>
        Assert.Equal(low, ReloadPrompt.IsLow(loaded, capacity));

    // Who dealt the final blow and who fell → the feed's words.
    [Theory]
    [InlineData(DamageCredit.Player, DamageKind.Bullet, false, false, true, "YOU", "ENEMY", true)]
    [InlineData(DamageCredit.Soldier, DamageKind.Bullet, true, false, false, "ALLY", "ENEMY", false)]
    [InlineData(DamageCredit.Soldier, DamageKind.Bullet, false, true, false, "ENEMY", "ALLY", false)]
    [InlineData(DamageCredit.None, DamageKind.AirStrike, false, false, false, "AIR STRIKE", "ENEMY", false)]
    [InlineData(DamageCredit.None, DamageKind.Mine, false, false, false, "EXPLOSION", "ENEMY", false)]
    public void TheKillFeedSaysWhoKilledWhom(DamageCredit credit, DamageKind kind, bool allyAttacker, bool allyVictim, bool headShot, string killer, string victim, bool skull)
    {
        using var fixture = new HudFixture();
        var host = fixture.Host;
        GameObject? attacker = null;
        // Only a soldier's credit comes with an attacker object; in the other rows the killer's
        // words must come from the credit and the damage kind.
        if (credit == DamageCredit.Soldier)
        {
            attacker = host.CreateObject("Attacker");
            // The marker is what tells the feed whether a soldier is an ally or an enemy, for the
            // killer and the fallen alike.
            attacker.AddComponent(new Marker { IsCompanion = allyAttacker });
        }
        var fallen = host.CreateObject("Fallen");
        fallen.AddComponent(new Marker { IsCompanion = allyVictim });

        DeathNotices.Of(host).Raise(new DeathNotice(fallen, new DamageRecord(100f, kind, credit, attacker), headShot));

        // No frame runs after the notice is raised, so the feed and the banner must both react
        // within the call. Entry 0 is the newest.
        Assert.Equal((killer, victim, skull), fixture.Parts.Feed.EntryAt(0));
        Assert.Equal(skull, fixture.Hud.HeadShotShown);
    }

    [Fact]
    public void TheFeedKeepsTheNewestFiveAndAPlayersDeathNamesTheAttacker()
    {
        using var fixture = new HudFixture();
        var feed = fixture.Parts.Feed;
        // Seven deaths without an attacker and one with an attacker make eight notices, more than
        // the feed holds, so the oldest must drop out.
        for (var i = 0; i < 7; i++)
            feed.PlayerDied(null);
        feed.PlayerDied(fixture.Host.CreateObject("Attacker"));

        Assert.Equal(KillFeed.MaxEntries, feed.Count);
        Assert.Equal((KillFeed.Enemy, KillFeed.You, false), feed.EntryAt(0));
        // A null attacker is written as an explosion, while the attacker above, which carries no
        // companion marker, is written as an enemy.
        Assert.Equal((KillFeed.Explosion, KillFeed.You, false), feed.EntryAt(1));
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    public void TheTouchControlsShowWithTheCommandLineOrTheSettingOnly(bool forced, int stored, bool shown)
    {
        using var ui = new CanvasFixture();
        // A stored value of 0 is left unwritten, so those rows cover a profile that has no such
        // setting yet.
        if (stored != 0)
            ui.Host.Settings.SetInt(Profile.ProfileKeys.TouchControls, stored);
        // The flag and the setting are both in place before the toggle is added, and the result is
        // read after settling.
        TouchLayout.Of(ui.Host).ForcedOn = forced;
        var controls = TouchControls.Build(ui.Canvas);
        ui.Canvas.GameObject.AddComponent(new TouchControlsToggle { Controls = controls });
        ui.Settle();

        Assert.Equal(shown, controls.ActiveSelf);
    }

    [Theory]
    [InlineData(InputKey.Escape, "Esc")]
    [InlineData(InputKey.MouseLeft, "LMB")]
    [InlineData(InputKey.LeftShift, "Shift")]
    [InlineData(InputKey.Digit4, "4")]
    [InlineData(InputKey.T, "T")]
    public void KeysAreShownByTheirShortNames(InputKey key, string shown) => Assert.Equal(shown, KeyLabels.Short(key));

    [Fact]
    public void TheKeyOfAnActionIsItsFirstKeyboardOrMouseKey()
    {
        var bindings = DefaultKeyMap.Create();
        // The pad key comes first on purpose: the lookup has to pass over it and return P.
        bindings.SetButton(InputNames.Pause, InputKey.PadStart, InputKey.P);

        Assert.Equal(InputKey.P, KeyLabels.KeyFor(bindings, InputNames.Pause));
        // An action without a binding gives None instead of throwing.
        Assert.Equal(InputKey.None, KeyLabels.KeyFor(bindings, "Nothing Bound"));
    }

    /// <summary>
    /// Smallest component that answers the companion question, so the feed can be tested without
    /// real soldiers.
    /// </summary>
    private sealed class Marker : Component, ICompanionMarker
    {
        public bool IsCompanion { get; init; }
    }
}
