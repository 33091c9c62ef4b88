using Fireline.Game.Monetisation;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Mission;

/// <summary>Stands where the ad orchestration goes and records the interstitials asked for.</summary>
internal sealed class AdsProbe : Component, IInterstitialRequests
{
    public readonly List<(int Type, bool WithDateCheck)> Requests = new();

    public void ShowInterstitial(int interstitialType, bool withDateCheck) => Requests.Add((interstitialType, withDateCheck));
}
