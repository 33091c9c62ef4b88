/*
 * Builds a HUD on a headless host and drives it in frames, so tests control time and keys exactly.
 * The constructor readies the host, session and stored settings, then creates the player's
 * components and canvas, which the layout builder takes as input. Tests reach the resulting HUD
 * through Parts, advance time at 60 frames a second and must dispose the fixture, which disposes
 * the host.
 */
using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.UI;

namespace Fireline.Game.Tests.Hud;

/// <summary>The mission's HUD as the mission builds it, on a headless host with the game's keys and no battlefield.</summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(Action<GameHost>? profile = null, GameMode mode = GameMode.Campaign, int level = 1)
    {
        // Log can be handed over here because property initializers run before the constructor
        // body.
        Headless = new HeadlessHost(new HostOptions { LogSink = Log });
        Host.UI.ScreenSize = new Vector2(1920f, 1080f);
        Host.Input.UseDefaultBindings(DefaultKeyMap.Create());
        var session = GameSession.Of(Host);
        session.Mode = mode;
        session.Level = level;
        // Runs before the HUD is built, so settings a test writes here are already stored when the
        // HUD is created.
        profile?.Invoke(Host);
        var player = Host.CreateObject("Player");
        Input = player.AddComponent(new PlayerInput());
        AutoShooter = player.AddComponent(new CrosshairTint());
        var canvas = Host.CreateObject("PlayerHud");
        canvas.AddComponent(new RectTransform()).Stretch();
        canvas.AddComponent(new Canvas());
        PlayerCanvas = canvas;
        Parts = MissionHudLayout.Build(Host.CreateObject("HudCanvas"), Mission, null, new MissionHudLayout.PlayerSide(Input, AutoShooter, canvas, null, null, null));
        Hud.SceneChanger = Scenes;
        // One frame passes before a test sees the HUD, so game time has already moved on by then.
        Headless.RunFrames(1);
    }

    public MemoryLogSink Log { get; } = new();

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public MissionState Mission { get; } = new();

    public PlayerInput Input { get; }

    public CrosshairTint AutoShooter { get; }

    public GameObject PlayerCanvas { get; }

    public MissionHudLayout.Parts Parts { get; }

    public MissionHud Hud => Parts.Hud;

    public SceneChangerProbe Scenes { get; } = new();

    /// <summary>Runs game time forward, in whole frames.</summary>
    public void RunSeconds(float seconds) => Headless.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Presses a key for one frame, as a player's tap does.</summary>
    public void Tap(InputKey key)
    {
        // Press and release each get their own frame, so a second tap of the same key is a new
        // press.
        Host.Input.Raw.SetKey(key, true);
        Headless.RunFrames(1);
        Host.Input.Raw.SetKey(key, false);
        Headless.RunFrames(1);
    }

    public void Dispose() => Headless.Dispose();
}
