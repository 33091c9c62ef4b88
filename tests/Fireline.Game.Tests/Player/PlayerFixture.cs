using System.Numerics;
using Fireline.Game.Content.Templates;
using Fireline.Game.Controls;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Player;

/// <summary>The player template on a wide floor, with optional water and a tall pillar to fall from, on a headless host.</summary>
internal sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(Action<GameHost>? beforeSpawn = null, Vector3? start = null, bool sniper = false)
    {
        Headless = new HeadlessHost(new HostOptions { LogSink = new MemoryLogSink() });
        var host = Host;
        var floor = host.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        floor.AddComponent(new BoxCollider { Size = Vector3.One });
        beforeSpawn?.Invoke(host);
        Root = host.Spawn(sniper ? PlayerTemplate.SniperPlayer : PlayerTemplate.Player, start ?? Vector3.Zero, Quaternion.Identity);
        Body = PlayerTemplate.FindFpsPlayer(Root)!;
        Vitals = Body.GetComponent<FPSPlayer>()!;
        Walker = Body.GetComponent<PlayerWalker>()!;
        Input = Body.GetComponent<InputControl>()!;
        Sights = Body.GetComponent<Ironsights>()!;
        Look = Body.GetComponentInChildren<SmoothMouseLook>()!;
        Gun = Body.GetComponentInChildren<HeldWeaponView>()!;
        Vitals.painBig = Clip("big");
        Vitals.painLittle = Clip("little");
        Vitals.painDrown = Clip("drown");
        Vitals.hitMarker = Clip("marker");
        Vitals.enterBulletTimeFx = Clip("slow_in");
        Vitals.exitBulletTimeFx = Clip("slow_out");
        Walker.CatchBreathSound = Clip("breath");
        Headless.RunFrames(2);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public GameObject Root { get; }

    public GameObject Body { get; }

    public FPSPlayer Vitals { get; }

    public PlayerWalker Walker { get; }

    public InputControl Input { get; }

    public Ironsights Sights { get; }

    public SmoothMouseLook Look { get; }

    public HeldWeaponView Gun { get; }

    public static AudioClip Clip(string name) => new(name, new float[64], 1, 48000);

    public int Played(string clip) => Host.Audio.History.Count(r => r.Clip == clip);

    public void Dispose() => Headless.Dispose();
}
