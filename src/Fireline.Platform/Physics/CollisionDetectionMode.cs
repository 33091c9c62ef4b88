namespace Fireline.Platform.Physics;

/// <summary>How a dynamic body finds contacts when it moves fast.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the poses the steps land on: cheap, but a small, fast body can pass through thin scenery.</summary>
    Discrete,

    /// <summary>The step's motion is swept, so a small, fast body stops at the surface it would otherwise cross between two steps.</summary>
    Continuous,
}
