/*
 * Checks the lookup of nearby agents, and the separation push worked out from it, against plain
 * scans of the whole list. The crowds come from seeded random numbers, so a failing case can be
 * repeated. A lookup is built once from the list, and after a test changes an agent's position or
 * mesh state it calls Moved with that agent's index before the next query. The last tests cover
 * values that cannot be put into buckets, where Usable must be false.
 */
using System.Numerics;
using Fireline.Platform.Navigation;

namespace Fireline.Platform.Tests.Navigation;

public sealed class AgentNeighboursTests
{
    /// <summary>
    /// Radii lie between 0.2 and 0.8, and positions in a square of side spread around the origin at
    /// height zero. Each agent draws three numbers in a fixed order, so reordering the draws
    /// changes the crowd that a seed gives.
    /// </summary>
    private static List<NavMeshAgent> Crowd(int count, float spread, int seed)
    {
        var random = new Random(seed);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < count; i++)
        {
            agents.Add(new NavMeshAgent
            {
                Radius = 0.2f + (float)random.NextDouble() * 0.6f,
                PlacedAt = new Vector3((float)(random.NextDouble() - 0.5) * spread, 0f, (float)(random.NextDouble() - 0.5) * spread),
            });
        }
        return agents;
    }

    /// <summary>Every agent that could push one standing at <paramref name="position"/> must be among those gathered.</summary>
    private static void AssertGathersEveryoneInReach(List<NavMeshAgent> agents, AgentNeighbours neighbours, Vector3 position, float radius)
    {
        Assert.True(neighbours.TryGather(position, out var found));
        var gathered = found.ToArray();
        // Sorting and dropping duplicates must change nothing, which shows that the indices come
        // in rising order and once each.
        Assert.Equal(gathered.Order().Distinct(), gathered);
        for (var i = 0; i < agents.Count; i++)
        {
            var offset = agents[i].PlacedAt - position;
            var reach = radius + agents[i].Radius;
            // Distance is taken on the ground plane and compared strictly, so an agent that just
            // touches need not be gathered. Agents gathered beyond those in reach do not fail the
            // check.
            if (offset.X * offset.X + offset.Z * offset.Z < reach * reach)
                Assert.Contains(i, gathered);
        }
    }

    [Theory]
    [InlineData(50, 10f, 1)]
    [InlineData(300, 40f, 2)]
    [InlineData(300, 3f, 3)]
    public void GathersEveryAgentInReachInListOrderAsTheyMove(int count, float spread, int seed)
    {
        var agents = Crowd(count, spread, seed);
        var neighbours = new AgentNeighbours();
        neighbours.Build(agents);
        Assert.True(neighbours.Usable);
        var random = new Random(seed + 100);
        for (var i = 0; i < agents.Count; i++)
        {
            AssertGathersEveryoneInReach(agents, neighbours, agents[i].PlacedAt, agents[i].Radius);
            // Each agent moves by up to 1.5 along X and Z right after its own check, so later
            // checks see a mix of moved and unmoved agents and the lookup has to follow without a
            // new Build.
            agents[i].PlacedAt += new Vector3((float)(random.NextDouble() - 0.5) * 3f, 0f, (float)(random.NextDouble() - 0.5) * 3f);
            neighbours.Moved(i, agents[i]);
        }
        // The query points now lie beside the agents, since a query need not start from a position
        // in the list.
        for (var i = 0; i < agents.Count; i++)
            AssertGathersEveryoneInReach(agents, neighbours, agents[i].PlacedAt + new Vector3(0.3f, 0f, -0.3f), agents[i].Radius);
    }

    /// <summary>The push a scan of the whole list in its order gives: the sum that separation must match to the last bit.</summary>
    private static Vector3 ScanPush(List<NavMeshAgent> agents, int index, float speed)
    {
        var agent = agents[index];
        var position = agent.PlacedAt;
        var push = Vector3.Zero;
        foreach (var other in agents)
        {
            if (other == agent || !other.IsOnNavMesh)
                continue;
            var offset = new Vector3(position.X - other.PlacedAt.X, 0f, position.Z - other.PlacedAt.Z);
            var reach = agent.Radius + other.Radius;
            var distanceSquared = offset.LengthSquared();
            // Height takes no part in the distance, but agents more than 1 apart in height do not
            // push each other, such as one on the balcony at 2.5 and one below it.
            if (distanceSquared >= reach * reach || MathF.Abs(position.Y - other.PlacedAt.Y) > 1f)
                continue;
            var distance = MathF.Sqrt(distanceSquared);
            // Two agents on one spot have no direction between them, so the lower Id is pushed to
            // +X and the other to -X, which parts them.
            var away = distance > 1e-4f ? offset / distance : new Vector3(agent.Id < other.Id ? 1f : -1f, 0f, 0f);
            // The push grows from zero at touching to twice the speed at full overlap; with a
            // reach of 1 and a distance of 0.25 it is 1.5 times the speed.
            push += away * ((reach - distance) / reach * 2f * speed);
        }
        return push;
    }

    [Theory]
    [InlineData("bucketed", 0f)]
    [InlineData("scanned whole", float.PositiveInfinity)]
    public void SeparationAddsUpAsAScanOfTheWholeListAsAgentsMoveAndLeave(string label, float lastX)
    {
        var agents = Crowd(200, 6f, 6);
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Id = i + 1;
            // Every ninth agent starts off the mesh and must push nobody. The loop further down
            // goes by every seventh instead, so agents leave and return between checks.
            agents[i].IsOnNavMesh = i % 9 != 0;
            // Some stand on a balcony above the others, and some exactly on top of another.
            if (i % 11 == 0)
                agents[i].PlacedAt += new Vector3(0f, 2.5f, 0f);
            if (i % 13 == 5)
                agents[i].PlacedAt = agents[i - 1].PlacedAt;
        }
        // An infinite X on the last agent makes the whole lookup unusable, so the second row runs
        // the same checks while Usable is false.
        agents[^1].PlacedAt = new Vector3(lastX, 0f, 1f);
        var neighbours = new AgentNeighbours();
        neighbours.Build(agents);
        Assert.Equal(float.IsFinite(lastX), neighbours.Usable);
        var pushed = 0;
        void Check(int i)
        {
            var expected = ScanPush(agents, i, 4.5f);
            var actual = neighbours.Separation(i, agents[i].PlacedAt, 4.5f);
            Assert.True(expected == actual, $"{label}: agent {i} pushed {actual} instead of {expected}");
            pushed += expected != Vector3.Zero ? 1 : 0;
        }
        for (var i = 0; i < agents.Count; i++)
            Check(i);
        // As in a frame: each agent steps in turn, and those after it see where it went.
        var random = new Random(7);
        for (var i = 0; i < agents.Count; i++)
        {
            Check(i);
            agents[i].PlacedAt += new Vector3((float)(random.NextDouble() - 0.5) * 0.5f, 0f, (float)(random.NextDouble() - 0.5) * 0.5f);
            agents[i].IsOnNavMesh = i % 7 != 0;
            neighbours.Moved(i, agents[i]);
        }
        // Two passes over 200 agents make 400 checks, and more than half of them must expect a
        // real push, so that sums of zero alone cannot pass the test.
        Assert.True(pushed > 200, $"{label}: {pushed} agents pushed");
    }

    [Theory]
    [InlineData("radius", float.NaN, 0f)]
    [InlineData("position", 0.4f, float.NaN)]
    [InlineData("infinite position", 0.4f, float.PositiveInfinity)]
    [InlineData("no reach", 0f, 0f)]
    public void ACrowdItCannotBucketIsLeftToAFullScan(string label, float radius, float x)
    {
        var agents = Crowd(10, 5f, 4);
        agents[3].Radius = radius;
        agents[3].PlacedAt = new Vector3(x, 0f, 1f);
        // A crowd is without reach only when every radius is zero, so this row clears them all and
        // not just that of agent 3.
        if (radius == 0f)
            agents.ForEach(a => a.Radius = 0f);
        var neighbours = new AgentNeighbours();
        neighbours.Build(agents);
        Assert.False(neighbours.Usable, label);
    }

    [Fact]
    public void AnAgentMovedToNoNumberTurnsTheBucketsOff()
    {
        var agents = Crowd(10, 5f, 5);
        var neighbours = new AgentNeighbours();
        neighbours.Build(agents);
        // The query point alone is enough to be refused here, as the listed agents still have
        // finite positions.
        Assert.False(neighbours.TryGather(new Vector3(float.NaN, 0f, 0f), out _));
        agents[2].PlacedAt = new Vector3(float.NaN, 0f, 0f);
        neighbours.Moved(2, agents[2]);
        Assert.False(neighbours.Usable);
    }
}
