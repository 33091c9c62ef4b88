using System.Numerics;

namespace Fireline.Game.Soldiers.Animation;

/// <summary>
/// The soldier's procedural poses. Each takes its own clock: seconds for breathing, a stride phase in cycles for
/// walking and running, a normalized time for one-shot motions.
/// </summary>
public static class SoldierPoses
{
    /// <summary>Standing with the rifle held across the chest, breathing.</summary>
    public static SoldierPose Idle(float seconds)
    {
        var breath = MathF.Sin(seconds * 1.9f);
        var pose = Hold();
        pose.Spine += new Vector3(2f + breath * 1.2f, 0f, 0f);
        pose.Head += new Vector3(-2f - breath, MathF.Sin(seconds * 0.37f) * 6f, 0f);
        pose.HipsOffset = new Vector3(0f, breath * 0.004f, 0f);
        pose.ShinLeft = new Vector3(4f, 0f, 0f);
        pose.ShinRight = new Vector3(4f, 0f, 0f);
        pose.ThighLeft = new Vector3(-2f, 0f, -3f);
        pose.ThighRight = new Vector3(-2f, 0f, 3f);
        return pose;
    }

    /// <summary>
    /// Walking (<paramref name="run"/> 0) blended into running (1) at a stride phase in cycles: the legs swing
    /// further and the knees lift higher as it runs, the body leans in and bobs twice per cycle.
    /// </summary>
    public static SoldierPose Locomotion(float phase, float run)
    {
        run = Math.Clamp(run, 0f, 1f);
        var a = phase * MathF.Tau;
        var swing = 24f + 22f * run;
        var knee = 28f + 52f * run;
        var pose = Hold();
        pose.ThighLeft = new Vector3(-MathF.Sin(a) * swing - 4f * run, 0f, -2f);
        pose.ThighRight = new Vector3(MathF.Sin(a) * swing - 4f * run, 0f, 2f);
        // A knee bends while its leg swings forward, not while it pushes off behind.
        pose.ShinLeft = new Vector3(6f + knee * MathF.Max(0f, MathF.Sin(a + 1.2f)), 0f, 0f);
        pose.ShinRight = new Vector3(6f + knee * MathF.Max(0f, -MathF.Sin(a + 1.2f)), 0f, 0f);
        var bob = MathF.Abs(MathF.Cos(a));
        pose.HipsOffset = new Vector3(0f, -0.02f - bob * (0.025f + 0.035f * run), 0f);
        pose.Hips = new Vector3(0f, MathF.Sin(a) * (6f + 4f * run), 0f);
        pose.Spine += new Vector3(4f + 12f * run, -MathF.Sin(a) * (5f + 3f * run), 0f);
        pose.Head += new Vector3(-4f - 10f * run, MathF.Sin(a) * 4f, 0f);
        pose.UpperArmLeft += new Vector3(MathF.Sin(a) * 6f * run, 0f, 0f);
        pose.UpperArmRight += new Vector3(-MathF.Sin(a) * 6f * run, 0f, 0f);
        return pose;
    }

    /// <summary>Rifle at the shoulder, aimed; <paramref name="kick"/> 1 is the instant of a shot.</summary>
    public static SoldierPose Shoot(float kick)
    {
        kick = Math.Clamp(kick, 0f, 1f);
        var pose = Hold();
        pose.Spine = new Vector3(-2f - kick * 5f, 12f, 0f);
        pose.Head = new Vector3(4f, -12f, -6f);
        pose.UpperArmRight = new Vector3(-70f + kick * 6f, 0f, 55f);
        pose.ForeArmRight = new Vector3(-70f, 0f, 0f);
        pose.UpperArmLeft = new Vector3(-80f + kick * 4f, 0f, -10f);
        pose.ForeArmLeft = new Vector3(-10f, 0f, 0f);
        pose.Weapon = new Vector3(-kick * 8f, -12f, 0f);
        pose.ThighLeft = new Vector3(-14f, 0f, -6f);
        pose.ShinLeft = new Vector3(14f, 0f, 0f);
        pose.ThighRight = new Vector3(8f, 0f, 6f);
        pose.ShinRight = new Vector3(8f, 0f, 0f);
        pose.HipsOffset = new Vector3(0f, -0.04f, 0f);
        return pose;
    }

