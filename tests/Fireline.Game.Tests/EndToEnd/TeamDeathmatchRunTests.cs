using Fireline.Game.Content.Maps;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.EndToEnd;

/// <summary>
/// Team deathmatches played to their end by the autopilot, its companions and the enemies: one side reaches the
/// kill target, the result says which, and both sides' counters follow the deaths the game reported.
/// </summary>
public sealed class TeamDeathmatchRunTests
{
    /// <summary>Game seconds within which a match must be over; the first seed of each battlefield ends it in 2½ to 6 minutes.</summary>
    private const int MatchSecondsLimit = 600;

    /// <summary>The team-deathmatch counts do not depend on the level; the battlefield is what changes the match.</summary>
    private const int Level = 3;

    public static TheoryData<string> Battlefields => new(MapLoader.Standard.Select(map => map.Name));

    [Theory]
    [MemberData(nameof(Battlefields))]
    public void TheMatchIsPlayedToTheKillTargetAndTheCountersFollowEveryDeath(string battlefield)
    {
        using var mission = HeadlessMission.OpenIn(GameMode.TeamDeathmatch, battlefield, Level);
        var vitals = mission.Host.FindObjectOfType<PlayerVitals>(includeInactive: true)!;
        var playerDeaths = 0;
        vitals.Died += () => playerDeaths++;
        var deaths = new SoldierDeaths(mission.Host.FindObjectOfType<SoldierRegistry>()!);
        deaths.WatchNewSoldiers();

        mission.RunUntilEnded(MatchSecondsLimit, eachFrame: deaths.WatchNewSoldiers);

        var summary = mission.Summary;
        var context = $"{summary} with seed {mission.Host.Random.Seed} at {mission.Host.Time.Time:0} s: {deaths.Enemies} enemies, {deaths.Companions} companions, {playerDeaths} player deaths";
        Assert.True(mission.HasEnded, context);
        var target = GameSession.DefaultTeamDeathmatchTarget;
        var teamDeaths = deaths.Companions + playerDeaths;
        Assert.True(deaths.Enemies == target || teamDeaths >= target, context);
        Assert.Equal(deaths.Enemies == target ? MissionOutcome.Won : MissionOutcome.Lost, summary.Result);
        Assert.InRange(deaths.Enemies, 0, target);
        Assert.InRange(teamDeaths, 0, target);

        // A player's death is counted when the replay hands over to the respawn: a death whose replay is still
        // flying at the end is settled before the counters are read.
        mission.Headless.RunUntil(() =>
        {
            deaths.WatchNewSoldiers();
            return vitals.HitPoints >= 1f;
        }, 60 * 10);
        var state = mission.Host.Services.Require<MissionState>();
        Assert.Equal(deaths.Enemies, state.SoldiersKilled);
        Assert.Equal(deaths.Companions + playerDeaths, state.PlayerDeaths);
        Assert.True(mission.Autopilot!.FireFrames > 0);
    }

    /// <summary>Counts soldiers' deaths through their own death callbacks, enemies and companions apart.</summary>
    private sealed class SoldierDeaths(SoldierRegistry registry)
    {
        private readonly HashSet<(SoldierBrain Soldier, long Life)> _watched = new();

        public int Enemies { get; private set; }

        public int Companions { get; private set; }

        /// <summary>
        /// Watches the soldiers that joined the registry since the last call; every soldier joins on its first frame, and
        /// a pooled one handed out again joins as a new soldier in its new life.
        /// </summary>
        public void WatchNewSoldiers()
        {
            var npcs = registry.Soldiers;
            for (var i = 0; i < npcs.Count; i++)
            {
                var soldier = npcs[i].Vitals;
                if (soldier == null || soldier.IsDead || !_watched.Add((npcs[i], npcs[i].GameObject.Life)))
                    continue;
                var companion = soldier.IsCompanion;
                soldier.Dying += () =>
                {
                    if (companion)
                        Companions++;
                    else
                        Enemies++;
                };
            }
        }
    }
}
