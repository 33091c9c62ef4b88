/*
 * Turns WAVE bytes into an AudioClip of float samples, and a clip back into a file with a fixed
 * 44-byte header. The path overload of Read loads the whole file and passes it to the span
 * overload, which walks the chunks in file order. Channels, rate, bits and format are held in
 * locals from the format chunk until the first data chunk, where Decode converts the samples,
 * Check limits the channel count and the walk ends. The class keeps no state between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fireline.Platform.Audio;

/// <summary>Reads RIFF WAVE files (8, 16, 24 and 32-bit integer or 32-bit float, mono or stereo) and writes 16-bit ones.</summary>
public static class WavFile
{
    public static AudioClip Read(string path) => Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        // The length test runs first, so the two slices stay in range. The RIFF size in bytes 4 to
        // 7 is not compared with the real length.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a WAVE file (no RIFF/WAVE header).");
        int channels = 0, rate = 0, bits = 0, format = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            // A size of 0xFFFFFFFF reads as -1 and becomes the bytes left; so does 1000 when only
            // 600 remain. A cut-off data chunk thus still yields the samples it has.
            if (size < 0 || body + size > data.Length)
                size = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                    throw new InvalidDataException($"{name}: the format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format at offset 24, hence the 26 bytes needed.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels means no format chunk has been met yet, or that it declared none.
                if (channels == 0)
                    throw new InvalidDataException($"{name}: the data chunk comes before the format chunk.");
                return new AudioClip(name, Decode(data.Slice(body, size), format, bits, name), Check(channels, name), rate);
            }
            // Chunks are padded to an even length that their size leaves out: after a size of 5
            // the walk moves on 6 bytes.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no data chunk.");
    }

    /// <summary>Writes the clip as 16-bit PCM.</summary>
    public static void Write(string path, AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 100 samples give 200 data bytes, a
        // 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping before the cast keeps loud samples from wrapping: 1.5 becomes 32767.
            // Reading divides by 32768, so 1 comes back as about 0.99997.
            var value = (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], value);
        }
        File.WriteAllBytes(path, bytes);
    }

    private static int Check(int channels, string name) =>
        channels is 1 or 2 ? channels : throw new InvalidDataException($"{name}: {channels} channels; only mono and stereo are played.");

    /// <summary>
    /// Channels stay interleaved as stored. The integer divisions below drop a trailing partial
    /// sample: 7 bytes of 16-bit data give 3 samples.
    /// </summary>
    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, string name)
    {
        switch (format, bits)
        {
            // 8-bit samples are unsigned with silence at 128: 0 becomes -1 and 255 about 0.992.
            case (1, 8):
                {
                    var samples = new float[data.Length];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = (data[i] - 128) / 128f;
                    return samples;
                }
            case (1, 16):
                {
                    var samples = new float[data.Length / 2];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                    return samples;
                }
            case (1, 24):
                {
                    var samples = new float[data.Length / 3];
                    // Shifting left then right by 8 copies bit 23 into the top byte, so FF FF FF
                    // reads as -1, not 16777215.
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = ((data[3 * i] | data[3 * i + 1] << 8 | data[3 * i + 2] << 16) << 8 >> 8) / 8388608f;
                    return samples;
                }
            case (1, 32):
                {
                    var samples = new float[data.Length / 4];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]) / 2147483648f;
                    return samples;
                }
            case (3, 32):
                {
                    var samples = new float[data.Length / 4];
                    // Floats are taken unscaled and unclamped, so values beyond 1 survive until
                    // Write clamps them.
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                    return samples;
                }
            default:
                throw new InvalidDataException($"{name}: sample format {format} with {bits} bits is not supported (PCM 8/16/24/32 or float 32).");
        }
    }
}
