using Fireline.Platform.Audio;

namespace Fireline.Game.Soldiers;

/// <summary>How a kind of soldier's gun fires: bursts, spread, damage and sound; built once per template and shared by its copies.</summary>
public sealed record SoldierGunTuning
{
    public static readonly SoldierGunTuning Default = new();

    /// <summary>Each round lands up to this many metres off the aim point along each axis, unless the target is within reach of the muzzle.</summary>
    public float Inaccuracy { get; init; } = 0.5f;

    public float SecondsPerShot { get; init; } = 0.097f;

    public int BurstShots { get; init; }

    /// <summary>A burst fires from none to one fewer than this many rounds more, drawn once per burst.</summary>
    public int MaxExtraShots { get; init; }

    /// <summary>The push a round gives the body it hits.</summary>
    public float HitForce { get; init; } = 20f;

    /// <summary>A round's least damage; each does up to twice as much.</summary>
    public float Damage { get; init; } = 10f;

    public bool IsMelee { get; init; }

    public AudioClip? ShotSound { get; init; }

    /// <summary>Each shot's sound plays at a pitch drawn between this and 1.</summary>
    public float LowestShotPitch { get; init; } = 0.86f;
}
