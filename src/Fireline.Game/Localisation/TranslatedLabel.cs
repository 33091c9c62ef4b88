using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Localisation;

/// <summary>
/// Translates the label beside it: the authored text is taken as the key the first time the label is shown, and the
/// translation of that key is written each time it is shown.
/// </summary>
public sealed class TranslatedLabel : Component
{
    private Label? _label;

    public Label? Label { get => _label; init => _label = value; }

    /// <summary>The authored text, captured once; null until the label is first shown with a table in place.</summary>
    public string? Key { get; private set; }

    protected override void OnEnable()
    {
        var table = Host.Services.Get<TextTable>();
        _label ??= GetComponent<Label>();
        if (table == null || _label == null)
            return;
        Key ??= _label.Text;
        _label.Text = table.GetText(Key);
    }
}
