using System.Numerics;

namespace Fireline.Platform.Input;

/// <summary>Shaping of stick values.</summary>
public static class InputMath
{
    /// <summary>
    /// A radial dead zone that rescales what is left: lengths up to the dead zone give zero, full deflection
    /// stays full, and the direction is kept (0.6 with a 0.2 dead zone gives 0.5).
    /// </summary>
    public static Vector2 RadialDeadZone(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (length < deadZone || length <= 0.00001f)
            return Vector2.Zero;
        var scaled = (length - deadZone) / (1f - deadZone);
        return stick / length * scaled;
    }
}
