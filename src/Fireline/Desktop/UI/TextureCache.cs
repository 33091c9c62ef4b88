/*
 * Pairs each interface texture with its GPU copy and the version last uploaded. Get returns the
 * copy while the versions agree, refreshes it in place when they differ, and creates it on first
 * use. Dispose unloads the copies and needs the window's graphics context to be still there.
 */
using Fireline.Platform.UI;
using Raylib_cs;

namespace Fireline.Desktop.UI;

/// <summary>GPU copies of the interface's textures, uploaded on first use and again when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get a copy each.
    /// </summary>
    private readonly Dictionary<UITexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(UITexture source)
    {
        if (_textures.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version)
                return entry.Texture;
            // Writes into the existing GPU texture, whose size was fixed at creation, so a new
            // version must keep its width and height.
            fixed (byte* pixels = source.Pixels)
                Raylib.UpdateTexture(entry.Texture, pixels);
            _textures[source] = (entry.Texture, source.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The image only borrows the pinned pixels. The upload has to happen inside the fixed
            // block, and the image must not be unloaded, as that would free managed memory.
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[source] = (texture, source.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
