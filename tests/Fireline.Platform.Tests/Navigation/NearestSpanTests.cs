/*
 * Tests FindNearest against a plain scan that tries the spans of the whole square around a point.
 * ScanSquare is the reference and must stay simple, since its answer, ties included, is taken as
 * the truth. Baked supplies either the fixed yard or a random battlefield, and the main test
 * throws 3000 mixed points at it. A second test feeds coordinates that cannot lie on the grid.
 */
using System.Numerics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;

namespace Fireline.Platform.Tests.Navigation;

public sealed class NearestSpanTests
{
    /// <summary>Every span of every cell in the square around the point: the nearest within reach, the first of equals.</summary>
    private static int ScanSquare(NavGrid grid, Vector3 point, float horizontalRadius, float verticalReach)
    {
        // Floor rather than a plain cast, which would round towards zero and put a point just
        // before the origin into cell 0 instead of -1. Origin is two-dimensional, so its Y holds
        // the world Z.
        var cx = (int)MathF.Floor((point.X - grid.Origin.X) / grid.CellSize);
        var cz = (int)MathF.Floor((point.Z - grid.Origin.Y) / grid.CellSize);
        // Rounded up so that a partly covered cell is still scanned: a radius of 2.5 cells gives 3
        // rings.
        var rings = Math.Max(0, (int)MathF.Ceiling(horizontalRadius / grid.CellSize));
        var best = -1;
        var bestDistance = float.MaxValue;
        // The bounds are cut to the grid, so a point far outside leaves the loops empty and the
        // result at -1.
        for (var z = Math.Max(0, cz - rings); z <= Math.Min(grid.Depth - 1, cz + rings); z++)
        {
            for (var x = Math.Max(0, cx - rings); x <= Math.Min(grid.Width - 1, cx + rings); x++)
            {
                var cell = z * grid.Width + x;
                for (var s = grid.CellStart[cell]; s < grid.CellStart[cell + 1]; s++)
                {
                    var nearest = grid.Clamp(point, s);
                    var dy = point.Y - nearest.Y;
                    var dx = nearest.X - point.X;
                    var dz = nearest.Z - point.Z;
                    // Height and ground distance are limited separately, while the ranking below
                    // uses the full 3D distance. The small slack keeps a span exactly at the
                    // radius from dropping out through rounding.
                    if (MathF.Abs(dy) > verticalReach || dx * dx + dz * dz > horizontalRadius * horizontalRadius + 1e-6f)
                        continue;
                    var distance = dx * dx + dz * dz + dy * dy;
                    // Strictly smaller, so the first of equal spans wins, in order of row, then
                    // column, then position in the cell. The test compares span indices, so
                    // FindNearest has to settle ties the same way.
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = s;
                    }
                }
            }
        }
        return best;
    }

    private static HeadlessHost Baked(int seed)
    {
        var headless = TestHosts.Create(seed);
        // Seed 0 stands for the yard with its ramp, platform and island; the others for seeded battlefields.
        if (seed == 0)
            NavTestMap.Build(headless.Host);
        else
            NavMissionMap.Build(headless.Host, seed, 60f);
        headless.Host.Navigation.Bake(new NavBuildSettings());
        return headless;
    }

    [Theory]
    [InlineData(0, 0.2f, 0.5f)]
    [InlineData(0, 2f, 1.9f)]
    [InlineData(0, 0.6f, 0.6f)]
    [InlineData(5, 2f, 1.9f)]
    [InlineData(5, 4.5f, 10f)]
    [InlineData(9, 0.4f, 0.4f)]
    public void FindsTheSpanThatAScanOfTheWholeSquareFinds(int seed, float horizontalRadius, float verticalReach)
    {
        using var headless = Baked(seed);
        var grid = headless.Host.Navigation.Grid!;
        // The offset keeps the query points from repeating the random stream that built the map.
        var random = new Random(seed + 31);
        var width = grid.Width * grid.CellSize;
        var depth = grid.Depth * grid.CellSize;
        int onFloor = 0, offFloor = 0, missed = 0;
        for (var i = 0; i < 3000; i++)
        {
            Vector3 point;
            if (i % 3 == 0)
            {
                // On a floor, as agents stand, or a little beside and above it, as destinations and spawn points lie.
                var span = random.Next(grid.SpanCount);
                // Up to one and a half cells sideways and 1.5 m up, so the point often ends over a
                // neighbouring cell or out of vertical reach.
                point = grid.Center(span) + new Vector3((float)(random.NextDouble() - 0.5) * grid.CellSize * 3f,
                    (float)random.NextDouble() * 1.5f, (float)(random.NextDouble() - 0.5) * grid.CellSize * 3f);
            }
            else
            {
                // Anywhere over the grid and a little past its edges, on the ground or up to a roof.
                point = new Vector3(grid.Origin.X + (float)(random.NextDouble() * 1.2 - 0.1) * width, (float)random.NextDouble() * 10f,
                    grid.Origin.Y + (float)(random.NextDouble() * 1.2 - 0.1) * depth);
            }
            // Points on cell edges and corners, where two cells are equally near.
            if (i % 7 == 0)
                point = new Vector3(grid.Origin.X + MathF.Round((point.X - grid.Origin.X) / grid.CellSize) * grid.CellSize, point.Y,
                    grid.Origin.Y + MathF.Round((point.Z - grid.Origin.Y) / grid.CellSize) * grid.CellSize);
            // Comparing the index rather than the distance also catches a wrong choice between
            // equally near spans.
            var expected = ScanSquare(grid, point, horizontalRadius, verticalReach);
            Assert.Equal(expected, grid.FindNearest(point, horizontalRadius, verticalReach));
            if (expected < 0)
                missed++;
            else if (Vector3.DistanceSquared(grid.Clamp(point, expected), point) < 1e-6f)
                onFloor++;
            else
                offFloor++;
        }
        // Makes sure the points included some with nothing in reach and plenty that needed a real
        // search, not just lookups in the cell underfoot.
        Assert.True(missed > 0 && offFloor > 100, $"{onFloor} on a floor, {offFloor} beside one, {missed} with none in reach");
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(1e9f, 0f)]
    [InlineData(0f, -1e9f)]
    public void APointThatIsNoNumberOrFarOffFindsNoSpan(float x, float z)
    {
        using var headless = Baked(0);
        var grid = headless.Host.Navigation.Grid!;
        // Such values have no sensible cell index, and the call must answer -1 rather than throw
        // or return some span at the border.
        Assert.Equal(-1, grid.FindNearest(new Vector3(x, 0f, z), 2f, 2f));
    }
}
