namespace Fireline.Game.Mission;

/// <summary>The game mode; the values are those of <c>GameManager.ModeNum</c>.</summary>
public enum EnemyType
{
    Compaign = 0,
    Tdm = 1,
}
