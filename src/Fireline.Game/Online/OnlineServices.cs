using Fireline.Platform.Hosting;
using Fireline.Platform.Web;

namespace Fireline.Game.Online;

/// <summary>
/// Where the game's online services are: a base address and its alternate, from the command line or the profile
/// ("ServerAddress", "ServerAddressAlternate"). Neither set means the game has no services to ask.
/// </summary>
public sealed class OnlineServices
{
    public const string AddressKey = "ServerAddress";
    public const string AlternateAddressKey = "ServerAddressAlternate";

    public OnlineServices(Uri? address, Uri? alternate)
    {
        Address = address;
        Alternate = alternate;
    }

    public Uri? Address { get; }

    public Uri? Alternate { get; }

    /// <summary>The host's addresses: those the program registered, else the profile's checked ones.</summary>
    public static OnlineServices Of(GameHost host) =>
        host.Services.Get<OnlineServices>() ?? host.Services.Register(FromProfile(host, commandLineAddress: null));

    /// <summary>The command line's address wins over the profile's; both are checked as http or https bases.</summary>
    public static OnlineServices FromProfile(GameHost host, Uri? commandLineAddress)
    {
        var stored = AsBase(host.Settings.GetString(AddressKey));
        var alternate = AsBase(host.Settings.GetString(AlternateAddressKey));
        return new OnlineServices(commandLineAddress ?? stored, alternate);
    }

    private static Uri? AsBase(string text)
    {
        if (text.Length == 0)
            return null;
        return WebClient.CheckAddress(text.EndsWith('/') ? text : text + "/");
    }
}
