namespace Fireline.Platform.Rendering;

/// <summary>An RGBA8 picture in memory (row 0 at the top); the desktop uploads it and uploads again after <see cref="MarkChanged"/>.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width} × {height}.");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' of {width} × {height} needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;

    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        var packed = color.ToRgba32();
        Pixels[i] = (byte)packed;
        Pixels[i + 1] = (byte)(packed >> 8);
        Pixels[i + 2] = (byte)(packed >> 16);
        Pixels[i + 3] = (byte)(packed >> 24);
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width} × {Height}.");
        return (y * Width + x) * 4;
    }
}
