/*
 * Checks the physics world's ray, overlap and sweep queries against a plain loop over its
 * colliders and their shapes. The constructor fills a world from a seeded random sequence, and
 * each theory case names a kind of query, a layer mask and a trigger rule.
 * TreesAgreeWithTestingEveryShape fires random queries and hands each to the Compare method its
 * kind selects, which returns whether both answers match. The other theories first add, remove or
 * move objects, then call that same check. Random numbers for the world and the queries come from
 * one shared generator, so the order of calls decides what is tested.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// The query trees against every shape tested one by one on a seeded world of turned boxes, spheres, capsules
/// along each axis, a bumpy mesh, triggers, a second layer and a few bodies.
/// </summary>
public sealed class QueryTreeTests : IDisposable
{
    /// <summary>
    /// Queries per run of the check; a single disagreement among them fails the case.
    /// </summary>
    private const int Rays = 400;
    private readonly HeadlessHost _headless = TestHosts.Create();
    /// <summary>
    /// The fixed seed repeats the same world and queries on each run, so a failure can be
    /// reproduced.
    /// </summary>
    private readonly Random _random = new(4711);

    /// <summary>
    /// Filled by AddThing alone, so the terrain is not in it. Destroyed objects stay listed, so a
    /// loop that runs after a removal has to check IsDestroyed.
    /// </summary>
    private readonly List<GameObject> _things = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts from this same world, whatever
    /// another case moved or destroyed.
    /// </summary>
    public QueryTreeTests()
    {
        for (var i = 0; i < 120; i++)
            AddThing(i);
        var terrain = _headless.Host.CreateObject("terrain");
        terrain.Transform.Position = new Vector3(0f, -1f, 0f);
        // 12 cells of 4 m make a mesh 48 m wide, wider than the 40 m square the things are strewn
        // over. A ray straight down at x = 0, z = 0 therefore meets the mesh if nothing else.
        terrain.AddComponent(Bumps(12, 4f));
        _headless.RunFrames(2);
    }

    private PhysicsWorld Physics => _headless.Host.Physics;

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// The names are more than labels: the first word picks the comparison and the word "capsule"
    /// picks the shape, so renaming a case can change what it tests.
    /// </summary>
    public static TheoryData<string, int, QueryTriggerInteraction> Kinds => new()
    {
        { "nearest hit", LayerMask.Everything, QueryTriggerInteraction.Ignore },
        { "nearest hit, triggers too", LayerMask.Everything, QueryTriggerInteraction.Collide },
        { "nearest hit on layer 5 only", 1 << 5, QueryTriggerInteraction.Collide },
        { "all hits", LayerMask.Everything, QueryTriggerInteraction.Collide },
        { "all hits without layer 5", ~(1 << 5), QueryTriggerInteraction.Ignore },
        { "overlapping spheres", LayerMask.Everything, QueryTriggerInteraction.Collide },
        { "overlapping capsules without triggers", LayerMask.Everything, QueryTriggerInteraction.Ignore },
        { "swept spheres", LayerMask.Everything, QueryTriggerInteraction.Collide },
        { "swept spheres without layer 5 or triggers", ~(1 << 5), QueryTriggerInteraction.Ignore },
        { "swept capsules", LayerMask.Everything, QueryTriggerInteraction.Ignore },
        { "swept capsules on layer 5 only", 1 << 5, QueryTriggerInteraction.Collide },
    };

    /// <summary>
    /// Also called directly by the two theories below, once they have changed the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TreesAgreeWithTestingEveryShape(string kind, int mask, QueryTriggerInteraction triggers)
    {
        var agreed = 0;
        for (var i = 0; i < Rays; i++)
        {
            var origin = new Vector3(Range(-25f, 25f), Range(-0.5f, 6f), Range(-25f, 25f));
            // Unit length makes the distance along a ray or sweep a length in metres, comparable
            // with the 60 m limit.
            var direction = Vector3.Normalize(new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)));
            // Kinds that start with none of the three words fall through to the overlap
            // comparison.
            if (kind.StartsWith("nearest", StringComparison.Ordinal))
                agreed += CompareNearest(origin, direction, mask, triggers) ? 1 : 0;
            else if (kind.StartsWith("all", StringComparison.Ordinal))
                agreed += CompareAll(origin, direction, mask, triggers) ? 1 : 0;
            else if (kind.StartsWith("swept", StringComparison.Ordinal))
                agreed += CompareSweep(origin, direction, mask, triggers, capsule: kind.Contains("capsule", StringComparison.Ordinal)) ? 1 : 0;
            else
                agreed += CompareOverlap(origin, direction, mask, triggers, capsule: kind.Contains("capsule", StringComparison.Ordinal)) ? 1 : 0;
        }
        Assert.Equal(Rays, agreed);
    }

    /// <summary>Between two builds of the trees some scenery and bodies leave, new ones of both kinds arrive, and the bodies move.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TreesAgreeAfterCollidersComeAndGo(string kind, int mask, QueryTriggerInteraction triggers)
    {
        // Queries the world before anything changes, so that what follows has to be taken up by
        // trees already in use. The terrain guarantees a hit about 51 m down.
        Assert.True(Physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, 100f));
        // Takes 14 things, numbers 0, 9 and so on to 117. Numbers 0 and 117 are also multiples of
        // 13 and so bodies; the other twelve are scenery.
        for (var i = 0; i < _things.Count; i += 9)
            _headless.Host.Destroy(_things[i]);
        // Number 13 is a body the loop above left alone. Its collider goes while its object stays,
        // a second way of leaving.
        _things[13].GetComponent<Collider>()!.Enabled = false;
        for (var i = 120; i < 150; i++)
            AddThing(i);
        _headless.RunFrames(1);
        foreach (var thing in _things)
        {
            // The destroyed test comes first, so no component is asked of an object that is gone.
            if (!thing.IsDestroyed && thing.GetComponent<Rigidbody>() != null)
                thing.Transform.Position += new Vector3(0.5f, 0.2f, -0.3f);
        }
        // Gives the physics world a frame to take up the new transforms before they are queried.
        _headless.RunFrames(1);
        TreesAgreeWithTestingEveryShape(kind, mask, triggers);
    }

    /// <summary>
    /// Still bodies are not re-placed, so the trees must still follow the few that move: after frames in which
    /// nothing moved, one body moves a frame and a collider arrives every tenth, past the moving tree's periodic rebuild.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TreesAgreeWhenOnlySomeBodiesMove(string kind, int mask, QueryTriggerInteraction triggers)
    {
        _headless.RunFrames(3);
        TreesAgreeWithTestingEveryShape(kind, mask, triggers);
        // 130 frames bring 13 arrivals, numbered 150 to 162.
        for (var frame = 0; frame < 130; frame++)
        {
            // Gathered anew each frame because some arrivals are bodies: the world starts with
            // ten, and number 150 makes eleven. The remainder below then takes them in turn.
            var bodies = _things.FindAll(thing => thing.GetComponent<Rigidbody>() != null);
            bodies[frame % bodies.Count].Transform.Position += new Vector3(0.3f, 0f, -0.2f);
            if (frame % 10 == 0)
                AddThing(150 + frame / 10);
            _headless.RunFrames(1);
            // A query in each frame makes the trees answer between the moves, not just after the
            // last one.
            Assert.True(Physics.Raycast(new Vector3(0f, 50f, 0f), -Vector3.UnitY, 100f));
        }
        TreesAgreeWithTestingEveryShape(kind, mask, triggers);
    }

    /// <summary>
    /// The target hangs at height 30, far above the other things, and the 20 m rays from height 40
    /// end at 20, so they can meet nothing but the target.
    /// </summary>
    [Fact]
    public void MovedAndRemovedSceneryIsFollowed()
    {
        var target = _headless.Host.CreateObject("target");
        target.Transform.Position = new Vector3(0f, 30f, 0f);
        var box = target.AddComponent(new BoxCollider { Size = new Vector3(2f) });
        _headless.RunFrames(1);
        var down = -Vector3.UnitY;
        Assert.True(Physics.Raycast(new Vector3(0f, 40f, 0f), down, out var hit, 20f));
        // The box is 2 m high, so its top is at 31, and 40 - 31 = 9.
        Assert.Equal(9f, hit.Distance, 3);
        target.Transform.Position = new Vector3(50f, 30f, 0f);
        _headless.RunFrames(1);
        Assert.False(Physics.Raycast(new Vector3(0f, 40f, 0f), down, out _, 20f));
        Assert.True(Physics.Raycast(new Vector3(50f, 40f, 0f), down, out hit, 20f));
        Assert.Equal(box, hit.Collider);
        box.Enabled = false;
        // No frame runs after the collider is disabled: the very next query must already miss it.
        Assert.False(Physics.Raycast(new Vector3(50f, 40f, 0f), down, out _, 20f));
    }

    private bool CompareNearest(Vector3 origin, Vector3 direction, int mask, QueryTriggerInteraction triggers)
    {
        var found = Physics.Raycast(origin, direction, out var hit, 60f, mask, triggers);
        var expected = BruteForce(origin, direction, mask, triggers, out var nearest);
        // Both sides must first agree on whether there is a hit at all; two misses count as
        // agreement.
        if (found != (expected > 0))
            return false;
        if (!found)
            return true;
        // The point must lie on the ray at the reported distance. A dot product above 0.98 lets
        // the normals differ by about 11 degrees.
        return hit.Collider == nearest.Collider && MathF.Abs(hit.Distance - nearest.Distance) < 1e-3f
            && Vector3.Distance(hit.Point, origin + direction * hit.Distance) < 1e-3f && Vector3.Dot(hit.Normal, nearest.Normal) > 0.98f;
    }

    private bool CompareAll(Vector3 origin, Vector3 direction, int mask, QueryTriggerInteraction triggers)
    {
        var hits = Physics.RaycastAll(origin, direction, 60f, mask, triggers).ToArray();
        // One entry per collider with its nearest distance, since a mesh can be struck through
        // several of its triangles while the query is expected to report it once.
        var expected = new Dictionary<Collider, float>();
        ForEachShapeHit(origin, direction, mask, triggers, (collider, distance, _) =>
            expected[collider] = MathF.Min(distance, expected.GetValueOrDefault(collider, float.MaxValue)));
        if (hits.Length != expected.Count)
            return false;
        for (var i = 0; i < hits.Length; i++)
        {
            // Hits must come nearest first; equal distances may stand in either order.
            if (i > 0 && hits[i].Distance < hits[i - 1].Distance)
                return false;
            if (!expected.TryGetValue(hits[i].Collider, out var distance) || MathF.Abs(distance - hits[i].Distance) > 1e-3f)
                return false;
        }
        return true;
    }

    private bool CompareOverlap(Vector3 center, Vector3 axis, int mask, QueryTriggerInteraction triggers, bool capsule)
    {
        Span<Collider> found = new Collider[64];
        var radius = Range(0.2f, 3f);
        var length = Range(0.5f, 3f);
        // The axis has unit length, so length is the distance between the capsule's two end
        // centres. The centre passed in is one end here, unlike in CompareSweep, where it is the
        // middle.
        var top = center + axis * length;
        var count = capsule ? Physics.OverlapCapsule(center, top, radius, found, mask, triggers) : Physics.OverlapSphere(center, radius, found, mask, triggers);
        var middle = capsule ? (center + top) * 0.5f : center;
        // The narrow phase takes a capsule that stands upright about its own middle, so it is
        // turned from up onto the axis and placed halfway between the ends.
        var orientation = capsule ? Rotation.FromToRotation(VectorUtil.Up, axis) : Quaternion.Identity;
        var queryOrientation = new JQuaternion(orientation.X, orientation.Y, orientation.Z, orientation.W);
        var queryPosition = new JVector(middle.X, middle.Y, middle.Z);
        var expected = new HashSet<Collider>();
        foreach (var collider in Physics.Colliders)
        {
            if (!Passes(collider, mask, triggers))
                continue;
            foreach (var shape in collider.Shapes)
            {
                ref var body = ref shape.RigidBody.Data;
                var bodyOrientation = body.Orientation;
                var bodyPosition = body.Position;
                var candidate = shape;
                var overlaps = capsule
                    ? NarrowPhase.Overlap(in candidate, new SupportPrimitives.Capsule(radius, length * 0.5f), in bodyOrientation, in queryOrientation, in bodyPosition, in queryPosition)
                    : NarrowPhase.Overlap(in candidate, new SupportPrimitives.Sphere(radius), in bodyOrientation, in queryOrientation, in bodyPosition, in queryPosition);
                if (overlaps)
                    expected.Add(collider);
            }
        }
        var reported = new HashSet<Collider>();
        for (var i = 0; i < count; i++)
        {
            // A collider reported twice fails, even where the set of colliders would match.
            if (!reported.Add(found[i]))
                return false;
        }
        return reported.SetEquals(expected);
    }

    /// <summary>The cast against Jitter's own sweep of every shape, skipping those the swept shape starts in.</summary>
    private bool CompareSweep(Vector3 origin, Vector3 direction, int mask, QueryTriggerInteraction triggers, bool capsule)
    {
        var radius = Range(0.1f, 1f);
        var axis = Vector3.Normalize(new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)));
        var half = Range(0.2f, 1.5f);
        // The ends lie evenly about the origin, so the origin serves as the position of both the
        // capsule and the sphere in the direct sweep below.
        var point1 = capsule ? origin - axis * half : origin;
        var point2 = capsule ? origin + axis * half : origin;
        var found = capsule
            ? Physics.CapsuleCast(point1, point2, radius, direction, out var hit, 60f, mask, triggers)
            : Physics.SphereCast(origin, radius, direction, out hit, 60f, mask, triggers);
        var orientation = capsule ? Rotation.FromToRotation(VectorUtil.Up, axis) : Quaternion.Identity;
        var queryOrientation = new JQuaternion(orientation.X, orientation.Y, orientation.Z, orientation.W);
        var queryPosition = new JVector(origin.X, origin.Y, origin.Z);
        // Moving at one metre per unit of time makes the sweep's lambda the distance travelled.
        var velocity = new JVector(direction.X, direction.Y, direction.Z);
        var still = JVector.Zero;
        // Starting at the cast's own limit of 60 drops anything farther, and a collider left null
        // means nothing was hit.
        var best = (Collider: (Collider?)null, Distance: 60f, Point: Vector3.Zero, Normal: Vector3.Zero);
        foreach (var collider in Physics.Colliders)
        {
            if (!Passes(collider, mask, triggers))
                continue;
            foreach (var shape in collider.Shapes)
            {
                ref var body = ref shape.RigidBody.Data;
                var bodyOrientation = body.Orientation;
                var bodyPosition = body.Position;
                var candidate = shape;
                JVector pointB;
                JVector normal;
                float lambda;
                var swept = capsule
                    ? NarrowPhase.Sweep(new SupportPrimitives.Capsule(radius, half), in candidate, in queryOrientation, in bodyOrientation, in queryPosition, in bodyPosition,
                        in velocity, in still, out _, out pointB, out normal, out lambda)
                    : NarrowPhase.Sweep(new SupportPrimitives.Sphere(radius), in candidate, in queryOrientation, in bodyOrientation, in queryPosition, in bodyPosition,
                        in velocity, in still, out _, out pointB, out normal, out lambda);
                // The sweep's normal points from the moving shape into the one it strikes, so it
                // is negated to face back as the reported hit normal does.
                if (swept && lambda > 0f && lambda <= best.Distance)
                    best = (collider, lambda, new Vector3(pointB.X, pointB.Y, pointB.Z), -new Vector3(normal.X, normal.Y, normal.Z));
            }
        }
        if (found != (best.Collider != null))
            return false;
        if (!found)
            return true;
        // Distance and point get wider margins than in CompareNearest: 2 mm and 1 cm in place of 1
        // mm.
        return hit.Collider == best.Collider && MathF.Abs(hit.Distance - best.Distance) < 2e-3f
            && Vector3.Distance(hit.Point, best.Point) < 1e-2f && Vector3.Dot(hit.Normal, best.Normal) > 0.98f;
    }

    /// <summary>Number of shape hits; the nearest accepted one comes out.</summary>
    private int BruteForce(Vector3 origin, Vector3 direction, int mask, QueryTriggerInteraction triggers, out (Collider? Collider, float Distance, Vector3 Normal) nearest)
    {
        // A lambda cannot capture an out parameter, so the result is gathered in a local and
        // copied to nearest at the end.
        var best = (Collider: (Collider?)null, Distance: float.MaxValue, Normal: Vector3.Zero);
        var count = 0;
        ForEachShapeHit(origin, direction, mask, triggers, (collider, distance, normal) =>
        {
            count++;
            if (distance < best.Distance)
                best = (collider, distance, normal);
        });
        nearest = best;
        return count;
    }

    /// <summary>
    /// The reference for both ray comparisons: it asks each shape directly, with no tree between.
    /// It may call back several times for one collider and in no order of distance, so the callers
    /// do the reducing.
    /// </summary>
    private void ForEachShapeHit(Vector3 origin, Vector3 direction, int mask, QueryTriggerInteraction triggers, Action<Collider, float, Vector3> hit)
    {
        var start = new JVector(origin.X, origin.Y, origin.Z);
        var ray = new JVector(direction.X, direction.Y, direction.Z);
        foreach (var collider in Physics.Colliders)
        {
            if (!Passes(collider, mask, triggers))
                continue;
            foreach (var shape in collider.Shapes)
            {
                // The limit repeats the 60 m passed to Raycast and RaycastAll; change them
                // together, or the two sides will disagree on far hits.
                if (shape.RayCast(in start, in ray, out var normal, out var lambda) && lambda > 0f && lambda <= 60f)
                    hit(collider, lambda, new Vector3(normal.X, normal.Y, normal.Z));
            }
        }
    }

    /// <summary>
    /// A layer passes when its bit is set: mask 1 &lt;&lt; 5 takes only layer 5, and ~(1 &lt;&lt;
    /// 5) takes all but that one.
    /// </summary>
    private static bool Passes(Collider collider, int mask, QueryTriggerInteraction triggers) =>
        (mask & (1 << collider.GameObject.Layer)) != 0 && (triggers == QueryTriggerInteraction.Collide || !collider.IsTrigger);

    /// <summary>
    /// A square grid centred on the object's origin, with random heights up to 0.8 either way.
    /// Twelve cells a side need 13 x 13 = 169 vertices and give 288 triangles.
    /// </summary>
    private MeshCollider Bumps(int cells, float size)
    {
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3((x - cells / 2f) * size, Range(-0.8f, 0.8f), (z - cells / 2f) * size);
        }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // The cell's corners: b is the next vertex in x, c the one a row further in z, d
                // the one opposite a. With 12 cells, x = 1 and z = 2 give 27, 28, 40 and 41.
                var a = z * (cells + 1) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // Both triangles share the edge from b to c and wind the same way, so their faces
                // point up alike.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }
        return new MeshCollider { Vertices = vertices, Indices = indices.ToArray() };
    }

    /// <summary>A turned box, sphere, capsule or cube; every 11th a trigger, every 7th on layer 5, every 13th (and every 3rd late one) a kinematic body.</summary>
    private void AddThing(int i)
    {
        // The number alone fixes shape, layer, trigger and body, while sizes and pose are random.
        // Number 0, for example, is a box on layer 5 that is both a trigger and a body.
        var obj = _headless.Host.CreateObject($"thing {i}");
        obj.Layer = i % 7 == 0 ? 5 : 0;
        obj.Transform.SetPositionAndRotation(new Vector3(Range(-20f, 20f), Range(0f, 4f), Range(-20f, 20f)), Rotation.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f)));
        Collider collider = (i % 4) switch
        {
            0 => new BoxCollider { Size = new Vector3(Range(0.2f, 3f), Range(0.2f, 3f), Range(0.2f, 3f)), Center = new Vector3(Range(-0.5f, 0.5f), 0f, 0f) },
            1 => new SphereCollider { Radius = Range(0.2f, 1.5f) },
            2 => new CapsuleCollider { Radius = Range(0.1f, 0.6f), Height = Range(0.5f, 4f), Direction = i % 3 },
            _ => new BoxCollider { Size = new Vector3(Range(0.5f, 2f)) },
        };
        collider.IsTrigger = i % 11 == 0;
        obj.AddComponent(collider);
        if (i % 13 == 0 || (i >= 120 && i % 3 == 0))
            obj.AddComponent(new Rigidbody { IsKinematic = true });
        _things.Add(obj);
    }

    /// <summary>
    /// Each call advances the shared generator, so adding, dropping or reordering calls changes the
    /// values drawn afterwards.
    /// </summary>
    private float Range(float low, float high) => low + (float)_random.NextDouble() * (high - low);
}
