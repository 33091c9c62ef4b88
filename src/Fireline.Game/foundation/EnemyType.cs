namespace Fireline.Game.Foundation;

/// <summary>The game mode; the values are those of <c>GameManager.ModeNum</c>.</summary>
public enum EnemyType
{
    Compaign = 0,
    Tdm = 1,
}
