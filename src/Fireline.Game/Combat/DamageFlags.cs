namespace Fireline.Game.Combat;

/// <summary>The rules a source sets on its blow beyond kind and credit.</summary>
[Flags]
public enum DamageFlags
{
    None = 0,

    /// <summary>Only a soldier still fighting takes it: the player's hits pass over a soldier whose behaviour is off.</summary>
    LiveTargetsOnly = 1,

    /// <summary>The player takes a fifth of it, and nothing where that would leave fewer than ten hit points: a blast warns, it does not kill.</summary>
    SparesPlayer = 2,

    /// <summary>Kills outright, past spawn protection and companions' immunity, and leaves the hit points as they were.</summary>
    KillsOutright = 4,
}
