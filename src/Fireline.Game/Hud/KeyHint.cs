using Fireline.Game.Controls;
using Fireline.Platform.Core;
using Fireline.Platform.Input;

namespace Fireline.Game.Hud;

/// <summary>
/// The key of an action beside its HUD icon, read from the bindings in force, so a rebinding shows the next time
/// the HUD comes back (after the pause or a panel).
/// </summary>
public sealed class KeyHint : Component
{
    private InputBindings? _readFrom;
    private InputKey _shown = InputKey.None;

    public required string Action { get; init; }

    public OutlinedText? Text { get; init; }

    /// <summary>The key shown now; none when the action has no keyboard or mouse key.</summary>
    public InputKey Key => _shown;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update()
    {
        if (!ReferenceEquals(_readFrom, Host.Input.Bindings))
            Refresh(force: false);
    }

    private void Refresh(bool force)
    {
        _readFrom = Host.Input.Bindings;
        var key = KeyLabels.KeyFor(_readFrom, Action);
        if (key == _shown && !force)
            return;
        _shown = key;
        if (Text != null)
            Text.Text = key == InputKey.None ? "" : KeyLabels.Short(key);
    }
}
