using System.Buffers.Binary;
using System.IO.Compression;

namespace Fireline.Server;

/// <summary>Writes PNG files: whole RGBA pictures, or a header declaring any size over a few bytes of data.</summary>
public static class PngWriter
{
    public static byte[] Write(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width} × {height} picture has {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        var rows = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
            rgba.Slice(y * width * 4, width * 4).CopyTo(rows.AsSpan(y * (width * 4 + 1) + 1));
        return Assemble(width, height, rows);
    }

    /// <summary>A well-formed file whose header declares the size while its data holds far fewer pixels.</summary>
    public static byte[] HeaderOnly(int width, int height) => Assemble(width, height, new byte[256]);

    private static byte[] Assemble(int width, int height, byte[] rows)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        using (var data = new MemoryStream())
        {
            using (var deflate = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(rows);
            WriteChunk(png, "IDAT", data.ToArray());
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCrc.Of(typeBytes, data));
        png.Write(word);
    }
}
