namespace Fireline.Platform.UI;

public enum ButtonVariant
{
    /// <summary>The main action of a screen: amber.</summary>
    Primary,

    /// <summary>Other actions: olive drab.</summary>
    Secondary,

    /// <summary>Leaving, quitting, spending: signal red.</summary>
    Danger,

    /// <summary>Outline only, for back and close.</summary>
    Ghost,
}
