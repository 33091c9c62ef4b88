using Fireline.Platform.Text;

namespace Fireline.Platform.Tests.Text;

// Expected strings are Arabic Presentation Forms-B code points worked out by hand from each letter's joining type:
// isolated, final, initial, medial follow one another from the letter's first form.
public class ArabicShaperTests
{
    [Theory]
    [InlineData("\u0628", "\uFE8F")] // beh alone: isolated
    [InlineData("\u0628\u064A\u062A", "\uFE91\uFEF4\uFE96")] // dual-joining: initial, medial, final
    [InlineData("\u062F\u0627\u0631", "\uFEA9\uFE8D\uFEAD")] // dal, alef, reh join nothing after them
    [InlineData("\u0645\u062F\u0631\u0633\u0629", "\uFEE3\uFEAA\uFEAD\uFEB3\uFE94")] // reh ends a join; teh marbuta final
    [InlineData("\u0630\u0647\u0628", "\uFEAB\uFEEB\uFE90")] // thal then heh starts a new join
    [InlineData("\u0632\u0648\u062C", "\uFEAF\uFEED\uFE9D")] // zain and waw leave the jeem isolated
    [InlineData("\u0633\u0645\u0627\u0621", "\uFEB3\uFEE4\uFE8E\uFE80")] // hamza takes no join
    [InlineData("\u062A\u0633\u0627\u0621\u0644", "\uFE97\uFEB4\uFE8E\uFE80\uFEDD")] // hamza breaks the word: lam isolated
    [InlineData("\u0645\u0633\u0623\u0644\u0629", "\uFEE3\uFEB4\uFE84\uFEDF\uFE94")] // alef with hamza is right-joining
    [InlineData("\u0639\u0644\u0649", "\uFECB\uFEE0\uFEF0")] // alef maksura final
    [InlineData("\u0628\u0640", "\uFE91\u0640")] // tatweel makes the letter before it join
    [InlineData("\u0640\u0628", "\u0640\uFE90")] // and the letter after it
    [InlineData("\u0628\u0640\u0628", "\uFE91\u0640\uFE90")]
    [InlineData("\u0644\u0640\u0627", "\uFEDF\u0640\uFE8E")] // a tatweel between lam and alef prevents the ligature
    [InlineData("\u0628a\u0628", "\uFE8Fa\uFE8F")] // a Latin letter is non-joining
    [InlineData("\u0628 \u0628", "\uFE8F \uFE8F")] // so is a space
    [InlineData("Fire 42", "Fire 42")]
    [InlineData("", "")]
    public void LettersTakeTheFormTheirNeighboursCallFor(string logical, string expected)
    {
        Assert.Equal(expected, ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u0644\u0627", "\uFEFB")] // lam-alef
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")]
    [InlineData("\u0644\u0622", "\uFEF5")] // lam-alef with madda
    [InlineData("\u0628\u0644\u0622", "\uFE91\uFEF6")]
    [InlineData("\u0644\u0623", "\uFEF7")] // lam-alef with hamza above
    [InlineData("\u0628\u0644\u0623", "\uFE91\uFEF8")]
    [InlineData("\u0644\u0625", "\uFEF9")] // lam-alef with hamza below
    [InlineData("\u0628\u0644\u0625", "\uFE91\uFEFA")]
    [InlineData("\u062F\u0644\u0627", "\uFEA9\uFEFB")] // after a right-joining letter the ligature stands isolated
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEB3\uFEFC\uFEE1")] // the ligature does not join the meem after it
    [InlineData("\u0627\u0644\u0644\u0647", "\uFE8D\uFEDF\uFEE0\uFEEA")] // lam before lam is no ligature
    public void LamFollowedByAlefBecomesOneLigature(string logical, string expected)
    {
        Assert.Equal(expected, ArabicShaper.Shape(logical));
    }

    [Theory]
    [InlineData("\u0628\u064E\u064A\u0652\u062A", true, "\uFE91\u064E\uFEF4\u0652\uFE96")]
    [InlineData("\u0628\u064E\u064A\u0652\u062A", false, "\uFE91\uFEF4\uFE96")]
    [InlineData("\u0643\u064F\u062A\u064F\u0628", true, "\uFEDB\u064F\uFE98\u064F\uFE90")]
    [InlineData("\u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F", true, "\uFEE3\u064F\uFEA4\u064E\uFEE4\u0651\u064E\uFEAA")]
    [InlineData("\u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F", false, "\uFEE3\uFEA4\uFEE4\uFEAA")]
    [InlineData("\u0644\u064E\u0627", true, "\uFEFB\u064E")] // a mark between lam and alef moves onto the ligature
    [InlineData("\u0644\u064E\u0627", false, "\uFEFB")]
    [InlineData("\u0628\u064B", true, "\uFE8F\u064B")] // a trailing mark leaves the letter isolated
    public void MarksDoNotBreakJoiningAndAreKeptOrDropped(string logical, bool keepDiacritics, string expected)
    {
        Assert.Equal(expected, ArabicShaper.Shape(logical, new ArabicShapingOptions(KeepDiacritics: keepDiacritics)));
    }

    [Theory]
    [InlineData("2024", true, "\u0662\u0660\u0662\u0664")]
    [InlineData("2024", false, "2024")]
    [InlineData("\u0628 0123456789", true, "\uFE8F \u0660\u0661\u0662\u0663\u0664\u0665\u0666\u0667\u0668\u0669")]
    public void DigitsBecomeArabicIndicOnlyWhenAsked(string logical, bool arabicIndic, string expected)
    {
        Assert.Equal(expected, ArabicShaper.Shape(logical, new ArabicShapingOptions(UseArabicIndicDigits: arabicIndic)));
    }

    [Theory]
    [InlineData('\u0628', ArabicJoiningType.DualJoining)]
    [InlineData('\u064A', ArabicJoiningType.DualJoining)]
    [InlineData('\u0627', ArabicJoiningType.RightJoining)]
    [InlineData('\u0629', ArabicJoiningType.RightJoining)]
    [InlineData('\u0648', ArabicJoiningType.RightJoining)]
    [InlineData('\u0621', ArabicJoiningType.NonJoining)]
    [InlineData('a', ArabicJoiningType.NonJoining)]
    [InlineData('\u0640', ArabicJoiningType.JoinCausing)]
    [InlineData('\u0651', ArabicJoiningType.Transparent)]
    [InlineData('\u0670', ArabicJoiningType.Transparent)]
    public void EachCharacterHasItsJoiningType(char c, ArabicJoiningType expected)
    {
        Assert.Equal(expected, ArabicLetters.JoiningTypeOf(c));
    }
}
