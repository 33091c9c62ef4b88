namespace Fireline.Game.Combat;

/// <summary>A soldier's damage side as the player's vitals ask it: hits from companions do not hurt the player.</summary>
public interface ICompanionMarker
{
    bool IsCompanion { get; }
}
