namespace Fireline.Game.Mission;

/// <summary>
/// One row of the campaign difficulty curve: the values at one level number. Counts are the whole level's; the
/// skill columns say how well its enemies fight at normal difficulty.
/// </summary>
public readonly record struct CurveAnchor(
    int Level,
    int Waves,
    int Enemies,
    int Snipers,
    float MinDistance,
    float MaxDistance,
    float Spread,
    float ReactionSeconds,
    float Awareness);
