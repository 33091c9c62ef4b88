using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// What a shot or a swing does where it lands: the push on a loose body, the damage to what can take it, and the
/// impact effect and mark of the surface.
/// </summary>
public sealed class ShotImpact(GameObject weapon, Wielder wielder)
{
    public const string FleshTag = "Flesh";

    /// <summary>Flesh effects one shot shows at most; a shotgun's pellets would stack them otherwise.</summary>
    public const int MaxFleshEffects = 3;

    /// <summary>Metres a flesh effect is pulled back toward the eye, so the body does not hide it.</summary>
    public const float FleshEffectPullBack = 0.2f;

    private int _fleshHits;

    /// <summary>A new shot starts its count of flesh effects.</summary>
    public void BeginShot() => _fleshHits = 0;

    /// <summary>
    /// Applies one hit. A second cast (through water to what lies below) damages but shows no effect.
    /// <paramref name="melee"/> picks the melee sounds and marks; <paramref name="impactVolume"/> is how loud it lands.
    /// </summary>
    public void Hit(in RaycastHit hit, Vector3 direction, float damage, int force, bool melee, float impactVolume, bool isSecondCast)
    {
        var body = hit.Rigidbody;
        if (body is { UseGravity: true, IsKinematic: false })
            body.AddForceAtPosition(direction * (force / (100f * weapon.Host.Time.FixedDeltaTime)), hit.Point, ForceMode.Impulse);
        var target = hit.GameObject;
        ApplyDamage(target, damage, direction, wielder.Camera?.Position ?? weapon.Transform.Position, melee);
        var effects = wielder.Effects;
        if (isSecondCast || effects == null)
            return;
        if (target.CompareTag(FleshTag))
        {
            _fleshHits++;
            if (_fleshHits > MaxFleshEffects)
                return;
            var back = wielder.Camera?.Forward ?? weapon.Transform.Forward;
            effects.ShowImpact(hit.Collider, hit.Point - back * FleshEffectPullBack, melee, hit.Normal, impactVolume);
            return;
        }
        effects.ShowImpact(hit.Collider, hit.Point, melee, hit.Normal, impactVolume);
        if (!hit.Collider.IsTrigger)
            effects.PlaceBulletMark(hit, melee);
    }

    private void ApplyDamage(GameObject target, float damage, Vector3 direction, Vector3 attackerPosition, bool melee)
    {
        var blow = new DamageRecord(damage, melee ? DamageKind.Melee : DamageKind.Bullet, DamageCredit.Player, wielder.Vitals?.GameObject, weapon, attackerPosition, direction, Flags: DamageFlags.LiveTargetsOnly);
        if (Damage.Deal(target, blow))
            wielder.HitMarker?.Hit();
    }
}
