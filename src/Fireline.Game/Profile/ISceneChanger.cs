namespace Fireline.Game.Profile;

/// <summary>
/// Changes the scene for the game's screens (pause, results, menus). A scene with a loading screen hands its
/// screens that one; elsewhere the plain loader below stands in.
/// </summary>
public interface ISceneChanger
{
    /// <summary>Leaves the current scene for the one registered under <paramref name="sceneName"/>.</summary>
    void ChangeScene(string sceneName);

    /// <summary>Loads the current scene again from its start.</summary>
    void ReloadScene();
}
