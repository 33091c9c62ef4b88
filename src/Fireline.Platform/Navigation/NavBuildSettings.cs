using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>How the walkable area is baked from the scene's static colliders. Lengths in metres.</summary>
public sealed record NavBuildSettings
{
    /// <summary>Side of one grid cell; smaller follows walls more closely and costs more memory and search time.</summary>
    public float CellSize { get; init; } = 0.4f;

    /// <summary>Walkable cells keep at least this distance from walls and overhangs.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Highest ledge an agent steps up or down, such as a stair tread or a kerb.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Colliders on these layers make up the scenery; triggers and bodies never do.</summary>
    public int LayerMask { get; init; } = Physics.LayerMask.Everything;

    /// <summary>The area to bake; by default the box around every static collider.</summary>
    public Bounds? Area { get; init; }

    /// <summary>
    /// Folder where baked grids are kept by a key of these settings and the scenery, so a map played again loads its
    /// walkable area instead of probing the scenery anew; null bakes every time.
    /// </summary>
    public string? CacheDirectory { get; init; }

    internal void Validate()
    {
        if (!(CellSize >= 0.05f))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The cell size is at least 0.05 m.");
        if (!(AgentRadius >= 0f) || !(AgentHeight > 0f) || !(StepHeight >= 0f))
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), "Agent radius and step height are 0 or more and the height is positive.");
        if (MaxSlopeDegrees is < 0f or >= 90f)
            throw new ArgumentOutOfRangeException(nameof(MaxSlopeDegrees), MaxSlopeDegrees, "The slope limit is 0 to 90 degrees.");
    }
}
