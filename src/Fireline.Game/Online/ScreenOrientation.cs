namespace Fireline.Game.Online;

/// <summary>The orientation of the interstitial pictures the game asks for.</summary>
public enum ScreenOrientation
{
    Landscape = 0,
    Portrait = 1,
}
