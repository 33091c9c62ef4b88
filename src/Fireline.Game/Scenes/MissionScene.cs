/*
 * Assembles a playable mission: Build creates the battlefields, player, wave system, HUD and start
 * panel, then joins them through one shared MissionState and a set of event handlers. The order
 * follows the references: a part is created before those that take it in their initialisers, and
 * links that run both ways are closed afterwards. Build leaves the player inactive and hands it to
 * MissionStart, whose StartMission runs from the panel's button or from the state's
 * StartRequested. BuildStartPanel writes the briefing from the GameSession, which must therefore
 * be set before the scene loads.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Content;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Explosives;
using Fireline.Game.Content.Maps;
using Fireline.Game.Content.Templates;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Controls;
using Fireline.Game.Frontend;
using Fireline.Game.Frontend.Loading;
using Fireline.Game.Frontend.Menu;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Hud;
using Fireline.Game.Hud.Results;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;
using Fireline.Platform.Services;
using Fireline.Platform.UI;

namespace Fireline.Game.Scenes;

/// <summary>
/// The mission scene "1": every battlefield of content/maps as an environment (one is drawn per mission), the
/// player, the wave system, the game state on the HUD's object, the start-up and its start panel.
/// </summary>
public static class MissionScene
{
    public const string Name = "1";
    public static readonly Vector3 BackdropCameraPosition = new(-70f, 45f, -75f);

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        scene.CreateObject("LogController").AddComponent(new LogController());
        var sound = scene.CreateObject("Sound");
        sound.AddComponent(new AudioSettings());
        var deaths = DeathNotices.Of(host);
        // A state left registered by an earlier mission has to be fetched and ignored before
        // Replace below puts the new one in its place; after that, Get would return the new state.
        // With no earlier mission there is nothing to ignore.
        if (host.Services.Get<MissionState>() is { } last)
            deaths.Ignore(last);
        // A new state for each build keeps the last mission's outcome, kills and deaths out of
        // this one. The waves, director, ending, starter and record below must all hold this same
        // instance, or they would follow different missions.
        var mission = host.Services.Replace(new MissionState());
        deaths.Listen(mission);
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });

        var soldiers = SoldierRegistry.AddTo(scene);
        var environments = scene.CreateObject("Environments");
        // The two lists run in parallel: entry i of both comes from the same map, and MissionStart
        // receives them as a pair. A map that is skipped or reordered must be so in both.
        var roots = new List<GameObject>();
        var records = new List<EnvironmentSpawns>();
        foreach (var map in MapLoader.Standard)
        {
            var (root, env) = BattlefieldBuilder.Build(host, map, environments.Transform);
            // Works on the Battlefield component of the finished root, so it has to follow the
            // builder.
            Explosives.Place(root.GetComponent<Battlefield>()!);
            roots.Add(root);
            records.Add(env);
        }

        // The body under the root carries the "Player" tag, so that finds by tag reach its collider and vitals.
        var player = scene.CreateObject("Player");
        PlayerTemplate.Build(player, sniper: false);
        // The ! marks here and below are not checked at run time: a player template without its
        // arsenal, its body or its HUD object gives a null that fails at the first use.
        var arsenal = PlayerTemplate.Arm(player)!;
        var fpsPlayer = PlayerTemplate.FindFpsPlayer(player)!;
        var vitals = fpsPlayer.GetComponent<PlayerVitals>()!;
        soldiers.Player = fpsPlayer.GetComponent<PlayerSoldierTarget>();
        // The arsenal's HitEffects are shared: the soldiers' shots use them here, and the waves'
        // impacts get the same component further down.
        soldiers.ShotEffects = arsenal.GetComponentInParent<HitEffects>();
        var shake = player.GetComponentInChildren<CameraShake>(includeInactive: true);
        var cameraControl = player.GetComponentInChildren<CameraControl>(includeInactive: true);
        var playerCanvas = player.Transform.FindDeep(PlayerTemplate.HudName)!.GameObject;
        var hud = scene.CreateObject("HudCanvas");
        // The walking-speed setting: it writes the first speed of a new profile; the pause panel's slider drives it.
        hud.AddComponent(new PlayerSpeedSlider { PlayerWalker = fpsPlayer.GetComponent<PlayerWalker>() });
        // Inactive from here on, so later searches through the player's children pass
        // includeInactive: true; without it they would miss the inventory, the crosshair and the
        // mouse look.
        player.SetActive(false);

        var waveObject = scene.CreateObject("WaveSystem");
        var levels = LevelTables.Standard;
        // The Voice source is added while this initialiser is being evaluated, so it sits on the
        // object before the WaveSystem does. Its SpatialBlend of 0 makes it flat, equally loud
        // wherever the listener stands.
        var waves = waveObject.AddComponent(new WaveSystem
        {
            MissionState = mission,
            CampaignEnemy = SoldierTemplates.EnemyToSpawn,
            TdmEnemy = SoldierTemplates.EnemyToSpawnTdm,
            SniperEnemy = SoldierTemplates.SniperEnemy,
            Levels = levels.Levels,
            MinDistances = levels.MinDistances,
            MaxDistances = levels.MaxDistances,
            Skills = levels.Skills,
            Player = player,
            CameraShake = shake,
            Voice = waveObject.AddComponent(new AudioSource { SpatialBlend = 0f }),
            // On the sound holder, whose flat sources do not mind it moving to each blast.
            ExplosionSource = EffectsRig.ExplosionSource(sound),
            ExplosionClip = SoundBank.AirStrikeBlast(),
            FirstKillClip = SoundLibrary.Of(host).One("first_kill"),
            TeamDeathClip = SoundLibrary.Of(host).One("team_death"),
        });
        var director = hud.AddComponent(new MissionDirector
        {
            MissionState = mission,
            WaveSystem = waves,
            PlayerCanvas = playerCanvas,
            Player = vitals,
            CameraControl = cameraControl,
        });
        // The director already holds the waves, so this reverse link can only be set once both
        // exist; waves.Starter is closed the same way below.
        waves.Director = director;
        var ending = hud.AddComponent(new MissionEnding
        {
            MissionState = mission,
            WaveSystem = waves,
            Overlays = [playerCanvas],
        });
        hud.AddComponent(new ScoreboardHold { MissionState = mission, Input = fpsPlayer.GetComponent<PlayerInput>() });
        // Takes the ending made just above, and gets a null PlayerCamera when the player has no
        // CameraControl.
        var results = hud.AddComponent(new ResultsScreen
        {
            Ending = ending,
            SceneChanger = SceneChanges.Of(host),
            Player = player,
            PlayerCamera = cameraControl?.GetComponent<Camera>(),
        });
        waves.ImpactEffects = arsenal.GetComponentInParent<HitEffects>();
        fpsPlayer.GetComponent<AimDownSights>()!.ScopeRaised += waves.ScopeUsed;

        var inventory = player.GetComponentInChildren<WeaponInventory>(includeInactive: true);
        var hudParts = MissionHudLayout.Build(hud, mission, waves, new MissionHudLayout.PlayerSide(
            fpsPlayer.GetComponent<PlayerInput>(), player.GetComponentInChildren<CrosshairTint>(includeInactive: true), playerCanvas, vitals, cameraControl?.Transform, inventory));
        // The HUD's rating prompt and panel open the same store pages as the menu's links.
        var links = MenuLinks.Default;
        // The opener is looked up when the request arrives, not while the scene is built.
        hudParts.Hud.RateLinkRequested += () => LinkOpener.Of(host).Open(links.RateUs);
        hudParts.Hud.MoreGamesRequested += () => LinkOpener.Of(host).Open(links.MoreGames);

        var startPanel = BuildStartPanel(scene);
        // BakeWalkableArea is passed as a delegate, so the bake runs when the starter calls for it
        // and not during Build.
        var starter = scene.CreateObject("GameStarter").AddComponent(new MissionStart
        {
            MissionState = mission,
            Environments = roots,
            EnvironmentSpawns = records,
            Player = player,
            FpsPlayer = fpsPlayer,
            Vitals = vitals,
            CameraControl = cameraControl,
            Inventory = inventory,
            CompanionTemplate = SoldierTemplates.PlayersTdm,
            WaveSystem = waves,
            StartPanel = startPanel.Root,
            GamePlayCanvas = hudParts.UiCanvas,
            HudNavigationCanvas = hudParts.NavigationCanvas,
            LoadoutPanel = hudParts.LoadoutPanel,
            ShownInTdm = hudParts.ShownInTdm,
            PauseButton = hudParts.Hud.PauseButton,
            TutorialPanel = hudParts.Tutorial,
            BakeWalkableArea = () => WalkableArea.Bake(host),
        });
        // The button and mission.StartRequested below both lead to StartMission, so a start
        // without a click takes the same path.
        startPanel.Start.OnClick.AddListener(starter.StartMission);
        // The pause's and results' home, restart and next leave through the mission's loading screen.
        SceneChanges.Of(host).Use(LoadingPanel.Build(scene, LoadingTips.Standard));
        mission.StartRequested += starter.StartMission;
        waves.Starter = starter;
        var cues = SoundRig.EquipMission(sound, mission, waves, starter, vitals);
        // Handlers run in the order they were added, so for one air strike or medic kit request
        // the sound cue's handler comes before the consumables' handler attached below.
        hudParts.Hud.AirStrikeRequested += cues.AirSupportCalled;
        hudParts.Hud.MedicKitRequested += cues.MedicKitUsed;
        var consumables = hud.AddComponent(new ConsumablesController { Player = vitals });
        consumables.CountsChanged += counts => hudParts.Hud.SetItemCounts(counts.AirStrikes, counts.MedicKits, counts.Shields);
        hudParts.Hud.AirStrikeRequested += consumables.LaunchAirStrike;
        hudParts.Hud.MedicKitRequested += consumables.UseMedicKit;
        // Registered as a service with Replace, because a second mission in the same host finds
        // the previous mission's record still there.
        host.Services.Replace(waveObject.AddComponent(new MissionRecord
        {
            MissionState = mission,
            Waves = waves,
            Starter = starter,
            Player = vitals,
            Eye = fpsPlayer.GetComponentInChildren<MouseLook>(includeInactive: true)?.Transform,
            Inventory = player.GetComponentInChildren<WeaponInventory>(includeInactive: true),
        }));
        hudParts.Hud.Starter = starter;
        ending.Settled += _ => hudParts.Hud.DisarmAutoShoot();
        results.ResultPanelShown += _ => hudParts.Hud.VictoryEffectCompleted();
        var settingsCanvas = scene.CreateObject("SettingsCanvas", hud.Transform);
        settingsCanvas.AddComponent(new RectTransform()).Stretch();
        // Sort order 25 lifts the settings above the start panel, whose canvas has 10.
        settingsCanvas.AddComponent(new Canvas { SortOrder = 25 });
        var settings = SettingsPanelBuilder.Build(settingsCanvas.Transform, host.Options.ProfileDirectory);
        hudParts.Hud.AddCursorPanel(settings.GameObject);
        hudParts.Hud.SettingsRequested += () => settings.Open();
        // The settings panel may have stored another sensitivity during the pause, so it is read
        // again on resume. The MouseLook is searched for at that moment, inactive objects
        // included, and nothing happens if there is none.
        hudParts.Hud.Resumed += () => fpsPlayer.GetComponentInChildren<MouseLook>(includeInactive: true)?.ReadStoredSensitivity();
        hudParts.Hud.AddCursorPanel(startPanel.Root);
        starter.Started += () => hudParts.Fade.FadeIn();
        // A life that begins before the mission has started gets no fade from here; the start has
        // its own through the Started handler above. Lives that begin later, as after a death, do
        // fade in.
        vitals.LifeStarted += () =>
        {
            if (starter.HasStarted)
                hudParts.Fade.FadeIn();
        };
    }

    /// <summary>A view over the battlefield behind a card with the mission and its start button.</summary>
    private static (GameObject Root, Button Start) BuildStartPanel(Scene scene)
    {
        // Camera and card are children of this root, so switching the root off takes away the
        // view, the briefing and the button together.
        var root = scene.CreateObject("StartPanel");
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas { SortOrder = 10 });
        var backdrop = scene.CreateObject("Backdrop Camera", root.Transform);
        backdrop.Tag = Camera.MainCameraTag;
        backdrop.Transform.Position = BackdropCameraPosition;
        // From (-70, 45, -75) the origin is about 103 units away along the ground and 45 below, so
        // the camera looks down at roughly 24 degrees.
        backdrop.Transform.LookAt(Vector3.Zero);
        backdrop.AddComponent(new Camera { FieldOfView = 55f });
        var card = scene.CreateObject("Card", root.Transform);
        card.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 320f));
        card.AddComponent(new Panel { Variant = PanelVariant.Window, Title = "MISSION BRIEFING" });
        var briefing = scene.CreateObject("Briefing", card.Transform);
        briefing.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(560f, 80f));
        // Mode and level are copied into the label once; a later change to the session does not
        // reach it. Level 3 of the campaign reads "CAMPAIGN  ·  LEVEL 3".
        var session = GameSession.Of(scene.Host);
        var mode = session.IsCampaign ? "CAMPAIGN" : "TEAM DEATHMATCH";
        briefing.AddComponent(new Label { Text = mode + "  ·  LEVEL " + session.Level, FontSize = 34f, Shadow = true });
        var button = scene.CreateObject("Start", card.Transform);
        button.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(300f, 80f));
        var start = button.AddComponent(new Button { Text = "START", Variant = ButtonVariant.Primary, FontSize = 36f });
        return (root, start);
    }
}
