using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Platform.UI;

/// <summary>
/// Interface sounds are played by a component on the main camera (the object tagged "MainCamera") that answers
/// named messages; button handlers end by sending it "Click". Nothing happens when no camera or receiver exists.
/// </summary>
public static class InterfaceSound
{
    public const string MainCameraTag = "MainCamera";
    public const string ClickMessage = "Click";

    public static GameObject? MainCamera(GameHost host) => host.FindWithTag(MainCameraTag);

    public static void Send(GameHost host, string message) => MainCamera(host)?.SendMessage(message);

    /// <summary>Sends "Click" to the main camera.</summary>
    public static void Click(GameHost host) => Send(host, ClickMessage);

    /// <summary>Makes every click of the button send "Click" to the main camera after its other listeners.</summary>
    public static Button WithClickSound(this Button button)
    {
        var host = button.Host;
        button.OnClick.AddListener(() => Click(host));
        return button;
    }
}
