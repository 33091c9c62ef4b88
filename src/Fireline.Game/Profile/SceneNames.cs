namespace Fireline.Game.Profile;

/// <summary>The names the game's screens load scenes by.</summary>
public static class SceneNames
{
    public const string Boot = "boot";
    public const string MainMenu = "main_menu";
    public const string Mission = "1";
}
