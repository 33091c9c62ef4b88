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

    /// <summary>The boot screen has settled the consent question: the advertising may start.</summary>
    public event Action? StartRequested;

    /// <summary>The player answered the consent prompt: true agrees to personalised advertising, false declines.</summary>
    public event Action<bool>? ConsentAnswered;

    /// <summary>A loading screen has begun: the networks may load their placements while it runs.</summary>
    public event Action? PlacementsRequested;

    /// <summary>A loading screen is nearly through: any banner on screen goes.</summary>
    public event Action? BannerHideRequested;

    /// <summary>A rewarded video is loaded that could refill an empty gun.</summary>
    public bool IsRewardedVideoReady { get; set; }

    public void RequestInterstitial(int interstitialType, bool withDateCheck) => InterstitialRequested?.Invoke(interstitialType, withDateCheck);

    public void RequestStart() => StartRequested?.Invoke();

    public void AnswerConsent(bool agreed) => ConsentAnswered?.Invoke(agreed);

    public void RequestPlacements() => PlacementsRequested?.Invoke();

    public void HideBanner() => BannerHideRequested?.Invoke();

    public static AdRequests Of(GameHost host) => host.Services.GetOrRegister<AdRequests>();
}
