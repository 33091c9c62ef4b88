/*
 * Checks clip playback through LegacyAnimation and posing of the soldier's bones. Weapon builds a
 * model at a known rest pose with a set of clips, and the tests play, fade, rewind or stop them
 * while the host runs. Clip keys are offsets from the rest pose, so expected positions are Rest
 * plus a key value. The last two tests use SoldierRig instead, once driven by an Animator and once
 * by applying poses directly.
 */
using System.Numerics;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Platform.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>
    /// Being non-zero, it tells an offset apart from an absolute position: Left ends at x = 0.2 - 1
    /// = -0.8, not at -1.
    /// </summary>
    private static readonly Vector3 Rest = new(0.2f, -0.2f, 0.4f);

    /// <summary>
    /// The caller must dispose the host. An empty track path addresses the model itself, which is
    /// why the tests can read its local position and rotation.
    /// </summary>
    private static (HeadlessHost Host, LegacyAnimation Animation, Transform Model) Weapon()
    {
        var h = TestHosts.Create();
        var model = h.Host.CreateObject("model");
        model.Transform.LocalPosition = Rest;
        var animation = model.AddComponent(new LegacyAnimation());
        foreach (var clip in WeaponClips.All())
            animation.AddClip(clip);
        // Up and Left move one unit in one second, so time and distance can be compared directly.
        // They differ at the end: Up plays once, while Left holds its last key.
        animation.AddClip(new AnimationClip("Up", 1f, AnimationWrapMode.Once,
            new TransformTrack("", new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, new Vector3(0f, 1f, 0f), Vector3.Zero))));
        animation.AddClip(new AnimationClip("Left", 1f, AnimationWrapMode.ClampForever,
            new TransformTrack("", new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, new Vector3(-1f, 0f, 0f), Vector3.Zero))));
        return (h, animation, model.Transform);
    }

    [Fact]
    public void AOnceClipPlaysToItsEndAndTheModelReturnsToRest()
    {
        var (h, animation, model) = Weapon();
        using var _ = h;
        animation.Play("Fire");
        h.RunSeconds(0.03f);
        Assert.True(animation.IsPlayingClip("Fire"));
        Assert.True(model.LocalPosition.Z < Rest.Z - 0.03f, "the kick pushes the weapon back");
        // At 0.23 seconds the clip is over. The model must be back at rest and not left in the
        // clip's last pose.
        h.RunSeconds(0.2f);
        Assert.False(animation.IsPlayingClip("Fire"));
        Assert.False(animation.IsPlaying);
        Assert.True(Vector3.Distance(model.LocalPosition, Rest) < 1e-4f);
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
    }

    [Fact]
    public void SpeedAndNormalizedTimeAreClipSettings()
    {
        var (h, animation, model) = Weapon();
        using var _ = h;
        animation["Up"]!.Speed = 2f;
        animation.Play("Up");
        // At double speed, 0.25 seconds of game time covers 0.5 seconds of the clip, which is half
        // its length and half a unit of height.
        h.RunSeconds(0.25f);
        Assert.Equal(0.5f, animation["Up"]!.NormalizedTime, 1);
        Assert.Equal(Rest.Y + 0.5f, model.LocalPosition.Y, 1);
    }

    [Fact]
    public void CrossFadeMovesTheWeightAcross()
    {
        var (h, animation, model) = Weapon();
        using var _ = h;
        animation.Play("Left");
        // Running past the 1 second clip shows that its end is held at full offset, which gives
        // the fade a steady pose to start from.
        h.RunSeconds(1.1f);
        Assert.Equal(Rest.X - 1f, model.LocalPosition.X, 3);
        animation.CrossFade("Idle", 0.5f);
        h.RunSeconds(0.25f);
        // Halfway through the fade Left keeps about half its weight, and so about half of its
        // one-unit offset. After 0.55 seconds the fade is complete and Left is disabled.
        Assert.InRange(animation["Left"]!.Weight, 0.4f, 0.6f);
        Assert.InRange(model.LocalPosition.X, Rest.X - 0.6f, Rest.X - 0.4f);
        h.RunSeconds(0.3f);
        Assert.False(animation["Left"]!.Enabled);
        Assert.Equal(1f, animation["Idle"]!.Weight);
        Assert.True(MathF.Abs(model.LocalPosition.X - Rest.X) < 0.01f);
    }

    [Fact]
    public void RewindRestartsAPlayingClip()
    {
        var (h, animation, _) = Weapon();
        using var __ = h;
        animation.Play("Reload");
        h.RunSeconds(1f);
        Assert.Equal(1f, animation["Reload"]!.Time, 1);
        // Playing a clip that is already running does not restart it. Rewind does, and its effect
        // shows at once, without a frame in between.
        animation.Play("Reload");
        Assert.Equal(1f, animation["Reload"]!.Time, 1);
        animation.Rewind("Reload");
        Assert.Equal(0f, animation["Reload"]!.Time);
    }

    [Fact]
    public void UnknownClipsAndPathsAreReportedNotThrown()
    {
        var (h, animation, _) = Weapon();
        using var __ = h;
        Assert.False(animation.Play("Nope"));
        Assert.Null(animation["Nope"]);
        // The model has no child at Arm/Hand. The clip still starts, and its track must not throw
        // while frames run.
        animation.AddClip(new AnimationClip("Hand", 1f, AnimationWrapMode.Loop, new TransformTrack("Arm/Hand", new PoseKey(0f, Vector3.One, Vector3.Zero))));
        Assert.True(animation.Play("Hand"));
        h.RunFrames(2);
        // Weapon has already added the Fire clip, and adding it a second time is an error that
        // throws, unlike the lookups above.
        Assert.Throws<ArgumentException>(() => animation.AddClip(WeaponClips.Fire()));
    }

    [Fact]
    public void AHeldPoseIsPutOnEveryFrameEvenWhenItRepeats()
    {
        var (h, animation, model) = Weapon();
        using var _ = h;
        var end = new Vector3(30f, 10f, 0f);
        animation.AddClip(new AnimationClip("Tilt", 0.5f, AnimationWrapMode.ClampForever,
            new TransformTrack("", new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(0.5f, Vector3.Zero, end))));
        // Normalized so that it can be compared exactly with the rotation the animation writes.
        var held = Quaternion.Normalize(Rotation.Euler(end));
        animation.Play("Tilt");
        h.RunSeconds(0.2f);
        Assert.NotEqual(held, model.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, model.LocalRotation);
        h.RunSeconds(0.5f);
        // Each round turns the model away before the frame. A clip that skipped writing because
        // its held pose had not changed would leave the 90 degree turn in place.
        for (var frame = 0; frame < 3; frame++)
        {
            model.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            h.RunFrames(1);
            Assert.Equal(held, model.LocalRotation);
        }
        // After Stop the same must hold for the rest pose, which is written again on both frames.
        animation.Stop();
        for (var frame = 0; frame < 2; frame++)
        {
            model.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            h.RunFrames(1);
            Assert.Equal(Quaternion.Identity, model.LocalRotation);
        }
    }

    [Fact]
    public void SoldierPosesMoveTheRigBones()
    {
        using var h = TestHosts.Create();
        var soldier = h.Host.CreateObject("soldier");
        var rig = SoldierRig.Build(soldier, h.Host.Rendering.Materials);
        Assert.Equal(12, rig.BoneCount);
        var animator = soldier.AddComponent(new Animator { Controller = SoldierAnimator.Controller() });
        soldier.AddComponent(new SoldierAnimator());
        var thigh = soldier.Transform.FindDeep(SoldierBones.ThighLeft)!;
        var hips = soldier.Transform.FindDeep(SoldierBones.Hips)!;
        animator.SetInteger(SoldierAnimator.AnimState, 2);
        animator.SetFloat(SoldierAnimator.Speed, 4f);
        // A leg swings through small angles too, so the test gathers 60 frames and judges the
        // largest angle, not a single moment.
        var angles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            h.RunFrames(1);
            angles.Add(Rotation.Angle(Quaternion.Identity, thigh.LocalRotation));
        }
        Assert.True(angles.Max() > 30f, "running swings the legs");
        animator.SetBool(SoldierAnimator.Dead, true);
        // Two seconds give the fall time to finish before the body's pitch and the height of the
        // hips are measured.
        h.RunSeconds(2f);
        var body = soldier.Transform.Find("Body")!;
        Assert.True(Rotation.Angle(Quaternion.Identity, body.LocalRotation) > 80f, "the dead soldier lies on the ground");
        Assert.True(hips.Position.Y < 0.8f);
    }

    [Fact]
    public void ARigPutsEachPoseOnExactlyWhetherItRepeatsOrChanges()
    {
        using var h = TestHosts.Create();
        var soldier = h.Host.CreateObject("soldier");
        var rig = SoldierRig.Build(soldier, h.Host.Rendering.Materials);
        var thigh = soldier.Transform.FindDeep(SoldierBones.ThighLeft)!;
        var body = soldier.Transform.Find("Body")!;
        // Rest rotations are read before any pose is applied, because every expected result is the
        // rest rotation times the pose's rotation.
        var thighRest = thigh.LocalRotation;
        var bodyRest = body.LocalRotation;
        // Poses repeat back to back, change, and return to an earlier one, so both a skipped write
        // and a stale one would show.
        SoldierPose[] sequence =
        [
            SoldierPoses.Shoot(0f), SoldierPoses.Shoot(0f), SoldierPoses.Locomotion(0.3f, 1f), SoldierPoses.Shoot(0f),
            SoldierPoses.Death(1f), SoldierPoses.Death(1f), SoldierPoses.Idle(2f),
        ];
        foreach (var pose in sequence)
        {
            // Only the thigh is disturbed between poses. The body keeps its last rotation, so a
            // pose added on top of the previous one would be caught there.
            thigh.LocalRotation = Quaternion.Identity;
            rig.Apply(pose);
            Assert.Equal(Quaternion.Normalize(thighRest * Rotation.Euler(pose.ThighLeft)), thigh.LocalRotation);
            Assert.Equal(Quaternion.Normalize(bodyRest * Rotation.Euler(pose.BodyPitch, 0f, 0f)), body.LocalRotation);
        }
    }
}
