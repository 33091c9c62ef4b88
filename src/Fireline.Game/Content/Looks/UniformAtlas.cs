using System.Numerics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Looks;

/// <summary>
/// The one picture a soldier is drawn with, so a whole soldier, weapon included, is one material and every soldier
/// of a side draws in one batch per body part. Left half: the side's camouflage; then a strip of its gear colour
/// with webbing; on the right, the arm band below and a pale neutral grain above, which the vertex colours of skin,
/// gloves, boots and the weapon's metal, polymer and wood tint.
/// </summary>
public static class UniformAtlas
{
    public const int Size = 256;

    // Each region is inset by a few texels, so the filtered picture never bleeds one region into the next up close.
    private const float Inset = 4f / Size;

    public static readonly Vector4 Cloth = Region(0f, 0f, 0.5f, 1f);

    public static readonly Vector4 Gear = Region(0.5f, 0f, 0.25f, 1f);

    public static readonly Vector4 Band = Region(0.75f, 0f, 0.25f, 0.5f);

    public static readonly Vector4 Neutral = Region(0.75f, 0.5f, 0.25f, 0.5f);

    public static Texture2D Paint(SoldierUniform uniform) =>
        new("Uniform atlas " + uniform.Name, Size, Size, pixels => Paint(pixels, uniform)) { Repeat = false };

    /// <summary>The colour the atlas holds at texture coordinate (<paramref name="u"/>, <paramref name="v"/>); v = 0 is the picture's bottom row.</summary>
    public static Color Sample(SoldierUniform uniform, float u, float v)
    {
        var x = Math.Clamp((int)(u * Size), 0, Size - 1);
        var y = Math.Clamp((int)((1f - v) * Size), 0, Size - 1);
        return Pixel(uniform, x, y);
    }

    private static void Paint(byte[] pixels, SoldierUniform uniform)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var packed = Pixel(uniform, x, y).ToRgba32();
                var i = (y * Size + x) * 4;
                pixels[i] = (byte)packed;
                pixels[i + 1] = (byte)(packed >> 8);
                pixels[i + 2] = (byte)(packed >> 16);
                pixels[i + 3] = 255;
            }
        }
    }

    private static Color Pixel(SoldierUniform uniform, int x, int y)
    {
        var grain = 0.94f + Hash(x, y, 3) * 0.08f;
        Color color;
        if (x < Size / 2)
            color = Camouflage(uniform, x, y);
        else if (x < Size * 3 / 4)
            color = uniform.Gear * Webbing(x, y);
        else if (y >= Size / 2)
            color = uniform.Band;
        else
            color = new Color(0.92f, 0.92f, 0.92f);
        return (color * grain) with { A = 1f };
    }

    private static Color Camouflage(SoldierUniform uniform, int x, int y)
    {
        if (uniform.Pattern == UniformPattern.Digital)
        {
            // Squares of four texels on the grid, in clusters that follow a coarse noise.
            var cx = x / 4;
            var cy = y / 4;
            var a = Noise(cx / 6f, cy / 6f, 11) * 0.75f + Hash(cx, cy, 5) * 0.25f;
            var b = Noise(cx / 4f + 17f, cy / 4f, 13) * 0.7f + Hash(cx, cy, 7) * 0.3f;
            if (b > 0.66f)
                return uniform.Dark;
            if (a > 0.6f)
                return uniform.Third;
            return a < 0.38f ? uniform.Second : uniform.Base;
        }
        var blotch = Noise(x / 22f, y / 22f, 21) * 0.7f + Noise(x / 9f, y / 9f, 23) * 0.3f;
        var streak = Noise(x / 14f + 40f, y / 30f, 29) * 0.75f + Noise(x / 6f, y / 6f, 31) * 0.25f;
        if (streak > 0.68f)
            return uniform.Dark;
        if (blotch > 0.62f)
            return uniform.Third;
        return blotch < 0.4f ? uniform.Second : uniform.Base;
    }

    /// <summary>Stitched horizontal webbing rows, darker in the seams.</summary>
    private static float Webbing(int x, int y) => y % 16 < 2 ? 0.72f : x % 8 == 0 ? 0.88f : 1f;

    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    private static float Noise(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static Vector4 Region(float u, float v, float width, float height) =>
        new(u + Inset, v + Inset, width - 2f * Inset, height - 2f * Inset);
}
