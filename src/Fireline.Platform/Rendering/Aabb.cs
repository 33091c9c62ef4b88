/*
 * Measures, grows, tests and transforms an axis-aligned box, returning a new value instead of
 * changing the old one. Min is expected to be at or below Max on each axis; nothing here checks
 * it.
 */
using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>An axis-aligned box given by its corners; what culling tests against.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Aabb FromCenter(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Aabb Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Aabb Encapsulate(Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The box around this box after an affine transform (row-vector matrix, as the transforms use).</summary>
    public Aabb Transform(in Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute matrix entries sum the furthest reach along each world axis, which saves
        // transforming eight corners. The result can be looser than the turned box: a unit cube
        // turned 45 degrees about Y gets X and Z extents of about 0.707 instead of 0.5.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Aabb(center - extents, center + extents);
    }
}
