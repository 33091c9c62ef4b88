using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Game.Content.Templates;
using Fireline.Game.Soldiers;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Scenes;

/// <summary>
/// The load test ("stress"): a number of soldiers in two hostile factions on the largest battlefield, sent at each
/// other and each replaced at its side's end a moment after it falls, so that the fighting never stops. Every
/// soldier runs the real behaviour, weapon and damage on the baked walkable area.
/// </summary>
/// <remarks>
/// Soldiers meet on fronts of <see cref="SoldiersPerFront"/> spread over the field, as a battle of many soldiers
/// spreads over a map: a larger crowd fights on more fronts rather than piling more bodies into one spot. They still
/// come back at their side's spawn points, over a square that grows with the number of fronts, and march on to the
/// other side's.
/// </remarks>
public static class StressScene
{
    public const string Name = "stress";
    public const int DefaultSoldiers = 32;
    public const int MaxSoldiers = 1024;
    public const float RespawnSeconds = 2f;
    public const int FactionA = 2;
    public const int FactionB = 3;
    public const int SoldiersPerFront = 32;

    /// <summary>Metres between the places around a spawn point where a single front's soldiers come back.</summary>
    public const float SpawnSpacing = 1.4f;

    /// <summary>The share of the field's width and depth that the fronts are spread over, clear of its edges.</summary>
    public const float FrontSpread = 0.7f;

    public static void Build(Scene scene) => Build(scene, DefaultSoldiers);

    public static void Build(Scene scene, int soldiers)
    {
        if (soldiers < 2 || soldiers > MaxSoldiers)
            throw new ArgumentOutOfRangeException(nameof(soldiers), soldiers, $"The stress scene holds 2 to {MaxSoldiers} soldiers.");
        var host = scene.Host;
        var map = MapLoader.Standard[LargestMap(MapLoader.Standard)];
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });
        var (root, env) = BattlefieldBuilder.Build(host, map);
        root.SetActive(true);
        SoldierRegistry.AddTo(scene);

        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 90f, -70f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 600f });
        eye.AddComponent(new AudioListener());

        scene.CreateObject("Stress").AddComponent(new StressDirector
        {
            Soldiers = soldiers,
            FieldSize = GroundSize(map),
            SideA = env.TdmTeamPoints,
            SideB = env.TdmEnemyPoints,
        });
    }

    /// <summary>How many fronts a crowd of <paramref name="soldiers"/> fights on.</summary>
    public static int FrontCount(int soldiers) => (soldiers + SoldiersPerFront - 1) / SoldiersPerFront;

    /// <summary>
    /// Where front <paramref name="front"/> of <paramref name="fronts"/> lies, relative to the field's centre: the
    /// cells of a near-square grid over the spread-out part of the field, a single front in the middle.
    /// </summary>
    public static Vector3 FrontOffset(int front, int fronts, Vector2 fieldSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fronts, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(front);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(front, fronts);
        var columns = (int)MathF.Ceiling(MathF.Sqrt(fronts));
        var rows = (fronts + columns - 1) / columns;
        var x = ((front % columns + 0.5f) / columns - 0.5f) * fieldSize.X * FrontSpread;
        var z = ((front / columns + 0.5f) / rows - 0.5f) * fieldSize.Y * FrontSpread;
        return new Vector3(x, 0f, z);
    }

    /// <summary>The index of the battlefield with the greatest ground area.</summary>
    public static int LargestMap(IReadOnlyList<MapData> maps)
    {
        var best = 0;
        var bestArea = -1f;
        for (var i = 0; i < maps.Count; i++)
        {
            var size = GroundSize(maps[i]);
            var area = size.X * size.Y;
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>A battlefield's width and depth, or nothing where its data gives no two sides.</summary>
    private static Vector2 GroundSize(MapData map) =>
        map.Size.Length >= 2 ? new Vector2(map.Size[0], map.Size[^1]) : Vector2.Zero;

    /// <summary>Bakes the walkable area, deploys both factions on their fronts and replaces every fallen soldier there.</summary>
    private sealed class StressDirector : Component
    {
        public int Soldiers;
        public Vector2 FieldSize;
        public List<Transform> SideA = new();
        public List<Transform> SideB = new();

        private readonly Queue<(float At, int Side, int Front)> _respawns = new();
        private Action[] _fallen = [];
        private Transform[] _fronts = [];
        private int _spawned;

        protected override void Start()
        {
            Host.Physics.SyncTransforms();
            WalkableArea.Bake(Host);
            Host.Navigation.PathQueriesPerFrame = 16;
            var fronts = FrontCount(Soldiers);
            _fronts = new Transform[fronts];
            // One callback per side and front, shared by its soldiers' lives: a replacement a second costs no closure.
            _fallen = new Action[2 * fronts];
            for (var front = 0; front < fronts; front++)
            {
                var aim = FrontOffset(front, fronts, FieldSize);
                var marker = Host.CreateObject("Stress front");
                marker.Transform.Position = Host.Navigation.SamplePosition(aim, 30f, out var ground) ? ground : aim;
                _fronts[front] = marker.Transform;
                var where = front;
                _fallen[2 * front] = () => _respawns.Enqueue((Time.Time + RespawnSeconds, 0, where));
                _fallen[2 * front + 1] = () => _respawns.Enqueue((Time.Time + RespawnSeconds, 1, where));
            }
            for (var i = 0; i < Soldiers; i++)
                Deploy(i % 2, i / 2 % fronts);
        }

        protected override void Update()
        {
            var now = Time.Time;
            while (_respawns.Count > 0 && _respawns.Peek().At <= now)
            {
                var (_, side, front) = _respawns.Dequeue();
                Deploy(side, front);
            }
        }

        private void Deploy(int side, int front)
        {
            var home = side == 0 ? SideA : SideB;
            var enemy = side == 0 ? SideB : SideA;
            if (home.Count == 0 || enemy.Count == 0)
                return;
            var n = _spawned++;
            var post = home[n / 2 % home.Count];
            var ring = n / 2 / home.Count;
            // More fronts send more soldiers back to each spawn point: they come back over a wider square, not a denser one.
            var spread = MathF.Sqrt(_fronts.Length);
            var offset = new Vector3(ring % 5 - 2f, 0f, ring / 5 % 5 - 2f) * (SpawnSpacing * spread);
            var place = post.Position + offset;
            if (Host.Navigation.SamplePosition(place, 4f * spread, out var onGround))
                place = onGround;
            var soldier = Host.Spawn(SoldierTemplates.EnemyToSpawnTdm, place, post.Rotation);
            var ai = soldier.GetComponent<SoldierBrain>()!;
            ai.ChangeFaction(side == 0 ? FactionA : FactionB);
            ai.IsAllowedToAttack = true;
            ai.AssignPatrol([_fronts[front], enemy[n % enemy.Count]], walking: false);
            if (soldier.TryGetComponent<SoldierVitals>(out var vitals))
                vitals.Dying += _fallen[2 * front + side];
        }
    }
}
