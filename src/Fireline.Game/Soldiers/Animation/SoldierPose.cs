using System.Numerics;

namespace Fireline.Game.Soldiers.Animation;

/// <summary>
/// A whole-body pose of the soldier rig: Euler degrees per bone relative to its rest pose, the hips' offset, and
/// the pitch of the whole body about the feet (a fall). Positive pitch swings a hanging limb backwards.
/// </summary>
public struct SoldierPose
{
    public Vector3 HipsOffset { get; set; }
    public float BodyPitch { get; set; }
    public Vector3 Hips { get; set; }
    public Vector3 Spine { get; set; }
    public Vector3 Head { get; set; }
    public Vector3 UpperArmLeft { get; set; }
    public Vector3 ForeArmLeft { get; set; }
    public Vector3 UpperArmRight { get; set; }
    public Vector3 ForeArmRight { get; set; }
    public Vector3 ThighLeft { get; set; }
    public Vector3 ShinLeft { get; set; }
    public Vector3 ThighRight { get; set; }
    public Vector3 ShinRight { get; set; }
    public Vector3 Weapon { get; set; }

    public static SoldierPose Lerp(in SoldierPose a, in SoldierPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SoldierPose
        {
            HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t),
            BodyPitch = a.BodyPitch + (b.BodyPitch - a.BodyPitch) * t,
            Hips = Vector3.Lerp(a.Hips, b.Hips, t),
            Spine = Vector3.Lerp(a.Spine, b.Spine, t),
            Head = Vector3.Lerp(a.Head, b.Head, t),
            UpperArmLeft = Vector3.Lerp(a.UpperArmLeft, b.UpperArmLeft, t),
            ForeArmLeft = Vector3.Lerp(a.ForeArmLeft, b.ForeArmLeft, t),
            UpperArmRight = Vector3.Lerp(a.UpperArmRight, b.UpperArmRight, t),
            ForeArmRight = Vector3.Lerp(a.ForeArmRight, b.ForeArmRight, t),
            ThighLeft = Vector3.Lerp(a.ThighLeft, b.ThighLeft, t),
            ShinLeft = Vector3.Lerp(a.ShinLeft, b.ShinLeft, t),
            ThighRight = Vector3.Lerp(a.ThighRight, b.ThighRight, t),
            ShinRight = Vector3.Lerp(a.ShinRight, b.ShinRight, t),
            Weapon = Vector3.Lerp(a.Weapon, b.Weapon, t),
        };
    }
}
