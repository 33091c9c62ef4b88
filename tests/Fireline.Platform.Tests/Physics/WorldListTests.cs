/*
 * Drives the physics world through component switches and pooled spawns, and compares its lists
 * with ones kept by hand. The first test builds four chains, then makes 300 random switches,
 * applying each to the world and to the matching expected list; ListByDepth models the body order
 * and Toggle the arrival order of colliders and joints. Frames run only after some of the
 * switches, so the lists must be right both before and after a step. The second test spawns and
 * destroys one pooled ragdoll repeatedly beside another that stays.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// The world's lists of bodies, colliders and joints keep the order the step walks them in (bodies by depth, then in
/// the order they came; the rest in the order they came) however their members come and go, each listed once.
/// </summary>
public sealed class WorldListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each seed starts with its own
    /// empty world.
    /// </summary>
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    private PhysicsWorld World => Host.Physics;

    public void Dispose() => _headless.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void MembersSwitchedOnAndOffInAnyOrderKeepTheOrderTheyWouldHaveBeenListedIn(int seed)
    {
        var random = new GameRandom(seed);
        var bodies = new List<Rigidbody>();
        var joints = new List<BallSocketJoint>();
        for (var chain = 0; chain < 4; chain++)
            BuildChain(chain, bodies, joints);
        var colliders = bodies.ConvertAll(b => b.GetComponent<Collider>()!);
        var expectedBodies = new List<Rigidbody>();
        // Bodies were created chain by chain, at depths 0, 1, 2, 3, 0, 1, ...; listing them by
        // depth puts the four roots first, then the four links below them, and so on.
        foreach (var body in bodies)
            ListByDepth(expectedBodies, body);
        var expectedColliders = new List<Collider>(colliders);
        var expectedJoints = new List<BallSocketJoint>(joints);
        AssertListed(expectedBodies, expectedColliders, expectedJoints);

        for (var move = 0; move < 300; move++)
        {
            switch (random.Range(0, 3))
            {
                case 0:
                    var body = bodies[random.Range(0, bodies.Count)];
                    // Only the body list changes here. The body's collider and joints stay in
                    // their expected lists, though a joint is not built while either of its bodies
                    // is off.
                    body.Enabled = !body.Enabled;
                    if (body.Enabled)
                        ListByDepth(expectedBodies, body);
                    else
                        expectedBodies.Remove(body);
                    break;
                case 1:
                    var collider = colliders[random.Range(0, colliders.Count)];
                    collider.Enabled = !collider.Enabled;
                    // A member switched on again goes to the end, not back to its former place.
                    Toggle(expectedColliders, collider, collider.Enabled);
                    break;
                default:
                    var joint = joints[random.Range(0, joints.Count)];
                    joint.Enabled = !joint.Enabled;
                    Toggle(expectedJoints, joint, joint.Enabled);
                    break;
            }
            // Copied before any frames run, so changes a step makes to the world's scenery cannot
            // reach this snapshot.
            var scenery = World.Scenery.ToList();
            if (random.Range(0, 4) == 0)
            {
                // Two frames hold at least one physics step, where joints are built.
                _headless.RunFrames(2);
                AssertBuiltWhereBothBodiesAreOn(joints);
            }
            AssertListed(expectedBodies, expectedColliders, expectedJoints);
            AssertKeepsOrder(scenery, World.Scenery);
        }
    }

    [Fact]
    public void APooledRagdollReusedOverManyLivesIsListedOnceAndJoinedAgainEachLife()
    {
        // One copy holds two bodies, two colliders and one joint, with the leg a child of the
        // hips; the counts below are multiples of these.
        var template = new Template("ragdoll", root =>
        {
            var hips = root.AddComponent(new Rigidbody { IsKinematic = true });
            root.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            var leg = root.Host.CreateObject("leg", root.Transform);
            leg.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            leg.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.5f, 0.2f) });
            leg.AddComponent(new Rigidbody { IsKinematic = true });
            leg.AddComponent(new BallSocketJoint { ConnectedBody = hips, Anchor = new Vector3(0f, 0.25f, 0f) });
        })
        { PoolCapacity = 2 };
        // Stays alive throughout, so the world always holds a second ragdoll whose entries must
        // survive the other's coming and going.
        var standing = Host.Spawn(template, new Vector3(5f, 1f, 0f), Quaternion.Identity);
        GameObject? first = null;

        for (var life = 0; life < 20; life++)
        {
            var copy = Host.Spawn(template, new Vector3(life, 1f, 0f), Quaternion.Identity);
            first ??= copy;
            _headless.RunFrames(2);

            // The same object must come back in each life; a fresh copy each time would not test
            // reuse.
            Assert.Same(first, copy);
            Assert.Equal(4, World.BodyCount);
            Assert.Equal(4, World.Bodies.Distinct().Count());
            Assert.Equal(4, World.Colliders.Distinct().Count());
            Assert.Equal(2, World.Joints.Distinct().Count());
            Assert.All(World.Joints, j => Assert.True(j.IsBuilt));
            // Both hips come before both legs, although each ragdoll is spawned whole: depth
            // outranks arrival.
            Assert.Equal([0, 0, 1, 1], World.Bodies.Select(b => b.Transform.Parent == null ? 0 : 1));

            Host.Destroy(copy);
            // Removal is checked only after a frame has run since Destroy.
            _headless.RunFrames(1);

            Assert.Equal(2, World.BodyCount);
            Assert.Single(World.Joints);
            // The standing ragdoll's hips body sits on its root, so IsChildOf has to count a
            // transform as a child of itself.
            Assert.All(World.Bodies, b => Assert.True(b.Transform.IsChildOf(standing.Transform)));
        }
    }

    /// <summary>A chain of four kinematic boxes, each a child of the last and joined to it.</summary>
    private void BuildChain(int chain, List<Rigidbody> bodies, List<BallSocketJoint> joints)
    {
        // Links stand one unit apart and chains three, with boxes half a unit wide, so none touch.
        // The anchor, 0.5 above a link's centre, lies midway to the link above. The first link has
        // nothing above it, so four links give three joints.
        Transform? parent = null;
        Rigidbody? above = null;
        for (var depth = 0; depth < 4; depth++)
        {
            var obj = Host.CreateObject($"link {chain}.{depth}", parent);
            obj.Transform.Position = new Vector3(3f * chain, 10f - depth, 0f);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            var body = obj.AddComponent(new Rigidbody { IsKinematic = true });
            bodies.Add(body);
            if (above != null)
                joints.Add(obj.AddComponent(new BallSocketJoint { ConnectedBody = above, Anchor = new Vector3(0f, 0.5f, 0f) }));
            parent = obj.Transform;
            above = body;
        }
    }

    /// <summary>Where a body coming into the world goes: after every body at its depth or above.</summary>
    private static void ListByDepth(List<Rigidbody> list, Rigidbody body)
    {
        var depth = Depth(body);
        // Searching from the end keeps arrival order among equals: a body of depth 1 entering
        // depths [0, 0, 1, 2] passes the 2, stops at the 1 and lands at index 3.
        var index = list.Count;
        while (index > 0 && Depth(list[index - 1]) > depth)
            index--;
        list.Insert(index, body);
    }

    private static int Depth(Rigidbody body)
    {
        var depth = 0;
        for (var t = body.Transform.Parent; t != null; t = t.Parent)
            depth++;
        return depth;
    }

    private static void Toggle<T>(List<T> list, T member, bool listed)
    {
        if (listed)
            list.Add(member);
        else
            list.Remove(member);
    }

    private void AssertListed(List<Rigidbody> bodies, List<Collider> colliders, List<BallSocketJoint> joints)
    {
        Assert.Equal(bodies, World.Bodies);
        Assert.Equal(colliders, World.Colliders);
        Assert.Equal(joints, World.Joints);
    }

    private static void AssertBuiltWhereBothBodiesAreOn(List<BallSocketJoint> joints)
    {
        foreach (var joint in joints)
        {
            // All three switches matter: the joint's own, that of the body beside it and that of
            // the connected body.
            var live = joint.Enabled && joint.GetComponent<Rigidbody>()!.Enabled && joint.ConnectedBody!.Enabled;
            Assert.Equal(live, joint.IsBuilt);
        }
    }

    /// <summary>Scenery that stayed keeps its order and newcomers follow it.</summary>
    private void AssertKeepsOrder(List<Collider> before, IReadOnlyList<Collider> after)
    {
        // If before is [A, B, C], B leaves and D arrives, stayed is [A, C] and after must begin
        // with A, C, leaving D behind them.
        var stayed = before.Where(after.Contains).ToList();
        Assert.Equal(stayed, after.Take(stayed.Count));
        Assert.Equal(after.Count, after.Distinct().Count());
        Assert.All(after, c => Assert.True(c.World == World && c.OwnsBody));
    }
}
