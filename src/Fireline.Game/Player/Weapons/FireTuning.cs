using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>How a weapon fires and what one shot does.</summary>
public sealed record FireTuning
{
    public TriggerMode Trigger { get; init; } = TriggerMode.Automatic;

    public int BurstShots { get; init; } = 3;

    /// <summary>Seconds from one shot to the next.</summary>
    public float IntervalSeconds { get; init; } = 0.097f;

    /// <summary>A pause in the fire longer than this starts the fire clock afresh; 0 means one and a half intervals.</summary>
    public double FreshStartPauseSeconds { get; init; }

    public int Damage { get; init; } = 10;

    /// <summary>Push given to a loose body that is hit.</summary>
    public int Force { get; init; } = 2;

    /// <summary>Reach of a hit-scan shot or of the weapon's own melee swing, metres.</summary>
    public float RangeMetres { get; init; } = 200f;

    /// <summary>Pellets, rays or throws per shot.</summary>
    public int ProjectileCount { get; init; } = 1;

    /// <summary>Largest sideways and upward offset of a shot per metre ahead, standing at the hip.</summary>
    public float Spread { get; init; } = 0.01f;

    public bool UsesTracers { get; init; } = true;

    /// <summary>How far ahead of the eye a tracer starts, metres; under water the shorter distance.</summary>
    public float TracerDistance { get; init; } = 1.5f;

    public float TracerDistanceUnderWater { get; init; } = 0.5f;

    /// <summary>The rocket sent to what the shot hits; a launcher has one.</summary>
    public Template? Rocket { get; init; }

    /// <summary>
    /// Loudness of the impact sounds of a shot: a shotgun's many pellets are each quiet, and automatic fire sits a
    /// little below a single aimed shot.
    /// </summary>
    public float ImpactVolume => ProjectileCount >= 2 ? 0.2f : Trigger == TriggerMode.SemiAutomatic ? 1f : 0.8f;

    public double PauseBeforeFreshStart => FreshStartPauseSeconds > 0 ? FreshStartPauseSeconds : IntervalSeconds * 1.5;
}
