namespace Fireline.Game.Combat;

/// <summary>Whatever takes damage: a soldier, the player, an explosive or a mine. Reached through <see cref="Damage.Deal"/>.</summary>
public interface IDamageable
{
    /// <summary>
    /// Takes the blow, already scaled by <paramref name="zone"/> when it struck one. False when the receiver was out
    /// of the fight and the blow counts as no hit.
    /// </summary>
    bool TakeDamage(in DamageRecord damage, IHitZone? zone);
}