    /// <summary>Tilts the rifle, pulls the magazine, seats a new one, back to the hold.</summary>
    public static SoldierPose Reload(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var tilt = Bump(t, 0.05f, 0.9f);
        var reach = Bump(t, 0.2f, 0.7f);
        var pose = Hold();
        pose.Weapon = new Vector3(15f * tilt, 0f, 35f * tilt);
        pose.Head += new Vector3(18f * tilt, 0f, 0f);
        pose.UpperArmLeft += new Vector3(20f * reach, 0f, -15f * reach);
        pose.ForeArmLeft += new Vector3(-40f * reach * (0.7f + 0.3f * MathF.Sin(t * 20f)), 0f, 0f);
        pose.Spine += new Vector3(6f * tilt, 0f, 0f);
        return pose;
    }

    /// <summary>Thrown back by a hit, recovering over the motion.</summary>
    public static SoldierPose Hit(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var jolt = t < 0.15f ? t / 0.15f : 1f - (t - 0.15f) / 0.85f;
        jolt = jolt * jolt * (3f - 2f * jolt);
        var pose = Hold();
        pose.Spine += new Vector3(-16f * jolt, 8f * jolt, 6f * jolt);
        pose.Head += new Vector3(-22f * jolt, 0f, -8f * jolt);
        pose.UpperArmLeft += new Vector3(25f * jolt, 0f, -20f * jolt);
        pose.ThighRight = new Vector3(-10f * jolt, 0f, 0f);
        pose.ShinRight = new Vector3(20f * jolt, 0f, 0f);
        pose.HipsOffset = new Vector3(0f, -0.05f * jolt, -0.06f * jolt);
        return pose;
    }

    /// <summary>Knees give, the body falls on its back and lies still.</summary>
    public static SoldierPose Death(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var buckle = Math.Clamp(t / 0.35f, 0f, 1f);
        var fall = Math.Clamp((t - 0.15f) / 0.6f, 0f, 1f);
        fall *= fall;
        var pose = Hold();
        pose.ThighLeft = new Vector3(-35f * buckle, 0f, -8f);
        pose.ThighRight = new Vector3(-20f * buckle, 0f, 10f);
        pose.ShinLeft = new Vector3(60f * buckle, 0f, 0f);
        pose.ShinRight = new Vector3(40f * buckle, 0f, 0f);
        pose.Spine = new Vector3(-20f * fall, 10f, 0f);
        pose.Head = new Vector3(-25f * fall, 30f * fall, 0f);
        pose.UpperArmLeft = new Vector3(-20f - 40f * fall, 0f, -60f * fall);
        pose.ForeArmLeft = new Vector3(-20f, 0f, 0f);
        pose.UpperArmRight = new Vector3(-30f - 30f * fall, 0f, 70f * fall);
        pose.ForeArmRight = new Vector3(-30f, 0f, 0f);
        pose.BodyPitch = -88f * fall;
        pose.HipsOffset = new Vector3(0f, -0.35f * buckle, 0f);
        pose.Weapon = new Vector3(60f * fall, 40f * fall, 80f * fall);
        return pose;
    }

    /// <summary>The rifle held low across the body: the base the other poses move from.</summary>
    public static SoldierPose Hold() => new()
    {
        UpperArmRight = new Vector3(-28f, 0f, 12f),
        ForeArmRight = new Vector3(-75f, 0f, 0f),
        UpperArmLeft = new Vector3(-52f, 0f, -24f),
        ForeArmLeft = new Vector3(-42f, 0f, 0f),
    };

    private static float Bump(float t, float start, float end)
    {
        if (t <= start || t >= end)
            return 0f;
        var x = (t - start) / (end - start);
        return MathF.Sin(x * MathF.PI);
    }
}
