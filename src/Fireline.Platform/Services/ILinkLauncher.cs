namespace Fireline.Platform.Services;

/// <summary>Hands a checked address to the system's browser; the desktop provides one.</summary>
public interface ILinkLauncher
{
    void Launch(Uri address);
}
