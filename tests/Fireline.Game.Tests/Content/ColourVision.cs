/*
 * Measures how far apart two colours look, also to viewers with a colour deficiency. Simulate
 * decodes sRGB to linear light, applies the matrix for the chosen kind and encodes the result.
 * Distance works through Lab and knows nothing of the kind of viewer, so pass both colours through
 * Simulate first.
 */
using System.Numerics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Content;

/// <summary>
/// What a colour looks like to a viewer with full protanopia or deuteranopia (Machado, Oliveira and Fernandes 2009,
/// severity 1, in linear RGB), and the CIE 1976 distance between two colours as people see them.
/// </summary>
public static class ColourVision
{
    public enum Kind
    {
        Normal,
        Protanopia,
        Deuteranopia,
    }

    /// <summary>
    /// Each row adds up to about 1, so white and greys stay as they are. Only the upper 3 × 3 part
    /// is read.
    /// </summary>
    private static readonly Matrix4x4 Protan = new(
        0.152286f, 1.052583f, -0.204868f, 0f,
        0.114503f, 0.786281f, 0.099216f, 0f,
        -0.003882f, -0.048116f, 1.051998f, 0f,
        0f, 0f, 0f, 1f);

    private static readonly Matrix4x4 Deutan = new(
        0.367322f, 0.860646f, -0.227968f, 0f,
        0.280085f, 0.672501f, 0.047413f, 0f,
        -0.011820f, 0.042940f, 0.968881f, 0f,
        0f, 0f, 0f, 1f);

    public static Color Simulate(Color c, Kind kind)
    {
        if (kind == Kind.Normal)
            return c;
        var m = kind == Kind.Protanopia ? Protan : Deutan;
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        // Negative factors can push a channel out of range: pure blue gives a red of -0.204868
        // here, which Encoded clamps to 0. The input's alpha is not passed on.
        return new Color(
            Encoded(m.M11 * r + m.M12 * g + m.M13 * b),
            Encoded(m.M21 * r + m.M22 * g + m.M23 * b),
            Encoded(m.M31 * r + m.M32 * g + m.M33 * b));
    }

    /// <summary>CIE L*a*b* of an sRGB colour (D65 white).</summary>
    public static Vector3 Lab(Color c)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        // Dividing by the white point brings white to about 1 on all three axes, hence to L 100
        // with a and b near 0.
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        // The straight part handles values near black; at 0 it gives 16/116, which makes L exactly
        // 0 in the formula below.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    public static float Distance(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>
    /// Reverses Linear; the limits match, as 0.0031308 × 12.92 is about 0.04045.
    /// </summary>
    private static float Encoded(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }
}
