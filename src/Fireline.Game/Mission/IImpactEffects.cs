using System.Numerics;

namespace Fireline.Game.Mission;

/// <summary>The impact effects as the wave system asks them for an air-strike explosion.</summary>
public interface IImpactEffects
{
    void ExplosionEffect(Vector3 position);
}
