using Fireline.Game.Content;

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

    private LevelTables(LevelWaves[] levels, float[] min, float[] max)
    {
        Levels = levels;
        MinDistances = min;
        MaxDistances = max;
    }

    public IReadOnlyList<LevelWaves> Levels { get; }

    public IReadOnlyList<float> MinDistances { get; }

    public IReadOnlyList<float> MaxDistances { get; }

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
        levels[0] = new LevelWaves([]);
        for (var level = 1; level <= count; level++)
        {
            var row = curve.At(level);
            var waves = new Wave[row.Waves];
            for (var w = 0; w < row.Waves; w++)
            {
                var t = row.Waves == 1 ? 0f : w / (float)(row.Waves - 1);
                waves[w] = new Wave(
                    (int)MathF.Round(row.FirstWaveEnemies + (row.LastWaveEnemies - row.FirstWaveEnemies) * t, MidpointRounding.AwayFromZero),
                    w >= row.Waves - row.SniperWaves ? row.Snipers : 0);
            }
            levels[level] = new LevelWaves(waves);
            min[level] = row.MinDistance;
            max[level] = row.MaxDistance;
        }
        return new LevelTables(levels, min, max);
    }
}
