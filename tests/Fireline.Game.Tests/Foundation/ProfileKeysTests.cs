/*
 * Pins the names, types and first values of the stored profile keys, so that a change which would
 * lose players' saved values fails a test. One table drives the work: the theory runs
 * FirstRunProfile.Apply on a new host for each row and compares the key's text and its stored
 * value with the row. A second test lists the string constants of ProfileKeys by reflection and
 * requires a row for each, so a new constant cannot be added without stating its stored name and
 * first value.
 */
using System.Reflection;
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;

namespace Fireline.Game.Tests.Foundation;

/// <summary>Every stored key, byte for byte, with its type and what the first start writes (null: the key stays absent).</summary>
public sealed class ProfileKeysTests
{
    /// <summary>
    /// The star strings hold 61 characters, and the length counts as much as the digits, since the
    /// comparison is on the whole string.
    /// </summary>
    private static readonly string Zeros = new('0', 61);

    /// <summary>
    /// Columns are the key as the code gives it, the literal text it must equal, the type it is
    /// read as, and the first value. A null first value means absent, which differs from 0:
    /// "tutorial" must exist and hold 0, while "levels_unlocked" must not exist at all. Keys built
    /// by a method are sampled at their edges, such as fail counters for level 5, the last one
    /// written, and level 6, which is not.
    /// </summary>
    public static TheoryData<string, string, Type, object?> Keys => new()
    {
        { ProfileKeys.TotalCoins, "total_coins", typeof(int), 75 },
        { ProfileKeys.LevelsUnlocked, "levels_unlocked", typeof(int), null },
        { ProfileKeys.RunningLevel, "RunningLevel", typeof(int), null },
        { ProfileKeys.PlayerArmour, "PlayerArmour", typeof(float), null },
        { ProfileKeys.StarsValue1, "stars_value1", typeof(string), Zeros },
        { ProfileKeys.StarsValue2, "stars_value2", typeof(string), Zeros },
        { ProfileKeys.StarsValue3, "stars_value3", typeof(string), Zeros },
        { ProfileKeys.MedicPackCount, "medic_pack_count", typeof(int), 3 },
        { ProfileKeys.AirStrikeCount, "air_strike_count", typeof(int), 2 },
        { ProfileKeys.ShieldCount, "shield_count", typeof(int), null },
        { ProfileKeys.ArmourSelected, "armour_selected", typeof(int), null },
        { ProfileKeys.ArmourEquipped, "armour_equipped", typeof(int), null },
        { ProfileKeys.ArmouryWeapon, "weapon_sel_1", typeof(int), null },
        { ProfileKeys.DrawnWeaponSlot, "MyWeapon", typeof(int), null },
        { ProfileKeys.SelectedLoadout, "SelectedLoadOut", typeof(int), null },
        { ProfileKeys.CurrentWeapon, "current_weapon", typeof(int), null },
        { ProfileKeys.TestWeaponNo, "test_weapon_no", typeof(int), null },
        { ProfileKeys.Music, "Music", typeof(string), null },
        { ProfileKeys.Sound, "Sound", typeof(string), null },
        { ProfileKeys.MusicValue, "music_value", typeof(float), 0.5f },
        { ProfileKeys.SoundValue, "sound_value", typeof(float), 0.5f },
        { ProfileKeys.LookSensitivity, "sen_value", typeof(float), 0.5f },
        { ProfileKeys.WalkSpeedSetting, "PlayerSen", typeof(float), null },
        { ProfileKeys.FieldOfView, "fov_value", typeof(float), null },
        { ProfileKeys.InvertLook, "invert_y", typeof(int), null },
        { ProfileKeys.Fullscreen, "fullscreen", typeof(int), null },
        { ProfileKeys.WindowWidth, "resolution_width", typeof(int), null },
        { ProfileKeys.WindowHeight, "resolution_height", typeof(int), null },
        { ProfileKeys.VSync, "vsync", typeof(int), null },
        { ProfileKeys.FrameRateCap, "fps_cap", typeof(int), null },
        { ProfileKeys.InterfaceScale, "ui_scale", typeof(int), null },
        { ProfileKeys.AutoShoot, "AutoShoot", typeof(int), null },
        { ProfileKeys.TouchControls, "TouchControls", typeof(int), null },
        { ProfileKeys.LanguageSelected, "language_selected", typeof(int), null },
        { ProfileKeys.PlayerConsent, "PlayerConsent", typeof(int), null },
        { ProfileKeys.Consent, "consent", typeof(int), -1 },
        { ProfileKeys.RateUsAnswer, "yes_no_rate_us", typeof(int), -1 },
        { ProfileKeys.RateUsPressed, "rate_us_pressed", typeof(int), 0 },
        { ProfileKeys.ShareUsPrompt, "share_us_propmt", typeof(int), null },
        { ProfileKeys.AdmobAdCount, "Admob_ad_count", typeof(int), 1 },
        { ProfileKeys.UnityAdCount, "Unity_ad_count", typeof(int), 1 },
        { ProfileKeys.HomeAdCount, "Home_ad_count", typeof(int), 1 },
        { ProfileKeys.RewardAdCount, "Reward_ad_count", typeof(int), 1 },
        { ProfileKeys.LevelStartCount, "level_start_count", typeof(int), 1 },
        { ProfileKeys.WhichCountry, "which_country", typeof(string), "" },
        { ProfileKeys.TutFirstLevel, "TutFirstLevel", typeof(int), null },
        { ProfileKeys.TutSecondLevel, "TutSecondLevel", typeof(int), null },
        { ProfileKeys.SavedMissiles, "saved_missiles", typeof(int), null },
        { ProfileKeys.Tutorial, "tutorial", typeof(int), 0 },
        { ProfileKeys.Tut, "tut", typeof(int), 0 },
        { ProfileKeys.GrenadeCount, "grenade_count", typeof(int), 2 },
        { ProfileKeys.FakeLoadingTimeFactor, "fake_loading_time_factor", typeof(float), 6f },
        { ProfileKeys.LevelEndTotalFps, "level_end_total_fps", typeof(float), 60f },
        { ProfileKeys.VideoWatched, "video_watched", typeof(int), null },
        { ProfileKeys.PlayingFirstTime, "Playing_first_time", typeof(int), null },
        { ProfileKeys.PlayerLives, "PlayerLives", typeof(int), null },
        { ProfileKeys.GameType, "Game Type", typeof(int), null },
        { ProfileKeys.Difficulty, "difficulty", typeof(int), null },
        { ProfileKeys.WeaponsUnlocked(1), "weapons_unlocked_1", typeof(int), 1 },
        { ProfileKeys.WeaponsUnlocked(12), "weapons_unlocked_12", typeof(int), null },
        { ProfileKeys.WeaponAttribute(3, "clipsize"), "weapon_3_clipsize", typeof(int), null },
        { ProfileKeys.LevelFailCount(1), "level_no_1_fail_count", typeof(int), 1 },
        { ProfileKeys.LevelFailCount(ProfileKeys.CountedFailLevels), "level_no_5_fail_count", typeof(int), 1 },
        { ProfileKeys.LevelFailCount(ProfileKeys.CountedFailLevels + 1), "level_no_6_fail_count", typeof(int), null },
        { ProfileKeys.WeaponOwnedMarker(2), "2weapon", typeof(int), null },
    };

