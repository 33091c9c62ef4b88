using Fireline.Platform.Text;

namespace Fireline.Platform.Tests.Text;

public class RightToLeftWrapperTests
{
    private static float TenPixelsPerCharacter(string line) => line.Length * 10f;

    // Lines are separated by '|' and read top to bottom.
    [Theory]
    [InlineData("\u0641\u064A 150 \u064A\u0648\u0645", 1000f, "\uFEE1\uFEEE\uFEF3 150 \uFEF2\uFED3")]
    [InlineData("\u0641\u064A 150 \u064A\u0648\u0645", 65f, "150 \uFEF2\uFED3|\uFEE1\uFEEE\uFEF3")] // the first words read go on top
    [InlineData("\u0641\u064A 150 \u064A\u0648\u0645", 60f, "150 \uFEF2\uFED3|\uFEE1\uFEEE\uFEF3")] // a line exactly as wide fits
    [InlineData("\u0641\u064A 150 \u064A\u0648\u0645", 25f, "\uFEF2\uFED3|150|\uFEE1\uFEEE\uFEF3")] // a word too wide stands alone
    [InlineData("\u064A\u0648\u0645 Level 3 \u0641\u064A", 100f, "Level \uFEE1\uFEEE\uFEF3|\uFEF2\uFED3 3")] // each line reordered on its own
    [InlineData("\u0641\u064A\n\u064A\u0648\u0645", 1000f, "\uFEF2\uFED3|\uFEE1\uFEEE\uFEF3")] // line breaks kept
    [InlineData("", 100f, "")]
    public void LongLinesBreakOnWordsAndKeepRightToLeftOrderPerLine(string logical, float width, string expected)
    {
        var lines = RightToLeftWrapper.Wrap(logical, width, TenPixelsPerCharacter);

        Assert.Equal(expected.Split('|'), lines);
    }
}
