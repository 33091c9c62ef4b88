namespace Fireline.Game.Player.Movement;

/// <summary>How low the player is: it sets the capsule, the view height and the speed.</summary>
public enum Stance
{
    Standing = 0,
    Crouching = 1,
    Prone = 2,
}
