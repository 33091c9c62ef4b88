/*
 * Seeds the host's settings store in one pass and then brings the running session and the value
 * labels into line with it. Apply sends nearly every key through a helper for its type, and the
 * helpers test whether the key exists, not what it holds. The float helper also reports whether it
 * wrote, which Apply uses to decide if the session's volumes need the default too.
 */
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline.Game.Profile;

/// <summary>
/// The profile's first values, written on every start of the game. Each step writes only a missing key, so a
/// returning player's profile is left as it was; the one exception is weapon 1, which is always owned.
/// The boot screen runs this.
/// </summary>
public static class FirstRunProfile
{
    public const int DefaultCoins = 75;
    public const int StarDigits = 61;
    public const float DefaultVolume = 0.5f;

    /// <summary>
    /// 61 zeros, one per digit. A new StarDigits reaches only profiles without a stored string;
    /// existing strings keep their old length.
    /// </summary>
    public static readonly string EmptyStars = new('0', StarDigits);

    public static void Apply(GameHost host, int defaultCoins = DefaultCoins, bool canShowDirectRateUs = false)
    {
        var store = host.Settings;
        // Levels count from 1 and the last one is included, so each counted level gets its own
        // key.
        for (var level = 1; level <= ProfileKeys.CountedFailLevels; level++)
            IntIfAbsent(store, ProfileKeys.LevelFailCount(level), 1);
        TextIfAbsent(store, ProfileKeys.StarsValue1, EmptyStars);
        TextIfAbsent(store, ProfileKeys.StarsValue2, EmptyStars);
        TextIfAbsent(store, ProfileKeys.StarsValue3, EmptyStars);
        IntIfAbsent(store, ProfileKeys.Tutorial, 0);
        store.SetInt(ProfileKeys.WeaponsUnlocked(1), 1);
        IntIfAbsent(store, ProfileKeys.AdmobAdCount, 1);
        IntIfAbsent(store, ProfileKeys.UnityAdCount, 1);
        IntIfAbsent(store, ProfileKeys.HomeAdCount, 1);
        IntIfAbsent(store, ProfileKeys.RewardAdCount, 1);
        IntIfAbsent(store, ProfileKeys.LevelStartCount, 1);
        IntIfAbsent(store, ProfileKeys.Consent, -1);
        TextIfAbsent(store, ProfileKeys.WhichCountry, "");
        FloatIfAbsent(store, ProfileKeys.FakeLoadingTimeFactor, 6f);
        // A player who has spent everything keeps a stored 0, because the key exists; defaultCoins
        // matters only while it is missing.
        IntIfAbsent(store, ProfileKeys.TotalCoins, defaultCoins);
        FloatIfAbsent(store, ProfileKeys.LevelEndTotalFps, 60f);
        IntIfAbsent(store, ProfileKeys.AirStrikeCount, 2);
        IntIfAbsent(store, ProfileKeys.MedicPackCount, 3);
        IntIfAbsent(store, ProfileKeys.RateUsAnswer, canShowDirectRateUs ? 1 : -1);
        var session = GameSession.Of(host);
        // With 0.8 already stored, the helper returns false and the session's volume is not
        // touched here.
        if (FloatIfAbsent(store, ProfileKeys.SoundValue, DefaultVolume))
            session.SoundVolume = DefaultVolume;
        if (FloatIfAbsent(store, ProfileKeys.MusicValue, DefaultVolume))
            session.MusicVolume = DefaultVolume;
        IntIfAbsent(store, ProfileKeys.GrenadeCount, 2);
        IntIfAbsent(store, ProfileKeys.Tut, 0);
        IntIfAbsent(store, ProfileKeys.RateUsPressed, 0);
        FloatIfAbsent(store, ProfileKeys.LookSensitivity, 0.5f);
        // Comes last so that every key above exists when the labels refresh.
        ValueLabels.Of(host).RefreshAll();
    }

    private static void IntIfAbsent(SettingsStore store, string key, int value)
    {
        if (!store.HasKey(key))
            store.SetInt(key, value);
    }

    /// <summary>
    /// Returns true only when the value was written by this call.
    /// </summary>
    private static bool FloatIfAbsent(SettingsStore store, string key, float value)
    {
        if (store.HasKey(key))
            return false;
        store.SetFloat(key, value);
        return true;
    }

    private static void TextIfAbsent(SettingsStore store, string key, string value)
    {
        if (!store.HasKey(key))
            store.SetString(key, value);
    }
}
