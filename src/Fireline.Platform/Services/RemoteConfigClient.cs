using Fireline.Platform.Web;

namespace Fireline.Platform.Services;

/// <summary>Fetches the remote configuration, "remote-config.json" under the online services' address.</summary>
public sealed class RemoteConfigClient(WebClient web)
{
    public const string FileName = "remote-config.json";

    /// <summary>Starts a fetch that outlives scene changes; with no address it is done at once with nothing.</summary>
    public RemoteConfigFetch Fetch(Uri? servicesAddress) =>
        new(servicesAddress == null ? null : web.DownloadText(new Uri(servicesAddress, FileName).AbsoluteUri, keepAcrossScenes: true));
}
