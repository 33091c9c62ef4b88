namespace Fireline.Game.Online;

/// <summary>
/// The cross-promotion feed: comma-separated entries, empty ones dropped before counting, each used trimmed.
/// Entries 0–31 are 16 pairs of package identifier and name for the icon games, the last five the package
/// identifiers of the interstitial games, anything between is ignored. A package identifier is letters, digits,
/// dots, underscores and hyphens (or nothing), so the store address built from it is always the store's own page.
/// </summary>
public sealed record PromoFeed(IReadOnlyList<PromotedGame> IconGames, IReadOnlyList<string> InterstitialLinks)
{
    public const int IconGameCount = 16;
    public const int InterstitialCount = 5;
    public const int MinimumEntries = 2 * IconGameCount + InterstitialCount;
    public const int MaxTextLength = 64 * 1024;
    public const int MaxNameLength = 64;

    public const string EmptyError = "Input data is null or empty.";
    public const string ShortError = "The input data does not contain enough entries.";

    /// <summary>The feed, or null with the line for the log.</summary>
    public static PromoFeed? Parse(string? text, string storePagePrefix, out string error)
    {
        if (string.IsNullOrEmpty(text))
        {
            error = EmptyError;
            return null;
        }
        if (text.Length > MaxTextLength)
        {
            error = $"The feed is {text.Length} characters long; at most {MaxTextLength} are read.";
            return null;
        }
        var entries = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (entries.Length < MinimumEntries)
        {
            error = ShortError;
            return null;
        }
        var games = new PromotedGame[IconGameCount];
        for (var k = 0; k < IconGameCount; k++)
        {
            var id = entries[2 * k].Trim();
            var name = entries[2 * k + 1].Trim();
            if (!IsPackageId(id) || name.Length > MaxNameLength || name.Any(char.IsControl))
            {
                error = $"The feed's game {k + 1} ('{Shown(id)}', '{Shown(name)}') is not a package identifier and a short name; the feed is refused.";
                return null;
            }
            games[k] = new PromotedGame(id, name, storePagePrefix + id);
        }
        var interstitials = new string[InterstitialCount];
        for (var k = 0; k < InterstitialCount; k++)
        {
            var id = entries[entries.Length - InterstitialCount + k].Trim();
            if (!IsPackageId(id))
            {
                error = $"The feed's interstitial game {k + 1} ('{Shown(id)}') is not a package identifier; the feed is refused.";
                return null;
            }
            interstitials[k] = storePagePrefix + id;
        }
        error = "";
        return new PromoFeed(games, interstitials);
    }

    public static bool IsPackageId(string id) =>
        id.Length <= 128 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    private static string Shown(string text) =>
        new(text.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
