using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Combat;

/// <summary>Blows dealt through the one damage call the way the game's sources deal them.</summary>
internal static class Blows
{
    /// <summary>A shot, or a blast when <paramref name="blast"/>: the player's when <paramref name="byPlayer"/>, else a soldier's when there is an attacker.</summary>
    public static bool Hit(Component target, float amount, Vector3 direction, Vector3 origin, GameObject? attacker, bool byPlayer, bool blast) =>
        Damage.Deal(target.GameObject, new DamageRecord(
            amount,
            blast ? DamageKind.Explosion : DamageKind.Bullet,
            byPlayer ? DamageCredit.Player : attacker == null ? DamageCredit.None : DamageCredit.Soldier,
            attacker,
            Origin: origin,
            Direction: direction));

    /// <summary>A soldier's shot or blow on the player.</summary>
    public static bool Hit(Component target, float amount, GameObject? attacker, bool melee) =>
        Damage.Deal(target.GameObject, new DamageRecord(amount, melee ? DamageKind.Melee : DamageKind.Bullet, attacker == null ? DamageCredit.None : DamageCredit.Soldier, attacker));

    /// <summary>A blow by amount alone, from no one.</summary>
    public static bool Hit(Component target, float amount) => Damage.Deal(target.GameObject, new DamageRecord(amount, DamageKind.Bullet));

    public static bool AirStrike(Component target) =>
        Damage.Deal(target.GameObject, new DamageRecord(0f, DamageKind.AirStrike, Origin: target.Transform.Position, Flags: DamageFlags.KillsOutright));
}
