using Fireline.Platform.Input;

namespace Fireline.Game.Frontend.Settings;

/// <summary>
/// The controls as the rebinding screen edits them: each button control has slots (its keys in order), a key may
/// feed one control only, and the game's defaults can be had back. Works on its own copy of the bindings.
/// </summary>
public sealed class KeyRebinding
{
    /// <summary>Key slots the screen shows per control; a hand-edited file may give a control more, which are kept.</summary>
    public const int SlotsShown = 2;

    private readonly InputBindings _defaults;
    private readonly List<string> _controls = new();

    public KeyRebinding(InputBindings defaults, InputBindings current)
    {
        _defaults = defaults;
        Bindings = current.Clone();
        foreach (var button in defaults.Buttons)
            _controls.Add(button.Control);
        foreach (var button in Bindings.Buttons)
        {
            if (!_controls.Contains(button.Control))
                _controls.Add(button.Control);
        }
    }

    /// <summary>The edited bindings; replaced by a fresh copy when the defaults are restored.</summary>
    public InputBindings Bindings { get; private set; }

    /// <summary>The button controls in the order the game lists them, then any that only the file names.</summary>
    public IReadOnlyList<string> Controls => _controls;

    /// <summary>The key in a slot of a control, or <see cref="InputKey.None"/> for an empty slot.</summary>
    public InputKey KeyAt(string control, int slot)
    {
        var keys = Bindings.FindButton(control)?.Keys;
        return keys != null && slot < keys.Count ? keys[slot] : InputKey.None;
    }

    /// <summary>Another control the key already feeds, or null.</summary>
    public string? ControlUsing(InputKey key, string except)
    {
        if (key == InputKey.None)
            return null;
        foreach (var button in Bindings.Buttons)
        {
            if (button.Control != except && button.Keys.Contains(key))
                return button.Control;
        }
        return null;
    }

    /// <summary>The key in this slot also feeds another control (a file edited by hand can say so).</summary>
    public bool IsConflicted(string control, int slot) => ControlUsing(KeyAt(control, slot), control) != null;

    /// <summary>
    /// Puts the key in the slot unless another control uses it; then nothing changes and that control is returned.
    /// A key already in another slot of the same control moves.
    /// </summary>
    public string? TryAssign(string control, int slot, InputKey key)
    {
        var other = ControlUsing(key, control);
        if (other != null)
            return other;
        Assign(control, slot, key);
        return null;
    }

    /// <summary>Puts the key in the slot and takes it away from every other control.</summary>
    public void AssignTakingFromOthers(string control, int slot, InputKey key)
    {
        for (var i = 0; i < Bindings.Buttons.Count; i++)
        {
            var button = Bindings.Buttons[i];
            if (button.Control != control && button.Keys.Contains(key))
                Bindings.Buttons[i] = new ButtonBinding(button.Control, button.Keys.Where(k => k != key).ToArray());
        }
        Assign(control, slot, key);
    }

    /// <summary>Empties a slot; the keys after it move up.</summary>
    public void Clear(string control, int slot)
    {
        var keys = KeysOf(control);
        if (slot < keys.Count)
            keys.RemoveAt(slot);
        Replace(control, keys);
    }

    public void RestoreDefaults() => Bindings = _defaults.Clone();

    private void Assign(string control, int slot, InputKey key)
    {
        var keys = KeysOf(control);
        var existing = keys.IndexOf(key);
        if (existing == slot)
            return;
        if (existing >= 0)
            keys.RemoveAt(existing);
        if (slot < keys.Count)
            keys[slot] = key;
        else
            keys.Add(key);
        Replace(control, keys);
    }

    private List<InputKey> KeysOf(string control) => Bindings.FindButton(control)?.Keys.ToList() ?? new List<InputKey>();

    /// <summary>Replaces the control's keys where it stands, so the file keeps its order.</summary>
    private void Replace(string control, List<InputKey> keys)
    {
        var index = Bindings.Buttons.FindIndex(b => b.Control == control);
        var binding = new ButtonBinding(control, keys.ToArray());
        if (index >= 0)
            Bindings.Buttons[index] = binding;
        else
            Bindings.Buttons.Add(binding);
    }
}
