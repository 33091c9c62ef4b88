/*
 * Supplies what shots and blasts leave in the scene: pooled marks and grenades, particle emitters,
 * impact sounds and the templates for projectiles. EnsurePool comes first and lays out the pool
 * entries in the order of the index constants; Equip then fills a HitEffects with emitters, voices
 * and lists of those same indexes. The private builders make the contents of single objects, and
 * the templates hold them as callbacks. The constants and the order of the entries have to be
 * changed together.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Weapons;

/// <summary>
/// The scene side of the weapons: the object pool with its bullet-mark and grenade pools, the impact, tracer and
/// explosion effects that <see cref="HitEffects"/> moves about, and the thrown-grenade and rocket templates.
/// </summary>
public static class EffectsRig
{
    /// <summary>
    /// Indexes into EffectsPool.Entries, valid only while EnsurePool adds the entries in this
    /// order. Swapping two entries would put, say, glass marks on wood.
    /// </summary>
    public const int DirtMarks = 0;
    public const int MetalMarks = 1;
    public const int WoodMarks = 2;
    public const int GlassMarks = 3;
    public const int StoneMarks = 4;
    public const int MeleeMarks = 5;
    /// <summary>
    /// Used in three places that must agree: the pool entry, the grenade tuning's throw and the
    /// Explosive on the grenade itself.
    /// </summary>
    public const int GrenadePool = 6;
    public const int ScorchPool = 7;
    public const int ScorchesInPool = 6;
    /// <summary>
    /// Six mark kinds at 24 each, with 6 scorches and 6 grenades, bring the pool to 156 objects.
    /// </summary>
    public const int MarksPerPool = 24;
    public const int GrenadesInPool = 6;
    /// <summary>
    /// The base width of a mark before its scale: melee marks at 1.6 come to 0.112 and scorches at
    /// 45 to 3.15.
    /// </summary>
    public const float MarkSize = 0.07f;
    public const int ImpactParticles = 48;

    public static readonly Template ThrownGrenade = new("ThrownGrenade", BuildGrenade);

    /// <summary>
    /// Has no entry in the pool, unlike the grenade, so its Explosive is given no PoolIndex.
    /// </summary>
    public static readonly Template Rocket = new("Rocket", BuildRocket);

    /// <summary>The scene's object pool; made when the scene has none.</summary>
    public static EffectsPool EnsurePool(Fireline.Platform.Hosting.GameHost host)
    {
        // Returned untouched, so the entries are added only once however often an arsenal is
        // built.
        var existing = EffectsPool.Of(host);
        if (existing != null)
            return existing;
        var obj = host.CreateObject("ObjectPool");
        var pool = new EffectsPool();
        pool.Entries.Add(MarkPool(new Color(0.22f, 0.18f, 0.14f)));
        pool.Entries.Add(MarkPool(new Color(0.35f, 0.35f, 0.38f)));
        pool.Entries.Add(MarkPool(new Color(0.2f, 0.13f, 0.07f)));
        pool.Entries.Add(MarkPool(new Color(0.75f, 0.85f, 0.9f)));
        pool.Entries.Add(MarkPool(new Color(0.28f, 0.28f, 0.27f)));
        pool.Entries.Add(MarkPool(new Color(0.3f, 0.26f, 0.22f), scale: 1.6f));
        // Seventh entry, index 6. Ignoring the player's collision keeps a grenade from striking
        // the thrower as it leaves the hand.
        pool.Entries.Add(new EffectsPoolEntry { Template = ThrownGrenade, Size = GrenadesInPool, IgnoresPlayerCollision = true });
        pool.Entries.Add(MarkPool(new Color(0.06f, 0.05f, 0.045f), scale: 45f, size: ScorchesInPool));
        obj.AddComponent(pool);
        // Last, so that the pool becomes the scene's current one only with its entries filled and
        // its object attached.
        pool.MakeCurrent();
        return pool;
    }

    /// <summary>Fills the effect objects and sound lists of <paramref name="effects"/>, made under a scene-level object.</summary>
    public static void Equip(HitEffects effects)
    {
        var host = effects.Host;
        // A scene-level parent rather than the weapon root, so bursts stay where they were placed
        // when the player moves on.
        var root = host.CreateObject("ImpactEffects").Transform;
        effects.DirtImpact = Impact(root, "Dirt", ParticleEffect.DirtDust);
        effects.StoneImpact = Impact(root, "Stone", ParticleEffect.StoneDust, ParticleEffect.Sparks);
        effects.MetalImpact = Impact(root, "Metal", ParticleEffect.Sparks);
        effects.WoodImpact = Impact(root, "Wood", ParticleEffect.WoodChips);
        effects.GlassImpact = Impact(root, "Glass", ParticleEffect.GlassShards);
        effects.WaterImpact = Impact(root, "Water", ParticleEffect.WaterSplash);
        effects.FleshImpact = Impact(root, "Flesh", ParticleEffect.Blood);
        effects.Explosion = Impact(root, "Explosion", ParticleEffect.ExplosionFire, ParticleEffect.ExplosionSmoke, ParticleEffect.ExplosionDebris);
        effects.PlayerTracers = Emitter(root, "PlayerTracer", ParticleEffect.Tracer);
        effects.SoldierTracers = Emitter(root, "NpcTracer", ParticleEffect.Tracer);
        effects.Bubbles = Emitter(root, "Bubbles", ParticleEffect.Bubbles);

        // Each list holds pool indexes, not objects. Dirt, metal and wood share one melee pool, so
        // a knife mark looks the same on all three.
        effects.DirtMarks = [DirtMarks];
        effects.MetalMarks = [MetalMarks];
        effects.WoodMarks = [WoodMarks];
        effects.GlassMarks = [GlassMarks];
        effects.StoneMarks = [StoneMarks];
        effects.DirtMeleeMarks = [MeleeMarks];
        effects.ScorchMarks = [ScorchPool];
        effects.MetalMeleeMarks = [MeleeMarks];
        effects.WoodMeleeMarks = [MeleeMarks];

        effects.DefaultSounds = [SoundBank.Impact(ImpactSurface.Dirt)];
        effects.MetalSounds = [SoundBank.Impact(ImpactSurface.Metal)];
        effects.WoodSounds = [SoundBank.Impact(ImpactSurface.Wood)];
        effects.WaterSounds = [SoundBank.Impact(ImpactSurface.Water)];
        effects.GlassSounds = [SoundBank.Impact(ImpactSurface.Glass)];
        effects.FleshSounds = [SoundBank.Impact(ImpactSurface.Flesh)];
        effects.StoneSounds = [SoundBank.Impact(ImpactSurface.Stone)];
        effects.DefaultMeleeSounds = [SoundBank.MeleeImpact(ImpactSurface.Dirt)];
        effects.MetalMeleeSounds = [SoundBank.MeleeImpact(ImpactSurface.Metal)];
        effects.WoodMeleeSounds = [SoundBank.MeleeImpact(ImpactSurface.Wood)];
        effects.FleshMeleeSounds = [SoundBank.MeleeImpact(ImpactSurface.Flesh)];
        effects.StoneMeleeSounds = [SoundBank.MeleeImpact(ImpactSurface.Stone)];

        // One source per voice, each on its own object, so that impacts at different places can
        // sound together.
        var sources = new AudioSource[HitEffects.ImpactVoices];
        for (var i = 0; i < sources.Length; i++)
            sources[i] = host.CreateObject("ImpactVoice", root).AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 120f });
        effects.ImpactSources = sources;
    }

    /// <summary>An explosive's sound source, positional.</summary>
    public static AudioSource ExplosionSource(GameObject obj) =>
        obj.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 400f });

    /// <summary>
    /// Describes a pool of marks in one tint. The mark object itself is the pooled one, and its
    /// visible child carries the size, so scaling never touches the pooled transform.
    /// </summary>
    private static EffectsPoolEntry MarkPool(Color tint, float scale = 1f, int size = MarksPerPool) => new()
    {
        Template = new Template("BulletMark", mark =>
        {
            var visible = mark.Host.CreateObject("Mark", mark.Transform);
            visible.Transform.LocalScale = new Vector3(MarkSize * scale, 1f, MarkSize * scale);
            var renderer = visible.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Decal, CastShadows = false });
            // Each mark clones the material, because tinting or fading the shared one would change
            // all the marks at once.
            var material = mark.Host.Rendering.Materials.BulletMark.Clone("BulletMark (own)");
            material.Color = tint;
            renderer.Material = material;
            visible.AddComponent(new FadingMark { Renderer = renderer, Mark = mark, Tint = tint });
        }),
        Size = size,
    };

    /// <summary>
    /// Puts every particle kind on a child of its own beneath one named object, so a surface can
    /// mix effects, as stone does with dust and sparks.
    /// </summary>
    private static GameObject Impact(Transform root, string name, params ParticleEffect[] kinds)
    {
        var obj = root.GameObject.Host.CreateObject(name, root);
        foreach (var kind in kinds)
        {
            var emitter = obj.Host.CreateObject(kind.ToString(), obj.Transform);
            var system = ParticleEffects.AddTo(emitter, kind);
            // PERF: WeaponBenchmarks.ShotAtWall (each hit rewrites the shared burst buffer; a short one is cheap)
            if (system.MaxParticles > ImpactParticles && kinds.Length < 3)
                system.MaxParticles = ImpactParticles;
        }
        return obj;
    }

    /// <summary>
    /// Places the system directly on the named object and leaves its particle limit alone, unlike
    /// Impact.
    /// </summary>
    private static ParticleSystem Emitter(Transform root, string name, ParticleEffect kind) =>
        ParticleEffects.AddTo(root.GameObject.Host.CreateObject(name, root), kind);

    private static void BuildGrenade(GameObject obj)
    {
        var materials = obj.Host.Rendering.Materials;
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Sphere, SharedMaterial = materials.Camouflage });
        obj.Transform.LocalScale = new Vector3(0.09f, 0.11f, 0.09f);
        // The radius is in local units, so the scale above shrinks 0.5 to about 5 cm.
        obj.AddComponent(new SphereCollider { Radius = 0.5f, Bounciness = 0.3f });
        // At the throw speed of 15 m/s the grenade covers 0.3 m in a fiftieth of a second, several
        // times its size. Continuous detection keeps it from passing through thin walls between
        // steps.
        obj.AddComponent(new Rigidbody { Mass = 0.4f, Drag = 0.1f, AngularDrag = 1f, CollisionDetectionMode = CollisionDetectionMode.Continuous });
        // BlastDelay is 0 because the waiting belongs to the fuse; a delay here would come on top
        // of it.
        obj.AddComponent(new Explosive
        {
            PoolIndex = GrenadePool,
            BlastDelay = 0f,
            BlastDamage = 220f,
            Radius = 7f,
            BlastSound = SoundBank.Explosion(),
            Source = ExplosionSource(obj),
        });
        obj.AddComponent(new GrenadeFuse());
    }

    private static void BuildRocket(GameObject obj)
    {
        var host = obj.Host;
        var materials = host.Rendering.Materials;
        var trail = host.CreateObject("Trail", obj.Transform);
        var smoke = ParticleEffects.AddTo(trail, ParticleEffect.MuzzleSmoke);
        smoke.Looping = true;
        smoke.EmissionRate = 60f;
        // Started by hand as the rocket is built, so the smoke trails from the first moment of
        // flight.
        smoke.Play();
        var body = host.CreateObject("Body", obj.Transform);
        // The capsule stands along its Y axis; a quarter turn about X lays it along the flight
        // direction. Turning and scaling only the body leaves the trail and the rocket's own axes
        // as they are.
        body.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        body.Transform.LocalScale = new Vector3(0.09f, 0.2f, 0.09f);
        var mesh = body.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Capsule, SharedMaterial = materials.GunMetal });
        // Lists the body's renderer only, so the smoke trail is not among the renderers the blast
        // handles.
        obj.AddComponent(new Explosive
        {
            Renderers = [mesh],
            BlastDelay = 0f,
            BlastDamage = 250f,
            Radius = 6f,
            BlastSound = SoundBank.RocketBlast(),
            Source = ExplosionSource(obj),
        });
        obj.AddComponent(new RocketFlight());
    }
}
