using Fireline.Platform.Core;

namespace Fireline.Game.Player.Vitals;

/// <summary>A guard that can take part of a blow: the aim of a weapon that blocks.</summary>
public interface IDamageBlock
{
    /// <summary>The guard is up and took the last blow.</summary>
    bool IsBlocking { get; }

    /// <summary>What is left of a blow from this attacker once the guard took its share.</summary>
    float Block(GameObject attacker, bool isMelee, float damage);

    /// <summary>A blow landed: a guard that a hit breaks comes down.</summary>
    void AfterHit();
}
