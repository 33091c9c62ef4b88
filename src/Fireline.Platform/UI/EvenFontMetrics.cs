namespace Fireline.Platform.UI;

/// <summary>Every character a fixed fraction of the font size wide: close enough to lay text out without a font.</summary>
public sealed class EvenFontMetrics(float advancePerEm = 0.55f) : IFontMetrics
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, FontWeight weight) => text.Length * fontSize * advancePerEm;
}
