/*
 * Checks the player's movement on the simulated floor: walking speed, falls, drowning, stamina,
 * crouching and jumping. Tests that walk must store the walking speed setting before the spawn,
 * since without it the speed is zero. Many first run half a second or slightly more, so that the
 * player is at rest and the delayed speed adjustment is done before anything is measured. Results
 * come from the walker's state, the body's position and the vitals.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Controls;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Profile;
using Fireline.Platform.Input;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Player;

public sealed class WalkerTests
{
    /// <summary>
    /// The base speed is 19: 19 * 0.5 * 0.9 = 8.55 for a weight of 10 percent, and 19 * 0.5 * 0.7 =
    /// 6.65 for 30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 8.55f)]
    [InlineData(1f, 0f, 19f)]
    [InlineData(0.5f, 30f, 6.65f)]
    public void Walking_speed_follows_setting_and_weapon_weight(float setting, float weight, float expected)
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, setting));
        f.Gun.WeightPercent = weight;
        // Applies the new weight at once; a weapon switch would do so only after half a second.
        f.Walker.Adjust();
        Assert.Equal(expected, f.Walker.WalkSpeed, 3);
        Assert.Equal(GameSession.Of(f.Host).PlayerSpeed * setting * (1f - weight / 100f), f.Walker.WalkSpeed, 4);
    }

    [Fact]
    public void Without_the_speed_setting_the_player_cannot_walk()
    {
        using var f = new PlayerFixture();
        f.Headless.RunSeconds(0.6f);
        Assert.Equal(0f, f.Walker.WalkSpeed);
        f.Host.Input.SetButton(InputNames.Forward, true);
        f.Headless.RunSeconds(1f);
        // Position is compared with a small tolerance, because the body may settle slightly on the
        // floor.
        Assert.True(MathF.Abs(f.Body.Transform.Position.Z) < 0.05f);
    }

    [Fact]
    public void A_heavier_weapon_slows_the_walk_half_a_second_after_the_switch()
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, 0.5f));
        f.Headless.RunSeconds(0.6f);
        var light = f.Walker.WalkSpeed;
        var heavy = new HeldWeaponView { WeightPercent = 40f };
        f.Gun.GameObject.AddComponent(heavy);
        f.Aim.DrawWeapon(heavy);
        // Still inside the half second, so the old speed must hold exactly. The next tenth passes
        // the limit and gives 19 * 0.5 * 0.6 = 5.7.
        f.Headless.RunSeconds(0.45f);
        Assert.Equal(light, f.Walker.WalkSpeed);
        f.Headless.RunSeconds(0.1f);
        Assert.Equal(19f * 0.5f * 0.6f, f.Walker.WalkSpeed, 3);
    }

    [Fact]
    public void Walking_forward_reaches_the_walking_speed()
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, 0.5f));
        f.Headless.RunSeconds(0.6f);
        f.Host.Input.SetButton(InputNames.Forward, true);
        f.Headless.RunSeconds(2f);
        // Compared to the nearest whole unit, since the physics only approaches the target speed.
        Assert.Equal(f.Walker.WalkSpeed, f.Walker.Velocity.Z, 0);
        Assert.True(f.Body.Transform.Position.Z > 8f);
    }

    /// <summary>
    /// Past the threshold the damage is twice the whole height, not twice the excess: 7 gives 14
    /// and 10 gives 20. A height of exactly 5.5 is still free.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 0f)]
    [InlineData(5.4f, 0f)]
    [InlineData(10f, 20f)]
    [InlineData(7f, 14f)]
    public void Fall_damage_starts_past_the_threshold(float height, float expected)
    {
        var tuning = PlayerTemplate.Movement;
        Assert.Equal(expected, tuning.FallDamageFor(height), 4);
        Assert.Equal(0f, (tuning with { FallDamageMultiplier = 0f }).FallDamageFor(height));
    }

    [Theory]
    [InlineData(5.4f, false)]
    [InlineData(10f, true)]
    public void A_real_fall_hurts_only_past_the_threshold(float drop, bool hurts)
    {
        using var f = new PlayerFixture(host => host.Settings.SetInt(ProfileKeys.TutFirstLevel, 1));
        f.Headless.RunSeconds(0.5f);
        var rest = f.Body.Transform.Position;
        // Cleared so that the fall starts from rest and its height equals the drop.
        f.Body.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        f.Body.Transform.Position = rest + new Vector3(0f, drop, 0f);
        f.Headless.RunSeconds(2f);
        Assert.True(f.Walker.IsGrounded);
        Assert.Equal(drop, f.Walker.LastFallHeight, 0.02f);
        // The tutorial is marked as done, so the damage factor is 0.5: a drop of 10 gives 20
        // damage and costs about 10 points.
        var expectedLoss = hurts ? f.Walker.Tuning.FallDamageFor(f.Walker.LastFallHeight) * 0.5f : 0f;
        Assert.Equal(100f - expectedLoss, f.Vitals.HitPoints, 3);
        if (hurts)
            Assert.InRange(100f - f.Vitals.HitPoints, 9.5f, 10.5f);
    }

    [Fact]
    public void Under_water_the_player_drowns_on_schedule()
    {
        using var f = new PlayerFixture(host =>
        {
            var water = host.CreateObject("Pool");
            water.Tag = PlayerWalker.WaterTag;
            // Centred at 5 with a height of 10, the pool reaches from the floor to well above the
            // player's head. It is a trigger, so it does not push the body out.
            water.Transform.Position = new Vector3(0f, 5f, 0f);
            water.AddComponent(new BoxCollider { Size = new Vector3(20f, 10f, 20f), IsTrigger = true });
        });
        var damageTimes = new List<float>();
        var last = f.Vitals.HitPoints;
        var drowningAt = -1f;
        // Raised far above the normal maximum so that the player survives every drowning hit in
        // the run. The last value is read again afterwards, or the comparison would start from the
        // old health.
        f.Vitals.MaximumHitPoints = f.Vitals.HitPoints = 10_000f;
        last = f.Vitals.HitPoints;
        var start = -1f;
        // At sixty frames a second this is 22 seconds, enough for the third hit at about 15 + 2 *
        // 1.75 = 18.5.
        for (var frame = 0; frame < 60 * 22; frame++)
        {
            f.Headless.RunFrames(1);
            var now = f.Host.Time.Time;
            // Times are counted from the first frame under water, not from the start of the test.
            if (start < 0f && f.Walker.IsUnderwater)
                start = now;
            if (drowningAt < 0f && f.Walker.IsDrowning)
                drowningAt = now - start;
            if (f.Vitals.HitPoints < last)
            {
                damageTimes.Add(now - start);
                last = f.Vitals.HitPoints;
            }
        }
        Assert.True(start >= 0f);
        Assert.Equal(10f, drowningAt, 1);
        Assert.True(damageTimes.Count >= 3);
        Assert.Equal(15f, damageTimes[0], 1);
        Assert.Equal(1.75f, damageTimes[1] - damageTimes[0], 1);
        Assert.Equal(1.75f, damageTimes[2] - damageTimes[1], 1);
    }

    [Fact]
    public void Stamina_runs_out_after_five_seconds_and_refills_three_seconds_later()
    {
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.WalkSpeedSetting, 0.5f));
        f.Headless.RunSeconds(0.6f);
        var input = f.Host.Input;
        input.SetButton(InputNames.Forward, true);
        input.SetButton(InputNames.Sprint, true);
        f.Headless.RunSeconds(0.1f);
        Assert.True(f.Walker.IsRunning);
        var ranFor = 0f;
        // The limit of 8 seconds ends the loop if stamina never runs out; the check for 5 then
        // fails.
        while (f.Walker.IsRunning && ranFor < 8f)
        {
            f.Headless.RunFrames(1);
            ranFor += f.Host.Time.DeltaTime;
        }
        Assert.Equal(5f, ranFor, 0);
        Assert.Equal(0f, f.Walker.Stamina);
        Assert.Equal(1, f.Played("breath"));
        // Both buttons stay pressed through the wait. At 2.8 seconds stamina is still zero, and at
        // 3.1 it is back to full in one go, not gradually.
        f.Headless.RunSeconds(2.8f);
        Assert.Equal(0f, f.Walker.Stamina);
        f.Headless.RunSeconds(0.3f);
        Assert.Equal(f.Walker.Tuning.StaminaSeconds, f.Walker.Stamina);
        Assert.Equal(1, f.Played("breath"));
    }

    [Fact]
    public void Crouch_lowers_the_view_and_jump_stands_up()
    {
        using var f = new PlayerFixture();
        f.Headless.RunSeconds(0.5f);
        f.Host.Input.PressButton(InputNames.Crouch);
        f.Headless.RunSeconds(1f);
        Assert.True(f.Walker.IsCrouched);
        Assert.Equal(f.Walker.Tuning.CrouchingCameraHeight, f.Walker.CameraRig!.LocalPosition.Y, 0.02f);
        // While crouched, the jump button makes the player stand, and the camera returns to its
        // standing height.
        f.Host.Input.PressButton(InputNames.Jump);
        f.Headless.RunSeconds(1f);
        Assert.False(f.Walker.IsCrouched);
        Assert.Equal(f.Walker.Tuning.StandingCameraHeight, f.Walker.CameraRig.LocalPosition.Y, 0.02f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands()
    {
        using var f = new PlayerFixture();
        f.Headless.RunSeconds(0.6f);
        var rest = f.Body.Transform.Position.Y;
        f.Host.Input.PressButton(InputNames.Jump);
        // The peak is tracked on each frame because the player is back on the ground by the time
        // the loop ends.
        var highest = rest;
        for (var i = 0; i < 90; i++)
        {
            f.Headless.RunFrames(1);
            highest = MathF.Max(highest, f.Body.Transform.Position.Y);
        }
        Assert.InRange(highest - rest, 1.2f, 2.2f);
        Assert.True(f.Walker.IsGrounded);
        Assert.False(f.Walker.IsJumping);
    }
}
