using System.Numerics;
using Fireline.Game.Combat;

namespace Fireline.Game.Player.Movement;

/// <summary>
/// What a movement step asks of the world as it goes: the body's velocity and the physics queries around it, the
/// changes it makes to the body, and the few things it asks of the player's health and weapon.
/// </summary>
public interface IMovementEnvironment
{
    /// <summary>The body's velocity now, m/s, including the changes made earlier in this step.</summary>
    Vector3 Velocity { get; }

    /// <summary>Height of the bottom of the capsule.</summary>
    float FeetHeight { get; }

    /// <summary>Casts down from the body for ground within reach of the feet.</summary>
    bool ProbeGround(out GroundContact ground);

    /// <summary>The capsule would fit at this height where it stands.</summary>
    bool Fits(float capsuleHeight);

    /// <summary>A fixed wall right ahead in this world direction.</summary>
    bool WallAhead(Vector3 direction);

    /// <summary>A low step ahead in this world direction, with room above it to step onto.</summary>
    bool StepAhead(Vector3 direction);

    void ResizeCapsule(float height);

    void ChangeVelocity(Vector3 change);

    /// <summary>Gravity acts on the body from now on, or not.</summary>
    void SetGravity(bool enabled);

    /// <summary>Adds this step's pull of gravity to the body as a force.</summary>
    void AddGravityForce();

    /// <summary>Hurts the player by a fall or by drowning; returns the hit points left.</summary>
    float Hurt(float damage, DamageKind kind);

    /// <summary>Lets go of the weapon's pull, as the weapon is lowered to swim or climb.</summary>
    void LowerWeapon();

    /// <summary>Starts a reload if the weapon takes one now; returns whether it did.</summary>
    bool TryReload();
}
