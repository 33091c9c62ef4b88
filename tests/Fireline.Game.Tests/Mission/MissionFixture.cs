using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Content.Templates;
using Fireline.Game.Mission;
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

    public EnemyWaveSystem Waves { get; private set; } = null!;

    public game_starter Starter { get; private set; } = null!;

    public GameManager State { get; private set; } = null!;

    public MissionState MissionState { get; } = new();

    public HudProbe Hud { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public StandInPlayerVitals Vitals { get; private set; } = null!;

    public GameObject ReplayCam { get; private set; } = null!;

    public GameObject StartPanel { get; private set; } = null!;

    public List<GameObject> Environments { get; } = new();

    public static Vector3 Ground(float x, float z) => new(x, 0f, z);

    /// <summary>Builds the scene and runs its first frame; the mission waits behind the start panel.</summary>
    public static MissionFixture Create(GameMode mode, Func<GameHost, IReadOnlyList<Env>> environments, LEVELS[]? levels = null, float min = 0f, float max = 0f, int seed = 1)
    {
        var log = new MemoryLogSink();
        var fixture = new MissionFixture(new HeadlessHost(new HostOptions { Seed = seed, LogSink = log }), log);
        GameSession.Of(fixture.Host).Mode = mode;
        fixture.Build(environments, levels ?? [new LEVELS(), new LEVELS { NumOfWaves = [new Waves { NumOfEnemiesInWave = 1 }] }], min, max);
        fixture.Headless.RunFrames(1);
        return fixture;
    }

    /// <summary>As <see cref="Create"/>, at a level and with a persistent ad object in place first.</summary>
    public static MissionFixture CreateWithAds(GameMode mode, int level, AdsProbe ads, Func<GameHost, IReadOnlyList<Env>> environments)
    {
        return Create(mode, host =>
        {
            GameSession.Of(host).Level = level;
            var adsObject = host.CreateObject("ads");
            adsObject.Tag = MissionTags.AdsObject;
            adsObject.AddComponent(ads);
            host.Scenes.KeepAcrossLoads(adsObject);
            return environments(host);
        });
    }

    /// <summary>Spawn points on the ground at x, z, in order.</summary>
    public static List<Transform> Points(GameHost host, params (float X, float Z)[] positions)
    {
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
    public static Env TdmEnvironment(GameHost host, bool snipersAllowed, int enemyPoints = 6) => new()
    {
        SpawiningPoints = Points(host, (0, 0)),
        SpawiningPointsPlayerTdm = Points(host, (-15, -40), (-5, -40), (5, -40), (15, -40), (25, -40)),
        SpawningPointsEnemyTdm = Points(host, Enumerable.Range(0, enemyPoints).Select(i => (-25f + 10f * i, 40f)).ToArray()),
        SpawningPointsSniperEnemyTdm = Points(host, (0, 60)),
        ifScniperAllowed = snipersAllowed,
    };

    /// <summary>Names of the mission's voice clips (the wave system's source) played so far, in order.</summary>
    public List<string> ClipsPlayed() => Host.Audio.History.Where(r => r.Source == Waves.GameObject.Name).Select(r => r.Clip).ToList();

    public List<SoldierVitals> Companions()
    {
        var all = new List<SoldierVitals>();
        Host.FindObjectsOfType(all);
        return all.Where(s => s.IsCompanion && !s.IsDead).ToList();
    }

    /// <summary>Kills a soldier as a blow from nobody in particular would.</summary>
    public static void Kill(SoldierVitals soldier) => Blows.Hit(soldier, 10000f, Vector3.Zero, soldier.Transform.Position, null, false, false);

    public static void Kill(SoldierBrain enemy) => Kill(Damage(enemy));

    public static SoldierVitals Damage(SoldierBrain enemy) => enemy.GameObject.GetComponent<SoldierVitals>()!;

    /// <summary>Counts team deaths as if that many had fallen before.</summary>
    public void CountPlayerDeaths(int count)
    {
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

    private void Build(Func<GameHost, IReadOnlyList<Env>> makeEnvironments, LEVELS[] levels, float min, float max)
    {
        var host = Host;
        host.Services.Replace(MissionState);
        DeathNotices.Of(host).Listen(MissionState);
        using (host.BeginBuild())
        {
            var environments = makeEnvironments(host);
            foreach (var _ in environments)
            {
                var root = host.CreateObject("environment " + Environments.Count);
                root.SetActive(false);
                Environments.Add(root);
            }
            Player = host.CreateObject("Player");
            Player.Tag = MissionTags.Player;
            var fps = host.CreateObject("FpsPlayer", Player.Transform);
            ReplayCam = host.CreateObject("replay cam");
            ReplayCam.SetActive(false);
            var marker = host.CreateObject("marker", Player.Transform);
            marker.Transform.LocalPosition = new Vector3(0f, 2f, -3f);
            Vitals = fps.AddComponent(new StandInPlayerVitals { MyDeathReplyCam = ReplayCam, StartingPointforDeathCam = marker });
            Player.SetActive(false);

            var hudObject = host.CreateObject("HudCanvas");
            var canvas = host.CreateObject("GamePlayCanvas", hudObject.Transform);
            Hud = hudObject.AddComponent(new HudProbe { GamePlayCanvas = canvas });
            Hud.Listen(MissionState);
            var lastLevel = levels.Length - 1;
            var waveObject = host.CreateObject("WaveSystem");
            waveObject.Tag = MissionTags.WaveSystem;
            Waves = waveObject.AddComponent(new EnemyWaveSystem
            {
                MissionState = MissionState,
                EnemyToSpawn = SoldierTemplates.EnemyToSpawn,
                EnemyToSpawnTdm = SoldierTemplates.EnemyToSpawnTdm,
                SniperEnemy = SoldierTemplates.SniperEnemy,
                MyLevels = levels,
                MinDistEnemiesFromPlayer = Enumerable.Repeat(min, lastLevel + 1).ToArray(),
                MaxDistEnemiesFromPlayer = Enumerable.Repeat(max, lastLevel + 1).ToArray(),
                Player = Player,
                InGameGuiScript = Hud,
                DeadSound = new AudioClip("dead", new float[480], 1, 48000),
                FirstPoint = new AudioClip("first point", new float[480], 1, 48000),
            });
            Waves.VocalAudio = waveObject.AddComponent(new AudioSource());
            var playerCanvas = host.CreateObject("PlayerCanvas", hudObject.Transform);
            State = hudObject.AddComponent(new GameManager { MissionState = MissionState, WaveSystem = Waves, PlayerCanvas = playerCanvas, MyPlayer = Vitals });
            Vitals.GameState = State;
            Waves.GameManagerScript = State;
            StartPanel = host.CreateObject("start panel");
            StartPanel.SetActive(false);
            Starter = host.CreateObject("GameStarter").AddComponent(new game_starter
            {
                MissionState = MissionState,
                Environments = Environments,
                EnvironmentsSPawningpoints = environments.ToList(),
                Player = Player,
                FpsPlayer = fps,
                PlayersTdm = SoldierTemplates.PlayersTdm,
                WaveSystem = Waves,
                start_panel = StartPanel,
                ingameguiScript = Hud,
            });
            Waves.StarterScript = Starter;
        }
    }
}
