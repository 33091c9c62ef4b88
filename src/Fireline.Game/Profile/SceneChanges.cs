using Fireline.Platform.Hosting;

namespace Fireline.Game.Profile;

/// <summary>
/// The host's way for screens to change scenes: through the loading screen the loaded scene's builder handed over,
/// or a plain load in a scene built without one. Each scene load forgets the last scene's loading screen.
/// </summary>
public sealed class SceneChanges : ISceneChanger
{
    private readonly DirectSceneChanger _direct;
    private ISceneChanger? _scene;

    private SceneChanges(GameHost host)
    {
        _direct = new DirectSceneChanger(host.Scenes);
        host.Scenes.SceneUnloading += _ => _scene = null;
    }

    /// <summary>The changer in use now.</summary>
    public ISceneChanger Current => _scene ?? _direct;

    public static SceneChanges Of(GameHost host) => host.Services.Get<SceneChanges>() ?? host.Services.Register(new SceneChanges(host));

    /// <summary>The loaded scene's own changer (its loading screen), until the next scene load.</summary>
    public void Use(ISceneChanger changer) => _scene = changer;

    public void ChangeScene(string sceneName) => Current.ChangeScene(sceneName);

    public void ReloadScene() => Current.ReloadScene();
}
