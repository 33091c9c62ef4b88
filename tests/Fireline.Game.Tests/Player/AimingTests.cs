/*
 * Exercises aiming, looking and the on-screen controls on a player built by PlayerFixture. A test
 * sets buttons, axes or pointers on the host's input, runs frames or seconds, and then reads the
 * sights, the look, the cameras or the stored settings. The slider tests build their widgets
 * beside the player and check both directions, from widget to setting and from setting to player.
 * RadialSlider assembles the zoom slider that three of the tests share.
 */
using Fireline.Game.Controls;
using Fireline.Game.Frontend;
using Fireline.Game.Hud;
using Fireline.Game.Player;
using Fireline.Game.Profile;
using Fireline.Platform.Input;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Player;

public sealed class AimingTests
{
    [Fact]
    public void A_sniper_aim_narrows_the_view_to_its_zoom_and_shows_the_scope()
    {
        using var f = new PlayerFixture(sniper: true);
        var camera = f.Sights.MainCamera!;
        Assert.Equal(f.Sights.DefaultFov, camera.FieldOfView, 1);
        f.Host.Input.SetButton(InputNames.Zoom, true);
        // Three frames are enough for the view to start narrowing but not for the scope to appear,
        // so the overlay must wait for a later stage of the zoom.
        f.Headless.RunFrames(3);
        Assert.True(camera.FieldOfView < f.Sights.DefaultFov);
        Assert.False(camera.ScopeOverlay);
        f.Headless.RunSeconds(1f);
        // The view has settled at the sniper's 20 degrees, for which WeaponFovFor gives 0. The
        // overlay is up and the weapon's own camera is off.
        Assert.Equal(20f, camera.FieldOfView, 1);
        Assert.Equal(0f, f.Sights.WeaponFovFor(camera.FieldOfView), 1);
        Assert.True(camera.ScopeOverlay);
        Assert.False(f.Sights.WeaponCamera!.Enabled);
        Assert.True(f.Sights.SlowsWalk);
        f.Host.Input.SetButton(InputNames.Zoom, false);
        f.Headless.RunSeconds(1.5f);
        Assert.False(camera.ScopeOverlay);
        Assert.Equal(f.Sights.DefaultFov, camera.FieldOfView, 1);
        // At rest the weapon camera is narrower than the main one by a constant offset.
        Assert.Equal(camera.FieldOfView - f.Sights.WeaponFovOffset, f.Sights.WeaponCamera.FieldOfView, 3);
    }

    [Fact]
    public void Aiming_slows_the_look_by_the_weapon_sensitivity()
    {
        using var f = new PlayerFixture();
        f.Look.Sensitivity = 3f;
        f.Gun.AimSensitivity = 0.5f;
        f.Headless.RunFrames(1);
        Assert.Equal(3f, f.Look.SensitivityInForce);
        f.Host.Input.SetButton(InputNames.Zoom, true);
        f.Headless.RunFrames(2);
        // 3 × 0.5 = 1.5: the weapon's factor multiplies the player's sensitivity while aiming.
        Assert.Equal(1.5f, f.Look.SensitivityInForce);
        var before = f.Look.Turn;
        f.Host.Input.SetAxis(InputNames.MouseX, 2f);
        f.Headless.RunFrames(1);
        // One frame with an axis of 2 turns by 2 × 1.5 = 3. The frame time doesn't enter the sum.
        Assert.Equal(before + 2f * 1.5f, f.Look.Turn, 3);
    }

    [Fact]
    public void The_first_aim_plays_the_sights_sound_once()
    {
        using var f = new PlayerFixture();
        f.Sights.SightsUpSound = PlayerFixture.Clip("up");
        f.Sights.SightsDownSound = PlayerFixture.Clip("down");
        f.Host.Input.SetButton(InputNames.Zoom, true);
        // The button stays down for many frames, so a sound started per frame instead of per
        // change would be counted more than once.
        f.Headless.RunSeconds(0.8f);
        f.Host.Input.SetButton(InputNames.Zoom, false);
        f.Headless.RunSeconds(0.3f);
        Assert.Equal(1, f.Played("up"));
        Assert.Equal(1, f.Played("down"));
        Assert.True(f.Sights.FirstAimDone);
    }

