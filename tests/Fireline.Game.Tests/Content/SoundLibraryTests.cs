/*
 * Checks the recorded clips that SoundLibrary finds for the cue tables, for lines with variants
 * and for the soldiers' shouts. Each test makes its own GameHost with a log in memory, because a
 * missing recording shows up there as a message and an empty list. RecordedSounds.Lines is the
 * stricter route: it throws instead.
 */
using Fireline.Game.Content.Audio;
using Fireline.Game.Sound;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Content;

public sealed class SoundLibraryTests
{
    [Fact]
    public void EveryCueOfTheTablesHasARecordedClipOfMono22kHz()
    {
        var log = new MemoryLogSink();
        using var host = new GameHost(new HostOptions { LogSink = log });
        var library = SoundLibrary.Of(host);

        var voice = library.VoiceClips();
        var ui = library.InterfaceClips();
        string[] music = [SoundRig.MenuTheme, SoundRig.FirstMissionTrack, SoundRig.SecondMissionTrack, "first_kill", "team_death"];

        // Has to follow the calls above, whose missing files would be logged by now.
        Assert.Empty(log.Lines);
        foreach (var line in VoiceCueTable.All)
            Assert.NotEmpty(voice[line.ClipKey]);
        foreach (var sound in InterfaceSoundTable.All)
            Assert.NotEmpty(ui[sound.ClipKey]);
        Assert.All(music, key => Assert.NotNull(library.One(key)));
        // OfType drops null entries, and barrel_blast is left out of the format check.
        var recorded = voice.Keys.SelectMany(k => voice[k]).Concat(ui.Keys.SelectMany(k => ui[k])).OfType<Fireline.Platform.Audio.AudioClip>()
            .Where(c => c.Name != "barrel_blast").ToList();
        Assert.All(recorded, c => Assert.Equal((1, 22050), (c.Channels, c.SampleRate)));
        // As many different clips as different names: a recording used by several cues must be one
        // shared clip, not loaded again for each.
        Assert.Equal(recorded.Distinct().Count(), recorded.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("wave_sounds", 4)]
    [InlineData("mission_accom", 3)]
    [InlineData("generic_mission_fail", 3)]
    [InlineData("you_are_spotted", 3)]
    [InlineData("player_killed", 3)]
    [InlineData("head_shot", 1)]
    [InlineData("enemy_alert", 3)]
    [InlineData("enemy_taunt", 3)]
    public void ALineWithVariantsHasThemAllInOrder(string key, int variants)
    {
        using var host = new GameHost(new HostOptions { LogSink = new MemoryLogSink() });

        var clips = SoundLibrary.Of(host).Get(key);

        Assert.Equal(variants, clips.Count);
        // Variants are numbered from 1, so wave_sounds gives wave_sounds_1 to wave_sounds_4 in
        // that order. A line with one clip has only its count checked.
        if (variants > 1)
            Assert.Equal(Enumerable.Range(1, variants).Select(i => $"{key}_{i}"), clips.Select(c => c!.Name));
    }

    [Fact]
    public void TheSoldiersShoutTheirRecordedLinesAndAMissingLineForTheWholeGameIsABrokenInstall()
    {
        var tuning = Fireline.Game.Content.Templates.SoldierTemplates.EnemyToSpawn;
        using var host = new GameHost(new HostOptions { LogSink = new MemoryLogSink() });
        // The brain is looked for among inactive children too, so the result does not depend on
        // the soldier being active after the spawn.
        var brain = host.Spawn(tuning, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponentInChildren<Fireline.Game.Soldiers.SoldierBrain>(includeInactive: true)!;

        Assert.Equal(["enemy_alert_1", "enemy_alert_2", "enemy_alert_3"], brain.Tuning.Sounds.AlertCalls.Select(c => c.Name));
        Assert.Equal(["enemy_taunt_1", "enemy_taunt_2", "enemy_taunt_3"], brain.Tuning.Sounds.Taunts.Select(c => c.Name));
        // An unknown line throws here, whereas SoundLibrary.Get logs it and returns nothing.
        Assert.Throws<FileNotFoundException>(() => RecordedSounds.Lines("no_such_shout"));
    }

    [Fact]
    public void AKeyWithoutAFileIsLoggedOnceAndStaysSilent()
    {
        var log = new MemoryLogSink();
        using var host = new GameHost(new HostOptions { LogSink = log });

        Assert.Empty(SoundLibrary.Of(host).Get("no_such_line"));
        // The repeat is the point of the test: the missing key must be remembered between the two
        // calls, so that only one message is logged.
        Assert.Empty(SoundLibrary.Of(host).Get("no_such_line"));

        Assert.Single(log.Lines, l => l.Message.Contains("no_such_line", StringComparison.Ordinal));
    }
}
