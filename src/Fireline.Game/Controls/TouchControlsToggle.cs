using Fireline.Platform.Core;

namespace Fireline.Game.Controls;

/// <summary>Shows the touch controls exactly while the touch layout is on, so a change in the settings shows at once.</summary>
public sealed class TouchControlsToggle : Component
{
    public GameObject? Controls { get; init; }

    protected override void Update()
    {
        if (Controls == null)
            return;
        var shown = TouchLayout.Of(Host).IsShown(Host);
        if (Controls.ActiveSelf != shown)
            Controls.SetActive(shown);
    }
}
