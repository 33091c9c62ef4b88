/*
 * Checks what FirstRunProfile.Apply leaves in a host's settings store and in its GameSession. Each
 * test builds a headless host, calls Apply directly and reads the store back by key, so no scene
 * takes part. The restart test passes the temporary directory, because two hosts in turn must
 * share one saved profile; the other tests give the host no profile directory. LabelProbe
 * registers itself as a value label and records the balance it reads when Apply has the labels
 * refreshed.
 */
using Fireline.Game.Profile;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Foundation;

public sealed class FirstRunProfileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each one its own
    /// directory name and no test starts on a profile another has saved.
    /// </summary>
    private readonly string _profile = Path.Combine(Path.GetTempPath(), "fireline-profile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Keys are spelled out as text here, so changing the value of a ProfileKeys constant fails the
    /// test. The runtime type of the second column picks the getter: 75 is read as an int, 60f as a
    /// float.
    /// </summary>
    public static TheoryData<string, object> FirstValues => new()
    {
        { "level_no_1_fail_count", 1 },
        { "level_no_5_fail_count", 1 },
        { "stars_value2", new string('0', 61) },
        { "tutorial", 0 },
        { "weapons_unlocked_1", 1 },
        { "Admob_ad_count", 1 },
        { "Reward_ad_count", 1 },
        { "level_start_count", 1 },
        { "consent", -1 },
        { "which_country", "" },
        { "fake_loading_time_factor", 6f },
        { "total_coins", 75 },
        { "level_end_total_fps", 60f },
        { "air_strike_count", 2 },
        { "medic_pack_count", 3 },
        { "yes_no_rate_us", -1 },
        { "sound_value", 0.5f },
        { "music_value", 0.5f },
        { "grenade_count", 2 },
        { "tut", 0 },
        { "rate_us_pressed", 0 },
        { "sen_value", 0.5f },
    };

    [Theory]
    [MemberData(nameof(FirstValues))]
    public void TheFirstStartWritesTheFirstValue(string key, object expected)
    {
        using var headless = NewHost();
        FirstRunProfile.Apply(headless.Host);

        var store = headless.Host.Settings;
        Assert.True(store.HasKey(key));
        // The arms have no common type, so each result is boxed as its own type and an int is not
        // widened to float before the comparison. The fallbacks match no expected value, so a
        // failed read cannot pass.
        object actual = expected switch
        {
            int => store.GetInt(key, int.MinValue),
            float => store.GetFloat(key, float.NaN),
            _ => store.GetString(key, "<absent>"),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void KeysThatOnlyOthersWriteStayAbsentAndLevelSixIsNotCounted()
    {
        using var headless = NewHost();
        FirstRunProfile.Apply(headless.Host);

        var store = headless.Host.Settings;
        // HasKey is needed beside GetInt, because an absent int key also reads as 0.
        Assert.False(store.HasKey(ProfileKeys.LevelsUnlocked));
        Assert.Equal(0, store.GetInt(ProfileKeys.LevelsUnlocked));
        Assert.False(store.HasKey(ProfileKeys.LevelFailCount(6)));
        Assert.False(store.HasKey(ProfileKeys.Music));
        Assert.False(store.HasKey(ProfileKeys.ArmouryWeapon));
    }

    [Fact]
    public void ASecondStartOnTheSavedProfileChangesNothingButForcesWeaponOneBack()
    {
        // The inner scope disposes the first host before the second opens the same directory, so
        // the second works from what was saved.
        using (var first = NewHost(_profile))
        {
            FirstRunProfile.Apply(first.Host, canShowDirectRateUs: true);
            first.Host.Settings.SetInt(ProfileKeys.TotalCoins, 1234);
            first.Host.Settings.SetFloat(ProfileKeys.SoundValue, 0.9f);
            first.Host.Settings.SetInt(ProfileKeys.WeaponsUnlocked(1), 0);
            first.Host.Settings.SetString(ProfileKeys.StarsValue1, "0" + new string('1', 60));
            first.RunFrames(1);
        }

        using var second = NewHost(_profile);
        var before = second.Host.Settings.Count;
        // Both arguments differ from the first call, so an overwrite would show: the coins would
        // read 999999 instead of 1234.
        FirstRunProfile.Apply(second.Host, defaultCoins: 999999, canShowDirectRateUs: false);

        var store = second.Host.Settings;
        Assert.Equal(before, store.Count);
        Assert.Equal(1234, store.GetInt(ProfileKeys.TotalCoins));
        Assert.Equal(0.9f, store.GetFloat(ProfileKeys.SoundValue));
        Assert.Equal(1, store.GetInt(ProfileKeys.RateUsAnswer));
        Assert.Equal("0" + new string('1', 60), store.GetString(ProfileKeys.StarsValue1));
        Assert.Equal(1, store.GetInt(ProfileKeys.WeaponsUnlocked(1)));
        // The session's volumes follow the keys only when the keys are first written.
        var session = GameSession.Of(second.Host);
        Assert.Equal(0f, session.SoundVolume);
        Assert.Equal(0f, session.MusicVolume);
    }

    [Fact]
    public void TheFirstStartSetsTheSessionVolumesWithTheKeys()
    {
        using var headless = NewHost();
        FirstRunProfile.Apply(headless.Host, defaultCoins: 20, canShowDirectRateUs: true);

        var session = GameSession.Of(headless.Host);
        Assert.Equal(0.5f, session.SoundVolume);
        Assert.Equal(0.5f, session.MusicVolume);
        Assert.Equal(20, headless.Host.Settings.GetInt(ProfileKeys.TotalCoins));
        Assert.Equal(1, headless.Host.Settings.GetInt(ProfileKeys.RateUsAnswer));
    }

    [Fact]
    public void EveryEnabledValueLabelIsAskedToShowItsValueAgain()
    {
        using var headless = NewHost();
        var labels = new[] { new LabelProbe(), new LabelProbe() };
        foreach (var label in labels)
            headless.Host.CreateObject("label").AddComponent(label);
        var hidden = headless.Host.CreateObject("hidden label").AddComponent(new LabelProbe());
        // Deactivating the object runs OnDisable, which takes the label off the list, so the
        // refresh passes it by and its count stays -1.
        hidden.GameObject.SetActive(false);

        FirstRunProfile.Apply(headless.Host);

        Assert.All(labels, label => Assert.Equal(75, label.CoinsShown));
        Assert.Equal(-1, hidden.CoinsShown);
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and tests that give the host no profile
        // directory create nothing here.
        if (Directory.Exists(_profile))
            Directory.Delete(_profile, recursive: true);
    }

    private static HeadlessHost NewHost(string? profile = null) =>
        new(new HostOptions { LogSink = new MemoryLogSink(), ProfileDirectory = profile });

    private sealed class LabelProbe : Platform.Core.Component, IValueLabel
    {
        /// <summary>
        /// Reaching 75 proves that Show ran after the coins were stored; an earlier call would have
        /// read the fallback of -1.
        /// </summary>
        public int CoinsShown { get; private set; } = -1;

        public void Show() => CoinsShown = Host.Settings.GetInt(ProfileKeys.TotalCoins, -1);

        protected override void OnEnable() => ValueLabels.Of(Host).Add(this);

        protected override void OnDisable() => ValueLabels.Of(Host).Remove(this);
    }
}
