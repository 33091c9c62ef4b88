using Fireline.Platform.Core;
using Fireline.Platform.UI;

namespace Fireline.Game.Frontend.Menu;

/// <summary>The on/off picture of a mute switch's button, following the stored switch it belongs to.</summary>
public sealed class SwitchIcon : Component
{
    public Button? Button { get; init; }

    /// <summary>The stored text switch: "yes" is muted.</summary>
    public string Key { get; init; } = "";

    public Icon? OnIcon { get; init; }

    public Icon? OffIcon { get; init; }

    public bool ShowsMuted { get; private set; }

    /// <summary>Shows the stored state again.</summary>
    public void Refresh()
    {
        ShowsMuted = Host.Settings.GetString(Key, MainMenu.NotMuted) == MainMenu.Muted;
        if (Button != null)
            Button.Icon = ShowsMuted ? OffIcon : OnIcon;
    }

    protected override void Start() => Refresh();
}
