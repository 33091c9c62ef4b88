/*
 * Paints square RGBA pictures by computing one colour per pixel from seeded noise. Shared hands
 * out a cached picture whose painting waits for the first read of its pixels, while Generate
 * paints at once and returns a new picture on each call. Both run Paint, which asks Pixel for the
 * colour function of the kind, and both pass through Styled for the sampling settings. The colour
 * functions keep no state: they work from coordinates u and v, which start at 0 and stay below 1.
 */
namespace Fireline.Platform.Rendering;

/// <summary>
/// Makes the game's surface and effect pictures from seeded, tileable noise: the same kind, size and seed give
/// the same pixels on every machine. <see cref="Shared"/> keeps one copy of each default picture per process.
/// </summary>
public static class TextureGenerator
{
    private const int SharedSize = 256;
    private const int SharedSeed = 1;

    /// <summary>
    /// Guarded by locking the dictionary itself. Entries are never removed, and each caller gets
    /// the same Texture2D, so editing one changes it for everyone.
    /// </summary>
    private static readonly Dictionary<SurfaceTexture, Texture2D> SharedTextures = new();

    /// <summary>
    /// The 256-pixel picture of a kind, shared by every material that asks for it. Its pixels are painted when the
    /// renderer first reads them, so building a map costs no noise where nothing is drawn.
    /// </summary>
    public static Texture2D Shared(SurfaceTexture kind)
    {
        lock (SharedTextures)
        {
            if (!SharedTextures.TryGetValue(kind, out var texture))
            {
                // Only the wrapper is made under the lock; the noise runs later, inside the
                // texture's own paint lock.
                texture = Styled(new Texture2D(kind.ToString(), SharedSize, SharedSize, pixels => Paint(pixels, kind, SharedSize, SharedSeed)), kind);
                SharedTextures.Add(kind, texture);
            }
            return texture;
        }
    }

    public static Texture2D Generate(SurfaceTexture kind, int size = SharedSize, int seed = SharedSeed)
    {
        // A power of two shares no bit with the number below it: 256 & 255 is 0, but 96 & 95 is 64
        // and is refused. The minimum of 8 keeps divisors such as size / 4 above zero.
        if (size < 8 || (size & (size - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "Generated textures are a power of two of 8 pixels or more.");
        var pixels = new byte[size * size * 4];
        Paint(pixels, kind, size, seed);
        return Styled(new Texture2D(kind.ToString(), size, size, pixels), kind);
    }

    private static Texture2D Styled(Texture2D texture, SurfaceTexture kind)
    {
        // Marks fade out towards their border, so wrapping is turned off to keep opposite edges
        // from blending; other kinds keep the texture's defaults.
        if (kind is SurfaceTexture.BulletHole or SurfaceTexture.Smoke or SurfaceTexture.Glow)
        {
            texture.Repeat = false;
            texture.Filter = TextureFilter.Bilinear;
        }
        return texture;
    }

    private static void Paint(byte[] pixels, SurfaceTexture kind, int size, int seed)
    {
        // Adding the kind gives each picture its own noise under one seed: with seed 1, Concrete
        // uses 7919 and Sand 7920.
        var noise = new TileableNoise(seed * 7919 + (int)kind);
        var i = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                var packed = Pixel(kind, noise, u, v, x, y, size).ToRgba32();
                pixels[i++] = (byte)packed;
                pixels[i++] = (byte)(packed >> 8);
                pixels[i++] = (byte)(packed >> 16);
                pixels[i++] = (byte)(packed >> 24);
            }
        }
    }

    /// <summary>
    /// Only kinds that place details on whole pixels receive x, y or size; an undefined kind gives
    /// plain white.
    /// </summary>
    private static Color Pixel(SurfaceTexture kind, TileableNoise n, float u, float v, int x, int y, int size) => kind switch
    {
        SurfaceTexture.Concrete => Concrete(n, u, v, y, size),
        SurfaceTexture.Sand => Sand(n, u, v),
        SurfaceTexture.Grass => Grass(n, u, v),
        SurfaceTexture.Metal => Metal(n, u, v, x, y, size),
        SurfaceTexture.Wood => Wood(n, u, v),
        SurfaceTexture.Brick => Brick(n, u, v),
        SurfaceTexture.Water => Water(n, u, v),
        SurfaceTexture.Camouflage => Camouflage(n, u, v),
        SurfaceTexture.BulletHole => BulletHole(n, u, v),
        SurfaceTexture.Smoke => Smoke(n, u, v),
        SurfaceTexture.Glow => Glow(u, v),
        _ => Color.White,
    };

