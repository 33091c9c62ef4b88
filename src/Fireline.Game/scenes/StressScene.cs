/*
 * Builds a battle that keeps itself going, for measuring load. Build checks the soldier count,
 * sets up light, map, registry and camera, and hands the count and both sides' spawn points to a
 * StressDirector. When the director starts, it bakes the walkable area and deploys the soldiers in
 * turn to the two sides. Each death queues a timed entry for its side, and Update deploys a
 * replacement once the entry is due.
 */
using System.Numerics;
using Fireline.Game.Content.Maps;
using Fireline.Game.Content.Templates;
using Fireline.Game.Enemies;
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
public static class StressScene
{
    public const string Name = "stress";
    public const int DefaultSoldiers = 32;
    public const int MaxSoldiers = 1024;
    public const float RespawnSeconds = 2f;
    public const int FactionA = 2;
    public const int FactionB = 3;

    public static void Build(Scene scene) => Build(scene, DefaultSoldiers);

    public static void Build(Scene scene, int soldiers)
    {
        // The lower bound of 2 gives each side at least one soldier, as they are dealt out
        // alternately.
        if (soldiers < 2 || soldiers > MaxSoldiers)
            throw new ArgumentOutOfRangeException(nameof(soldiers), soldiers, $"The stress scene holds 2 to {MaxSoldiers} soldiers.");
        var host = scene.Host;
        var map = MapLoader.Standard[LargestMap(MapLoader.Standard)];
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });
        var (root, env) = BattlefieldBuilder.Build(host, map);
        root.SetActive(true);
        NPCRegistry.AddTo(scene);

        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 90f, -70f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 600f });
        eye.AddComponent(new AudioListener());

        scene.CreateObject("Stress").AddComponent(new StressDirector
        {
            Soldiers = soldiers,
            SideA = env.SpawiningPointsPlayerTdm,
            SideB = env.SpawningPointsEnemyTdm,
        });
    }

    /// <summary>The index of the battlefield with the greatest ground area.</summary>
    public static int LargestMap(IReadOnlyList<MapData> maps)
    {
        // Ties keep the earlier map, because only a greater area replaces the best. An empty list
        // also returns 0, so a caller that indexes with the result needs at least one map.
        var best = 0;
        var bestArea = -1f;
        for (var i = 0; i < maps.Count; i++)
        {
            var size = maps[i].Size;
            // Multiplies the first and last entries, so a middle one is ignored: 200, 10, 300
            // counts as 60000. With fewer than two entries the area is 0, which still beats the
            // starting -1.
            var area = size.Length >= 2 ? size[0] * size[^1] : 0f;
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>Bakes the walkable area, deploys both factions and replaces every fallen soldier.</summary>
    private sealed class StressDirector : Component
    {
        public int Soldiers;
        public List<Transform> SideA = new();
        public List<Transform> SideB = new();

        /// <summary>
        /// Stays sorted by due time without sorting, since each entry is added at the current time
        /// plus the same delay; Update therefore needs to look only at the head.
        /// </summary>
        private readonly Queue<(float At, int Side)> _respawns = new();
        private readonly Action[] _fallen = new Action[2];
        private Transform? _centre;
        /// <summary>
        /// Counts deployments since the start, not living soldiers; it drives the choice of post,
        /// offset and target.
        /// </summary>
        private int _spawned;

        protected override void Start()
        {
            // Order matters: the transforms of the newly built map are synchronised with physics
            // before the bake, and the bake precedes the position queries below and in Deploy.
            Host.Physics.SyncTransforms();
            WalkableArea.Bake(Host);
            Host.Navigation.PathQueriesPerFrame = 16;
            var centre = Host.CreateObject("Stress centre");
            centre.Transform.Position = Host.Navigation.SamplePosition(Vector3.Zero, 30f, out var ground) ? ground : Vector3.Zero;
            // Has to be set before the first Deploy, which returns without spawning while it is
            // null.
            _centre = centre.Transform;
            // One callback per side, shared by its soldiers' lives: a replacement a second costs no closure.
            _fallen[0] = () => _respawns.Enqueue((Time.Time + RespawnSeconds, 0));
            _fallen[1] = () => _respawns.Enqueue((Time.Time + RespawnSeconds, 1));
            // Sides alternate, so an odd count gives side 0 one more: 5 soldiers split 3 to 2.
            for (var i = 0; i < Soldiers; i++)
                Deploy(i % 2);
        }

        protected override void Update()
        {
            var now = Time.Time;
            // A loop, not a single check, so that all replacements due by now appear in this
            // frame.
            while (_respawns.Count > 0 && _respawns.Peek().At <= now)
                Deploy(_respawns.Dequeue().Side);
        }

        private void Deploy(int side)
        {
            var home = side == 0 ? SideA : SideB;
            var enemy = side == 0 ? SideB : SideA;
            // Without posts on both sides nothing is spawned or counted, and the request is
            // dropped, not queued again.
            if (home.Count == 0 || enemy.Count == 0 || _centre == null)
                return;
            var n = _spawned++;
            // Halving n makes neighbouring numbers share a value, so in the opening deployment
            // each side walks through its posts in order without skipping any.
            var post = home[n / 2 % home.Count];
            var ring = n / 2 / home.Count;
            // Each full round of the posts moves to the next cell of a 5 by 5 grid, 1.4 apart and
            // centred on the post, so soldiers do not stack. With 4 posts, n = 18 gives 9, so post
            // 1 and ring 2: offset x 0, z -2.8. After 25 rounds the cells repeat.
            var offset = new Vector3(ring % 5 * 1.4f - 2.8f, 0f, ring / 5 % 5 * 1.4f - 2.8f);
            var place = post.Position + offset;
            // The offset may leave the walkable area, so the place snaps to ground within 4 units;
            // if none is found, the unsnapped place is used.
            if (Host.Navigation.SamplePosition(place, 4f, out var onGround))
                place = onGround;
            var soldier = Host.Spawn(SoldierTemplates.EnemyToSpawnTdm, place, post.Rotation);
            var ai = soldier.GetComponent<AI>()!;
            ai.factionNum = side == 0 ? FactionA : FactionB;
            ai.IsAllowToAttack = true;
            ai.walkOnPatrol = false;
            // The route leads through the shared centre to an enemy post, which makes the two
            // sides meet.
            ai.waypointGroup = [_centre, enemy[n % enemy.Count]];
            var damage = soldier.GetComponent<CharacterDamage>();
            // This subscription keeps the numbers up: a death queues one successor for the same
            // side. A soldier without CharacterDamage is never replaced.
            damage?.onDie.Add(_fallen[side]);
        }
    }
}
