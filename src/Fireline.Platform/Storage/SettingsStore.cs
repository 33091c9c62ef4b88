using Fireline.Platform.Core;

namespace Fireline.Platform.Storage;

/// <summary>
/// The persistent key-value settings of the player. Reads come from memory and see every earlier write at once;
/// the host flushes the changed keys to disk at the end of each frame, on scene change and on quit.
/// Reading a key through the wrong type gives the default, as reading an absent key does.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _dirtyIndex = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, SettingValue>> _dirty = new();
    private readonly ISettingsPersistence? _persistence;
    private readonly Log? _log;
    private readonly string? _openProblem;
    private int _failedFlushes;
    private string _lastFailure = "";

    private SettingsStore(ISettingsPersistence? persistence, Log? log)
    {
        _persistence = persistence;
        _log = log;
        if (persistence == null)
            return;
        foreach (var (key, value) in persistence.LoadAll())
            _values[key] = value;
    }

    private SettingsStore(IEnumerable<KeyValuePair<string, SettingValue>> values, Log log, string problem)
    {
        _log = log;
        _openProblem = problem;
        Problem = problem;
        foreach (var (key, value) in values)
            _values[key] = value;
    }

    /// <summary>A store that lives only as long as the process.</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>
    /// Why the settings are not being saved, in one line for the player, or null while they are: the store could
    /// not be opened and lives in memory, or the disk refuses its writes (they are retried every frame). After
    /// <see cref="Dispose"/>, non-null means that this run's changes were lost.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>Keys written since the last flush.</summary>
    public int PendingWrites => _dirty.Count;

    public long FlushCount { get; private set; }

    public int Count => _values.Count;

    public bool IsPersistent => _persistence != null;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == SettingKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == SettingKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == SettingKind.Text ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value) => Set(key, SettingValue.OfText(value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Writes the keys changed since the last flush in one transaction. Nothing to write costs nothing.</summary>
    public void Flush()
    {
        if (_dirty.Count == 0)
            return;
        _persistence?.Write(_dirty);
        _dirty.Clear();
        _dirtyIndex.Clear();
        FlushCount++;
    }

    /// <summary>
    /// Flushes, but a write the disk refuses (full, or another program holding the file) is logged and kept
    /// pending for the next attempt instead of stopping the game.
    /// </summary>
    public bool TryFlush()
    {
        try
        {
            Flush();
            if (_failedFlushes > 0)
                _log?.Info("Settings saved again.");
            _failedFlushes = 0;
            Problem = _openProblem;
            return true;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            _lastFailure = error.Message;
            // One line on the first failure and then every 600th, so a long outage does not flood the log.
            if (_failedFlushes++ % 600 == 0)
            {
                _log?.Warning($"Settings not saved yet ({_dirty.Count} keys pending, will retry): {OneLine(error.Message)}");
                Problem = $"Settings not saved yet: {OneLine(error.Message)}. The game retries every frame.";
            }
            return false;
        }
    }

    /// <summary>
    /// Saves what is pending and closes the file. A last save the disk refuses is logged and left in
    /// <see cref="Problem"/>: a game that ends should say that its settings are lost, not die of it.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (!TryFlush())
            {
                Problem = $"{_dirty.Count} settings changes of this game could not be saved: {OneLine(_lastFailure)}.";
                _log?.Error(Problem);
            }
        }
        finally
        {
            _persistence?.Dispose();
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current == value)
            return;
        _values[key] = value;
        if (_dirtyIndex.TryGetValue(key, out var index))
        {
            _dirty[index] = new KeyValuePair<string, SettingValue>(key, value);
            return;
        }
        _dirtyIndex[key] = _dirty.Count;
        _dirty.Add(new KeyValuePair<string, SettingValue>(key, value));
    }
}
