/*
 * Turns a hit, a shot or a blast into particles, sound and surface marks. ImpactEffects chooses
 * the effect object and clips by the hit collider's tag, lets EmitRotatedParticle burst its
 * emitters and passes the clip to PlayAt. Marks need a separate call to BulletMarks, which takes a
 * copy from the VrelObjectPool and parents it to the hit object. BulletTracers and ExplosionEffect
 * don't depend on either. The particle buffer, the emitter list and fields such as rotateParticle
 * are scratch state that later calls overwrite, so their values describe only the latest use.
 */
using System.Numerics;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Combat.Effects;

/// <summary>
/// Where shots land and things explode, for everybody who shoots: one reusable impact effect per surface, bullet
/// marks from the object pool, tracers, and the one explosion effect. Every effect is an existing object moved to
/// the place and made to emit a burst; nothing is created per hit.
/// </summary>
public sealed class WeaponEffects : Component, IImpactEffects, ISoldierShotEffects
{
    /// <summary>
    /// These strings are compared with the hit object's tag, so they must match the tags used on
    /// the scene's objects exactly.
    /// </summary>
    public const string Glass = "Glass";
    public const string Wood = "Wood";
    public const string Stone = "Stone";
    public const string Metal = "Metal";
    public const string Flesh = "Flesh";
    public const string Water = "Water";
    public const string Dirt = "Dirt";
    public const string NoHitMark = "NoHitMark";
    public const string PickUp = "PickUp";
    public const string Usable = "Usable";
    /// <summary>
    /// Distance a mark is raised along the surface normal, so that it doesn't lie in the same plane
    /// as the surface.
    /// </summary>
    public const float MarkLift = 0.025f;
    public const int ParticleBufferSize = 256;
    public const int ImpactVoices = 6;

    /// <summary>The player's view, given by the builder; without one every shot draws as the player's own, in first person and dry.</summary>
    public IEffectsViewer? Viewer { get; set; }

    public GameObject? weaponObj;

    public GameObject? dirtImpact;
    public GameObject? metalImpact;
    public GameObject? woodImpact;
    public GameObject? waterImpact;
    public GameObject? glassImpact;
    public GameObject? fleshImpact;
    public GameObject? stoneImpact;
    public GameObject? impactObj;

    public GameObject? explosion;
    public GameObject? explosionObj;

    public ParticleSystem? npcTracerParticles;
    public ParticleSystem? playerTracerParticles;
    public ParticleSystem? bubbleParticles;

    /// <summary>
    /// Each entry is an index into VrelObjectPool.objRegistry, so reordering that registry means
    /// changing these lists too. An empty list means that surface takes no mark from that kind of
    /// hit.
    /// </summary>
    public int[] dirtMarksID = [];
    public int[] metalMarksID = [];
    public int[] woodMarksID = [];
    public int[] glassMarksID = [];
    public int[] stoneMarksID = [];
    public int[] dirtMarksMeleeID = [];
    public int[] metalMarksMeleeID = [];
    public int[] woodMarksMeleeID = [];
    public int markObjID;

    public AudioClip?[] defaultImpactSounds = [];
    public AudioClip?[] metalImpactSounds = [];
    public AudioClip?[] woodImpactSounds = [];
    public AudioClip?[] waterImpactSounds = [];
    public AudioClip?[] glassImpactSounds = [];
    public AudioClip?[] fleshImpactSounds = [];
    public AudioClip?[] stoneImpactSounds = [];
    public AudioClip?[] defaultImpactSoundsMelee = [];
    public AudioClip?[] metalImpactSoundsMelee = [];
    public AudioClip?[] woodImpactSoundsMelee = [];
    public AudioClip?[] fleshImpactSoundsMelee = [];
    public AudioClip?[] stoneImpactSoundsMelee = [];
    public AudioClip? hitSound;
    public float hitVolumeAmt = 1f;

