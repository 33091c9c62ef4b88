/*
 * Assembles a mission scene on a headless host for tests to drive. Create makes the host and log
 * sink, sets the session's mode, lets Build wire the objects and runs one frame, so a test
 * receives a scene whose enemies can already be inspected. Build puts one MissionState in the
 * host's services and hands that same instance to the wave system, the director, the start-up and
 * the HUD probe, so what a test counts through the fixture is what they see. The static helpers
 * make spawn points and deal killing blows, and disposing the fixture disposes the host.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
using Fireline.Game.Monetisation;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers;
using Fireline.Game.Tests.Combat;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Diagnostics;
using Fireline.Platform.Hosting;

namespace Fireline.Game.Tests.Mission;

/// <summary>
/// A small mission scene built in code: one environment with points at given ground positions, the player,
/// the wave system with the stand-in soldiers, the game state with a HUD probe, and the start-up.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    private MissionFixture(HeadlessHost headless, MemoryLogSink log)
    {
        Headless = headless;
        LogSink = log;
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public MemoryLogSink LogSink { get; }

    /// <summary>
    /// Null only until Build assigns it, like the other properties set to null! here. The private
    /// constructor leaves Create as the way in, and Create runs Build before it returns.
    /// </summary>
    public WaveSystem Waves { get; private set; } = null!;

    public MissionStart Starter { get; private set; } = null!;

    public MissionDirector State { get; private set; } = null!;

    /// <summary>
    /// Made with the fixture rather than in Build, which needs it at once to replace the host's own
    /// service.
    /// </summary>
    public MissionState MissionState { get; } = new();

    public HudProbe Hud { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public StandInPlayerVitals Vitals { get; private set; } = null!;

    public GameObject ReplayCam { get; private set; } = null!;

    public GameObject StartPanel { get; private set; } = null!;

    /// <summary>
    /// One root per environment, filled by Build. MissionStart receives this same list, and its
    /// entries must stay index for index with the EnvironmentSpawns given beside it.
    /// </summary>
    public List<GameObject> Environments { get; } = new();

    public static Vector3 Ground(float x, float z) => new(x, 0f, z);

    /// <summary>Builds the scene and runs its first frame; the mission waits behind the start panel.</summary>
    public static MissionFixture Create(GameMode mode, Func<GameHost, IReadOnlyList<EnvironmentSpawns>> environments, LevelWaves[]? levels = null, float min = 0f, float max = 0f, int seed = 1)
    {
        var log = new MemoryLogSink();
        var fixture = new MissionFixture(new HeadlessHost(new HostOptions { Seed = seed, LogSink = log }), log);
        // The mode goes in before Build, so the environment callback and the components already
        // find it in the session.
        GameSession.Of(fixture.Host).Mode = mode;
        // Without levels, the table gets two entries: index 0 holds no waves and index 1 holds
        // one.
        fixture.Build(environments, levels ?? [new LevelWaves([]), new LevelWaves([new Wave(1, 0)])], min, max);
        fixture.Headless.RunFrames(1);
        return fixture;
    }

    /// <summary>As <see cref="Create"/>, at a level and with the ad requests listened to first.</summary>
    public static MissionFixture CreateWithAds(GameMode mode, int level, AdsProbe ads, Func<GameHost, IReadOnlyList<EnvironmentSpawns>> environments)
    {
        // Wrapping the callback reaches the host at the right moment: it exists by then, but Build
        // has not yet created the wave system or the start-up, so both the level and the listener
        // are in place before either can act.
        return Create(mode, host =>
        {
            GameSession.Of(host).Level = level;
            ads.Listen(AdRequests.Of(host));
            return environments(host);
        });
    }

    /// <summary>Spawn points on the ground at x, z, in order.</summary>
    public static List<Transform> Points(GameHost host, params (float X, float Z)[] positions)
    {
        // The result keeps the order of the arguments, so a test can match a point by its index.
        var points = new List<Transform>();
        foreach (var (x, z) in positions)
        {
            var point = host.CreateObject($"point {x},{z}");
            point.Transform.Position = Ground(x, z);
            points.Add(point.Transform);
        }
        return points;
    }

    /// <summary>A team-deathmatch environment: team points along z = −40, enemy points along z = +40, one sniper point.</summary>
    public static EnvironmentSpawns TdmEnvironment(GameHost host, bool snipersAllowed, int enemyPoints = 6) => new()
    {
        CampaignPoints = Points(host, (0, 0)),
        TdmTeamPoints = Points(host, (-15, -40), (-5, -40), (5, -40), (15, -40), (25, -40)),
        TdmEnemyPoints = Points(host, Enumerable.Range(0, enemyPoints).Select(i => (-25f + 10f * i, 40f)).ToArray()),
        TdmSniperPoints = Points(host, (0, 60)),
        SnipersAllowed = snipersAllowed,
    };

    /// <summary>Names of the mission's voice clips (the wave system's source) played so far, in order.</summary>
    public List<string> ClipsPlayed() => Host.Audio.History.Where(r => r.Source == Waves.GameObject.Name).Select(r => r.Clip).ToList();

    /// <summary>
    /// Searches the host afresh on each call and leaves out the dead, so after a kill the list
    /// holds the survivors and any replacement already spawned.
    /// </summary>
    public List<SoldierVitals> Companions()
    {
        var all = new List<SoldierVitals>();
        Host.FindObjectsOfType(all);
        return all.Where(s => s.IsCompanion && !s.IsDead).ToList();
    }

    /// <summary>Kills a soldier as a blow from nobody in particular would.</summary>
    public static void Kill(SoldierVitals soldier) => Blows.Hit(soldier, 10000f, Vector3.Zero, soldier.Transform.Position, null, false, false);

    public static void Kill(SoldierBrain enemy) => Kill(Damage(enemy));

    /// <summary>
    /// The vitals sit on the same object as the brain, which is how the tests get from an entry in
    /// the enemy list to something they can hurt.
    /// </summary>
    public static SoldierVitals Damage(SoldierBrain enemy) => enemy.GameObject.GetComponent<SoldierVitals>()!;

    /// <summary>Counts team deaths as if that many had fallen before.</summary>
    public void CountPlayerDeaths(int count)
    {
        // Goes through the real counter one death at a time, so whatever listens to the state is
        // told as in play. No soldier falls, and a count of zero does nothing.
        for (var i = 0; i < count; i++)
            MissionState.CountPlayerDeath();
    }

    /// <summary>Counts kills as if that many enemies had fallen before.</summary>
    public void CountSoldiersKilled(int count)
    {
        for (var i = 0; i < count; i++)
            MissionState.CountSoldierKilled();
    }

    public void Dispose() => Headless.Dispose();

    private void Build(Func<GameHost, IReadOnlyList<EnvironmentSpawns>> makeEnvironments, LevelWaves[] levels, float min, float max)
    {
        var host = Host;
        // Must come before any component is added, so that whoever asks the services gets the
        // instance the tests hold.
        host.Services.Replace(MissionState);
        DeathNotices.Of(host).Listen(MissionState);
        // The wave system, director and start-up refer to each other, so some links can only be
        // set after both ends exist. All of them are set before this scope closes.
        using (host.BeginBuild())
        {
            var environments = makeEnvironments(host);
            foreach (var _ in environments)
            {
                // The count grows with each root, which names them "environment 0", "environment
                // 1" and so on.
                var root = host.CreateObject("environment " + Environments.Count);
                // Roots begin inactive so that a test can tell which one the mission turned on.
                // The spawn points are not children of the root, so this leaves them alone.
                root.SetActive(false);
                Environments.Add(root);
            }
            Player = host.CreateObject("Player");
            Player.Tag = CombatTags.Player;
            var fps = host.CreateObject("FpsPlayer", Player.Transform);
            ReplayCam = host.CreateObject("replay cam");
            ReplayCam.SetActive(false);
            var marker = host.CreateObject("marker", Player.Transform);
            // Two units above the player and three behind along its local Z; as a child, the
            // marker moves with the player.
            marker.Transform.LocalPosition = new Vector3(0f, 2f, -3f);
            Vitals = fps.AddComponent(new StandInPlayerVitals { DeathReplayCamera = ReplayCam, DeathReplayStart = marker });
            Player.SetActive(false);

            var hudObject = host.CreateObject("HudCanvas");
            var canvas = host.CreateObject("GamePlayCanvas", hudObject.Transform);
            Hud = hudObject.AddComponent(new HudProbe { GamePlayCanvas = canvas });
            // The distance arrays need one entry per level: with the two default levels this is 1,
            // and min and max are each repeated twice. All levels therefore share the same bounds.
            var lastLevel = levels.Length - 1;
            var waveObject = host.CreateObject("WaveSystem");
            // Each clip holds 480 silent samples at 48000 per second, a hundredth of a second.
            // Only the names matter, since ClipsPlayed reports "dead" and "first point".
            Waves = waveObject.AddComponent(new WaveSystem
            {
                MissionState = MissionState,
                CampaignEnemy = SoldierTemplates.EnemyToSpawn,
                TdmEnemy = SoldierTemplates.EnemyToSpawnTdm,
                SniperEnemy = SoldierTemplates.SniperEnemy,
                Levels = levels,
                MinDistances = Enumerable.Repeat(min, lastLevel + 1).ToArray(),
                MaxDistances = Enumerable.Repeat(max, lastLevel + 1).ToArray(),
                Player = Player,
                TeamDeathClip = new AudioClip("dead", new float[480], 1, 48000),
                FirstKillClip = new AudioClip("first point", new float[480], 1, 48000),
            });
            Hud.Listen(MissionState);
            // The source sits on the wave system's own object because ClipsPlayed picks out the
            // history by that object's name.
            Waves.Voice = waveObject.AddComponent(new AudioSource());
            var playerCanvas = host.CreateObject("PlayerCanvas", hudObject.Transform);
            State = hudObject.AddComponent(new MissionDirector { MissionState = MissionState, WaveSystem = Waves, PlayerCanvas = playerCanvas, Player = Vitals });
            // Closes the circle: the director was built with the wave system, so the way back can
            // only be set now.
            Waves.Director = State;
            StartPanel = host.CreateObject("start panel");
            StartPanel.SetActive(false);
            Starter = host.CreateObject("GameStarter").AddComponent(new MissionStart
            {
                MissionState = MissionState,
                Environments = Environments,
                EnvironmentSpawns = environments.ToList(),
                Player = Player,
                FpsPlayer = fps,
                Vitals = Vitals,
                CompanionTemplate = SoldierTemplates.PlayersTdm,
                WaveSystem = Waves,
                StartPanel = StartPanel,
                GamePlayCanvas = canvas,
            });
            // Makes RequestStart on the state and a direct call to StartMission lead to the same
            // method, so tests may use either.
            MissionState.StartRequested += Starter.StartMission;
            Waves.Starter = Starter;
        }
    }
}
