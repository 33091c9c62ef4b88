using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A ragdoll that goes limp inside another soldier (a replacement spawned on the point where it died, or a body
/// lying at its feet) would be shoved out of his hit boxes through a score of deep contacts every step until it
/// settles, which costs the physics step more than the rest of the fight and throws the body about. It falls
/// through him instead, as it falls through the player, and so does the rifle it drops into him.
/// </summary>
internal static class RagdollOverlaps
{
    /// <summary>How far beyond the ragdoll's bones another soldier's bone may be and still lie inside its limbs: about a limb's length.</summary>
    public const float Reach = 0.4f;

    /// <summary>The other soldiers with the root or a limb inside the reach of the ragdoll's bones, into <paramref name="found"/>.</summary>
    public static void FindSoldiersInside(SoldierVitals ragdoll, List<SoldierVitals> found)
    {
        found.Clear();
        var own = ragdoll.Colliders;
        if (own.Count == 0)
            return;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < own.Count; i++)
        {
            var bone = own[i].Transform.Position;
            min = Vector3.Min(min, bone);
            max = Vector3.Max(max, bone);
        }
        min -= new Vector3(Reach);
        max += new Vector3(Reach);
        var soldiers = SoldierRoster.Of(ragdoll.Host).Soldiers;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var other = soldiers[i];
            if (other != ragdoll && (Inside(other.Transform.Position, min, max) || AnyInside(other.Colliders, min, max)))
                found.Add(other);
        }
    }

    /// <summary>Indexed rather than enumerated: the read-only lists would box an enumerator for every pair of soldiers at every death.</summary>
    private static bool Inside(Vector3 point, Vector3 min, Vector3 max) => Vector3.Min(point, min) == min && Vector3.Max(point, max) == max;

    private static bool AnyInside(IReadOnlyList<Collider> limbs, Vector3 min, Vector3 max)
    {
        for (var i = 0; i < limbs.Count; i++)
        {
            if (Inside(limbs[i].Transform.Position, min, max))
                return true;
        }
        return false;
    }

    public static void Ignore(PhysicsWorld physics, IReadOnlyList<Collider> own, List<SoldierVitals> soldiers)
    {
        foreach (var soldier in soldiers)
        {
            var theirs = soldier.Colliders;
            for (var i = 0; i < own.Count; i++)
            {
                for (var j = 0; j < theirs.Count; j++)
                    physics.IgnoreCollision(own[i], theirs[j]);
            }
        }
    }
}
