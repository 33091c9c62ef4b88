/*
 * Checks by object identity what a jointed limb keeps across switch-off, switch-on, removal and
 * pooling. Tests build the limb through Pendulum, or through a Template around Limb, and run
 * frames so that the change reaches the physics world. They then compare Body, SpareBody and
 * Socket with references saved earlier. JitterBodies counts the bodies in the Jitter world, so an
 * extra or leaked one shows as a changed count. SecondLife works in hosts of its own, which lets
 * two whole runs be compared with each other.
 */
using System.Numerics;
using System.Reflection;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;
using Jitter2;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// A body switched off keeps its Jitter body, and its joints their constraints, for its next life; removed for good,
/// they leave the world. A pooled copy built ahead builds them before its first life.
/// </summary>
public sealed class BodyLifetimeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts from its
    /// own host and world, and Dispose ends that host afterwards.
    /// </summary>
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void ALimbSwitchedOffAndOnKinematicTakesBackItsJitterBodyAndConstraintsAndHangsAsBefore()
    {
        // The limb is kinematic when it goes off and when it comes back, which is the case where
        // the kept body is taken up again; one that wakes dynamic gets a new body, as the next
        // test shows.
        var (limb, joint) = Pendulum(Host, Vector3.Zero, kinematic: true);
        _headless.RunFrames(3);
        var body = limb.Body!;
        var socket = joint.Socket!;
        // Counted while the limb is alive. The same count after the switch-off means the spare
        // body is still in the world, not merely referenced.
        var bodies = JitterBodies();

        limb.GameObject.SetActive(false);
        _headless.RunFrames(1);

        Assert.Null(limb.Body);
        Assert.Same(body, limb.SpareBody);
        Assert.False(socket.IsEnabled);
        // Only the body is kept attached to the limb: its shapes come off, so the sleeping body
        // has nothing left to collide with.
        Assert.Empty(body.Shapes);
        Assert.Equal(bodies, JitterBodies());

        limb.Transform.Position = new Vector3(0f, 4f, 0f);
        limb.GameObject.SetActive(true);
        _headless.RunFrames(2);

        Assert.Same(body, limb.Body);
        Assert.Null(limb.SpareBody);
        Assert.Same(socket, joint.Socket);
        Assert.True(socket.IsEnabled);
        Assert.Single(body.Shapes);
        Assert.Equal(bodies, JitterBodies());
        // The limb turns dynamic only now, so the socket itself has to hold it for 60 frames. One
        // that was enabled but no longer worked would let the limb drift off.
        limb.IsKinematic = false;
        limb.Velocity = new Vector3(3f, 0f, 0f);
        _headless.RunFrames(60);
        // The joint's anchor in limb space. With the limb at y = 4 it starts at 4 + 0.5 = 4.5, and
        // it must stay within 5 cm of that point however the limb swings.
        var top = limb.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.True(Vector3.Distance(top, new Vector3(0f, 4.5f, 0f)) < 0.05f, $"the joint came apart: {top}");
    }

    [Fact]
    public void ABodySwitchingOnDynamicTakesANewJitterBodyAndLetsTheKeptOneGo()
    {
        var (limb, joint) = Pendulum(Host, Vector3.Zero, kinematic: true);
        _headless.RunFrames(2);
        limb.GameObject.SetActive(false);
        _headless.RunFrames(1);
        // Saved before the limb wakes, because the test later needs this very object to see that
        // it is no longer valid.
        var kept = limb.SpareBody!;
        var socket = joint.Socket!;
        var bodies = JitterBodies();

        // Changed while the limb is off, so it wakes dynamic. This is the one difference from the
        // test above that makes the kept body go.
        limb.IsKinematic = false;
        limb.GameObject.SetActive(true);
        _headless.RunFrames(2);

        Assert.NotSame(kept, limb.Body);
        Assert.False(kept.IsValid);
        Assert.NotSame(socket, joint.Socket);
        Assert.True(joint.Socket!.IsEnabled);
        // One body came in and the kept one left, so the total is unchanged.
        Assert.Equal(bodies, JitterBodies());
    }

    /// <summary>Whether the limb comes back kinematic (and falls a moment later, as a soldier's parts do) or falling.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALimbBackFromItsLastLifeSwingsAsANewOneDoes(bool kinematic)
    {
        var kept = SecondLife(keep: true, kinematic);
        var fresh = SecondLife(keep: false, kinematic);

        // The tuples are compared exactly, with no tolerance. This relies on two hosts given the
        // same steps producing the same floats, and it catches even a small remnant of the first
        // life, such as leftover velocity.
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void ARemovedBodyTakesItsKeptJitterBodyAndConstraintsOutOfTheWorld()
    {
        // Counted before the pendulum exists, unlike in the tests above, so the last check means
        // that nothing of the limb remains.
        var bodies = JitterBodies();
        var (limb, joint) = Pendulum(Host, Vector3.Zero, kinematic: true);
        _headless.RunFrames(2);
        limb.GameObject.SetActive(false);
        _headless.RunFrames(1);
        var kept = limb.SpareBody!;
        var socket = joint.Socket!;

        Host.Destroy(limb.GameObject);
        _headless.RunFrames(1);

        Assert.False(kept.IsValid);
        Assert.False(socket.IsValid);
        Assert.Equal(bodies, JitterBodies());
    }

    [Fact]
    public void APrewarmedCopyBuildsItsJitterBodiesConstraintsAndShapesAheadAndItsFirstLifeTakesThem()
    {
        var template = new Template("Limb", root => Limb(root, kinematic: true)) { PoolCapacity = 2 };
        var empty = JitterBodies();
        Host.Prewarm(template, 1);
        var bodies = JitterBodies();
        // The template holds a single Rigidbody, on the limb and not on the root, so one prewarmed
        // copy adds exactly one body.
        Assert.Equal(empty + 1, bodies);

        var copy = Host.Spawn(template, new Vector3(0f, 4f, 0f), Quaternion.Identity);
        var limb = copy.GetComponentInChildren<Rigidbody>()!;
        var joint = copy.GetComponentInChildren<BallSocketJoint>()!;
        var socket = joint.Socket;
        // Checked before any frame runs: the spawn built no further body, and the socket already
        // exists but stays disabled until the copy's first life gets going.
        Assert.Equal(bodies, JitterBodies());
        Assert.NotNull(socket);
        Assert.False(socket.IsEnabled);
        _headless.RunFrames(2);

        Assert.NotNull(limb.Body);
        Assert.Same(socket, joint.Socket);
        Assert.True(socket.IsEnabled);
        Assert.Equal(bodies, JitterBodies());
    }

    [Fact]
    public void APooledCopyKeepsItsJitterBodyConstraintsShapeAndIgnoreListThroughTheResetOfItsReturn()
    {
        var template = new Template("Limb", root => Limb(root, kinematic: true)) { PoolCapacity = 2 };
        var copy = Host.Spawn(template, new Vector3(0f, 4f, 0f), Quaternion.Identity);
        var limb = copy.GetComponentInChildren<Rigidbody>()!;
        var joint = copy.GetComponentInChildren<BallSocketJoint>()!;
        var collider = copy.GetComponentInChildren<BoxCollider>()!;
        // The wall spans z 2.5 to 3.5 and the limb's box only reaches z 0.1, so the two never
        // touch. The wall is here just to put an entry in the ignore list.
        var wall = PhysicsScene.Box(Host, "wall", new Vector3(0f, 4f, 3f), Vector3.One).GetComponent<BoxCollider>()!;
        Host.Physics.IgnoreCollision(collider, wall);
        _headless.RunFrames(2);
        var (body, socket, shape, ignores) = (limb.Body, joint.Socket, collider.Shapes[0], collider.IgnoredColliders);
        var bodies = JitterBodies();

        Host.Destroy(copy);
        _headless.RunFrames(1);
        Assert.Equal(1, Host.PooledCount(template));
        // This assertion also does the second spawn. It must hand back the same copy, or the
        // identity checks below would look at an object that is not in use.
        Assert.Same(copy, Host.Spawn(template, new Vector3(3f, 4f, 0f), Quaternion.Identity));
        _headless.RunFrames(2);

        Assert.Same(body, limb.Body);
        Assert.Same(socket, joint.Socket);
        Assert.Same(shape, collider.Shapes[0]);
        Assert.Same(ignores, collider.IgnoredColliders);
        // The list object survives but its entry does not: a reused copy must not go on ignoring
        // what its previous life ignored.
        Assert.False(Host.Physics.GetIgnoreCollision(collider, wall));
        Assert.Equal(bodies, JitterBodies());
    }

    private static (Rigidbody Limb, BallSocketJoint Joint) Pendulum(GameHost host, Vector3 at, bool kinematic)
    {
        var root = host.CreateObject("Pendulum");
        root.Transform.Position = at;
        using (host.BeginBuild())
            Limb(root, kinematic);
        return (root.GetComponentInChildren<Rigidbody>()!, root.GetComponentInChildren<BallSocketJoint>()!);
    }

    /// <summary>A bar hung by its top from a point 4.5 m above the root.</summary>
    private static void Limb(GameObject root, bool kinematic)
    {
        var limb = root.Host.CreateObject("Limb", root.Transform);
        limb.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        limb.AddComponent(new Rigidbody { AngularDrag = 0.5f, IsKinematic = kinematic });
        // The box is centred 0.1 above the limb's origin and so spans y -0.4 to 0.6. Its middle
        // lies 0.4 below the anchor at 0.5, so the limb hangs from its upper end.
        limb.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1f, 0.2f), Center = new Vector3(0f, 0.1f, 0f) });
        // No ConnectedBody is set, so the limb hangs from a fixed point in the world and not from
        // another body.
        limb.AddComponent(new BallSocketJoint { Anchor = new Vector3(0f, 0.5f, 0f), Axis = -Vector3.UnitY, SwingLimitDegrees = 60f });
    }

    /// <summary>
    /// A limb's second life, after a first one flung about: on what it kept from the first, or on a Jitter body and
    /// constraints that never lived before. Its pose and motion a second and a half after it is let fall.
    /// </summary>
    private static (Vector3, Quaternion, Vector3, Vector3) SecondLife(bool keep, bool kinematic)
    {
        // A host of its own for each run, so that both runs start from the same state and nothing
        // from the other run or the test's host can affect the result.
        using var headless = TestHosts.Create();
        var host = headless.Host;
        // The first life starts kinematic whatever the parameter says; the argument is applied
        // further down, to the second life only.
        var (limb, joint) = Pendulum(host, Vector3.Zero, kinematic: true);
        headless.RunFrames(2);
        limb.IsKinematic = false;
        limb.Velocity = new Vector3(6f, 2f, 0f);
        limb.AngularVelocity = new Vector3(0f, 0f, 9f);
        headless.RunFrames(40);
        limb.GameObject.SetActive(false);
        headless.RunFrames(5);
        // Both are dropped while the limb is off, after the frames that put them aside and before
        // it wakes, so the second life has to build new ones.
        if (!keep)
        {
            host.Physics.DropSpareBody(limb);
            host.Physics.DropConstraints(joint);
        }
        limb.IsKinematic = kinematic;
        limb.Transform.SetPositionAndRotation(new Vector3(0f, 4f, 0f), Quaternion.Identity);
        limb.GameObject.SetActive(true);
        headless.RunFrames(5);
        // Changes nothing when the limb came back dynamic. In that case it has already been
        // hanging free for the five frames above.
        limb.IsKinematic = false;
        limb.Velocity = new Vector3(3f, 0f, 1f);
        headless.RunFrames(90);
        return (limb.Position, limb.Rotation, limb.Velocity, limb.AngularVelocity);
    }

    private int JitterBodies()
    {
        // Reads a private field by its name. If the field is renamed this still compiles, but
        // GetField returns null and the tests calling it fail with a null reference. Tests only
        // compare counts with each other, so it does not matter what else the world holds.
        var world = (World)typeof(PhysicsWorld).GetField("_world", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Host.Physics)!;
        return world.RigidBodies.Count;
    }
}
