/*
 * Fetches text and pictures over HTTP and hands each back as a WebDownload the caller can poll.
 * The public methods give Start a byte cap and a decoder; Start refuses a bad address or an
 * offline game on the spot, and otherwise runs Fetch on the thread pool. Fetch checks status and
 * declared length, reads the body through ReadCapped, decodes it and returns a WebOutcome. The
 * request list and the counter have no lock: Fetch does not touch them, so Start, scene unloading
 * and Dispose must share one thread.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Services;
using Fireline.Platform.UI;

namespace Fireline.Platform.Web;

/// <summary>
/// The host's downloads: one HTTP client for all of them, each request with its own timeout and body cap, run off
/// the main thread. Requests started in a scene are cancelled when it unloads, unless asked to outlive it. When the
/// game is offline nothing is sent at all: every download fails at once as a network error.
/// </summary>
public sealed class WebClient : IDisposable
{
    private readonly HttpClient _http;
    /// <summary>
    /// Holds only downloads not kept across scenes. Finished ones stay listed until the next
    /// unload, which is why the unload handler looks at IsDone.
    /// </summary>
    private readonly List<IWebRequest> _sceneRequests = new();
    private readonly Log _log;
    private readonly SceneManager _scenes;
    private bool _disposed;

    public WebClient(GameHost host, bool offline, WebLimits? limits = null, HttpMessageHandler? handler = null)
    {
        _log = host.Log;
        _scenes = host.Scenes;
        IsOffline = offline;
        Limits = limits ?? WebLimits.Default;
        // A handler passed in belongs to this client from here on and is disposed with it; the
        // redirect limit of three applies only to the handler built here.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 }, disposeHandler: true)
        {
            // Each request carries its own timeout; the client's own would only cut it shorter.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        // The scene manager keeps this client referenced through the event until Dispose
        // unsubscribes.
        _scenes.SceneUnloading += CancelSceneRequests;
    }

    public bool IsOffline { get; }

    public WebLimits Limits { get; }

    /// <summary>The platform's reachability query: offline answers "no connection"; otherwise a request tells.</summary>
    public bool IsReachable => !IsOffline;

    /// <summary>How many requests actually went out, for checking that offline sends none.</summary>
    public int RequestsSent { get; private set; }

    /// <summary>The host's client, an online one with the default limits unless the program registered another.</summary>
    public static WebClient Of(GameHost host) => host.Services.Get<WebClient>() ?? host.Services.Register(new WebClient(host, offline: false));

    /// <summary>
    /// The decoder's string is not null even for an empty body, so an answer of zero bytes succeeds
    /// with an empty text.
    /// </summary>
    public WebDownload<string> DownloadText(string address, bool keepAcrossScenes = false) =>
        Start(address, keepAcrossScenes, Limits.MaxTextBytes, static bytes => (DecodeText(bytes), ""));

    public WebDownload<UITexture> DownloadImage(string address, bool keepAcrossScenes = false) =>
        Start(address, keepAcrossScenes, Limits.MaxImageBytes, bytes =>
        {
            var texture = ImageDecoder.Decode(bytes, Limits.MaxImageSide, out var error);
            return (texture, error);
        });

    /// <summary>
    /// A bad address or being offline comes back as a download that is already done, so callers
    /// handle it like a failed request; only a disposed client throws. The address is checked
    /// first, so a bad one reports Protocol even when offline.
    /// </summary>
    private WebDownload<T> Start<T>(string address, bool keepAcrossScenes, int maxBytes, Func<byte[], (T? Result, string Error)> decode) where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var uri = CheckAddress(address);
        var cancel = new CancellationTokenSource();
        var download = new WebDownload<T>(uri, cancel, keepAcrossScenes);
        if (uri == null)
        {
            download.FailAtOnce(WebErrorKind.Protocol, $"'{address}' is not an absolute http or https address");
            return download;
        }
        if (IsOffline)
        {
            download.FailAtOnce(WebErrorKind.Network, "the game is offline");
            return download;
        }
        if (!keepAcrossScenes)
            _sceneRequests.Add(download);
        // Counted after both refusals, so a download that failed at once leaves the number
        // unchanged.
        RequestsSent++;
        // Task.Run gets no token on purpose: a request cancelled before it starts still enters
        // Fetch and ends as Cancelled. A cancelled task would instead show as Pending, with no
        // error kind.
        download.Start(Task.Run(() => Fetch(uri, maxBytes, decode, cancel.Token)));
        return download;
    }

    private async Task<WebOutcome<T>> Fetch<T>(Uri uri, int maxBytes, Func<byte[], (T? Result, string Error)> decode, CancellationToken cancelled) where T : class
    {
        // One deadline covers headers and body together: with the default 10 s, headers after 7 s
        // leave 3 s for the body.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancelled);
        timeout.CancelAfter(Limits.Timeout);
        HttpResponseMessage response;
        try
        {
            // Returns once the headers are in, so the status and size checks run before the body
            // is read.
            response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Both causes arrive as the same exception; the caller's own token tells giving up
            // from running out of time.
            return cancelled.IsCancellationRequested
                ? Failed<T>(WebErrorKind.Cancelled, $"{uri}: cancelled")
                : Failed<T>(WebErrorKind.Network, $"{uri} did not answer within {Limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException failure)
        {
            return Failed<T>(WebErrorKind.Network, $"{uri} is unreachable: {failure.Message}");
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
                return Failed<T>(WebErrorKind.Protocol, $"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            // The declared length may be missing, and then only ReadCapped holds the limit. A body
            // of exactly maxBytes passes both.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return Failed<T>(WebErrorKind.Protocol, $"{uri} sends {declared} bytes; at most {maxBytes} are accepted");
            byte[]? body;
            try
            {
                body = await ReadCapped(response.Content, maxBytes, timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return cancelled.IsCancellationRequested
                    ? Failed<T>(WebErrorKind.Cancelled, $"{uri}: cancelled")
                    : Failed<T>(WebErrorKind.Network, $"{uri} did not finish its answer within {Limits.Timeout.TotalSeconds:0.#} s");
            }
            catch (Exception failure) when (failure is HttpRequestException or IOException)
            {
                // The server answered and then broke off: what came is not what was asked for.
                return Failed<T>(WebErrorKind.Protocol, $"{uri} broke off its answer: {failure.Message}");
            }
            if (body == null)
                return Failed<T>(WebErrorKind.Protocol, $"{uri} sends more than {maxBytes} bytes");
            // Decoding runs here, off the main thread and past the last look at the token, so
            // neither timeout nor cancelling changes the outcome any more.
            var (result, error) = decode(body);
            return result != null ? new WebOutcome<T>(result, WebErrorKind.None, "") : Failed<T>(WebErrorKind.Protocol, $"{uri}: {error}");
        }
    }

    /// <summary>
    /// Null means the body went over the cap; an empty body gives an empty array.
    /// </summary>
    private static async Task<byte[]?> ReadCapped(HttpContent content, int maxBytes, CancellationToken cancelled)
    {
        await using var stream = await content.ReadAsStreamAsync(cancelled).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancelled).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the memory stream holds at most maxBytes. With a cap of
            // 262144, sixteen full reads of 16384 fit exactly and one more byte gives null.
            if (body.Length + read > maxBytes)
                return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private static WebOutcome<T> Failed<T>(WebErrorKind error, string message) where T : class => new(null, error, message);

    /// <summary>
    /// Invalid bytes turn into replacement characters instead of throwing, since Fetch does not
    /// catch exceptions from a decoder.
    /// </summary>
    private static string DecodeText(byte[] bytes) => new System.Text.UTF8Encoding(false, false).GetString(bytes);

    /// <summary>An absolute http or https address without credentials in it, or null.</summary>
    public static Uri? CheckAddress(string? address) => LinkOpener.Check(address) is { UserInfo.Length: 0 } uri ? uri : null;

    private void CancelSceneRequests(Scene scene)
    {
        var running = 0;
        foreach (var request in _sceneRequests)
        {
            if (request.IsDone)
                continue;
            // Cancelling only signals the token and leaves the list alone, so it can be done while
            // looping over it.
            request.Cancel();
            running++;
        }
        _sceneRequests.Clear();
        if (running > 0)
            _log.Info($"Leaving scene '{scene.Name}': {running} of its downloads were still running and are given up.");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Set before the rest so that a second call does nothing and Start refuses new requests.
        _disposed = true;
        _scenes.SceneUnloading -= CancelSceneRequests;
        foreach (var request in _sceneRequests)
            request.Cancel();
        _sceneRequests.Clear();
        _http.Dispose();
    }
}
