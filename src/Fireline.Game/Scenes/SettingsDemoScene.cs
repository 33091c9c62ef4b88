using Fireline.Game.Frontend.Settings;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Scenes;

/// <summary>
/// The settings panel on its own over a plain backdrop, open on one tab: for looking at it and for its tests.
/// Closing it opens it again, so the screen never goes empty.
/// </summary>
public static class SettingsDemoScene
{
    public const string Name = "settings_demo";

    public static void Build(Scene scene) => Build(scene, SettingsTab.Gameplay);

    /// <summary>The scene's name when open on a tab other than the first: "settings_demo_controls" and so on.</summary>
    public static string NameFor(SettingsTab tab) =>
        tab == SettingsTab.Gameplay ? Name : Name + "_" + tab.ToString().ToLowerInvariant();

    /// <summary>Registers the scene once per tab.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var tab in Enum.GetValues<SettingsTab>())
            scenes.Register(NameFor(tab), scene => Build(scene, tab));
    }

    public static void Build(Scene scene, SettingsTab tab)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = new Color(0.08f, 0.1f, 0.11f) });
        camera.AddComponent(new AudioListener());

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent(new RectTransform());
        canvasObject.AddComponent(new Canvas());
        var backdrop = scene.CreateObject("Backdrop", canvasObject.Transform);
        backdrop.AddComponent(new RectTransform()).Stretch();
        backdrop.AddComponent(new Image { Color = UITheme.Military.Background, RaycastTarget = false });

        var panel = SettingsPanelBuilder.Build(canvasObject.Transform, scene.Host.Options.ProfileDirectory);
        panel.Closed += () => panel.Open(panel.CurrentTab);
        panel.Open(tab);
    }
}
