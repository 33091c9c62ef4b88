/*
 * Covers how keys, axes and values fed from code become the state a game reads. Input set through
 * `Raw`, `SetButton`, `PressButton` or `SetAxis` is only pending until a frame runs, so the tests
 * feed it, call `RunFrames` and then read. Bindings map raw keys and axes to named controls, and
 * handles are a second way to read the same controls. The dead zone test stands apart and calls
 * the maths directly, without a host.
 */
using System.Numerics;
using Fireline.Platform.Input;

namespace Fireline.Platform.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void TheGamesDefaultsAreBoundAsACopyThatKeysDrive()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        var defaults = new InputBindings();
        defaults.SetButton("Jump", InputKey.Space, InputKey.PadA);
        defaults.SetAxis("Look X", new AxisBinding("Look X", InputAxisSource.MouseX, 0.5f));

        input.UseDefaultBindings(defaults);
        // Rebinds after the defaults are handed over; the defaults must keep Space and PadA, which
        // shows that `Bindings` is a separate copy.
        input.Bindings.SetButton("Jump", InputKey.J);
        input.Raw.SetKey(InputKey.J, true);
        input.Raw.SetAxis(InputAxisSource.MouseX, 10f);
        headless.RunFrames(1);

        Assert.Same(defaults, input.DefaultBindings);
        Assert.Equal([InputKey.Space, InputKey.PadA], defaults.FindButton("Jump")!.Keys);
        Assert.True(input.GetButtonDown("Jump"));
        // A raw movement of 10 times the binding's sensitivity of 0.5 gives 5.
        Assert.Equal(5f, input.GetAxis("Look X"));
    }

    [Fact]
    public void WithoutTheGamesDefaultsNoKeyHoldsAnything()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        input.Raw.SetKey(InputKey.W, true);
        headless.RunFrames(1);

        Assert.Empty(input.Bindings.Buttons);
        Assert.False(input.GetButton("Forward"));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(0.36f, 0.48f, 0.3f, 0.4f)]
    public void RadialDeadZoneDropsSmallDeflectionsAndRescalesTheRest(float x, float y, float expectedX, float expectedY)
    {
        // The zone works on the length of the vector, not on each axis. For (0.36, 0.48) the
        // length is 0.6, rescaled to (0.6 − 0.2) / (1 − 0.2) = 0.5, and the direction (0.6, 0.8)
        // is kept, giving (0.3, 0.4). A length of exactly 0.2 still gives zero.
        var shaped = InputMath.RadialDeadZone(new Vector2(x, y), 0.2f);

        Assert.Equal(expectedX, shaped.X, 4);
        Assert.Equal(expectedY, shaped.Y, 4);
    }

    [Fact]
    public void CodeFeedsTakeEffectNextFrameAndAPressLastsOneFrame()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        headless.RunFrames(1);

        input.SetButton("Fire", true);
        input.PressButton("Reload");
        input.SetAxis("Joystick Move Y", 0.8f);
        // No frame has run since the feed, so the old state must still be read.
        Assert.False(input.GetButton("Fire"));
        headless.RunFrames(1);
        Assert.True(input.GetButtonDown("Fire"));
        Assert.True(input.GetButtonDown("Reload"));
        Assert.Equal(0.8f, input.GetAxis("Joystick Move Y"));

        headless.RunFrames(1);
        Assert.True(input.GetButton("Fire"));
        Assert.False(input.GetButtonDown("Fire"));
        Assert.False(input.GetButton("Reload"));
        // `PressButton` lets go by itself after one frame, whereas `SetButton` and `SetAxis` hold
        // their value until set again.
        Assert.True(input.GetButtonUp("Reload"));
        Assert.Equal(0.8f, input.GetAxis("Joystick Move Y"));
    }

    [Fact]
    public void AHandleReadsWhatItsNameReadsEvenAfterTheControlsGrow()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        var fire = input.Handle("Fire");
        var moveY = input.Handle("Joystick Move Y");
        var seen = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            input.SetButton("Fire", frame is 1 or 2);
            input.SetAxis("Joystick Move Y", frame * 0.25f);
            headless.RunFrames(1);
            // Reads 40 new names per frame, 160 in all, so that any storage behind the controls
            // has to grow while the two handles are in use.
            for (var extra = 0; extra < 40; extra++)
                input.GetButton($"Extra {frame} {extra}");
            seen.Add($"{input.GetButton(fire)}{input.GetButtonDown(fire)}{input.GetButtonUp(fire)}{input.GetAxis(moveY)}");
            Assert.Equal($"{input.GetButton("Fire")}{input.GetButtonDown("Fire")}{input.GetButtonUp("Fire")}{input.GetAxis("Joystick Move Y")}", seen[^1]);
        }

        // Each entry is held, down, up and the axis value. The button is on in frames 1 and 2, so
        // down shows only in frame 1 and up only in frame 3.
        Assert.Equal(["FalseFalseFalse0", "TrueTrueFalse0.25", "TrueFalseFalse0.5", "FalseFalseTrue0.75"], seen);
    }

    [Fact]
    public void AHandleFromAnotherInputSystemOrNoneIsRefused()
    {
        using var first = TestHosts.Create();
        using var second = TestHosts.Create();
        var foreign = first.Host.Input.Handle("Fire");

        Assert.Throws<ArgumentException>(() => second.Host.Input.GetButton(foreign));
        // A default handle was issued by no input system, so it must be refused rather than read
        // as some first control.
        Assert.Throws<ArgumentException>(() => second.Host.Input.GetAxis(default(InputHandle)));
    }
}
