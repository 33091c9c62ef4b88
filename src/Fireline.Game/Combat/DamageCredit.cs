namespace Fireline.Game.Combat;

/// <summary>Who a blow is credited to: kills, head shots, companions' immunity and slow motion follow it.</summary>
public enum DamageCredit
{
    None,
    Player,
    Soldier,
}
