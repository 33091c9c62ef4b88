namespace Fireline.Game.Player.Vitals;

/// <summary>The team-deathmatch loadout chooser as the vitals ask it: while it is open the player cannot be hurt.</summary>
public interface IPlayerDamageGate
{
    bool PlayerCanGetDamage { get; }
}
