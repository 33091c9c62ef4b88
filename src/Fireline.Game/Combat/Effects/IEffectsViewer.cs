namespace Fireline.Game.Combat.Effects;

/// <summary>The player's view as the shot effects draw for it.</summary>
public interface IEffectsViewer
{
    /// <summary>The camera looks on from behind: the player's own shots draw the tracers everyone else's do.</summary>
    bool IsThirdPerson { get; }

    /// <summary>The player is under water: shots leave bubbles instead of tracers.</summary>
    bool IsUnderwater { get; }
}
