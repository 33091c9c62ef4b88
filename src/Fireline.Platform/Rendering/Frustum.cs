using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>The six planes of a perspective view, normals pointing inwards, in world space.</summary>
public struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Builds the planes from the camera's pose and lens; <paramref name="forward"/>, <paramref name="right"/> and <paramref name="up"/> are unit axes.</summary>
    public static Frustum FromPose(Vector3 position, Vector3 forward, Vector3 right, Vector3 up,
        float verticalFovDegrees, float aspect, float near, float far)
    {
        var tanY = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        var f = new Frustum
        {
            _near = Through(position + forward * near, forward),
            _far = Through(position + forward * far, -forward),
            // Each side plane contains the eye; its inward normal leans from the side axis towards forward.
            _left = Through(position, Vector3.Normalize(right + forward * tanX)),
            _right = Through(position, Vector3.Normalize(-right + forward * tanX)),
            _bottom = Through(position, Vector3.Normalize(up + forward * tanY)),
            _top = Through(position, Vector3.Normalize(-up + forward * tanY)),
        };
        return f;
    }

    /// <summary>False only when the box lies wholly outside one plane (conservative: near corners may pass).</summary>
    public readonly bool Intersects(in Aabb box)
    {
        var center = box.Center;
        var extents = box.Extents;
        return Inside(_near, center, extents) && Inside(_far, center, extents) && Inside(_left, center, extents) &&
               Inside(_right, center, extents) && Inside(_bottom, center, extents) && Inside(_top, center, extents);
    }

    public readonly bool Contains(Vector3 point) =>
        Distance(_near, point) >= 0f && Distance(_far, point) >= 0f && Distance(_left, point) >= 0f &&
        Distance(_right, point) >= 0f && Distance(_bottom, point) >= 0f && Distance(_top, point) >= 0f;

    private static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));

    private static float Distance(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    private static bool Inside(in Plane plane, Vector3 center, Vector3 extents)
    {
        var n = plane.Normal;
        var reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
        return Distance(plane, center) + reach >= 0f;
    }
}
