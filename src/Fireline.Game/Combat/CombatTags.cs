namespace Fireline.Game.Combat;

/// <summary>Scene tags that tell the player apart from the rest of the world.</summary>
public static class CombatTags
{
    /// <summary>The tag of the player's body, the capsule that takes the hits.</summary>
    public const string Player = "Player";
}
