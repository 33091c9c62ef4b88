namespace Fireline.Platform.Input;

/// <summary>Which keys and device axes feed which named buttons and axes; the game gives its defaults (<see cref="InputSystem.UseDefaultBindings"/>).</summary>
public sealed class InputBindings
{
    /// <summary>Mouse look in axis units per pixel moved.</summary>
    public const float DefaultMouseScale = 0.1f;

    public List<ButtonBinding> Buttons { get; } = new();

    public List<AxisBinding> Axes { get; } = new();

    /// <summary>Replaces the keys of a button, or adds it.</summary>
    public void SetButton(string control, params InputKey[] keys)
    {
        // Removing first keeps one entry per name, but moves a changed button to the end of the
        // list. The key array is kept, not copied, and an empty one leaves a button that no device
        // can hold.
        Buttons.RemoveAll(b => b.Control == control);
        Buttons.Add(new ButtonBinding(control, keys));
    }

    /// <summary>Replaces every source of an axis with the given ones.</summary>
    public void SetAxis(string control, params AxisBinding[] sources)
    {
        // Only entries named by the first argument are removed, while the new ones go in under
        // their own Control, so the two names should match. Several sources for one axis add up;
        // passing none unbinds it.
        Axes.RemoveAll(a => a.Control == control);
        Axes.AddRange(sources);
    }

    /// <summary>
    /// Matches case and spaces exactly, and gives null when the name has no entry.
    /// </summary>
    public ButtonBinding? FindButton(string control) => Buttons.Find(b => b.Control == control);

    /// <summary>A copy whose lists can change without touching these.</summary>
    public InputBindings Clone()
    {
        var copy = new InputBindings();
        copy.Buttons.AddRange(Buttons);
        copy.Axes.AddRange(Axes);
        return copy;
    }
}
