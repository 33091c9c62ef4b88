using Fireline.Game.Content;
using Fireline.Game.Soldiers;

namespace Fireline.Game.Mission;

/// <summary>
/// The campaign's per-level tables held by the wave system, indexed by level number (entry 0 belongs to no
/// level): the waves of each level and its spawn-distance band.
/// </summary>
public sealed class LevelTables
{
    /// <summary>Levels the level picker offers; the curve must reach at least this far.</summary>
    public const int PickerLevelCount = 540;

    public const string CurveFile = "levels/curve.txt";

    private static readonly Lazy<LevelTables> StandardTables = new(() =>
        FromCurve(DifficultyCurve.Parse(ContentFiles.ReadText(CurveFile), CurveFile), PickerLevelCount));

    /// <summary>The least and the most the last wave of a level outweighs its first: waves grow as the level goes on.</summary>
    public const float LeastLastWaveWeight = 1f;

    public const float MostLastWaveWeight = 2.6f;

    private LevelTables(LevelWaves[] levels, float[] min, float[] max, SoldierSkill[] skills)
    {
        Levels = levels;
        MinDistances = min;
        MaxDistances = max;
        Skills = skills;
    }

    public IReadOnlyList<LevelWaves> Levels { get; }

    public IReadOnlyList<float> MinDistances { get; }

    public IReadOnlyList<float> MaxDistances { get; }

    /// <summary>How well each level's enemies fight at normal difficulty.</summary>
    public IReadOnlyList<SoldierSkill> Skills { get; }

    /// <summary>The highest level number the tables cover.</summary>
    public int LevelCount => Levels.Count - 1;

    /// <summary>The tables of the game's own curve file, read once.</summary>
    public static LevelTables Standard => StandardTables.Value;

    /// <summary>Generates every level from the curve; the curve must cover at least <paramref name="requiredLevels"/>.</summary>
    public static LevelTables FromCurve(DifficultyCurve curve, int requiredLevels)
    {
        if (curve.LastLevel < requiredLevels)
            throw new InvalidDataException($"The difficulty curve ends at level {curve.LastLevel}, but levels up to {requiredLevels} can be started.");
        var count = curve.LastLevel;
        var levels = new LevelWaves[count + 1];
        var min = new float[count + 1];
        var max = new float[count + 1];
        var skills = new SoldierSkill[count + 1];
        levels[0] = new LevelWaves([]);
        skills[0] = SoldierSkill.Standard;
        for (var level = 1; level <= count; level++)
        {
            var row = curve.At(level);
            var waves = Math.Min(row.Waves, row.Enemies);
            var regulars = Split(row.Enemies, waves, LastWaveWeight(level));
            var snipers = SnipersFromTheEnd(row.Snipers, waves);
            var list = new Wave[waves];
            for (var w = 0; w < waves; w++)
                list[w] = new Wave(regulars[w], snipers[w]);
            levels[level] = new LevelWaves(list);
            min[level] = row.MinDistance;
            max[level] = row.MaxDistance;
            skills[level] = new SoldierSkill
            {
                SpreadFactor = row.Spread,
                ReactionSeconds = row.ReactionSeconds,
                AwarenessFactor = row.Awareness,
            };
        }
        return new LevelTables(levels, min, max, skills);
    }

    /// <summary>
    /// How much the last wave of a level outweighs its first: it wanders between the least and the most from level
    /// to level (a golden-ratio walk), so that levels with as many enemies still bring them in different waves.
    /// </summary>
    public static float LastWaveWeight(int level)
    {
        var phase = level * 0.618034f % 1f;
        return LeastLastWaveWeight + (MostLastWaveWeight - LeastLastWaveWeight) * phase;
    }

    /// <summary>
    /// A level's regular enemies shared among its waves, growing from the first to the last by
    /// <paramref name="lastWaveWeight"/>; every wave has one at least and the shares add up to the total exactly.
    /// </summary>
    public static int[] Split(int total, int waves, float lastWaveWeight)
    {
        var shares = new int[waves];
        var weights = new float[waves];
        var sum = 0f;
        for (var w = 0; w < waves; w++)
        {
            weights[w] = 1f + (lastWaveWeight - 1f) * (waves == 1 ? 0f : w / (float)(waves - 1));
            sum += weights[w];
        }
        var given = 0;
        for (var w = 0; w < waves; w++)
        {
            shares[w] = Math.Max(1, (int)MathF.Floor(total * weights[w] / sum));
            given += shares[w];
        }
        // What the rounding left goes to the last waves first, so the later waves stay the bigger ones.
        for (var w = waves - 1; given < total; w = w == 0 ? waves - 1 : w - 1)
        {
            shares[w]++;
            given++;
        }
        for (var w = 0; given > total; w = (w + 1) % waves)
        {
            if (shares[w] > 1)
            {
                shares[w]--;
                given--;
            }
        }
        return shares;
    }

    /// <summary>A level's snipers, one to a wave from the last wave backwards, round again when there are more.</summary>
    public static int[] SnipersFromTheEnd(int snipers, int waves)
    {
        var shares = new int[waves];
        for (var i = 0; i < snipers; i++)
            shares[waves - 1 - (i % waves)]++;
        return shares;
    }
}
