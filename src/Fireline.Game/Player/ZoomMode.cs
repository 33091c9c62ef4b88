namespace Fireline.Game.Player;

/// <summary>How the "Zoom" input aims: while held, as a toggle, or a tap toggles and a hold aims.</summary>
public enum ZoomMode
{
    Hold = 0,
    Toggle = 1,
    Both = 2,
}
