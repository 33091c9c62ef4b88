using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat;

/// <summary>The one way a blow reaches its receiver: a hit zone passes it to its owner, anything else takes it itself.</summary>
public static class Damage
{
    /// <summary>Deals <paramref name="damage"/> to what <paramref name="target"/> belongs to; false when nothing took it as a hit.</summary>
    public static bool Deal(GameObject target, in DamageRecord damage)
    {
        if (target.TryGetComponent<IHitZone>(out var zone))
        {
            if (zone.Owner is not { } owner)
                return false;
            var amount = damage.ByPlayer ? damage.Amount * zone.Multiplier : damage.Amount;
            return owner.TakeDamage(damage with { Amount = amount, Body = zone.Body }, zone);
        }
        return target.TryGetComponent<IDamageable>(out var receiver) && receiver.TakeDamage(damage, null);
    }

    public static bool Deal(Collider target, in DamageRecord damage) => Deal(target.GameObject, damage);
}
