using Fireline.Platform.Hosting;

namespace Fireline.Game.Profile;

/// <summary>The shared "refresh every value label" step of the boot, menus, shops and reward panels.</summary>
public static class ValueLabels
{
    public static void RefreshAll(GameHost host)
    {
        var labels = new List<IValueLabel>();
        host.FindObjectsOfType(labels);
        foreach (var label in labels)
            label.Show();
    }
}