    public ParticleSystem? partSys;
    public ParticleSystem? tracerParticles;
    public Particle[] activeParticles = new Particle[ParticleBufferSize];
    public int numParticlesAlive;
    /// <summary>
    /// Set by ImpactEffects for the surface just hit and read by EmitRotatedParticle, so it has to
    /// be right before the burst is emitted.
    /// </summary>
    public bool rotateParticle;
    public float randvel;

    /// <summary>The positional sources impact sounds play from, used in turn.</summary>
    public AudioSource[] impactSources = [];

    /// <summary>
    /// Reused by impacts and explosions to avoid a new list per burst; each use clears it first.
    /// </summary>
    private readonly List<ParticleSystem> _emitters = new(8);
    private int _nextSource;
    private VrelObjectPool? _pool;

    /// <summary>The mark pool of the last <see cref="BulletMarks"/> call that placed a mark; −1 when none was placed.</summary>
    public int LastMarkPool { get; private set; } = -1;

    /// <summary>The mark placed by the last <see cref="BulletMarks"/> call, if any.</summary>
    public GameObject? LastMark { get; private set; }

    /// <summary>A soldier's hit, heard at full volume.</summary>
    public bool ImpactEffects(Collider hitcol, Vector3 hitPoint, bool NpcAttack, bool meleeAttack, Vector3 rayNormal) =>
        ImpactEffects(hitcol, hitPoint, meleeAttack, rayNormal, 1f);

    /// <summary>A hit heard at <paramref name="volume"/>: the player's weapon says how loud its impacts are.</summary>
    public bool ImpactEffects(Collider hitcol, Vector3 hitPoint, bool meleeAttack, Vector3 rayNormal, float volume)
    {
        AudioClip?[] sounds;
        switch (hitcol.GameObject.Tag)
        {
            case Glass:
                impactObj = glassImpact;
                rotateParticle = false;
                sounds = glassImpactSounds;
                break;
            case Wood:
                impactObj = woodImpact;
                rotateParticle = true;
                sounds = meleeAttack ? woodImpactSoundsMelee : woodImpactSounds;
                break;
            case Stone:
                impactObj = stoneImpact;
                rotateParticle = true;
                sounds = meleeAttack ? stoneImpactSoundsMelee : stoneImpactSounds;
                break;
            case Metal:
                impactObj = metalImpact;
                rotateParticle = true;
                sounds = meleeAttack ? metalImpactSoundsMelee : metalImpactSounds;
                break;
            case Flesh:
                impactObj = fleshImpact;
                rotateParticle = false;
                sounds = meleeAttack ? fleshImpactSoundsMelee : fleshImpactSounds;
                break;
            case Water:
                impactObj = waterImpact;
                rotateParticle = false;
                sounds = waterImpactSounds;
                break;
            case Dirt:
                impactObj = dirtImpact;
                rotateParticle = true;
                sounds = meleeAttack ? defaultImpactSoundsMelee : defaultImpactSounds;
                break;
            // Untagged or unknown surfaces borrow the metal effect, but with its own particle
            // motion, and sound like dirt.
            default:
                impactObj = metalImpact;
                rotateParticle = false;
                sounds = meleeAttack ? defaultImpactSoundsMelee : defaultImpactSounds;
                break;
        }
        // The first entry stands for the whole set: a clip is drawn only when the set isn't empty
        // and that entry is filled.
        if (sounds.Length > 0 && sounds[0] != null)
            hitSound = sounds[Random.Range(0, sounds.Length)];

        if (impactObj != null)
        {
            // Switched on before the emitters are collected, because the search below doesn't ask
            // for inactive objects.
            impactObj.SetActive(true);
            impactObj.Transform.Position = hitPoint;
            _emitters.Clear();
            impactObj.GetComponentsInChildren(_emitters);
            for (var i = 0; i < _emitters.Count; i++)
                EmitRotatedParticle(_emitters[i], rayNormal);
        }

        hitVolumeAmt = volume;
        PlayAt(hitSound, hitPoint, hitVolumeAmt);
        return true;
    }

