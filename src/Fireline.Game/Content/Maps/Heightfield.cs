/*
 * Turns a list of terrain bumps into ground heights. HeightAt computes the height afresh from the
 * bumps on each call, Ground wraps it into a point, and BuildGrid samples both into mesh arrays,
 * so drawn terrain and objects placed through Ground follow the same formula.
 */
using System.Numerics;

namespace Fireline.Game.Content.Maps;

/// <summary>The terrain's height: flat ground at 0 with smooth bumps (hills, or basins when negative).</summary>
public sealed class Heightfield
{
    /// <summary>
    /// The caller's array is kept, not copied, so a later change to it shows in the next height
    /// asked for.
    /// </summary>
    private readonly float[][] _bumps;

    public Heightfield(float[][] bumps) => _bumps = bumps;

    public float HeightAt(float x, float z)
    {
        var height = 0f;
        foreach (var bump in _bumps)
        {
            var dx = x - bump[0];
            var dz = z - bump[1];
            var radius = bump[2];
            var distanceSquared = dx * dx + dz * dz;
            // Skips points on or beyond the rim, and with them a radius of 0, which would
            // otherwise divide by zero below.
            if (distanceSquared >= radius * radius)
                continue;
            // Half a cosine wave: 1 at the centre, 0.5 at half the radius, 0 at the rim, flat at
            // both ends so that no crease shows. Overlapping bumps add up.
            var falloff = 0.5f * (MathF.Cos(MathF.PI * MathF.Sqrt(distanceSquared) / radius) + 1f);
            height += bump[3] * falloff;
        }
        return height;
    }

    public Vector3 Ground(float x, float z, float lift = 0f) => new(x, HeightAt(x, z) + lift, z);

    /// <summary>A grid of the terrain over the map, for drawing and for the collider; normals from the slopes.</summary>
    public (Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, int[] Indices) BuildGrid(float sizeX, float sizeZ, float cell, float texelsPerMetre)
    {
        // Rounding up and then dividing the size evenly makes the grid end exactly on the map's
        // edge: 100 m with a cell of 3 gives 34 columns of about 2.94 m.
        var columns = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        var rows = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        var stepX = sizeX / columns;
        var stepZ = sizeZ / rows;
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var x = -sizeX / 2f + c * stepX;
                var z = -sizeZ / 2f + r * stepZ;
                var i = r * (columns + 1) + c;
                vertices[i] = Ground(x, z);
                // The two samples lie 1 m apart, so their difference is already the slope per
                // metre.
                var slopeX = HeightAt(x + 0.5f, z) - HeightAt(x - 0.5f, z);
                var slopeZ = HeightAt(x, z + 0.5f) - HeightAt(x, z - 0.5f);
                normals[i] = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
                uv[i] = new Vector2(x * texelsPerMetre, z * texelsPerMetre);
            }
        }
        var indices = new int[columns * rows * 6];
        var k = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Corners of one cell: b is the next along X, d and e the same two one row further
                // along Z. With 2 columns the first cell has 0, 1, 3 and 4.
                var a = r * (columns + 1) + c;
                var b = a + 1;
                var d = a + columns + 1;
                var e = d + 1;
                // Wound as the mesh builder winds its faces: the first two edges cross upwards.
                indices[k++] = a;
                indices[k++] = d;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = d;
                indices[k++] = e;
            }
        }
        return (vertices, normals, uv, indices);
    }
}
