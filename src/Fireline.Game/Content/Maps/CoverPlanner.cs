using System.Numerics;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Content.Maps;

/// <summary>
/// Marks where a soldier can crouch behind a battlefield's crates, containers, walls, tanks and buildings: a spot
/// beside the middle of each side (every few metres along a long side), a step out from the surface.
/// </summary>
public static class CoverPlanner
{
    /// <summary>How far from the surface a spot lies: a crouching soldier's body and a hand's breadth.</summary>
    public const float StandOffMetres = 0.75f;

    /// <summary>Lower than this hides no crouching soldier.</summary>
    public const float LeastHeightMetres = 1f;

    /// <summary>A side longer than this gets a spot every so many metres.</summary>
    public const float SpacingMetres = 5f;

    /// <summary>Keeps every spot inside the walkable field, away from its boundary.</summary>
    public const float EdgeMetres = 3f;

    public static CoverSet Plan(GameObject root, MapData map, Heightfield terrain)
    {
        var set = root.AddComponent(new CoverSet());
        var halfX = map.Size[0] / 2f - EdgeMetres;
        var halfZ = map.Size[1] / 2f - EdgeMetres;
        void Spot(Vector3 shelter, float x, float z)
        {
            if (MathF.Abs(x) < halfX && MathF.Abs(z) < halfZ)
                set.Add(terrain.Ground(x, z), shelter);
        }
        void Block(float cx, float cz, float yaw, float width, float depth, float bottom)
        {
            var rotation = Rotation.Euler(0f, yaw, 0f);
            var shelter = terrain.Ground(cx, cz, bottom + 0.5f);
            foreach (var (axis, half, length) in new[] { (Vector3.UnitX, width / 2f, depth), (Vector3.UnitZ, depth / 2f, width) })
            {
                var along = axis == Vector3.UnitX ? Vector3.UnitZ : Vector3.UnitX;
                var count = Math.Max(1, (int)(length / SpacingMetres));
                for (var side = -1; side <= 1; side += 2)
                {
                    for (var k = 0; k < count; k++)
                    {
                        var offset = (k + 0.5f) / count * length - length / 2f;
                        var local = axis * side * (half + StandOffMetres) + along * offset;
                        var world = Vector3.Transform(local, rotation);
                        Spot(shelter, cx + world.X, cz + world.Z);
                    }
                }
            }
        }
        foreach (var box in map.Boxes)
        {
            if (box.Absolute || box.Lift > 0.3f || box.Size[2] * box.Stack < LeastHeightMetres)
                continue;
            Block(box.At[0], box.At[1], box.Yaw, box.Size[0], box.Size[1], box.Lift);
        }
        foreach (var building in map.Buildings)
            Block(building.At[0], building.At[1], building.Yaw, building.Size[0], building.Size[1], 0f);
        foreach (var wall in map.Walls)
        {
            if (wall.Height < LeastHeightMetres)
                continue;
            var from = new Vector2(wall.From[0], wall.From[1]);
            var to = new Vector2(wall.To[0], wall.To[1]);
            var length = Vector2.Distance(from, to);
            if (length < 0.5f)
                continue;
            var centre = (from + to) / 2f;
            var yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y) * MathUtil.Rad2Deg + 90f;
            Block(centre.X, centre.Y, yaw, length, wall.Thickness, 0f);
        }
        foreach (var tank in map.Cylinders)
        {
            if (tank.Height < LeastHeightMetres || tank.Radius < 0.4f)
                continue;
            Block(tank.At[0], tank.At[1], 0f, tank.Radius * 2f, tank.Radius * 2f, 0f);
        }
        return set;
    }
}
