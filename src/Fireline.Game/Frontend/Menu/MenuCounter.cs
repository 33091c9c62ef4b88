namespace Fireline.Game.Frontend.Menu;

/// <summary>The counters in the menu's top bar.</summary>
public enum MenuCounter
{
    Coins,
    Stars,
}
