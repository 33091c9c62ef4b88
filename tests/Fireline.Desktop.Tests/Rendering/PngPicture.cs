/*
 * Decodes a PNG screenshot into packed RGB bytes that tests can sample by pixel or sum up over an
 * area. Load walks the file's chunks, joins and inflates the compressed data, then undoes the row
 * filters from top to bottom, because a row can depend on the one above it. Alpha is decoded with
 * the rest but not kept.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fireline.Desktop.Tests.Rendering;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the window saves, so tests can look at real screenshots.</summary>
internal sealed class PngPicture
{
    /// <summary>
    /// Three bytes per pixel, rows from the top without padding, so the length is Width × Height ×
    /// 3.
    /// </summary>
    private readonly byte[] _rgb;

    private PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Needs x below Width: a larger x would land in the next row rather than fail.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngPicture Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G')
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // All IDAT chunks together form one zlib stream, cut at arbitrary places, so they are
        // joined before inflating.
        using var compressed = new MemoryStream();
        for (var pos = 8; pos + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In the PNG header, byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6
                // is RGBA) and byte 12 the interlace method.
                if (body[8] != 8 || body[9] is not (2 or 6) || body[12] != 0)
                    throw new InvalidDataException($"'{path}': only 8-bit, non-interlaced RGB or RGBA is read here.");
                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                compressed.Write(body);
            }
            // The 12 bytes around a body are its length, type and checksum, four each.
            pos += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is led by one filter byte: 1280 × 720 in RGBA gives (5120 + 1) × 720 bytes.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        var rgb = new byte[width * height * 3];
        // Starts as zeros, which is what the format prescribes as the row above the first.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left, above and above
                // left, hence the step of a whole pixel.
                int a = x >= channels ? line[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                // Filter sums wrap at a byte: 200 + 100 is stored as 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 3;
                rgb[o] = line[x * channels];
                rgb[o + 1] = line[x * channels + 1];
                rgb[o + 2] = line[x * channels + 2];
            }
            (previous, line) = (line, previous);
        }
        return new PngPicture(width, height, rgb);
    }

    /// <summary>Distinct colours after dropping the lowest two bits of each channel, which hides dithering noise.</summary>
    public int DistinctColours()
    {
        // Six bits per channel are packed into one key; values 8 and 11 both become 2 and count as
        // one.
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgb.Length; i += 3)
            seen.Add((_rgb[i] >> 2) << 12 | (_rgb[i + 1] >> 2) << 6 | _rgb[i + 2] >> 2);
        return seen.Count;
    }

    /// <summary>Mean colour of a band of rows, as fractions of the height from the top.</summary>
    public (double R, double G, double B) MeanOfRows(double from, double to)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var y = (int)(from * Height); y < (int)(to * Height); y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (pr, pg, pb) = this[x, y];
                r += pr;
                g += pg;
                b += pb;
                count++;
            }
        }
        // A band that holds no whole row gives NaN, and comparisons with NaN are false.
        return (r / count, g / count, b / count);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, so b wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
