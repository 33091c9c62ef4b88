namespace Fireline.Platform.Input;

/// <summary>
/// An analogue input of a device. Mouse axes are pixels moved this frame (Y positive upwards), the wheel is notches
/// (positive away from the player), sticks are −1 to 1 (Y positive pushed forward), triggers 0 to 1.
/// </summary>
public enum InputAxisSource
{
    None,
    MouseX,
    MouseY,
    MouseWheel,
    PadLeftX,
    PadLeftY,
    PadRightX,
    PadRightY,
    PadLeftTrigger,
    PadRightTrigger,
    PadDpadX,
    PadDpadY,
}
