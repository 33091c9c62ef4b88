/*
 * Takes a clip through the WAV writer and back through the loader, and checks how files that can't
 * be read are reported: TryLoad logs a line and returns null, while Load throws. xUnit builds a
 * new instance for each case, so each has its own temporary folder, which Dispose deletes with its
 * contents.
 */
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;

namespace Fireline.Platform.Tests.Audio;

public sealed class SoundFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fireline-audio-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AClipWrittenAsWavReadsBackWithinOneStep(int channels)
    {
        // These are 2000 samples in total, so two channels make 1000 frames.
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.05f) * 0.8f).ToArray();
        var clip = new AudioClip("tone", samples, channels, 22050);
        var path = Path.Combine(_folder, "tone.wav");

        WavFile.Write(path, clip);
        var read = AudioClipLoader.Load(path);

        Assert.Equal(channels, read.Channels);
        Assert.Equal(22050, read.SampleRate);
        Assert.Equal(samples.Length, read.Samples.Length);
        // Storing may round a sample, so up to 0.0000625 of difference is accepted.
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], read.Samples[i], 1f / 16000f);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a WAVE file")]
    [InlineData(new byte[] { 0x52, 0x49, 0x46, 0x46, 4, 0, 0, 0, 0x57, 0x41, 0x56, 0x45 }, "no data chunk")]
    public void ABrokenFileIsLoggedAndGivesNoClip(byte[] bytes, string reason)
    {
        var path = Path.Combine(_folder, "broken.wav");
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLogSink();

        var clip = AudioClipLoader.TryLoad(path, new Log(log));

        Assert.Null(clip);
        // Single also requires that the failure is logged just once.
        var line = Assert.Single(log.Lines);
        Assert.Contains(reason, line.Message);
        Assert.Contains("broken.wav", line.Message);
    }

    [Fact]
    public void AnUnknownFileTypeIsRefusedByName()
    {
        var path = Path.Combine(_folder, "shot.mp3");
        // The file has to exist, so that its type and not its absence causes the error.
        File.WriteAllBytes(path, [0]);

        var error = Assert.Throws<InvalidDataException>(() => AudioClipLoader.Load(path));

        Assert.Contains("'.mp3'", error.Message);
    }
}
