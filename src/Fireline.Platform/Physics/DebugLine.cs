using System.Numerics;

namespace Fireline.Platform.Physics;

/// <summary>A line segment for the debug overlay, in world space; the colour is packed as 0xRRGGBBAA.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, uint Color);
