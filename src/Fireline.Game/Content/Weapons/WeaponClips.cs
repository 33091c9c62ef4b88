using System.Numerics;
using Fireline.Platform.Animation;

namespace Fireline.Game.Content.Weapons;

/// <summary>
/// The first-person weapon's motions as clips for a <see cref="LegacyAnimation"/> on the weapon model, under the
/// names weapon code plays: "Idle", "Walking", "Sprinting", "Fire", "Reload", "Switch" (lower), "Draw" (raise),
/// and "Aim" made for a given hip-to-sight offset. Offsets are in the model's parent axes: +X right, +Y up, +Z
/// forward; a negative pitch lifts the muzzle.
/// </summary>
public static class WeaponClips
{
    private static readonly Vector3 Lowered = new(0.02f, -0.32f, -0.06f);
    private static readonly Vector3 LoweredTurn = new(42f, 8f, 14f);

    public static IEnumerable<AnimationClip> All(string path = "")
    {
        yield return Idle(path);
        yield return Walking(path);
        yield return Sprinting(path);
        yield return Fire(path);
        yield return Reload(path);
        yield return Switch(path);
        yield return Draw(path);
    }

    public static AnimationClip Idle(string path = "") => new("Idle", 3f, AnimationWrapMode.Loop, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(1.5f, new Vector3(0f, 0.004f, 0f), new Vector3(-0.6f, 0.2f, 0f)),
        new PoseKey(3f, Vector3.Zero, Vector3.Zero)));

    /// <summary>A figure-of-eight bob, one step each half.</summary>
    public static AnimationClip Walking(string path = "") => new("Walking", 0.9f, AnimationWrapMode.Loop, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.225f, new Vector3(0.012f, -0.012f, 0f), new Vector3(0.8f, 0f, 1.2f)),
        new PoseKey(0.45f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.675f, new Vector3(-0.012f, -0.012f, 0f), new Vector3(0.8f, 0f, -1.2f)),
        new PoseKey(0.9f, Vector3.Zero, Vector3.Zero)));

    /// <summary>The weapon swung down and across the body, bouncing with the stride.</summary>
    public static AnimationClip Sprinting(string path = "")
    {
        var held = new Vector3(-0.06f, -0.07f, -0.02f);
        var turn = new Vector3(12f, -38f, 22f);
        return new AnimationClip("Sprinting", 0.6f, AnimationWrapMode.Loop, new TransformTrack(path,
            new PoseKey(0f, held, turn),
            new PoseKey(0.15f, held + new Vector3(0.015f, -0.02f, 0f), turn + new Vector3(3f, 0f, 3f)),
            new PoseKey(0.3f, held, turn),
            new PoseKey(0.45f, held + new Vector3(-0.015f, -0.02f, 0f), turn + new Vector3(3f, 0f, -3f)),
            new PoseKey(0.6f, held, turn)));
    }

    /// <summary>The kick of one shot: back and up fast, home a little slower.</summary>
    public static AnimationClip Fire(string path = "") => new("Fire", 0.14f, AnimationWrapMode.Once, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.025f, new Vector3(0.004f, 0.014f, -0.07f), new Vector3(-7f, 1f, 1.5f)),
        new PoseKey(0.14f, Vector3.Zero, Vector3.Zero)));

    /// <summary>Tilt, magazine out, magazine in with a slap, back up.</summary>
    public static AnimationClip Reload(string path = "") => new("Reload", 1.5f, AnimationWrapMode.Once, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.25f, new Vector3(-0.02f, -0.08f, 0f), new Vector3(14f, -12f, 34f)),
        new PoseKey(0.6f, new Vector3(-0.02f, -0.12f, 0.02f), new Vector3(20f, -12f, 40f)),
        new PoseKey(0.85f, new Vector3(-0.02f, -0.14f, 0.02f), new Vector3(23f, -12f, 43f)),
        new PoseKey(1.05f, new Vector3(-0.02f, -0.09f, 0f), new Vector3(12f, -9f, 30f)),
        new PoseKey(1.15f, new Vector3(-0.02f, -0.1f, 0f), new Vector3(16f, -9f, 33f)),
        new PoseKey(1.5f, Vector3.Zero, Vector3.Zero)));

    /// <summary>Lowers the weapon out of view and holds it there.</summary>
    public static AnimationClip Switch(string path = "") => new("Switch", 0.3f, AnimationWrapMode.ClampForever, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.3f, Lowered, LoweredTurn)));

    /// <summary>Brings a weapon up from below the view.</summary>
    public static AnimationClip Draw(string path = "") => new("Draw", 0.4f, AnimationWrapMode.Once, new TransformTrack(path,
        new PoseKey(0f, Lowered, LoweredTurn),
        new PoseKey(0.3f, new Vector3(0f, 0.01f, 0f), new Vector3(-2f, 0f, 0f)),
        new PoseKey(0.4f, Vector3.Zero, Vector3.Zero)));

    /// <summary>The kick of one shot, with the weapon's own parts cycling: bolt carrier, slide, worked bolt or pump.</summary>
    public static AnimationClip Fire(WeaponMechanism mechanism) => mechanism switch
    {
        WeaponMechanism.Rifle => new("Fire", 0.14f, AnimationWrapMode.Once, Kick(0.14f),
            Slide(WeaponModels.BoltPart, (0f, 0f), (0.02f, -0.035f), (0.08f, 0f))),
        WeaponMechanism.Pistol => new("Fire", 0.14f, AnimationWrapMode.Once, Kick(0.14f),
            Slide(WeaponModels.BoltPart, (0f, 0f), (0.02f, -0.032f), (0.09f, 0f))),
        // The bolt is lifted and drawn back once the kick has settled, then pushed home.
        WeaponMechanism.BoltAction => new("Fire", 0.95f, AnimationWrapMode.Once, Kick(0.95f),
            Part(WeaponModels.BoltPart, (0f, Vector3.Zero), (0.3f, Vector3.Zero), (0.4f, new Vector3(0f, 0.012f, 0f)),
                (0.55f, new Vector3(0f, 0.012f, -0.07f)), (0.7f, new Vector3(0f, 0.012f, 0f)), (0.78f, Vector3.Zero))),
        WeaponMechanism.Pump => new("Fire", 0.7f, AnimationWrapMode.Once, Kick(0.7f),
            Slide(WeaponModels.PumpPart, (0f, 0f), (0.22f, 0f), (0.36f, -0.085f), (0.52f, 0f))),
        _ => Fire(),
    };

    /// <summary>The reload with its parts: the magazine (or the rocket) out and in, then the bolt, slide or pump worked.</summary>
    public static AnimationClip Reload(WeaponMechanism mechanism)
    {
        var whole = Reload().Tracks[0];
        var down = new Vector3(0f, -0.28f, 0.03f);
        var magazine = Part(WeaponModels.MagazinePart, (0f, Vector3.Zero), (0.3f, Vector3.Zero), (0.48f, down), (0.8f, down),
            (0.98f, new Vector3(0f, -0.012f, 0f)), (1.05f, Vector3.Zero));
        return mechanism switch
        {
            WeaponMechanism.Rifle => new("Reload", 1.5f, AnimationWrapMode.Once, whole, magazine,
                Slide(WeaponModels.BoltPart, (0f, 0f), (1.16f, 0f), (1.24f, -0.05f), (1.3f, 0f))),
            WeaponMechanism.Pistol => new("Reload", 1.5f, AnimationWrapMode.Once, whole, magazine,
                Slide(WeaponModels.BoltPart, (0f, 0f), (1.16f, 0f), (1.22f, -0.032f), (1.27f, 0f))),
            WeaponMechanism.BoltAction => new("Reload", 1.5f, AnimationWrapMode.Once, whole, magazine,
                Part(WeaponModels.BoltPart, (0f, Vector3.Zero), (1.1f, Vector3.Zero), (1.2f, new Vector3(0f, 0.012f, -0.07f)), (1.32f, Vector3.Zero))),
            WeaponMechanism.Pump => new("Reload", 1.5f, AnimationWrapMode.Once, whole,
                Slide(WeaponModels.PumpPart, (0f, 0f), (1.1f, 0f), (1.22f, -0.085f), (1.34f, 0f))),
            WeaponMechanism.Rocket => new("Reload", 1.5f, AnimationWrapMode.Once, whole,
                Part(WeaponModels.MagazinePart, (0f, Vector3.Zero), (0.2f, Vector3.Zero), (0.4f, new Vector3(0f, -0.3f, 0.35f)),
                    (0.8f, new Vector3(0f, -0.3f, 0.35f)), (1.02f, new Vector3(0f, 0f, 0.08f)), (1.12f, Vector3.Zero))),
            _ => Reload(),
        };
    }

    /// <summary>The draw, ending with the charging handle, slide, bolt or pump worked to chamber a round.</summary>
    public static AnimationClip Draw(WeaponMechanism mechanism)
    {
        var whole = Draw().Tracks[0];
        return mechanism switch
        {
            WeaponMechanism.Rifle or WeaponMechanism.Pistol or WeaponMechanism.BoltAction => new("Draw", 0.4f, AnimationWrapMode.Once, whole,
                Slide(WeaponModels.BoltPart, (0f, 0f), (0.24f, 0f), (0.31f, -0.045f), (0.38f, 0f))),
            WeaponMechanism.Pump => new("Draw", 0.4f, AnimationWrapMode.Once, whole,
                Slide(WeaponModels.PumpPart, (0f, 0f), (0.22f, 0f), (0.3f, -0.085f), (0.38f, 0f))),
            _ => Draw(),
        };
    }

    /// <summary>Moves from the hip to the sights, <paramref name="hipToSights"/> away, and holds.</summary>
    public static AnimationClip Aim(Vector3 hipToSights, string path = "") => new("Aim", 0.18f, AnimationWrapMode.ClampForever, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.18f, hipToSights, Vector3.Zero)));

    private static TransformTrack Kick(float length) => new("",
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.025f, new Vector3(0.004f, 0.014f, -0.07f), new Vector3(-7f, 1f, 1.5f)),
        new PoseKey(0.14f, Vector3.Zero, Vector3.Zero),
        new PoseKey(MathF.Max(0.15f, length), Vector3.Zero, Vector3.Zero));

    /// <summary>A part sliding along the barrel's axis: (time, metres towards the muzzle) keys.</summary>
    private static TransformTrack Slide(string path, params (float Time, float Z)[] keys)
    {
        var poses = new PoseKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            poses[i] = new PoseKey(keys[i].Time, new Vector3(0f, 0f, keys[i].Z), Vector3.Zero);
        return new TransformTrack(path, poses);
    }

    private static TransformTrack Part(string path, params (float Time, Vector3 Offset)[] keys)
    {
        var poses = new PoseKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            poses[i] = new PoseKey(keys[i].Time, keys[i].Offset, Vector3.Zero);
        return new TransformTrack(path, poses);
    }
}
