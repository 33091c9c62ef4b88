/*
 * Checks ray, sphere-cast, capsule-cast and overlap queries against one small scene laid out along
 * the x axis. The constructor builds that scene on a headless host and runs a frame; xUnit makes a
 * new instance for each test case, so a test may move, disable or add objects without affecting
 * the others. Expected distances follow from positions and sizes: at height 1 a ray along +x from
 * the origin meets the trigger at 1.5, the unseen box at 2.75, the wall at 4.5 and the soldier at
 * 7.5. Changing the layout therefore means recalculating the numbers in nearly all the tests.
 */
using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    /// <summary>
    /// Box sizes are full extents, so a near face lies half a size before the centre: the wall at x
    /// = 5 with width 1 starts at 4.5. The obstacles along x do not overlap, which gives each its
    /// own place in the hit order.
    /// </summary>
    public RaycastTests()
    {
        var host = _headless.Host;
        PhysicsScene.Ground(host);
        PhysicsScene.Box(host, "trigger", new Vector3(2f, 2f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
        PhysicsScene.Box(host, "unseen", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), layer: LayerMask.IgnoreRaycastLayer);
        PhysicsScene.Box(host, "wall", new Vector3(5f, 2f, 0f), new Vector3(1f, 4f, 4f));
        var soldier = host.CreateObject("soldier");
        // Must match the 1 << 13 mask in the "only soldiers" row; the default raycast mask has to
        // include this layer too, as other rows expect the soldier through it.
        soldier.Layer = 13;
        soldier.Transform.Position = new Vector3(8f, 1f, 0f);
        soldier.AddComponent(new SphereCollider { Radius = 0.5f });
        _headless.RunFrames(1);
    }

    private PhysicsWorld Physics => _headless.Host.Physics;

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// Each row changes the mask, trigger mode or ray so that a different object becomes nearest.
    /// Starting inside the wall at x = 5 skips the wall itself, so the result is the soldier's near
    /// side at 7.5, a distance of 2.5. A null name means that a miss is expected, and its distance
    /// is not compared.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // origin x, y, direction x, y, mask, triggers, expected collider, expected distance
        { "trigger reported", 0f, 1f, 1f, 0f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "trigger", 1.5f },
        { "trigger skipped", 0f, 1f, 1f, 0f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "wall", 4.5f },
        { "ignore-raycast layer seen with every layer", 0f, 1f, 1f, 0f, LayerMask.Everything, QueryTriggerInteraction.Ignore, "unseen", 2.75f },
        { "only soldiers", 0f, 1f, 1f, 0f, 1 << 13, QueryTriggerInteraction.Collide, "soldier", 7.5f },
        { "down onto the ground", 0f, 5f, 0f, -1f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "ground", 5f },
        { "start inside the wall", 5f, 1f, 1f, 0f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "soldier", 2.5f },
        { "nothing behind", 0f, 1f, -1f, 0f, LayerMask.Everything, QueryTriggerInteraction.Collide, null, 0f },
        { "empty mask", 0f, 1f, 1f, 0f, LayerMask.Nothing, QueryTriggerInteraction.Collide, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void NearestHit(string label, float x, float y, float dx, float dy, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var origin = new Vector3(x, y, 0f);
        var found = Physics.Raycast(origin, new Vector3(dx, dy, 0f), out var hit, 100f, mask, triggers);
        Assert.True(found == (expected != null), label);
        // After an expected miss there is no hit to inspect.
        if (expected == null)
            return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The direction is normalized before scaling, so a row may use any nonzero vector and
        // still state its distance in world units.
        Assert.Equal(origin + Vector3.Normalize(new Vector3(dx, dy, 0f)) * distance, hit.Point);
        // Holds because these rays meet flat faces squarely and the sphere along a line through
        // its centre; a slanted ray added to the table would break it.
        Assert.Equal(-Vector3.Normalize(new Vector3(dx, dy, 0f)), hit.Normal);
    }

    /// <summary>
    /// Brackets the wall's near face at 4.5 with reaches of 4.4 and 4.6. The omitted mask has to
    /// leave out the unseen box, or the shorter ray would already hit it at 2.75.
    /// </summary>
    [Fact]
    public void MaxDistanceStopsShortOfTheWall()
    {
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out _, 4.4f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out _, 4.6f, queryTriggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void AllHitsComeNearestFirst()
    {
        // The direction has length 2 on purpose: the soldier must still be reported at 7.5, not at
        // 3.75, so distances do not scale with the direction's length.
        var hits = Physics.RaycastAll(new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f), 100f, LayerMask.Everything, QueryTriggerInteraction.Collide);
        var names = new List<string>();
        foreach (var hit in hits)
            names.Add(hit.GameObject.Name);
        Assert.Equal(["trigger", "unseen", "wall", "soldier"], names);
        Assert.Equal(7.5f, hits[3].Distance, 3);
    }

    /// <summary>
    /// Skipping a transform skips its whole subtree. The arm spans x 0.9 to 1.1 and the rifle 1.3
    /// to 1.5, both children of the shooter: skipping the shooter leaves the wall, while skipping
    /// one part leaves its sibling.
    /// </summary>
    [Theory]
    [InlineData(null, "arm")]
    [InlineData("shooter", "wall")]
    [InlineData("arm", "rifle")]
    [InlineData("rifle", "arm")]
    public void ARaySkippingABodyMeetsWhatTheAllHitsListHasFirstOutsideIt(string? skippedName, string expected)
    {
        var host = _headless.Host;
        var shooter = host.CreateObject("shooter");
        shooter.Transform.Position = new Vector3(0.5f, 1f, 0f);
        foreach (var (name, x) in new[] { ("arm", 1f), ("rifle", 1.4f) })
        {
            var part = host.CreateObject(name, shooter.Transform);
            // This is a world position, so the parent's offset of 0.5 is not added to it.
            part.Transform.Position = new Vector3(x, 1f, 0f);
            part.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        }
        _headless.RunFrames(1);
        var skipped = skippedName == null ? null : host.Find(skippedName)!.Transform;
        var origin = new Vector3(0f, 1f, 0f);

        Assert.True(Physics.Raycast(origin, VectorAxes.X, out var hit, 100f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, skipped));

        Assert.Equal(expected, hit.GameObject.Name);
        RaycastHit first = default;
        // Works out the answer a second way: the full list comes nearest first, so its first entry
        // outside the skipped subtree must agree with the single ray in collider, distance, point
        // and normal.
        foreach (var candidate in Physics.RaycastAll(origin, VectorAxes.X, 100f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            // IsChildOf has to count a transform as its own child here, otherwise skipping the arm
            // would still pick the arm.
            if (skipped == null || !candidate.Collider.Transform.IsChildOf(skipped))
            {
                first = candidate;
                break;
            }
        }
        Assert.Same(first.Collider, hit.Collider);
        Assert.Equal(first.Distance, hit.Distance);
        Assert.Equal(first.Point, hit.Point);
        Assert.Equal(first.Normal, hit.Normal);
    }

    /// <summary>
    /// The reach of 7 ends before the soldier at 7.5, so the wall is the one thing this ray can
    /// meet. The second call repeats the ray without the skip to show that the wall was in reach.
    /// </summary>
    [Fact]
    public void ARaySkippingEverythingInItsWayMeetsNothing()
    {
        var wall = _headless.Host.Find("wall")!.Transform;
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out _, 7f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, wall));
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out _, 7f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Three colliders lie on this ray once triggers are ignored: unseen, wall and soldier. With
    /// room for two, the nearest two must be kept and the count must be the number written, not the
    /// number met.
    /// </summary>
    [Fact]
    public void AllHitsIntoACallerBufferStopAtItsSize()
    {
        Span<RaycastHit> buffer = new RaycastHit[2];
        var count = Physics.RaycastAll(new Vector3(0f, 1f, 0f), VectorAxes.X, buffer, 100f, LayerMask.Everything, QueryTriggerInteraction.Ignore);
        Assert.Equal(2, count);
        Assert.Equal("unseen", buffer[0].GameObject.Name);
        Assert.Equal("wall", buffer[1].GameObject.Name);
    }

    /// <summary>
    /// No frame runs between changing Enabled and casting, so both switching off and switching on
    /// must take effect for the very next query.
    /// </summary>
    [Fact]
    public void DisabledColliderIsNotHit()
    {
        var wall = _headless.Host.Find("wall")!.GetComponent<BoxCollider>()!;
        wall.Enabled = false;
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out var hit, 100f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("soldier", hit.GameObject.Name);
        wall.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out hit, 100f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void MovedSceneryIsHitWhereItNowIs()
    {
        // The wall is 4 deep, so at z = 10 it spans 8 to 12 and clears the ray at z = 0.
        _headless.Host.Find("wall")!.Transform.Position = new Vector3(5f, 2f, 10f);
        _headless.RunFrames(2);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), VectorAxes.X, out var hit, 100f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("soldier", hit.GameObject.Name);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 10f), VectorAxes.X, out hit, 100f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    /// <summary>
    /// Distance is how far the sphere's centre travels, 4.5 - 0.5 = 4, while the hit point lies on
    /// the wall's face at 4.5.
    /// </summary>
    [Fact]
    public void SphereCastMeetsTheWallEarlierByItsRadius()
    {
        Assert.True(Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, VectorAxes.X, out var hit, 100f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(4.5f, hit.Point.X, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    [Fact]
    public void SphereCastSkipsWhatItStartsIn()
    {
        // With its centre at 0.3 and radius 0.5 the sphere already reaches 0.2 below the ground's
        // surface, yet the ground must not be the reported hit.
        Assert.True(Physics.SphereCast(new Vector3(0f, 0.3f, 0f), 0.5f, VectorAxes.X, out var hit, 100f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    /// <summary>
    /// The two points are the centres of the capsule's end spheres. The lower one at 0.5 with
    /// radius 0.4 dips to 0.1, below the kerb's top at 0.2, and stays clear of the ground.
    /// </summary>
    [Fact]
    public void CapsuleCastFindsTheBoxItsLowerEndSweeps()
    {
        var host = _headless.Host;
        PhysicsScene.Box(host, "kerb", new Vector3(0f, 0.1f, 3f), new Vector3(4f, 0.2f, 0.4f));
        _headless.RunFrames(1);
        var found = Physics.CapsuleCast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.4f, VectorAxes.Z, out var hit, 10f,
            LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.True(found);
        Assert.Equal("kerb", hit.GameObject.Name);
        // The sphere meets the kerb's upper edge at y 0.2, z 2.8. It is 0.3 above that edge, so
        // contact comes sqrt(0.16 - 0.09), about 0.265, before it: roughly 2.535.
        Assert.InRange(hit.Distance, 2.45f, 2.65f);
        // Raised to 0.75, the lower end reaches down to 0.35 and passes over the kerb.
        Assert.False(Physics.CapsuleCast(new Vector3(0f, 0.75f, 0f), new Vector3(0f, 1.5f, 0f), 0.4f, VectorAxes.Z, out _, 10f,
            LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void OverlapSphereListsEachColliderOnce()
    {
        Span<Collider> found = new Collider[8];
        var count = Physics.OverlapSphere(new Vector3(4f, 1f, 0f), 2.2f, found, LayerMask.Everything, QueryTriggerInteraction.Ignore);
        var names = new HashSet<string>();
        for (var i = 0; i < count; i++)
            names.Add(found[i].GameObject.Name);
        Assert.Equal(new HashSet<string> { "ground", "unseen", "wall" }, names);
        // The set hides duplicates, so the count is what proves that no collider was listed twice.
        Assert.Equal(3, count);
        // The layer constant is an index and needs shifting to become a mask; with it, the unseen
        // box alone remains.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(4f, 1f, 0f), 2.2f, found, 1 << LayerMask.IgnoreRaycastLayer, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void RayQueryAllocatesNothing()
    {
        var origin = new Vector3(0f, 1f, 0f);
        // Calls made before measuring keep first-use allocations out of the count.
        Physics.Raycast(origin, VectorAxes.X, out _, 100f);
        Physics.RaycastAll(origin, VectorAxes.X, 100f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Physics.Raycast(origin, VectorAxes.X, out _, 100f);
            // The lookup by name sits inside the measured loop, so Find has to be allocation-free
            // as well.
            Physics.Raycast(origin, VectorAxes.X, out _, 100f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, _headless.Host.Find("wall")!.Transform);
            Physics.RaycastAll(origin, VectorAxes.X, 100f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static class VectorAxes
    {
        public static readonly Vector3 X = Vector3.UnitX;
        public static readonly Vector3 Z = Vector3.UnitZ;
    }
}
