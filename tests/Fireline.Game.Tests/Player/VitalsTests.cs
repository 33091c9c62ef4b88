/*
 * Checks what happens to the player when hit, healed, killed and revived, along with the feedback
 * that goes with it: health text and bar, pain sounds, tint, camera kick, hit marker, aiming and
 * slow motion. Most tests strike through Blows.Hit or Damage.Deal, run frames where the effect
 * needs time, and read the fixture's components. A fixture without the tutorial setting removes
 * only a quarter of the damage, so tests that need an exact loss divide by or multiply with
 * DamageFactor.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Tests.Combat;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Core;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Player;

public sealed class VitalsTests
{
    /// <summary>
    /// With the tutorial done the factor is 0.5, so 40 removes 20; without it the factor is 0.25,
    /// so 40 removes 10.
    /// </summary>
    [Theory]
    [InlineData(true, 40f, 20f)]
    [InlineData(false, 40f, 10f)]
    public void Damage_is_scaled_by_the_tutorial_factor(bool tutorialDone, float damage, float removed)
    {
        using var f = new PlayerFixture(host =>
        {
            if (tutorialDone)
                host.Settings.SetInt(ProfileKeys.TutFirstLevel, 1);
        });
        Blows.Hit(f.Vitals, damage, null, false);
        Assert.Equal(100f - removed, f.Vitals.HitPoints, 4);
    }

    /// <summary>
    /// A fifth of 50 is 10. At 15 points that would leave 5, so nothing is dealt. The check uses
    /// the amount before the damage factor: the scaled loss of 2.5 would have left 12.5 and passed.
    /// </summary>
    [Theory]
    [InlineData(100f, DamageFlags.SparesPlayer, 10f)]
    [InlineData(15f, DamageFlags.SparesPlayer, 0f)]
    [InlineData(100f, DamageFlags.None, 50f)]
    public void A_sparing_blast_deals_a_fifth_and_never_leaves_fewer_than_ten(float hitPoints, DamageFlags flags, float dealt)
    {
        using var f = new PlayerFixture();
        f.Vitals.HitPoints = hitPoints;

        var taken = Damage.Deal(f.Vitals.GameObject, new DamageRecord(50f, DamageKind.Explosion, Flags: flags));

        Assert.Equal(dealt > 0f, taken);
        // The dealt amount is still scaled by the damage factor, so a deal of 10 removes 2.5 here.
        Assert.Equal(hitPoints - dealt * f.Vitals.DamageFactor, f.Vitals.HitPoints, 4);
    }

    [Fact]
    public void Armour_sets_the_maximum_and_caps_a_heal()
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.PlayerArmour, 110f));
        Assert.Equal(110f, f.Vitals.HitPoints);
        Assert.Equal(110f, f.Vitals.MaximumHitPoints);
        // 80 plus 50 would be 130, so the result must stop at the maximum of 110 and the bar must
        // be full.
        f.Vitals.HitPoints = 80f;
        f.Vitals.Heal(50f, false);
        Assert.Equal(110f, f.Vitals.HitPoints);
        Assert.Equal(1f, f.HealthBar.FillAmount);
        // Half a point is too little to be healed: the call leaves the value as it was.
        f.Vitals.HitPoints = 0.5f;
        f.Vitals.Heal(50f, false);
        Assert.Equal(0.5f, f.Vitals.HitPoints);
    }

    [Fact]
    public void Armour_stored_above_the_cap_starts_the_player_at_the_cap()
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.PlayerArmour, 531441f));
        Assert.Equal(PlayerArmour.Maximum, f.Vitals.HitPoints);
        Assert.Equal(PlayerArmour.Maximum, f.Vitals.MaximumHitPoints);
        // The cap applies to the player alone; the stored setting keeps its value.
        Assert.Equal(531441f, f.Host.Settings.GetFloat(ProfileKeys.PlayerArmour));
    }

    /// <summary>
    /// The last number picks the colour: 0 is red, 1 is yellow, 2 is the text's own colour. Halves
    /// round to the even number, so 40.5 shows 40 while 77.5 shows 78. 40.5 also shows that yellow
    /// ends at exactly 40, though both rows print the same text.
    /// </summary>
    public static TheoryData<float, string, int> HealthColours => new()
    {
        // 25.4 is above the red limit of 25, so it shows yellow: the colour goes by the unrounded value.
        { 25.4f, "Health : 25", 1 },
        { 40.0f, "Health : 40", 1 },
        { 40.5f, "Health : 40", 2 },
        { 25.0f, "Health : 25", 0 },
        { 24.6f, "Health : 25", 0 },
        { 77.5f, "Health : 78", 2 },
    };

    [Theory]
    [MemberData(nameof(HealthColours))]
    public void Health_text_rounds_but_colours_by_the_exact_value(float left, string text, int colour)
    {
        using var f = new PlayerFixture();
        // Dividing by the factor cancels the scaling, so exactly the wanted health is left: for
        // 25.4 the blow is 74.6 / 0.25 = 298.4.
        Blows.Hit(f.Vitals, (100f - left) / f.Vitals.DamageFactor, null, false);
        var health = f.Health;
        var expected = colour switch { 0 => HealthText.HealthRed, 1 => HealthText.HealthYellow, _ => health.TextColor };
        Assert.Equal(text, health.Label!.Text);
        Assert.Equal(expected, health.Label.Color);
        Assert.Equal(f.Vitals.HitPoints / f.Vitals.MaximumHitPoints, f.HealthBar.FillAmount, 4);
    }

    [Fact]
    public void A_negative_value_shows_as_zero_unless_allowed()
    {
        Assert.Equal("Health : 0", HealthText.Format(-12f, showNegative: false));
        Assert.Equal("Health : -12", HealthText.Format(-12f, showNegative: true));
    }

    /// <summary>
    /// The second hit falls within the pause after the first sound and stays silent. The third
    /// comes about 0.8 seconds after the first and is heard again. Both clips are summed so that
    /// the choice between them does not matter here.
    /// </summary>
    [Fact]
    public void Two_hits_a_fifth_of_a_second_apart_play_one_pain_sound()
    {
        using var f = new PlayerFixture();
        Blows.Hit(f.Vitals, 8f, null, false);
        f.Headless.RunSeconds(0.2f);
        Blows.Hit(f.Vitals, 8f, null, false);
        f.Headless.RunFrames(1);
        Assert.Equal(1, f.Played("little") + f.Played("big"));
        f.Headless.RunSeconds(0.6f);
        Blows.Hit(f.Vitals, 8f, null, false);
        f.Headless.RunFrames(1);
        Assert.Equal(2, f.Played("little") + f.Played("big"));
    }

    /// <summary>
    /// A hit of exactly 30 is still little and 30.5 is big. The other two rows are light hits that
    /// differ by health: 12 from 50 is big, while 10 from 60, which leaves 50, is little.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, "little")]
    [InlineData(90f, 30.5f, "big")]
    [InlineData(50f, 12f, "big")]
    [InlineData(60f, 10f, "little")]
    public void Big_pain_for_a_heavy_hit_or_low_health(float before, float effective, string clip)
    {
        using var f = new PlayerFixture();
        f.Vitals.HitPoints = before;
        Blows.Hit(f.Vitals, effective / f.Vitals.DamageFactor, null, false);
        f.Headless.RunFrames(1);
        Assert.Equal(1, f.Played(clip));
        Assert.Equal(0, f.Played(clip == "big" ? "little" : "big"));
    }

    /// <summary>
    /// The hit of 8 removes only 2 points and so calls for the little clip. With that clip null
    /// there is no fallback to the big one, and the damage still lands.
    /// </summary>
    [Fact]
    public void A_missing_pain_clip_plays_nothing()
    {
        using var f = new PlayerFixture();
        f.Pain.PainLittle = null;
        Blows.Hit(f.Vitals, 8f, null, false);
        f.Headless.RunFrames(1);
        Assert.Equal(0, f.Played("big"));
        Assert.True(f.Vitals.HitPoints < 100f);
    }

    [Fact]
    public void A_blocked_hit_shows_no_tint_and_kicks_the_camera_lightly()
    {
        using var f = new PlayerFixture();
        var attacker = f.Host.CreateObject("Attacker");
        // Five units in front of the player and raised, so the blow comes from the side the aimed
        // weapon covers.
        attacker.Transform.Position = f.Body.Transform.Position + new Vector3(0f, 0.9f, 5f);
        f.Gun.AimBlocks = true;
        f.Gun.BlockShare = 0.5f;
        f.Gun.BlockCoverage = 0.3f;
        // The block needs the player to be aiming, so zoom is held and given two frames to take
        // effect before the blow.
        f.Host.Input.SetButton(InputNames.Zoom, true);
        f.Headless.RunFrames(2);
        Assert.True(f.Aim.IsAiming);
        Blows.Hit(f.Vitals, 40f, attacker, true);
        var tint = f.Tint;
        Assert.False(tint.IsFading);
        Assert.Equal(PainFeedback.BlockedKick, f.Pain.PainKickBlend);
        // The block share halves the loss: 40 * 0.25 * 0.5 = 5, which leaves 95.
        Assert.Equal(100f - 40f * f.Vitals.DamageFactor * 0.5f, f.Vitals.HitPoints, 4);
        // The blocking state does not outlast the blow that was blocked.
        Assert.False(f.Aim.IsBlocking);

        // From behind, the same weapon and aim no longer block, so the tint and the full kick
        // appear.
        attacker.Transform.Position = f.Body.Transform.Position + new Vector3(0f, 0f, -5f);
        Blows.Hit(f.Vitals, 40f, attacker, true);
        Assert.True(tint.IsFading);
        Assert.Equal(PainFeedback.MaxKick, f.Pain.PainKickBlend);
    }

    [Fact]
    public void The_pain_tint_fades_out_after_a_hit()
    {
        using var f = new PlayerFixture();
        Blows.Hit(f.Vitals, 8f, null, false);
        var tint = f.Tint;
        // The alpha is read after one frame, so the tint must appear almost at once; 0.7 seconds
        // later it must be exactly zero.
        f.Headless.RunFrames(1);
        var early = tint.Alpha;
        Assert.True(early > 0.3f);
        f.Headless.RunSeconds(0.7f);
        Assert.True(tint.Alpha < early);
        Assert.Equal(0f, tint.Alpha);
    }

    [Fact]
    public void Hits_from_companions_and_during_the_loadout_are_ignored()
    {
        using var f = new PlayerFixture();
        var friend = f.Host.CreateObject("Friend");
        friend.AddComponent(new CompanionProbe());
        Blows.Hit(f.Vitals, 40f, friend, false);
        Assert.Equal(100f, f.Vitals.HitPoints);
        // The gate is consulted in team deathmatch. It stays in place and still refuses when the
        // mode changes to campaign below, yet that hit lands.
        GameSession.Of(f.Host).Mode = GameMode.TeamDeathmatch;
        f.Vitals.LoadoutGate = new GateProbe();
        Blows.Hit(f.Vitals, 40f, null, false);
        Assert.Equal(100f, f.Vitals.HitPoints);
        GameSession.Of(f.Host).Mode = GameMode.Campaign;
        Blows.Hit(f.Vitals, 40f, null, false);
        Assert.True(f.Vitals.HitPoints < 100f);
    }

    [Fact]
    public void A_death_stops_the_player_before_the_mission_hears_of_it_and_a_revival_starts_a_new_life()
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, 0.5f));
        var heard = new List<string>();
        f.Vitals.LifeEnded += () => heard.Add("ended");
        // Records the walker's input at the moment of the event. A 0 here proves the movement was
        // cleared before the listeners of Died ran, and not a frame later.
        f.Vitals.Died += () => heard.Add("died:" + f.Walker.State.InputY);
        f.Vitals.LifeStarted += () => heard.Add("started");
        f.Host.Input.SetButton(InputNames.Forward, true);
        f.Host.Input.SetButton(InputNames.Zoom, true);
        f.Headless.RunSeconds(0.5f);
        Assert.Equal(1f, f.Walker.State.InputY);
        Assert.True(f.Aim.IsAiming);
        Blows.Hit(f.Vitals, 1000f);
        Assert.Equal(["ended", "died:0"], heard);
        // No frame has run since the blow, so the death itself must clear the input; Forward is
        // still pressed.
        Assert.Equal(0f, f.Input.MoveY);
        // A second deadly blow on a dead player must raise no further events.
        Blows.Hit(f.Vitals, 1000f);
        Assert.Equal(2, heard.Count);
        f.Vitals.Revive();
        Assert.Equal(["ended", "died:0", "started"], heard);
        Assert.Equal(f.Vitals.MaximumHitPoints, f.Vitals.HitPoints);
        // Zoom is still pressed on the host, but a new life starts without aiming.
        Assert.False(f.Aim.IsAiming);
    }

    [Fact]
    public void Death_sends_die_once_and_a_dead_player_takes_no_more_damage()
    {
        using var f = new PlayerFixture();
        f.Pain.DeathSound = PlayerFixture.Clip("die");
        Blows.Hit(f.Vitals, 1000f, null, false);
        f.Headless.RunFrames(1);
        Assert.Equal(1, f.Played("die"));
        var hp = f.Vitals.HitPoints;
        Blows.Hit(f.Vitals, 1000f, null, false);
        Assert.Equal(hp, f.Vitals.HitPoints);
        // With negative health switched off, a further hit makes the points read 0. It must not
        // count as a second death, so the clip count stays at one.
        f.Vitals.ShowNegativeHealth = false;
        Blows.Hit(f.Vitals, 1f, null, false);
        Assert.Equal(0f, f.Vitals.HitPoints);
        f.Headless.RunFrames(1);
        Assert.Equal(1, f.Played("die"));
        f.Vitals.Revive();
        Assert.Equal(100f, f.Vitals.HitPoints);
    }

    /// <summary>
    /// Each row gives the mode, how long zoom is held, and whether the aim stays after release.
    /// Both treats a press by its length: 0.3 seconds acts as a toggle and stays, 1 second acts as
    /// a hold and ends.
    /// </summary>
    public static TheoryData<ZoomMode, float, bool> AimCases => new()
    {
        { ZoomMode.Hold, 0.3f, false },
        { ZoomMode.Hold, 1f, false },
        { ZoomMode.Toggle, 0.3f, true },
        { ZoomMode.Toggle, 1f, true },
        { ZoomMode.Both, 0.3f, true },
        { ZoomMode.Both, 1f, false },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void Aim_modes_by_tap_and_hold(ZoomMode mode, float holdSeconds, bool zoomedAfter)
    {
        using var f = new PlayerFixture();
        f.Sights.ZoomMode = mode;
        f.Host.Input.SetButton(InputNames.Zoom, true);
        f.Headless.RunSeconds(0.1f);
        Assert.True(f.Aim.IsAiming);
        // A tenth of a second has already been run above, so it is taken off the total hold.
        f.Headless.RunSeconds(holdSeconds - 0.1f);
        f.Host.Input.SetButton(InputNames.Zoom, false);
        f.Headless.RunSeconds(0.1f);
        Assert.Equal(zoomedAfter, f.Aim.IsAiming);
    }

    [Fact]
    public void The_hit_marker_shows_for_three_tenths_and_sounds_once_per_hit()
    {
        using var f = new PlayerFixture();
        var marker = f.HitMarker.Image!;
        Assert.False(marker.Enabled);
        f.HitMarker.Hit();
        f.Headless.RunFrames(1);
        Assert.True(marker.Enabled);
        f.Headless.RunSeconds(0.25f);
        Assert.True(marker.Enabled);
        Assert.Equal(1, f.Played("marker"));
        // Adds up to a little over 0.35 seconds since the hit, past the end of the display.
        f.Headless.RunSeconds(0.1f);
        Assert.False(marker.Enabled);
        // Two hits one frame apart each sound, even though the marker is still showing: one
        // earlier play plus two makes three.
        f.HitMarker.Hit();
        f.Headless.RunFrames(1);
        f.HitMarker.Hit();
        f.Headless.RunFrames(1);
        Assert.Equal(3, f.Played("marker"));
        // The colour channel is stored in steps of 1/255, so the comparison allows two decimals.
        Assert.Equal(HitMarker.Alpha, marker.Color.A / 255f, 2);
    }

    [Fact]
    public void Slow_motion_eases_in_and_out_at_three_times_the_frame_time()
    {
        using var f = new PlayerFixture();
        var clock = f.Host.Time;
        f.SlowMotion.IsActive = true;
        var previous = clock.TimeScale;
        while (clock.TimeScale > f.SlowMotion.SlowScale)
        {
            f.Headless.RunFrames(1);
            var step = previous - clock.TimeScale;
            Assert.True(step <= 3f * clock.DeltaTime + 1e-5f);
            // A step must use the full rate unless it is the last one, which is cut short to land
            // exactly on SlowScale.
            Assert.True(step >= 3f * clock.DeltaTime - 1e-5f || clock.TimeScale == f.SlowMotion.SlowScale);
            // The physics step follows the time scale one frame late, hence the previous scale and
            // not the current one.
            Assert.Equal(f.SlowMotion.NormalFixedDeltaTime * previous, clock.FixedDeltaTime, 5);
            previous = clock.TimeScale;
        }
        Assert.Equal(1, f.Played("slow_in"));
        Assert.Equal(f.SlowMotion.MoveSpeedBoost, f.SlowMotion.MoveSpeedMultiplier);
        f.SlowMotion.IsActive = false;
        var frames = 0;
        // The frame limit ends the loop if the scale never returns to 1, and the assertion after
        // it then fails.
        while (clock.TimeScale < 1f && frames++ < 200)
        {
            f.Headless.RunFrames(1);
            // Easing out may overshoot the rate by 0.05 in a step, an allowance that easing in
            // does not get.
            Assert.True(clock.TimeScale - previous <= 3f * clock.DeltaTime + 0.05f + 1e-5f);
            previous = clock.TimeScale;
        }
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(1, f.Played("slow_out"));
        Assert.Equal(1f, f.SlowMotion.MoveSpeedMultiplier);
    }

    [Fact]
    public void Slow_motion_of_a_kill_ends_after_its_duration()
    {
        using var f = new PlayerFixture();
        // The state must be active as soon as the coroutine is started, before a frame has run. It
        // is checked again at 0.8 seconds, inside the duration, and at 1.3 seconds, after it.
        f.SlowMotion.StartCoroutine(f.SlowMotion.SlowFor(1f));
        Assert.True(f.SlowMotion.IsActive);
        f.Headless.RunSeconds(0.8f);
        Assert.True(f.SlowMotion.IsActive);
        f.Headless.RunSeconds(0.5f);
        Assert.False(f.SlowMotion.IsActive);
    }

    /// <summary>
    /// Marks its object as a companion, so that blows from it are ignored.
    /// </summary>
    private sealed class CompanionProbe : Component, ICompanionMarker
    {
        public bool IsCompanion => true;
    }

    /// <summary>
    /// Refuses all damage, standing in for a player who is still choosing a loadout.
    /// </summary>
    private sealed class GateProbe : IPlayerDamageGate
    {
        public bool PlayerCanGetDamage => false;
    }
}
