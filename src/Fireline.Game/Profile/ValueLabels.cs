using Fireline.Platform.Hosting;

namespace Fireline.Game.Profile;

/// <summary>
/// The value labels on screen, one list per host: a label joins while it is enabled, and the boot, menus, shops
/// and reward panels ask them all to show their values again after a change.
/// </summary>
public sealed class ValueLabels
{
    private readonly List<IValueLabel> _labels = new();

    public static ValueLabels Of(GameHost host) => host.Services.GetOrRegister<ValueLabels>();

    public void Add(IValueLabel label)
    {
        if (!_labels.Contains(label))
            _labels.Add(label);
    }

    public void Remove(IValueLabel label) => _labels.Remove(label);

    /// <summary>Walked by index: a label may leave while it shows its value.</summary>
    public void RefreshAll()
    {
        for (var i = 0; i < _labels.Count; i++)
            _labels[i].Show();
    }
}
