using System.Numerics;

namespace Fireline.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+Z forward) becomes the renderer's right-handed one:
/// every position, direction and matrix goes through here with Z mirrored. Meshes are uploaded unchanged, so
/// the mirror turns their outward faces into clockwise (back) faces, and the renderer culls front faces instead.
/// Matrices here are in System.Numerics' row-vector form; <see cref="ForRaylib"/> makes raylib's layout of them.
/// </summary>
internal static class AxisConversion
{
    /// <summary>glCullFace(GL_FRONT) in rlgl's numbering.</summary>
    public const int CullOutwardMirrored = 0;

    /// <summary>glCullFace(GL_BACK), raylib's own default.</summary>
    public const int CullDefault = 1;

    public static Vector3 ToRenderer(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A local-to-world matrix of the engine as a local-to-renderer-world matrix (local vertices unchanged).</summary>
    public static Matrix4x4 Model(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M33 = -m.M33;
        r.M43 = -m.M43;
        return r;
    }

    /// <summary>The renderer's world-to-eye matrix for a camera pose of the engine (eye looks down −Z).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        // Mirror both the world going in and the eye coming out: rows and columns of Z change sign, their crossing twice.
        var r = view;
        r.M13 = -view.M13;
        r.M23 = -view.M23;
        r.M43 = -view.M43;
        r.M31 = -view.M31;
        r.M32 = -view.M32;
        r.M34 = -view.M34;
        return r;
    }

    /// <summary>OpenGL perspective projection (depth to [−1, 1]) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic projection of a box of the eye space, in row-vector form.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>Raylib keeps matrices transposed with respect to System.Numerics.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
