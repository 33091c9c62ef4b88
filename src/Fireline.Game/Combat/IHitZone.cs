using Fireline.Platform.Physics;

namespace Fireline.Game.Combat;

/// <summary>One body part that passes the blows it takes to its owner, the player's scaled by its multiplier.</summary>
public interface IHitZone
{
    float Multiplier { get; }

    IDamageable? Owner { get; }

    Rigidbody? Body { get; }
}
