/*
 * Checks how raw device state and values fed by code turn into named buttons and axes, with a
 * headless host made afresh in each test that needs one. Input is written first, through Raw or
 * the Set and Press calls, then a frame is run, and only then do the reads show it, so the order
 * of write, run and read matters. The handle tests compare reads by handle with reads by name, and
 * the dead zone test calls InputMath directly.
 */
using System.Numerics;
using Fireline.Platform.Input;

namespace Fireline.Platform.Tests.Input;

public class InputSystemTests
{
    [Theory]
    [InlineData(InputKey.W, InputNames.Forward)]
    [InlineData(InputKey.A, InputNames.Left)]
    [InlineData(InputKey.S, InputNames.Back)]
    [InlineData(InputKey.D, InputNames.Right)]
    [InlineData(InputKey.MouseLeft, InputNames.Fire)]
    [InlineData(InputKey.MouseRight, InputNames.Zoom)]
    [InlineData(InputKey.R, InputNames.Reload)]
    [InlineData(InputKey.Space, InputNames.Jump)]
    [InlineData(InputKey.C, InputNames.Crouch)]
    [InlineData(InputKey.LeftShift, InputNames.Sprint)]
    [InlineData(InputKey.Escape, InputNames.Pause)]
    [InlineData(InputKey.Digit3, "Select Weapon 3")]
    [InlineData(InputKey.Digit0, "Select Weapon 0")]
    [InlineData(InputKey.PadA, InputNames.Jump)]
    [InlineData(InputKey.PadStart, InputNames.Pause)]
    public void AKeyHeldOverFramesGivesOnePressOneReleaseAndHeldInBetween(InputKey key, string control)
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        var seen = new List<string>();
        // Writes the key before running the frame, then records the outcome as three characters: H
        // for held, P for pressed in this frame and R for released in this frame, with a dash for
        // each that is false.
        void Frame(bool down)
        {
            input.Raw.SetKey(key, down);
            headless.RunFrames(1);
            seen.Add($"{(input.GetButton(control) ? "H" : "-")}{(input.GetButtonDown(control) ? "P" : "-")}{(input.GetButtonUp(control) ? "R" : "-")}");
        }

