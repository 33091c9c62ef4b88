namespace Fireline.Game.Player.Movement;

/// <summary>The ground under the body: how steep it is, degrees, and the height of the contact point.</summary>
public readonly record struct GroundContact(float AngleDegrees, float Height);
