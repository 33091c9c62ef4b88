using System.Numerics;
using Fireline.Game.Combat.Explosives;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Player.Weapons;

/// <summary>Throws a pooled grenade from just ahead of the eye, spinning it, and lights its fuse.</summary>
public sealed class GrenadeThrower(Wielder wielder, GameRandom random)
{
    /// <summary>Seconds the fuse burns beyond the weapon's own fuse time, for the throw itself.</summary>
    public const float FuseGraceSeconds = 0.2f;

    public void Throw(ThrowTuning tuning, Transform eye, Vector3 direction)
    {
        var spawn = eye.Position + eye.Forward * tuning.SpawnForward;
        var projectile = wielder.Pool?.Spawn(tuning.PoolIndex, spawn, eye.Rotation);
        if (projectile == null)
            return;
        var body = projectile.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(direction * tuning.Speed, ForceMode.VelocityChange);
            if (tuning.SpinUp > 0f || tuning.SpinSide > 0f)
            {
                body.AddTorque(Vector3.UnitX * random.Range(tuning.SpinUp, tuning.SpinUp * 1.5f), ForceMode.VelocityChange);
                body.AddTorque(Vector3.UnitY * random.Range(tuning.SpinSide, tuning.SpinSide * 1.5f), ForceMode.VelocityChange);
            }
        }
        projectile.GetComponent<GrenadeFuse>()?.Light(tuning.FuseSeconds + FuseGraceSeconds);
    }
}
