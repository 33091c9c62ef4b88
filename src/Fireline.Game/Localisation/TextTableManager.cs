using Fireline.Platform.Core;

namespace Fireline.Game.Localisation;

/// <summary>
/// Puts the host's <see cref="TextTable"/> in place when the first scene holding it loads and keeps it across scene
/// changes. A scene loaded later brings its own copy of this object; that copy removes itself and the table already
/// in place stays, with its texts.
/// </summary>
public sealed class TextTableManager : Component
{
    /// <summary>Full paths of the language files; the position is the language number.</summary>
    public IReadOnlyList<string?> LanguageFiles { get; init; } = [];

    public bool? MarkMissingTexts { get; init; }

    /// <summary>The table this manager put in place, or null when it found one already there.</summary>
    public TextTable? Table { get; private set; }

    protected override void Awake()
    {
        if (Host.Services.Get<TextTable>() != null)
        {
            Host.Destroy(GameObject);
            return;
        }
        var table = MarkMissingTexts is { } mark
            ? new TextTable(Host.Settings, LanguageFiles, Log) { MarkMissingTexts = mark }
            : new TextTable(Host.Settings, LanguageFiles, Log);
        table.Load();
        Table = Host.Services.Register(table);
        Host.Scenes.KeepAcrossLoads(GameObject);
    }
}
