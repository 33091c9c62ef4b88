using System.Numerics;
using Fireline.Game.Mission;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Platform.Core;

namespace Fireline.Game.Tests.Mission;

public sealed class MissionEndTests
{
    [Fact]
    public void ACampaignDeathWithOneLifeLeftEndsTheMissionLostWithoutReplay()
    {
        using var mission = Campaign();
        mission.Starter.start_the_game();
        Assert.Equal(1, mission.Vitals.MyLifes);

        Blows.Hit(mission.Vitals, 500f);
        mission.Headless.RunSeconds(3f);

        Assert.Equal(MissionOutcome.Lost, mission.MissionState.Outcome);
        Assert.All(mission.Waves.EnemySpawned, e => Assert.False(e.IsAllowedToAttack));
        Assert.False(mission.State.AllowMoveDeathCam);
        Assert.False(mission.ReplayCam.ActiveSelf);
        Assert.Equal(0, mission.MissionState.PlayerDeaths);
    }

    [Theory]
    [InlineData(20f, 20)]
    [InlineData(1f, 1)]
    public void TheReplayFliesForItsFramesToWhereTheTargetWasThenTheRespawnFollows(float frames, int flightFrames)
    {
        using var mission = Campaign();
        mission.State.frames = frames;
        mission.Vitals.MyLifes = 2;
        mission.Starter.start_the_game();
        mission.Headless.RunFrames(1);
        var enemy = (SoldierBrain)mission.Waves.EnemySpawned[0];
        // The enemy is in the middle of a shot at the player.
        enemy.IsAttacking = true;
        var destination = enemy.DeathCamTarget!.Transform.Position;
        var start = mission.Vitals.StartingPointforDeathCam!.Transform.Position;

        Blows.Hit(mission.Vitals, 500f);

        Assert.Same(enemy, mission.State.SelectedEnemy);
        Assert.True(mission.State.AllowMoveDeathCam);
        Assert.True(mission.ReplayCam.ActiveSelf);
        Assert.Equal(start, mission.State.InitalPos);
        var placed = new List<Vector3>();
        while (mission.State.AllowMoveDeathCam && placed.Count < 100)
        {
            mission.Headless.RunFrames(1);
            placed.Add(mission.ReplayCam.Transform.Position);
            if (placed.Count == 1)
                enemy.Transform.Position += new Vector3(10f, 0f, 0f);
        }

        Assert.Equal(flightFrames + 1, placed.Count);
        Assert.True(Vector3.Distance(Vector3.Lerp(start, destination, 1f / frames), placed[0]) < 1e-3f);
        Assert.True(Vector3.Distance(destination, placed[flightFrames - 1]) < 1e-3f);
        Assert.Null(mission.ReplayCam.Transform.Parent);
        Assert.Equal(1, mission.MissionState.PlayerDeaths);
        Assert.All(mission.Waves.EnemySpawned, e => Assert.False(e.IsAllowedToAttack));

        mission.Headless.RunSeconds(2.1f);

        Assert.All(mission.Waves.EnemySpawned, e => Assert.True(e.IsAllowedToAttack));
        Assert.Equal(mission.Vitals.maximumHitPoints, mission.Vitals.hitPoints);
        Assert.False(mission.ReplayCam.ActiveSelf);
        Assert.Equal(MissionOutcome.Running, mission.MissionState.Outcome);
    }

    [Fact]
    public void ADeathWithNobodyAttackingRespawnsWithoutAReplay()
    {
        using var mission = Campaign();
        mission.Vitals.MyLifes = 2;
        mission.Starter.start_the_game();
        mission.Waves.StopAllEnemies();
        mission.Headless.RunFrames(1);

        Blows.Hit(mission.Vitals, 500f);
        mission.Headless.RunSeconds(2.1f);

        Assert.False(mission.State.AllowMoveDeathCam);
        Assert.Equal(1, mission.MissionState.PlayerDeaths);
        Assert.Equal(mission.Vitals.maximumHitPoints, mission.Vitals.hitPoints);
    }

    [Fact]
    public void TheMessageEndPathActsOnceAndCuesTheVoiceOnce()
    {
        using var mission = Campaign();
        var cues = new VoiceProbe();
        mission.MissionState.EndAnnounced += cues.Cue;
        mission.Starter.start_the_game();

        mission.State.game_won_called();
        mission.State.game_lost_called();
        mission.State.player_dead();
        Assert.True(mission.State.is_game_ended());
        Assert.Empty(mission.Hud.EndsReported);
        mission.Headless.RunSeconds(1f);

        Assert.Equal([true], mission.Hud.EndsReported);
        Assert.Equal(["play_mission_accomplished"], cues.Heard);
        Assert.Equal(MissionOutcome.Won, mission.MissionState.Outcome);
    }

    [Fact]
    public void ASecondPressOfStartDoesNothing()
    {
        using var mission = Campaign();
        Assert.Equal(0f, mission.Host.Time.TimeScale);
        Assert.False(mission.Starter.FpsPlayer!.ActiveSelf);
        Assert.False(mission.Hud.GamePlayCanvas!.ActiveSelf);

        mission.Starter.start_the_game();
        Assert.Equal(1f, mission.Host.Time.TimeScale);
        Assert.True(mission.Starter.FpsPlayer.ActiveSelf);
        Assert.False(mission.StartPanel.ActiveSelf);
        mission.Host.Time.TimeScale = 0f;
        mission.StartPanel.SetActive(true);

        mission.Starter.start_the_game();

        Assert.Equal(0f, mission.Host.Time.TimeScale);
        Assert.True(mission.StartPanel.ActiveSelf);
    }

