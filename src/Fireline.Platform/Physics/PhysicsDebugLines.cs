using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Fireline.Platform.Physics;

/// <summary>
/// Wireframes of the physics world for the debug overlay: colliders coloured by what they are (scenery, dynamic,
/// kinematic, sleeping, trigger) and joints as a line from each joint to its bodies.
/// </summary>
public static class PhysicsDebugLines
{
    public const uint SceneryColor = 0x9E9E9EFF;
    public const uint DynamicColor = 0x66BB6AFF;
    public const uint SleepingColor = 0x2E7D32FF;
    public const uint KinematicColor = 0x42A5F5FF;
    public const uint TriggerColor = 0xFFD54FFF;
    public const uint JointColor = 0xEF5350FF;

    /// <summary>Appends the lines of every collider whose bounds meet <paramref name="within"/> (all when null), and of every joint.</summary>
    public static void Collect(PhysicsWorld world, List<DebugLine> lines, Bounds? within = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(lines);
        var drawer = new LineDrawer(lines);
        var settings = DebugDrawSettings.Default with { Segments = 8 };
        foreach (var collider in world.Colliders)
        {
            if (within is { } area && !area.Intersects(collider.Bounds))
                continue;
            drawer.Color = ColorOf(collider);
            foreach (var shape in collider.Shapes)
                shape.DebugDraw(drawer, in settings);
        }
        foreach (var joint in world.Joints)
        {
            if (!joint.IsBuilt || joint.Body == null)
                continue;
            var anchor = joint.WorldAnchor;
            lines.Add(new DebugLine(joint.Body.Position, anchor, JointColor));
            if (joint.Connected != null)
                lines.Add(new DebugLine(anchor, joint.Connected.Position, JointColor));
        }
    }

    private static uint ColorOf(Collider collider)
    {
        if (collider.IsTrigger)
            return TriggerColor;
        var body = collider.AttachedRigidbody;
        if (body?.Body == null)
            return SceneryColor;
        if (body.Body.MotionType == MotionType.Kinematic)
            return KinematicColor;
        return body.IsSleeping ? SleepingColor : DynamicColor;
    }

    /// <summary>Turns Jitter's debug triangles into their three edges.</summary>
    private sealed class LineDrawer(List<DebugLine> lines) : IDebugDrawer
    {
        public uint Color { get; set; }

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => lines.Add(new DebugLine(pA.ToNumerics(), pB.ToNumerics(), Color));

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            Vector3 a = pA.ToNumerics(), b = pB.ToNumerics(), c = pC.ToNumerics();
            lines.Add(new DebugLine(a, b, Color));
            lines.Add(new DebugLine(b, c, Color));
            lines.Add(new DebugLine(c, a, Color));
        }
    }
}