    private static Color Concrete(TileableNoise n, float u, float v, int y, int size)
    {
        // At size 256 the seams fall every 64 rows and are 2 rows thick; the lower limit of 1
        // keeps them visible in small pictures.
        var broad = n.Fbm(u, v, 4, 5);
        var grain = n.Sample(u * 128f, v * 128f, 128);
        var stain = Smooth(0.55f, 0.8f, n.Fbm(u + 0.37f, v + 0.11f, 2, 3));
        var shade = 0.5f + (broad - 0.5f) * 0.22f + (grain - 0.5f) * 0.1f - stain * 0.08f;
        // Formwork seams every quarter of the picture.
        var seam = y % (size / 4) < Math.Max(1, size / 128) ? 0.78f : 1f;
        shade *= seam;
        return new Color(shade * 1.02f, shade, shade * 0.96f);
    }

    private static Color Sand(TileableNoise n, float u, float v)
    {
        var broad = n.Fbm(u, v, 3, 4);
        var grain = n.Hash((int)(u * 1024), (int)(v * 1024));
        // Ten whole waves fit the height, so the sine meets itself at top and bottom; the noise
        // term only bends the ripples.
        var ripple = 0.5f + 0.5f * MathF.Sin((v * 10f + n.Fbm(u, v, 2, 3) * 3f) * MathF.Tau);
        var shade = 0.86f + (broad - 0.5f) * 0.25f + (grain - 0.5f) * 0.12f + (ripple - 0.5f) * 0.07f;
        return new Color(0.80f * shade, 0.68f * shade, 0.47f * shade);
    }

    private static Color Grass(TileableNoise n, float u, float v)
    {
        var patches = n.Fbm(u, v, 3, 4);
        var blades = n.Sample(u * 96f, v * 24f, 24) * 0.5f + n.Sample(u * 160f, v * 48f, 48) * 0.5f;
        var dry = Smooth(0.55f, 0.75f, patches);
        var baseColor = Color.Lerp(new Color(0.20f, 0.36f, 0.11f), new Color(0.42f, 0.44f, 0.20f), dry);
        var shade = 0.75f + blades * 0.45f;
        // Alpha is set outright, so the shade factor cannot make the ground see-through.
        return (baseColor * shade) with { A = 1f };
    }

    private static Color Metal(TileableNoise n, float u, float v, int x, int y, int size)
    {
        var brushed = n.Sample(u * 4f, v * 180f, 4) * 0.6f + n.Sample(u * 8f, v * 90f, 8) * 0.4f;
        var broad = n.Fbm(u, v, 2, 4);
        var shade = 0.46f + (brushed - 0.5f) * 0.08f + (broad - 0.5f) * 0.12f;
        var panel = size / 2;
        var px = x % panel;
        var py = y % panel;
        // Distance in pixels to the nearest panel border: 0 and 1 form the dark groove, 2 and 3
        // the bright lip beside it.
        var edge = Math.Min(Math.Min(px, panel - 1 - px), Math.Min(py, panel - 1 - py));
        if (edge < 2)
            shade *= 0.55f;
        else if (edge < 4)
            shade *= 1.15f;
        // Rivets in from each corner.
        var rx = Math.Min(px, panel - 1 - px) - size / 32;
        var ry = Math.Min(py, panel - 1 - py) - size / 32;
        // Mirrored distances let one test draw all four rivets of a panel. At size 256 they sit 8
        // pixels in, with a squared radius below 6; the + 2 keeps a dot when size / 128 is 0.
        if (rx * rx + ry * ry < size / 128 * (size / 128) + 2)
            shade *= 1.35f;
        var rust = Smooth(0.62f, 0.8f, n.Fbm(u + 0.5f, v + 0.25f, 3, 4));
        var metal = new Color(shade * 0.95f, shade, shade * 1.06f);
        return Color.Lerp(metal, new Color(0.42f, 0.24f, 0.12f), rust * 0.75f);
    }

    private static Color Wood(TileableNoise n, float u, float v)
    {
        const int planks = 4;
        var plank = (int)(u * planks);
        var offset = n.Hash(plank, 17) * 3f;
        var warp = n.Fbm(u, v, 2, 3) * 0.6f;
        // Nine grain waves cross each plank, and the hashed offset shifts them so that
        // neighbouring planks do not line up.
        var grain = 0.5f + 0.5f * MathF.Sin(((u * planks - plank) * 9f + warp * 6f + offset) * MathF.Tau);
        var fine = n.Sample(u * 64f, v * 6f, 6);
        var tone = 0.75f + n.Hash(plank, 3) * 0.35f;
        var shade = tone * (0.72f + grain * 0.2f + fine * 0.12f);
        var gap = (u * planks - plank) < 0.025f ? 0.45f : 1f;
        return new Color(0.55f * shade * gap, 0.36f * shade * gap, 0.20f * shade * gap);
    }

