using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Combat;

/// <summary>One body part of a soldier as weapons and explosions reach it; it applies the part's multiplier.</summary>
public interface IHitZoneDamage
{
    /// <summary>The part's soldier still has its behaviour running.</summary>
    bool IsAIEnabled { get; }

    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, GameObject? attacker, bool isPlayer, bool isExplosion);
}
