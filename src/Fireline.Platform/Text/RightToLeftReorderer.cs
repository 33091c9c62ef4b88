using System.Buffers;
using System.Globalization;

namespace Fireline.Platform.Text;

/// <summary>
/// A simplified bidirectional pass for lines whose base direction is right to left: Arabic runs read right to left,
/// Latin words and numbers keep their own left-to-right order, spaces and punctuation take the direction of the
/// text around them (the line's direction where the two sides differ), and brackets in right-to-left runs are mirrored.
/// </summary>
public static class RightToLeftReorderer
{
    private const int StackLimit = 256;

    /// <summary>The visual order of the logical <paramref name="line"/>, as a left-to-right renderer draws it.</summary>
    public static string ToVisual(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Length == 0)
        {
            return line;
        }

        BidiClass[]? rentedClasses = line.Length > StackLimit ? ArrayPool<BidiClass>.Shared.Rent(line.Length) : null;
        char[]? rentedChars = line.Length > StackLimit ? ArrayPool<char>.Shared.Rent(line.Length) : null;
        try
        {
            Span<BidiClass> classes = rentedClasses is null ? stackalloc BidiClass[line.Length] : rentedClasses.AsSpan(0, line.Length);
            Span<char> visual = rentedChars is null ? stackalloc char[line.Length] : rentedChars.AsSpan(0, line.Length);
            for (int i = 0; i < line.Length; i++)
            {
                classes[i] = ClassOf(line[i]);
            }

            ResolveNumbers(classes);
            ResolveNeutrals(classes);
            WriteVisual(line, classes, visual);
            return new string(visual);
        }
        finally
        {
            if (rentedClasses is not null)
            {
                ArrayPool<BidiClass>.Shared.Return(rentedClasses);
            }

            if (rentedChars is not null)
            {
                ArrayPool<char>.Shared.Return(rentedChars);
            }
        }
    }

    private static BidiClass ClassOf(char c)
    {
        if (c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9')
        {
            return BidiClass.Number;
        }

        if (ArabicLetters.IsTransparent(c))
        {
            return BidiClass.Mark;
        }

        if (c is '.' or ',' or ':' or '/' or '\u060C' or '\u066B' or '\u066C')
        {
            return BidiClass.NumberSeparator;
        }

        if (c is '%' or '\u066A' or '\u00B0' or '#')
        {
            return BidiClass.NumberTerminator;
        }

        if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE')
        {
            return BidiClass.RightToLeft;
        }

        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.Mark,
            UnicodeCategory.CurrencySymbol => BidiClass.NumberTerminator,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.Surrogate
                or UnicodeCategory.SpacingCombiningMark => BidiClass.LeftToRight,
            _ => BidiClass.Neutral,
        };
    }

    // After this pass every character is LeftToRight, RightToLeft, Number, Neutral or Mark.
    private static void ResolveNumbers(Span<BidiClass> classes)
    {
        for (int i = 0; i < classes.Length; i++)
        {
            if (classes[i] == BidiClass.NumberSeparator)
            {
                bool inside = i > 0 && i + 1 < classes.Length && classes[i - 1] == BidiClass.Number && classes[i + 1] == BidiClass.Number;
                classes[i] = inside ? BidiClass.Number : BidiClass.Neutral;
            }
        }

        for (int i = 0; i < classes.Length; i++)
        {
            if (classes[i] != BidiClass.NumberTerminator)
            {
                continue;
            }

            int end = i;
            while (end < classes.Length && classes[end] == BidiClass.NumberTerminator)
            {
                end++;
            }

            bool touchesNumber = (i > 0 && classes[i - 1] == BidiClass.Number) || (end < classes.Length && classes[end] == BidiClass.Number);
            classes[i..end].Fill(touchesNumber ? BidiClass.Number : BidiClass.Neutral);
            i = end - 1;
        }

        // A number after a Latin word belongs to the Latin run ("Level 3"); otherwise it is its own run.
        var lastStrong = BidiClass.RightToLeft;
        for (int i = 0; i < classes.Length; i++)
        {
            switch (classes[i])
            {
                case BidiClass.LeftToRight or BidiClass.RightToLeft:
                    lastStrong = classes[i];
                    break;
                case BidiClass.Number when lastStrong == BidiClass.LeftToRight:
                    classes[i] = BidiClass.LeftToRight;
                    break;
            }
        }
    }

    private static void ResolveNeutrals(Span<BidiClass> classes)
    {
        for (int i = 0; i < classes.Length; i++)
        {
            if (classes[i] != BidiClass.Neutral && classes[i] != BidiClass.Mark)
            {
                continue;
            }

            int end = i;
            while (end < classes.Length && classes[end] is BidiClass.Neutral or BidiClass.Mark)
            {
                end++;
            }

            // A mark right after a letter stays with it; a run of neutrals (and stray marks) takes its surroundings' direction.
            var before = i > 0 ? Direction(classes[i - 1]) : BidiClass.RightToLeft;
            var after = end < classes.Length ? Direction(classes[end]) : BidiClass.RightToLeft;
            int start = i;
            if (i > 0 && classes[i] == BidiClass.Mark)
            {
                while (start < end && classes[start] == BidiClass.Mark)
                {
                    classes[start] = classes[i - 1] == BidiClass.Number ? BidiClass.LeftToRight : classes[i - 1];
                    start++;
                }
            }

            classes[start..end].Fill(before == after ? before : BidiClass.RightToLeft);
            i = end - 1;
        }
    }

    private static BidiClass Direction(BidiClass resolved) =>
        resolved == BidiClass.LeftToRight ? BidiClass.LeftToRight : BidiClass.RightToLeft;

    // Right-to-left characters sit at the line's level and everything else one level above it: the whole line is
    // reversed, then each left-to-right run is turned back. A letter and its marks move as one cluster and keep
    // their logical order, so a left-to-right renderer still draws each mark after the letter it sits on.
    private static void WriteVisual(string line, ReadOnlySpan<BidiClass> classes, Span<char> visual)
    {
        int written = 0;
        int end = line.Length;
        while (end > 0)
        {
            bool leftToRight = IsLeftToRightLevel(classes[end - 1]);
            int start = end - 1;
            while (start > 0 && IsLeftToRightLevel(classes[start - 1]) == leftToRight)
            {
                start--;
            }

            if (leftToRight)
            {
                line.AsSpan(start, end - start).CopyTo(visual[written..]);
                written += end - start;
            }
            else
            {
                written = WriteReversedClusters(line.AsSpan(start, end - start), visual, written);
            }

            end = start;
        }
    }

    private static bool IsLeftToRightLevel(BidiClass resolved) => resolved is BidiClass.LeftToRight or BidiClass.Number;

    private static int WriteReversedClusters(ReadOnlySpan<char> run, Span<char> visual, int written)
    {
        int end = run.Length;
        while (end > 0)
        {
            int start = end - 1;
            while (start > 0 && ArabicLetters.IsTransparent(run[start]))
            {
                start--;
            }

            visual[written++] = Mirror(run[start]);
            run[(start + 1)..end].CopyTo(visual[written..]);
            written += end - start - 1;
            end = start;
        }

        return written;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => c,
    };
}
