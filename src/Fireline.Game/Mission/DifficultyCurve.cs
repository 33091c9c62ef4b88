/*
 * Turns a whitespace-separated text table into checked rows and computes the values of the levels
 * that fall between them. Parse is the way in: it strips comments, hands each remaining line to
 * ParseRow and enforces the order of levels, and the private constructor then wraps the finished
 * list. At relies on that order to find the two rows around a level and blend them. Bad text
 * surfaces as a FormatException while parsing, and a level outside the rows as an
 * ArgumentOutOfRangeException.
 */
using System.Globalization;

namespace Fireline.Game.Mission;

/// <summary>
/// The campaign difficulty curve: anchor rows from which every level's waves and spawn-distance band are
/// generated. The text format is described at the top of content/levels/curve.txt.
/// </summary>
public sealed class DifficultyCurve
{
    /// <summary>
    /// Must agree with the cell indexes and the column list in the error message of ParseRow.
    /// </summary>
    private const int Columns = 9;

    /// <summary>
    /// Bounds of the columns: every level is generated at start, so a curve that runs on for ever would take all the
    /// memory there is, and more soldiers than a battlefield holds would never all find a place.
    /// </summary>
    public const int MaxLevel = 10_000;

    public const int MaxWaves = 100;

    /// <summary>Enemies, or snipers, of one level, over all its waves.</summary>
    public const int MaxEnemies = 10_000;

    public const float MaxDistance = 1000f;

    /// <summary>A curve is a few dozen rows; a text longer than this is no curve.</summary>
    public const int MaxTextLength = 1024 * 1024;

    /// <summary>
    /// Reached only through Parse, so the list has at least one row, starts at level 1 and rises
    /// strictly; LastLevel and At depend on this.
    /// </summary>
    private DifficultyCurve(IReadOnlyList<CurveAnchor> anchors) => Anchors = anchors;

    public IReadOnlyList<CurveAnchor> Anchors { get; }

    public int LastLevel => Anchors[^1].Level;

