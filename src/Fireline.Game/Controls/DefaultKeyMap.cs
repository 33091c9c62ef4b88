/*
 * Fills a new InputBindings with a default for each listed action and axis. Buttons come first,
 * each an action name followed by the keys that trigger it, then analogue inputs as named axes
 * with an optional scale. Each call builds a separate set, so changing one result leaves later
 * defaults untouched.
 */
using Fireline.Platform.Input;

namespace Fireline.Game.Controls;

/// <summary>Keyboard, mouse and gamepad as a desktop player expects them: the controls a bindings file starts from.</summary>
public static class DefaultKeyMap
{
    public static InputBindings Create()
    {
        var bindings = new InputBindings();
        // No key below is given to two actions; keep it so when adding one, or a single press
        // would trigger both.
        bindings.SetButton(InputNames.Forward, InputKey.W, InputKey.Up);
        bindings.SetButton(InputNames.Back, InputKey.S, InputKey.Down);
        bindings.SetButton(InputNames.Left, InputKey.A, InputKey.Left);
        bindings.SetButton(InputNames.Right, InputKey.D, InputKey.Right);
        // Fire and zoom have mouse buttons only. The pad's triggers are bound further down as axes
        // under their own names, so this map does not turn a trigger pull into either action.
        bindings.SetButton(InputNames.Fire, InputKey.MouseLeft);
        bindings.SetButton(InputNames.Zoom, InputKey.MouseRight);
        bindings.SetButton(InputNames.Reload, InputKey.R, InputKey.PadX);
        bindings.SetButton(InputNames.Jump, InputKey.Space, InputKey.PadA);
        bindings.SetButton(InputNames.Crouch, InputKey.C, InputKey.PadB);
        bindings.SetButton(InputNames.Prone, InputKey.Z);
        bindings.SetButton(InputNames.Sprint, InputKey.LeftShift, InputKey.PadLeftStick);
        bindings.SetButton(InputNames.Use, InputKey.F);
        bindings.SetButton(InputNames.FireMode, InputKey.B);
        bindings.SetButton(InputNames.MeleeAttack, InputKey.V, InputKey.PadRightStick);
        bindings.SetButton(InputNames.ThrowGrenade, InputKey.G);
        bindings.SetButton(InputNames.LeanLeft, InputKey.Q);
        bindings.SetButton(InputNames.LeanRight, InputKey.E);
        bindings.SetButton(InputNames.HolsterWeapon, InputKey.H);
        bindings.SetButton(InputNames.Pause, InputKey.Escape, InputKey.P, InputKey.PadStart);
        bindings.SetButton(InputNames.AirStrike, InputKey.T);
        bindings.SetButton(InputNames.MedicKit, InputKey.X);
        bindings.SetButton(InputNames.AutoFire, InputKey.N);
        bindings.SetButton(InputNames.Scoreboard, InputKey.Tab, InputKey.PadBack);
        bindings.SetButton(InputNames.SelectNextWeapon, InputKey.PadY, InputKey.PadRightBumper);
        bindings.SetButton(InputNames.SelectPreviousWeapon, InputKey.PadLeftBumper);
        // Adding the slot to Digit0 relies on the ten digit keys having consecutive values in
        // InputKey: slot 3 gives Digit3, slot 9 gives Digit9.
        for (var slot = 0; slot <= 9; slot++)
            bindings.SetButton(InputNames.SelectWeapon(slot), InputKey.Digit0 + slot);

        // Each axis name is passed twice, as the lookup name and inside the binding, and the two
        // should stay the same.
        bindings.SetAxis(InputNames.MouseX, new AxisBinding(InputNames.MouseX, InputAxisSource.MouseX, InputBindings.DefaultMouseScale));
        bindings.SetAxis(InputNames.MouseY, new AxisBinding(InputNames.MouseY, InputAxisSource.MouseY, InputBindings.DefaultMouseScale));
        // The wheel has its own factor of 0.1 in place of the mouse movement scale.
        bindings.SetAxis(InputNames.MouseScrollWheel, new AxisBinding(InputNames.MouseScrollWheel, InputAxisSource.MouseWheel, 0.1f));
        // Pad axes pass no scale and take AxisBinding's default.
        bindings.SetAxis(InputNames.JoystickMoveX, new AxisBinding(InputNames.JoystickMoveX, InputAxisSource.PadLeftX));
        bindings.SetAxis(InputNames.JoystickMoveY, new AxisBinding(InputNames.JoystickMoveY, InputAxisSource.PadLeftY));
        bindings.SetAxis(InputNames.JoystickLookX, new AxisBinding(InputNames.JoystickLookX, InputAxisSource.PadRightX));
        bindings.SetAxis(InputNames.JoystickLookY, new AxisBinding(InputNames.JoystickLookY, InputAxisSource.PadRightY));
        bindings.SetAxis(InputNames.XboxRightTrigger, new AxisBinding(InputNames.XboxRightTrigger, InputAxisSource.PadRightTrigger));
        bindings.SetAxis(InputNames.XboxLeftTrigger, new AxisBinding(InputNames.XboxLeftTrigger, InputAxisSource.PadLeftTrigger));
        // The D-pad is read as two axes, so its directions are not available as buttons here.
        bindings.SetAxis(InputNames.XboxDpadX, new AxisBinding(InputNames.XboxDpadX, InputAxisSource.PadDpadX));
        bindings.SetAxis(InputNames.XboxDpadY, new AxisBinding(InputNames.XboxDpadY, InputAxisSource.PadDpadY));
        return bindings;
    }
}
