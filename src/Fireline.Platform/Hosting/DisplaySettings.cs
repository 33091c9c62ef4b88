namespace Fireline.Platform.Hosting;

/// <summary>
/// The seam between the game's display settings and whatever shows the game: the game asks for a mode, the desktop
/// applies it (at start and whenever it changes) and a headless host only keeps what was asked for.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The mode last asked for; the built-in defaults until the game asks.</summary>
    public DisplayMode Requested { get; private set; } = new();

    /// <summary>The game has asked for a mode at least once.</summary>
    public bool HasRequest => RequestCount > 0;

    public int RequestCount { get; private set; }

    /// <summary>Raised with the new mode when the game asks for one that differs from the mode before.</summary>
    public event Action<DisplayMode>? Changed;

    /// <summary>Raised when the window changed without the game asking (the player's fullscreen key), with the mode now shown.</summary>
    public event Action<DisplayMode>? ChangedByWindow;

    public void Request(DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        var changed = !HasRequest || mode != Requested;
        Requested = mode;
        RequestCount++;
        if (changed)
            Changed?.Invoke(mode);
    }

    /// <summary>What shows the game tells of a change it made itself, so the game can keep it and ask for it from then on.</summary>
    public void ReportFromWindow(DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        Requested = mode;
        ChangedByWindow?.Invoke(mode);
    }

    /// <summary>The host's display settings, made with the defaults on first use.</summary>
    public static DisplaySettings Of(GameHost host) => host.Services.GetOrRegister<DisplaySettings>();
}