    [Fact]
    public void Pitch_stays_within_its_limits()
    {
        using var f = new PlayerFixture();
        // Ten frames of this input would go far beyond the limit, so the result shows the clamp
        // and not the input.
        f.Host.Input.SetAxis(InputNames.MouseY, 50f);
        f.Headless.RunFrames(10);
        Assert.Equal(f.Look.MaximumPitch, f.Look.LookUpDegrees, 3);
        // A forward Y above 0.9 means more than about 64 degrees upwards, so the camera itself has
        // tilted and positive input looks up.
        Assert.True(f.Sights.MainCamera!.Transform.Forward.Y > 0.9f);
    }

    /// <summary>
    /// Half the range covers half of a 155 degree arc: 77.5 / 360 = 0.21527778. The knob turns by
    /// the same 77.5 degrees with a negative sign.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.21527778f, -77.5f)]
    [InlineData(0f, 0f, 0f)]
    public void The_radial_slider_fills_along_its_arc(float value, float fill, float knob)
    {
        using var f = new PlayerFixture();
        var (slider, bar, button) = RadialSlider(f);
        slider.ShowValue(value);
        Assert.Equal(fill, bar.FillAmount, 4);
        // An Euler angle may read back as 282.5, which DeltaAngle turns into the signed -77.5.
        Assert.Equal(knob, Fireline.Platform.Core.MathUtil.DeltaAngle(0f, button.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// The upper end is exclusive: 100 itself is ignored, just like 140 and -0.5.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(-0.5f)]
    [InlineData(140f)]
    public void The_radial_slider_ignores_values_off_its_range(float value)
    {
        using var f = new PlayerFixture();
        var (slider, bar, _) = RadialSlider(f);
        // Starting from 30 makes a clamp visible, since clamping to either end would move the bar.
        slider.ShowValue(30f);
        var before = bar.FillAmount;
        slider.ShowValue(value);
        Assert.Equal(before, bar.FillAmount);
    }

    [Fact]
    public void A_finger_dragged_down_the_zoom_slider_zooms_by_the_share_of_its_start_height_and_lets_go_once()
    {
        using var f = new PlayerFixture();
        var (slider, bar, _) = RadialSlider(f);
        var held = new List<int>();
        var zoomed = new List<float>();
        var released = 0;
        slider.FingerHeld += held.Add;
        slider.Zoomed += zoomed.Add;
        slider.FingerReleased += () => released++;
        // Pointer heights grow downwards, so the finger's height is its distance from this bottom
        // edge.
        var bottom = f.Host.Rendering.ScreenHeight;

        // The press arms the slider, which then picks up finger 7 from the input in the next
        // frame.
        slider.OnPointerDown(new PointerEventData());
        f.Host.Input.SetPointer(7, new System.Numerics.Vector2(100f, bottom - 200f), pressed: true);
        f.Headless.RunFrames(1);
        // The finger started 200 above the bottom and has moved down 100, so the zoom is 100 / 200
        // = 50 percent. The first frame, without movement, reported no zoom.
        f.Host.Input.SetPointer(7, new System.Numerics.Vector2(100f, bottom - 100f), pressed: true);
        f.Headless.RunFrames(1);
        f.Host.Input.SetPointer(7, new System.Numerics.Vector2(100f, bottom - 100f), pressed: false);
        f.Headless.RunFrames(2);

        Assert.Equal([7], held);
        Assert.Equal([50f], zoomed);
        Assert.Equal(50f, slider.Value);
        Assert.Equal(50f / 100f * ZoomSlider.ArcDegrees / 360f, bar.FillAmount, 4);
        Assert.Equal(1, released);
    }

    /// <summary>
    /// The stored value is twice the slider's, kept within 0.1 and 2. A slider at 0.02 gives 0.04,
    /// which is raised to 0.1, and the slider itself then moves to 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(0.3f, 0.6f)]
    public void The_sensitivity_slider_stores_twice_its_value_within_limits(float slider, float stored)
    {
        using var f = new PlayerFixture();
        var panel = f.Host.CreateObject("Sensitivity");
        var widget = panel.AddComponent(new Slider());
        panel.AddComponent(new SensitivitySlider { Slider = widget, Look = f.Look });
        f.Headless.RunFrames(1);
        // With nothing stored, the first frame writes a sensitivity of 1 and shows half of it.
        Assert.Equal(1f, f.Host.Settings.GetFloat(ProfileKeys.LookSensitivity));
        Assert.Equal(0.5f, widget.Value);
        // No frame runs before the checks, so the change must be stored and corrected as it is
        // made.
        widget.Value = slider;
        Assert.Equal(stored, f.Host.Settings.GetFloat(ProfileKeys.LookSensitivity), 5);
        Assert.Equal(stored / 2f, widget.Value, 5);
    }

    [Fact]
    public void The_stored_sensitivity_scales_the_look()
    {
        // The callback stores the value during the fixture's setup, before the look is read. The
        // look uses twice the stored number: 0.5 gives 1 and 2 gives 4.
        using var f = new PlayerFixture(host => host.Settings.SetFloat(ProfileKeys.LookSensitivity, 0.5f));
        Assert.Equal(1f, f.Look.Sensitivity, 4);
        f.Host.Settings.SetFloat(ProfileKeys.LookSensitivity, 2f);
        f.Look.ReadStoredSensitivity();
        Assert.Equal(4f, f.Look.Sensitivity, 4);
    }

    [Fact]
    public void The_speed_slider_writes_its_first_value_and_adjusts_the_walker()
    {
        using var f = new PlayerFixture();
        Assert.False(f.Host.Settings.HasKey(ProfileKeys.WalkSpeedSetting));
        var panel = f.Host.CreateObject("Speed");
        var widget = panel.AddComponent(new Slider());
        panel.AddComponent(new PlayerSpeedSlider { PlayerWalker = f.Walker });
        f.Headless.RunSeconds(0.6f);
        Assert.Equal(0.5f, f.Host.Settings.GetFloat(ProfileKeys.WalkSpeedSetting));
        // 19 × 0.5 × 0.9 = 8.55, so the slider's value scales the walking speed directly, and a
        // full slider gives 17.1.
        Assert.Equal(19f * 0.5f * 0.9f, f.Walker.WalkSpeed, 3);
        widget.Value = 1f;
        f.Headless.RunSeconds(0.6f);
        Assert.Equal(1f, f.Host.Settings.GetFloat(ProfileKeys.WalkSpeedSetting));
        Assert.Equal(19f * 0.9f, f.Walker.WalkSpeed, 3);
    }

    [Fact]
    public void The_draw_distance_of_layer_29_follows_its_value()
    {
        using var f = new PlayerFixture();
        var camera = f.Sights.MainCamera!;
        var handler = camera.GetComponent<PropCullDistance>()!;
        Assert.Equal(handler.Distance, camera.CullDistanceFor(PropCullDistance.Layer));
        handler.Distance = 35f;
        f.Headless.RunFrames(1);
        Assert.Equal(35f, camera.CullDistanceFor(PropCullDistance.Layer));
        // A neighbouring layer keeps the far plane, so the component changes its own layer only.
        Assert.Equal(camera.FarClipPlane, camera.CullDistanceFor(28));
    }

    /// <summary>
    /// (30, 40) has length 50 and stays. (300, 400) has length 500 and is scaled by 70 / 500 = 0.14
    /// to (42, 56), which keeps its direction.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 30f, 40f)]
    [InlineData(300f, 400f, 42f, 56f)]
    public void The_joystick_knob_stays_within_its_radius(float x, float y, float ex, float ey)
    {
        var limited = TouchJoystick.Limit(new System.Numerics.Vector2(x, y), 70f);
        Assert.Equal(ex, limited.X, 3);
        Assert.Equal(ey, limited.Y, 3);
    }

    /// <summary>
    /// The bar starts empty and the knob is a child of the slider's object. The knob is returned as
    /// Button so that a test can read its rotation.
    /// </summary>
    private static (ZoomSlider Slider, Image Bar, Fireline.Platform.Core.GameObject Button) RadialSlider(PlayerFixture f)
    {
        var root = f.Host.CreateObject("Radial");
        var bar = root.AddComponent(new Image { FillMethod = FillMethod.Radial360, FillAmount = 0f });
        var knob = f.Host.CreateObject("Knob", root.Transform);
        var slider = root.AddComponent(new ZoomSlider { Bar = bar, Knob = knob.Transform });
        return (slider, bar, knob);
    }
}
