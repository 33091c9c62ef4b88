using Fireline.Platform.Input;

namespace Fireline.Platform.UI;

/// <summary>
/// Turns the keyboard's arrows, Enter and Esc and the gamepad's d-pad, left stick, A and B into at most one
/// navigation step a frame. A held direction repeats after a pause, as a held key does in a text field. Reads the
/// devices' raw state, so a player's own key bindings never take the menus away.
/// </summary>
internal sealed class NavigationInput
{
    public const float RepeatDelaySeconds = 0.45f;
    public const float RepeatIntervalSeconds = 0.12f;
    public const float StickThreshold = 0.5f;

    private NavigationDirection? _heldDirection;
    private double _nextRepeat;
    private bool _submitHeld;
    private bool _cancelHeld;

    internal enum Step
    {
        None,
        Move,
        Submit,
        Cancel,
    }

    /// <summary>This frame's step; <paramref name="now"/> is real time, so a paused game still navigates.</summary>
    public (Step Step, NavigationDirection Direction) Read(RawInputState raw, double now)
    {
        var cancel = raw.IsDown(InputKey.Escape) || raw.IsDown(InputKey.PadB);
        var submit = raw.IsDown(InputKey.Enter) || raw.IsDown(InputKey.PadA);
        var cancelPressed = cancel && !_cancelHeld;
        var submitPressed = submit && !_submitHeld;
        _cancelHeld = cancel;
        _submitHeld = submit;

        var direction = HeldDirection(raw);
        var movePressed = false;
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            movePressed = direction != null;
            _nextRepeat = now + RepeatDelaySeconds;
        }
        else if (direction != null && now >= _nextRepeat)
        {
            movePressed = true;
            _nextRepeat = now + RepeatIntervalSeconds;
        }

        if (cancelPressed)
            return (Step.Cancel, default);
        if (submitPressed)
            return (Step.Submit, default);
        return movePressed ? (Step.Move, direction!.Value) : (Step.None, default);
    }

    /// <summary>Forgets held keys, so that what is held while navigation is off does not fire when it comes back.</summary>
    public void Hold(RawInputState raw)
    {
        _cancelHeld = raw.IsDown(InputKey.Escape) || raw.IsDown(InputKey.PadB);
        _submitHeld = raw.IsDown(InputKey.Enter) || raw.IsDown(InputKey.PadA);
        _heldDirection = HeldDirection(raw);
        _nextRepeat = double.MaxValue;
    }

    private static NavigationDirection? HeldDirection(RawInputState raw)
    {
        var x = raw.GetAxis(InputAxisSource.PadLeftX);
        var y = raw.GetAxis(InputAxisSource.PadLeftY);
        if (raw.IsDown(InputKey.Up) || raw.IsDown(InputKey.PadDpadUp) || y > StickThreshold && y >= MathF.Abs(x))
            return NavigationDirection.Up;
        if (raw.IsDown(InputKey.Down) || raw.IsDown(InputKey.PadDpadDown) || y < -StickThreshold && -y >= MathF.Abs(x))
            return NavigationDirection.Down;
        if (raw.IsDown(InputKey.Left) || raw.IsDown(InputKey.PadDpadLeft) || x < -StickThreshold)
            return NavigationDirection.Left;
        if (raw.IsDown(InputKey.Right) || raw.IsDown(InputKey.PadDpadRight) || x > StickThreshold)
            return NavigationDirection.Right;
        return null;
    }
}
