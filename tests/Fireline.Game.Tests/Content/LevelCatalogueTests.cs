using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Game.Mission;

namespace Fireline.Game.Tests.Content;

/// <summary>The game's own level tables against the game's own maps, level by level.</summary>
public sealed class LevelCatalogueTests
{
    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var map in MapLoader.Standard)
            data.Add(map.Name);
        return data;
    }

    [Fact]
    public void TheTablesCoverEveryLevelThePickerOffersWithAtLeastOneWaveOfOneEnemy()
    {
        var tables = LevelTables.Standard;

        Assert.True(tables.LevelCount >= LevelTables.PickerLevelCount);
        Assert.Equal(tables.MyLevels.Length, tables.MinDistEnemiesFromPlayer.Length);
        Assert.Equal(tables.MyLevels.Length, tables.MaxDistEnemiesFromPlayer.Length);
        for (var level = 1; level <= tables.LevelCount; level++)
        {
            Assert.NotEmpty(tables.MyLevels[level].NumOfWaves);
            Assert.All(tables.MyLevels[level].NumOfWaves, wave => Assert.True(wave.NumOfEnemiesInWave >= 1 && wave.NumOfSniperEnemies >= 0));
            var max = tables.MaxDistEnemiesFromPlayer[level];
            Assert.True(max == 0f || max >= tables.MinDistEnemiesFromPlayer[level], $"level {level}: band {tables.MinDistEnemiesFromPlayer[level]}–{max}");
        }
        Assert.True(tables.MyLevels[LevelTables.PickerLevelCount].NumOfWaves.Length > tables.MyLevels[1].NumOfWaves.Length);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryLevelCanBePlayedInEveryEnvironment(string mapName)
    {
        var map = MapLoader.Standard.Single(m => m.Name == mapName);
        var terrain = new Heightfield(map.Hills);
        var points = map.Spawns.Campaign.Select(p => terrain.Ground(p[0], p[1], p.Length == 4 ? p[3] : 0f)).ToArray();
        var tables = LevelTables.Standard;
        for (var level = 1; level <= tables.LevelCount; level++)
        {
            var min = tables.MinDistEnemiesFromPlayer[level];
            var max = tables.MaxDistEnemiesFromPlayer[level];
            foreach (var spawn in points)
            {
                var eligible = points.Count(p => Vector3.Distance(p, spawn) >= min && (max == 0f || Vector3.Distance(p, spawn) <= max));
                Assert.True(eligible >= 1, $"{mapName}, level {level}: no campaign point {min}–{max} m from the player's spawn at {spawn}");
            }
            var wantsSnipers = tables.MyLevels[level].NumOfWaves.Any(w => w.NumOfSniperEnemies > 0);
            Assert.True(!wantsSnipers || !map.SnipersAllowed || map.Spawns.Sniper.Length > 0, $"{mapName}, level {level}: snipers but no sniper points");
        }
        Assert.True(map.Spawns.PlayerTdm.Length >= 4);
        Assert.True(map.Spawns.EnemyTdm.Length >= 4);
        Assert.True(!map.SnipersAllowed || map.Spawns.SniperTdm.Length >= 1);
    }
}
