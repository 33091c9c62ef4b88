/*
 * Checks where and when campaign waves appear. MissionFixture builds a mission from spawn points,
 * a level list and a distance band, and the tests then read the soldiers from mission.Waves. A
 * first wave stands ready before StartMission; killing its last soldier brings the next wave or,
 * after the final one, wins the mission. Waves.Enemies holds the latest wave, its dead included,
 * while EnemiesAlive counts the living.
 */
using System.Numerics;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Mission;

public sealed class CampaignWaveTests
{
    /// <summary>
    /// The points lie along the X axis, so with the reference at the origin a point's X is also its
    /// distance.
    /// </summary>
    private static readonly float[] Line = [0f, 5f, 10f, 20f, 30f, 40f, 60f, 100f];

    /// <summary>
    /// A wave is cut to the number of points in the band: 10 asked with three eligible gives 3.
    /// Asking for 0 still gives one soldier, and a maximum of 0 means no upper limit, so 50 to 0
    /// admits 60 and 100.
    /// </summary>
    [Theory]
    [InlineData(15f, 45f, 10, "20,30,40", 3)]
    [InlineData(15f, 45f, 3, "20,30,40", 3)]
    [InlineData(15f, 45f, 2, "20,30,40", 2)]
    [InlineData(15f, 45f, 1, "20,30,40", 1)]
    [InlineData(15f, 45f, 0, "20,30,40", 1)]
    [InlineData(50f, 0f, 5, "60,100", 2)]
    [InlineData(5f, 0f, 3, "5,10,20,30,40,60,100", 3)]
    public void AWaveTakesDistinctPointsInsideTheDistanceBand(float min, float max, int asked, string eligible, int expectedCount)
    {
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [LineEnvironment(host)], Levels(asked), min, max, seed: 3);
        var reference = mission.Host.CreateObject("reference").Transform;

        mission.Waves.SpawnWave(reference);

        var xs = mission.Waves.Enemies.Select(e => e.GameObject.Transform.Position.X).ToList();
        Assert.Equal(expectedCount, xs.Count);
        Assert.Equal(expectedCount, xs.Distinct().Count());
        // The seed decides which eligible points are drawn, so the test checks membership and not
        // exact places.
        Assert.All(xs, x => Assert.Contains(x, eligible.Split(',').Select(float.Parse)));
        Assert.Equal(expectedCount, mission.Waves.EnemiesAlive);
    }

    [Fact]
    public void TheNextWaveIsMeasuredFromWhereThePlayerStandsAndMayAttackAtOnce()
    {
        using var mission = MissionFixture.Create(GameMode.Campaign,
            host => [new EnvironmentSpawns { CampaignPoints = MissionFixture.Points(host, (0, 0), (30, 0), (100, 0), (130, 0)) }],
            [new LevelWaves([]), new LevelWaves([new Wave(1, 0), new Wave(1, 0)])],
            min: 20f, max: 40f, seed: 2);
        // From the point at 130 the only one in the band is 100, where the second wave is expected
        // as well. A start there could not tell the old position from the new one.
        Assert.NotEqual(3, mission.Starter.PlayerSpawnPoint);
        var first = Assert.Single(mission.Waves.Enemies);
        Assert.False(first.IsAllowedToAttack);
        mission.Starter.StartMission();
        Assert.True(first.IsAllowedToAttack);

        // From here the point at 100 is 30 away, while 130 is about 42 away and the others further
        // still, so only 100 fits the band of 20 to 40.
        mission.Player.Transform.Position = new Vector3(100f, 0f, 30f);
        MissionFixture.Kill(first);

        var second = Assert.Single(mission.Waves.Enemies);
        Assert.Equal(new Vector3(100f, 0f, 0f), second.GameObject.Transform.Position);
        Assert.True(second.IsAllowedToAttack);
        Assert.Equal(2, mission.Waves.WavesSpawned);
        Assert.False(mission.MissionState.HasEnded);

        MissionFixture.Kill(second);

        Assert.Equal(MissionOutcome.Won, mission.MissionState.Outcome);
        Assert.Equal(2, mission.MissionState.SoldiersKilled);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 0)]
    public void SnipersComeOnlyWhereTheEnvironmentAllowsThem(bool allowed, int asked, int expectedSnipers)
    {
        // Sniper points lie at Z 80 and campaign points at Z 0, so Z tells which list a soldier
        // came from. One ordinary soldier comes in each row.
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [new EnvironmentSpawns
            {
                CampaignPoints = MissionFixture.Points(host, (0, 0), (30, 0)),
                SniperPoints = MissionFixture.Points(host, (0, 80), (10, 80), (20, 80)),
                SnipersAllowed = allowed,
            }],
            [new LevelWaves([]), new LevelWaves([new Wave(1, asked)])],
            min: 20f, max: 0f);

        var snipers = mission.Waves.Enemies.OfType<SoldierBrain>().Where(s => s.IsSniper).ToList();
        Assert.Equal(expectedSnipers, snipers.Count);
        Assert.All(snipers, s => Assert.Equal(80f, s.Transform.Position.Z));
        Assert.Equal(1 + expectedSnipers, mission.Waves.EnemiesAlive);
    }

    [Fact]
    public void AWaveWithNoPointInTheBandStillComesAtTheNearestPointAndSaysSo()
    {
        // The furthest point is 100 from the reference, short of the 200 minimum, so the band is
        // empty. Two soldiers are asked for, yet one comes.
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [LineEnvironment(host)], Levels(2), min: 200f, max: 300f);
        var reference = mission.Host.CreateObject("reference").Transform;

        mission.Waves.SpawnWave(reference);

        var enemy = Assert.Single(mission.Waves.Enemies);
        Assert.Equal(100f, enemy.GameObject.Transform.Position.X);
        Assert.True(mission.LogSink.Contains("No spawn point lies"));
    }

    [Fact]
    public void InCampaignADeathPlaysNoVoiceAndUpdatesNoCounters()
    {
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [LineEnvironment(host)], Levels(3), min: 15f, max: 45f);
        mission.Starter.StartMission();

        MissionFixture.Kill(mission.Waves.Enemies[0]);

        Assert.Equal(0, mission.Hud.DeathCountUpdates);
        Assert.Empty(mission.ClipsPlayed());
        Assert.Equal(1, mission.MissionState.SoldiersKilled);
        // The dead soldier is still in Enemies here, hence the minus one. The wave's size depends
        // on where the player starts, so no fixed number is used.
        Assert.Equal(mission.Waves.Enemies.Count - 1, mission.Waves.EnemiesAlive);
    }

    private static EnvironmentSpawns LineEnvironment(Fireline.Platform.Hosting.GameHost host) =>
        new() { CampaignPoints = MissionFixture.Points(host, Line.Select(x => (x, 0f)).ToArray()) };

    /// <summary>
    /// The waves under test sit at index 1, the level being played; index 0 is an empty level.
    /// </summary>
    private static LevelWaves[] Levels(int enemies) => [new LevelWaves([]), new LevelWaves([new Wave(enemies, 0)])];
}
