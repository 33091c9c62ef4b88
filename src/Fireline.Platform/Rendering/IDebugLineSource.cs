using Fireline.Platform.Physics;

namespace Fireline.Platform.Rendering;

/// <summary>Something that can show itself in the debug view as lines: the physics world's colliders, the navigation's paths.</summary>
public interface IDebugLineSource
{
    /// <summary>Adds this frame's segments to <paramref name="lines"/>; called only while the debug view is on.</summary>
    void CollectDebugLines(List<DebugLine> lines);
}
