/*
 * Checks how a comma-separated promotion text becomes icon games and interstitial links, how a
 * square atlas is cut into icons, and which picture folder is chosen. Entries builds a valid list
 * that the tests join, shorten or spoil before handing it to PromoFeed.Parse, which returns null
 * and sets an error when it refuses the text. One test sends two texts through
 * PromoCatalogue.Apply to show what stays and what changes after a refused second feed.
 */
using Fireline.Game.Online;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Online;

public sealed class PromoFeedTests
{
    private const string Prefix = "https://store.test/app/";

    /// <summary>Games "g1".."g16" named "Game 1".., then the ignored middle, then five interstitial games "i1".."i5".</summary>
    private static List<string> Entries(int ignoredMiddle = 0)
    {
        // Sixteen games take two entries each, so indices 0 to 31 are id and name pairs; with
        // nothing in the middle the five closing ids start at index 32 and the list has 32 + 5 =
        // 37 entries.
        var entries = new List<string>();
        for (var k = 1; k <= 16; k++)
        {
            entries.Add($"g{k}");
            entries.Add($"Game {k}");
        }
        for (var k = 0; k < ignoredMiddle; k++)
            entries.Add($"ignored{k}");
        for (var k = 1; k <= 5; k++)
            entries.Add($"i{k}");
        return entries;
    }

    [Fact]
    public void Exactly_37_entries_give_16_icon_games_and_entry_32_starts_the_interstitials()
    {
        var feed = PromoFeed.Parse(string.Join(",", Entries()), Prefix, out var error);

        Assert.Equal("", error);
        Assert.NotNull(feed);
        Assert.Equal(new PromotedGame("g1", "Game 1", Prefix + "g1"), feed.IconGames[0]);
        Assert.Equal(new PromotedGame("g16", "Game 16", Prefix + "g16"), feed.IconGames[15]);
        Assert.Equal(new[] { "i1", "i2", "i3", "i4", "i5" }.Select(id => Prefix + id), feed.InterstitialLinks);
    }

    [Fact]
    public void The_interstitial_games_are_the_last_five_whatever_lies_between()
    {
        // Seven extra entries move i1 to index 39 of 44, so reading the links from a fixed index
        // 32 would return ignored0 and fail here.
        var feed = PromoFeed.Parse(string.Join(",", Entries(ignoredMiddle: 7)), Prefix, out _);

        Assert.Equal(Prefix + "i1", feed!.InterstitialLinks[0]);
        Assert.Equal(Prefix + "i5", feed.InterstitialLinks[4]);
    }

    [Fact]
    public void Empty_entries_are_dropped_before_the_count_and_the_others_trimmed_a_blank_one_counting()
    {
        var entries = Entries();
        entries[1] = "  Game 1  ";
        entries[3] = "   ";
        // The double comma puts an empty entry between neighbours, which would shift the pairs if
        // it counted. The spaces at index 3 must count, because dropping them would leave 36
        // entries, one too few.
        var text = string.Join(",,", entries);

        var feed = PromoFeed.Parse(text, Prefix, out var error);

        Assert.Equal("", error);
        Assert.Equal("Game 1", feed!.IconGames[0].Name);
        Assert.Equal("", feed.IconGames[1].Name);
    }

    [Theory]
    [InlineData(36, PromoFeed.ShortError)]
    [InlineData(0, PromoFeed.EmptyError)]
    public void A_short_or_empty_feed_is_refused_with_its_line(int entryCount, string expected)
    {
        var text = string.Join(",", Entries().Take(entryCount));

        Assert.Null(PromoFeed.Parse(text, Prefix, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Indices 0 and 2 are ids, 1 is a name and 36 is the last interstitial id, so the pairs and
    /// the tail are both covered. Ids end up in a link behind the prefix, which is why paths,
    /// schemes and query characters matter.
    /// </summary>
    [Theory]
    [InlineData(0, "javascript:alert(1)")]
    [InlineData(0, "../../etc/passwd")]
    [InlineData(2, "x?id=1&redirect=https://evil.test")]
    [InlineData(36, "file:///etc/passwd")]
    [InlineData(1, "Name\u0007with a bell")]
    public void A_feed_with_one_bad_entry_is_refused_whole(int index, string entry)
    {
        var entries = Entries();
        entries[index] = entry;

        Assert.Null(PromoFeed.Parse(string.Join(",", entries), Prefix, out var error));
        Assert.Contains("refused", error);
    }

    [Fact]
    public void A_short_feed_keeps_the_names_shown_before_but_takes_the_new_icons()
    {
        var catalogue = new PromoCatalogue();
        var log = new Log(new MemoryLogSink());
        var firstAtlas = new UITexture(512, 512);
        var secondAtlas = new UITexture(512, 512);
        // This first call must succeed, since the names and links compared below come from it.
        Assert.True(catalogue.Apply(string.Join(",", Entries()), firstAtlas, Prefix, log));

        Assert.False(catalogue.Apply(string.Join(",", Entries().Take(36)), secondAtlas, Prefix, log));

        Assert.Equal("Game 1", catalogue.Names[1]);
        Assert.Equal("Game 1", catalogue.Names[0]);
        Assert.Equal(Prefix + "g1", catalogue.Links[0]);
        // Apply returned false, yet the icons come from the second atlas: the picture is taken
        // independently of the text. Slot 0 repeats game 1 from slot 1, down to the same icon
        // object.
        Assert.Same(secondAtlas, catalogue.Icons[1]!.Texture);
        Assert.Same(catalogue.Icons[1], catalogue.Icons[0]);
    }

    /// <summary>
    /// Cells are 128 wide, four to a row. Icon 5 has index 4, so column 4 % 4 = 0 and row 4 / 4 =
    /// 1, which gives (0, 128).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(4, 384, 0)]
    [InlineData(5, 0, 128)]
    [InlineData(16, 384, 384)]
    public void The_atlas_is_cut_left_to_right_then_downwards_from_the_top_left(int icon, float x, float y)
    {
        var icons = IconAtlas.Cut(new UITexture(512, 512));

        Assert.Equal(16, icons.Length);
        Assert.Equal(new UIRect(x, y, 128, 128), icons[icon - 1].Region);
    }

    /// <summary>
    /// The debug row expects its own folder where the same orientation and audience otherwise give
    /// kids1/. The cast value 7 expects an empty name, not an exception.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Landscape, AgeRating.Kids, false, "kids/")]
    [InlineData(ScreenOrientation.Landscape, AgeRating.Mature, false, "inst/")]
    [InlineData(ScreenOrientation.Portrait, AgeRating.Kids, false, "kids1/")]
    [InlineData(ScreenOrientation.Portrait, AgeRating.Mature, false, "inst1/")]
    [InlineData(ScreenOrientation.Portrait, AgeRating.Kids, true, "debugTest/")]
    [InlineData((ScreenOrientation)7, AgeRating.Kids, false, "")]
    public void The_picture_folder_follows_orientation_audience_and_build(ScreenOrientation orientation, AgeRating audience, bool debug, string folder) =>
        Assert.Equal(folder, PictureFolder.For(orientation, audience, debug));
}
