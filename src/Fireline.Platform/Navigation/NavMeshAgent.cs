using System.Numerics;
using Fireline.Platform.Core;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Moves its object along paths over the walkable area, every frame after the frame callbacks: it accelerates
/// towards the next corner, brakes for the goal, turns to face where it goes and keeps clear of other agents.
/// A new destination is planned within a few frames (<see cref="PathPending"/> until then).
/// </summary>
public sealed class NavMeshAgent : Component
{
    private Vector3 _destination;

    /// <summary>Top speed in m/s.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second, in m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Largest turn per second, in degrees.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (metres) from its goal.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How close other agents may come before they steer apart, in metres.</summary>
    public float Radius { get; set; } = 0.4f;

    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its object to face the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is (it slows to a stop) without dropping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool PathPending { get; internal set; }

    public bool HasPath => Path.Status == NavPathStatus.Complete && Path.CornerCount > 0;

    public NavPathStatus PathStatus => Path.Status;

    public bool IsOnNavMesh { get; internal set; }

    /// <summary>Distance left along the path; infinite while the path is being planned.</summary>
    public float RemainingDistance { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? Path.Corners[Math.Min(CornerIndex, Path.CornerCount - 1)] : Transform.Position;

    public NavPath Path { get; } = new();

    internal int Id { get; set; }

    internal int Span { get; set; } = -1;

    /// <summary>Slot in the world's agent list, −1 once removed.</summary>
    internal int Index { get; set; } = -1;

    internal int CornerIndex { get; set; }

    internal bool Queued { get; set; }

    internal bool Arrived { get; set; }

    internal Vector3 PlacedAt { get; set; }

    internal NavigationWorld? World { get; set; }

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is not on the walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (World == null || !IsOnNavMesh)
            return false;
        PathPending = true;
        RemainingDistance = float.PositiveInfinity;
        World.Request(this);
        return true;
    }

    /// <summary>Places the agent at a point of the walkable area, dropping its path.</summary>
    public bool Warp(Vector3 position) => World != null && World.Place(this, position);

    public void ResetPath()
    {
        Path.Clear();
        PathPending = false;
        CornerIndex = 0;
        RemainingDistance = 0f;
    }

    protected override void OnEnable() => Host.Navigation.AddAgent(this);

    protected override void OnDisable() => World?.RemoveAgent(this);
}
