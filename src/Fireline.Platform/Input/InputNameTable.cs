/*
 * Translates between enum values and readable names, in both directions, for keys and for device
 * axes. The static constructor derives every name from the enum identifiers once, filling arrays
 * for value to name and dictionaries for name to value. Dictionary keys are stored without spaces
 * and lookups strip them the same way, so "leftshift" and "Left Shift" find the same key.
 */
using System.Text;

namespace Fireline.Platform.Input;

/// <summary>The names players read and write for keys and device axes ("Left Shift", "Mouse Left", "Pad Left X", "1").</summary>
public static class InputNameTable
{
    private static readonly Dictionary<string, InputKey> KeysByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, InputAxisSource> AxesByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly string[] KeyNames;
    private static readonly string[] AxisNames;

    static InputNameTable()
    {
        var keys = Enum.GetValues<InputKey>();
        // The arrays are indexed by enum value, so values must run from 0 without gaps; one beyond
        // the end would throw here and make the whole class unusable.
        KeyNames = new string[keys.Length];
        foreach (var key in keys)
        {
            // Digit7 becomes "7", while LeftShift goes through Spaced and becomes "Left Shift".
            var name = key is >= InputKey.Digit0 and <= InputKey.Digit9 ? ((int)(key - InputKey.Digit0)).ToString() : Spaced(key.ToString());
            KeyNames[(int)key] = name;
            // None gets a display name but no dictionary entry, so parsing "None" fails.
            if (key != InputKey.None)
                KeysByName[Squash(name)] = key;
        }
        var axes = Enum.GetValues<InputAxisSource>();
        AxisNames = new string[axes.Length];
        foreach (var axis in axes)
        {
            var name = Spaced(axis.ToString());
            AxisNames[(int)axis] = name;
            if (axis != InputAxisSource.None)
                AxesByName[Squash(name)] = axis;
        }
    }

    public static string NameOf(InputKey key) => KeyNames[(int)key];

    public static string NameOf(InputAxisSource axis) => AxisNames[(int)axis];

    /// <summary>Finds a key by name, ignoring case and spaces.</summary>
    public static bool TryParseKey(string name, out InputKey key) => KeysByName.TryGetValue(Squash(name), out key);

    /// <summary>
    /// On failure the result is None, the enum's zero value.
    /// </summary>
    public static bool TryParseAxis(string name, out InputAxisSource axis) => AxesByName.TryGetValue(Squash(name), out axis);

    private static string Squash(string name) => name.Replace(" ", "", StringComparison.Ordinal);

    private static string Spaced(string identifier)
    {
        var text = new StringBuilder(identifier.Length + 4);
        for (var i = 0; i < identifier.Length; i++)
        {
            // A space goes in only where a capital follows a lower-case letter: "PadLeftX" gives
            // "Pad Left X", and a run of capitals stays together.
            if (i > 0 && char.IsUpper(identifier[i]) && char.IsLower(identifier[i - 1]))
                text.Append(' ');
            text.Append(identifier[i]);
        }
        return text.ToString();
    }
}