    /// <summary>
    /// Each row gets a host of its own, so a value written while checking one key cannot hide a
    /// missing write for another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void AKeyIsStoredUnderItsOwnNameWithItsTypeAndFirstValue(string key, string stored, Type type, object? firstValue)
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        FirstRunProfile.Apply(headless.Host);

        // The literal is compared with the constant before the store is read, so a changed key
        // text is reported as such and not as a missing value.
        Assert.Equal(stored, key);
        var store = headless.Host.Settings;
        // This checks both directions: a row with a value needs the key present, and a null row
        // fails if the first start begins to write that key.
        Assert.Equal(firstValue != null, store.HasKey(key));
        // The type column matters just for keys that are written; a null row ends with the absence
        // check above.
        if (firstValue != null)
            Assert.Equal(firstValue, Read(store, key, type));
    }

    /// <summary>
    /// When this fails, add a row to Keys for the constant named in the message. The check runs one
    /// way, from constants to rows, so rows for method-built keys such as "weapon_3_clipsize" do no
    /// harm.
    /// </summary>
    [Fact]
    public void EveryKeyOfTheProfileIsPinned()
    {
        // The set holds key texts, not constant names, so two constants with the same text are
        // covered by one row.
        var pinned = Keys.Select(row => (string)row[0]).ToHashSet();
        // IsLiteral keeps const fields and drops static readonly ones. Methods such as
        // LevelFailCount are not fields, so their keys need rows added by hand.
        var declared = typeof(ProfileKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

        Assert.All(declared, key => Assert.Contains(key, pinned));
    }

    /// <summary>The value as its type reads it; a value stored as another type reads as a marker that matches nothing.</summary>
    private static object Read(SettingsStore store, string key, Type type)
    {
        // int.MinValue is not a first value in the table, so the fallback cannot be mistaken for a
        // stored number.
        if (type == typeof(int))
            return store.GetInt(key, int.MinValue);
        // NaN serves as the marker because no float row expects it; 0 or 0.5 could hide a failed
        // read.
        if (type == typeof(float))
            return store.GetFloat(key, float.NaN);
        return store.GetString(key, "<not text>");
    }
}
