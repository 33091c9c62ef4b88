using Fireline.Platform.Core;
using NVorbis;

namespace Fireline.Platform.Audio;

/// <summary>Loads sound files: WAV and Ogg Vorbis, mono or stereo.</summary>
public static class AudioClipLoader
{
    public static AudioClip Load(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        return extension switch
        {
            ".wav" => WavFile.Read(path),
            ".ogg" => ReadOgg(path),
            _ => throw new InvalidDataException($"{path}: unknown sound file type '{extension}' (WAV or OGG)."),
        };
    }

    /// <summary>
    /// Opens a sound file for playing later: an Ogg Vorbis file is only measured now and decoded the first time its
    /// samples are read, so a host that never mixes (headless) never decodes it. A WAV file is read at once.
    /// </summary>
    public static AudioClip Open(string path)
    {
        if (!Path.GetExtension(path).Equals(".ogg", StringComparison.OrdinalIgnoreCase))
            return Load(path);
        int frames, channels, rate;
        using (var reader = OpenOgg(path))
        {
            frames = (int)Math.Min(reader.TotalSamples, int.MaxValue / 2);
            channels = reader.Channels;
            rate = reader.SampleRate;
        }
        return new AudioClip(Path.GetFileNameWithoutExtension(path), frames, channels, rate, () => Fit(ReadOgg(path).Samples, frames * channels));
    }

    /// <summary>Opens a file as <see cref="Open"/> does, or logs why it could not and returns null.</summary>
    public static AudioClip? TryOpen(string path, Log log)
    {
        try
        {
            return Open(path);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warning($"Could not open the sound {path}: {error.Message}");
            return null;
        }
    }

    /// <summary>Loads a file, or logs why it could not and returns null, so a bad file costs one sound and nothing more.</summary>
    public static AudioClip? TryLoad(string path, Log log)
    {
        // Only file, format and argument errors are absorbed, including those thrown by the clip's
        // constructor; other exceptions still reach the caller.
        try
        {
            return Load(path);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warning($"Could not load the sound {path}: {error.Message}");
            return null;
        }
    }

    private static VorbisReader OpenOgg(string path)
    {
        var reader = new VorbisReader(path);
        if (reader.Channels is not (1 or 2))
        {
            reader.Dispose();
            throw new InvalidDataException($"{path}: {reader.Channels} channels; only mono and stereo are played.");
        }
        return reader;
    }

    /// <summary>The decoded samples cut or padded with silence to the length measured from the file's last page.</summary>
    private static float[] Fit(float[] samples, int length)
    {
        if (samples.Length == length)
            return samples;
        var fitted = new float[length];
        samples.AsSpan(0, Math.Min(length, samples.Length)).CopyTo(fitted);
        return fitted;
    }

    private static AudioClip ReadOgg(string path)
    {
        using var reader = OpenOgg(path);
        var samples = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 26));
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            samples.AddRange(buffer.AsSpan(0, read));
        return new AudioClip(Path.GetFileNameWithoutExtension(path), samples.ToArray(), reader.Channels, reader.SampleRate);
    }
}
