namespace Fireline.Platform.Storage;

/// <summary>The three types a settings key can hold. The numbers are stored on disk: never renumber.</summary>
public enum SettingKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
