/*
 * Runs the configuration request end to end, from a file in a temporary folder through the local
 * server to the release gate. Boot writes the file, registers the services, starts the boot scene,
 * moves on to the menu and runs paced frames until the gate is answered. It returns the gate, the
 * web client and the log, which the tests compare with the server's own request count. xUnit
 * starts a new server before each test and disposes it afterwards.
 */
using Fireline.Game.Online;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Services;
using Fireline.Platform.Web;
using Fireline.Server;

namespace Fireline.Game.Tests.Online;

/// <summary>The boot's one fetch of the remote configuration, against the local server on loopback.</summary>
public sealed class RemoteConfigFetchTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("fireline-config-").FullName;
    private LocalServer _server = null!;

    /// <summary>
    /// Port 0 lets the system pick a free port, so the address has to be read from BaseAddress once
    /// the server has started.
    /// </summary>
    public async Task InitializeAsync() => _server = await LocalServer.StartAsync(new ServerOptions { Root = _root, Port = 0 });

    public async Task DisposeAsync()
    {
        // The server stops before its root folder is deleted, so it can't still be reading from
        // there.
        await _server.DisposeAsync();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Carries what the tests inspect after Boot has returned and its headless host has been
    /// disposed.
    /// </summary>
    private sealed record Run(ReleaseGate Gate, WebClient Web, MemoryLogSink Log);

    private Run Boot(string? config, bool offline = false, Uri? address = null, Uri? alternate = null, DateOnly? today = null)
    {
        // A null config writes no file, so the server has nothing to serve under that name.
        if (config != null)
            File.WriteAllText(Path.Combine(_root, RemoteConfigClient.FileName), config);
        var log = new MemoryLogSink();
        using var headless = new HeadlessHost(new HostOptions { LogSink = log });
        var host = headless.Host;
        host.Scenes.Register("boot", scene => scene.CreateObject("RemoteConfig").AddComponent(new RemoteConfigStarter()));
        host.Scenes.Register("main_menu", scene => scene.CreateObject("RemoteConfig").AddComponent(new RemoteConfigStarter()));
        // Two attempts of two seconds each, main address and alternate, still fit into RunUntil's
        // wait of 1000 frames with a 5 ms sleep, about five seconds.
        var web = host.Services.Register(new WebClient(host, offline, WebLimits.Default with { Timeout = TimeSpan.FromSeconds(2) }));
        host.Services.Register(new OnlineServices(address ?? _server.BaseAddress, alternate));
        // The default day is a Wednesday, so a priority of 1 isn't raised by the weekend rule.
        host.Services.Register<ILocalCalendar>(new FixedCalendar(today ?? new DateOnly(2027, 1, 6)));
        host.StartScene("boot");
        var gate = ReleaseGate.Of(host);
        headless.RunFrames(1);
        // A quick player is in the menu before the answer; the menu must not ask a second time.
        host.Scenes.LoadScene("main_menu");
        RealTime.RunUntil(headless, () => gate.IsAnswered);
        headless.RunFrames(2);
        return new Run(gate, web, log);
    }

    [Fact]
    public void The_served_priority_opens_the_gate_once_per_run()
    {
        var run = Boot("{\"Priority\": 1}");

        Assert.True(run.Gate.IsAnswered);
        Assert.True(run.Gate.IsReleased);
        Assert.Equal(1, run.Gate.AdSetting);
        // Counted on both sides: the client sent one request and the server received one, although
        // both scenes hold a starter.
        Assert.Equal(1, run.Web.RequestsSent);
        Assert.Equal(1, _server.RequestCount);
    }

    /// <summary>
    /// Each of these still counts as an answer. The quoted "1" shows that a string isn't converted
    /// to a number.
    /// </summary>
    [Theory]
    [InlineData("{\"Other\": 3}")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Priority\": \"1\"}")]
    [InlineData(null)]
    public void A_missing_or_unreadable_answer_reads_as_zero_and_keeps_the_gate_closed(string? config)
    {
        var run = Boot(config);

        Assert.True(run.Gate.IsAnswered);
        Assert.False(run.Gate.IsReleased);
        Assert.Equal(0, run.Gate.AdSetting);
    }

    [Fact]
    public void Offline_asks_nothing_and_keeps_the_gate_closed()
    {
        var run = Boot("{\"Priority\": 2}", offline: true);

        Assert.False(run.Gate.IsReleased);
        Assert.Equal(0, run.Web.RequestsSent);
        Assert.Equal(0, _server.RequestCount);
    }

    [Fact]
    public void A_dead_address_falls_back_to_the_alternate()
    {
        // Nothing is expected to listen on port 1, so the first attempt fails and the alternate
        // answers. The Sunday raises priority 1 to 2, which shows that the weekend rule applies to
        // the alternate's answer too.
        var run = Boot("{\"Priority\": 1}", address: new Uri("http://127.0.0.1:1/"), alternate: _server.BaseAddress, today: new DateOnly(2027, 1, 10));

        Assert.True(run.Gate.IsReleased);
        Assert.Equal(2, run.Gate.AdSetting);
    }

    [Fact]
    public void A_server_fault_leaves_the_gate_closed_with_a_log_line()
    {
        // The fault is set before Boot sends the request. The file on disk would open the gate, so
        // only the 503 can keep it closed.
        _server.Faults.Current = new ServerFaults { ErrorStatus = 503 };
        var run = Boot("{\"Priority\": 1}");

        Assert.False(run.Gate.IsReleased);
        Assert.True(run.Log.Contains("503"), "the log says why the gate stayed closed");
    }
}