        Frame(false);
        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);

        // Both edges last one frame. The press comes together with held, while the release comes
        // in the first frame where held is already false.
        Assert.Equal(["---", "HP-", "H--", "--R", "---"], seen);
    }

    [Fact]
    public void EitherOfTwoKeysHoldsTheButtonAndReleasingOneKeepsItHeld()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        input.Raw.SetKey(InputKey.W, true);
        headless.RunFrames(1);
        input.Raw.SetKey(InputKey.Up, true);
        headless.RunFrames(1);
        // Up joins while W already holds Forward, so the button as a whole does not change and no
        // second press is reported.
        Assert.False(input.GetButtonDown(InputNames.Forward));
        input.Raw.SetKey(InputKey.W, false);
        headless.RunFrames(1);

        Assert.True(input.GetButton(InputNames.Forward));
        Assert.False(input.GetButtonUp(InputNames.Forward));
    }

    /// <summary>
    /// The mouse rows expect a tenth of the raw value, such as 25 giving 2.5, while the pad rows
    /// expect the raw value unchanged.
    /// </summary>
    [Theory]
    [InlineData(InputAxisSource.MouseX, 25f, InputNames.MouseX, 2.5f)]
    [InlineData(InputAxisSource.MouseY, -40f, InputNames.MouseY, -4f)]
    [InlineData(InputAxisSource.MouseWheel, 1f, InputNames.MouseScrollWheel, 0.1f)]
    [InlineData(InputAxisSource.PadLeftX, -0.75f, InputNames.JoystickMoveX, -0.75f)]
    [InlineData(InputAxisSource.PadLeftY, 0.5f, InputNames.JoystickMoveY, 0.5f)]
    [InlineData(InputAxisSource.PadRightX, 0.3f, InputNames.JoystickLookX, 0.3f)]
    [InlineData(InputAxisSource.PadRightTrigger, 0.9f, InputNames.XboxRightTrigger, 0.9f)]
    [InlineData(InputAxisSource.PadDpadX, -1f, InputNames.XboxDpadX, -1f)]
    public void DeviceAxesReachTheirNamedAxesScaledByTheBindings(InputAxisSource source, float raw, string control, float expected)
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        input.Raw.SetAxis(source, raw);
        headless.RunFrames(1);

        Assert.Equal(expected, input.GetAxis(control), 4);
    }

    /// <summary>
    /// With a dead zone of 0.2 the remaining 0.8 is stretched to the full range, so 0.6 becomes
    /// (0.6 - 0.2) / 0.8 = 0.5. The last row also has length 0.6, and keeping its direction gives
    /// (0.3, 0.4); shaping each axis alone would give (0.2, 0.35).
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.6f, 0f, -0.5f)]
    [InlineData(0.36f, 0.48f, 0.3f, 0.4f)]
    public void RadialDeadZoneDropsSmallDeflectionsAndRescalesTheRest(float x, float y, float expectedX, float expectedY)
    {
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

        input.SetButton(InputNames.Fire, true);
        input.PressButton(InputNames.Reload);
        input.SetAxis(InputNames.JoystickMoveY, 0.8f);
        // The feed came after the last frame, so reads still show the old state until another
        // frame runs.
        Assert.False(input.GetButton(InputNames.Fire));
        headless.RunFrames(1);
        Assert.True(input.GetButtonDown(InputNames.Fire));
        Assert.True(input.GetButtonDown(InputNames.Reload));
        Assert.Equal(0.8f, input.GetAxis(InputNames.JoystickMoveY));

        // Nothing is fed before this frame. The button set by SetButton and the axis keep their
        // values, while the one from PressButton lets go by itself and reports its release.
        headless.RunFrames(1);
        Assert.True(input.GetButton(InputNames.Fire));
        Assert.False(input.GetButtonDown(InputNames.Fire));
        Assert.False(input.GetButton(InputNames.Reload));
        Assert.True(input.GetButtonUp(InputNames.Reload));
        Assert.Equal(0.8f, input.GetAxis(InputNames.JoystickMoveY));
    }

    [Fact]
    public void AHandleReadsWhatItsNameReadsEvenAfterTheControlsGrow()
    {
        using var headless = TestHosts.Create();
        var input = headless.Host.Input;
        var fire = input.Handle(InputNames.Fire);
        var moveY = input.Handle(InputNames.JoystickMoveY);
        var seen = new List<string>();
        for (var frame = 0; frame < 4; frame++)
        {
            // Fire is down in frames 1 and 2 only, which puts the press in frame 1 and the release
            // in frame 3.
            input.SetButton(InputNames.Fire, frame is 1 or 2);
            input.SetAxis(InputNames.JoystickMoveY, frame * 0.25f);
            headless.RunFrames(1);
            // Asks for 40 new names a frame, 160 in the end, so that the controls grow between
            // taking the handles and reading through them.
            for (var extra = 0; extra < 40; extra++)
                input.GetButton($"Extra {frame} {extra}");
            seen.Add($"{input.GetButton(fire)}{input.GetButtonDown(fire)}{input.GetButtonUp(fire)}{input.GetAxis(moveY)}");
            Assert.Equal($"{input.GetButton(InputNames.Fire)}{input.GetButtonDown(InputNames.Fire)}{input.GetButtonUp(InputNames.Fire)}{input.GetAxis(InputNames.JoystickMoveY)}", seen[^1]);
        }

        Assert.Equal(["FalseFalseFalse0", "TrueTrueFalse0.25", "TrueFalseFalse0.5", "FalseFalseTrue0.75"], seen);
    }

    [Fact]
    public void AHandleFromAnotherInputSystemOrNoneIsRefused()
    {
        using var first = TestHosts.Create();
        using var second = TestHosts.Create();
        // Both hosts are made the same way and know Fire by name, so a refusal can only come from
        // the handle belonging to the other system.
        var foreign = first.Host.Input.Handle(InputNames.Fire);

        Assert.Throws<ArgumentException>(() => second.Host.Input.GetButton(foreign));
        Assert.Throws<ArgumentException>(() => second.Host.Input.GetAxis(default(InputHandle)));
    }
}
