/*
 * Checks soldier animation at two levels: the controller's states, and the rotations that poses
 * put on the rig's bones. The first two tests set Animator parameters and let simulated time pass,
 * since states change through timed transitions. The last calls the rig directly without running
 * frames, which leaves Apply as the only thing moving the bones.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Soldiers;

public sealed class SoldierAnimationTests
{
    private static HeadlessHost NewHost() => new(new HostOptions { Seed = 1, LogSink = new MemoryLogSink() });

    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Walk")]
    [InlineData(2, "Run")]
    [InlineData(3, "Shoot")]
    public void TheSoldierControllerFollowsAnimState(int animState, string expected)
    {
        using var h = NewHost();
        var animator = h.Host.CreateObject("soldier").AddComponent(new Animator { Controller = SoldierAnimator.CreateController() });
        animator.SetInteger(SoldierAnimator.AnimState, animState);
        h.RunSeconds(0.5f);
        Assert.Equal(expected, animator.CurrentState.Name);
        animator.SetTrigger(SoldierAnimator.Attack);
        h.RunSeconds(0.1f);
        // A tenth of a second after the trigger the blend is still under way, so Attack is the
        // next state and not yet the current one.
        Assert.Equal("Attack", animator.NextState.Name);
        h.RunSeconds(0.6f);
        // The attack ends by itself and falls back to the state that AnimState still asks for.
        Assert.Equal(expected, animator.CurrentState.Name);
        animator.SetBool(SoldierAnimator.Dead, true);
        // Hit is triggered together with Dead to show that death wins over a hit reaction.
        animator.SetTrigger(SoldierAnimator.Hit);
        h.RunSeconds(0.5f);
        Assert.Equal("Death", animator.CurrentState.Name);
    }

    [Fact]
    public void SoldierPosesMoveTheRigBones()
    {
        using var h = NewHost();
        var soldier = h.Host.CreateObject("soldier");
        var rig = SoldierFigure.Build(soldier, h.Host.Rendering.Materials);
        Assert.Equal(12, rig.BoneCount);
        var animator = soldier.AddComponent(new Animator { Controller = SoldierAnimator.CreateController() });
        soldier.AddComponent(new SoldierAnimator());
        var thigh = soldier.Transform.FindDeep(SoldierBones.ThighLeft)!;
        var hips = soldier.Transform.FindDeep(SoldierBones.Hips)!;
        animator.SetInteger(SoldierAnimator.AnimState, 2);
        animator.SetFloat(SoldierAnimator.Speed, 4f);
        var angles = new List<float>();
        // The angle is sampled every frame because a swinging leg keeps passing near its rest
        // position, where a single reading could be small.
        for (var i = 0; i < 60; i++)
        {
            h.RunFrames(1);
            angles.Add(Rotation.Angle(Quaternion.Identity, thigh.LocalRotation));
        }
        Assert.True(angles.Max() > 30f, "running swings the legs");
        animator.SetBool(SoldierAnimator.Dead, true);
        h.RunSeconds(2f);
        var body = soldier.Transform.Find("Body")!;
        Assert.True(Rotation.Angle(Quaternion.Identity, body.LocalRotation) > 80f, "the dead soldier lies on the ground");
        Assert.True(hips.Position.Y < 0.8f);
    }

    [Fact]
    public void ARigPutsEachPoseOnExactlyWhetherItRepeatsOrChanges()
    {
        using var h = NewHost();
        var soldier = h.Host.CreateObject("soldier");
        var rig = SoldierFigure.Build(soldier, h.Host.Rendering.Materials);
        var thigh = soldier.Transform.FindDeep(SoldierBones.ThighLeft)!;
        var body = soldier.Transform.Find("Body")!;
        // Rest rotations are taken before any pose is applied, as each pose is laid over the rest
        // and not over the previous pose.
        var thighRest = thigh.LocalRotation;
        var bodyRest = body.LocalRotation;
        // Holds repeats, changes and a return to an earlier pose, so that a rig which remembers
        // the last pose is tried in each case.
        SoldierPose[] sequence =
        [
            SoldierPoses.Shoot(0f), SoldierPoses.Shoot(0f), SoldierPoses.Locomotion(0.3f, 1f), SoldierPoses.Shoot(0f),
            SoldierPoses.Death(1f), SoldierPoses.Death(1f), SoldierPoses.Idle(2f),
        ];
        foreach (var pose in sequence)
        {
            // Disturbing the thigh first means that a repeated pose still has to be written;
            // skipping it as unchanged would leave the identity rotation and fail.
            thigh.LocalRotation = Quaternion.Identity;
            rig.Apply(pose);
            // Compared without tolerance, so the rig must multiply in this order and normalise in
            // the same way.
            Assert.Equal(Quaternion.Normalize(thighRest * Rotation.Euler(pose.ThighLeft)), thigh.LocalRotation);
            Assert.Equal(Quaternion.Normalize(bodyRest * Rotation.Euler(pose.BodyPitch, 0f, 0f)), body.LocalRotation);
        }
    }
}
