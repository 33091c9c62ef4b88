/*
 * Draws small test icons into a draw list and compares the recorded triangle with corners worked
 * out by hand. Icons are drawn in a unit square with y pointing down, which Draw scales into the
 * target rectangle.
 */
using System.Numerics;
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

public class IconTests
{
    private static readonly Icon Pointer = new("Pointer", static (ref IconPen pen) => pen.Tri(0.5f, 0.5f, 1f, 0.5f, 0.5f, 0f));

    private static readonly Icon TurnedPointer = new("Turned", static (ref IconPen pen) =>
    {
        pen.Turns = 1;
        pen.Tri(0.5f, 0.5f, 1f, 0.5f, 0.5f, 0f);
    });

    [Fact]
    public void AnIconIsFittedIntoTheLargestSquareOfItsRectangle()
    {
        var list = new UIDrawList();

        // The largest square in 40 × 20 has side 20 and is centred at x 110 to 130, so the unit
        // point (0.5, 0.5) lands on (110 + 10, 10) = (120, 10).
        Pointer.Draw(list, new UIRect(100f, 0f, 40f, 20f), UIColor.White);

        var triangle = Assert.Single(list.Commands.ToArray());
        Assert.Equal(UIDrawKind.Triangle, triangle.Kind);
        Assert.Equal(new Vector2(120f, 10f), triangle.P0);
        Assert.Equal(new Vector2(130f, 10f), triangle.P1);
        Assert.Equal(new Vector2(120f, 0f), triangle.P2);
    }

    [Fact]
    public void AQuarterTurnPointsTheSameDrawingClockwise()
    {
        var list = new UIDrawList();

        TurnedPointer.Draw(list, new UIRect(0f, 0f, 10f, 10f), UIColor.White);

        var triangle = Assert.Single(list.Commands.ToArray());
        // A clockwise quarter turn about the centre takes (1, 0.5) to (0.5, 1) and (0.5, 0) to (1,
        // 0.5), which the side of 10 scales to these corners.
        Assert.Equal(new Vector2(5f, 10f), triangle.P1);
        Assert.Equal(new Vector2(10f, 5f), triangle.P2);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(-5f, 10f)]
    public void AnEmptyRectangleDrawsNothing(float width, float height)
    {
        // A zero or negative side leaves no square to fit into, so no command may be recorded.
        var list = new UIDrawList();

        Pointer.Draw(list, new UIRect(0f, 0f, width, height), UIColor.White);

        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void AnIconSpriteCarriesTheIconAndItsName()
    {
        var sprite = Sprite.FromIcon(ThemeIcons.Check);

        Assert.Same(ThemeIcons.Check, sprite.Icon);
        Assert.Equal("Check", sprite.Name);
        Assert.True(sprite.IsIcon);
    }
}
