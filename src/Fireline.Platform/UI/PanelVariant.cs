namespace Fireline.Platform.UI;

public enum PanelVariant
{
    /// <summary>A menu window: dark gunmetal with an olive rim and amber corner brackets.</summary>
    Window,

    /// <summary>A card inside a window.</summary>
    Card,

    /// <summary>A translucent strip over the game world (HUD counters, banners).</summary>
    Hud,

    /// <summary>The dimmed backdrop behind a popup.</summary>
    Backdrop,
}
