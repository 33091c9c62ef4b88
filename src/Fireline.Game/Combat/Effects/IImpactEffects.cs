using System.Numerics;

namespace Fireline.Game.Combat.Effects;

/// <summary>The impact effects as an explosion asks them for its fire and smoke.</summary>
public interface IImpactEffects
{
    void ShowExplosion(Vector3 position);
}
