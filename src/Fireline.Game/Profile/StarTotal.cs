using Fireline.Platform.Storage;

namespace Fireline.Game.Profile;

/// <summary>The player's star total: the digits at positions 1 to 30 of the three star strings, added up.</summary>
public static class StarTotal
{
    public const int FirstCounted = 1;
    public const int LastCounted = 30;

    public static int Read(SettingsStore store) =>
        Sum(store.GetString(ProfileKeys.StarsValue1)) + Sum(store.GetString(ProfileKeys.StarsValue2)) + Sum(store.GetString(ProfileKeys.StarsValue3));

    /// <summary>A string shorter than the counted positions adds what it has; a character that is not a digit adds nothing.</summary>
    public static int Sum(string stars)
    {
        var total = 0;
        for (var i = FirstCounted; i <= LastCounted && i < stars.Length; i++)
        {
            if (char.IsAsciiDigit(stars[i]))
                total += stars[i] - '0';
        }
        return total;
    }
}