    /// <summary>
    /// Emits one burst and, when rotateParticle is set, sends the new particles along the given
    /// direction. The system's emission rate serves as the burst's particle count, rounded half to
    /// even, so 2.5 gives 2 and 0.5 gives none.
    /// </summary>
    public void EmitRotatedParticle(ParticleSystem partSysToRotate, Vector3 direction)
    {
        partSys = partSysToRotate;
        var n = (int)MathF.Round(partSysToRotate.EmissionRate, MidpointRounding.ToEven);
        partSysToRotate.Emit(n);
        if (!rotateParticle || n <= 0)
            return;
        numParticlesAlive = partSysToRotate.GetParticles(activeParticles);
        var speed = partSysToRotate.StartSpeed.Max;
        // Takes the last n particles as the ones just emitted, leaving earlier bursts in flight
        // alone: with 30 alive and n = 12, indexes 18 to 29 change. The lower bound of 0 covers
        // fewer being alive than were asked for.
        var first = Math.Max(0, numParticlesAlive - n);
        for (var i = first; i < numParticlesAlive; i++)
        {
            // Half the particles are slow and half fast, which spreads the burst out. With a start
            // speed of 10 the slow ones get 1 to 10 and the fast ones 12.5 to 17.5.
            randvel = Random.Value < 0.5f
                ? speed * Math.Clamp(Random.Value, 0.1f, 1f)
                : speed + speed * Math.Clamp(Random.Value, 0.25f, 0.75f);
            activeParticles[i].Velocity = direction * randvel;
        }
        // The velocities were changed only in the buffer; this hands them back to the system.
        partSysToRotate.SetParticles(activeParticles, numParticlesAlive);
    }

    public void BulletMarks(RaycastHit hit, bool meleeAttack)
    {
        // Cleared before the early returns, so a hit that leaves no mark can't report the previous
        // one.
        LastMarkPool = -1;
        LastMark = null;
        var col = hit.Collider;
        if (col == null)
            return;
        var hitObject = col.GameObject;
        if (hitObject.Layer is 9 or 13)
            return;
        var tag = hitObject.Tag;
        // Flesh and water still get particles and sound from ImpactEffects, just no mark.
        if (tag is NoHitMark or PickUp or Flesh or Usable or Water)
            return;
        var ids = MarkList(tag, meleeAttack);
        if (ids.Length == 0)
            return;
        markObjID = ids[Random.Range(0, ids.Length)];
        // Searches again if Start hasn't run yet or found no pool; once found, the pool is kept.
        _pool ??= VrelObjectPool.Find(Host);
        if (_pool == null)
            return;
        var normal = hit.Normal;
        // Turns the mark's Y axis onto the surface normal, which is why the later spin about its
        // own Y axis keeps it flat on the surface.
        var mark = _pool.SpawnPooledObj(markObjID, hit.Point + normal * MarkLift, Rotation.FromToRotation(Vector3.UnitY, normal));
        if (mark == null)
            return;
        if (mark.Transform.ChildCount > 0)
            mark.Transform.GetChild(0).GameObject.GetComponent<FadeOutDecals>()?.InitializeDecal();

        // Melee marks keep their full size; others vary from 0.75 to 1.25, with width and depth
        // changing together.
        var grow = meleeAttack ? 0f : Random.Range(-0.25f, 0.25f);
        var turn = meleeAttack ? Random.Range(-70, 70) : Random.Range(-50, 50);
        mark.Transform.Rotate(Vector3.UnitY, turn, Space.Self);
        var parentScale = hitObject.Transform.LossyScale;
        var size = new Vector3(1f + grow, 1f, 1f + grow);
        // Parented so the mark moves with what was hit. The pool takes the copy back under itself
        // when it is handed out again.
        mark.Transform.SetParent(hitObject.Transform, worldPositionStays: true);
        // Divides out the hit object's world scale: a parent scaled (2, 1, 4) and a grow of 0.2
        // give (0.6, 1, 0.3). Set on every placement, which also replaces whatever scale a reused
        // copy still has from its last parent.
        mark.Transform.LocalScale = new Vector3(size.X / Nonzero(parentScale.X), size.Y / Nonzero(parentScale.Y), size.Z / Nonzero(parentScale.Z));
        LastMarkPool = markObjID;
        LastMark = mark;
    }

