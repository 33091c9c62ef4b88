namespace Fireline.Platform.UI;

/// <summary>How wide text is in the font the desktop draws with; the headless host uses an even estimate.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of the characters, in the same units as <paramref name="fontSize"/>.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, FontWeight weight);
}
