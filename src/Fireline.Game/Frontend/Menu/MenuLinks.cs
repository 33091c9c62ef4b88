namespace Fireline.Game.Frontend.Menu;

/// <summary>
/// The addresses the menu's links open. The store's rating page and this game's more-games page are empty until the
/// store a build ships to fills them; the maker's developer page and website are always set.
/// </summary>
public sealed record MenuLinks(string RateUs, string Privacy, string MoreGames, string MoreGamesAlternate)
{
    public const string MakerPage = "https://fireline-game.example/games";
    public const string MakerWebsite = "https://fireline-game.example/privacy";

    public static MenuLinks Default { get; } = new("", MakerWebsite, "", MakerPage);
}
