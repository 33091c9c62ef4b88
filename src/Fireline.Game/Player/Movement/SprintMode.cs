namespace Fireline.Game.Player.Movement;

/// <summary>How the "Sprint" input works.</summary>
public enum SprintMode
{
    Hold = 0,
    Toggle = 1,
    Both = 2,
}
