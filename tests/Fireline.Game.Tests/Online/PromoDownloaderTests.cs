/*
 * Runs the promotion downloader on a headless host against a real local server. InitializeAsync
 * fills a temporary folder with a feed, an atlas and five pictures and serves it; xUnit makes a
 * new instance of the class for each test case, so folder, server and faults are not shared. Start
 * then boots a scene holding the downloader, and tests wait with RunUntil before reading the
 * catalogue. Names beginning with "Built-in" or "Server" tell which feed is in use.
 */
using Fireline.Game.Online;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.UI;
using Fireline.Platform.Web;
using Fireline.Server;

namespace Fireline.Game.Tests.Online;

/// <summary>The start's download of the promotion feed, against the local server on loopback.</summary>
public sealed class PromoDownloaderTests : IAsyncLifetime
{
    private const string Prefix = "https://store.test/app/";

    private readonly string _root = Directory.CreateTempSubdirectory("fireline-promo-").FullName;
    private LocalServer _server = null!;

    public async Task InitializeAsync()
    {
        var game = Directory.CreateDirectory(Path.Combine(_root, PromoSettings.Standard.ApplicationId)).FullName;
        File.WriteAllText(Path.Combine(game, "compaign.html"), Feed("Server"));
        // Four bytes per pixel at 512 by 512, the same size as the built-in atlas. The data is PNG
        // although the name ends in .jpg.
        File.WriteAllBytes(Path.Combine(game, "ads.jpg"), PngWriter.Write(512, 512, new byte[512 * 512 * 4]));
        var pictures = Directory.CreateDirectory(Path.Combine(_root, "inst")).FullName;
        for (var k = 1; k <= 5; k++)
            File.WriteAllBytes(Path.Combine(pictures, $"{k}.jpg"), PngWriter.Write(4, 2, new byte[4 * 2 * 4]));
        // Port 0 lets the system pick a free port, so Start must take the address from the running
        // server.
        _server = await LocalServer.StartAsync(new ServerOptions { Root = _root, Port = 0 });
    }

