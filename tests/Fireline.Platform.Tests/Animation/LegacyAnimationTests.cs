/*
 * Checks how clips played by name move an object, using the headless host to advance time. Weapon
 * builds a model away from the origin and gives it a set of short clips, whose empty track path
 * means the model itself. Clip poses are offsets from the position the model had at rest, so the
 * tests compare against Rest plus the expected offset. Time, speed and weight are kept per clip
 * and read through the animation's indexer.
 */
using System.Numerics;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>
    /// It is nonzero so that a clip which overwrote the position, and did not add to it, would be
    /// noticed.
    /// </summary>
    private static readonly Vector3 Rest = new(0.2f, -0.2f, 0.4f);

    private static (HeadlessHost Host, LegacyAnimation Animation, Transform Model) Weapon()
    {
        var h = TestHosts.Create();
        var model = h.Host.CreateObject("model");
        model.Transform.LocalPosition = Rest;
        var animation = model.AddComponent(new LegacyAnimation());
        animation.AddClip(Idle());
        animation.AddClip(Fire());
        animation.AddClip(Reload());
        animation.AddClip(new AnimationClip("Up", 1f, AnimationWrapMode.Once,
            new TransformTrack("", new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, new Vector3(0f, 1f, 0f), Vector3.Zero))));
        // ClampForever holds the last pose after 1 s, so the model stays one unit to the left
        // until another clip takes over.
        animation.AddClip(new AnimationClip("Left", 1f, AnimationWrapMode.ClampForever,
            new TransformTrack("", new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(1f, new Vector3(-1f, 0f, 0f), Vector3.Zero))));
        return (h, animation, model.Transform);
    }

    /// <summary>A breath that barely moves the model.</summary>
    private static AnimationClip Idle() => new("Idle", 3f, AnimationWrapMode.Loop, new TransformTrack("",
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(1.5f, new Vector3(0f, 0.004f, 0f), new Vector3(-0.6f, 0.2f, 0f)),
        new PoseKey(3f, Vector3.Zero, Vector3.Zero)));

    /// <summary>A recoil: back fast, home slower.</summary>
    private static AnimationClip Fire() => new("Fire", 0.14f, AnimationWrapMode.Once, new TransformTrack("",
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.025f, new Vector3(0.004f, 0.014f, -0.07f), new Vector3(-7f, 1f, 1.5f)),
        new PoseKey(0.14f, Vector3.Zero, Vector3.Zero)));

    private static AnimationClip Reload() => new("Reload", 1.5f, AnimationWrapMode.Once, new TransformTrack("",
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.6f, new Vector3(-0.02f, -0.12f, 0.02f), new Vector3(20f, -12f, 40f)),
        new PoseKey(1.5f, Vector3.Zero, Vector3.Zero)));

    [Fact]
    public void AOnceClipPlaysToItsEndAndTheModelReturnsToRest()
    {
        var (h, animation, model) = Weapon();
        using var _ = h;
        animation.Play("Fire");
        // This is just past the key at 0.025 s, where the recoil is at its deepest, 0.07 back; the
        // check asks for 0.03.
        h.RunSeconds(0.03f);
        Assert.True(animation.IsPlayingClip("Fire"));
        Assert.True(model.LocalPosition.Z < Rest.Z - 0.03f, "the kick pushes the weapon back");
        // The total of 0.23 s is beyond the clip's 0.14 s, so it has stopped and its offset must
        // be gone.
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
        // At double speed, 0.25 s of host time plays 0.5 s of this 1 s clip, which is half its
        // length and half a unit up.
        animation["Up"]!.Speed = 2f;
        animation.Play("Up");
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
        // The clip has ended but still holds its pose, which gives the fade a full unit of offset
        // to blend away.
        h.RunSeconds(1.1f);
        Assert.Equal(Rest.X - 1f, model.LocalPosition.X, 3);
        animation.CrossFade("Idle", 0.5f);
        // Halfway through the fade Left has about half the weight, so about half of its one-unit
        // offset remains.
        h.RunSeconds(0.25f);
        Assert.InRange(animation["Left"]!.Weight, 0.4f, 0.6f);
        Assert.InRange(model.LocalPosition.X, Rest.X - 0.6f, Rest.X - 0.4f);
        // At 0.55 s the fade of 0.5 s is over: the old clip is switched off and the new one has
        // full weight.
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
        // Playing a clip that is already running leaves its time alone; only Rewind sets it back,
        // and it does so without waiting for a frame.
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
        // The model has no child called Arm, so this track has nothing to move. The clip must
        // still be accepted and play without throwing.
        animation.AddClip(new AnimationClip("Hand", 1f, AnimationWrapMode.Loop, new TransformTrack("Arm/Hand", new PoseKey(0f, Vector3.One, Vector3.Zero))));
        Assert.True(animation.Play("Hand"));
        h.RunFrames(2);
        // Weapon has already added a clip named Fire, and a second one under the same name is
        // refused.
        Assert.Throws<ArgumentException>(() => animation.AddClip(Fire()));
    }

    [Fact]
    public void AHeldPoseIsPutOnEveryFrameEvenWhenItRepeats()
    {
        var (h, animation, model) = Weapon();
        using var _ = h;
        var end = new Vector3(30f, 10f, 0f);
        animation.AddClip(new AnimationClip("Tilt", 0.5f, AnimationWrapMode.ClampForever,
            new TransformTrack("", new PoseKey(0f, Vector3.Zero, Vector3.Zero), new PoseKey(0.5f, Vector3.Zero, end))));
        // Normalized up front so that the held rotation can be compared exactly below.
        var held = Quaternion.Normalize(Rotation.Euler(end));
        animation.Play("Tilt");
        h.RunSeconds(0.2f);
        // At 0.2 s of 0.5 s the tilt is partway, so it equals neither end.
        Assert.NotEqual(held, model.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, model.LocalRotation);
        h.RunSeconds(0.5f);
        for (var frame = 0; frame < 3; frame++)
        {
            // Something else turns the model between frames. The clip's pose no longer changes,
            // but it has to be written again each frame or this turn would stay.
            model.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            h.RunFrames(1);
            Assert.Equal(held, model.LocalRotation);
        }
        // After Stop the same holds for the rest pose: with no clip playing, the model is still
        // put back every frame.
        animation.Stop();
        for (var frame = 0; frame < 2; frame++)
        {
            model.LocalRotation = Rotation.Euler(0f, 90f, 0f);
            h.RunFrames(1);
            Assert.Equal(Quaternion.Identity, model.LocalRotation);
        }
    }
}
