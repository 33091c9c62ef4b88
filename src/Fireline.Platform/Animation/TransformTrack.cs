using System.Numerics;

namespace Fireline.Platform.Animation;

/// <summary>
/// Keys for one transform, found by a slash-separated path below the animated object ("" is the object itself).
/// Between keys the offset eases in and out, which is how hand-made weapon motion looks.
/// </summary>
public sealed class TransformTrack(string path, params PoseKey[] keys)
{
    public string Path { get; } = path;

    public PoseKey[] Keys { get; } = keys.OrderBy(k => k.Time).ToArray();

    public (Vector3 Position, Vector3 EulerDegrees) Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        if (time <= keys[0].Time)
            return (keys[0].Position, keys[0].EulerDegrees);
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var t = (time - a.Time) / MathF.Max(1e-6f, b.Time - a.Time);
                t = t * t * (3f - 2f * t);
                return (Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.EulerDegrees, b.EulerDegrees, t));
            }
        }
        var last = keys[^1];
        return (last.Position, last.EulerDegrees);
    }
}
