namespace Fireline.Platform.UI;

/// <summary>
/// A screen or popup that Esc / B leaves. The event system asks the nearest one up the tree from the focused widget
/// (or from the widget focus would start on).
/// </summary>
public interface ICancelHandler
{
    void OnCancel();
}