    public void BulletTracers(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer)
    {
        // The pattern also holds when Viewer is null, so the player's shots then use the player's
        // tracer.
        tracerParticles = isPlayer && Viewer is not { IsThirdPerson: true } ? playerTracerParticles : npcTracerParticles;
        // Depends on the viewer rather than the shooter, so other soldiers' shots leave bubbles
        // too while the player is under water.
        if (Viewer is { IsUnderwater: true })
        {
            if (bubbleParticles == null)
                return;
            // Bubbles start behind the given position, whereas the tracer below starts ahead of
            // it.
            bubbleParticles.Transform.Position = position - direction * tracerDistSwim;
            bubbleParticles.Transform.Rotation = Rotation.LookRotation(direction);
            bubbleParticles.Emit((int)MathF.Round(bubbleParticles.EmissionRate, MidpointRounding.ToEven));
            return;
        }
        var tracer = tracerParticles;
        if (tracer == null)
            return;
        tracer.Transform.Position = position + direction * tracerDist;
        tracer.Transform.Rotation = Rotation.LookRotation(direction);
        tracer.Emit((int)MathF.Round(tracer.EmissionRate, MidpointRounding.ToEven));
        numParticlesAlive = tracer.GetParticles(activeParticles);
        // Without this check the index below would be −1 when nothing was emitted.
        if (numParticlesAlive == 0)
            return;
        // Only the last particle is steered, so tracers already in flight keep their course.
        activeParticles[numParticlesAlive - 1].Velocity = direction * tracer.StartSpeed.Max;
        tracer.SetParticles(activeParticles, numParticlesAlive);
    }

    public void ExplosionEffect(Vector3 position)
    {
        explosionObj = explosion;
        if (explosionObj == null)
            return;
        explosionObj.SetActive(true);
        explosionObj.Transform.Position = position;
        _emitters.Clear();
        explosionObj.GetComponentsInChildren(_emitters);
        for (var i = 0; i < _emitters.Count; i++)
            _emitters[i].Emit((int)MathF.Round(_emitters[i].EmissionRate, MidpointRounding.ToEven));
    }

    /// <summary>Plays a clip from the next positional impact source, placed at <paramref name="point"/>.</summary>
    public void PlayAt(AudioClip? clip, Vector3 point, float volume)
    {
        if (clip == null || impactSources.Length == 0)
            return;
        var source = impactSources[_nextSource];
        // Taking turns lets impacts overlap: with six sources, a sound's source is moved again
        // only by the sixth call after it.
        _nextSource = _nextSource + 1 >= impactSources.Length ? 0 : _nextSource + 1;
        source.Transform.Position = point;
        // Follows the time scale, so at half speed impacts sound at half pitch.
        source.Pitch = Time.TimeScale;
        source.PlayOneShot(clip, volume);
    }

    protected override void Start()
    {
        weaponObj ??= GameObject;
        _pool ??= VrelObjectPool.Find(Host);
    }

    /// <summary>
    /// Melee hits have no stone list of their own and use the dirt one, while glass shares one list
    /// for both kinds of hit. Unknown tags fall back to dirt.
    /// </summary>
    private int[] MarkList(string tag, bool melee) => melee
        ? tag switch
        {
            Metal => metalMarksMeleeID,
            Wood => woodMarksMeleeID,
            Glass => glassMarksID,
            _ => dirtMarksMeleeID,
        }
        : tag switch
        {
            Dirt => dirtMarksID,
            Metal => metalMarksID,
            Wood => woodMarksID,
            Glass => glassMarksID,
            Stone => stoneMarksID,
            _ => dirtMarksID,
        };

    /// <summary>
    /// Keeps the scale division finite: an axis flattened to zero counts as 1, while negative
    /// scales pass through with their sign.
    /// </summary>
    private static float Nonzero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;
}
