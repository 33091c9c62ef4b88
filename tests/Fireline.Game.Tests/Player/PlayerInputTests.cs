/*
 * Checks how raw axes and buttons become the movement, look, fire and zoom values of the player's
 * input component. Each test sets raw input on the host, runs a few frames so the component can
 * read it, and then compares the component's values. Input set on the host stays until the test
 * changes it.
 */
using Fireline.Game.Controls;
using Fireline.Game.Tests.Mission;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Player;

public sealed class PlayerInputTests
{
    /// <summary>
    /// The lengths fit a dead zone of 0.2 stretched back to the full range: 0.6 gives (0.6 - 0.2) /
    /// 0.8 = 0.5, and 0.2 itself still gives 0.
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
        Assert.Equal(expectedLength, f.Input.StickMove.Length(), 4);
        Assert.Equal(f.Input.StickMove.Y, f.Input.MoveY, 5);
    }

    /// <summary>
    /// Opposite buttons add up to zero, while the two directions stay independent: right with
    /// forward gives 1 and 1, with no shortening of the diagonal.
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
        Assert.Equal(x, f.Input.ButtonMoveX);
        Assert.Equal(y, f.Input.ButtonMoveY);
        Assert.Equal(x, f.Input.MoveX);
    }

    /// <summary>
    /// The sign must survive the squaring, hence the row for -1. A stick at 0.4 gives 0.16, which
    /// is inside the dead zone and yields 0.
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
        // The mouse is held at zero so that LookX carries the stick's share alone.
        f.Host.Input.SetAxis(InputNames.MouseX, 0f);
        f.Headless.RunFrames(3);
        // 0.6 squared is 0.36; past the 0.2 dead zone that is (0.36 - 0.2) / 0.8.
        Assert.Equal(expected, f.Input.StickLook.X, 4);
        Assert.Equal(expected, f.Input.LookX, 4);
    }

    [Fact]
    public void While_restarting_only_the_fire_hold_is_cleared()
    {
        using var f = new PlayerFixture();
        var input = f.Host.Input;
        input.SetButton(InputNames.Fire, true);
        input.SetButton(InputNames.Forward, true);
        f.Headless.RunFrames(2);
        Assert.True(f.Input.FireHeld);
        f.Input.IsSuspended = true;
        // Forward is released during the suspension to show that movement is frozen, not re-read:
        // MoveY stays at 1 although the button is up, while FireHeld drops although its button is
        // still down.
        input.SetButton(InputNames.Forward, false);
        f.Headless.RunFrames(2);
        Assert.False(f.Input.FireHeld);
        Assert.Equal(1f, f.Input.MoveY);
        Assert.True(f.Input.ForwardHeld);
    }

    [Fact]
    public void Trigger_axes_count_as_fire_and_zoom_above_a_tenth()
    {
        using var f = new PlayerFixture();
        // The limit is exclusive: 0.11 counts as held, exactly 0.1 does not.
        f.Host.Input.SetAxis(InputNames.XboxRightTrigger, 0.11f);
        f.Host.Input.SetAxis(InputNames.XboxLeftTrigger, 0.1f);
        f.Headless.RunFrames(2);
        Assert.True(f.Input.FireHeld);
        Assert.False(f.Input.ZoomHeld);
    }
}
