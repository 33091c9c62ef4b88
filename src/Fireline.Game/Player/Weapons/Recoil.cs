using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// The spread of each shot and the kick it gives the view; both grow over the shots of one pull for a weapon
/// whose recoil grows, and start over with the next pull.
/// </summary>
public sealed class Recoil(Wielder wielder, GameRandom random)
{
    /// <summary>Shots fired since the trigger was last let go.</summary>
    public int ShotsThisPull { get; private set; }

    public void CountShot() => ShotsThisPull++;

    public void StartPull() => ShotsThisPull = 0;

    /// <summary>The direction of one shot: the aim, scattered by the spread, in world axes.</summary>
    public Vector3 SprayDirection(WeaponTuning tuning, Transform weapon)
    {
        var posture = wielder.Walker is { IsCrouched: true } ? 0.75f : 1f;
        var spread = wielder.IsZoomed && !tuning.IsMelee ? tuning.Fire.Spread / 3f : tuning.Fire.Spread;
        var scatter = posture * spread;
        var growth = Growth(tuning.Recoil, tuning.Recoil.SpreadGrowthDivisor);
        var local = new Vector3((1f - 2f * random.Value) * scatter * growth, (1f - 2f * random.Value) * scatter * growth, 1f);
        var reference = wielder.IsThirdPerson && wielder.Camera != null ? wielder.Camera : weapon;
        return reference.TransformDirection(local);
    }

    /// <summary>Turns the eye up and aside by a random kick, and climbs the look for a weapon that climbs.</summary>
    public void Kick(RecoilTuning tuning)
    {
        var camera = wielder.Camera;
        if (wielder.IsThirdPerson || camera == null)
            return;
        var walker = wielder.Walker;
        float up;
        float side;
        if (wielder.IsZoomed || walker is { IsProne: true })
        {
            up = tuning.KickUp;
            side = tuning.KickSide;
        }
        else
        {
            var factor = walker is { IsCrouched: true, IsMoving: true } ? 2.75f : 1.75f;
            up = tuning.KickUp * factor;
            side = tuning.KickSide * factor;
        }
        var sideAngle = random.Range(-2f, 2f) * side;
        var upAngle = random.Range(1.5f, 2f) * up;
        var look = wielder.Look;
        var deadZoneAiming = look is { DeadZoneAiming: true };
        if (!deadZoneAiming)
        {
            // The view does not roll, but the roll's size and side are still drawn so every later draw keeps its place.
            random.Range(0.5f, 1f);
            _ = random.Value;
        }
        var euler = Rotation.ToEuler(camera.LocalRotation);
        camera.LocalRotation = Rotation.Slerp(camera.LocalRotation, Rotation.Euler(euler.X - upAngle, euler.Y - sideAngle, euler.Z), 0.1f);

        if (!tuning.ClimbsView || deadZoneAiming || look == null)
            return;
        var climb = walker is { IsProne: true } ? 0.5f : Growth(tuning, tuning.ClimbGrowthDivisor);
        if (tuning.ViewClimbUp > 0f)
            look.RecoilPitch += upAngle * 0.125f * tuning.ViewClimbUp * (tuning.GrowsWithPull ? climb / 6f : 1f);
        if (tuning.ViewClimbSide > 0f || tuning.ViewClimbRight > 0f)
            look.RecoilYaw += (sideAngle * 0.25f * tuning.ViewClimbSide + tuning.ViewClimbRight) * 0.5f * (tuning.GrowsWithPull ? climb : 1f);
    }

    private float Growth(RecoilTuning tuning, float divisor)
    {
        if (!tuning.GrowsWithPull)
            return 1f;
        var beyond = ShotsThisPull - tuning.ShotsBeforeGrowth;
        return beyond > 0 ? MathF.Pow(beyond + 1, 1.2f / divisor) : 1.2f;
    }
}
