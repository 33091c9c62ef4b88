/*
 * Checks the decoration of the standard maps in a headless host. Dressing must add plenty of
 * geometry but no colliders, the surroundings must reach far without shadows or colliders, and the
 * ground tint must vary gently and come out the same each time. The dressing test works by
 * difference: it puts the same boxes into a plain and a decorated batch and compares what the two
 * contain.
 */
using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Content;

public sealed class BattlefieldDressingTests
{
    /// <summary>
    /// Hands out indices into the standard maps, so a map added to that list is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Maps()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < MapLoader.Standard.Count; i++)
            data.Add(i);
        return data;
    }

    private static int Vertices(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Sum(r => r.Mesh!.Vertices.Length);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void DressingAddsMuchToSeeAndNothingToWalkIntoOrShoot(int index)
    {
        using var h = new HeadlessHost(new HostOptions { Seed = 1, LogSink = new MemoryLogSink() });
        var map = MapLoader.Standard[index];
        var terrain = new Heightfield(map.Hills);
        var bare = h.Host.CreateObject("bare");
        var plain = new GeometryBatch(bare, h.Host.Rendering.Materials);
        var dressed = h.Host.CreateObject("dressed");
        var decorated = new GeometryBatch(dressed, h.Host.Rendering.Materials);
        // Each box becomes a unit cube whatever its real size, which is enough because both
        // batches get the same cubes and they cancel out in the comparison.
        foreach (var box in map.Boxes)
        {
            plain.Box("box", terrain.Ground(box.At[0], box.At[1]), Vector3.One, Quaternion.Identity, box.Surface, box.Material);
            decorated.Box("box", terrain.Ground(box.At[0], box.At[1]), Vector3.One, Quaternion.Identity, box.Surface, box.Material);
        }

        // Dressing goes into the batch before it is finished, and both batches are finished before
        // anything is counted.
        BattlefieldDressing.Dress(decorated, map, terrain);
        plain.Finish();
        decorated.Finish();

        Assert.Equal(plain.ColliderCount, decorated.ColliderCount);
        var colliders = new List<Collider>();
        dressed.GetComponentsInChildren(colliders, includeInactive: true);
        // Counts the real components as well, which catches a collider added to the object without
        // going through the batch.
        Assert.Equal(plain.ColliderCount, colliders.Count);
        Assert.True(Vertices(dressed) > Vertices(bare) + 5000, $"{map.Name}: dressing added only {Vertices(dressed) - Vertices(bare)} vertices");
    }

    [Theory]
    [InlineData("desert")]
    [InlineData("forest")]
    [InlineData("harbour")]
    public void TheGroundTintVariesInBroadPatchesTheSameWayEveryTime(string mood)
    {
        // Makes a grid of 20 × 20 points 8 m apart, row by row: index 0 lies at (-80, -80), 21 at
        // (-72, -72) and 399 at (72, 72).
        var vertices = new Vector3[400];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = new Vector3(i % 20 * 8f - 80f, 0f, i / 20 * 8f - 80f);

        var tint = BattlefieldDressing.GroundTint(vertices, mood);

        Assert.Equal(tint, BattlefieldDressing.GroundTint(vertices, mood));
        var distinct = tint.Distinct().Count();
        Assert.True(distinct > 100, $"only {distinct} tints over 400 vertices: the ground would still tile");
        // Neighbours 8 m apart mostly stay close: patches, not noise.
        var jumps = 0;
        // Compares neighbours within a row only. Index 20 starts a new row, 152 m in x away from
        // index 19, so that pair is skipped. The casts to int let the difference of the lowest
        // bytes go below zero.
        for (var i = 1; i < tint.Length; i++)
        {
            if (i % 20 != 0 && Math.Abs((int)(tint[i] & 0xFF) - (int)(tint[i - 1] & 0xFF)) > 40)
                jumps++;
        }
        // There are 380 pairs, so about one in twenty may jump.
        Assert.True(jumps < 20, $"{jumps} sharp jumps between neighbours");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheBattlefieldIsSurroundedToTheFogWithoutShadowsOrColliders(int index)
    {
        using var h = new HeadlessHost(new HostOptions { Seed = 1, LogSink = new MemoryLogSink() });
        var map = MapLoader.Standard[index];
        var root = h.Host.CreateObject("env");

        BattlefieldDressing.AddSurroundings(h.Host, root, map);

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.CastShadows));
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);
        // Takes the widest single mesh, not the spread of all together, so one mesh alone must be
        // over 1000 m wide.
        var far = renderers.Max(r => r.Mesh!.Bounds.Size.X);
        Assert.True(far > 1000f, $"the surroundings reach only {far} m across");
    }
}
