/*
 * Gives weapon tests a player ready to shoot. The constructor lays a floor, lets the caller
 * prepare the host, spawns and arms the player and runs the clock; afterwards a test uses Draw and
 * HoldFire and advances Headless itself.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Controls;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Weapons;

/// <summary>The player template on a floor with the full arsenal, run past the two seconds after loading in which reloads and lowering are off.</summary>
internal sealed class ArmedPlayer : IDisposable
{
    public ArmedPlayer(Action<GameHost>? beforeSpawn = null)
    {
        Headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = Host;
        var floor = host.CreateObject("Floor");
        // The box is one unit high and centred at -0.5, so its top lies at height 0, where the
        // player is spawned.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        floor.AddComponent(new BoxCollider { Size = Vector3.One });
        // The caller's changes come before the spawn, so the player's components find them when
        // they start.
        beforeSpawn?.Invoke(host);
        Root = host.Spawn(PlayerTemplate.Player, Vector3.Zero, Quaternion.Identity);
        Weapons = PlayerTemplate.Arm(Root)!;
        Vitals = PlayerTemplate.FindFpsPlayer(Root)!.GetComponent<PlayerVitals>()!;
        Headless.RunSeconds(2.2f);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public GameObject Root { get; }

    public WeaponInventory Weapons { get; }

    public PlayerVitals Vitals { get; }

    /// <summary>
    /// Looked up at each call, so it follows a switch of weapon.
    /// </summary>
    public HeldWeapon Drawn => Weapons.Current!;

    public void HoldFire(bool held) => Host.Input.SetButton(InputNames.Fire, held);

    /// <summary>Draws weapon number <paramref name="weapon"/> and waits until its ready delay is over.</summary>
    public HeldWeapon Draw(int weapon)
    {
        Weapons.StartSwitch(weapon);
        // The number is checked too, so that the old weapon, ready and not yet switching, can't
        // end the wait. The limit of 600 keeps a refused switch from running forever.
        Headless.RunUntil(() => !Weapons.IsSwitching && Drawn.ReadyDelayPassed && Drawn.Number == weapon, 600);
        return Drawn;
    }

    public void Dispose() => Headless.Dispose();
}
