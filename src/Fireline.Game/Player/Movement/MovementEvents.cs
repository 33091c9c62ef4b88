namespace Fireline.Game.Player.Movement;

/// <summary>What happened in one step, for the sounds and the aim to follow.</summary>
[Flags]
public enum MovementEvents
{
    None = 0,
    Jumped = 1,
    Landed = 2,
    OutOfBreath = 4,

    /// <summary>The player ran in this step: running ends the aim.</summary>
    Ran = 8,
}
