namespace Fireline.Game.Player;

/// <summary>How the "Zoom" input aims: while held, as a toggle, or a tap toggles and a hold aims.</summary>
public enum zoomType
{
    hold = 0,
    toggle = 1,
    both = 2,
}
