/*
 * Checks that ball socket joints hold their anchors together and respect the swing limit. One test
 * swings a single box from a fixed point and measures it after every frame; the other drops a
 * chain of four capsules and measures each joint once it has come to rest.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void PendulumKeepsItsLengthAndItsSwingInsideTheCone()
    {
        var bob = PhysicsScene.DynamicBox(Host, "bob", new Vector3(0f, 4f, 0f), new Vector3(0.2f, 1f, 0.2f));
        bob.GameObject.AddComponent(new BallSocketJoint { Anchor = new Vector3(0f, 0.5f, 0f), Axis = -Vector3.UnitY, SwingLimitDegrees = 30f });
        _headless.RunFrames(3);
        bob.Velocity = new Vector3(4f, 0f, 0f);
        var widest = 0f;
        for (var i = 0; i < 180; i++)
        {
            _headless.RunFrames(1);
            var top = bob.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
            Assert.True(Vector3.Distance(top, new Vector3(0f, 4.5f, 0f)) < 0.05f, $"the joint came apart: {top}");
            // The angle between straight down and the bob's own down direction, which is how far
            // it has swung from hanging.
            widest = MathF.Max(widest, VectorUtil.Angle(-Vector3.UnitY, bob.Transform.TransformDirection(-Vector3.UnitY)));
        }
        // The limit is 30 degrees. The upper bound allows a little give, and the lower one proves
        // that the bob swung far enough to test the limit.
        Assert.InRange(widest, 20f, 34f);
    }

    [Fact]
    public void RagdollFallsAsOneJointedBody()
    {
        PhysicsScene.Ground(Host);
        var soldier = Host.CreateObject("soldier");
        soldier.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var parts = new List<Rigidbody>();
        Rigidbody? previous = null;
        using (Host.BeginBuild())
        {
            for (var i = 0; i < 4; i++)
            {
                var part = Host.CreateObject("part" + i, previous?.Transform ?? soldier.Transform);
                part.Layer = 13;
                part.Transform.LocalPosition = new Vector3(0f, previous == null ? 0f : -0.45f, 0f);
                part.AddComponent(new CapsuleCollider { Radius = 0.12f, Height = 0.5f });
                var body = part.AddComponent(new Rigidbody { Mass = 5f, IsKinematic = true });
                // The anchor sits 0.225 above this part, half of the 0.45 between centres, and so
                // meets the point 0.225 below the previous part. The check at the end compares
                // these same two points.
                if (previous != null)
                    part.AddComponent(new BallSocketJoint { ConnectedBody = previous, Anchor = new Vector3(0f, 0.225f, 0f), Axis = Vector3.UnitY, SwingLimitDegrees = 60f });
                parts.Add(body);
                previous = body;
            }
        }
        _headless.RunFrames(10);
        // While kinematic, the parts must stay where they were built and not sag under gravity.
        Assert.Equal(1.5f, parts[0].Transform.Position.Y, 3);
        // All parts are freed before the push, so that no kinematic part holds the chain back. The
        // impulse of 20 on 5 kg changes the top part's speed by 4 m/s.
        foreach (var part in parts)
            part.IsKinematic = false;
        parts[0].AddForce(new Vector3(20f, 0f, 0f), ForceMode.Impulse);
        _headless.RunSeconds(3f);
        for (var i = 1; i < parts.Count; i++)
        {
            var joint = parts[i].GetComponent<BallSocketJoint>()!;
            var onParent = parts[i - 1].Transform.TransformPoint(new Vector3(0f, -0.225f, 0f));
            Assert.True(Vector3.Distance(joint.WorldAnchor, onParent) < 0.05f, $"joint {i} apart by {Vector3.Distance(joint.WorldAnchor, onParent)}");
        }
        // The top part began at 1.5, so a height of at most 0.4 for every part means that the
        // chain has collapsed, and none below 0 that it stayed above the ground.
        foreach (var part in parts)
            Assert.InRange(part.Transform.Position.Y, 0f, 0.4f);
    }
}
