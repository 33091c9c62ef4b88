using System.Numerics;
using Fireline.Game.Content;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Maps;
using Fireline.Game.Frontend.Loading;
using Fireline.Game.Frontend.Menu;
using Fireline.Game.Frontend.Settings;
using Fireline.Game.Frontend.Widgets;
using Fireline.Game.Online;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Scenes;

/// <summary>
/// The main menu "main_menu": the harbour under a slowly circling camera behind the menu's screen, the settings
/// panel, the menu's sound and music, and the loading screen that takes the player into the mission.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;
    public const string BackdropMap = "harbour";

    /// <summary>Over the menu, under the loading screen.</summary>
    public const int SettingsSortOrder = 20;

    public static void Build(Scene scene) => Build(scene, new MenuHooks());

    /// <summary>The menu, opening the other parts' screens through <paramref name="hooks"/>; the settings panel is its own.</summary>
    public static void Build(Scene scene, MenuHooks hooks)
    {
        var host = scene.Host;
        scene.CreateObject("LogController").AddComponent(new LogController());
        // Opened straight from the command line the menu is the first screen, and asks in the boot screen's place.
        scene.CreateObject("RemoteConfig").AddComponent(new RemoteConfigStarter());
        scene.CreateObject("Promotion").AddComponent(PromoContent.Downloader(scene.Host.Log));
        var sound = scene.CreateObject("Sound");
        sound.AddComponent(new AudioSettings());
        SoundRig.EquipMenu(sound);
        Backdrop(scene);
        var loading = LoadingPanel.Build(scene, LoadingTips.Standard);
        SceneChanges.Of(host).Use(loading);
        var settings = SettingsPanelBuilder.Build(UIParts.Screen(scene, "Settings Screen", SettingsSortOrder).Transform, host.Options.ProfileDirectory);
        var menu = MenuLayout.Build(scene, loading, hooks with { OpenSettings = () => settings.Open() }, MenuLinks.Default);
        settings.Closed += menu.ShowMainPanel;
    }

    private static void Backdrop(Scene scene)
    {
        var host = scene.Host;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40f, -55f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.15f, Color = new Color(1f, 0.93f, 0.82f) });
        var map = MapLoader.Standard.FirstOrDefault(m => m.Name == BackdropMap) ?? MapLoader.Standard[0];
        var (battlefield, _) = BattlefieldBuilder.Build(host, map);
        battlefield.SetActive(true);
        var camera = scene.CreateObject("Backdrop Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { FieldOfView = 50f });
        camera.AddComponent(new MenuCamera { Center = new Vector3(0f, 4f, 0f) });
    }
}
