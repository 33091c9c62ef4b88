/*
 * Tests the radio by itself on a SoundRigFixture: which clip and volume each cue gives, how lines
 * wait for one another, and when nothing may be said. A test calls Voice, runs the headless host
 * if a delay matters, and compares the fixture's Heard list, which is in playing order. The
 * central rule is that the queue has room for one line: a queued line waits if the radio is
 * speaking, and a further one plays at once.
 */
using Fireline.Game.Sound;
using Fireline.Platform.Audio;

namespace Fireline.Game.Tests.Sound;

public sealed class VoiceCueTests
{
    /// <summary>
    /// The text is matched as the start of the clip's name, so a line with numbered variants is
    /// given up to its last underscore and any variant passes. The scale is the exact volume
    /// expected in the record, and it may be above 1.
    /// </summary>
    [Theory]
    [InlineData(VoiceCue.EnemyDown, "enemy_die_sound_", 5f)]
    [InlineData(VoiceCue.FailSting, "fail_music", 1f)]
    [InlineData(VoiceCue.SuccessSting, "success_music", 1f)]
    [InlineData(VoiceCue.Loser, "looser", 1f)]
    [InlineData(VoiceCue.MissionAccomplished, "mission_accom_", 5f)]
    [InlineData(VoiceCue.MissionFailed, "generic_mission_fail_", 2f)]
    [InlineData(VoiceCue.WaveIncoming, "wave_sounds_", 2f)]
    [InlineData(VoiceCue.Spotted, "you_are_spotted_", 2f)]
    [InlineData(VoiceCue.DontWasteBullets, "dont_waste_bullet_", 2f)]
    [InlineData(VoiceCue.KillStreak, "golden_bullet_", 2f)]
    [InlineData(VoiceCue.KillThemAll, "kill_them_all_", 2f)]
    [InlineData(VoiceCue.HeadShot, "head_shot", 1f)]
    [InlineData(VoiceCue.RadioChatter, "random_military_sound", 1f)]
    [InlineData(VoiceCue.RequestAirSupport, "request_air_support", 1f)]
    [InlineData(VoiceCue.BarrelBlast, "barrel_blast", 1f)]
    [InlineData(VoiceCue.HelicopterDown, "heli_destroy_sound", 3f)]
    [InlineData(VoiceCue.OpenFire, "open_fire", VoiceCues.GenericVolume)]
    [InlineData(VoiceCue.NotForTheJob, "you_not_forjob", VoiceCues.GenericVolume)]
    [InlineData(VoiceCue.NotGoodEnough, "you_are_notgood", VoiceCues.GenericVolume)]
    [InlineData(VoiceCue.ShootForTheHead, "shoot_for_head", VoiceCues.GenericVolume)]
    [InlineData(VoiceCue.TryAgain, "try_again", VoiceCues.GenericVolume)]
    [InlineData(VoiceCue.TrySomeOtherTime, "try_some_time", VoiceCues.GenericVolume)]
    public void EachCueSaysItsLineAtItsScale(VoiceCue cue, string clip, float scale)
    {
        using var rig = new SoundRigFixture();

        rig.Voice.Play(cue);

        var said = Assert.Single(rig.Heard());
        Assert.StartsWith(clip, said.Clip, StringComparison.Ordinal);
        Assert.Equal(scale, said.Volume);
        Assert.Equal(rig.Holder.Name, said.Source);
    }

    [Fact]
    public void TheVariantsOfALineAreAllHeardAndTheDrawsLeaveTheGamesRandomSequenceAlone()
    {
        using var rig = new SoundRigFixture();
        // Both rigs are built with the same seed and draw one number each, so their sequences
        // stand at the same place. The twin then says nothing, and its next number is the one this
        // rig must still give after forty lines.
        var before = rig.Host.Random.NextUInt();
        using var twin = new SoundRigFixture();
        twin.Host.Random.NextUInt();

        for (var i = 0; i < 40; i++)
            rig.Voice.Play(VoiceCue.EnemyDown);

        // Forty calls give each of the five variants ample chance to be drawn.
        Assert.Equal(5, rig.Heard().Select(r => r.Clip).Distinct().Count());
        Assert.Equal(twin.Host.Random.NextUInt(), rig.Host.Random.NextUInt());
        // Guards the comparison above: a generator that returned the same number each time would
        // pass it without proving anything.
        Assert.NotEqual(before, rig.Host.Random.NextUInt());
    }

    [Fact]
    public void OneQueuedLineWaitsTheWholeLengthOfTheLineBeingSaidAndAFurtherOnePlaysAtOnce()
    {
        var first = SoundRigFixture.Clip("first", 1f);
        var second = SoundRigFixture.Clip("second", 0.5f);
        var third = SoundRigFixture.Clip("third", 0.5f);
        using var rig = new SoundRigFixture();
        var mixer = rig.Host.Audio;

        rig.Voice.Queue(first);
        rig.Headless.RunSeconds(0.5f);
        rig.Voice.Queue(second);
        // The one waiting place is already taken by "second", so this line is said at once, over
        // "first", and is heard before the line queued ahead of it.
        rig.Voice.Queue(third);

        Assert.True(rig.Voice.IsQueued);
        Assert.Equal(["first", "third"], rig.Heard().Select(r => r.Clip));
        var thirdAt = rig.Heard()[1].StartFrame;
        // The wait is the full second of "first", counted from the moment of queuing at 0.5, not
        // the half second it had left. So "second" is due at 1.5: at 1.4 it is still waiting, and
        // at 1.6 it has been heard.
        rig.Headless.RunSeconds(0.9f);
        Assert.Equal(2, rig.Heard().Count);
        rig.Headless.RunSeconds(0.2f);

        Assert.Equal(["first", "third", "second"], rig.Heard().Select(r => r.Clip));
        // Start frames are counted in samples, so dividing by the sample rate gives seconds.
        // "third" began at the moment of queuing and serves as the start of the wait. The
        // tolerance allows for the line starting on a step of the host.
        var waited = (rig.Heard()[2].StartFrame - thirdAt) / (double)mixer.SampleRate;
        Assert.InRange(waited, 1f - 0.02f, 1f + 0.05f);
        Assert.False(rig.Voice.IsQueued);
    }

