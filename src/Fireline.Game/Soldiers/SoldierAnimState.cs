namespace Fireline.Game.Soldiers;

/// <summary>What a soldier's body is doing, as the shared animator controller's "AnimState" parameter numbers it.</summary>
public enum SoldierAnimState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Shoot = 3,
}