    public async Task DisposeAsync()
    {
        // The server goes first, so that it no longer serves from the folder when that is deleted.
        await _server.DisposeAsync();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Writes sixteen pairs of id and name, then five picture ids, as one comma-separated line of
    /// 37 values: "g1,Server 1,g2,Server 2" and so on up to "i5".
    /// </summary>
    private static string Feed(string source) =>
        string.Join(",", Enumerable.Range(1, 16).SelectMany(k => new[] { $"g{k}", $"{source} {k}" }).Concat(Enumerable.Range(1, 5).Select(k => $"i{k}")));

    private sealed record Run(PromoCatalogue Catalogue, WebClient Web, PromoDownloader Downloader, HeadlessHost Headless) : IDisposable
    {
        public void Dispose() => Headless.Dispose();
    }

    /// <summary>
    /// The web client and the server's address are registered before the scene starts, because the
    /// downloader is created with the scene and needs both. The caller owns the returned Run and
    /// must dispose it to end the host.
    /// </summary>
    private Run Start(bool offline = false)
    {
        var headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink(), Seed = 3 });
        var host = headless.Host;
        var web = host.Services.Register(new WebClient(host, offline, WebLimits.Default with { Timeout = TimeSpan.FromSeconds(2) }));
        host.Services.Register(new OnlineServices(_server.BaseAddress, null));
        var downloader = new PromoDownloader { BuiltInFeed = Feed("Built-in"), BuiltInAtlas = new UITexture(512, 512), Settings = PromoSettings.Standard with { StorePagePrefix = Prefix } };
        host.Scenes.Register("boot", scene => scene.CreateObject("Promotion").AddComponent(downloader));
        host.StartScene("boot");
        return new Run(PromoCatalogue.Of(host), web, downloader, headless);
    }

    /// <summary>
    /// Downloads take real time, so this keeps running the host until the condition holds, and
    /// fails the test if it never does.
    /// </summary>
    private static void RunUntil(Run run, Func<bool> done) =>
        Assert.True(RealTime.RunUntil(run.Headless, done), "the downloads never finished");

    [Fact]
    public void The_built_in_feed_is_in_place_before_the_server_answers_then_the_server_feed_and_one_picture()
    {
        using var run = Start();
        // Read before any frame has been run, so no answer from the server can have been applied
        // yet.
        Assert.Equal("Built-in 1", run.Catalogue.Names[1]);
        // Noted before the download, to check below that the one picture fetched fills exactly
        // this slot.
        var first = run.Catalogue.NextPicture;

        RunUntil(run, () => run.Catalogue.InterstitialPictures.Any(picture => picture != null));

        Assert.Equal("Server 1", run.Catalogue.Names[1]);
        Assert.Equal("Server 16", run.Catalogue.Names[16]);
        Assert.False(run.Catalogue.DownloadFailed);
        Assert.NotNull(run.Catalogue.InterstitialPictures[first]);
        Assert.Equal(1, run.Catalogue.InterstitialPictures.Count(picture => picture != null));
    }

    [Fact]
    public void Each_close_of_the_interstitial_fetches_the_next_picture_in_turn()
    {
        using var run = Start();
        RunUntil(run, () => run.Catalogue.InterstitialPictures.Any(picture => picture != null));
        var first = run.Catalogue.NextPicture;

        run.Downloader.RequestNextPicture();
        RunUntil(run, () => run.Catalogue.InterstitialPictures.Count(picture => picture != null) == 2);

        // Pictures are numbered 1 to 5 and wrap round: after 4 comes 5, and after 5, since 5 % 5 +
        // 1 is 1, comes 1.
        Assert.Equal(first % 5 + 1, run.Catalogue.NextPicture);
        Assert.NotNull(run.Catalogue.InterstitialPictures[run.Catalogue.NextPicture]);
    }

    [Fact]
    public void A_feed_whose_atlas_fails_is_not_used_and_no_picture_is_fetched()
    {
        // The fault covers only the atlas path, so the feed itself still arrives intact and must
        // be dropped for its atlas alone.
        _server.Faults.Current = new ServerFaults { PathPrefix = "/" + PromoSettings.Standard.AtlasFile, ErrorStatus = 500 };
        using var run = Start();

        RunUntil(run, () => run.Catalogue.DownloadFailed && run.Web.RequestsSent >= 2);
        // Extra frames give a wrongly started picture request the chance to show up in the count,
        // which must stay at two: feed and atlas.
        run.Headless.RunFrames(5);

        Assert.Equal("Built-in 1", run.Catalogue.Names[1]);
        Assert.All(run.Catalogue.InterstitialPictures, picture => Assert.Null(picture));
        Assert.Equal(2, _server.RequestCount);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("drop")]
    [InlineData("javascript")]
    public void A_broken_or_hostile_server_feed_leaves_the_built_in_one(string fault)
    {
        // Only the third game's id is replaced, as "g13," does not contain "g3,". One bad id is
        // enough to reject the whole feed, which is why the first game's name must still be the
        // built-in one.
        if (fault == "javascript")
            File.WriteAllText(Path.Combine(_root, PromoSettings.Standard.FeedFile), Feed("Server").Replace("g3,", "javascript:alert(1),", StringComparison.Ordinal));
        else
            _server.Faults.Current = fault == "garbage" ? new ServerFaults { Garbage = true } : new ServerFaults { Drop = true };
        using var run = Start();

        RunUntil(run, () => run.Catalogue.DownloadFailed);
        run.Headless.RunFrames(5);

        Assert.Equal("Built-in 1", run.Catalogue.Names[1]);
        // A link is the store prefix followed by the game's id from the feed.
        Assert.Equal(Prefix + "g1", run.Catalogue.Links[1]);
    }

    [Fact]
    public void Offline_asks_the_server_nothing_and_shows_the_built_in_games()
    {
        using var run = Start(offline: true);
        run.Headless.RunFrames(10);

        Assert.Equal("Built-in 1", run.Catalogue.Names[1]);
        // Being offline counts as a failed download, even though no request was sent.
        Assert.True(run.Catalogue.DownloadFailed);
        Assert.Equal(0, run.Web.RequestsSent);
        Assert.Equal(0, _server.RequestCount);
    }
}
