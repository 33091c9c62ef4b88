namespace Fireline.Game.Player.Movement;

/// <summary>How the "Sprint" input works.</summary>
public enum sprintType
{
    hold = 0,
    toggle = 1,
    both = 2,
}
