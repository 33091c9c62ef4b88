/*
 * Throws twelve thin boxes down onto a flat triangle mesh and counts those that end up beneath it,
 * once with discrete and once with continuous collision detection. The discrete case is expected
 * to lose some, which proves that the throw is hard enough for the continuous case to mean
 * something.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>Small fast bodies against terrain.</summary>
public sealed class FastBodyTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void AThinRifleThrownDownOntoTerrainStaysOnTopOnlyWhenSwept(CollisionDetectionMode mode, bool staysOnTop)
    {
        Terrain(cells: 8, size: 4f);
        var misses = 0;
        var rifles = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var rifle = PhysicsScene.DynamicBox(Host, "rifle", new Vector3(-10f + i * 1.7f, 0.6f, -6f + i), new Vector3(0.08f, 0.14f, 1.1f), mass: 3.5f);
            // A different heading for each rifle, so that they meet the mesh's edges at many
            // angles.
            rifle.Transform.Rotation = Rotation.Euler(0f, i * 29f, 90f);
            rifle.CollisionDetectionMode = mode;
            // At 12 m/s a rifle covers 0.2 m in a sixtieth of a second, more than its thinnest
            // side of 0.08 m.
            rifle.Velocity = new Vector3(0.5f, -12f, 0.3f);
            rifles.Add(rifle);
        }
        _headless.RunFrames(120);
        foreach (var rifle in rifles)
        {
            if (rifle.Transform.Position.Y < -0.2f)
                misses++;
        }
        if (staysOnTop)
            Assert.Equal(0, misses);
        else
            Assert.True(misses > 0, "every discrete rifle landed: the fixture no longer shows the fault it guards");
    }

    private void Terrain(int cells, float size)
    {
        // A grid of 8 cells needs 9 vertices a side, 81 in all, stored row by row along x.
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3((x - cells / 2f) * size, 0f, (z - cells / 2f) * size);
        }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                // Two triangles for each cell, wound so that their normals point up. With 8 cells,
                // cell 0 gives 0, 9, 1 and 1, 9, 10.
                indices.AddRange([a, a + cells + 1, a + 1, a + 1, a + cells + 1, a + cells + 2]);
            }
        }
        Host.CreateObject("Terrain").AddComponent(new MeshCollider { Vertices = vertices, Indices = indices.ToArray() });
    }
}
