/*
 * Stages a fight that runs without a player. Build creates the battlefield, the soldier registry
 * with its shot effects, the camera and a Director; the soldiers themselves appear only when the
 * Director starts. It bakes the walkable area first, because placing the soldiers and the centre
 * marker samples that area. Each soldier it spawns also goes into FollowFight's list, from which
 * the camera works out its view every frame. ShotEffects is reached through the registry.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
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
/// A test battle ("battle"): two factions of eight soldiers, companions in friendly colours against team-deathmatch
/// enemies, start at opposite ends of a battlefield and fight across it until one side is gone. A camera follows
/// the fighting. Every soldier runs the real behaviour, weapon and damage on the baked walkable area.
/// </summary>
public static class BattleScene
{
    public const string Name = "battle";
    public const int SoldiersPerSide = 8;

    public static void Build(Scene scene) => Build(scene, scene.Host.Random.Range(0, MapLoader.Standard.Count));

    /// <summary>The battle on one battlefield of content/maps, by its index.</summary>
    public static void Build(Scene scene, int environment)
    {
        var host = scene.Host;
        // The index is used before any object is created, so one out of range fails without
        // leaving a half-built scene.
        var map = MapLoader.Standard[environment];
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = new Color(1f, 0.96f, 0.88f) });
        var (root, env) = BattlefieldBuilder.Build(host, map);
        root.SetActive(true);
        var soldiers = SoldierRegistry.AddTo(scene);

        var effects = scene.CreateObject("Shot effects");
        // Set during Build, ahead of the Director's spawning, so the effects are in place before
        // the first shot.
        soldiers.ShotEffects = effects.AddComponent(new ShotEffects());

        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent(new Camera { FieldOfView = 55f });
        eye.AddComponent(new AudioListener());
        var follow = eye.AddComponent(new FollowFight());

        scene.CreateObject("Battle").AddComponent(new Director
        {
            SideA = env.TdmTeamPoints,
            SideB = env.TdmEnemyPoints,
            Camera = follow,
        });
    }

    /// <summary>Bakes the walkable area once the battlefield's colliders exist, then sends both sides across it.</summary>
    private sealed class Director : Component
    {
        public List<Transform> SideA = new();
        public List<Transform> SideB = new();
        public FollowFight? Camera;

        protected override void Start()
        {
            // Hands the positions set while building to physics, so that the bake finds the
            // colliders where they now stand.
            Host.Physics.SyncTransforms();
            Host.Navigation.Bake(new NavBuildSettings { LayerMask = LayerMask.Of(0) });
            // If all sixteen soldiers ask for a path in the same frame, eight queries a frame
            // spread the work over two.
            Host.Navigation.PathQueriesPerFrame = 8;
            var centre = Marker("Battle centre", Vector3.Zero);
            Deploy(SoldierTemplates.PlayersTdm, SideA, SideB, centre);
            Deploy(SoldierTemplates.EnemyToSpawnTdm, SideB, SideA, centre);
        }

        private void Deploy(Template template, List<Transform> home, List<Transform> enemy, Transform centre)
        {
            // Both lists serve as divisors below, so neither may be empty. As each call checks
            // both, one missing set of points leaves both sides undeployed.
            if (home.Count == 0 || enemy.Count == 0)
                return;
            for (var i = 0; i < SoldiersPerSide; i++)
            {
                var post = home[i % home.Count];
                // Soldiers share posts in rounds, and each round shifts 1.6 sideways in the post's
                // own axes. With three posts, soldier 4 takes post 1 in round 1 and gets the
                // offset (0, 0, -0.8), while soldier 1 at the same post got (-1.6, 0, 0.8).
                var offset = new Vector3((i / home.Count) * 1.6f - 1.6f, 0f, (i % 2) * 1.6f - 0.8f);
                var place = post.Position + Vector3.Transform(offset, post.Rotation);
                // When no walkable ground lies within 3 of the spot, the soldier is spawned at the
                // computed place.
                if (Host.Navigation.SamplePosition(place, 3f, out var onGround))
                    place = onGround;
                var soldier = Host.Spawn(template, place, post.Rotation);
                // The template must carry a SoldierBrain; without one the next line fails on null.
                var ai = soldier.GetComponent<SoldierBrain>()!;
                ai.IsAllowedToAttack = true;
                // The route leads through the shared centre to one of the enemy's points, which
                // draws both sides together.
                ai.AssignPatrol([centre, enemy[i % enemy.Count]], walking: false);
                Camera?.Soldiers.Add(ai);
            }
        }

        private Transform Marker(string name, Vector3 at)
        {
            var marker = Host.CreateObject(name);
            // Needs the baked area; if nothing walkable is within 20, the marker stays at the
            // point asked for.
            marker.Transform.Position = Host.Navigation.SamplePosition(at, 20f, out var ground) ? ground : at;
            return marker.Transform;
        }
    }

    /// <summary>Keeps the view over the middle of the living soldiers, from behind and above.</summary>
    private sealed class FollowFight : Component
    {
        /// <summary>
        /// Filled by the Director with both sides and never shortened; LateUpdate passes over the
        /// dead instead.
        /// </summary>
        public readonly List<SoldierBrain> Soldiers = new(2 * SoldiersPerSide);
        private Vector3 _focus;
        /// <summary>
        /// False until the first focus is known, so the camera jumps there at once and doesn't
        /// glide in from the origin.
        /// </summary>
        private bool _placed;

        protected override void LateUpdate()
        {
            var sum = Vector3.Zero;
            var count = 0;
            foreach (var soldier in Soldiers)
            {
                if (!soldier.IsAlive)
                    continue;
                sum += soldier.Transform.Position;
                count++;
            }
            // With nobody alive the camera keeps its last view, and the division below is never by
            // zero.
            if (count == 0)
                return;
            var focus = sum / count;
            // Moves a share of the remaining way each frame, about 0.025 at 60 frames a second.
            // The clamp stops a frame longer than two thirds of a second from overshooting.
            _focus = _placed ? Vector3.Lerp(_focus, focus, MathUtil.Clamp01(Time.DeltaTime * 1.5f)) : focus;
            _placed = true;
            // The offset is in world axes, so the camera looks from the same side wherever the
            // fight moves.
            Transform.Position = _focus + new Vector3(-7f, 5.5f, -9f);
            Transform.LookAt(_focus + new Vector3(0f, 1f, 0f));
        }
    }

    /// <summary>Tracers, dust and blood for the soldiers' shots: one reusable emitter of each, moved to every hit.</summary>
    private sealed class ShotEffects : Component, ISoldierShotEffects
    {
        private ParticleSystem? _tracer;
        private ParticleSystem? _dust;
        private ParticleSystem? _blood;
        private ParticleSystem? _sparks;
        private AudioSource? _impactSound;

        public bool ShowImpact(Collider hitcol, Vector3 hitPoint, bool isSoldierShot, bool isMelee, Vector3 rayNormal)
        {
            // The collider's tag picks the effect: flesh bleeds, metal sparks, and any other
            // surface gives dust.
            var system = hitcol.CompareTag(SoldierTemplates.FleshTag) ? _blood : hitcol.CompareTag("Metal") ? _sparks : _dust;
            if (system == null)
                return true;
            // A normal of almost no length gives no direction to face, so the burst then points
            // straight up.
            system.Transform.SetPositionAndRotation(hitPoint, Rotation.LookRotation(rayNormal.LengthSquared() > 1e-6f ? rayNormal : VectorUtil.Up));
            // The emission rate serves here as the number of particles in one burst, with any
            // fraction cut off.
            system.Emit((int)system.EmissionRate);
            if (_impactSound != null)
            {
                _impactSound.Transform.Position = hitPoint;
                _impactSound.PlayOneShot(SoundBank.ImpactForTag(hitcol.Tag), 0.6f);
            }
            return true;
        }

        public void ShowTracer(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer)
        {
            if (_tracer == null || direction.LengthSquared() < 1e-6f)
                return;
            // The tracer starts ahead of the given position; tracerDist is a true distance only
            // when the direction has length one.
            _tracer.Transform.SetPositionAndRotation(position + direction * tracerDist, Rotation.LookRotation(direction));
            _tracer.Emit(1);
        }

        protected override void Awake()
        {
            // The emitters are made once as children of this object and then moved from hit to
            // hit, so a shot creates no new objects.
            _tracer = Emitter("Tracer", ParticleEffect.Tracer);
            _dust = Emitter("Dust", ParticleEffect.DirtDust);
            _blood = Emitter("Blood", ParticleEffect.Blood);
            _sparks = Emitter("Sparks", ParticleEffect.Sparks);
            _impactSound = Host.CreateObject("Impact sound", Transform).AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 60f });
        }

        private ParticleSystem Emitter(string name, ParticleEffect effect) =>
            ParticleEffects.AddTo(Host.CreateObject(name, Transform), effect);
    }
}
