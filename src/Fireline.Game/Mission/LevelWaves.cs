namespace Fireline.Game.Mission;

/// <summary>The waves of one campaign level, in spawn order; at least one for a level that can be played.</summary>
public sealed record LevelWaves(IReadOnlyList<Wave> Waves);
