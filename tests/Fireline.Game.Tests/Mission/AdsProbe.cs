using Fireline.Game.Monetisation;

namespace Fireline.Game.Tests.Mission;

/// <summary>Stands where the ad orchestration goes and records the interstitials asked for.</summary>
internal sealed class AdsProbe
{
    public readonly List<(int Type, bool WithDateCheck)> Requests = new();

    public void Listen(AdRequests ads) => ads.InterstitialRequested += (type, withDateCheck) => Requests.Add((type, withDateCheck));
}
