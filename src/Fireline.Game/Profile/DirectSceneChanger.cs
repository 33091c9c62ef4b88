using Fireline.Platform.Core;

namespace Fireline.Game.Profile;

/// <summary>Changes scenes with a plain load, for scenes built without a loading screen.</summary>
public sealed class DirectSceneChanger(SceneManager scenes) : ISceneChanger
{
    public void ChangeScene(string sceneName) => scenes.LoadScene(sceneName);

    public void ReloadScene() => scenes.ReloadActiveScene();
}
