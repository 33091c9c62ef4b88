namespace Fireline.Game.Mission;

/// <summary>One campaign wave: regular enemies, and snipers where the environment allows them.</summary>
public sealed record Wave(int EnemyCount, int SniperCount);
