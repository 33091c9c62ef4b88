using Fireline.Platform.Hosting;

namespace Fireline.Game.Monetisation;

/// <summary>
/// What the game asks of the advertising, one per host: the ad orchestration subscribes to the requests and keeps
/// the readiness of its rewarded video up to date. Without it, requests go unanswered and no video is ready.
/// </summary>
public sealed class AdRequests
{
    /// <summary>An interstitial of a type (the orchestration's interstitial type values) is asked for, with or without the release-date check.</summary>
    public event Action<int, bool>? InterstitialRequested;

    /// <summary>A rewarded video is loaded that could refill an empty gun.</summary>
    public bool IsRewardedVideoReady { get; set; }

    public void RequestInterstitial(int interstitialType, bool withDateCheck) => InterstitialRequested?.Invoke(interstitialType, withDateCheck);

    public static AdRequests Of(GameHost host) => host.Services.GetOrRegister<AdRequests>();
}
