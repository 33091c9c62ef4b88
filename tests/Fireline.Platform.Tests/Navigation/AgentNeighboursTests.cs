using System.Numerics;
using Fireline.Platform.Navigation;

namespace Fireline.Platform.Tests.Navigation;

public sealed class AgentNeighboursTests
{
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
        Assert.Equal(gathered.Order().Distinct(), gathered);
        for (var i = 0; i < agents.Count; i++)
        {
            var offset = agents[i].PlacedAt - position;
            var reach = radius + agents[i].Radius;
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
            agents[i].PlacedAt += new Vector3((float)(random.NextDouble() - 0.5) * 3f, 0f, (float)(random.NextDouble() - 0.5) * 3f);
            neighbours.Moved(i, agents[i].PlacedAt);
        }
        for (var i = 0; i < agents.Count; i++)
            AssertGathersEveryoneInReach(agents, neighbours, agents[i].PlacedAt + new Vector3(0.3f, 0f, -0.3f), agents[i].Radius);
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
        Assert.False(neighbours.TryGather(new Vector3(float.NaN, 0f, 0f), out _));
        neighbours.Moved(2, new Vector3(float.NaN, 0f, 0f));
        Assert.False(neighbours.Usable);
    }
}
