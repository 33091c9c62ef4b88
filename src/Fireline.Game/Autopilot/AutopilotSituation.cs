using Fireline.Game.Soldiers;

namespace Fireline.Game.Autopilot;

/// <summary>What the autopilot knows at a moment, as a player at the controls would: handed to its tactics each frame.</summary>
public readonly record struct AutopilotSituation(
    float Now,
    float HealthFraction,
    SoldierBrain? Target,
    float TargetDistance,
    int EnemiesInSight,
    int RoundsLeft);
