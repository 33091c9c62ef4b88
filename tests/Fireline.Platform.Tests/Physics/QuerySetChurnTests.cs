using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// A query set that follows many arrivals and removals between builds, its arrivals keeping arrivals of their own,
/// must answer every ray and box exactly as a set freshly built from the same colliders does; and it must ask for a
/// build only once the changes pass a share of its size.
/// </summary>
public sealed class QuerySetChurnTests : IDisposable
{
    private const int Bodies = 640;
    private const int Spares = 80;
    /// <summary>Small enough that the set's arrivals, once a few dozen wait, keep arrivals of their own.</summary>
    private const int GrowsFrom = 32;
    private readonly HeadlessHost _headless = TestHosts.Create();
    private readonly Random _random = new(808);
    private readonly List<Collider> _members = new();
    private readonly List<Collider> _spares = new();
    private readonly List<Collider> _arrived = new();

    public QuerySetChurnTests()
    {
        for (var i = 0; i < Bodies + Spares; i++)
            (i < Bodies ? _members : _spares).Add(AddBody(i));
        _headless.RunFrames(1);
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>Per round: colliders that arrive, first members that leave, arrivals that leave again, and whether bodies move.</summary>
    public static TheoryData<string, int, int, int, bool> Changes => new()
    {
        { "a few arrive", 2, 0, 0, false },
        { "arrivals enough for theirs to wait beside them", 10, 0, 0, false },
        { "many leave, one with many shapes among them", 0, 36, 0, false },
        { "arrivals leave again", 8, 0, 3, false },
        { "everything at once while bodies move", 9, 30, 2, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChurnedSetAnswersAsAFreshBuild(string changes, int arrivals, int leaving, int arrivalsLeaving, bool moving)
    {
        var set = Fresh();
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < arrivals; i++)
            {
                var collider = _spares[^1];
                _spares.RemoveAt(_spares.Count - 1);
                _members.Add(collider);
                _arrived.Add(collider);
                set.Add(collider);
            }
            for (var i = 0; i < leaving; i++)
                Leave(set, round == 0 && i == 0 ? _members[0] : _members.Except(_arrived).ElementAt(_random.Next(_members.Count - _arrived.Count)));
            BringUpToDate(set, changes);
            // Leaving in a frame of their own, the arrivals' set is not built afresh anyway for newer ones.
            for (var i = 0; i < arrivalsLeaving; i++)
                Leave(set, _arrived[_random.Next(_arrived.Count)]);
            if (moving)
            {
                MoveSome();
                set.MarkMoved();
            }
            BringUpToDate(set, changes);
        }
    }

    private void BringUpToDate(ColliderQuerySet set, string changes)
    {
        Assert.False(set.NeedsRebuild, changes);
        if (set.NeedsRefresh)
            set.Refresh();
        AssertSameAnswers(set, Fresh());
    }

    /// <summary>The share that may wait grows with the set: as many colliders would rebuild a small set at once.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ArrivalsPastASixteenthOfTheShapesAskForABuild(int beyond, bool rebuild)
    {
        var set = Fresh();
        var shapes = _members.Sum(collider => collider.Shapes.Count);
        for (var i = 0; i < shapes / 16 + beyond; i++)
            set.Add(_spares[i]);
        Assert.Equal(rebuild, set.NeedsRebuild);
    }

    private void Leave(ColliderQuerySet set, Collider collider)
    {
        if (!_members.Remove(collider))
            return;
        _arrived.Remove(collider);
        set.Remove(collider);
    }

    private ColliderQuerySet Fresh()
    {
        var set = new ColliderQuerySet { MaxArrivals = 0, GrowsFrom = GrowsFrom };
        set.BeginRebuild();
        foreach (var collider in _members)
            set.AddMember(collider);
        set.Build();
        return set;
    }

    private void MoveSome()
    {
        foreach (var collider in _members)
        {
            if (_random.Next(3) == 0)
                collider.Transform.SetPositionAndRotation(collider.Transform.Position + new Vector3(Range(-2f, 2f), Range(-0.5f, 0.5f), Range(-2f, 2f)),
                    Rotation.Euler(Range(0f, 360f), Range(0f, 360f), 0f));
        }
        _headless.RunFrames(1);
    }

    private void AssertSameAnswers(ColliderQuerySet churned, ColliderQuerySet fresh)
    {
        var filter = new QueryFilter(~0, triggers: true);
        for (var i = 0; i < 300; i++)
        {
            var origin = new Vector3(Range(-35f, 35f), Range(-1f, 6f), Range(-35f, 35f));
            var direction = Vector3.Normalize(new Vector3(Range(-1f, 1f), Range(-0.4f, 0.4f), Range(-1f, 1f)));
            var reach = 80f;
            var freshReach = 80f;
            var found = churned.RayCastNearest(origin, direction, filter, ref reach, out _, out var hit);
            Assert.Equal(fresh.RayCastNearest(origin, direction, filter, ref freshReach, out _, out var expected), found);
            Assert.Same(expected, hit);
            Assert.Equal(freshReach, reach);

            var all = new HitSink(new Dictionary<Collider, float>());
            var freshAll = new HitSink(new Dictionary<Collider, float>());
            churned.RayCastAll(origin, direction, filter, 80f, ref all);
            fresh.RayCastAll(origin, direction, filter, 80f, ref freshAll);
            Assert.Equal(freshAll.Hits.OrderBy(h => h.Value), all.Hits.OrderBy(h => h.Value));

            // A walk hands over every shape of a leaf whose box it meets: the exact test decides, and no one that left may come.
            var low = origin - new Vector3(Range(0.2f, 4f));
            var high = origin + new Vector3(Range(0.2f, 4f));
            var box = new BoxSink(new HashSet<Collider>(), low, high);
            var freshBox = new BoxSink(new HashSet<Collider>(), low, high);
            churned.Query(low, high, filter, ref box);
            fresh.Query(low, high, filter, ref freshBox);
            Assert.True(freshBox.Found.SetEquals(box.Found));
            Assert.Subset(_members.ToHashSet(), box.Met);
        }
    }

    /// <summary>A kinematic body with a box, sphere or capsule, some off its centre; every 97th a small bumpy mesh of eight triangles.</summary>
    private Collider AddBody(int i)
    {
        var obj = _headless.Host.CreateObject($"body {i}");
        obj.Transform.SetPositionAndRotation(new Vector3(Range(-30f, 30f), Range(0f, 4f), Range(-30f, 30f)), Rotation.Euler(Range(0f, 360f), Range(0f, 360f), 0f));
        Collider collider = (i % 97, i % 3) switch
        {
            (0, _) => new MeshCollider
            {
                Vertices = [new(-1f, 0f, -1f), new(0f, 0.3f, -1f), new(1f, 0f, -1f), new(-1f, 0.2f, 0f), new(0f, 0.5f, 0f), new(1f, 0.1f, 0f), new(-1f, 0f, 1f), new(0f, 0.3f, 1f), new(1f, 0f, 1f)],
                Indices = [0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5, 3, 6, 4, 4, 6, 7, 4, 7, 5, 5, 7, 8],
            },
            (_, 0) => new BoxCollider { Size = new Vector3(Range(0.2f, 1.5f), Range(0.2f, 1.5f), Range(0.2f, 1.5f)), Center = new Vector3(0f, Range(-0.4f, 0.4f), 0f) },
            (_, 1) => new SphereCollider { Radius = Range(0.1f, 0.8f) },
            _ => new CapsuleCollider { Radius = Range(0.1f, 0.4f), Height = Range(0.8f, 2f), Direction = i % 2 },
        };
        obj.AddComponent(collider);
        obj.AddComponent(new Rigidbody { IsKinematic = true });
        return collider;
    }

    private float Range(float low, float high) => low + (float)_random.NextDouble() * (high - low);

    private readonly struct HitSink(Dictionary<Collider, float> hits) : IRayHitSink
    {
        public Dictionary<Collider, float> Hits => hits;

        public void Add(Collider collider, float distance, Vector3 normal) =>
            hits[collider] = MathF.Min(distance, hits.GetValueOrDefault(collider, float.MaxValue));
    }

    private readonly struct BoxSink(HashSet<Collider> found, Vector3 low, Vector3 high) : IShapeSink
    {
        public HashSet<Collider> Found => found;

        public HashSet<Collider> Met { get; } = new();

        public bool Add(Collider collider, Jitter2.Collision.Shapes.RigidBodyShape shape)
        {
            Met.Add(collider);
            var half = (high - low) * 0.5f;
            var centre = low + half;
            var box = new SupportPrimitives.Box(new JVector(half.X, half.Y, half.Z));
            var position = new JVector(centre.X, centre.Y, centre.Z);
            ref var body = ref shape.RigidBody.Data;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            var candidate = shape;
            if (NarrowPhase.Overlap(in candidate, in box, in bodyOrientation, JQuaternion.Identity, in bodyPosition, in position))
                found.Add(collider);
            return true;
        }
    }
}
