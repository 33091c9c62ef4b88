/*
 * Stands in for the real player in soldier tests, recording what soldiers do to it instead of
 * reacting.
 */
using Fireline.Game.Combat;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

/// <summary>A player body for soldiers to see, hear and shoot: a capsule on the player layer whose stance and shots the test sets.</summary>
internal sealed class TestPlayer : Component, IPlayerForSoldiers, IDamageable
{
    /// <summary>
    /// Hits in the order they landed; tests read it to see whether and by whom the player was shot.
    /// </summary>
    public readonly List<(float Damage, GameObject? Attacker)> Hits = new();
    public readonly List<float> BulletTimes = new();

    public float CapsuleHeight => 2f;

    public bool IsCrouched { get; set; }

    public bool IsProne { get; set; }

    public bool IsSprinting { get; set; }

    public float LeanAmount => 0f;

    public GameObject? LeanPart => null;

    public Collider? Capsule { get; set; }

    public Collider? LeanCollider => null;

    public float DropTime => -100f;

    /// <summary>
    /// The start value lies well before time zero, so no shot counts as recent until a test sets
    /// one.
    /// </summary>
    public float LastLoudShotTime { get; set; } = -100f;

    public bool HoldsMeleeWeapon { get; set; }

    public float TotalDamage => Hits.Sum(h => h.Damage);

    /// <summary>
    /// Accepts each hit and ignores the zone. No health is kept, so the player cannot die during a
    /// test.
    /// </summary>
    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        Hits.Add((damage.Amount, damage.Attacker));
        return true;
    }

    public void StartBulletTime(float durationSeconds) => BulletTimes.Add(durationSeconds);
}
