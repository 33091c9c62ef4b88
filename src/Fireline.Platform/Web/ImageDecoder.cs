using Fireline.Platform.UI;
using StbImageSharp;

namespace Fireline.Platform.Web;

/// <summary>
/// Turns downloaded bytes into a texture. The header's dimensions are read and checked first, so a small file that
/// declares a huge picture is refused before any pixel memory is taken.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The texture, or null with the reason.</summary>
    public static UITexture? Decode(byte[] bytes, int maxSide, out string error)
    {
        // The decoder's own header reader refuses very large pictures without saying why; PNG's header is read here.
        if (TryReadPngSize(bytes, out var pngWidth, out var pngHeight) && (pngWidth <= 0 || pngHeight <= 0 || pngWidth > maxSide || pngHeight > maxSide))
        {
            error = $"the picture declares {pngWidth} × {pngHeight} pixels; at most {maxSide} a side are accepted";
            return null;
        }
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception failure) when (failure is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            info = null;
        }
        if (info is not { } found)
        {
            error = "the picture is not a PNG, JPEG, BMP, TGA or GIF";
            return null;
        }
        if (found.Width <= 0 || found.Height <= 0 || found.Width > maxSide || found.Height > maxSide)
        {
            error = $"the picture declares {found.Width} × {found.Height} pixels; at most {maxSide} a side are accepted";
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != found.Width || image.Height != found.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "the picture's pixels do not match its header";
                return null;
            }
            error = "";
            return new UITexture(image.Width, image.Height, image.Data);
        }
        catch (Exception failure) when (failure is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = $"the picture does not decode: {failure.Message}";
            return null;
        }
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static bool TryReadPngSize(byte[] bytes, out long width, out long height)
    {
        width = height = 0;
        // Signature, then the header chunk's length and type, then its width and height.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            return false;
        width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16, 4));
        height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20, 4));
        return true;
    }
}
