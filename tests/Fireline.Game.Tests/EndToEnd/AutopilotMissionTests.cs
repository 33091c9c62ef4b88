/*
 * Plays missions from start to result and checks their outcome and their repeatability. Missions
 * are opened through HeadlessMission, run until they end or a limit in game seconds is reached,
 * and then judged by their summary. The repeatability test also hashes the game state once a
 * second, through Record, and compares runs with equal and different seeds.
 */
using Fireline.Game.Content.Maps;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.EndToEnd;

/// <summary>Whole missions played on the headless host, by the autopilot through the input layer or by nobody at all.</summary>
public sealed class AutopilotMissionTests
{
    /// <summary>
    /// Counted in game time; a mission still running at this limit fails the outcome checks.
    /// </summary>
    private const int CampaignSecondsLimit = 420;

    public static TheoryData<int, string> CampaignRuns
    {
        get
        {
            var runs = new TheoryData<int, string>();
            foreach (var level in new[] { 1, 5, 20 })
            {
                // Pairs the three levels with each standard map, so a new map is covered without a
                // change here.
                foreach (var map in MapLoader.Standard)
                    runs.Add(level, map.Name);
            }
            return runs;
        }
    }

    [Theory]
    [MemberData(nameof(CampaignRuns))]
    public void TheAutopilotWinsACampaignLevelInEveryEnvironment(int level, string environment)
    {
        using var mission = HeadlessMission.OpenIn(GameMode.Campaign, environment, level);

        mission.RunUntilEnded(CampaignSecondsLimit);

        var summary = mission.Summary;
        // OpenIn searches for a seed that yields the environment, so the message names the seed
        // needed to replay a failure.
        Assert.True(summary.Result == MissionOutcome.Won, $"{summary} with seed {mission.Host.Random.Seed}");
        Assert.Equal(("campaign", level), (summary.Mode, summary.Level));
        var waves = LevelTables.Standard.Levels[level].Waves;
        // The waves set a lower bound only; further kills are accepted.
        Assert.InRange(summary.SoldiersKilled, waves.Sum(w => w.EnemyCount), int.MaxValue);
        Assert.True(mission.Autopilot!.FireFrames > 0);
    }

    [Theory]
    [InlineData(1, 3)]
    public void APlayerWithOneLifeWhoStandsStillDiesAndTheMissionIsLost(int level, int seed)
    {
        using var mission = HeadlessMission.Open(GameMode.Campaign, level, seed, autopilot: false, lives: 1);

        mission.RunUntilEnded(CampaignSecondsLimit);

        var summary = mission.Summary;
        // The death count is copied from the actual summary, so this comparison leaves it open and
        // fixes the outcome, mode, level and zero kills.
        Assert.Equal(new MissionSummary(MissionOutcome.Lost, "campaign", level, 0, summary.PlayerDeaths), summary);
        Assert.True(mission.Host.FindObjectOfType<PlayerVitals>(includeInactive: true)!.HitPoints < 1f);
    }

    [Theory]
    [InlineData(GameMode.Campaign, 5, 4, 45)]
    [InlineData(GameMode.TeamDeathmatch, 3, 2, 30)]
    public void TheSameSeedPlaysTheSameMissionSecondBySecond(GameMode mode, int level, int seed, int seconds)
    {
        var (firstHashes, firstSummary) = Record(mode, level, seed, seconds);
        var (againHashes, againSummary) = Record(mode, level, seed, seconds);
        var (otherHashes, _) = Record(mode, level, seed + 100, seconds);

        Assert.Equal(firstSummary, againSummary);
        Assert.Equal(firstHashes, againHashes);
        // Guards against a hash that ignores the state: another seed must give a different
        // sequence.
        Assert.NotEqual(firstHashes, otherHashes);
        // Two runs in which nothing happened would also match, so at least one kill is required.
        Assert.True(firstSummary.SoldiersKilled > 0);
    }

    private static (List<ulong> Hashes, MissionSummary Summary) Record(GameMode mode, int level, int seed, int seconds)
    {
        using var mission = HeadlessMission.Open(mode, level, seed, autopilot: true);
        var hashes = new List<ulong>();
        // Adds one hash per second played. A mission that ends within a second still adds a hash
        // for that part, so the list may be shorter than the limit but includes the final state.
        mission.RunUntilEnded(seconds, () => hashes.Add(StateHasher.Hash(mission.Host)));
        return (hashes, mission.Summary);
    }
}
