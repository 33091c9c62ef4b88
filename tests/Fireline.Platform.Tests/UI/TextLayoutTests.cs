/*
 * Checks line breaking and text alignment with a font whose characters are equally wide, so that
 * widths can be counted by hand. The first test turns the start and length pairs from BreakLines
 * back into strings. The second reads the position of the single text command that Layout adds to
 * a draw list.
 */
using Fireline.Platform.UI;

namespace Fireline.Platform.Tests.UI;

public class TextLayoutTests
{
    // Every character is 10 units wide (size 20 at 0.5 em), so a 100-unit line holds 10 characters.
    [Theory]
    [InlineData("short", false, false, new[] { "short" })]
    [InlineData("hold the line now", false, false, new[] { "hold the", "line now" })]
    [InlineData("hold the line now", true, false, new[] { "hold the line now" })]
    [InlineData("one\ntwo three four", false, false, new[] { "one", "two three", "four" })]
    [InlineData("unbreakablewordhere x", false, false, new[] { "unbreakablewordhere", "x" })]
    [InlineData("dddd cccc bbbb aaaa", false, true, new[] { "bbbb aaaa", "dddd cccc" })]
    public void LinesBreakAtSpacesToFitAndRightToLeftFillsFromTheEnd(string text, bool noWrap, bool rightToLeft, string[] expected)
    {
        var metrics = new EvenFontMetrics(0.5f);
        // BreakLines fills this buffer and returns how many entries it used. The longest case
        // needs 3 of the 8.
        Span<(int Start, int Length)> lines = stackalloc (int, int)[8];

        var count = TextLayout.BreakLines(metrics, text, noWrap ? float.PositiveInfinity : 100f, 20f, FontWeight.Regular, rightToLeft, lines);

        var actual = new string[count];
        for (var i = 0; i < count; i++)
            actual[i] = text.Substring(lines[i].Start, lines[i].Length);
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, false, 75f, 20f)]
    [InlineData(TextAnchor.LowerRight, false, 150f, 40f)]
    [InlineData(TextAnchor.UpperLeft, true, 150f, 0f)]
    public void AlignmentPlacesTheLineInsideTheRectangle(TextAnchor anchor, bool rightToLeft, float x, float lineTop)
    {
        var list = new UIDrawList();
        var metrics = new EvenFontMetrics(0.5f);

        TextLayout.Layout(list, metrics, "fiver", new UIRect(0f, 0f, 200f, 64f), 20f, FontWeight.Regular, anchor, false, rightToLeft, UIColor.White);

        var command = Assert.Single(list.Commands.ToArray());
        Assert.Equal(UIDrawKind.Text, command.Kind);
        Assert.Equal(x, command.P0.X, 2);
        // The text command starts 2 units below the top of its line.
        Assert.Equal(lineTop + 2f, command.P0.Y, 2);
    }
}
