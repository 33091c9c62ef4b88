/*
 * Holds interleaved samples with their layout, either handed over complete or made on demand by a
 * delegate. Both public constructors chain to the private one, which checks channels and rate. A
 * deferred clip knows its frame count from the start, so length can be read, and a silent mixer
 * can advance voices, without making samples.
 */
namespace Fireline.Platform.Audio;

/// <summary>A sound in memory: 32-bit float samples, interleaved when there are two channels.</summary>
public sealed class AudioClip
{
    private readonly object _makeLock = new();
    private Func<float[]>? _make;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate)
    {
        // The chained constructor has already limited channels to 1 or 2, so this cannot divide by
        // zero; 5 samples in stereo are rejected.
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        _samples = samples;
        Frames = samples.Length / channels;
    }

    /// <summary>A clip of a known length whose samples are made the first time anyone reads them.</summary>
    public AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> make)
        : this(name, channels, sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Frames = frames;
        _make = make;
    }

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate is above 0.");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => Volatile.Read(ref _samples) ?? Make();

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    public float LengthSeconds => Frames / (float)SampleRate;

    private float[] Make()
    {
        lock (_makeLock)
        {
            // Another thread may have finished while this one waited for the lock, so the delegate
            // is not run twice.
            if (_samples != null)
                return _samples;
            var samples = _make!();
            if (samples.Length != Frames * Channels)
                throw new InvalidOperationException($"Clip '{Name}' was made with {samples.Length} samples, not {Frames * Channels}.");
            // Reached only after the length check: if making fails, the delegate stays and the
            // next read tries again.
            _make = null;
            Volatile.Write(ref _samples, samples);
            return samples;
        }
    }

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
