namespace Fireline.Game.Player.Weapons;

/// <summary>The weapon's own melee swing (a blade) and the quick melee any weapon can do.</summary>
public sealed record MeleeTuning
{
    /// <summary>Seconds from the swing's start to its hit; above 0 makes the weapon a melee weapon.</summary>
    public float SwingDelaySeconds { get; init; }

    public float QuickDamage { get; init; } = 50f;

    public float QuickRangeMetres { get; init; } = 2f;

    public float QuickDelaySeconds { get; init; } = 0.15f;

    /// <summary>Seconds a quick melee lasts before another can start.</summary>
    public float AttackSeconds { get; init; } = 0.3f;

    /// <summary>Radius of the player's capsule; the swing's sphere is a share of it.</summary>
    public float CapsuleRadius { get; init; } = 0.4f;
}
