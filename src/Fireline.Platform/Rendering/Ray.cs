using System.Numerics;

namespace Fireline.Platform.Rendering;

/// <summary>A half-line from an origin along a unit direction, as cameras hand them to ray casts.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 1e-8f ? direction / length : new Vector3(0f, 0f, 1f);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