    private static Color Brick(TileableNoise n, float u, float v)
    {
        const int rows = 8;
        const int columns = 4;
        var row = (int)(v * rows);
        var shifted = u * columns + (row % 2) * 0.5f;
        var column = (int)MathF.Floor(shifted);
        var fu = shifted - column;
        var fv = v * rows - row;
        // Bricks are twice as wide as tall, so 0.04 of the width and 0.08 of the height give equal
        // joints, 0.01 of the picture.
        var mortar = fu < 0.04f || fv < 0.08f;
        var grain = n.Sample(u * 64f, v * 64f, 64);
        if (mortar)
        {
            var m = 0.62f + (grain - 0.5f) * 0.15f;
            return new Color(m, m * 0.97f, m * 0.92f);
        }
        // Odd rows are shifted by half a brick, so their last column is 4; the remainder turns it
        // into 0, giving both halves of the brick cut by the picture's edge the same tone.
        var tone = n.Hash(column % columns, row);
        var baseColor = Color.Lerp(new Color(0.50f, 0.20f, 0.13f), new Color(0.66f, 0.34f, 0.22f), tone);
        var shade = 0.82f + (grain - 0.5f) * 0.3f + (n.Fbm(u, v, 4, 3) - 0.5f) * 0.2f;
        return (baseColor * shade) with { A = 1f };
    }

    private static Color Water(TileableNoise n, float u, float v)
    {
        var a = n.Fbm(u, v, 4, 4);
        var b = n.Fbm(u + 0.31f, v + 0.77f, 4, 4);
        // Bright lines appear where the two noises nearly agree, within 1/6. Cubing thins them: a
        // difference of 0.05 gives 0.7, then 0.343.
        var ridge = 1f - MathF.Abs(a - b) * 6f;
        var caustic = MathF.Max(0f, ridge);
        caustic *= caustic * caustic;
        return new Color(0.10f + caustic * 0.35f, 0.30f + caustic * 0.4f, 0.38f + caustic * 0.35f, 0.78f);
    }

    private static Color Camouflage(TileableNoise n, float u, float v)
    {
        var a = n.Fbm(u, v, 3, 4, 0.55f);
        var b = n.Fbm(u + 0.5f, v + 0.5f, 4, 4, 0.55f);
        Color color;
        // The order sets which patch lies on top: with a at 0.35 and b at 0.7 the near-black wins
        // over the tan.
        if (a > 0.6f)
            color = new Color(0.22f, 0.17f, 0.11f);
        else if (b > 0.62f)
            color = new Color(0.08f, 0.09f, 0.07f);
        else if (a < 0.4f)
            color = new Color(0.47f, 0.44f, 0.31f);
        else
            color = new Color(0.23f, 0.30f, 0.16f);
        var weave = 0.92f + n.Hash((int)(u * 512), (int)(v * 512)) * 0.1f;
        return (color * weave) with { A = 1f };
    }

    private static Color BulletHole(TileableNoise n, float u, float v)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        // The radius is 0 at the centre and 1 at the middle of each side; noise shifts it to
        // roughen the rings.
        var ragged = r + (n.Fbm(u, v, 8, 3) - 0.5f) * 0.25f;
        if (ragged < 0.22f)
            return new Color(0.03f, 0.03f, 0.03f, 1f);
        if (ragged < 0.4f)
            return new Color(0.12f, 0.10f, 0.08f, 0.95f);
        // Scorch fades from 0.8 alpha at 0.4 to nothing at 1; at 0.7 it is 0.4.
        var scorch = 1f - Smooth(0.4f, 1f, ragged);
        return new Color(0.15f, 0.13f, 0.11f, scorch * 0.8f);
    }

    private static Color Smoke(TileableNoise n, float u, float v)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        var puff = n.Fbm(u, v, 4, 4);
        // Noise above 0.5 pulls the edge inwards and below 0.5 pushes it out. Squaring alpha
        // softens the rim: 0.5 becomes 0.25.
        var alpha = MathF.Max(0f, 1f - Smooth(0.3f, 1f, r + (puff - 0.5f) * 0.5f));
        var shade = 0.8f + puff * 0.2f;
        return new Color(shade, shade, shade, alpha * alpha);
    }

    private static Color Glow(float u, float v)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var r2 = (dx * dx + dy * dy) * 4f;
        // exp(-5) is about 0.0067, so subtracting it brings the glow to practically zero at the
        // middle of each side; the clamp covers the corners, where it would go negative.
        var alpha = MathF.Max(0f, MathF.Exp(-r2 * 5f) - 0.0067f);
        return new Color(1f, 1f, 1f, alpha);
    }

    /// <summary>
    /// Smoothstep from 0 at edge0 to 1 at edge1, flat at both ends. The edges must differ, since
    /// their difference is the divisor; 0.675 between 0.55 and 0.8 gives 0.5.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
