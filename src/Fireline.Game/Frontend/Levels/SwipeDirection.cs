namespace Fireline.Game.Frontend.Levels;

/// <summary>Which way a finger or the mouse swept across the level picker.</summary>
public enum SwipeDirection
{
    None,
    Left,
    Right,
}
