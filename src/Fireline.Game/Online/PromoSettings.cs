namespace Fireline.Game.Online;

/// <summary>What the build says about its promotion: who it is, where the store pages are, which pictures it shows.</summary>
public sealed record PromoSettings
{
    public static PromoSettings Standard { get; } = new();

    /// <summary>The game's own identifier, the folder of its feed on the server.</summary>
    public string ApplicationId { get; init; } = "com.fireline.frontline";

    /// <summary>A game's store page is this followed by its package identifier.</summary>
    public string StorePagePrefix { get; init; } = "https://fireline.example.com/games/";

    public ScreenOrientation Orientation { get; init; } = ScreenOrientation.Landscape;

    public AgeRating Audience { get; init; } = AgeRating.Mature;

    public bool IsDebugBuild { get; init; }

    public string FeedFile => ApplicationId + "/compaign.html";

    public string AtlasFile => ApplicationId + "/ads.jpg";

    public static string PictureFile(int slot) => slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".jpg";
}
