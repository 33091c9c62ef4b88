using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop.Input;

/// <summary>
/// Keyboard, mouse, touch and the first gamepad, read through raylib into the input system's raw state. The mouse
/// looks around only while the game has the cursor captured; while it is free the mouse is a pointer for the
/// interface. The controls come from the bindings file in the profile folder.
/// </summary>
internal sealed class DesktopInput : IHostModule, IInputDevice
{
    public const int MousePointerId = -1;

    private const int Pad = 0;

    private readonly (InputKey Key, KeyboardKey? Keyboard, MouseButton? Mouse, GamepadButton? Gamepad)[] _keys;
    private readonly InputSystem _input;
    private bool _cursorCaptured;
    private bool _leftTriggerRested;
    private bool _rightTriggerRested;

    private DesktopInput(InputSystem input)
    {
        _input = input;
        _keys = Enum.GetValues<InputKey>()
            .Where(k => k != InputKey.None)
            .Select(k => (k, RaylibKeyMap.Keyboard(k), RaylibKeyMap.Mouse(k), RaylibKeyMap.Gamepad(k)))
            .ToArray();
    }

    internal static void Attach(DesktopWindow window)
    {
        var host = window.Host;
        var input = host.Input;
        if (host.Options.ProfileDirectory is { } profile)
            input.Bindings = BindingsFile.LoadOrCreate(profile, input.DefaultBindings, host.Log, createWhenMissing: host.Settings.IsPersistent);
        var device = host.AddModule(new DesktopInput(input));
        input.AddDevice(device);
    }

    public void Poll(InputSystem input)
    {
        var raw = input.Raw;
        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, keyboard, mouse, gamepad) in _keys)
        {
            var down = keyboard is { } k && (Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k))
                || mouse is { } m && (Raylib.IsMouseButtonDown(m) || Raylib.IsMouseButtonPressed(m))
                || pad && gamepad is { } g && Raylib.IsGamepadButtonDown(Pad, g);
            raw.SetKey(key, down);
        }

        CaptureCursor(input.CursorLocked);
        var delta = _cursorCaptured ? Raylib.GetMouseDelta() : Vector2.Zero;
        raw.SetAxis(InputAxisSource.MouseX, delta.X);
        raw.SetAxis(InputAxisSource.MouseY, -delta.Y);
        var wheel = Raylib.GetMouseWheelMoveV();
        raw.SetAxis(InputAxisSource.MouseWheel, wheel.Y);

        ReadGamepad(raw, pad);
        ReadPointers(input, wheel);
    }

    public void Dispose()
    {
        _input.RemoveDevice(this);
        CaptureCursor(false);
    }

    private void ReadGamepad(RawInputState raw, bool pad)
    {
        if (!pad)
        {
            for (var axis = InputAxisSource.PadLeftX; axis <= InputAxisSource.PadDpadY; axis++)
                raw.SetAxis(axis, 0f);
            return;
        }
        raw.SetAxis(InputAxisSource.PadLeftX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        raw.SetAxis(InputAxisSource.PadLeftY, -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        raw.SetAxis(InputAxisSource.PadRightX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX));
        raw.SetAxis(InputAxisSource.PadRightY, -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        raw.SetAxis(InputAxisSource.PadLeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger), ref _leftTriggerRested));
        raw.SetAxis(InputAxisSource.PadRightTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger), ref _rightTriggerRested));
        raw.SetAxis(InputAxisSource.PadDpadX, (raw.IsDown(InputKey.PadDpadRight) ? 1f : 0f) - (raw.IsDown(InputKey.PadDpadLeft) ? 1f : 0f));
        raw.SetAxis(InputAxisSource.PadDpadY, (raw.IsDown(InputKey.PadDpadUp) ? 1f : 0f) - (raw.IsDown(InputKey.PadDpadDown) ? 1f : 0f));
    }

    /// <summary>
    /// Triggers rest at −1 and read 1 fully pulled, but report 0 until first touched; until a trigger has been seen
    /// at rest, only its positive half counts, so an untouched trigger never reads as half pulled.
    /// </summary>
    private static float Trigger(float value, ref bool rested)
    {
        if (value < -0.5f)
            rested = true;
        return rested ? (value + 1f) * 0.5f : MathF.Max(0f, value);
    }

    private void ReadPointers(InputSystem input, Vector2 wheel)
    {
        var mouse = Raylib.GetMousePosition();
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!_cursorCaptured)
            input.AddDevicePointer(new PointerInput(MousePointerId, PointerKind.Mouse, mouse, mouseDown || Raylib.IsMouseButtonPressed(MouseButton.Left), wheel));
        var touches = Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // On the desktop raylib reports a held left button as touch 0 as well; the mouse pointer already covers it.
            if (touches == 1 && mouseDown && Vector2.DistanceSquared(position, mouse) < 1f)
                continue;
            input.AddDevicePointer(new PointerInput(Raylib.GetTouchPointId(i), PointerKind.Touch, position, true, Vector2.Zero));
        }
    }

    private void CaptureCursor(bool capture)
    {
        if (capture == _cursorCaptured || !Raylib.IsWindowReady())
            return;
        _cursorCaptured = capture;
        if (capture)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }
}
