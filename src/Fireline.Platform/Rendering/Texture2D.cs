namespace Fireline.Platform.Rendering;

/// <summary>An RGBA8 picture in memory (row 0 at the top); the desktop uploads it and uploads again after <see cref="MarkChanged"/>.</summary>
public sealed class Texture2D
{
    private readonly object _paintLock = new();
    private Action<byte[]>? _painter;
    private byte[]? _pixels;

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
        : this(name, width, height)
    {
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' of {width} × {height} needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        _pixels = pixels ?? new byte[width * height * 4];
    }

    /// <summary>
    /// A picture whose pixels are painted the first time anyone reads them: a headless run, where nothing is ever
    /// drawn, never pays for them. <paramref name="painter"/> receives the zeroed buffer, once.
    /// </summary>
    public Texture2D(string name, int width, int height, Action<byte[]> painter)
        : this(name, width, height)
    {
        _painter = painter;
    }

    private Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width} × {height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Paint();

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

    private byte[] Paint()
    {
        lock (_paintLock)
        {
            if (_pixels != null)
                return _pixels;
            var pixels = new byte[Width * Height * 4];
            _painter!(pixels);
            _painter = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width} × {Height}.");
        return (y * Width + x) * 4;
    }
}