    /// <summary>Reads the curve; a bad row gives an error naming the source and the line.</summary>
    public static DifficultyCurve Parse(string text, string sourceName)
    {
        if (text.Length > MaxTextLength)
            throw new FormatException($"{sourceName}: {text.Length} characters is too long for a curve (at most {MaxTextLength}).");
        var anchors = new List<CurveAnchor>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so errors give the line's real
            // position in the text.
            lineNumber++;
            var comment = rawLine.IndexOf('#');
            // A '#' may also follow values on a row. Trim also removes the '\r' that splitting on
            // '\n' leaves in text with Windows line ends.
            var line = (comment >= 0 ? rawLine[..comment] : rawLine).Trim();
            if (line.Length == 0)
                continue;
            var anchor = ParseRow(line, sourceName, lineNumber);
            if (anchors.Count == 0 && anchor.Level != 1)
                throw Error(sourceName, lineNumber, $"the first row must be level 1, not {anchor.Level}");
            // Strictly rising levels keep the divisor in At from being zero.
            if (anchors.Count > 0 && anchor.Level <= anchors[^1].Level)
                throw Error(sourceName, lineNumber, $"level {anchor.Level} does not come after level {anchors[^1].Level}");
            anchors.Add(anchor);
        }
        if (anchors.Count == 0)
            throw new FormatException($"{sourceName}: the curve has no rows.");
        return new DifficultyCurve(anchors);
    }

    /// <summary>The values of one level, interpolated between the anchors around it.</summary>
    public CurveAnchor At(int level)
    {
        if (level < 1 || level > LastLevel)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"The curve covers levels 1 to {LastLevel}.");
        // Finds the first row at or above the level; the range check above guarantees there is
        // one.
        var upper = 0;
        while (Anchors[upper].Level < level)
            upper++;
        var b = Anchors[upper];
        if (b.Level == level || upper == 0)
            return b;
        var a = Anchors[upper - 1];
        // The share of the way from a to b: level 3 between rows 1 and 5 gives 0.5. Without the
        // float cast the integer division would give 0.
        var t = (level - a.Level) / (float)(b.Level - a.Level);
        // A maximum of 0 means unbounded, so it must not be blended: from 40 to 0 the halfway
        // level would get 20. Levels between two rows take the lower row's maximum when either is
        // 0, so the change comes at the upper row itself.
        var maxDistance = a.MaxDistance == 0f ? 0f : b.MaxDistance == 0f ? a.MaxDistance : HalfMetre(a.MaxDistance, b.MaxDistance, t);
        return new CurveAnchor(
            level,
            Lerp(a.Waves, b.Waves, t),
            Lerp(a.Enemies, b.Enemies, t),
            Lerp(a.Snipers, b.Snipers, t),
            HalfMetre(a.MinDistance, b.MinDistance, t),
            maxDistance,
            a.Spread + (b.Spread - a.Spread) * t,
            a.ReactionSeconds + (b.ReactionSeconds - a.ReactionSeconds) * t,
            a.Awareness + (b.Awareness - a.Awareness) * t);
    }

    private static CurveAnchor ParseRow(string line, string source, int lineNumber)
    {
        var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (cells.Length != Columns)
            throw Error(source, lineNumber, $"expected {Columns} columns (level waves enemies snipers min_m max_m spread reaction awareness), found {cells.Length}");
        var level = Int(cells[0], "level", 1, MaxLevel);
        var waves = Int(cells[1], "waves", 1, MaxWaves);
        var enemies = Int(cells[2], "enemies", 1, MaxEnemies);
        var snipers = Int(cells[3], "snipers", 0, MaxEnemies);
        var min = Real(cells[4], "min_m", MaxDistance);
        var max = Real(cells[5], "max_m", MaxDistance);
        var spread = Real(cells[6], "spread", float.MaxValue);
        var reaction = Real(cells[7], "reaction", float.MaxValue);
        var awareness = Real(cells[8], "awareness", float.MaxValue);
        if (enemies < waves)
            throw Error(source, lineNumber, $"enemies {enemies} are fewer than the {waves} waves (each wave has one at least)");
        // The zero test comes first because an unbounded maximum would otherwise fail against any
        // positive minimum.
        if (max != 0f && max < min)
            throw Error(source, lineNumber, $"max_m {max} is below min_m {min} (0 means no upper bound)");
        if (spread <= 0f || awareness <= 0f)
            throw Error(source, lineNumber, "spread and awareness must be above 0");
        return new CurveAnchor(level, waves, enemies, snipers, min, max, spread, reaction, awareness);

        int Int(string cell, string column, int least, int most)
        {
            if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                // TryParse fails alike for overflow and for non-numbers, so the characters decide
                // the message: 99999999999 is out of range, while 12a or a lone '-' is not a whole
                // number.
                var digits = cell.StartsWith('-') ? cell.AsSpan(1) : cell.AsSpan();
                throw Error(source, lineNumber, digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9')
                    ? $"{column} {cell} is out of range ({least} to {most})"
                    : $"{column} needs a whole number, not '{cell}'");
            }
            if (value < least)
                throw Error(source, lineNumber, $"{column} must be {least} or more, not {value}");
            if (value > most)
                throw Error(source, lineNumber, $"{column} {value} is more than the {most} a curve may have");
            return value;
        }

        float Real(string cell, string column, float most)
        {
            // The finite test is needed because NaN passes both comparisons, being neither below 0
            // nor above the limit.
            if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0f)
                throw Error(source, lineNumber, $"{column} needs a number of 0 or more, not '{cell}'");
            if (value > most)
                throw Error(source, lineNumber, $"{column} {cell} is more than {most}");
            return value;
        }
    }

    /// <summary>
    /// Halves round away from zero: 3 to 6 at 0.5 is 4.5 and gives 5, where the default rounding to
    /// even would give 4.
    /// </summary>
    private static int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Doubling before rounding and halving after leaves steps of 0.5: 10 to 15 at 0.25 is 11.25,
    /// doubled 22.5, rounded 23, giving 11.5.
    /// </summary>
    private static float HalfMetre(float a, float b, float t) => MathF.Round((a + (b - a) * t) * 2f, MidpointRounding.AwayFromZero) / 2f;

    private static FormatException Error(string source, int line, string message) => new($"{source} line {line}: {message}.");
}
