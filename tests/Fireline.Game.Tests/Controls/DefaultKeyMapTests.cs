/*
 * Checks that the default bindings carry raw device input to the named controls. Tests set a raw
 * key or axis, run one frame, and then read the named button or axis, so the order of these steps
 * matters. NewHost installs the default map on a fresh host, which keeps held keys from leaking
 * between cases.
 */
using Fireline.Game.Controls;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;

namespace Fireline.Game.Tests.Controls;

public class DefaultKeyMapTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        headless.Host.Input.UseDefaultBindings(DefaultKeyMap.Create());
        return headless;
    }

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
    [InlineData(InputKey.P, InputNames.Pause)]
    [InlineData(InputKey.T, InputNames.AirStrike)]
    [InlineData(InputKey.X, InputNames.MedicKit)]
    [InlineData(InputKey.N, InputNames.AutoFire)]
    [InlineData(InputKey.Tab, InputNames.Scoreboard)]
    [InlineData(InputKey.PadBack, InputNames.Scoreboard)]
    [InlineData(InputKey.Digit3, "Select Weapon 3")]
    [InlineData(InputKey.Digit0, "Select Weapon 0")]
    [InlineData(InputKey.PadA, InputNames.Jump)]
    [InlineData(InputKey.PadStart, InputNames.Pause)]
    public void AKeyHeldOverFramesGivesOnePressOneReleaseAndHeldInBetween(InputKey key, string control)
    {
        using var headless = NewHost();
        var input = headless.Host.Input;
        var seen = new List<string>();
        // Plays one frame and records the control as three marks: H for held, P for pressed in
        // this frame, R for released in this frame. The first frame with the key down gives "HP-",
        // and the first with it up again gives "--R".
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

        // The press and the release each show in one frame, and the button no longer counts as
        // held in the frame of its release.
        Assert.Equal(["---", "HP-", "H--", "--R", "---"], seen);
    }

    [Fact]
    public void EitherOfTwoKeysHoldsTheButtonAndReleasingOneKeepsItHeld()
    {
        using var headless = NewHost();
        var input = headless.Host.Input;
        input.Raw.SetKey(InputKey.W, true);
        headless.RunFrames(1);
        input.Raw.SetKey(InputKey.Up, true);
        headless.RunFrames(1);
        // Forward was already held through W, so the second key must not count as a new press.
        Assert.False(input.GetButtonDown(InputNames.Forward));
        input.Raw.SetKey(InputKey.W, false);
        headless.RunFrames(1);

        // Up still holds the control after W is let go, so there is no release until the last key
        // is up.
        Assert.True(input.GetButton(InputNames.Forward));
        Assert.False(input.GetButtonUp(InputNames.Forward));
    }

    /// <summary>
    /// Mouse sources are scaled by 0.1, so 25 becomes 2.5 and a wheel step of 1 becomes 0.1. Pad
    /// sources pass through unchanged.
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
        using var headless = NewHost();
        var input = headless.Host.Input;
        input.Raw.SetAxis(source, raw);
        headless.RunFrames(1);

        // Compared to four decimals, since scaling by 0.1 is not exact in floating point.
        Assert.Equal(expected, input.GetAxis(control), 4);
    }
}
