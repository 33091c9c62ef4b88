/*
 * Checks the shipped level tables on their own and then against each shipped map. The first test
 * walks the levels by number; the second runs once per map name from Maps and looks the map up
 * again by that name. Both read LevelTables.Standard and change nothing.
 */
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
        // Levels are numbered from 1, so the loop runs from 1 up to and including LevelCount.
        var tables = LevelTables.Standard;

        Assert.True(tables.LevelCount >= LevelTables.PickerLevelCount);
        Assert.Equal(tables.Levels.Count, tables.MinDistances.Count);
        Assert.Equal(tables.Levels.Count, tables.MaxDistances.Count);
        for (var level = 1; level <= tables.LevelCount; level++)
        {
            Assert.NotEmpty(tables.Levels[level].Waves);
            Assert.All(tables.Levels[level].Waves, wave => Assert.True(wave.EnemyCount >= 1 && wave.SniperCount >= 0));
            // A maximum of 0 stands for no upper limit, so only a non-zero one has to reach the
            // minimum.
            var max = tables.MaxDistances[level];
            Assert.True(max == 0f || max >= tables.MinDistances[level], $"level {level}: band {tables.MinDistances[level]}–{max}");
        }
        Assert.True(tables.Levels[LevelTables.PickerLevelCount].Waves.Count > tables.Levels[1].Waves.Count);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryLevelCanBePlayedInEveryEnvironment(string mapName)
    {
        var map = MapLoader.Standard.Single(m => m.Name == mapName);
        var terrain = new Heightfield(map.Hills);
        // A campaign point with four numbers carries its height argument last; shorter ones use 0.
        var points = map.Spawns.Campaign.Select(p => terrain.Ground(p[0], p[1], p.Length == 4 ? p[3] : 0f)).ToArray();
        var tables = LevelTables.Standard;
        for (var level = 1; level <= tables.LevelCount; level++)
        {
            var min = tables.MinDistances[level];
            var max = tables.MaxDistances[level];
            foreach (var spawn in points)
            {
                // The spawn itself is among the points, at distance 0, so it counts only when the
                // minimum is 0. With a band of 40 to 90, a point 60 away makes the spawn playable.
                var eligible = points.Count(p => Vector3.Distance(p, spawn) >= min && (max == 0f || Vector3.Distance(p, spawn) <= max));
                Assert.True(eligible >= 1, $"{mapName}, level {level}: no campaign point {min}–{max} m from the player's spawn at {spawn}");
            }
            var wantsSnipers = tables.Levels[level].Waves.Any(w => w.SniperCount > 0);
            Assert.True(!wantsSnipers || !map.SnipersAllowed || map.Spawns.Sniper.Length > 0, $"{mapName}, level {level}: snipers but no sniper points");
        }
        Assert.True(map.Spawns.PlayerTdm.Length >= 4);
        Assert.True(map.Spawns.EnemyTdm.Length >= 4);
        Assert.True(!map.SnipersAllowed || map.Spawns.SniperTdm.Length >= 1);
    }
}
