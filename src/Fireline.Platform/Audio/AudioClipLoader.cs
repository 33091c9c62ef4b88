/*
 * Turns a path into a clip by its extension, not by the file's content. Load lets failures through
 * as exceptions, while TryLoad wraps it and turns the expected ones into a warning and null. Ogg
 * data is decoded completely into memory before the clip is built.
 */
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

    private static AudioClip ReadOgg(string path)
    {
        using var reader = new VorbisReader(path);
        if (reader.Channels is not (1 or 2))
            throw new InvalidDataException($"{path}: {reader.Channels} channels; only mono and stereo are played.");
        // The capacity is only a starting size, capped at 67,108,864 floats before the cast to
        // int; a longer stream still loads because the list grows.
        var samples = new List<float>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 26));
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            samples.AddRange(buffer.AsSpan(0, read));
        return new AudioClip(Path.GetFileNameWithoutExtension(path), samples.ToArray(), reader.Channels, reader.SampleRate);
    }
}
