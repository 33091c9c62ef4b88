/*
 * Checks that the hostile and friendly uniforms can be told apart, by colour and by pattern. Mean
 * averages a region of the atlas, ColourVision.Simulate turns the average into what a given eye
 * sees, and Distance and Lab measure the gap. A separate test checks the simulation itself on four
 * plain colours, since the uniform test is only as good as that. The last test reads the atlas
 * texel by texel to find where the camouflage changes colour.
 */
using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Tests.Content;

public sealed class SoldierUniformTests
{
    /// <summary>
    /// The region holds its corner in X and Y and its size in Z and W.
    /// </summary>
    private static Color Mean(SoldierUniform uniform, Vector4 region)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < 64; i++)
        {
            for (var j = 0; j < 64; j++)
            {
                // Adding a half samples the middle of each of the 64 by 64 cells, so no sample
                // falls on the region's border.
                var c = UniformAtlas.Sample(uniform, region.X + region.Z * (i + 0.5f) / 64f, region.Y + region.W * (j + 0.5f) / 64f);
                sum += new Vector3(c.R, c.G, c.B);
                count++;
            }
        }
        sum /= count;
        return new Color(sum.X, sum.Y, sum.Z);
    }

    public static TheoryData<ColourVision.Kind, string> Views() => new()
    {
        { ColourVision.Kind.Normal, "cloth" }, { ColourVision.Kind.Normal, "gear" },
        { ColourVision.Kind.Protanopia, "cloth" }, { ColourVision.Kind.Protanopia, "gear" },
        { ColourVision.Kind.Deuteranopia, "cloth" }, { ColourVision.Kind.Deuteranopia, "gear" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheTwoSidesStayFarApartForColourBlindEyes(ColourVision.Kind vision, string part)
    {
        var region = part == "cloth" ? UniformAtlas.Cloth : UniformAtlas.Gear;
        var hostile = ColourVision.Simulate(Mean(SoldierUniform.Hostile, region), vision);
        var friendly = ColourVision.Simulate(Mean(SoldierUniform.Friendly, region), vision);

        // 20 units of CIE 1976 is the gap between clearly different paints, not shades of one.
        Assert.True(ColourVision.Distance(hostile, friendly) > 20f,
            $"{part} under {vision}: {hostile} and {friendly} are only {ColourVision.Distance(hostile, friendly):0.0} apart");
        // Lightness alone, which every eye keeps, already tells them apart.
        Assert.True(ColourVision.Lab(hostile).X - ColourVision.Lab(friendly).X > 15f);
    }

    [Fact]
    public void TheSimulationsCollapseRedAgainstGreenButKeepBlueAgainstYellow()
    {
        var red = new Color(0.8f, 0.25f, 0.2f);
        var green = new Color(0.45f, 0.5f, 0.2f);
        var blue = new Color(0.3f, 0.4f, 0.8f);
        var yellow = new Color(0.8f, 0.75f, 0.3f);
        foreach (var kind in new[] { ColourVision.Kind.Protanopia, ColourVision.Kind.Deuteranopia })
        {
            var redGreen = ColourVision.Distance(ColourVision.Simulate(red, kind), ColourVision.Simulate(green, kind));
            // Red against green must lose more than half of its distance, while blue against
            // yellow must stay above 40.
            Assert.True(redGreen < ColourVision.Distance(red, green) * 0.5f, $"{kind} keeps red from green: {redGreen:0.0}");
            Assert.True(ColourVision.Distance(ColourVision.Simulate(blue, kind), ColourVision.Simulate(yellow, kind)) > 40f);
        }
    }

    [Theory]
    [InlineData(UniformPattern.Digital, true)]
    [InlineData(UniformPattern.Blotches, false)]
    public void OnlyTheDigitalPatternChangesColourOnTheSquaresGrid(UniformPattern pattern, bool onGrid)
    {
        // Falls back to the friendly uniform when the hostile one has another pattern; the
        // assertion below confirms that the choice really has the pattern asked for.
        var uniform = pattern == SoldierUniform.Hostile.Pattern ? SoldierUniform.Hostile : SoldierUniform.Friendly;
        Assert.Equal(pattern, uniform.Pattern);
        var offGridChanges = 0;
        var changes = 0;
        for (var y = 0; y < UniformAtlas.Size; y++)
        {
            // Starts at 1 because each step compares a texel with its left neighbour, and covers
            // the left half of the atlas.
            for (var x = 1; x < UniformAtlas.Size / 2; x++)
            {
                // Half offsets hit texel centres: for x = 4 these are texels 3 and 4. The vertical
                // coordinate is flipped, so y = 0 is the row next to 1.
                var a = UniformAtlas.Sample(uniform, (x - 0.5f) / UniformAtlas.Size, 1f - (y + 0.5f) / UniformAtlas.Size);
                var b = UniformAtlas.Sample(uniform, (x + 0.5f) / UniformAtlas.Size, 1f - (y + 0.5f) / UniformAtlas.Size);
                // Smaller differences count as shading within one colour, not as an edge.
                if (ColourVision.Distance(a, b) < 8f)
                    continue;
                changes++;
                // Squares are four texels wide, so an edge between texels 3 and 4 (x = 4) is on
                // the grid and one at x = 5 is off it.
                if (x % 4 != 0)
                    offGridChanges++;
            }
        }
        Assert.True(changes > 500, $"the camouflage has only {changes} colour edges");
        if (onGrid)
            Assert.Equal(0, offGridChanges);
        else
            Assert.True(offGridChanges > changes / 2);
    }
}
