/*
 * Plays missions in the real mission scene rather than in the fixture's small one. Each test
 * prepares a mode and level through MissionLauncher, runs a frame or two to load it, then kills
 * soldiers directly and reads the outcome from the launcher's summary. KillUntilEnded drives the
 * won missions, while the lost one has its own loop over companions. Fixed seeds keep the random
 * choices the same from run to run.
 */
using Fireline.Game.Content.Maps;
using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Scenes;
using Fireline.Game.Soldiers;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Mission;

/// <summary>Whole missions in the game's own mission scene, with the enemies killed by direct calls.</summary>
public sealed class MissionRunTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 2)]
    [InlineData(540, 3)]
    public void ACampaignMissionWhoseEnemiesAreKilledIsWon(int level, int seed)
    {
        using var headless = NewHost(seed);
        MissionLauncher.Prepare(headless.Host, GameMode.Campaign, level);
        headless.RunFrames(2);
        var waves = headless.Host.FindObjectOfType<WaveSystem>()!;
        // Time running and enemies free to attack show that the mission is past its start panel,
        // though the test never pressed start.
        Assert.Equal(1f, headless.Host.Time.TimeScale);
        Assert.All(waves.Enemies, e => Assert.True(e.IsAllowedToAttack));

        var kills = KillUntilEnded(headless, companionsToo: false);

        var summary = MissionLauncher.Summary(headless.Host);
        Assert.Equal(new MissionSummary(MissionOutcome.Won, "campaign", level, kills, 0), summary);
        Assert.Equal(LevelTables.Standard.Levels[level].Waves.Count, waves.WavesSpawned);
        // Every wave must have cost at least one kill, so an empty wave cannot pass as beaten.
        Assert.True(kills >= waves.WavesSpawned);
    }

    [Fact]
    public void ATeamDeathmatchPlayedToFortyKillsIsWon()
    {
        using var headless = NewHost(5);
        MissionLauncher.Prepare(headless.Host, GameMode.TeamDeathmatch, 12);
        headless.RunFrames(2);

        var kills = KillUntilEnded(headless, companionsToo: false);

        // The count can be exact because the helper looks for the end after each kill. The literal
        // 40 below also pins the target's value.
        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, kills);
        Assert.Equal(new MissionSummary(MissionOutcome.Won, "tdm", 12, 40, 0), MissionLauncher.Summary(headless.Host));
    }

    [Fact]
    public void ATeamDeathmatchBuildsTheReplacementsOfItsFallenWhileItLoads()
    {
        using var headless = NewHost(5);
        MissionLauncher.Prepare(headless.Host, GameMode.TeamDeathmatch, 3);
        headless.RunFrames(2);

        // The pool must be filled by loading alone, as nobody has been killed yet.
        Assert.True(headless.Host.PooledCount(SoldierTemplates.EnemyToSpawnTdm) >= SoldierPrewarm.BodiesLying);
        var waves = headless.Host.FindObjectOfType<WaveSystem>()!;
        Assert.Equal(WaveSystem.TdmEnemiesAlive, waves.Enemies.Count);
    }

    [Fact]
    public void ATeamDeathmatchWhoseCompanionsAllFallIsLost()
    {
        using var headless = NewHost(6);
        MissionLauncher.Prepare(headless.Host, GameMode.TeamDeathmatch, 3);
        headless.RunFrames(2);

        var deaths = 0;
        // The limit of 100 ends the loop if the mission never does, and the exact count below then
        // fails.
        while (!MissionLauncher.HasEnded(headless.Host) && deaths < 100)
        {
            var companions = new List<SoldierVitals>();
            // Searched again each frame, because the fallen are replaced and an old list would run
            // out of living companions.
            headless.Host.FindObjectsOfType(companions);
            foreach (var companion in companions.Where(c => c.IsCompanion && !c.IsDead))
            {
                MissionFixture.Kill(companion);
                deaths++;
                // Without this check the rest of the frame's companions would be killed too, and
                // deaths could pass the target.
                if (MissionLauncher.HasEnded(headless.Host))
                    break;
            }
            headless.RunFrames(1);
        }

        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, deaths);
        Assert.Equal(MissionOutcome.Lost, MissionLauncher.Summary(headless.Host).Result);
        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, headless.Host.Services.Require<MissionState>().PlayerDeaths);
    }

    [Fact]
    public void TheMissionSceneHoldsEveryMapAsAnInactiveEnvironmentAndActivatesOne()
    {
        using var headless = NewHost(2);
        MissionLauncher.Prepare(headless.Host, GameMode.Campaign, 1);
        headless.RunFrames(1);

        var starter = headless.Host.FindObjectOfType<MissionStart>()!;
        Assert.Equal(MapLoader.Standard.Count, starter.Environments.Count);
        Assert.True(starter.Environments.Count >= 3);
        Assert.Single(starter.Environments, e => e.ActiveSelf);
        // The index chosen by the start-up must lead to an environment that carries a jet spawn
        // point and patrol routes.
        var battlefield = starter.Environments[starter.EnvironmentIndex].GetComponent<Battlefield>()!;
        Assert.NotNull(battlefield.JetSpawnPoint);
        Assert.NotEmpty(battlefield.PatrolRoutes);
        Assert.Equal(MissionScene.Name, headless.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AMissionLevelOutsideTheTablesIsRefused()
    {
        using var headless = NewHost(1);

        Assert.Throws<ArgumentOutOfRangeException>(() => MissionLauncher.Prepare(headless.Host, GameMode.Campaign, LevelTables.Standard.LevelCount + 1));
        // Assert.Throws wants the exact type, so an unknown mode name must give ArgumentException
        // itself, not a type derived from it as for the level above.
        Assert.Throws<ArgumentException>(() => MissionLauncher.ParseMode("deathmatch"));
    }

    private static HeadlessHost NewHost(int seed) => new(new HostOptions { Seed = seed, LogSink = new MemoryLogSink() });

    /// <summary>
    /// Kills whatever can be hurt, frame by frame, and returns the number of blows dealt. After
    /// 2000 frames it gives up without failing, so callers must check the outcome themselves.
    /// </summary>
    private static int KillUntilEnded(HeadlessHost headless, bool companionsToo)
    {
        var kills = 0;
        for (var frame = 0; frame < 2000 && !MissionLauncher.HasEnded(headless.Host); frame++)
        {
            var soldiers = new List<SoldierVitals>();
            headless.Host.FindObjectsOfType(soldiers);
            // Soldiers who cannot be hurt, such as freshly spawned replacements under protection,
            // are passed over and met again in a later frame. The filter runs as the loop
            // advances, so it sees deaths caused earlier in the same pass.
            foreach (var soldier in soldiers.Where(s => !s.IsDead && (companionsToo || !s.IsCompanion) && s.CanBeHurt))
            {
                MissionFixture.Kill(soldier);
                kills++;
                if (MissionLauncher.HasEnded(headless.Host))
                    break;
            }
            // Lets the game move on, so that protection can run out and new enemies can appear
            // before the next search.
            headless.RunFrames(1);
        }
        return kills;
    }
}
