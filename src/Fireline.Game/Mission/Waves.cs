namespace Fireline.Game.Mission;

/// <summary>One campaign wave: regular enemies, and snipers where the environment allows them.</summary>
public sealed class Waves
{
    public int NumOfEnemiesInWave;

    public int NumOfSniperEnemies;
}
