using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.Services;

/// <summary>
/// Opens addresses outside the game (the store's rating page, the privacy page, other games) in the player's
/// browser. Only absolute http and https addresses go out; anything else is refused with a log line. Every address
/// opened is recorded, so a run without a desktop (headless, tests) shows what a player would have seen.
/// </summary>
public sealed class LinkOpener(Log log)
{
    private readonly List<Uri> _opened = new();

    /// <summary>What opens a checked address; none (headless) only records it.</summary>
    public ILinkLauncher? Launcher { get; set; }

    public IReadOnlyList<Uri> Opened => _opened;

    public static LinkOpener Of(GameHost host) => host.Services.Get<LinkOpener>() ?? host.Services.Register(new LinkOpener(host.Log));

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? Check(string? address) =>
        Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    /// <summary>Opens the address when it is an absolute http or https one; false (and a log line) otherwise.</summary>
    public bool Open(string? address)
    {
        var uri = Check(address);
        if (uri == null)
        {
            log.Warning($"Not opening '{address}': only http and https addresses leave the game.");
            return false;
        }
        _opened.Add(uri);
        try
        {
            Launcher?.Launch(uri);
        }
        catch (Exception error) when (error is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {error.Message}");
            return false;
        }
        return true;
    }
}
