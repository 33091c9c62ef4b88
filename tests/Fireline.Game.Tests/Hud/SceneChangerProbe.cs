using Fireline.Game.Profile;

namespace Fireline.Game.Tests.Hud;

/// <summary>Records the scene changes asked of it instead of loading scenes.</summary>
internal sealed class SceneChangerProbe : ISceneChanger
{
    public List<string> Changes { get; } = new();

    public void ChangeScene(string sceneName) => Changes.Add(sceneName);

    public void ReloadScene() => Changes.Add("reload");
}
