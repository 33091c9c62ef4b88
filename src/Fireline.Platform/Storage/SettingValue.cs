/*
 * Couples a kind with one slot per type; the factories zero the unused slots, so two equal
 * settings always compare equal as records.
 */
namespace Fireline.Platform.Storage;

/// <summary>One typed value of the settings store.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue OfText(string value) => new(SettingKind.Text, 0, 0f, value);
}
