/*
 * Gives tests a record of what a gun asked to be shown, without drawing anything: impacts keep
 * their collider and point, while tracers are only counted.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

/// <summary>Records the impact effects and tracers soldiers' shots ask for.</summary>
internal sealed class EffectsProbe : Component, ISoldierShotEffects
{
    public readonly List<(Collider Collider, Vector3 Point)> Impacts = new();
    public int Tracers;

    /// <summary>
    /// Reports success for whatever was hit, so a caller is never told that an effect was missing.
    /// </summary>
    public bool ShowImpact(Collider hitcol, Vector3 hitPoint, bool isSoldierShot, bool isMelee, Vector3 rayNormal)
    {
        Impacts.Add((hitcol, hitPoint));
        return true;
    }

    public void ShowTracer(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer) => Tracers++;
}
