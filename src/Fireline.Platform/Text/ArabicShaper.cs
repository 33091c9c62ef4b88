using System.Text;

namespace Fireline.Platform.Text;

/// <summary>
/// Turns Arabic text stored in logical order into presentation forms: each letter takes its isolated, initial,
/// medial or final shape from its neighbours, lam followed by alef becomes one ligature, and marks are kept or dropped.
/// </summary>
public static class ArabicShaper
{
    /// <summary>Shapes <paramref name="text"/>; the result is still in logical order.</summary>
    public static string Shape(string text, ArabicShapingOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        options ??= ArabicShapingOptions.Default;
        var shaped = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var type = ArabicLetters.JoiningTypeOf(c);
            if (type == ArabicJoiningType.Transparent)
            {
                if (options.KeepDiacritics)
                {
                    shaped.Append(c);
                }

                continue;
            }

            if (options.UseArabicIndicDigits && c is >= '0' and <= '9')
            {
                shaped.Append((char)('\u0660' + (c - '0')));
                continue;
            }

            bool joinsPrevious = JoinsBackward(type) && JoinsForward(TypeBefore(text, i));
            int next = IndexAfter(text, i);
            if (c == ArabicLetters.Lam && next < text.Length && ArabicLetters.TryGetLamAlef(text[next], out char ligature))
            {
                shaped.Append(joinsPrevious ? (char)(ligature + 1) : ligature);
                if (options.KeepDiacritics)
                {
                    // Marks written between the lam and the alef sit on the ligature.
                    shaped.Append(text, i + 1, next - i - 1);
                }

                i = next;
                continue;
            }

            bool joinsNext = JoinsForward(type) && next < text.Length && JoinsBackward(ArabicLetters.JoiningTypeOf(text[next]));
            shaped.Append(ArabicLetters.FormOf(c, joinsPrevious, joinsNext));
        }

        return shaped.ToString();
    }

    /// <summary>Shapes <paramref name="text"/> and reorders it right to left for a renderer that draws left to right.</summary>
    public static string ShapeForDisplay(string text, ArabicShapingOptions? options = null) =>
        RightToLeftReorderer.ToVisual(Shape(text, options));

    private static bool JoinsForward(ArabicJoiningType type) =>
        type is ArabicJoiningType.DualJoining or ArabicJoiningType.JoinCausing;

    private static bool JoinsBackward(ArabicJoiningType type) =>
        type is ArabicJoiningType.DualJoining or ArabicJoiningType.RightJoining or ArabicJoiningType.JoinCausing;

    private static ArabicJoiningType TypeBefore(string text, int index)
    {
        for (int i = index - 1; i >= 0; i--)
        {
            var type = ArabicLetters.JoiningTypeOf(text[i]);
            if (type != ArabicJoiningType.Transparent)
            {
                return type;
            }
        }

        return ArabicJoiningType.NonJoining;
    }

    private static int IndexAfter(string text, int index)
    {
        int i = index + 1;
        while (i < text.Length && ArabicLetters.IsTransparent(text[i]))
        {
            i++;
        }

        return i;
    }
}
