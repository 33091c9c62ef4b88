using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Navigation;

/// <summary>
/// The host's navigation: the walkable area baked from static colliders, path queries over it, and the agents,
/// moved after the frame callbacks. Path requests wait in a queue of which only
/// <see cref="PathQueriesPerFrame"/> are answered per frame, so a crowd replanning at once spreads over frames.
/// </summary>
public sealed class NavigationWorld : IHostModule
{
    private readonly GameHost _host;
    private readonly NavGridCache _cache;
    private readonly List<NavMeshAgent> _agents = new(64);
    private readonly Queue<NavMeshAgent> _requests = new(64);
    private readonly AgentNeighbours _neighbours = new();
    private NavGrid? _grid;
    private NavClusters? _clusters;
    private HierarchicalPathFinder? _finder;
    private NavBuildSettings _settings = new();
    private int _nextAgentId;
    private int _removedAgents;

    /// <summary>Side of a cluster in cells: larger clusters mean fewer entrances to search but longer searches to reach them.</summary>
    private const int ClusterCells = 16;

    public NavigationWorld(GameHost host)
    {
        _host = host;
        _cache = new NavGridCache(host.Log);
    }

    public bool IsBaked => _grid != null;

    /// <summary>Path requests answered per frame; the rest wait for the next frames.</summary>
    public int PathQueriesPerFrame { get; set; } = 4;

    public int PendingRequestCount => _requests.Count;

    public int WalkableCellCount => _grid?.SpanCount ?? 0;

    /// <summary>Separate parts of the walkable area (an island, a roof) that no path joins.</summary>
    public int RegionCount => _grid?.RegionCount ?? 0;

    public NavBuildSettings Settings => _settings;

    internal NavGrid? Grid => _grid;

    internal NavClusters? Clusters => _clusters;

    internal IReadOnlyList<NavMeshAgent> Agents
    {
        get
        {
            CloseGaps();
            return _agents;
        }
    }

    internal int LastExpanded => _finder?.LastExpanded ?? 0;

    /// <summary>
    /// Builds the walkable area and its cluster tables from the scene's static colliders, or loads both from
    /// <see cref="NavBuildSettings.CacheDirectory"/> when the same scenery was baked before; agents are placed on it again.
    /// </summary>
    public void Bake(NavBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var (grid, clusters) = _cache.LoadOrBuild(_host.Physics, settings, ClusterCells);
        _grid = grid;
        _clusters = clusters;
        _finder = new HierarchicalPathFinder(grid, clusters);
        _settings = settings;
        _host.Log.Info($"Walkable area ready: {_grid.SpanCount} cells of {settings.CellSize} m in {_grid.Width} x {_grid.Depth}, {_grid.RegionCount} regions, "
            + $"{clusters.NodeCount} entrances in {clusters.ClusterCount} clusters.");
        CloseGaps();
        foreach (var agent in _agents)
            Place(agent, agent.Transform.Position);
    }

