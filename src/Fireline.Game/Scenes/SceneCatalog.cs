/*
 * Ties scene names to the methods that build them, so that a SceneManager can load a scene by
 * name; a new scene needs its line in RegisterAll.
 */
using Fireline.Platform.Core;

namespace Fireline.Game.Scenes;

/// <summary>Every scene the game can load, by the name the game's code uses for it.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(BootScene.Name, BootScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(SoakScene.Name, SoakScene.Build);
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.Register(WidgetsDemoScene.Name, WidgetsDemoScene.Build);
        scenes.Register(MissionScene.Name, MissionScene.Build);
        scenes.Register(ArmsRangeScene.Name, ArmsRangeScene.Build);
        scenes.Register(BattleScene.Name, BattleScene.Build);
        scenes.Register(LineupScene.Name, LineupScene.Build);
        scenes.Register(StressScene.Name, StressScene.Build);
        // The lambda supplies the sniper argument that a plain builder does not take, so this name
        // gives the rifle player.
        scenes.Register(PlayerRangeScene.Name, scene => PlayerRangeScene.Build(scene, sniper: false));
        SettingsDemoScene.RegisterAll(scenes);
    }
}
