/*
 * Holds a colour as four bytes and derives new colours from it without changing it. Results
 * computed in floating point are rounded by adding 0.5 before the cast, whereas Multiply uses
 * whole-number division and rounds down.
 */
using System.Globalization;

namespace Fireline.Platform.UI;

/// <summary>An sRGB colour with straight alpha, 8 bits per channel.</summary>
public readonly record struct UIColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UIColor White = new(255, 255, 255);
    public static readonly UIColor Black = new(0, 0, 0);
    public static readonly UIColor Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static UIColor FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        // Six digits are shifted up to make room for an opaque alpha, so 20272A becomes 20272AFF
        // and both forms unpack alike.
        if (digits.Length == 6)
            value = value << 8 | 0xFF;
        return new UIColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>
    /// Replaces the alpha, where MultiplyAlpha scales the present one: 0.5 gives 128 whatever A
    /// was.
    /// </summary>
    public UIColor WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f) };

    /// <summary>Multiplies every channel, as a tint does.</summary>
    public UIColor Multiply(UIColor tint) => new(
        (byte)(R * tint.R / 255),
        (byte)(G * tint.G / 255),
        (byte)(B * tint.B / 255),
        (byte)(A * tint.A / 255));

    public UIColor MultiplyAlpha(float factor) => this with { A = (byte)Math.Clamp(A * factor + 0.5f, 0f, 255f) };

    public static UIColor Lerp(UIColor a, UIColor b, float t)
    {
        // Keeping t within 0 to 1 holds each channel between its two ends, so the byte casts
        // cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new UIColor(
            (byte)(a.R + (b.R - a.R) * t + 0.5f),
            (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f),
            (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }
}
