using System.Numerics;

namespace Fireline.Platform.Animation;

/// <summary>An offset from the rest pose at a time: added to the local position, and Euler degrees turned after the local rotation.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Vector3 EulerDegrees);
