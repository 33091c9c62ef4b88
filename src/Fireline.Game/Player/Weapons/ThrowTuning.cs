namespace Fireline.Game.Player.Weapons;

/// <summary>How a thrown weapon (a grenade) leaves the hand.</summary>
public sealed record ThrowTuning
{
    /// <summary>Pool of the thrown copies in the scene's object pool; 0 means the weapon throws nothing.</summary>
    public int PoolIndex { get; init; }

    /// <summary>Metres ahead of the eye the throw starts.</summary>
    public float SpawnForward { get; init; } = 0.5f;

    /// <summary>Speed given along the throw, metres per second.</summary>
    public float Speed { get; init; } = 15f;

    /// <summary>Least spin about the side axis, radians per second (up to half as much again at random).</summary>
    public float SpinUp { get; init; }

    public float SpinSide { get; init; }

    public float FuseSeconds { get; init; } = 2f;
}
