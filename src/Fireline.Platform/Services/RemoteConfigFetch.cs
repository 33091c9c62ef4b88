using System.Text.Json;
using Fireline.Platform.Core;
using Fireline.Platform.Web;

namespace Fireline.Platform.Services;

/// <summary>
/// One fetch of the remote configuration: a flat JSON object of integers. Until it is done, and when it failed or
/// its answer was not such an object, every key reads as absent.
/// </summary>
public sealed class RemoteConfigFetch : IWait
{
    private readonly WebDownload<string>? _download;
    private Dictionary<string, int>? _values;
    private string _problem = "";

    internal RemoteConfigFetch(WebDownload<string>? download) => _download = download;

    public bool IsDone => _download == null || _download.IsDone;

    public bool KeepWaiting => !IsDone;

    /// <summary>Why nothing came: no address, a download error or an answer that is not a configuration.</summary>
    public string Problem
    {
        get
        {
            if (IsDone)
                _ = Values;
            return _problem;
        }
    }

    public int GetInt(string key, int missing = 0) => IsDone && Values.TryGetValue(key, out var value) ? value : missing;

    private Dictionary<string, int> Values => _values ??= Read();

    private Dictionary<string, int> Read()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (_download == null)
        {
            _problem = "no address is set for the online services";
            return values;
        }
        if (!_download.Succeeded)
        {
            _problem = _download.ErrorMessage;
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(_download.Result!, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _problem = "the configuration is not a JSON object";
                return values;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                    values[entry.Name] = number;
            }
        }
        catch (JsonException error)
        {
            _problem = $"the configuration is not JSON: {error.Message}";
        }
        return values;
    }
}
