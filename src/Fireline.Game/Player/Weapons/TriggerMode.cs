namespace Fireline.Game.Player.Weapons;

/// <summary>What one pull of the trigger does.</summary>
public enum TriggerMode
{
    /// <summary>Shots follow each other at the weapon's rate while the trigger is held.</summary>
    Automatic,

    /// <summary>One shot per pull.</summary>
    SemiAutomatic,

    /// <summary>A pull fires a fixed number of shots at the weapon's rate.</summary>
    Burst,
}
