using Fireline.Platform.Text;

namespace Fireline.Platform.Tests.Text;

// Visual strings read left to right as a renderer draws them; the Arabic parts are the hand-worked presentation forms.
public class RightToLeftReordererTests
{
    [Theory]
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("\u0645\u062F\u0631\u0633\u0629 5", "5 \uFE94\uFEB3\uFEAD\uFEAA\uFEE3")] // Arabic with a number
    [InlineData("\u0641\u064A 150 \u064A\u0648\u0645", "\uFEE1\uFEEE\uFEF3 150 \uFEF2\uFED3")] // the number keeps its order
    [InlineData("\u0641\u064A Fire Line \u064A\u0648\u0645", "\uFEE1\uFEEE\uFEF3 Fire Line \uFEF2\uFED3")] // Latin words and the space between
    [InlineData("\u064A\u0648\u0645 Level 3", "Level 3 \uFEE1\uFEEE\uFEF3")] // a number after a Latin word joins its run
    [InlineData("\u064A\u0648\u0645!", "!\uFEE1\uFEEE\uFEF3")] // punctuation at the end goes to the left
    [InlineData("\u064A\u0648\u0645\u061F", "\u061F\uFEE1\uFEEE\uFEF3")]
    [InlineData("\u0646\u0639\u0645\u060C \u0644\u0627", "\uFEFB \u060C\uFEE2\uFECC\uFEE7")]
    [InlineData("\u064A\u0648\u0645 (5)", "(5) \uFEE1\uFEEE\uFEF3")] // brackets mirrored
    [InlineData("\u064A\u0648\u0645 (Fireline)", "(Fireline) \uFEE1\uFEEE\uFEF3")]
    [InlineData("\u0627\u0644\u0633\u0627\u0639\u0629 12:30", "12:30 \uFE94\uFECB\uFE8E\uFEB4\uFEDF\uFE8D")] // separators inside a number
    [InlineData("\u062F\u0642\u0629 50%", "50% \uFE94\uFED7\uFEA9")]
    [InlineData("\u0628\u064E\u064A\u0652\u062A", "\uFE96\uFEF4\u0652\uFE91\u064E")] // marks stay after their letter
    [InlineData("Fire Line", "Fire Line")]
    [InlineData("", "")]
    public void MixedLinesReadRightToLeftWithLatinAndNumbersInTheirOwnOrder(string logical, string visual)
    {
        Assert.Equal(visual, ArabicShaper.ShapeForDisplay(logical));
    }

    [Fact]
    public void ArabicIndicDigitsKeepTheirOrderToo()
    {
        var options = new ArabicShapingOptions(UseArabicIndicDigits: true);

        Assert.Equal("\uFEE1\uFEEE\uFEF3 \u0661\u0665\u0660 \uFEF2\uFED3", ArabicShaper.ShapeForDisplay("\u0641\u064A 150 \u064A\u0648\u0645", options));
    }

    [Fact]
    public void ALineLongerThanTheStackBufferIsReorderedTheSameWay()
    {
        string logical = string.Join(' ', Enumerable.Repeat("\u0633\u0644\u0627\u0645 7", 80));

        string visual = ArabicShaper.ShapeForDisplay(logical);

        Assert.Equal(string.Join(' ', Enumerable.Repeat("7 \uFEE1\uFEFC\uFEB3", 80)), visual);
    }
}
