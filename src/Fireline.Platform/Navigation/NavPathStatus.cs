namespace Fireline.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: the start or the goal is off the walkable area, or the goal cannot be reached.</summary>
    Invalid = 0,

    /// <summary>The path ends at the goal.</summary>
    Complete = 1,
}
