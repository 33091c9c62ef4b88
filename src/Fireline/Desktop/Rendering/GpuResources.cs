/*
 * Keeps the graphics card's copies of meshes and textures, one cache for each kind, keyed by
 * object identity. Mesh and Texture return the cached copy while its version matches, or else free
 * it and upload again, and they stamp the entry with the current frame. BeginFrame advances that
 * frame number and now and then runs ReleaseUnused, which frees entries with an old stamp.
 * Returned handles are plain structs that go dead when their entry is freed, so callers should ask
 * again for each draw instead of keeping them. Raylib needs its graphics context for all of this,
 * so the window must be open from the constructor to Dispose.
 */
using Fireline.Platform.Rendering;
using Raylib_cs;
using PlatformMesh = Fireline.Platform.Rendering.Mesh;
using PlatformTexture = Fireline.Platform.Rendering.Texture2D;
using RayMesh = Raylib_cs.Mesh;
using RayTexture = Raylib_cs.Texture2D;

namespace Fireline.Desktop.Rendering;

/// <summary>
/// Uploads the engine's meshes and textures on first use and again when their version changes, and lets go of
/// what no frame has used for a while, so meshes built per spawn do not pile up on the graphics card.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Serves both as the age limit and as the interval between sweeps, so an entry goes 600 to
    /// 1199 frames after its last use: one used in frame 1 is only 599 old at frame 600 and stays
    /// until frame 1200.
    /// </summary>
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Compared by reference, so two meshes with equal content get an upload each. The key also
    /// keeps the mesh object alive until its entry is removed.
    /// </summary>
    private readonly Dictionary<PlatformMesh, Entry<RayMesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformTexture, Entry<RayTexture>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private int _frame;

    public GpuResources()
    {
        var white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>
    /// A single white pixel that stands in for a missing texture. It is outside the cache, so the
    /// sweep cannot free it and only Dispose does.
    /// </summary>
    public RayTexture White { get; }

    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    /// <summary>
    /// Call once per frame before anything is drawn: the sweep then runs while no handle of the new
    /// frame has been given out.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease == 0)
            ReleaseUnused();
    }

    public RayMesh Mesh(PlatformMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            return entry.Resource;
        }
        // An entry found here has an outdated version, since a match returned above; its old copy
        // is freed before the new one replaces it.
        if (entry != null)
            Raylib.UnloadMesh(entry.Resource);
        var uploaded = Upload(mesh);
        _meshes[mesh] = new Entry<RayMesh>(uploaded, mesh.Version, _frame);
        return uploaded;
    }

    public RayTexture Texture(PlatformTexture? texture)
    {
        if (texture == null)
            return White;
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = _frame;
            return entry.Resource;
        }
        if (entry != null)
            Raylib.UnloadTexture(entry.Resource);
        var uploaded = Upload(texture);
        _textures[texture] = new Entry<RayTexture>(uploaded, texture.Version, _frame);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
            Raylib.UnloadMesh(entry.Resource);
        foreach (var entry in _textures.Values)
            Raylib.UnloadTexture(entry.Resource);
        _meshes.Clear();
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }

    /// <summary>
    /// Copies a mesh into raylib's memory. Raylib indexes with 16 bits, so bigger meshes go up as plain
    /// triangle lists.
    /// </summary>
    private static RayMesh Upload(PlatformMesh source)
    {
        // With at most 65,535 vertices the highest index is 65,534, which fits a ushort. A mesh of
        // 70,000 vertices and 300,000 indices is instead written out as 300,000 vertices, one for
        // each index.
        var indexed = source.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? source.Vertices.Length : source.Indices.Length;
        // The Alloc calls take their sizes from these two counts, so they must be set first.
        // AllocIndices reserves three per triangle, which source.Indices must not exceed.
        var mesh = new RayMesh { VertexCount = count, TriangleCount = source.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var positions = new Span<float>(mesh.Vertices, count * 3);
        var normals = new Span<float>(mesh.Normals, count * 3);
        var uv = new Span<float>(mesh.TexCoords, count * 2);
        var colors = new Span<byte>(mesh.Colors, count * 4);
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : source.Indices[i];
            var p = source.Vertices[v];
            var n = source.Normals[v];
            var t = source.Uv[v];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            // Pictures are stored top row first; raylib samples with v = 0 at the top.
            uv[i * 2] = t.X;
            uv[i * 2 + 1] = 1f - t.Y;
            // A mesh without vertex colours gets opaque white. Red is in the lowest byte:
            // 0xFF0000FF is opaque red.
            var c = source.Colors?[v] ?? 0xFFFFFFFFu;
            colors[i * 4] = (byte)c;
            colors[i * 4 + 1] = (byte)(c >> 8);
            colors[i * 4 + 2] = (byte)(c >> 16);
            colors[i * 4 + 3] = (byte)(c >> 24);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = new Span<ushort>(mesh.Indices, source.Indices.Length);
            for (var i = 0; i < source.Indices.Length; i++)
                indices[i] = (ushort)source.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static RayTexture Upload(PlatformTexture source)
    {
        RayTexture texture;
        // The pixels are pinned only for the upload, which copies them to the card. The image
        // points into managed memory, so it must not go to UnloadImage.
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (source.Filter == Fireline.Platform.Rendering.TextureFilter.Trilinear)
        {
            // Trilinear filtering blends between mipmap levels, so they have to exist before the
            // filter is set.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, source.Filter == Fireline.Platform.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private void ReleaseUnused()
    {
        _stale.Clear();
        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsed >= UnusedFramesBeforeRelease)
                _stale.Add(mesh);
        }
        foreach (var (texture, entry) in _textures)
        {
            if (_frame - entry.LastUsed >= UnusedFramesBeforeRelease)
                _stale.Add(texture);
        }
        // Removal waits until both walks are done, so neither dictionary changes while it is being
        // enumerated.
        foreach (var key in _stale)
        {
            if (key is PlatformMesh mesh && _meshes.Remove(mesh, out var m))
                Raylib.UnloadMesh(m.Resource);
            else if (key is PlatformTexture texture && _textures.Remove(texture, out var t))
                Raylib.UnloadTexture(t.Resource);
        }
        // Emptied again so that the list does not keep the released meshes and textures alive
        // until the next sweep.
        _stale.Clear();
    }

    /// <summary>
    /// A class rather than a struct, so that setting LastUsed on a looked-up entry changes the one
    /// in the dictionary.
    /// </summary>
    private sealed class Entry<T>(T resource, int version, int lastUsed)
    {
        public T Resource { get; } = resource;

        public int Version { get; } = version;

        public int LastUsed { get; set; } = lastUsed;
    }
}