    [Fact]
    public void AQueuedLineWhileTheRadioIsSilentIsSaidAtOnce()
    {
        using var rig = new SoundRigFixture();

        rig.Voice.Queue(SoundRigFixture.Clip("first", 0.2f));
        rig.Headless.RunSeconds(0.5f);
        rig.Voice.Queue(SoundRigFixture.Clip("second", 0.2f));

        Assert.Equal(["first", "second"], rig.Heard().Select(r => r.Clip));
        Assert.False(rig.Voice.IsQueued);
    }

    [Fact]
    public void AKillStreakIsOnlyCalledWhenTheRadioIsQuiet()
    {
        using var rig = new SoundRigFixture();

        rig.Voice.Play(VoiceCue.HeadShot);
        // Said while the head shot line is still running, so it is dropped and not queued. After
        // three seconds only the second call has added a record, which makes two in all.
        rig.Voice.Play(VoiceCue.KillStreak);
        rig.Headless.RunSeconds(3f);
        rig.Voice.Play(VoiceCue.KillStreak);

        Assert.Equal(2, rig.Heard().Count);
        Assert.StartsWith("golden_bullet_", rig.Heard()[1].Clip, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, "mans_left_1")]
    [InlineData(3, "mans_left_3")]
    [InlineData(5, "mans_left_5")]
    public void MenLeftSaysTheEntryForTheNumber(int left, string clip)
    {
        using var rig = new SoundRigFixture();

        rig.Voice.PlayMenLeft(left);

        Assert.Equal(clip, Assert.Single(rig.Heard()).Clip);
        Assert.Equal(VoiceCues.GenericVolume, rig.Heard()[0].Volume);
    }

    /// <summary>
    /// Numbers with no line, on either side of 1 to 5, must end in a log message and silence, not
    /// in an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void MenLeftOutsideTheTableOrOnAnEmptyEntryLogsAndSaysNothing(int left)
    {
        using var rig = new SoundRigFixture();

        rig.Voice.PlayMenLeft(left);

        Assert.Empty(rig.Heard());
        Assert.True(rig.Log.Contains("check mans left array! there is a problem"));
    }

    [Fact]
    public void WithSoundSwitchedOffNoCueSaysAnything()
    {
        // The value "yes" switches sound off. The volume is left at 0.8 so that the silence can
        // only come from the switch.
        using var rig = new SoundRigFixture("yes", 0.8f);

        foreach (var cue in Enum.GetValues<VoiceCue>())
            rig.Voice.Play(cue);
        rig.Voice.PlayMenLeft(2);
        rig.Voice.PlayUnderHeavyFire();
        rig.Voice.PlayEnemySpotted();
        // A fire call shouts only about one time in three, so a single call could be silent by
        // luck. Thirty calls would give about ten shouts if the switch were ignored.
        for (var i = 0; i < 30; i++)
            rig.Voice.PlayFireCall();

        Assert.Empty(rig.Heard());
        // Two is a valid number of men, so being switched off must not be logged as a fault in the
        // table.
        Assert.False(rig.Log.Contains("mans left"));
    }

    [Fact]
    public void TheDoubleCallsQueueOneLineAndSayTheOtherAtOnce()
    {
        using var rig = new SoundRigFixture();

        rig.Voice.Play(VoiceCue.OpenFire);
        // With open_fire still running, the call's queued half has to wait while its other half is
        // said at once over it. On a silent radio nothing would be left waiting.
        rig.Voice.PlayUnderHeavyFire();

        Assert.Equal(["open_fire", "under_heavy_fire"], rig.Heard().Select(r => r.Clip));
        Assert.True(rig.Voice.IsQueued);
        // Long enough for the wait, which is the length of open_fire, to pass and the queued half
        // to be said.
        rig.Headless.RunSeconds(3f);
        Assert.Equal(["open_fire", "under_heavy_fire", "you_not_forjob"], rig.Heard().Select(r => r.Clip));
    }

    [Fact]
    public void TheFireCallIsShoutedAboutOneTimeInThreeAtASoftRandomVolume()
    {
        using var rig = new SoundRigFixture();

        for (var i = 0; i < 300; i++)
            rig.Voice.PlayFireCall();

        var shouts = rig.Heard();
        // One in three of 300 is 100, with a standard deviation of about 8, so 70 to 130 leaves
        // more than three deviations on either side.
        Assert.InRange(shouts.Count, 70, 130);
        Assert.All(shouts, s => Assert.InRange(s.Volume, 0.01f, 0.5f));
        Assert.All(shouts, s => Assert.Equal("fire_sound", s.Clip));
        Assert.Equal(AudioBus.Sound, shouts[0].Bus);
    }
}
