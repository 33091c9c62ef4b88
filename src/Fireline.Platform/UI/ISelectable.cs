namespace Fireline.Platform.UI;

/// <summary>A widget that keyboard and gamepad focus can rest on, and that Enter / A confirms.</summary>
public interface ISelectable
{
    /// <summary>Whether focus may rest here now (a disabled button is skipped).</summary>
    bool CanFocus { get; }

    /// <summary>Confirms the widget, as a click on it would.</summary>
    void Submit();
}
