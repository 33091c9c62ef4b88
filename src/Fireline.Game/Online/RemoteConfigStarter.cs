using System.Collections;
using Fireline.Platform.Core;
using Fireline.Platform.Services;
using Fireline.Platform.Web;

namespace Fireline.Game.Online;

/// <summary>
/// Asks the remote configuration once per run, at boot, and hands "Priority" to the release gate. Kept across
/// scene loads so a quick player who is already in the menu still gets the answer. Unreachable or failed: the gate
/// hears 0 and stays closed, without a word to the player.
/// </summary>
public sealed class RemoteConfigStarter : Component
{
    protected override void Awake()
    {
        var gate = ReleaseGate.Of(Host);
        if (!gate.BeginFetch())
        {
            Host.Destroy(GameObject);
            return;
        }
        Host.Scenes.KeepAcrossLoads(GameObject);
        StartCoroutine(Fetch(gate));
    }

    private IEnumerator Fetch(ReleaseGate gate)
    {
        var services = OnlineServices.Of(Host);
        var client = new RemoteConfigClient(WebClient.Of(Host));
        var fetch = client.Fetch(services.Address);
        yield return fetch;
        if (fetch.Problem.Length > 0 && services.Alternate != null)
        {
            Log.Info($"Remote configuration: {fetch.Problem}; asking the alternate address.");
            fetch = client.Fetch(services.Alternate);
            yield return fetch;
        }
        if (fetch.Problem.Length > 0)
            Log.Info($"Remote configuration: {fetch.Problem}; the game stays unreleased for this run.");
        gate.Complete(fetch.GetInt(ReleaseGate.PriorityKey), LocalCalendar.Of(Host).Today);
        Host.Destroy(GameObject);
    }
}
