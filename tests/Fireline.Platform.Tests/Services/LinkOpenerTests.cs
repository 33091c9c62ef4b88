/*
 * Checks which addresses a link opener passes to its launcher and what it records and reports.
 * Small launcher doubles stand in for the system: one stores each address, the other throws. The
 * opener works with a launcher, without one, and with one that fails.
 */
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Services;

namespace Fireline.Platform.Tests.Services;

public class LinkOpenerTests
{
    /// <summary>
    /// A null second value means refusal. Accepted addresses come out trimmed and with spaces
    /// escaped. On Unix, .NET parses a path with a leading slash as an absolute file URI, so being
    /// absolute is not enough and the scheme has to decide.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a b?x=1&y=2", "http://example.com/a%20b?x=1&y=2")]
    [InlineData("  https://example.com/rate  ", "https://example.com/rate")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.com/game", null)]
    [InlineData("example.com/no-scheme", null)]
    [InlineData("/relative/path", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void OnlyAbsoluteHttpAndHttpsAddressesLeaveTheGame(string? address, string? launched)
    {
        var log = new MemoryLogSink();
        var launcher = new RecordingLauncher();
        var links = new LinkOpener(new Log(log)) { Launcher = launcher };

        var opened = links.Open(address);

        Assert.Equal(launched != null, opened);
        Assert.Equal(launched == null ? [] : new[] { launched }, launcher.Launched.Select(u => u.AbsoluteUri));
        // Refused addresses must be missing from the opener's own record as well as from the
        // launcher's.
        Assert.Equal(launcher.Launched, links.Opened);
        Assert.Equal(launched == null, log.Contains("only http and https"));
    }

    [Fact]
    public void WithoutALauncherTheAddressIsRecordedAndAFailingLauncherIsReported()
    {
        using var host = TestHosts.Create();
        var links = LinkOpener.Of(host.Host);
        // Asking twice for the same host yields one opener, so the launcher and record are shared.
        Assert.Same(links, LinkOpener.Of(host.Host));

        Assert.True(links.Open("https://example.com/more"));
        links.Launcher = new FailingLauncher();
        // The launcher's exception becomes a false result instead of reaching the caller, yet the
        // address is still recorded.
        Assert.False(links.Open("https://example.com/broken"));

        Assert.Equal(["https://example.com/more", "https://example.com/broken"], links.Opened.Select(u => u.AbsoluteUri));
    }

    private sealed class RecordingLauncher : ILinkLauncher
    {
        public List<Uri> Launched { get; } = new();

        public void Launch(Uri address) => Launched.Add(address);
    }

    private sealed class FailingLauncher : ILinkLauncher
    {
        /// <summary>
        /// Process start throws this exception type when the program to run cannot be found.
        /// </summary>
        public void Launch(Uri address) => throw new System.ComponentModel.Win32Exception(2, "no opener installed");
    }
}
