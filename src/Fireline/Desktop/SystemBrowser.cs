using System.Diagnostics;
using Fireline.Platform.Services;

namespace Fireline.Desktop;

/// <summary>
/// Opens an address with the system's opener as one argument of an argument vector: no shell ever reads it, so
/// nothing in an address can run as a command.
/// </summary>
internal sealed class SystemBrowser : ILinkLauncher
{
    public void Launch(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address.AbsoluteUri);
        using var opener = Process.Start(start);
    }
}
