using System.Text;

namespace Fireline.Platform.Text;

/// <summary>
/// Breaks a long right-to-left text into lines no wider than a given width, on spaces, in logical order: the first
/// words read go on the top line (at its right end once shown). Each line is shaped and reordered on its own.
/// </summary>
public static class RightToLeftWrapper
{
    /// <summary>
    /// The visual lines of the logical <paramref name="text"/>, top to bottom. <paramref name="measure"/> gives the
    /// drawn width of a visual line; a word wider than <paramref name="maxWidth"/> stands alone on its line.
    /// Line breaks in the text are kept. Meant for when a label's text changes, not for every frame.
    /// </summary>
    public static IReadOnlyList<string> Wrap(string text, float maxWidth, Func<string, float> measure, ArabicShapingOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string paragraph in ArabicShaper.Shape(text, options).Split('\n'))
        {
            line.Clear();
            string? accepted = null;
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int previousLength = line.Length;
                if (previousLength > 0)
                {
                    line.Append(' ');
                }

                line.Append(word);
                string candidate = RightToLeftReorderer.ToVisual(line.ToString());
                if (accepted is null || measure(candidate) <= maxWidth)
                {
                    accepted = candidate;
                    continue;
                }

                lines.Add(accepted);
                line.Clear().Append(word);
                accepted = RightToLeftReorderer.ToVisual(word);
            }

            lines.Add(accepted ?? string.Empty);
        }

        return lines;
    }
}
