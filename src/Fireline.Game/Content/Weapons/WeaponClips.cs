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

    /// <summary>Moves from the hip to the sights, <paramref name="hipToSights"/> away, and holds.</summary>
    public static AnimationClip Aim(Vector3 hipToSights, string path = "") => new("Aim", 0.18f, AnimationWrapMode.ClampForever, new TransformTrack(path,
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.18f, hipToSights, Vector3.Zero)));
}
