namespace Fireline.Platform.Storage;

/// <summary>Where a settings store keeps its values between runs.</summary>
internal interface ISettingsPersistence : IDisposable
{
    /// <summary>Every stored key with its value.</summary>
    IEnumerable<KeyValuePair<string, SettingValue>> LoadAll();

    /// <summary>Writes the changed keys in one transaction: all of them or none.</summary>
    void Write(IReadOnlyList<KeyValuePair<string, SettingValue>> changes);
}
