/*
 * Guards everyday vector maths against zero-length input, which would otherwise divide to NaN, and
 * limits how far a value may move or turn in one call. The functions keep no state of their own;
 * SmoothDamp passes its velocity back through a ref argument that the caller must keep between
 * calls. ProjectOnPlane rests on Project, SignedAngle on Angle, and RotateTowards falls back to
 * MoveTowards when either vector has no direction. Angle and SignedAngle give degrees, while
 * RotateTowards takes radians.
 */
using System.Numerics;

namespace Fireline.Platform.Core;

/// <summary>Vector helpers in the engine's axes: +X right, +Y up, +Z forward.</summary>
public static class VectorUtil
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>Unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returns the target itself once it is within reach, so repeated calls land on it exactly:
        // from 0 to 10 by 4 gives 4, 8, 10. The tiny-distance test prevents a division by zero
        // when the step is negative.
        return distance <= maxDistanceDelta || distance < 1e-7f ? target : current + delta / distance * maxDistanceDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        // Rounding can push the quotient just past 1 or -1, where Acos gives NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, signed by the turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // A sign of 0, as for parallel vectors, keeps the positive angle. About Up, Forward to
        // Right gives +90 and Right to Forward -90.
        return sign < 0f ? -angle : angle;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        // Dividing by the squared length spares callers from normalizing onNormal: (3, 4, 0) on
        // (2, 0, 0) gives 6 / 4 * 2 = 3 along X.
        return lengthSquared < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>The vector with its vertical part removed.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathUtil.Clamp01(t));

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        // Each axis is damped on its own, so maxSpeed is applied per axis and not to the vector's
        // length.
        var result = new Vector3(
            MathUtil.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            MathUtil.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            MathUtil.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most the given angle (radians) and length change.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var currentLength = current.Length();
        var targetLength = target.Length();
        if (currentLength < 1e-6f || targetLength < 1e-6f)
            return MoveTowards(current, target, maxMagnitudeDelta);
        var from = current / currentLength;
        var to = target / targetLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        var length = MathUtil.MoveTowards(currentLength, targetLength, maxMagnitudeDelta);
        if (angle < 1e-6f)
            return to * length;
        var axis = Vector3.Cross(from, to);
        // Opposite directions have no cross product to turn about, so a perpendicular is picked; a
        // nearly vertical one uses Right, because its cross product with Up would vanish too.
        if (axis.LengthSquared() < 1e-12f)
            axis = MathF.Abs(from.Y) < 0.99f ? Vector3.Cross(from, Up) : Vector3.Cross(from, Right);
        // Capped at the remaining angle, so the turn stops at the target direction.
        var step = MathF.Min(angle, maxRadiansDelta);
        var rotated = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), step));
        return rotated * length;
    }
}
