namespace Fireline.Game.Profile;

/// <summary>The game mode of a mission; the values are the mode numbers the menus store.</summary>
public enum GameMode
{
    Campaign = 0,
    TeamDeathmatch = 1,
}
