namespace Fireline.Platform.UI;

/// <summary>
/// A picture in memory, 8-bit RGBA rows from the top. The desktop uploads it on first use and again whenever
/// <see cref="Version"/> changes, so code that edits <see cref="Pixels"/> calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class UITexture
{
    public UITexture(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1 × 1, not {width} × {height}.");
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width} × {height} texture needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public string Name { get; init; } = "texture";

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, UIColor color)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    public UIColor GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new UIColor(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
