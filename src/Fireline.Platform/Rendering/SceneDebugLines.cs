using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Rendering;

/// <summary>
/// The debug view of a running scene: colliders and the walkable area's outline around the main camera, and every
/// agent's path. Subsystems the host does not have are skipped, so the view never creates one.
/// </summary>
public sealed class SceneDebugLines(GameHost host) : IDebugLineSource
{
    /// <summary>Half the side of the box around the camera whose colliders and walkable edges are shown.</summary>
    public float RadiusMetres { get; set; } = 40f;

    public void CollectDebugLines(List<DebugLine> lines)
    {
        var camera = host.Rendering.MainCamera;
        Bounds? around = camera == null ? null : Bounds.FromCenterSize(camera.Transform.Position, new Vector3(RadiusMetres * 2f));
        PhysicsDebugLines.Collect(host.Physics, lines, around);
        NavigationDebug.CollectOutline(host.Navigation, lines, around);
        NavigationDebug.CollectPaths(host.Navigation, lines);
    }
}
