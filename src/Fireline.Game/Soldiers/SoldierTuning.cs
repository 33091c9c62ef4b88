namespace Fireline.Game.Soldiers;

/// <summary>
/// How a kind of soldier sees, hears, moves and fights: built once per template and shared by all of its copies, so
/// that a copy's own state stays apart in its brain. Distances in metres, speeds in metres per second.
/// </summary>
public sealed record SoldierTuning
{
    /// <summary>The tuning of a brain no template tuned: the bare behaviour's values.</summary>
    public static readonly SoldierTuning Default = new();

    public bool IsSniper { get; init; }

    /// <summary>The side a copy starts on; it may change sides later.</summary>
    public int Faction { get; init; } = SoldierBrain.FriendlyFaction;

    /// <summary>The eyes' height above the soldier's origin: where it looks and fires from, and where others aim.</summary>
    public float EyeHeight { get; init; } = 0.4f;

    public float RunSpeed { get; init; } = 6f;

    public float WalkSpeed { get; init; } = 1f;

    /// <summary>Closer than this to a post or a waypoint, the soldier has arrived; a follower keeps this far from the player.</summary>
    public float ArrivalDistance { get; init; } = 2.5f;

    /// <summary>The soldier stays at its post instead of walking the patrol route it is given.</summary>
    public bool StandsWatch { get; init; }

    /// <summary>Keeps the soldier at its post while it fights (snipers): it turns and fires but never leaves to chase or search.</summary>
    public bool HoldsPost { get; init; }

    /// <summary>A companion with no orders keeps with the player, a little ahead of it towards the enemy.</summary>
    public bool Escorts { get; init; }

    /// <summary>A friendly soldier follows the player, or stays, at the player's use action.</summary>
    public bool FollowsOnUse { get; init; }

    /// <summary>The chance that a copy stays in the scene at all when it first wakes.</summary>
    public float SpawnChance { get; init; } = 1f;

    /// <summary>Within this the soldier stops to shoot; beyond it, it closes in.</summary>
    public float ShootRange { get; init; } = 15f;

    /// <summary>How far the soldier notices and keeps a target; six times as far for a while after it is hit.</summary>
    public float AttackRange { get; init; } = 30f;

    /// <summary>How far the soldier hears the player's shots and a fighting soldier it cannot see.</summary>
    public float ListenRange { get; init; } = 30f;

    /// <summary>The soldier fires once it faces the target within this many degrees about the vertical axis.</summary>
    public float ShootAngleDegrees { get; init; } = 3f;

    /// <summary>The aim before a shot's first round, and part of the wait after it.</summary>
    public float ShotDelaySeconds { get; init; } = 0.35f;

    /// <summary>The least extra wait after a shot; up to three quarters of a second more is drawn at random.</summary>
    public float ShotRecoverySeconds { get; init; }

    /// <summary>The share of the attack range within which a crouching player is noticed; three quarters of it for a prone one.</summary>
    public float SneakRangeFactor { get; init; } = 0.4f;

    public SoldierSoundTuning Sounds { get; init; } = SoldierSoundTuning.Default;
}
