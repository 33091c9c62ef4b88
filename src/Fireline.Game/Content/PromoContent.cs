using Fireline.Game.Online;
using Fireline.Platform.Core;
using Fireline.Platform.UI;
using Fireline.Platform.Web;

namespace Fireline.Game.Content;

/// <summary>The built-in promotion feed and icon atlas the game ships with, for the runs that reach no server.</summary>
public static class PromoContent
{
    public const string FeedFile = "promo/feed.txt";
    public const string AtlasFile = "promo/icons.png";

    /// <summary>The files under the data folder; a missing or broken one gives an empty feed or a blank atlas and a warning.</summary>
    public static (string Feed, UITexture Atlas) LoadBuiltIn(Log log)
    {
        var feed = "";
        UITexture? atlas = null;
        try
        {
            feed = ContentFiles.ReadText(FeedFile);
            atlas = ImageDecoder.Decode(File.ReadAllBytes(ContentFiles.PathOf(AtlasFile)), IconAtlas.Side, out var error);
            if (atlas == null)
                log.Warning($"The built-in promotion icons ({AtlasFile}) cannot be read: {error}.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The built-in promotion feed cannot be read: {failure.Message}");
        }
        return (feed, atlas ?? new UITexture(IconAtlas.Side, IconAtlas.Side) { Name = "blank promotion icons" });
    }

    public static PromoDownloader Downloader(Log log)
    {
        var (feed, atlas) = LoadBuiltIn(log);
        return new PromoDownloader { BuiltInFeed = feed, BuiltInAtlas = atlas };
    }
}