    [Fact]
    public void TheFortiethTeamDeathOfThePlayerEndsTheMatchLostWithoutRespawn()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        mission.Starter.start_the_game();
        mission.CountPlayerDeaths(GameSession.DefaultTeamDeathmatchTarget - 1);

        Blows.Hit(mission.Vitals, 500f);
        mission.Headless.RunSeconds(3f);

        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, mission.MissionState.PlayerDeaths);
        Assert.Equal(MissionOutcome.Lost, mission.MissionState.Outcome);
        Assert.True(mission.Vitals.IsDead);
        Assert.All(mission.Waves.EnemySpawned, e => Assert.False(e.IsAllowedToAttack));
    }

    [Theory]
    [InlineData(38, false, 3)]
    [InlineData(39, true, 2)]
    public void ACompanionDeathIsATeamDeathReplacedUntilTheLimit(int deathsBefore, bool lost, int companionsAfter)
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        mission.Starter.start_the_game();
        mission.CountPlayerDeaths(deathsBefore);

        MissionFixture.Kill(mission.Companions()[0]);
        mission.Headless.RunFrames(1);

        Assert.Equal(deathsBefore + 1, mission.MissionState.PlayerDeaths);
        Assert.Equal(lost ? MissionOutcome.Lost : MissionOutcome.Running, mission.MissionState.Outcome);
        Assert.Equal(companionsAfter, mission.Companions().Count);
        Assert.Equal(1, mission.Hud.DeathCountUpdates);
        Assert.Equal(["dead"], mission.ClipsPlayed());
    }

    [Fact]
    public void ATeamDeathmatchRespawnShowsTheLoadoutAtOnceAndTheCanvasThreeSecondsLater()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        var crosshair = mission.Host.CreateObject("crosshair");
        var loadout = mission.Host.CreateObject("loadout");
        mission.Starter.LoadOutPanel = loadout;
        mission.Starter.start_the_game();
        loadout.SetActive(false);
        mission.State.PlayerCanvas!.SetActive(false);
        crosshair.SetActive(true);
        mission.Vitals.crosshairUiObj = crosshair;

        mission.Starter.StartCoroutine(mission.Starter.RespawPlayer());
        mission.Headless.RunSeconds(2.1f);

        Assert.True(loadout.ActiveSelf);
        Assert.False(crosshair.ActiveSelf);
        Assert.False(mission.State.PlayerCanvas.ActiveSelf);
        Assert.Contains(mission.Starter.PlayerSpawnedPoint, Enumerable.Range(0, 5));
        Assert.Equal(game_starter.FpsPlayerLocalPosition, mission.Starter.FpsPlayer!.Transform.LocalPosition);

        mission.Headless.RunSeconds(3.1f);

        Assert.True(crosshair.ActiveSelf);
        Assert.True(mission.State.PlayerCanvas.ActiveSelf);
        Assert.Equal(1, mission.Hud.DeathCountUpdates);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void FromLevelTwoOnALevelStartInterstitialIsRequestedWithoutTheDateCheck(int level, int requests)
    {
        var ads = new AdsProbe();
        using var mission = MissionFixture.CreateWithAds(GameMode.Campaign, level, ads,
            host => [new Env { SpawiningPoints = MissionFixture.Points(host, (0, 0), (30, 0)) }]);

        Assert.Equal(requests, ads.Requests.Count);
        Assert.All(ads.Requests, r => Assert.Equal((game_starter.LevelStartInterstitial, false), r));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ExactlyOneEnvironmentIsActiveAndItsListsAreCopied(int seed)
    {
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [
                new Env { SpawiningPoints = MissionFixture.Points(host, (0, 0), (30, 0)) },
                new Env { SpawiningPoints = MissionFixture.Points(host, (500, 0), (530, 0), (560, 0)), ifScniperAllowed = true },
            ], seed: seed);

        Assert.Single(mission.Environments, e => e.ActiveSelf);
        var index = mission.Starter.EnvironmentIndex;
        Assert.True(mission.Environments[index].ActiveSelf);
        Assert.Equal(index == 1, mission.Starter.SnipersAllowed);
        Assert.Equal(index == 1 ? 3 : 2, mission.Starter.SpawningPoints.Count);
        Assert.Equal(mission.Starter.SpawningPoints[mission.Starter.PlayerSpawnedPoint].Position, mission.Player.Transform.Position);
    }

    [Fact]
    public void WithASingleEnvironmentEveryMissionUsesIt()
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: true)], seed: seed);
            Assert.Equal(0, mission.Starter.EnvironmentIndex);
            Assert.Equal(mission.Starter.SpawningPointsPlayersTdm[0].Position, mission.Player.Transform.Position);
        }
    }

    private static MissionFixture Campaign() => MissionFixture.Create(GameMode.Campaign,
        host => [new Env { SpawiningPoints = MissionFixture.Points(host, (0, 0), (30, 0)) }],
        [new LEVELS(), new LEVELS { NumOfWaves = [new Waves { NumOfEnemiesInWave = 1 }] }], min: 20f, max: 40f);

    private sealed class VoiceProbe
    {
        public readonly List<string> Heard = new();

        public void Cue(bool won) => Heard.Add(won ? "play_mission_accomplished" : "play_generic_mission_fail");
    }
}
