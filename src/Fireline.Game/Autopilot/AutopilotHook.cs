using Fireline.Game.Content.Templates;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Autopilot;

/// <summary>Hands the player of every mission loaded from now on, and of the one already loaded, to the autopilot.</summary>
public static class AutopilotHook
{
    public static void Attach(GameHost host)
    {
        host.Scenes.SceneLoaded += _ => TakeOver(host);
        TakeOver(host);
    }

    /// <summary>Adds the autopilot to the player's body if it has none; returns it, or null without a player.</summary>
    public static AutopilotPlayer? TakeOver(GameHost host)
    {
        var vitals = host.FindObjectOfType<PlayerVitals>(includeInactive: true);
        if (vitals == null)
            return null;
        var body = vitals.GameObject;
        var root = body.Transform.Parent?.GameObject ?? body;
        // The autopilot plays with the weapons of the armoury; a player of a test scene holding only the stand-in
        // gun gets them.
        if (root.GetComponentInChildren<WeaponInventory>(includeInactive: true) == null)
            PlayerTemplate.Arm(root);
        return body.GetComponent<AutopilotPlayer>() ?? body.AddComponent(new AutopilotPlayer());
    }
}
