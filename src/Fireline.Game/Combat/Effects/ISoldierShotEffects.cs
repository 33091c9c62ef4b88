using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Game.Combat.Effects;

/// <summary>The mission's shared impact effects as soldiers' shots use them: the surface effect at a hit and a tracer.</summary>
public interface ISoldierShotEffects
{
    bool ShowImpact(Collider hitCollider, Vector3 hitPoint, bool isSoldierShot, bool isMelee, Vector3 rayNormal);

    void ShowTracer(Vector3 direction, Vector3 position, float tracerDistance, float swimTracerDistance, bool isPlayer);
}
