using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Mission;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;

namespace Fireline.Game.Tests.Enemies;

/// <summary>
/// A flat 80 m square with a wall across its north side, baked for walking, the "NPC Manager" registry, a player
/// capsule standing at the origin, a probe for the shot effects and a mission state that counts kills and head shots.
/// </summary>
internal sealed class Arena : IDisposable
{
    public const float WallZ = 30f;

    private Arena(int seed, bool baked)
    {
        Headless = new HeadlessHost(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() });
        var host = Host;
        host.Services.Register(MissionState);
        DeathNotices.Of(host).Listen(MissionState);
        using (host.BeginBuild())
        {
            var ground = host.CreateObject("Ground");
            ground.Tag = "Dirt";
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
            var wall = host.CreateObject("Wall");
            wall.Tag = "Stone";
            wall.Transform.Position = new Vector3(0f, 2f, WallZ);
            wall.AddComponent(new BoxCollider { Size = new Vector3(80f, 4f, 1f) });
            Registry = SoldierRegistry.AddTo(host.Scenes.ActiveScene);
            var player = host.CreateObject("Player");
            player.Layer = SoldierGun.PlayerLayer;
            player.Transform.Position = new Vector3(0f, 1f, 0f);
            var capsule = player.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f });
            Player = player.AddComponent(new TestPlayer { Capsule = capsule });
            Effects = host.CreateObject("Effects").AddComponent(new EffectsProbe());
            Registry.Player = Player;
            Registry.ShotEffects = Effects;
        }
        Headless.RunFrames(1);
        if (baked)
            host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(0) });
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public SoldierRegistry Registry { get; }

    public TestPlayer Player { get; }

    public EffectsProbe Effects { get; }

    public MissionState MissionState { get; } = new();

    public static Arena Create(int seed = 1, bool baked = true) => new(seed, baked);

    /// <summary>A soldier of a template standing at a ground point, facing along <paramref name="yaw"/> degrees.</summary>
    public SoldierBrain Soldier(Template template, float x, float z, float yaw = 0f, int? faction = null)
    {
        var root = Host.Spawn(template, new Vector3(x, 0f, z), Platform.Core.Rotation.Euler(0f, yaw, 0f));
        var ai = root.GetComponent<SoldierBrain>()!;
        if (faction is { } f)
            ai.ChangeFaction(f);
        return ai;
    }

    /// <summary>
    /// Y stays 1 because the capsule is 2 m high and its centre is half that above the ground.
    /// </summary>
    public void PlacePlayer(float x, float z) => Player.Transform.Position = new Vector3(x, 1f, z);

    public void Dispose() => Headless.Dispose();
}
