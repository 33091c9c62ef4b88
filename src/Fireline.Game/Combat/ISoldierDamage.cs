using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat;

/// <summary>A soldier's damage component as weapons and explosions reach it.</summary>
public interface ISoldierDamage
{
    /// <summary>The soldier fights on the player's side; auto-shoot never fires at it.</summary>
    bool IsCompanion { get; }

    /// <summary>The soldier's behaviour still runs: a dying soldier takes no more bullets.</summary>
    bool IsAIEnabled { get; }

    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, GameObject? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody, float bodyForce);
}
