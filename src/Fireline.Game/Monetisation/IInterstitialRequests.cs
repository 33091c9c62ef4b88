namespace Fireline.Game.Monetisation;

/// <summary>The ad orchestration on the persistent "ads_obj" object, as the mission asks it for interstitials.</summary>
public interface IInterstitialRequests
{
    /// <summary>Requests an interstitial of a type (the orchestration's interstitial type values), with or without the release-date check.</summary>
    void ShowInterstitial(int interstitialType, bool withDateCheck);
}
