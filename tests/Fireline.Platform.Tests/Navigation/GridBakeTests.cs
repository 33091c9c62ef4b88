/*
 * Builds the walkable grid twice from one physics scene, with a block of 1 and with the block size
 * under test, and requires the arrays of both to match value for value. The block size may change
 * how the area is cleared, but not the grid that comes out.
 */
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Navigation;

public sealed class GridBakeTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(0, 3)]
    [InlineData(7, 4)]
    [InlineData(11, 3)]
    [InlineData(13, 8)]
    public void ClearingSquaresAtOnceBakesTheGridOfCellByCellChecks(int seed, int block)
    {
        using var headless = TestHosts.Create(seed);
        // Seed 0 stands for the yard with its ramp, doorway and island; the others for seeded battlefields.
        if (seed == 0)
            NavTestMap.Build(headless.Host);
        else
            NavMissionMap.Build(headless.Host, seed, 60f);
        var physics = headless.Host.Physics;
        var settings = new NavBuildSettings();
        var single = NavGridBuilder.Build(physics, settings, 1);
        var squares = NavGridBuilder.Build(physics, settings, block);
        // Two nearly empty grids would match without showing much, so the map must give more than
        // 1000 spans.
        Assert.True(single.SpanCount > 1000, $"{single.SpanCount} spans");
        Assert.Equal(single.CellStart, squares.CellStart);
        Assert.Equal(single.Height, squares.Height);
        Assert.Equal(single.SlopeX, squares.SlopeX);
        Assert.Equal(single.SlopeZ, squares.SlopeZ);
        Assert.Equal(single.Links, squares.Links);
        Assert.Equal(single.Region, squares.Region);
    }
}
