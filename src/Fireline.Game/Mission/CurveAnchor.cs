namespace Fireline.Game.Mission;

/// <summary>One row of the campaign difficulty curve: the values at one level number.</summary>
public readonly record struct CurveAnchor(
    int Level,
    int Waves,
    int FirstWaveEnemies,
    int LastWaveEnemies,
    int Snipers,
    int SniperWaves,
    float MinDistance,
    float MaxDistance);
