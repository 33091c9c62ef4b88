/*
 * Builds a headless host with a floor and a spawned player, and hands the player's components to
 * the tests. The constructor lays the floor, runs the caller's setup, spawns the template, looks
 * the components up, gives them named clips and then runs two frames. A test sets input or state
 * through the properties, advances time through Headless and reads the outcome from the same
 * components. The fixture owns its host, so a test must dispose it.
 */
using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Player;

/// <summary>The player template on a wide floor, with optional water and a tall pillar to fall from, on a headless host.</summary>
internal sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(Action<GameHost>? beforeSpawn = null, Vector3? start = null, bool sniper = false)
    {
        Headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = Host;
        var floor = host.CreateObject("Floor");
        // Centred half a unit down with a height of one, so the top of the floor is at zero, the
        // default spawn height.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        floor.AddComponent(new BoxCollider { Size = Vector3.One });
        // Runs before the spawn so that settings stored here, such as armour or walking speed, are
        // in place when the player starts up.
        beforeSpawn?.Invoke(host);
        Root = host.Spawn(sniper ? PlayerTemplate.SniperPlayer : PlayerTemplate.Player, start ?? Vector3.Zero, Quaternion.Identity);
        Body = PlayerTemplate.FindFpsPlayer(Root)!;
        Vitals = Body.GetComponent<PlayerVitals>()!;
        Aim = Body.GetComponent<PlayerAim>()!;
        SlowMotion = Body.GetComponent<SlowMotion>()!;
        Pain = Body.GetComponent<PainFeedback>()!;
        HitMarker = Body.GetComponent<HitMarker>()!;
        Walker = Body.GetComponent<PlayerWalker>()!;
        Input = Body.GetComponent<PlayerInput>()!;
        Sights = Body.GetComponent<AimDownSights>()!;
        Look = Body.GetComponentInChildren<MouseLook>()!;
        Gun = Body.GetComponentInChildren<HeldWeaponView>()!;
        // Searched from the root with inactive objects included, because a hidden HUD part would
        // otherwise come back as null.
        Tint = Root.GetComponentInChildren<PainFade>(includeInactive: true)!;
        Health = Root.GetComponentInChildren<HealthText>(includeInactive: true)!;
        HealthBar = Root.Transform.FindDeep("HealthBar")!.GameObject.GetComponent<Image>()!;
        // Played counts by these names, so a renamed clip must be renamed in the tests too.
        Pain.PainBig = Clip("big");
        Pain.PainLittle = Clip("little");
        Pain.PainDrown = Clip("drown");
        HitMarker.Sound = Clip("marker");
        SlowMotion.EnterSound = Clip("slow_in");
        SlowMotion.ExitSound = Clip("slow_out");
        Walker.CatchBreathSound = Clip("breath");
        Headless.RunFrames(2);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public GameObject Root { get; }

    public GameObject Body { get; }

    public PlayerVitals Vitals { get; }

    public PlayerAim Aim { get; }

    public SlowMotion SlowMotion { get; }

    public PainFeedback Pain { get; }

    public HitMarker HitMarker { get; }

    public PainFade Tint { get; }

    public HealthText Health { get; }

    public Image HealthBar { get; }

    public PlayerWalker Walker { get; }

    public PlayerInput Input { get; }

    public AimDownSights Sights { get; }

    public MouseLook Look { get; }

    public HeldWeaponView Gun { get; }

    public static AudioClip Clip(string name) => new(name, new float[64], 1, 48000);

    /// <summary>
    /// Counts over the whole life of the host, so a later assertion includes earlier plays.
    /// </summary>
    public int Played(string clip) => Host.Audio.History.Count(r => r.Clip == clip);

    public void Dispose() => Headless.Dispose();
}
