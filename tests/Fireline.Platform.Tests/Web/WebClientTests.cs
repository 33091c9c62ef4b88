using Fireline.Platform.Hosting;
using Fireline.Platform.Web;
using Fireline.Server;

namespace Fireline.Platform.Tests.Web;

/// <summary>Downloads against the real local server on loopback, with its faults switched on one at a time.</summary>
public sealed class WebClientTests : IAsyncLifetime
{
    private const int MaxFrames = 2000;

    private readonly string _root = Directory.CreateTempSubdirectory("fireline-web-").FullName;
    private LocalServer _server = null!;

    public async Task InitializeAsync()
    {
        File.WriteAllText(Path.Combine(_root, "feed.txt"), "Hill Raid;https://example.com/hill\n");
        File.WriteAllBytes(Path.Combine(_root, "icon.png"), TinyPng());
        _server = await LocalServer.StartAsync(new ServerOptions { Root = _root, Port = 0 });
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_root, recursive: true);
    }

    private string Address(string path) => new Uri(_server.BaseAddress, path).AbsoluteUri;

    private static (HeadlessHost Headless, WebClient Client) Start(bool offline = false, WebLimits? limits = null)
    {
        var headless = TestHosts.Create();
        headless.Host.Scenes.Register("one", _ => { });
        headless.Host.Scenes.Register("two", _ => { });
        headless.Host.StartScene("one");
        var client = headless.Host.Services.Register(new WebClient(headless.Host, offline, limits));
        return (headless, client);
    }

    /// <summary>Frames run instantly headless while the download takes real time: pace them, within a bound.</summary>
    private static void RunUntilDone(HeadlessHost headless, IWebRequest request)
    {
        for (var frame = 0; frame < MaxFrames && !request.IsDone; frame++)
        {
            headless.RunFrames(1);
            Thread.Sleep(10);
        }
        Assert.True(request.IsDone, "the download never ended");
    }

    [Fact]
    public void A_text_and_a_picture_arrive_whole()
    {
        var (headless, client) = Start();
        using var _ = headless;
        var text = client.DownloadText(Address("feed.txt"));
        var picture = client.DownloadImage(Address("icon.png"));
        RunUntilDone(headless, text);
        RunUntilDone(headless, picture);

        Assert.Equal("Hill Raid;https://example.com/hill\n", text.Result);
        Assert.Equal(WebErrorKind.None, text.Error);
        Assert.Equal((2, 3), (picture.Result!.Width, picture.Result.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, picture.Result.Pixels[..4]);
    }

    public static TheoryData<string, ServerFaults, bool, WebErrorKind, string> Faults() => new()
    {
        { "slower than the timeout", new ServerFaults { LatencyMs = 3000 }, false, WebErrorKind.Network, "did not answer" },
        { "connection reset", new ServerFaults { Drop = true }, false, WebErrorKind.Network, "" },
        { "server error", new ServerFaults { ErrorStatus = 500 }, false, WebErrorKind.Protocol, "500" },
        { "not found", ServerFaults.None, false, WebErrorKind.Protocol, "404" },
        { "truncated body", new ServerFaults { Truncate = true }, false, WebErrorKind.Protocol, "" },
        { "a 50 MB body", new ServerFaults { HugeBodyBytes = 50L * 1024 * 1024 }, false, WebErrorKind.Protocol, "more than" },
        { "garbage for a picture", new ServerFaults { Garbage = true }, true, WebErrorKind.Protocol, "" },
        { "a picture declaring 40 000 × 40 000", new ServerFaults { HugePicture = true }, true, WebErrorKind.Protocol, "40000 × 40000" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_fault_ends_the_download_with_its_kind_and_a_reason(string fault, ServerFaults faults, bool picture, WebErrorKind expected, string reason)
    {
        _server.Faults.Current = faults;
        var (headless, client) = Start(limits: WebLimits.Default with { Timeout = TimeSpan.FromSeconds(1), MaxTextBytes = 64 * 1024 });
        using var _ = headless;
        var path = fault == "not found" ? "missing.txt" : picture ? "icon.png" : "feed.txt";
        IWebRequest request = picture ? client.DownloadImage(Address(path)) : client.DownloadText(Address(path));
        RunUntilDone(headless, request);

        var (error, message, result) = request switch
        {
            WebDownload<string> text => (text.Error, text.ErrorMessage, (object?)text.Result),
            WebDownload<Fireline.Platform.UI.UITexture> image => (image.Error, image.ErrorMessage, image.Result),
            _ => throw new InvalidOperationException(),
        };
        Assert.Null(result);
        Assert.Equal(expected, error);
        Assert.Contains(reason, message);
    }

    [Fact]
    public void Offline_sends_nothing_and_answers_no_connection()
    {
        var (headless, client) = Start(offline: true);
        using var _ = headless;
        var text = client.DownloadText(Address("feed.txt"));
        headless.RunFrames(3);

        Assert.False(client.IsReachable);
        Assert.True(text.IsDone);
        Assert.Equal(WebErrorKind.Network, text.Error);
        Assert.Equal(0, client.RequestsSent);
        Assert.Equal(0, _server.RequestCount);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/feed.txt")]
    [InlineData("http://user:secret@127.0.0.1/feed.txt")]
    [InlineData("feed.txt")]
    [InlineData("")]
    public void Addresses_other_than_plain_http_and_https_are_refused_unsent(string address)
    {
        var (headless, client) = Start();
        using var _ = headless;
        var text = client.DownloadText(address);

        Assert.True(text.IsDone);
        Assert.Equal(WebErrorKind.Protocol, text.Error);
        Assert.Equal(0, client.RequestsSent);
    }

    [Fact]
    public void Leaving_the_scene_gives_up_its_downloads_but_not_those_kept_across_scenes()
    {
        _server.Faults.Current = new ServerFaults { LatencyMs = 1500 };
        var (headless, client) = Start();
        using var _ = headless;
        var sceneBound = client.DownloadText(Address("feed.txt"));
        var kept = client.DownloadText(Address("feed.txt"), keepAcrossScenes: true);
        headless.Host.Scenes.LoadScene("two");
        RunUntilDone(headless, sceneBound);
        RunUntilDone(headless, kept);

        Assert.Equal(WebErrorKind.Cancelled, sceneBound.Error);
        Assert.Equal("Hill Raid;https://example.com/hill\n", kept.Result);
    }

    /// <summary>A 2 × 3 picture, a red and a blue pixel on each row.</summary>
    private static byte[] TinyPng()
    {
        var pixels = new byte[2 * 3 * 4];
        for (var y = 0; y < 3; y++)
            new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }.CopyTo(pixels, y * 8);
        return PngWriter.Write(2, 3, pixels);
    }
}
