/*
 * Checks how raw axes and buttons turn into the player's movement, look and fire values. Each test
 * sets the host's input, runs a few frames so that the player's input component reads it, and
 * compares that component's public values. Sticks pass a dead zone of 0.2, opposite buttons
 * cancel, triggers act as buttons, and a suspended input keeps its last values apart from the fire
 * hold.
 */
using Fireline.Game.Controls;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Player;

public sealed class InputControlTests
{
    /// <summary>
    /// Past the dead zone the rest is stretched to the full range: (0.6 - 0.2) / 0.8 = 0.5. A
    /// length of exactly 0.2 still gives 0, and 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1.0f, 1f)]
    [InlineData(0.1f, 0f)]
    public void Stick_deflection_passes_the_radial_dead_zone(float deflection, float expectedLength)
    {
        using var f = new PlayerFixture();
        // Diagonal, so the dead zone is tested on the length and not per axis.
        var axis = deflection / MathF.Sqrt(2f);
        f.Host.Input.SetAxis(InputNames.JoystickMoveX, axis);
        f.Host.Input.SetAxis(InputNames.JoystickMoveY, axis);
        f.Headless.RunFrames(2);
        Assert.Equal(expectedLength, f.Input.moveInput.Length(), 4);
        Assert.Equal(f.Input.moveInput.Y, f.Input.moveY, 5);
    }

    /// <summary>
    /// The columns are left, right, forward and back, then the expected x and y. Right with forward
    /// gives (1, 1), so the button values aren't shortened to length 1 on a diagonal.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, false, true, true, 0f, 0f)]
    [InlineData(false, true, true, false, 1f, 1f)]
    [InlineData(false, false, false, true, 0f, -1f)]
    public void Direction_buttons_cancel_in_pairs(bool left, bool right, bool forward, bool back, float x, float y)
    {
        using var f = new PlayerFixture();
        var input = f.Host.Input;
        input.SetButton(InputNames.Left, left);
        input.SetButton(InputNames.Right, right);
        input.SetButton(InputNames.Forward, forward);
        input.SetButton(InputNames.Back, back);
        f.Headless.RunFrames(2);
        Assert.Equal(x, f.Input.moveXButton);
        Assert.Equal(y, f.Input.moveYButton);
        Assert.Equal(x, f.Input.moveX);
    }

    /// <summary>
    /// Squaring alone would lose the sign, so the -1 row checks that it is kept. 0.4 squared is
    /// 0.16, which lies inside the dead zone and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.4f, 0f)]
    [InlineData(0.6f, 0.2f)]
    public void Look_stick_is_squared_then_dead_zoned(float stick, float expected)
    {
        using var f = new PlayerFixture();
        f.Host.Input.SetAxis(InputNames.JoystickLookX, stick);
        // The mouse is held at 0 so that the stick alone decides the look value.
        f.Host.Input.SetAxis(InputNames.MouseX, 0f);
        f.Headless.RunFrames(3);
        // 0.6 squared is 0.36; past the 0.2 dead zone that is (0.36 - 0.2) / 0.8.
        Assert.Equal(expected, f.Input.lookInput.X, 4);
        Assert.Equal(expected, f.Input.lookX, 4);
    }

    [Fact]
    public void While_restarting_only_the_fire_hold_is_cleared()
    {
        using var f = new PlayerFixture();
        var input = f.Host.Input;
        input.SetButton(InputNames.Fire, true);
        input.SetButton(InputNames.Forward, true);
        f.Headless.RunFrames(2);
        Assert.True(f.Input.fireHold);
        f.Input.IsSuspended = true;
        // Forward is released and fire stays down during the suspension. Fire must clear although
        // its button is held, while the movement must keep its old value although its button is
        // up.
        input.SetButton(InputNames.Forward, false);
        f.Headless.RunFrames(2);
        Assert.False(f.Input.fireHold);
        Assert.Equal(1f, f.Input.moveY);
        Assert.True(f.Input.forwardHold);
    }

    /// <summary>
    /// The threshold is exclusive: 0.11 counts as pressed and exactly 0.1 does not.
    /// </summary>
    [Fact]
    public void Trigger_axes_count_as_fire_and_zoom_above_a_tenth()
    {
        using var f = new PlayerFixture();
        f.Host.Input.SetAxis(InputNames.XboxRightTrigger, 0.11f);
        f.Host.Input.SetAxis(InputNames.XboxLeftTrigger, 0.1f);
        f.Headless.RunFrames(2);
        Assert.True(f.Input.fireHold);
        Assert.False(f.Input.zoomHold);
    }
}
