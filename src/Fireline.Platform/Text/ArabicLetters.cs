namespace Fireline.Platform.Text;

/// <summary>The joining type of each character and where its presentation forms sit in U+FE70–U+FEFF.</summary>
public static class ArabicLetters
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';

    private const char FirstLetter = '\u0621';
    private const char LastLetter = '\u064A';

    // The letters that have presentation forms, in code point order: their forms follow one another in the
    // same order (isolated, final, then initial and medial for dual-joining letters), so the table is computed.
    // Alef maksura counts as right-joining here because only its isolated and final forms exist in this block.
    private const string LetterTypes =
        "URRRRDRDRDDDDDRRRRDDDDDDDD" + // U+0621 hamza … U+063A ghain
        "      " + // U+063B–U+0640: no presentation forms (U+0640 is the tatweel, handled on its own)
        "DDDDDDDRRD"; // U+0641 feh … U+064A yeh

    private static readonly ushort[] IsolatedForms = BuildIsolatedForms();

    /// <summary>The joining type of <paramref name="c"/>.</summary>
    public static ArabicJoiningType JoiningTypeOf(char c)
    {
        if (IsTransparent(c))
        {
            return ArabicJoiningType.Transparent;
        }

        if (c is Tatweel or '\u200D')
        {
            return ArabicJoiningType.JoinCausing;
        }

        if (c is < FirstLetter or > LastLetter)
        {
            return ArabicJoiningType.NonJoining;
        }

        return LetterTypes[c - FirstLetter] switch
        {
            'D' => ArabicJoiningType.DualJoining,
            'R' => ArabicJoiningType.RightJoining,
            _ => ArabicJoiningType.NonJoining,
        };
    }

    /// <summary>True for the combining marks that do not break joining: tashkeel, Quranic annotation marks, superscript alef.</summary>
    public static bool IsTransparent(char c) =>
        c is (>= '\u0610' and <= '\u061A') or (>= '\u064B' and <= '\u065F') or '\u0670'
            or (>= '\u06D6' and <= '\u06DC') or (>= '\u06DF' and <= '\u06E4') or (>= '\u06E7' and <= '\u06E8')
            or (>= '\u06EA' and <= '\u06ED');

    /// <summary>The presentation form of <paramref name="c"/>, or <paramref name="c"/> itself when it has none.</summary>
    public static char FormOf(char c, bool joinsPrevious, bool joinsNext)
    {
        if (c is < FirstLetter or > LastLetter || IsolatedForms[c - FirstLetter] == 0)
        {
            return c;
        }

        int offset = JoiningTypeOf(c) switch
        {
            ArabicJoiningType.DualJoining => (joinsPrevious, joinsNext) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            },
            ArabicJoiningType.RightJoining => joinsPrevious ? 1 : 0,
            _ => 0,
        };
        return (char)(IsolatedForms[c - FirstLetter] + offset);
    }

    /// <summary>The isolated lam-alef ligature for lam followed by <paramref name="alef"/> (its final form is the next code point).</summary>
    public static bool TryGetLamAlef(char alef, out char isolatedLigature)
    {
        isolatedLigature = alef switch
        {
            '\u0622' => '\uFEF5',
            '\u0623' => '\uFEF7',
            '\u0625' => '\uFEF9',
            '\u0627' => '\uFEFB',
            _ => '\0',
        };
        return isolatedLigature != '\0';
    }

    private static ushort[] BuildIsolatedForms()
    {
        var forms = new ushort[LetterTypes.Length];
        int next = 0xFE80;
        for (int i = 0; i < LetterTypes.Length; i++)
        {
            int count = LetterTypes[i] switch
            {
                'U' => 1,
                'R' => 2,
                'D' => 4,
                _ => 0,
            };
            if (count > 0)
            {
                forms[i] = (ushort)next;
                next += count;
            }
        }

        return forms;
    }
}