    /// <summary>Finds a path between two points of the walkable area; false (and an invalid path) when there is none.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (_grid == null || _finder == null)
            return false;
        var reach = EndpointReach;
        var start = _grid.FindNearest(from, reach, _grid.AgentHeight);
        var goal = _grid.FindNearest(to, reach, _grid.AgentHeight);
        if (start < 0 || goal < 0)
            return false;
        return _finder.Find(start, _grid.Clamp(from, start), goal, _grid.Clamp(to, goal), path);
    }

    /// <summary>The nearest point of the walkable area within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
    {
        position = point;
        if (_grid == null || !(maxDistance >= 0f))
            return false;
        var span = _grid.FindNearest(point, maxDistance, maxDistance);
        if (span < 0)
            return false;
        position = _grid.Clamp(point, span);
        return Vector3.Distance(position, point) <= maxDistance + 1e-4f;
    }

    void IHostModule.OnUpdate()
    {
        AnswerRequests();
        var seconds = _host.Time.DeltaTime;
        if (!(seconds > 0f) || _grid == null)
            return;
        CloseGaps();
        _neighbours.Build(_agents);
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            Move(i, agent, _grid, seconds);
            _neighbours.Moved(i, agent);
        }
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent.World != null)
            return;
        agent.World = this;
        if (agent.Id == 0)
            agent.Id = ++_nextAgentId;
        agent.Index = _agents.Count;
        _agents.Add(agent);
        Place(agent, agent.Transform.Position);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        if (agent.World != this)
            return;
        // The slot is dropped at the next pass over the list, so a death does not shift the whole crowd down.
        _removedAgents++;
        agent.Index = -1;
        agent.World = null;
        agent.IsOnNavMesh = false;
        agent.Velocity = Vector3.Zero;
        agent.ResetPath();
        agent.Span = -1;
    }

    internal void Request(NavMeshAgent agent)
    {
        if (agent.Queued)
            return;
        agent.Queued = true;
        _requests.Enqueue(agent);
    }

    internal bool Place(NavMeshAgent agent, Vector3 position)
    {
        agent.ResetPath();
        agent.Velocity = Vector3.Zero;
        var span = _grid?.FindNearest(position, PlacementReach, PlacementReach) ?? -1;
        agent.IsOnNavMesh = span >= 0;
        agent.Span = span;
        if (span < 0)
            return false;
        var placed = _grid!.Clamp(position, span);
        agent.Transform.Position = placed;
        agent.PlacedAt = placed;
        return true;
    }

    /// <summary>Drops the slots of removed agents, keeping the others in the order they were added.</summary>
    private void CloseGaps()
    {
        if (_removedAgents == 0)
            return;
        var kept = 0;
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            // A slot whose agent was removed and added again is stale: the agent stands in its newer slot too.
            if (agent.World != this || agent.Index != i)
                continue;
            agent.Index = kept;
            _agents[kept++] = agent;
        }
        _agents.RemoveRange(kept, _agents.Count - kept);
        _removedAgents = 0;
    }

    private float EndpointReach => MathF.Max(2f, _settings.AgentRadius * 3f);

    private float PlacementReach => MathF.Max(_settings.CellSize * 1.5f, _settings.StepHeight + 0.1f);

    private void AnswerRequests()
    {
        var answered = 0;
        while (answered < PathQueriesPerFrame && _requests.Count > 0)
        {
            var agent = _requests.Dequeue();
            agent.Queued = false;
            if (agent.World != this || !agent.PathPending)
                continue;
            answered++;
            agent.PathPending = false;
            CalculatePath(agent.Transform.Position, agent.Destination, agent.Path);
            agent.CornerIndex = 1;
            agent.Arrived = false;
            agent.RemainingDistance = agent.HasPath ? agent.Path.Length : 0f;
        }
    }

    private void Move(int index, NavMeshAgent agent, NavGrid grid, float seconds)
    {
        if (!agent.IsOnNavMesh)
            return;
        var position = agent.Transform.Position;
        if (Vector3.DistanceSquared(position, agent.PlacedAt) > 1e-4f)
        {
            // Moved by other code since the last frame: find the floor it now stands on.
            var span = grid.FindNearest(position, PlacementReach, PlacementReach);
            if (span < 0)
            {
                agent.IsOnNavMesh = false;
                agent.Velocity = Vector3.Zero;
                return;
            }
            agent.Span = span;
        }

        var separation = _neighbours.Separation(index, position, agent.Speed);
        var desired = separation;
        if (agent.HasPath && !agent.IsStopped)
            desired += Steer(agent, position, crowded: separation != Vector3.Zero);
        else if (agent.HasPath)
            agent.RemainingDistance = Remaining(agent, position);

        var velocity = VectorUtil.MoveTowards(agent.Velocity, VectorUtil.Flat(desired), MathF.Max(agent.Acceleration, 0f) * seconds);
        var target = position + velocity * seconds;
        var moved = Slide(grid, agent, position, target);
        if (seconds > 0f)
            velocity = VectorUtil.Flat(moved - position) / seconds;
        agent.Velocity = velocity;
        agent.Transform.Position = moved;
        agent.PlacedAt = moved;
        if (agent.UpdateRotation && velocity.LengthSquared() > 0.01f)
        {
            var facing = Rotation.LookRotation(VectorUtil.Flat(velocity));
            agent.Transform.Rotation = Rotation.RotateTowards(agent.Transform.Rotation, facing, agent.AngularSpeed * seconds);
        }
    }

    private static Vector3 Steer(NavMeshAgent agent, Vector3 position, bool crowded)
    {
        var corners = agent.Path.Corners;
        var last = corners.Length - 1;
        while (agent.CornerIndex < last && FlatDistance(position, corners[agent.CornerIndex]) < 0.1f)
            agent.CornerIndex++;
        var remaining = Remaining(agent, position);
        agent.RemainingDistance = remaining;
        var stopAt = MathF.Max(agent.StoppingDistance, 0.05f);
        // Within a body width of a goal that a neighbour holds, or nudged off it after arriving, the agent is there.
        var near = remaining <= stopAt + (agent.Arrived ? 2f : crowded ? 1f : 0f) * agent.Radius;
        if (agent.CornerIndex >= last && near)
        {
            agent.Arrived = true;
            return Vector3.Zero;
        }
        agent.Arrived = false;
        var toCorner = VectorUtil.Flat(corners[agent.CornerIndex] - position);
        var direction = VectorUtil.SafeNormalize(toCorner);
        var speed = agent.Speed;
        if (agent.AutoBraking && agent.CornerIndex >= last)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(agent.Acceleration, 0.01f) * MathF.Max(remaining - stopAt, 0f)) + 0.05f);
        return direction * speed;
    }

    private static float Remaining(NavMeshAgent agent, Vector3 position)
    {
        var corners = agent.Path.Corners;
        var index = Math.Min(agent.CornerIndex, corners.Length - 1);
        var remaining = FlatDistance(position, corners[index]);
        for (var i = index + 1; i < corners.Length; i++)
            remaining += Vector3.Distance(corners[i - 1], corners[i]);
        return remaining;
    }

    /// <summary>Moves over linked cells towards <paramref name="target"/>; at an edge it slides along it.</summary>
    private static Vector3 Slide(NavGrid grid, NavMeshAgent agent, Vector3 from, Vector3 target)
    {
        if (TryWalk(grid, agent, from, target, out var landed))
            return landed;
        if (TryWalk(grid, agent, from, new Vector3(target.X, from.Y, from.Z), out landed))
            return landed;
        if (TryWalk(grid, agent, from, new Vector3(from.X, from.Y, target.Z), out landed))
            return landed;
        return new Vector3(from.X, grid.HeightAt(agent.Span, from.X, from.Z), from.Z);
    }

    private static bool TryWalk(NavGrid grid, NavMeshAgent agent, Vector3 from, Vector3 target, out Vector3 landed)
    {
        landed = from;
        if (!grid.Walk(agent.Span, from, target, out var span))
            return false;
        agent.Span = span;
        landed = new Vector3(target.X, grid.HeightAt(span, target.X, target.Z), target.Z);
        return true;
    }


    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
