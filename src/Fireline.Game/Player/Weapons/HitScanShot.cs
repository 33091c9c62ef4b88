using System.Numerics;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// One hit-scan ray of a gun from the eye: what it hits takes the shot (and, for water, what lies below it), a
/// launcher sends its rocket there, and a tracer shows the ray.
/// </summary>
public sealed class HitScanShot(GameObject weapon, Wielder wielder, ShotImpact impact)
{
    public const string WaterTag = "Water";

    /// <summary>Everything but the player and the weapons in his hands.</summary>
    public const int BulletMask = PlayerLayers.OthersMask;

    /// <summary>What a shot into water goes on to hit below the surface.</summary>
    public const int LiquidMask = BulletMask;

    /// <summary>Where a launcher's rocket starts; the weapon itself without one.</summary>
    public Transform? RocketSpawn { get; init; }

    public void Fire(FireTuning tuning, Transform eye, Vector3 direction)
    {
        var physics = weapon.Host.Physics;
        if (physics.Raycast(eye.Position, direction, out var hit, tuning.RangeMetres, BulletMask, QueryTriggerInteraction.Ignore))
        {
            if (tuning.Rocket != null)
                LaunchRocket(tuning.Rocket, hit);
            impact.Hit(hit, direction, tuning.Damage, tuning.Force, false, tuning.ImpactVolume, false);
            if (hit.GameObject.CompareTag(WaterTag)
                && physics.Raycast(hit.Point, direction, out var below, tuning.RangeMetres, LiquidMask, QueryTriggerInteraction.Ignore))
                impact.Hit(below, direction, tuning.Damage, tuning.Force, false, tuning.ImpactVolume, true);
        }
        if (tuning.UsesTracers && weapon.ActiveInHierarchy)
            wielder.Effects?.ShowTracer(direction, eye.Position, tuning.TracerDistance, tuning.TracerDistanceUnderWater, true);
    }

    private void LaunchRocket(Template rocket, in RaycastHit hit)
    {
        var from = RocketSpawn?.Position ?? weapon.Transform.Position;
        var spawned = weapon.Host.Spawn(rocket, from, Quaternion.Identity);
        if (spawned.GetComponent<RocketFlight>() is { } mover)
        {
            mover.Target = hit.Point;
            mover.TargetObject = hit.GameObject;
        }
    }
}
