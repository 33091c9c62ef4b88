/*
 * Splits text into lines as start and length pairs, then adds each line to a draw list at its
 * aligned position. Layout calls BreakLines, which cuts at line feeds and hands each paragraph to
 * the breaker for its direction; both breakers append to the same span and return the new count.
 * No substrings are made, since the pairs index into the label itself. The caller's span limits
 * the number of lines, and text beyond it is left out.
 */
using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>
/// Breaks a label into lines and places them in a rectangle. Right-to-left text arrives already shaped and in
/// visual order (its first word rightmost), so its lines are filled from the end of the string.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.2f;

    private const int MaxLines = 64;

    /// <summary>
    /// One buffer per thread, reused by every call to save an allocation. It starts as null on each
    /// thread, and entries past the current count are left over from earlier labels.
    /// </summary>
    [ThreadStatic]
    private static (int Start, int Length)[]? _lines;

    /// <summary>Adds the label's lines to the list; returns the height the text takes, in the units of the font size.</summary>
    public static float Layout(
        UIDrawList list, IFontMetrics metrics, string text, UIRect rect, float fontSize, FontWeight weight,
        TextAnchor anchor, bool wrap, bool rightToLeft, UIColor color, UIColor? shadow = null)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
            return 0f;
        var lines = _lines ??= new (int, int)[MaxLines];
        // Without wrapping the width is infinite, so every paragraph fits at the first test and
        // only line feeds split the text.
        var count = BreakLines(metrics, text, wrap ? rect.Width : float.PositiveInfinity, fontSize, weight, rightToLeft, lines);
        var lineHeight = fontSize * LineSpacing;
        var height = count * lineHeight;
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) * 0.5f,
            _ => rect.Bottom - height,
        };
        // Left and right swap for right-to-left text, so a left anchor means the side where
        // reading starts. The row is unaffected.
        if (rightToLeft && column == 0)
            column = 2;
        else if (rightToLeft && column == 2)
            column = 0;
        for (var i = 0; i < count; i++)
        {
            var (start, length) = lines[i];
            var width = metrics.Measure(text.AsSpan(start, length), fontSize, weight);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            // Half of the extra line spacing goes above the glyphs: size 20 has a line height of
            // 24 and starts 2 down.
            var top = new Vector2(x, y + i * lineHeight + (lineHeight - fontSize) * 0.5f);
            // The shadow goes in before the text, lowered by 6% of the font size but at least 1:
            // size 50 gives 3.
            if (shadow is { } shadowColor)
                list.Text(text, start, length, top + new Vector2(0f, MathF.Max(1f, fontSize * 0.06f)), fontSize, weight, shadowColor);
            list.Text(text, start, length, top, fontSize, weight, color);
        }
        return height;
    }

    /// <summary>Splits at line feeds and, when the width is finite, at spaces so that each line fits.</summary>
    public static int BreakLines(
        IFontMetrics metrics, string text, float maxWidth, float fontSize, FontWeight weight, bool rightToLeft,
        Span<(int Start, int Length)> lines)
    {
        var count = 0;
        var paragraphStart = 0;
        // The comparison includes text.Length so that a line feed at the very end still yields a
        // last, empty line.
        while (paragraphStart <= text.Length && count < lines.Length)
        {
            var feed = text.IndexOf('\n', paragraphStart);
            var paragraphEnd = feed < 0 ? text.Length : feed;
            count = rightToLeft
                ? BreakRightToLeft(metrics, text, paragraphStart, paragraphEnd, maxWidth, fontSize, weight, lines, count)
                : BreakLeftToRight(metrics, text, paragraphStart, paragraphEnd, maxWidth, fontSize, weight, lines, count);
            if (feed < 0)
                break;
            paragraphStart = feed + 1;
        }
        return count;
    }

    private static int BreakLeftToRight(
        IFontMetrics metrics, string text, int start, int end, float maxWidth, float fontSize, FontWeight weight,
        Span<(int, int)> lines, int count)
    {
        var lineStart = start;
        while (count < lines.Length)
        {
            if (metrics.Measure(text.AsSpan(lineStart, end - lineStart), fontSize, weight) <= maxWidth)
            {
                lines[count++] = (lineStart, end - lineStart);
                return count;
            }
            // Finds the last space before which the text still fits. With room for five equal
            // characters, "aa bb cc" becomes (0, 5) and (6, 2); the space at the break belongs to
            // neither line.
            var breakAt = -1;
            for (var i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ')
                    continue;
                // Later spaces only make the line longer, so the search ends at the first one that
                // is too wide.
                if (metrics.Measure(text.AsSpan(lineStart, i - lineStart), fontSize, weight) > maxWidth)
                    break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                // The first word alone is too wide. Words are not split, so it overflows up to the
                // next space, or to the paragraph's end if there is none.
                breakAt = text.IndexOf(' ', lineStart + 1, Math.Max(0, end - lineStart - 1));
                if (breakAt < 0 || breakAt >= end)
                {
                    lines[count++] = (lineStart, end - lineStart);
                    return count;
                }
            }
            lines[count++] = (lineStart, breakAt - lineStart);
            lineStart = breakAt + 1;
        }
        return count;
    }

    private static int BreakRightToLeft(
        IFontMetrics metrics, string text, int start, int end, float maxWidth, float fontSize, FontWeight weight,
        Span<(int, int)> lines, int count)
    {
        // Mirrors BreakLeftToRight from the other end: the start stays fixed and lineEnd moves
        // back. "aa bb cc" with room for five gives (3, 5) first and then (0, 2), so the string's
        // last words form the top line.
        var lineEnd = end;
        while (count < lines.Length)
        {
            if (metrics.Measure(text.AsSpan(start, lineEnd - start), fontSize, weight) <= maxWidth)
            {
                lines[count++] = (start, lineEnd - start);
                return count;
            }
            var breakAt = -1;
            for (var i = lineEnd - 1; i > start; i--)
            {
                if (text[i] != ' ')
                    continue;
                if (metrics.Measure(text.AsSpan(i + 1, lineEnd - i - 1), fontSize, weight) > maxWidth)
                    break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                // Searches back from the line's end, no further than the paragraph's start. A
                // result of -1, or a space at the very start, leaves nothing to split off, so the
                // rest becomes one line.
                breakAt = text.LastIndexOf(' ', lineEnd - 1, lineEnd - start);
                if (breakAt <= start)
                {
                    lines[count++] = (start, lineEnd - start);
                    return count;
                }
            }
            lines[count++] = (breakAt + 1, lineEnd - breakAt - 1);
            lineEnd = breakAt;
        }
        return count;
    }
}
