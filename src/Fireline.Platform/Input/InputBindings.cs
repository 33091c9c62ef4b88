/*
 * Holds two flat lists that say which keys feed each named button and which device axes feed each
 * named axis. InputSystem turns each entry's name into a slot number when the bindings are
 * assigned to it, then walks both lists each frame, pairing entry i with slot i. Edits to a set
 * already in use therefore need it assigned to InputSystem.Bindings again, or entries and slots no
 * longer line up. CreateDefault builds the set an InputSystem starts with.
 */
namespace Fireline.Platform.Input;

/// <summary>Which keys and device axes feed which named buttons and axes.</summary>
public sealed class InputBindings
{
    /// <summary>Mouse look in axis units per pixel moved.</summary>
    public const float DefaultMouseScale = 0.1f;

    public List<ButtonBinding> Buttons { get; } = new();

    public List<AxisBinding> Axes { get; } = new();

    /// <summary>Replaces the keys of a button, or adds it.</summary>
    public void SetButton(string control, params InputKey[] keys)
    {
        // Removing first keeps one entry per name, but moves a changed button to the end of the
        // list. The key array is kept, not copied, and an empty one leaves a button that no device
        // can hold.
        Buttons.RemoveAll(b => b.Control == control);
        Buttons.Add(new ButtonBinding(control, keys));
    }

    /// <summary>Replaces every source of an axis with the given ones.</summary>
    public void SetAxis(string control, params AxisBinding[] sources)
    {
        // Only entries named by the first argument are removed, while the new ones go in under
        // their own Control, so the two names should match. Several sources for one axis add up;
        // passing none unbinds it.
        Axes.RemoveAll(a => a.Control == control);
        Axes.AddRange(sources);
    }

    /// <summary>
    /// Matches case and spaces exactly, and gives null when the name has no entry.
    /// </summary>
    public ButtonBinding? FindButton(string control) => Buttons.Find(b => b.Control == control);

    /// <summary>Keyboard, mouse and gamepad as a desktop player expects them.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        // The four movement buttons take keyboard keys only; the left stick reaches the game
        // through the Joystick Move axes below.
        b.SetButton(InputNames.Forward, InputKey.W, InputKey.Up);
        b.SetButton(InputNames.Back, InputKey.S, InputKey.Down);
        b.SetButton(InputNames.Left, InputKey.A, InputKey.Left);
        b.SetButton(InputNames.Right, InputKey.D, InputKey.Right);
        b.SetButton(InputNames.Fire, InputKey.MouseLeft);
        b.SetButton(InputNames.Zoom, InputKey.MouseRight);
        b.SetButton(InputNames.Reload, InputKey.R, InputKey.PadX);
        b.SetButton(InputNames.Jump, InputKey.Space, InputKey.PadA);
        b.SetButton(InputNames.Crouch, InputKey.C, InputKey.PadB);
        b.SetButton(InputNames.Prone, InputKey.Z);
        b.SetButton(InputNames.Sprint, InputKey.LeftShift, InputKey.PadLeftStick);
        b.SetButton(InputNames.Use, InputKey.F);
        b.SetButton(InputNames.FireMode, InputKey.B);
        b.SetButton(InputNames.MeleeAttack, InputKey.V, InputKey.PadRightStick);
        b.SetButton(InputNames.ThrowGrenade, InputKey.G);
        b.SetButton(InputNames.LeanLeft, InputKey.Q);
        b.SetButton(InputNames.LeanRight, InputKey.E);
        b.SetButton(InputNames.HolsterWeapon, InputKey.H);
        b.SetButton(InputNames.Pause, InputKey.Escape, InputKey.PadStart);
        b.SetButton(InputNames.SelectNextWeapon, InputKey.PadY, InputKey.PadRightBumper);
        b.SetButton(InputNames.SelectPreviousWeapon, InputKey.PadLeftBumper);
        // Adding the slot to Digit0 relies on the ten digit keys being consecutive in InputKey:
        // slot 3 binds "Select Weapon 3" to Digit3.
        for (var slot = 0; slot <= 9; slot++)
            b.SetButton(InputNames.SelectWeapon(slot), InputKey.Digit0 + slot);

        // Ten pixels of movement in a frame give 10 × 0.1 = 1 axis unit.
        b.SetAxis(InputNames.MouseX, new AxisBinding(InputNames.MouseX, InputAxisSource.MouseX, DefaultMouseScale));
        b.SetAxis(InputNames.MouseY, new AxisBinding(InputNames.MouseY, InputAxisSource.MouseY, DefaultMouseScale));
        b.SetAxis(InputNames.MouseScrollWheel, new AxisBinding(InputNames.MouseScrollWheel, InputAxisSource.MouseWheel, 0.1f));
        b.SetAxis(InputNames.JoystickMoveX, new AxisBinding(InputNames.JoystickMoveX, InputAxisSource.PadLeftX));
        b.SetAxis(InputNames.JoystickMoveY, new AxisBinding(InputNames.JoystickMoveY, InputAxisSource.PadLeftY));
        b.SetAxis(InputNames.JoystickLookX, new AxisBinding(InputNames.JoystickLookX, InputAxisSource.PadRightX));
        b.SetAxis(InputNames.JoystickLookY, new AxisBinding(InputNames.JoystickLookY, InputAxisSource.PadRightY));
        b.SetAxis(InputNames.XboxRightTrigger, new AxisBinding(InputNames.XboxRightTrigger, InputAxisSource.PadRightTrigger));
        b.SetAxis(InputNames.XboxLeftTrigger, new AxisBinding(InputNames.XboxLeftTrigger, InputAxisSource.PadLeftTrigger));
        b.SetAxis(InputNames.XboxDpadX, new AxisBinding(InputNames.XboxDpadX, InputAxisSource.PadDpadX));
        b.SetAxis(InputNames.XboxDpadY, new AxisBinding(InputNames.XboxDpadY, InputAxisSource.PadDpadY));
        return b;
    }
}
