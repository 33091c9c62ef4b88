/*
 * Checks the audio mixer sample by sample, and the clock and play history it keeps. Most tests
 * take the host's mixer through QuietMixer, start sources, then call Mix themselves and compare
 * the buffer with values worked out by hand. The output is interleaved stereo, so frame f has its
 * left sample at 2f and its right at 2f + 1. Other tests leave the host without a device, where
 * running frames advances the clock instead, and one runs both kinds side by side to show that
 * they agree.
 */
using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// The frame numbers written out in the tests, such as 240 for 0.005 s, hold for a rate of
    /// 48000.
    /// </summary>
    private const int Rate = AudioMixer.DefaultSampleRate;

    // A ramp clip: sample i is i / 1000, at the mixer's rate.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.25f, 0.5f)]
    public void AKnownClipComesOutScaledByVolumeAndResampledByPitch(float volume, float pitch)
    {
        using var headless = TestHosts.Create();
        var mixer = QuietMixer(headless.Host);
        var source = headless.Host.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Ramp(1000), Volume = volume, Pitch = pitch });
        source.Play();

        var output = new float[2 * 200];
        mixer.Mix(output);

        for (var f = 0; f < 200; f++)
        {
            // The ramp makes the read position visible. At volume 0.5 and pitch 0.5, output frame
            // 3 reads position 1.5, between two samples, and gives 0.5 x 1.5 / 1000 = 0.00075.
            var expected = volume * (f * pitch) / 1000f;
            Assert.Equal(expected, output[2 * f], 1e-5f);
            Assert.Equal(expected, output[2 * f + 1], 1e-5f);
        }
    }

    /// <summary>
    /// With blocks of 512 frames, 0.01 s starts at frame 480 in the first block, 0.0125 s at frame
    /// 600 in the second, and 0.25 s at frame 12000, many blocks on.
    /// </summary>
    [Theory]
    [InlineData(0.01)]
    [InlineData(0.0125)]
    [InlineData(0.25)]
    public void ScheduledPlaybackStartsOnItsExactSampleEvenInALaterBlock(double dspTime)
    {
        using var headless = TestHosts.Create();
        var mixer = QuietMixer(headless.Host);
        var source = headless.Host.CreateObject("Gun").AddComponent(new AudioSource());
        var clip = new AudioClip("step", Enumerable.Repeat(0.5f, 64).ToArray(), 1, Rate);
        source.PlayScheduled(clip, dspTime);
        var startFrame = (int)Math.Round(dspTime * Rate);

        var output = new float[2 * (startFrame + 128)];
        // Offsets count floats, two per frame, so each step is 512 frames; the last block is cut
        // to what is left of the buffer.
        for (var offset = 0; offset < output.Length; offset += 2 * 512)
            mixer.Mix(output.AsSpan(offset, Math.Min(2 * 512, output.Length - offset)));

        // The clip is 64 frames long: silence up to the frame before the start, sound on frames 0
        // to 63 of the clip, and silence again right after.
        Assert.Equal(0f, output[2 * (startFrame - 1)]);
        Assert.Equal(0.5f, output[2 * startFrame], 6);
        Assert.Equal(0.5f, output[2 * (startFrame + 63)], 6);
        Assert.Equal(0f, output[2 * (startFrame + 64)]);
    }

    [Fact]
    public void BackToBackScheduledShotsLeaveNoGapAndNoOverlap()
    {
        using var headless = TestHosts.Create();
        var mixer = QuietMixer(headless.Host);
        var source = headless.Host.CreateObject("Rifle").AddComponent(new AudioSource());
        var clip = new AudioClip("shot", Enumerable.Repeat(0.25f, 480).ToArray(), 1, Rate);
        // Starts are 480 frames apart, exactly one clip length: 240, 720, 1200, 1680 and 2160, the
        // last ending at 2640.
        for (var i = 0; i < 5; i++)
            source.PlayScheduled(clip, 0.005 + i * 0.01);

        var output = new float[2 * 3000];
        // A thousand floats are 500 frames, so the block boundary falls inside the first shot and
        // must leave no trace.
        mixer.Mix(output.AsSpan(0, 1000));
        mixer.Mix(output.AsSpan(1000));

        // A gap between shots would show as 0 and an overlap as 0.5.
        for (var f = 0; f < 3000; f++)
            Assert.Equal(f is >= 240 and < 2640 ? 0.25f : 0f, output[2 * f], 6);
    }

    /// <summary>
    /// The minimum is 1 and the maximum 11, so 6 lies halfway: (11 - 6) / (11 - 1) = 0.5. Nearer
    /// than the minimum stays at 1, beyond the maximum at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(11f, 0f)]
    [InlineData(40f, 0f)]
    public void DistanceFadesLinearlyBetweenTheMinimumAndMaximum(float distance, float expected) =>
        Assert.Equal(expected, AudioMixer.DistanceFade(distance, 1f, 11f), 5);

    [Fact]
    public void ASpatialSourceIsQuieterFarAwayAndLouderInTheNearEar()
    {
        using var headless = TestHosts.Create();
        var mixer = QuietMixer(headless.Host);
        headless.Host.CreateObject("Ears").AddComponent(new AudioListener());
        var right = headless.Host.CreateObject("Right");
        right.Transform.Position = new Vector3(6f, 0f, 0f);
        var source = right.AddComponent(new AudioSource { Clip = Constant(0.5f), SpatialBlend = 1f, MinDistance = 1f, MaxDistance = 11f });
        source.Play();

        var output = new float[2 * 16];
        mixer.Mix(output);

        Assert.Equal(0f, output[0], 5);
        // The sample of 0.5 is halved by distance, then raised by the square root of 2 because the
        // sound lies wholly to the right, giving about 0.354. The left ear gets nothing.
        Assert.Equal(0.5f * 0.5f * MathF.Sqrt(2f), output[1], 4);
    }

    [Fact]
    public void MutingTheSoundsLeavesTheMusicAndTheVolumesScaleEachBus()
    {
        using var headless = TestHosts.Create();
        var mixer = QuietMixer(headless.Host);
        mixer.SoundMuted = true;
        mixer.MusicVolume = 0.5f;
        var obj = headless.Host.CreateObject("Radio");
        obj.AddComponent(new AudioSource { Clip = Constant(0.4f) }).Play();
        obj.AddComponent(new AudioSource { Clip = Constant(0.2f), Bus = AudioBus.Music }).Play();

        var output = new float[2 * 8];
        mixer.Mix(output);

        // Only the music is heard: 0.2 x 0.5 = 0.1. The muted sound would have added its 0.4 to
        // this.
        Assert.Equal(0.1f, output[0], 5);
    }

    [Theory]
    [InlineData(AudioBus.Sound, false, false, false)]
    [InlineData(AudioBus.Sound, true, false, true)]
    [InlineData(AudioBus.Music, true, false, false)]
    [InlineData(AudioBus.Music, false, true, true)]
    public void EachPlayIsRecordedWithItsBusItsPlaceAndWhetherItsBusWasMuted(AudioBus bus, bool soundMuted, bool musicMuted, bool muted)
    {
        using var headless = TestHosts.Create();
        var mixer = headless.Host.Audio;
        mixer.SoundMuted = soundMuted;
        mixer.MusicMuted = musicMuted;
        var obj = headless.Host.CreateObject("Radio");
        obj.Transform.Position = new Vector3(3f, 1f, -7f);
        var source = obj.AddComponent(new AudioSource { Bus = bus, Volume = 0.5f });

        // No block is mixed before the check, so the record is made by the call to play. Its
        // volume is the source's times the shot's, 0.5 x 1.5 = 0.75, and muting sets the flag
        // without changing that number.
        source.PlayOneShot(new AudioClip("call", new float[Rate / 10], 1, Rate), 1.5f);

        var record = Assert.Single(mixer.History);
        Assert.Equal(("call", bus, new Vector3(3f, 1f, -7f), 0.75f, muted), (record.Clip, record.Bus, record.Position, record.Volume, record.Muted));
    }

    [Fact]
    public void TheHeadlessHostRunsTheClockSilentlyAndRecordsWhatPlayed()
    {
        using var headless = TestHosts.Create();
        var obj = headless.Host.CreateObject("Medic");
        var source = obj.AddComponent(new AudioSource { Clip = new AudioClip("beep", new float[Rate / 10], 1, Rate) });
        source.Play();
        source.PlayOneShot(new AudioClip("ui_click", new float[Rate / 100], 1, Rate), 0.5f);

        // The beep lasts a tenth of a second, which is 6 frames at 60 a second, so it still plays
        // after 3 and is over after 9.
        headless.RunFrames(3);
        Assert.True(source.IsPlaying);
        headless.RunFrames(6);

        var mixer = headless.Host.Audio;
        // Nothing calls Mix here; the host alone moves the clock, by Rate / 60 samples a frame.
        Assert.Equal(9L * Rate / 60, mixer.DspFrame);
        Assert.False(source.IsPlaying);
        Assert.Equal([("beep", "Medic", false), ("ui_click", "Medic", true)], mixer.History.Select(r => (r.Clip, r.Source, r.OneShot)));
        Assert.Equal(0.5f, mixer.History.Last().Volume);
    }

    // Clips of 0.05 s to 0.3 s, started now or scheduled, at several pitches: without a device a voice moves and
    // ends on the very frame a mixing host ends it, and a loop keeps playing.
    [Theory]
    [InlineData(2400, 1f, false, 0.0)]
    [InlineData(4000, 1f, false, 0.0)]
    [InlineData(7999, 1.5f, false, 0.1)]
    [InlineData(14400, 0.75f, false, 0.0125)]
    [InlineData(3000, 2f, true, 0.0)]
    public void WithoutADeviceVoicesEndOnTheFrameTheyWouldWithSound(int clipFrames, float pitch, bool loop, double delay)
    {
        using var silent = TestHosts.Create();
        using var mixing = TestHosts.Create();
        // Only the mixing host has a device attached, so its clock waits for the Mix calls below
        // while the silent one advances with its frames.
        var mixer = QuietMixer(mixing.Host);
        var sources = new[] { silent, mixing }.Select(h =>
        {
            var source = h.Host.CreateObject("Horn").AddComponent(new AudioSource { Pitch = pitch, Loop = loop });
            source.Clip = new AudioClip("horn", Enumerable.Repeat(0.1f, clipFrames).ToArray(), 1, Rate);
            if (delay > 0)
                source.PlayScheduled(delay);
            else
                source.Play();
            return source;
        }).ToArray();
        var block = new float[2 * AudioMixer.BlockFrames];
        var perFrame = Rate / 60;

        var endedOn = new int?[2];
        for (var frame = 1; frame <= 30; frame++)
        {
            silent.RunFrames(1);
            mixing.RunFrames(1);
            // One game frame's worth of samples is mixed in blocks, the last one shortened, so
            // that both clocks have moved equally when they are compared.
            for (var left = perFrame; left > 0; left -= AudioMixer.BlockFrames)
                mixer.Mix(block.AsSpan(0, 2 * Math.Min(left, AudioMixer.BlockFrames)));
            Assert.Equal(mixer.DspFrame, silent.Host.Audio.DspFrame);
            if (!loop)
                Assert.Equal(sources[1].PlaybackSeconds, sources[0].PlaybackSeconds, 4);
            // Keeps the first frame on which each source was found stopped; it stays null for as
            // long as the source plays.
            for (var i = 0; i < 2; i++)
                endedOn[i] ??= sources[i].IsPlaying ? null : frame;
        }

        Assert.Equal(endedOn[1], endedOn[0]);
        // A loop must still be playing after 30 frames, and every other case must have ended by
        // then.
        Assert.Equal(loop, endedOn[0] == null);
    }

    [Fact]
    public void ADisabledSourceStopsItsSoundsAndPlaysNothingWhileDisabled()
    {
        using var headless = TestHosts.Create();
        var mixer = QuietMixer(headless.Host);
        var source = headless.Host.CreateObject("Loop").AddComponent(new AudioSource { Clip = Constant(0.3f), Loop = true });
        source.Play();
        source.Enabled = false;
        // Disabling ended the first sound; this call must not start another while the source is
        // off.
        source.Play();

        var output = new float[2 * 8];
        mixer.Mix(output);

        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    private static AudioMixer QuietMixer(GameHost host)
    {
        var mixer = host.Audio;
        // With a device marked as attached, the test is the one to draw samples through Mix, and
        // the clock follows those calls.
        mixer.DeviceAttached = true;
        return mixer;
    }

    private static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / 1000f).ToArray(), 1, Rate);

    /// <summary>
    /// At 4800 frames the clip outlasts the few frames that the tests using it mix, so its end does
    /// not come into the result.
    /// </summary>
    private static AudioClip Constant(float value) => new("constant", Enumerable.Repeat(value, 4800).ToArray(), 1, Rate);
}
