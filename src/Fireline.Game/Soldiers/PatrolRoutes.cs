namespace Fireline.Game.Soldiers;

/// <summary>How a soldier walks a patrol route: to its last waypoint and back again, over and over.</summary>
internal static class PatrolRoutes
{
    /// <summary>
    /// The waypoint after <paramref name="current"/> on a route of <paramref name="count"/> waypoints, turning at
    /// either end; <paramref name="backwards"/> says which way the walk goes and turns with it. A route of fewer
    /// than two waypoints has only its first.
    /// </summary>
    public static int NextWaypoint(int current, int count, ref bool backwards)
    {
        if (count < 2)
            return 0;
        var last = count - 1;
        if (!backwards)
        {
            if (current < last)
                return current + 1;
            backwards = true;
            return last - 1;
        }
        if (current > 0)
            return current - 1;
        backwards = false;
        return 1;
    }
}
