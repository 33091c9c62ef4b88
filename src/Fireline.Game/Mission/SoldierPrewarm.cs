using Fireline.Platform.Core;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Mission;

/// <summary>
/// Builds the soldiers a mission will hand out before its first spawn, while it loads: a fallen soldier's copy is
/// held by his body for as long as it lies, so without these the fight would build and allocate a new soldier for
/// most replacements in its first minutes.
/// </summary>
internal static class SoldierPrewarm
{
    /// <summary>Bodies lying at once in a busy fight: one falls every few seconds and each lies 15 s.</summary>
    public const int BodiesLying = 6;

    public static void ForTdm(GameHost host, Template regular, Template? sniper, bool snipersAllowed)
    {
        host.Prewarm(regular, WaveSystem.TdmEnemiesAlive + BodiesLying);
        if (snipersAllowed && sniper != null)
            host.Prewarm(sniper, 1 + BodiesLying);
    }

    /// <summary>Twice the level's largest wave: one wave fights while the last one's bodies still lie.</summary>
    public static void ForCampaign(GameHost host, LevelWaves level, Template? regular, Template? sniper, bool snipersAllowed)
    {
        var regulars = 0;
        var snipers = 0;
        foreach (var wave in level.Waves)
        {
            regulars = Math.Max(regulars, wave.EnemyCount);
            snipers = Math.Max(snipers, wave.SniperCount);
        }
        if (regular != null)
            host.Prewarm(regular, 2 * regulars);
        if (snipersAllowed && sniper != null)
            host.Prewarm(sniper, 2 * snipers);
    }
}
