/*
 * Runs navigation agents through real frames on a small test map and checks where they go, when
 * they stop and in which order they are kept. The constructor builds the map, runs a frame and
 * then bakes the walkable area; xUnit makes a new instance for each test case, so each case has a
 * host of its own. Spawn places an agent, SetDestination asks for a path, and the frames run after
 * that plan the path and move the agent.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;

namespace Fireline.Platform.Tests.Navigation;

public sealed class AgentTests : IDisposable
{
    private readonly HeadlessHost _headless = TestHosts.Create();

    public AgentTests()
    {
        NavTestMap.Build(Host);
        _headless.RunFrames(1);
        Host.Navigation.Bake(new NavBuildSettings());
    }

    private GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void AgentWalksAroundTheWallAndStopsWithinItsStoppingDistance()
    {
        var agent = Spawn("soldier", new Vector3(-5f, 0f, -3f));
        agent.StoppingDistance = 0.5f;
        agent.Speed = 6f;
        agent.Acceleration = 60f;
        var goal = new Vector3(-5f, 0f, 3f);
        Assert.True(agent.SetDestination(goal));
        // Planning is left to a later frame, so the path is still pending right after the request
        // was accepted.
        Assert.True(agent.PathPending);
        var widest = float.MinValue;
        var arrived = _headless.RunUntil(() =>
        {
            widest = MathF.Max(widest, agent.Transform.Position.X);
            // The remaining distance counts only once the path is planned. The speed must be near
            // zero as well, or an agent still braking inside its stopping distance would count as
            // arrived.
            return !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.Length() < 0.05f;
        }, 60 * 20);
        Assert.True(arrived, $"agent at {agent.Transform.Position}");
        Assert.True(agent.HasPath);
        // Start and goal both lie at X = -5, so the straight way never leaves that line, and going
        // beyond X = 5 shows that the agent went around the end of the wall.
        Assert.True(widest > 5f, "the agent walked through the wall");
        var distance = Vector3.Distance(agent.Transform.Position, goal);
        // The range lies around the stopping distance of 0.5 and fails if the agent runs on to the
        // goal itself.
        Assert.InRange(distance, 0.3f, 0.65f);
        Assert.True(VectorUtil.Angle(agent.Transform.Forward, new Vector3(-1f, 0f, 0.2f)) < 30f, $"facing {agent.Transform.Forward}");
    }

    [Fact]
    public void StoppedAgentHoldsItsPlace()
    {
        var agent = Spawn("soldier", new Vector3(-10f, 0f, 5f));
        agent.SetDestination(new Vector3(-2f, 0f, 10f));
        _headless.RunFrames(30);
        agent.IsStopped = true;
        // These 60 frames let the agent come to rest, and only the 60 after them are compared, so
        // braking does not count as moving.
        _headless.RunFrames(60);
        var held = agent.Transform.Position;
        _headless.RunFrames(60);
        Assert.Equal(held, agent.Transform.Position);
        // Stopping keeps the path, so clearing IsStopped is enough to walk on without a new
        // SetDestination.
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        _headless.RunFrames(30);
        Assert.NotEqual(held, agent.Transform.Position);
    }

    [Theory]
    [InlineData("in the air", 0f, 10f, 5f)]
    [InlineData("inside the platform", 11f, 1f, 11f)]
    [InlineData("off the map", 40f, 0f, 0f)]
    public void AgentPlacedOffTheWalkableAreaSaysSo(string label, float x, float y, float z)
    {
        var agent = Spawn("lost", new Vector3(x, y, z));
        Assert.False(agent.IsOnNavMesh, label);
        // Off the mesh an agent takes no destination and stays exactly where it was put, not
        // pulled to a walkable spot nearby, until Warp sets it on one.
        Assert.False(agent.SetDestination(Vector3.Zero));
        _headless.RunFrames(10);
        Assert.Equal(new Vector3(x, y, z), agent.Transform.Position);
        Assert.True(agent.Warp(new Vector3(0f, 0f, 5f)));
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void ReplanningIsSpreadOverFrames()
    {
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 10; i++)
            agents.Add(Spawn("soldier" + i, new Vector3(-12f + i * 2f, 0f, 6f)));
        Host.Navigation.PathQueriesPerFrame = 4;
        foreach (var agent in agents)
            agent.SetDestination(new Vector3(11f, 2f, 11f));
        _headless.RunFrames(1);
        // Ten requests at four a frame leave six after the first frame, two after the second and
        // none after the third.
        Assert.Equal(6, agents.Count(a => a.PathPending));
        _headless.RunFrames(2);
        Assert.All(agents, a => Assert.False(a.PathPending));
        Assert.All(agents, a => Assert.True(a.HasPath));
    }

    [Fact]
    public void AgentsSentToOnePointKeepApart()
    {
        var first = Spawn("first", new Vector3(-10f, 0f, 4f));
        var second = Spawn("second", new Vector3(-10f, 0f, 8f));
        var goal = new Vector3(-5f, 0f, 6f);
        first.SetDestination(goal);
        second.SetDestination(goal);
        _headless.RunSeconds(6f);
        // The starts mirror each other across Z = 6, so both agents have equally far to go and
        // meet at the goal. The gap is measured on the ground plane.
        var gap = Vector2.Distance(new Vector2(first.Transform.Position.X, first.Transform.Position.Z), new Vector2(second.Transform.Position.X, second.Transform.Position.Z));
        Assert.True(gap > 0.6f, $"agents overlap: {gap}");
    }

    /// <summary>
    /// Each step is a sign and an agent's digit: minus disables the agent, plus enables it again at
    /// the end of the list. So "-1 -3 +1" leaves the order 0 2 4 5 1.
    /// </summary>
    [Theory]
    [InlineData("-1 -3 +1")]
    [InlineData("-2 +2 -2")]
    [InlineData("-0 -5 +5 +0 -4")]
    [InlineData("-3 | -1 +3 | +1")]
    public void AgentsTakenOutAndPutBackMoveInTheOrderTheyCameIn(string steps)
    {
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 6; i++)
            agents.Add(Spawn("soldier" + i, new Vector3(-12f + i * 2f, 0f, 6f)));
        var expected = new List<NavMeshAgent>(agents);
        foreach (var step in steps.Split(' '))
        {
            // A bar lets a frame pass, so that some removals are settled before the next ones.
            if (step == "|")
            {
                _headless.RunFrames(1);
                continue;
            }
            var agent = agents[step[1] - '0'];
            agent.Enabled = step[0] == '+';
            // Removing first serves both signs: a disabled agent is gone, and an enabled one is
            // added again at the end.
            expected.Remove(agent);
            if (agent.Enabled)
                expected.Add(agent);
        }
        // The order must be right even before a frame has settled the last removals, and it is
        // compared again after 20 frames.
        Assert.Equal(expected, Host.Navigation.Agents);
        // ToList takes the positions now. Left as a lazy query, it would run only at the last
        // comparison and match the parked agents with themselves.
        var parked = agents.Where(a => !a.Enabled).Select(a => a.Transform.Position).ToList();
        foreach (var agent in expected)
            agent.SetDestination(new Vector3(0f, 0f, 10f));
        _headless.RunFrames(20);
        Assert.Equal(expected, Host.Navigation.Agents);
        Assert.All(expected, a => Assert.True(a.HasPath && a.Velocity.Length() > 0.1f, a.GameObject.Name));
        Assert.Equal(parked, agents.Where(a => !a.Enabled).Select(a => a.Transform.Position));
    }

    /// <summary>
    /// The position is set before the component is added, so the agent joins at its place and not
    /// at the default one.
    /// </summary>
    private NavMeshAgent Spawn(string name, Vector3 position)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new NavMeshAgent());
    }
}
