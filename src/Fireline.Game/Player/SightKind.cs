namespace Fireline.Game.Player;

/// <summary>What the player sees through a raised weapon.</summary>
public enum SightKind
{
    /// <summary>Nothing to look through: hands, blades, grenades.</summary>
    None,
    IronSights,
    RedDot,
    Scope,
}
