using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// What soldiers perceive of the player and how they hurt it: the player side implements this on the object
/// soldiers aim at (the body with the capsule), so that their sight, hearing, aim and damage need nothing else.
/// </summary>
public interface IPlayerForSoldiers
{
    /// <summary>The object soldiers target; its position is the capsule's centre.</summary>
    GameObject GameObject { get; }

    float CapsuleHeight { get; }

    bool IsCrouched { get; }

    bool IsProne { get; }

    bool IsSprinting { get; }

    /// <summary>How far the player leans, −1 to 1; beyond 0.1 a soldier may aim at <see cref="LeanPart"/>.</summary>
    float LeanAmount { get; }

    /// <summary>The body part that sticks out while leaning; none when the player cannot lean.</summary>
    GameObject? LeanPart { get; }

    Collider? Capsule { get; }

    Collider? LeanCollider { get; }

    /// <summary>Game time the player last dropped a carried object.</summary>
    float DropTime { get; }

    /// <summary>Game time of the last shot of the weapon in hand that can be heard; far in the past for a silenced weapon.</summary>
    float LastLoudShotTime { get; }

    /// <summary>The weapon in hand is a melee weapon, swinging or ready to.</summary>
    bool HoldsMeleeWeapon { get; }

    /// <summary>Starts the player's slow motion for a while.</summary>
    void StartBulletTime(float durationSeconds);
}
