namespace Fireline.Game.Online;

/// <summary>The audience of the interstitial pictures the game asks for.</summary>
public enum AgeRating
{
    Kids = 0,
    Mature = 1,
}
