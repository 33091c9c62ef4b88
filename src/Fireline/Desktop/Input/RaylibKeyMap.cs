/*
 * Translates the game's input keys into raylib's codes through three stateless lookups, one for
 * each kind of device. A null answer means that the device has no such key. DesktopInput asks all
 * three for each key once, when it is constructed, and polls from the stored answers; a key that
 * gets null from all three always reads as up.
 */
using Fireline.Platform.Input;
using Raylib_cs;

namespace Fireline.Desktop.Input;

/// <summary>Which raylib key, mouse button or gamepad button each of the game's keys is.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// The first three arms map by offset: InputKey.C is A + 2, which gives KeyboardKey.A + 2, the
    /// C key. This holds only while both enums keep these runs unbroken and in the same order.
    /// </summary>
    public static KeyboardKey? Keyboard(InputKey key) => key switch
    {
        >= InputKey.A and <= InputKey.Z => KeyboardKey.A + (key - InputKey.A),
        >= InputKey.Digit0 and <= InputKey.Digit9 => KeyboardKey.Zero + (key - InputKey.Digit0),
        >= InputKey.F1 and <= InputKey.F12 => KeyboardKey.F1 + (key - InputKey.F1),
        InputKey.Space => KeyboardKey.Space,
        InputKey.Escape => KeyboardKey.Escape,
        InputKey.Enter => KeyboardKey.Enter,
        InputKey.Tab => KeyboardKey.Tab,
        InputKey.Backspace => KeyboardKey.Backspace,
        InputKey.LeftShift => KeyboardKey.LeftShift,
        InputKey.RightShift => KeyboardKey.RightShift,
        InputKey.LeftControl => KeyboardKey.LeftControl,
        InputKey.RightControl => KeyboardKey.RightControl,
        InputKey.LeftAlt => KeyboardKey.LeftAlt,
        InputKey.RightAlt => KeyboardKey.RightAlt,
        InputKey.Up => KeyboardKey.Up,
        InputKey.Down => KeyboardKey.Down,
        InputKey.Left => KeyboardKey.Left,
        InputKey.Right => KeyboardKey.Right,
        _ => null,
    };

    public static MouseButton? Mouse(InputKey key) => key switch
    {
        InputKey.MouseLeft => MouseButton.Left,
        InputKey.MouseRight => MouseButton.Right,
        InputKey.MouseMiddle => MouseButton.Middle,
        InputKey.MouseBack => MouseButton.Back,
        InputKey.MouseForward => MouseButton.Forward,
        _ => null,
    };

    /// <summary>
    /// Raylib names the face buttons by position, so PadA is the bottom one. The bumpers are its
    /// Trigger1 buttons; DesktopInput reads the analogue triggers as axes instead. The four D-pad
    /// arms also feed the D-pad axes, which ReadGamepad builds from these keys' state.
    /// </summary>
    public static GamepadButton? Gamepad(InputKey key) => key switch
    {
        InputKey.PadA => GamepadButton.RightFaceDown,
        InputKey.PadB => GamepadButton.RightFaceRight,
        InputKey.PadX => GamepadButton.RightFaceLeft,
        InputKey.PadY => GamepadButton.RightFaceUp,
        InputKey.PadLeftBumper => GamepadButton.LeftTrigger1,
        InputKey.PadRightBumper => GamepadButton.RightTrigger1,
        InputKey.PadBack => GamepadButton.MiddleLeft,
        InputKey.PadStart => GamepadButton.MiddleRight,
        InputKey.PadLeftStick => GamepadButton.LeftThumb,
        InputKey.PadRightStick => GamepadButton.RightThumb,
        InputKey.PadDpadUp => GamepadButton.LeftFaceUp,
        InputKey.PadDpadDown => GamepadButton.LeftFaceDown,
        InputKey.PadDpadLeft => GamepadButton.LeftFaceLeft,
        InputKey.PadDpadRight => GamepadButton.LeftFaceRight,
        _ => null,
    };
}
