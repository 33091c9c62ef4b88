/*
 * Checks that the on-screen controls turn finger movements into the same named buttons and axes
 * that other devices feed. The tests build the controls on a CanvasFixture, let the layout settle,
 * and then move fingers told apart by id. Screen y grows downwards, so a drag upwards has a
 * negative offset but a positive axis value.
 */
using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Controls;

public class TouchControlTests
{
    [Fact]
    public void FireButtonHoldsFireWhileTheFingerRestsEvenWhenItSlidesOff()
    {
        using var ui = new CanvasFixture();
        TouchControls.Build(ui.Canvas);
        ui.Settle();
        var input = ui.Host.Input;
        // The point is 150 units from the right edge and 190 from the bottom, at (1770, 890).
        var fire = new Vector2(1920f - 150f, 1080f - 190f);

        ui.Down(fire, id: 3);
        Assert.True(input.GetButtonDown(InputNames.Fire));
        ui.Move(fire + new Vector2(-300f, -300f), id: 3);
        Assert.True(input.GetButton(InputNames.Fire));
        Assert.False(input.GetButtonDown(InputNames.Fire));
        // The pointer is released by hand because Up would run a second frame, and GetButtonUp is
        // true only in the first.
        ui.Host.Input.SetPointer(3, fire, pressed: false);
        ui.Headless.RunFrames(1);

        Assert.True(input.GetButtonUp(InputNames.Fire));
        Assert.False(input.GetButton(InputNames.Fire));
    }

    // The stick centres where the finger lands; 110 canvas units is full deflection, up is positive.
    [Theory]
    [InlineData(55f, 0f, 0.5f, 0f)]
    [InlineData(0f, -110f, 0f, 1f)]
    [InlineData(0f, 300f, 0f, -1f)]
    [InlineData(66f, 88f, 0.6f, -0.8f)]
    public void MoveStickDeflectionFeedsTheMoveAxesAndReturnsToZeroOnRelease(float dx, float dy, float x, float y)
    {
        using var ui = new CanvasFixture();
        TouchControls.Build(ui.Canvas);
        ui.Settle();
        var input = ui.Host.Input;
        var start = new Vector2(300f, 800f);

        ui.Down(start, id: 1);
        ui.Move(start + new Vector2(dx, dy), id: 1);
        // For the offset (66, 88) the length is 110, so x is 66 / 110 = 0.6 and y is -88 / 110 =
        // -0.8. An offset of 300 is beyond full deflection and is held at -1.
        Assert.Equal(x, input.GetAxis(InputNames.JoystickMoveX), 3);
        Assert.Equal(y, input.GetAxis(InputNames.JoystickMoveY), 3);

        ui.Up(start + new Vector2(dx, dy), id: 1);
        Assert.Equal(0f, input.GetAxis(InputNames.JoystickMoveX));
        Assert.Equal(0f, input.GetAxis(InputNames.JoystickMoveY));
    }

    [Fact]
    public void LookAreaDragIsMouseMovementForThatFrameOnlyWhileTheStickWorksBesideIt()
    {
        using var ui = new CanvasFixture();
        TouchControls.Build(ui.Canvas);
        ui.Settle();
        var input = ui.Host.Input;

        ui.Down(new Vector2(300f, 800f), id: 1);
        ui.Move(new Vector2(300f, 745f), id: 1);
        ui.Down(new Vector2(1000f, 300f), id: 2);
        ui.Move(new Vector2(1040f, 280f), id: 2);
        // The drag went 40 units right and 20 up, giving 4 and 2, a tenth per unit. The stick
        // finger was moved 55 units up, and 55 / 110 keeps it at 0.5.
        Assert.Equal(4f, input.GetAxis(InputNames.MouseX), 3);
        Assert.Equal(2f, input.GetAxis(InputNames.MouseY), 3);
        Assert.Equal(0.5f, input.GetAxis(InputNames.JoystickMoveY), 3);

        // The finger stays down at the same point, so this frame has no movement and the look axis
        // falls to zero, while the resting stick keeps its value.
        ui.Move(new Vector2(1040f, 280f), id: 2);
        Assert.Equal(0f, input.GetAxis(InputNames.MouseX));
        Assert.Equal(0.5f, input.GetAxis(InputNames.JoystickMoveY), 3);
    }
}
