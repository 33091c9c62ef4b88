namespace Fireline.Game.Combat;

/// <summary>What dealt a blow; receivers treat blasts, melee and the air strike apart from shots.</summary>
public enum DamageKind
{
    Bullet,
    Melee,
    Explosion,
    Mine,
    Rocket,
    AirStrike,
    Fall,
    Drowning,
}
