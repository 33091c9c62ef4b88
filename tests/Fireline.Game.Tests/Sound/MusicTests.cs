/*
 * Checks the music player, the volume binding and the music files themselves. The first tests
 * build a small headless host, add music through SoundRig and follow it by the source's state, the
 * mixer's active voices and the play history, where a second record would betray a restart. The
 * last test needs no host: it decodes the tracks and examines their samples.
 */
using Fireline.Game.Content;
using Fireline.Game.Content.Audio;
using Fireline.Game.Profile;
using Fireline.Game.Sound;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Sound;

public sealed class MusicTests
{
    [Fact]
    public void TheMusicKeepsPlayingThroughAPauseAndStopsWhenItsSceneIsLeft()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Scenes.Register("with music", scene => SoundRig.AddMusic(scene.CreateObject("Music"), SoundRig.FirstMissionTrack, SoundRig.SecondMissionTrack));
        host.Scenes.Register("quiet", _ => { });
        host.Scenes.LoadScene("with music");
        headless.RunFrames(2);
        var music = host.FindObjectOfType<MusicPlayer>()!;

        // With a time scale of zero the game's clock stands still while frames go on being run,
        // which is how a pause looks to the music.
        host.Time.TimeScale = 0f;
        headless.RunFrames(120);
        Assert.True(music.Source.IsPlaying);
        Assert.Equal(1, music.Track);
        // A single record after 120 paused frames shows that the track was neither stopped and
        // restarted nor played twice.
        var started = Assert.Single(host.Audio.History);
        Assert.Equal((SoundRig.FirstMissionTrack, AudioBus.Music, MusicPlayer.Volume), (started.Clip, started.Bus, started.Volume));

        music.ChangeMusic(2);
        Assert.Equal(SoundRig.SecondMissionTrack, host.Audio.History.Last().Clip);
        // One active voice means the second track replaced the first instead of playing over it.
        Assert.Equal(1, host.Audio.ActiveVoices);

        host.Time.TimeScale = 1f;
        host.Scenes.LoadScene("quiet");
        headless.RunFrames(2);
        Assert.Equal(0, host.Audio.ActiveVoices);
    }

    [Fact]
    public void ALoopingTrackOutlivesItsOwnLength()
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var music = SoundRig.AddMusic(headless.Host.CreateObject("Music"), SoundRig.MenuTheme);
        headless.RunFrames(1);

        // Two seconds beyond the clip's length is enough for a track that doesn't loop to have
        // fallen silent. The single record below shows that the loop isn't made by playing the
        // clip again.
        headless.RunSeconds(music.FirstTrack!.LengthSeconds + 2f);

        Assert.True(music.Source.IsPlaying);
        Assert.Single(headless.Host.Audio.History);
    }

    /// <summary>
    /// The switch reads "yes" for muted. With "no", a slider at 0 mutes as well. The volume is two
    /// thirds of the slider, 0.9 giving 0.6, and it is set even while the bus is muted, as the
    /// third case shows.
    /// </summary>
    [Theory]
    [InlineData("no", 0.9f, false, 0.6f)]
    [InlineData("no", 0f, true, 0f)]
    [InlineData("yes", 0.9f, true, 0.6f)]
    public void TheMusicBusFollowsItsSwitchAndTwoThirdsOfItsSlider(string musicSwitch, float slider, bool muted, float busVolume)
    {
        using var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = headless.Host;
        host.Settings.SetString(ProfileKeys.Music, musicSwitch);
        host.Settings.SetFloat(ProfileKeys.MusicValue, slider);
        host.CreateObject("Binding").AddComponent(new VolumeBinding());
        headless.RunFrames(1);

        Assert.Equal(muted, host.Audio.MusicMuted);
        Assert.Equal(busVolume, host.Audio.MusicVolume, 5);
        Assert.False(host.Audio.SoundMuted);
    }

    [Fact]
    public void ALoopEndsWhereItBeginsWithoutAClick()
    {
        foreach (var track in new[] { SoundRig.MenuTheme, SoundRig.FirstMissionTrack, SoundRig.SecondMissionTrack })
        {
            var samples = AudioClipLoader.Load(ContentFiles.PathOf($"audio/music/{track}.ogg")).Samples;
            // Holds the size of each jump between neighbouring samples, one fewer than there are
            // samples, as a measure of how rough the track normally is.
            var steps = new float[samples.Length - 1];
            for (var i = 1; i < samples.Length; i++)
                steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
            Array.Sort(steps);
            var seam = MathF.Abs(samples[0] - samples[^1]);
            // The jump from the last sample back to the first is what a loop plays at its seam.
            // After sorting, the index picks the 99th percentile: with 1000 steps it is entry 990,
            // and a seam larger than that would stand out as a click.
            Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{track}: the seam jumps {seam}, more than 99 % of its steps");
            // At 22050 samples a second, the allowed 10 to 40 seconds are 220,500 to 882,000
            // samples.
            Assert.InRange(samples.Length / 22050f, 10f, 40f);
        }
    }
}
