using Fireline.Game.Content;
using Fireline.Game.Content.Audio;
using Fireline.Game.Frontend.Boot;
using Fireline.Game.Online;
using Fireline.Game.Profile;
using Fireline.Platform.Core;

namespace Fireline.Game.Scenes;

/// <summary>The first scene "boot": the boot screen with its consent prompt and a short boot bar before the menu.</summary>
public static class BootScene
{
    public const string Name = SceneNames.Boot;

    /// <summary>Long enough to read the title, short enough not to keep a player waiting.</summary>
    public const float BarSeconds = 1.5f;

    public static void Build(Scene scene)
    {
        scene.CreateObject("LogController").AddComponent(new LogController());
        var sound = scene.CreateObject("Sound");
        sound.AddComponent(new AudioSettings());
        SoundRig.EquipInterface(sound);
        BootLayout.Build(scene, BarSeconds);
        scene.CreateObject("RemoteConfig").AddComponent(new RemoteConfigStarter());
        scene.CreateObject("Promotion").AddComponent(PromoContent.Downloader(scene.Host.Log));
    }
}
