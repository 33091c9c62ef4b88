using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Storage;
using Fireline.Platform.Text;

namespace Fireline.Game.Localisation;

/// <summary>
/// The host's table of interface texts in the chosen language, read from one file per language number. The number is
/// re-read from the profile on every lookup while the table is rebuilt only by <see cref="Load"/>, so a stored choice
/// that differs from the loaded one shows keys until <see cref="ChangeLanguage"/> runs.
/// </summary>
public sealed class TextTable
{
    /// <summary>What a missing text shows when <see cref="MarkMissingTexts"/> is on.</summary>
    public const string UndefinedText = "Undefined";

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private readonly SettingsStore _settings;
    private readonly IReadOnlyList<string?> _filePaths;
    private readonly Log _log;
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private int? _loadedId;

    /// <param name="filePaths">Full paths of the language files; the position is the language number, null where none ships.</param>
    public TextTable(SettingsStore settings, IReadOnlyList<string?> filePaths, Log log)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _filePaths = filePaths ?? throw new ArgumentNullException(nameof(filePaths));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Shows "Undefined" instead of the key for a missing text, so untranslated labels stand out; on in debug builds.</summary>
    public bool MarkMissingTexts { get; init; } = DebugBuild;

    /// <summary>The loaded language's name, or "" when no language is loaded.</summary>
    public string LanguageName { get; private set; } = "";

    /// <summary>Raised after the table is rebuilt for a new choice; labels already shown keep their text until shown again.</summary>
    public event Action? LanguageChanged;

    private int SelectedLanguage => _settings.GetInt(ProfileKeys.LanguageSelected);

    /// <summary>Rebuilds the table from the file of the stored language; a damaged file leaves it empty and is logged.</summary>
    public void Load()
    {
        _texts.Clear();
        _loadedId = null;
        LanguageName = "";
        var number = SelectedLanguage;
        if (number < 0 || number >= _filePaths.Count || _filePaths[number] is not { } path)
            return;
        LanguageFile file;
        try
        {
            file = LanguageFileReader.ReadFile(path);
        }
        catch (InvalidDataException e)
        {
            _log.Warning($"Language {number} is unavailable, its texts show their keys: {e.Message}");
            return;
        }
        catch (IOException e)
        {
            _log.Warning($"Language {number} could not be read, its texts show their keys: {e.Message}");
            return;
        }
        _loadedId = file.Id;
        LanguageName = file.Name;
        foreach (var (key, text) in file.Texts)
            _texts[key] = text;
    }

    /// <summary>Called once a new language number is stored: reloads the table and tells the listeners.</summary>
    public void ChangeLanguage()
    {
        Load();
        LanguageChanged?.Invoke();
    }

    /// <summary>The text for <paramref name="key"/> in the stored language, shaped for display when that is Arabic.</summary>
    public string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var number = SelectedLanguage;
        if (_loadedId == number && _texts.TryGetValue(key, out var text))
            return number == LanguageFiles.Arabic ? ArabicShaper.ShapeForDisplay(text) : text;
        return MarkMissingTexts ? UndefinedText : key;
    }
}
