/*
 * Picks the relative folder that PromoDownloader resolves against the server address before
 * appending a file name such as 1.jpg.
 */
namespace Fireline.Game.Online;

/// <summary>The server folder of the interstitial pictures, by the pictures' orientation and audience.</summary>
public static class PictureFolder
{
    public const string DebugFolder = "debugTest/";
    public const string UnknownWarning = "Warning with Server Data Post Fix of Inst ads";

    public static string For(ScreenOrientation orientation, AgeRating audience, bool debugBuild)
    {
        // Tested first, so a debug build ignores orientation and audience.
        if (debugBuild)
            return DebugFolder;
        // The trailing slashes are needed because the file name is appended directly; undefined
        // enum values give "", which PromoDownloader only logs.
        return (orientation, audience) switch
        {
            (ScreenOrientation.Landscape, AgeRating.Kids) => "kids/",
            (ScreenOrientation.Landscape, AgeRating.Mature) => "inst/",
            (ScreenOrientation.Portrait, AgeRating.Kids) => "kids1/",
            (ScreenOrientation.Portrait, AgeRating.Mature) => "inst1/",
            _ => "",
        };
    }
}
