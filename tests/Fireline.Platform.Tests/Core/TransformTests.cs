/*
 * Checks the transform hierarchy and the rotation and vector helpers around it. Expected poses are
 * small cases that can be worked out by hand, or are recomputed from local values by a plain walk
 * up the parents. Several tests read a child's world pose or WorldVersion, write to an ancestor
 * and read again, because a stale cached pose would show only in that order. Objects come from a
 * headless host, and frames are run only where a Destroy has to take effect.
 */
using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares the distance between the two points, so the tolerance covers the combined error of
    /// the three components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z here: a yaw of 90 turns it to +X, a pitch of 90 turns it down to -Y, and a yaw
    /// of 180 gives -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesTurnTheForwardAxisAsGameCodeExpects(float pitch, float yaw, float roll, float x, float y, float z) =>
        Near(new Vector3(x, y, z), Vector3.Transform(VectorUtil.Forward, Rotation.Euler(pitch, yaw, roll)));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    [InlineData(45f, 270f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void EulerAnglesRoundTrip(float pitch, float yaw, float roll)
    {
        var angles = Rotation.ToEuler(Rotation.Euler(pitch, yaw, roll));
        // Compares the rotations and not the angles, because different angle triples can describe
        // the same rotation. Yaw alone is also compared directly, to two decimals.
        Assert.True(Rotation.Angle(Rotation.Euler(pitch, yaw, roll), Rotation.Euler(angles)) < 0.01f);
        Assert.Equal(yaw, angles.Y, 2);
    }

    [Fact]
    public void ChildFollowsParentAndKeepsWorldPoseWhenReparented()
    {
        using var headless = TestHosts.Create();
        var parent = headless.Host.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var child = headless.Host.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        // The parent's yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), which added to
        // (10, 0, 0) gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Detaching has to rewrite the local values so that the world pose stays put.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void LookAtPointsTheForwardAxisAtTheTarget()
    {
        using var headless = TestHosts.Create();
        var eye = headless.Host.CreateObject("eye").Transform;
        eye.Position = new Vector3(1, 2, 3);
        eye.LookAt(new Vector3(1, 2, 10));
        Near(VectorUtil.Forward, eye.Forward);
        // From (1, 2, 3) the target lies at (-5, 0, 0), straight to the left and level, so up must
        // not tilt.
        eye.LookAt(new Vector3(-4, 2, 3));
        Near(VectorUtil.Left, eye.Forward);
        Near(VectorUtil.Up, eye.Up);
    }

    /// <summary>
    /// The second row has a step longer than the distance left and must stop at the target. The
    /// third goes downwards: 5 - 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowardsNeverOvershoots(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step), 5);
        Near(new Vector3(expected, 0, 0), VectorUtil.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step));
    }

    /// <summary>
    /// From 10 to 350 is 340 degrees one way, and 340 - 360 = -20 the other. The exact half turn is
    /// expected as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);

    [Fact]
    public void WorldVersionChangesWhenAnAncestorMovesAndOnlyThen()
    {
        using var headless = TestHosts.Create();
        var root = headless.Host.CreateObject("root");
        var middle = headless.Host.CreateObject("middle", root.Transform);
        var leaf = headless.Host.CreateObject("leaf", middle.Transform);
        var before = leaf.Transform.WorldVersion;
        Assert.Equal(before, leaf.Transform.WorldVersion);

        // Two ancestors change before the leaf is read again, so the second write lands on a
        // subtree that may already be marked as changed.
        middle.Transform.LocalPosition = new Vector3(1, 0, 0);
        root.Transform.Position = new Vector3(0, 2, 0);
        var afterBoth = leaf.Transform.WorldVersion;
        Assert.NotEqual(before, afterBoth);

        root.Transform.Rotation = Rotation.Euler(0, 90, 0);
        Assert.NotEqual(afterBoth, leaf.Transform.WorldVersion);
        // The middle object's offset (1, 0, 0) turns to (0, 0, -1) under the root's yaw of 90, and
        // the root's height of 2 is added.
        Near(new Vector3(0, 2, -1), leaf.Transform.Position);
    }

    /// <summary>
    /// Writes and reads in a seeded order over a small tree, some branches read often and some never: every read must
    /// match the pose worked out afresh from the local values, whichever parts were clean when an ancestor moved.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WorldPosesFollowEveryAncestorWhateverWasReadBefore(int seed)
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var nodes = new List<Transform> { host.CreateObject("root").Transform };
        // Parents follow binary heap numbering: nodes 1 and 2 hang under the root, 3 and 4 under
        // node 1, and 7 to 14 are leaves.
        for (var i = 1; i < 15; i++)
            nodes.Add(host.CreateObject($"node {i}", nodes[(i - 1) / 2]).Transform);
        var random = new Random(seed);
        for (var step = 0; step < 600; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            // Values 2 and 3 both fall to the default case, so about half of the steps are reads.
            switch (random.Next(4))
            {
                case 0:
                    node.LocalPosition = new Vector3(random.Next(-3, 4), random.Next(-3, 4), random.Next(-3, 4));
                    break;
                case 1:
                    node.LocalRotation = Rotation.Euler(random.Next(0, 4) * 30f, random.Next(0, 4) * 45f, 0f);
                    break;
                default:
                    // Reads lean to the left half of the tree, so the right half is mostly dirty when something moves.
                    var read = nodes[random.Next(random.Next(2) == 0 ? 8 : nodes.Count)];
                    Near(Expected(read), read.Position);
                    break;
            }
        }
        // A last pass over the whole tree also catches nodes that the random reads missed.
        foreach (var node in nodes)
            Near(Expected(node), node.Position);

        static Vector3 Expected(Transform t)
        {
            // Starts at the node's own origin and takes the point through one parent space after
            // another: scale, then rotate, then translate. No cached world value is used.
            var point = Vector3.Zero;
            for (var at = t; at != null; at = at.Parent)
                point = at.LocalPosition + Vector3.Transform(point * at.LocalScale, at.LocalRotation);
            return point;
        }
    }

    public static TheoryData<string, Action<Transform>, bool> Rewrites => new()
    {
        { "same position", t => t.LocalPosition = new Vector3(1, 2, 3), false },
        { "same rotation", t => t.LocalRotation = Rotation.Euler(10, 20, 30), false },
        { "same scale", t => t.LocalScale = new Vector3(2, 2, 2), false },
        { "same world position", t => t.Position = t.Position, false },
        { "position moved", t => t.LocalPosition = new Vector3(1, 2, 3.001f), true },
        { "rotation turned", t => t.LocalRotation = Rotation.Euler(10, 21, 30), true },
    };

    /// <summary>
    /// The flag says whether the write should count as a move. Rewriting a held value must leave
    /// the version alone, while a change as small as 0.001 must not be ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewrites))]
    public void RewritingTheHeldValueKeepsTheSubtreesWorldPoses(string label, Action<Transform> write, bool moves)
    {
        using var headless = TestHosts.Create();
        var root = headless.Host.CreateObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalRotation = Rotation.Euler(10, 20, 30);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var leaf = headless.Host.CreateObject("leaf", root.Transform);
        // The leaf sits off the root's origin, since otherwise turning the root would leave its
        // position unchanged and the rotation row would fail.
        leaf.Transform.LocalPosition = new Vector3(0, 1, 0);
        var version = leaf.Transform.WorldVersion;
        var position = leaf.Transform.Position;

        write(root.Transform);

        Assert.True(moves == (leaf.Transform.WorldVersion != version), label);
        Assert.True(moves == (leaf.Transform.Position != position), label);
    }

    [Fact]
    public void NegativeZeroReplacingZeroCountsAsAChange()
    {
        using var headless = TestHosts.Create();
        var root = headless.Host.CreateObject("root");
        var leaf = headless.Host.CreateObject("leaf", root.Transform);
        var version = leaf.Transform.WorldVersion;
        // Zero and negative zero compare equal as floats, so a plain equality test would skip this
        // write and lose the sign.
        root.Transform.LocalPosition = new Vector3(-0f, 0f, 0f);
        Assert.NotEqual(version, leaf.Transform.WorldVersion);
        Assert.True(float.IsNegative(root.Transform.LocalPosition.X));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAsOthersLeaveAndJoin()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        var root = host.CreateObject("root").Transform;
        var names = new[] { "a", "b", "c", "d", "e" };
        foreach (var name in names)
            host.CreateObject(name, root);
        // Detaching b leaves a, c, d, e, so index 2 on the next line is d.
        root.GetChild(1).SetParent(null);
        host.Destroy(root.GetChild(2).GameObject);
        headless.RunFrames(1);
        host.CreateObject("f", root);
        Assert.Equal(["a", "c", "e", "f"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(-1));
    }
}
