/*
 * Checks how a patrol picks its next waypoint, first step by step and then as a whole walk. The
 * direction flag is passed by reference and must be carried from call to call, since a turn at
 * either end is remembered only there.
 */
using Fireline.Game.Soldiers;

namespace Fireline.Game.Tests.Enemies;

public sealed class PatrolRouteTests
{
    [Theory]
    [InlineData(0, 0, false, 0, false)]
    [InlineData(1, 0, false, 0, false)]
    [InlineData(2, 0, false, 1, false)]
    [InlineData(2, 1, false, 0, true)]
    [InlineData(2, 0, true, 1, false)]
    [InlineData(4, 1, false, 2, false)]
    [InlineData(4, 3, false, 2, true)]
    [InlineData(4, 2, true, 1, true)]
    [InlineData(4, 0, true, 1, false)]
    public void AWalkGoesToTheLastWaypointAndTurnsAtEitherEnd(int count, int current, bool backwards, int next, bool backwardsAfter)
    {
        // Copied because the call may flip it: with count 4, current 3 and forwards, it returns 2
        // and leaves the flag true.
        var turning = backwards;

        Assert.Equal(next, PatrolRoutes.NextWaypoint(current, count, ref turning));
        Assert.Equal(backwardsAfter, turning);
    }

    [Fact]
    public void AWalkOverFourWaypointsVisitsThemInPingPongOrder()
    {
        var backwards = false;
        var visited = new List<int> { 0 };
        // Feeds each answer back in as the current waypoint; eight steps from 0 cover both turns.
        for (var i = 0; i < 8; i++)
            visited.Add(PatrolRoutes.NextWaypoint(visited[^1], 4, ref backwards));

        Assert.Equal([0, 1, 2, 3, 2, 1, 0, 1, 2], visited);
    }
}
