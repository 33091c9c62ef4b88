using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// A blade's swing or a quick melee: a thin sphere swept ahead of the eye (reaching further from a raised stance),
/// then a ray, and the first thing met takes the hit.
/// </summary>
public sealed class MeleeSwing(GameObject weapon, Wielder wielder, ShotImpact impact)
{
    public const float MeleeImpactVolume = 1f;

    public void Swing(WeaponTuning tuning, bool quick, Transform eye, Vector3 direction)
    {
        var reach = quick && !tuning.IsMelee ? tuning.Melee.QuickRangeMetres : tuning.Fire.RangeMetres;
        var heightMod = wielder.Walker?.Tuning.HeightOffset ?? 0f;
        var along = VectorUtil.SafeNormalize(direction);
        var physics = weapon.Host.Physics;
        if (physics.SphereCast(eye.Position, 0.3f * tuning.Melee.CapsuleRadius, along, out var hit, reach + 0.5f * reach * heightMod, HitScanShot.BulletMask, QueryTriggerInteraction.Ignore)
            || physics.Raycast(eye.Position, along, out hit, reach, HitScanShot.BulletMask, QueryTriggerInteraction.Ignore))
        {
            var damage = quick && !tuning.IsMelee ? tuning.Melee.QuickDamage : tuning.Fire.Damage;
            impact.Hit(hit, along, damage, tuning.Fire.Force, true, MeleeImpactVolume, false);
        }
    }
}
