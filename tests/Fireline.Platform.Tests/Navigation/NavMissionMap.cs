/*
 * Scatters box, capsule and sphere colliders over a square of ground, all drawn from one seeded
 * random stream. The local helpers share that stream, so the order of the calls is part of the
 * map: an added or moved draw changes everything placed after it. Build ends by syncing the
 * physics world, and callers bake navigation afterwards.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Navigation;

/// <summary>
/// A seeded battlefield as dense as the mission: buildings, low walls, crates, poles and rocks at random spots and
/// angles on a square of ground. Buildings and crates have roofs that no ramp reaches, so the walkable area falls
/// into many regions.
/// </summary>
internal static class NavMissionMap
{
    public static void Build(GameHost host, int seed, float side)
    {
        var random = new Random(seed);
        // Counts are given for a 150 m square and scale with area. A side of 80 m gives 6400 /
        // 22500, about 0.284, so 60 buildings become 17.
        var scale = side * side / (150f * 150f);
        // Keeps centres 3 m inside the edge, though a large building can still stick out.
        var reach = side / 2f - 3f;
        float Range(float low, float high) => low + (float)random.NextDouble() * (high - low);
        Vector3 Spot(float y) => new(Range(-reach, reach), y, Range(-reach, reach));
        Quaternion Yaw() => Rotation.Euler(0f, Range(0f, 360f), 0f);
        // At least one of each kind, however small the square.
        int Count(int mission) => Math.Max(1, (int)(mission * scale));

        // One metre thick and centred at -0.5, so the ground surface lies at y = 0.
        Add(host, Vector3.Zero with { Y = -0.5f }, Quaternion.Identity).AddComponent(new BoxCollider { Size = new Vector3(side, 1f, side) });
        for (var i = 0; i < Count(60); i++)
        {
            var size = new Vector3(Range(6f, 12f), Range(4f, 9f), Range(6f, 12f));
            Add(host, Spot(size.Y / 2f), Yaw()).AddComponent(new BoxCollider { Size = size });
        }
        for (var i = 0; i < Count(400); i++)
        {
            var size = new Vector3(Range(2f, 6f), Range(1.2f, 2.5f), 0.4f);
            Add(host, Spot(size.Y / 2f), Yaw()).AddComponent(new BoxCollider { Size = size });
        }
        for (var i = 0; i < Count(1000); i++)
        {
            var edge = Range(0.8f, 1.5f);
            Add(host, Spot(edge / 2f), Yaw()).AddComponent(new BoxCollider { Size = new Vector3(edge) });
        }
        for (var i = 0; i < Count(340); i++)
            Add(host, Spot(1.5f), Quaternion.Identity).AddComponent(new CapsuleCollider { Radius = 0.15f, Height = 3f });
        for (var i = 0; i < Count(200); i++)
        {
            var radius = Range(0.5f, 1.5f);
            // The centre sits at 0.3 of the radius, so the rock is partly sunk and rises 1.3 radii
            // above ground.
            Add(host, Spot(radius * 0.3f), Quaternion.Identity).AddComponent(new SphereCollider { Radius = radius });
        }
        host.Physics.SyncTransforms();
    }

    private static GameObject Add(GameHost host, Vector3 position, Quaternion rotation)
    {
        var obj = host.CreateObject("scenery");
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }
}
