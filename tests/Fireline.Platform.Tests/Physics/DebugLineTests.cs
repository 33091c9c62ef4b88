/*
 * Checks the lines drawn for physics shapes, joints, the navigation outline and agents' paths.
 * Each test builds a small scene, runs a few frames, lets a collector fill a list, and then judges
 * the lines by colour, count or position. The same list is cleared and used again for a second
 * collection.
 */
using System.Numerics;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;
using Fireline.Platform.Tests.Navigation;

namespace Fireline.Platform.Tests.Physics;

public sealed class DebugLineTests
{
    [Fact]
    public void CollidersAndJointsBecomeColouredLines()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        PhysicsScene.Box(host, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        PhysicsScene.Box(host, "zone", new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var bob = PhysicsScene.DynamicBox(host, "bob", new Vector3(-10f, 4f, 0f), new Vector3(0.2f, 1f, 0.2f));
        bob.GameObject.AddComponent(new BallSocketJoint { Anchor = new Vector3(0f, 0.5f, 0f) });
        headless.RunFrames(3);
        var lines = new List<DebugLine>();
        PhysicsDebugLines.Collect(host.Physics, lines);
        // A box has 12 edges, and each colour here belongs to one box, so 12 lines is the least
        // that can outline it.
        Assert.True(lines.Count(l => l.Color == PhysicsDebugLines.SceneryColor) >= 12);
        Assert.True(lines.Count(l => l.Color == PhysicsDebugLines.TriggerColor) >= 12);
        Assert.True(lines.Count(l => l.Color == PhysicsDebugLines.DynamicColor) >= 12);
        Assert.Single(lines, l => l.Color == PhysicsDebugLines.JointColor);
        // The zone spans x 9 to 11; the range allows 0.1 more on each side.
        Assert.All(lines.Where(l => l.Color == PhysicsDebugLines.TriggerColor), l => Assert.InRange(l.From.X, 8.9f, 11.1f));
        lines.Clear();
        PhysicsDebugLines.Collect(host.Physics, lines, new Bounds(new Vector3(-1f), new Vector3(1f)));
        // Only the crate at the origin reaches into these bounds, as the zone and bob are about
        // ten metres away. Joint lines are left out of this check.
        Assert.All(lines.Where(l => l.Color != PhysicsDebugLines.JointColor), l => Assert.Equal(PhysicsDebugLines.SceneryColor, l.Color));
    }

    [Fact]
    public void WalkableOutlineAndAgentPathsBecomeLines()
    {
        using var headless = TestHosts.Create();
        var host = headless.Host;
        NavTestMap.Build(host);
        headless.RunFrames(1);
        host.Navigation.Bake(new NavBuildSettings());
        var soldier = host.CreateObject("soldier");
        soldier.Transform.Position = new Vector3(-5f, 0f, -3f);
        var agent = soldier.AddComponent(new NavMeshAgent());
        agent.SetDestination(new Vector3(-5f, 0f, 3f));
        headless.RunFrames(2);
        var lines = new List<DebugLine>();
        NavigationDebug.CollectOutline(host.Navigation, lines, new Bounds(new Vector3(-14f, -1f, -1f), new Vector3(4f, 1f, 1f)));
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.True(MathF.Abs(l.From.Z) > 0.3f, $"outline inside the wall's margin at {l.From}"));
        lines.Clear();
        NavigationDebug.CollectPaths(host.Navigation, lines);
        // One line for each corner still ahead: with 4 corners and CornerIndex 1 there would be 3.
        Assert.Equal(agent.Path.CornerCount - agent.CornerIndex, lines.Count);
        // Paths are drawn 0.05 above the ground, so the last line ends that much over the
        // destination.
        Assert.Equal(new Vector3(-5f, 0.05f, 3f), lines[^1].To, new Vector3Tolerance());
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

        /// <summary>
        /// Vectors that count as equal must have equal hash codes, and closeness gives no usable
        /// hash, so all share one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
