/*
 * Covers the course of a mission from its start through deaths, replays and respawns to its end.
 * MissionFixture builds a mission that stands still until StartMission; the tests then strike the
 * player or kill soldiers, run frames or seconds so that delayed steps can finish, and read the
 * result from MissionState and the probes. In campaign the player's remaining lives decide between
 * respawn and defeat. In team deathmatch it is the shared count of team deaths, to which
 * companions add.
 */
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
        mission.Starter.StartMission();
        Assert.Equal(1, mission.Vitals.Lives);

        Blows.Hit(mission.Vitals, 500f);
        // Long enough for a respawn to have shown itself, since the other tests see one finished
        // after 2.1 seconds.
        mission.Headless.RunSeconds(3f);

        Assert.Equal(MissionOutcome.Lost, mission.MissionState.Outcome);
        Assert.All(mission.Waves.Enemies, e => Assert.False(e.IsAllowedToAttack));
        Assert.False(mission.State.IsReplayFlying);
        Assert.False(mission.ReplayCam.ActiveSelf);
        // The campaign death that ends the mission is not added to the count, whereas one followed
        // by a respawn is.
        Assert.Equal(0, mission.MissionState.PlayerDeaths);
    }

    [Theory]
    [InlineData(20f, 20)]
    [InlineData(1f, 1)]
    public void TheReplayFliesForItsFramesToWhereTheTargetWasThenTheRespawnFollows(float frames, int flightFrames)
    {
        using var mission = Campaign();
        mission.State.ReplayFrames = frames;
        // A second life is what sends the death to the replay and respawn instead of the end.
        mission.Vitals.Lives = 2;
        mission.Starter.StartMission();
        mission.Headless.RunFrames(1);
        var enemy = (SoldierBrain)mission.Waves.Enemies[0];
        // The enemy is in the middle of a shot at the player.
        enemy.IsAttacking = true;
        // Both ends of the flight are read before the blow, because the enemy is moved later and
        // the flight must keep to the old place.
        var destination = enemy.DeathCamTarget!.Transform.Position;
        var start = mission.Vitals.DeathReplayStart!.Transform.Position;

        Blows.Hit(mission.Vitals, 500f);

        Assert.Same(enemy, mission.State.ReplayEnemy);
        Assert.True(mission.State.IsReplayFlying);
        Assert.True(mission.ReplayCam.ActiveSelf);
        Assert.Equal(start, mission.State.ReplayStart);
        var placed = new List<Vector3>();
        // The limit of 100 keeps a flight that never finishes from hanging the test.
        while (mission.State.IsReplayFlying && placed.Count < 100)
        {
            mission.Headless.RunFrames(1);
            placed.Add(mission.ReplayCam.Transform.Position);
            // Moves the enemy away after the first flight frame, to prove that the camera's goal
            // was fixed at the moment of death.
            if (placed.Count == 1)
                enemy.Transform.Position += new Vector3(10f, 0f, 0f);
        }

        // One frame more than the flight itself: with 20 frames the camera arrives on the 20th,
        // and the flag is seen lowered after the 21st.
        Assert.Equal(flightFrames + 1, placed.Count);
        // The first frame already covers one step, 1/20 of the way for 20 frames. With a single
        // frame that step is the whole way, so the same entry is also the destination.
        Assert.True(Vector3.Distance(Vector3.Lerp(start, destination, 1f / frames), placed[0]) < 1e-3f);
        Assert.True(Vector3.Distance(destination, placed[flightFrames - 1]) < 1e-3f);
        // Without a parent the camera cannot be carried along by another object's movement.
        Assert.Null(mission.ReplayCam.Transform.Parent);
        Assert.Equal(1, mission.MissionState.PlayerDeaths);
        // The enemies hold their fire from the death until the respawn has finished.
        Assert.All(mission.Waves.Enemies, e => Assert.False(e.IsAllowedToAttack));

        mission.Headless.RunSeconds(2.1f);

        Assert.All(mission.Waves.Enemies, e => Assert.True(e.IsAllowedToAttack));
        Assert.Equal(mission.Vitals.MaximumHitPoints, mission.Vitals.HitPoints);
        Assert.False(mission.ReplayCam.ActiveSelf);
        Assert.Equal(MissionOutcome.Running, mission.MissionState.Outcome);
    }

    [Fact]
    public void ADeathWithNobodyAttackingRespawnsWithoutAReplay()
    {
        using var mission = Campaign();
        mission.Vitals.Lives = 2;
        mission.Starter.StartMission();
        // Leaves no soldier attacking, so there is none for a replay to fly to. The death must
        // still count and lead to a respawn.
        mission.Waves.StopAllEnemies();
        mission.Headless.RunFrames(1);

        Blows.Hit(mission.Vitals, 500f);
        mission.Headless.RunSeconds(2.1f);

        Assert.False(mission.State.IsReplayFlying);
        Assert.Equal(1, mission.MissionState.PlayerDeaths);
        Assert.Equal(mission.Vitals.MaximumHitPoints, mission.Vitals.HitPoints);
    }

    [Fact]
    public void TheMessageEndPathActsOnceAndCuesTheVoiceOnce()
    {
        using var mission = Campaign();
        var cues = new VoiceProbe();
        mission.MissionState.EndAnnounced += cues.Cue;
        mission.Starter.StartMission();

        // The first announcement decides: the two calls with false come while the end is pending
        // and must neither turn the win into a loss nor cue a second voice.
        mission.State.AnnounceEnd(true);
        mission.State.AnnounceEnd(false);
        mission.State.AnnounceEnd(false);
        Assert.True(mission.State.IsEnding);
        // Announcing only marks the mission as ending; the HUD hears of it after a delay that is
        // over within the second run below.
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
        // Until the start is pressed, time stands still and both the player object and the game
        // canvas are off.
        Assert.Equal(0f, mission.Host.Time.TimeScale);
        Assert.False(mission.Starter.FpsPlayer!.ActiveSelf);
        Assert.False(mission.Hud.GamePlayCanvas!.ActiveSelf);

        mission.Starter.StartMission();
        Assert.Equal(1f, mission.Host.Time.TimeScale);
        Assert.True(mission.Starter.FpsPlayer.ActiveSelf);
        Assert.False(mission.StartPanel.ActiveSelf);
        // Puts time and panel back by hand to their state before the start. A second press that
        // did anything would set the scale to 1 and hide the panel again.
        mission.Host.Time.TimeScale = 0f;
        mission.StartPanel.SetActive(true);

        mission.Starter.StartMission();

        Assert.Equal(0f, mission.Host.Time.TimeScale);
        Assert.True(mission.StartPanel.ActiveSelf);
    }

    [Fact]
    public void TheFortiethTeamDeathOfThePlayerEndsTheMatchLostWithoutRespawn()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        mission.Starter.StartMission();
        // Brings the count to 39, so that the blow below is the 40th death and reaches the target.
        mission.CountPlayerDeaths(GameSession.DefaultTeamDeathmatchTarget - 1);

        Blows.Hit(mission.Vitals, 500f);
        mission.Headless.RunSeconds(3f);

        Assert.Equal(GameSession.DefaultTeamDeathmatchTarget, mission.MissionState.PlayerDeaths);
        Assert.Equal(MissionOutcome.Lost, mission.MissionState.Outcome);
        // Still dead after three seconds, which is longer than a respawn takes.
        Assert.True(mission.Vitals.IsDead);
        Assert.All(mission.Waves.Enemies, e => Assert.False(e.IsAllowedToAttack));
    }

    /// <summary>
    /// 38 deaths plus this one make 39, so the match goes on and the companion is replaced, giving
    /// 3. With 39 before, the count reaches 40: the match is lost and 2 companions remain.
    /// </summary>
    [Theory]
    [InlineData(38, false, 3)]
    [InlineData(39, true, 2)]
    public void ACompanionDeathIsATeamDeathReplacedUntilTheLimit(int deathsBefore, bool lost, int companionsAfter)
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        mission.Starter.StartMission();
        mission.CountPlayerDeaths(deathsBefore);

        MissionFixture.Kill(mission.Companions()[0]);
        mission.Headless.RunFrames(1);

        Assert.Equal(deathsBefore + 1, mission.MissionState.PlayerDeaths);
        Assert.Equal(lost ? MissionOutcome.Lost : MissionOutcome.Running, mission.MissionState.Outcome);
        Assert.Equal(companionsAfter, mission.Companions().Count);
        // Only the kill raises an update; the deaths counted in beforehand do not.
        Assert.Equal(1, mission.Hud.DeathCountUpdates);
        Assert.Equal(["dead"], mission.ClipsPlayed());
    }

    [Fact]
    public void ATeamDeathmatchRespawnShowsTheLoadoutAtOnceAndTheCanvasThreeSecondsLater()
    {
        using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: false)]);
        var crosshair = mission.Host.CreateObject("crosshair");
        var loadout = mission.Host.CreateObject("loadout");
        mission.Starter.LoadoutPanel = loadout;
        mission.Starter.StartMission();
        // Loadout, canvas and crosshair are set to the opposite of what the respawn must make of
        // them, so each later assertion proves a change.
        loadout.SetActive(false);
        mission.State.PlayerCanvas!.SetActive(false);
        crosshair.SetActive(true);
        mission.Vitals.Crosshair = crosshair;

        // Runs the respawn directly, without a death, so the one counter update asserted at the
        // end comes from the respawn itself.
        mission.Starter.StartCoroutine(mission.Starter.Respawn());
        mission.Headless.RunSeconds(2.1f);

        Assert.True(loadout.ActiveSelf);
        Assert.False(crosshair.ActiveSelf);
        Assert.False(mission.State.PlayerCanvas.ActiveSelf);
        // The new start point must be one of the indices 0 to 4.
        Assert.Contains(mission.Starter.PlayerSpawnPoint, Enumerable.Range(0, 5));
        Assert.Equal(MissionStart.FpsPlayerLocalPosition, mission.Starter.FpsPlayer!.Transform.LocalPosition);

        // Carries the clock past the three seconds after which the canvas and the crosshair
        // return.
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
        // The probe is handed over at creation because the request is made while the mission is
        // set up; StartMission is not called here.
        using var mission = MissionFixture.CreateWithAds(GameMode.Campaign, level, ads,
            host => [new EnvironmentSpawns { CampaignPoints = MissionFixture.Points(host, (0, 0), (30, 0)) }]);

        Assert.Equal(requests, ads.Requests.Count);
        // Passes on an empty list too, so for level 1 the count above is the real check.
        Assert.All(ads.Requests, r => Assert.Equal((MissionStart.LevelStartInterstitial, false), r));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ExactlyOneEnvironmentIsActiveAndItsListsAreCopied(int seed)
    {
        // The two environments differ in number of points, place and sniper permission, so the
        // copied values show which one was chosen.
        using var mission = MissionFixture.Create(GameMode.Campaign, host => [
                new EnvironmentSpawns { CampaignPoints = MissionFixture.Points(host, (0, 0), (30, 0)) },
                new EnvironmentSpawns { CampaignPoints = MissionFixture.Points(host, (500, 0), (530, 0), (560, 0)), SnipersAllowed = true },
            ], seed: seed);

        Assert.Single(mission.Environments, e => e.ActiveSelf);
        var index = mission.Starter.EnvironmentIndex;
        Assert.True(mission.Environments[index].ActiveSelf);
        Assert.Equal(index == 1, mission.Starter.SnipersAllowed);
        Assert.Equal(index == 1 ? 3 : 2, mission.Starter.CampaignPoints.Count);
        // PlayerSpawnPoint is an index into the copied list, and the player must stand exactly on
        // that point.
        Assert.Equal(mission.Starter.CampaignPoints[mission.Starter.PlayerSpawnPoint].Position, mission.Player.Transform.Position);
    }

    [Fact]
    public void WithASingleEnvironmentEveryMissionUsesIt()
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            using var mission = MissionFixture.Create(GameMode.TeamDeathmatch, host => [MissionFixture.TdmEnvironment(host, snipersAllowed: true)], seed: seed);
            Assert.Equal(0, mission.Starter.EnvironmentIndex);
            // In team deathmatch the player starts on the first team point, whichever seed is
            // used.
            Assert.Equal(mission.Starter.TdmTeamPoints[0].Position, mission.Player.Transform.Position);
        }
    }

    /// <summary>
    /// Builds the smallest campaign: two points 30 apart and a band of 20 to 40. Whichever point
    /// the player takes, the other is the only one in the band, so one enemy comes, in a single
    /// wave.
    /// </summary>
    private static MissionFixture Campaign() => MissionFixture.Create(GameMode.Campaign,
        host => [new EnvironmentSpawns { CampaignPoints = MissionFixture.Points(host, (0, 0), (30, 0)) }],
        [new LevelWaves([]), new LevelWaves([new Wave(1, 0)])], min: 20f, max: 40f);

    /// <summary>
    /// Notes the clip name for each announced result, so a wrong flag shows up as a wrong name and
    /// a repeated cue as an extra entry.
    /// </summary>
    private sealed class VoiceProbe
    {
        public readonly List<string> Heard = new();

        public void Cue(bool won) => Heard.Add(won ? "play_mission_accomplished" : "play_generic_mission_fail");
    }
}
