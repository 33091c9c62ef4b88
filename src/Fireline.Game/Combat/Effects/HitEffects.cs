/*
 * Turns hits, shot paths and blasts into particles, sounds and surface marks. ShowImpact picks
 * particles and sound by the collider's tag; PlaceBulletMark is a separate call that takes a mark
 * from the scene's EffectsPool, and neither calls the other. ShowTracer and ShowExplosion emit
 * from their own particle systems, and an explosion also scorches the ground beneath it. The
 * emitter list and particle buffer are scratch space that each use refills, while the last sound
 * drawn, the next audio source and the pool, once found, carry over between calls.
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
public sealed class HitEffects : Component, IImpactEffects, ISoldierShotEffects
{
    /// <summary>
    /// These names are compared with the scene's tags exactly, case included; a tag that matches
    /// none takes the default branches.
    /// </summary>
    public const string Glass = "Glass";
    public const string Wood = "Wood";
    public const string Stone = "Stone";
    public const string Metal = "Metal";
    public const string Flesh = "Flesh";
    public const string Water = "Water";
    public const string Dirt = "Dirt";
    /// <summary>
    /// Refuses a bullet mark only: ShowImpact has no case for it, so the hit still gets the default
    /// particles and sound.
    /// </summary>
    public const string NoHitMark = "NoHitMark";
    public const string PickUp = "PickUp";
    public const string Usable = "Usable";
    /// <summary>
    /// Distance along the surface normal that keeps a mark from lying in the same plane as the
    /// surface and flickering against it.
    /// </summary>
    public const float MarkLift = 0.025f;
    public const int ParticleBufferSize = 256;
    public const int ImpactVoices = 6;

    /// <summary>The player's view, given by the builder; without one every shot draws as the player's own, in first person and dry.</summary>
    public IEffectsViewer? Viewer { get; set; }

    public GameObject? DirtImpact { get; set; }

    public GameObject? MetalImpact { get; set; }

    public GameObject? WoodImpact { get; set; }

    public GameObject? WaterImpact { get; set; }

    public GameObject? GlassImpact { get; set; }

    public GameObject? FleshImpact { get; set; }

    public GameObject? StoneImpact { get; set; }

    /// <summary>
    /// Without this object ShowExplosion returns at once, so no scorch is laid either.
    /// </summary>
    public GameObject? Explosion { get; set; }

    /// <summary>Pool indices of the burnt patch an explosion leaves on the ground under it; empty for none.</summary>
    public int[] ScorchMarks { get; set; } = [];

    /// <summary>
    /// Also draws the player's own shots while the viewer is in third person.
    /// </summary>
    public ParticleSystem? SoldierTracers { get; set; }

    public ParticleSystem? PlayerTracers { get; set; }

    /// <summary>
    /// Replaces both tracers while the viewer is underwater, whoever fired.
    /// </summary>
    public ParticleSystem? Bubbles { get; set; }

    /// <summary>The pools of each surface's bullet marks; each mark comes from one of them drawn at random.</summary>
    public int[] DirtMarks { get; set; } = [];

    public int[] MetalMarks { get; set; } = [];

    public int[] WoodMarks { get; set; } = [];

    /// <summary>
    /// Serves melee hits as well as bullets.
    /// </summary>
    public int[] GlassMarks { get; set; } = [];

    public int[] StoneMarks { get; set; } = [];

    /// <summary>
    /// Also the melee marks of stone and of tags without a list of their own.
    /// </summary>
    public int[] DirtMeleeMarks { get; set; } = [];

    public int[] MetalMeleeMarks { get; set; } = [];

    public int[] WoodMeleeMarks { get; set; } = [];

    public AudioClip?[] DefaultMeleeSounds { get; set; } = [];

    public AudioClip?[] MetalMeleeSounds { get; set; } = [];

    public AudioClip?[] WoodMeleeSounds { get; set; } = [];

    public AudioClip?[] FleshMeleeSounds { get; set; } = [];

    public AudioClip?[] StoneMeleeSounds { get; set; } = [];

    /// <summary>
    /// Bullet sounds for dirt and for tags without a case of their own.
    /// </summary>
    public AudioClip?[] DefaultSounds { get; set; } = [];

    public AudioClip?[] MetalSounds { get; set; } = [];

    public AudioClip?[] WoodSounds { get; set; } = [];

    public AudioClip?[] WaterSounds { get; set; } = [];

    public AudioClip?[] GlassSounds { get; set; } = [];

    public AudioClip?[] FleshSounds { get; set; } = [];

    public AudioClip?[] StoneSounds { get; set; } = [];

    /// <summary>The positional sources impact sounds play from, used in turn.</summary>
    public AudioSource[] ImpactSources { get; set; } = [];

    /// <summary>
    /// Filled afresh by ShowImpact and ShowExplosion; kept as a field so that a hit allocates no
    /// list.
    /// </summary>
    private readonly List<ParticleSystem> _emitters = new(8);
    private int _nextSource;
    private EffectsPool? _pool;
    private readonly Particle[] _particles = new Particle[ParticleBufferSize];

    /// <summary>The impact sound last drawn; a surface without sounds of its own plays it again.</summary>
    private AudioClip? _sound;

    /// <summary>The mark pool of the last <see cref="PlaceBulletMark"/> call that placed a mark; −1 when none was placed.</summary>
    public int LastMarkPool { get; private set; } = -1;

    /// <summary>The mark placed by the last <see cref="PlaceBulletMark"/> call, if any.</summary>
    public GameObject? LastMark { get; private set; }

    /// <summary>A soldier's hit, heard at full volume.</summary>
    public bool ShowImpact(Collider hitCollider, Vector3 hitPoint, bool isSoldierShot, bool isMelee, Vector3 rayNormal) =>
        ShowImpact(hitCollider, hitPoint, isMelee, rayNormal, 1f);

    /// <summary>A hit heard at <paramref name="volume"/>: the player's weapon says how loud its impacts are.</summary>
    public bool ShowImpact(Collider hitCollider, Vector3 hitPoint, bool meleeAttack, Vector3 rayNormal, float volume)
    {
        AudioClip?[] sounds;
        GameObject? impact;
        bool rotate;
        // Where rotate is false, the particles keep the motion their emitter gave them; where
        // true, they are sent along the surface normal.
        switch (hitCollider.GameObject.Tag)
        {
            case Glass:
                impact = GlassImpact;
                rotate = false;
                sounds = GlassSounds;
                break;
            case Wood:
                impact = WoodImpact;
                rotate = true;
                sounds = meleeAttack ? WoodMeleeSounds : WoodSounds;
                break;
            case Stone:
                impact = StoneImpact;
                rotate = true;
                sounds = meleeAttack ? StoneMeleeSounds : StoneSounds;
                break;
            case Metal:
                impact = MetalImpact;
                rotate = true;
                sounds = meleeAttack ? MetalMeleeSounds : MetalSounds;
                break;
            case Flesh:
                impact = FleshImpact;
                rotate = false;
                sounds = meleeAttack ? FleshMeleeSounds : FleshSounds;
                break;
            case Water:
                impact = WaterImpact;
                rotate = false;
                sounds = WaterSounds;
                break;
            case Dirt:
                impact = DirtImpact;
                rotate = true;
                sounds = meleeAttack ? DefaultMeleeSounds : DefaultSounds;
                break;
            // An unlisted tag borrows the metal particles without turning them, but sounds like
            // dirt.
            default:
                impact = MetalImpact;
                rotate = false;
                sounds = meleeAttack ? DefaultMeleeSounds : DefaultSounds;
                break;
        }
        // The first slot decides for the whole set: if it is null, nothing is drawn and the
        // previous sound stays. A null in a later slot can be drawn and makes this hit silent.
        if (sounds.Length > 0 && sounds[0] != null)
            _sound = sounds[Random.Range(0, sounds.Length)];

        if (impact != null)
        {
            // Switched on before the search below, which does not ask for inactive children.
            impact.SetActive(true);
            impact.Transform.Position = hitPoint;
            _emitters.Clear();
            impact.GetComponentsInChildren(_emitters);
            for (var i = 0; i < _emitters.Count; i++)
                EmitRotatedParticle(_emitters[i], rayNormal, rotate);
        }

        PlayAt(_sound, hitPoint, volume);
        return true;
    }

    /// <summary>Emits a burst; when <paramref name="rotate"/>, the new particles fly off along <paramref name="direction"/> at random speeds.</summary>
    private void EmitRotatedParticle(ParticleSystem emitter, Vector3 direction, bool rotate)
    {
        // The emission rate serves as the burst's particle count, halves rounding to the even
        // number: 12.5 gives 12, 13.5 gives 14.
        var n = (int)MathF.Round(emitter.EmissionRate, MidpointRounding.ToEven);
        emitter.Emit(n);
        if (!rotate || n <= 0)
            return;
        var alive = emitter.GetParticles(_particles);
        var speed = emitter.StartSpeed.Max;
        // Takes the newest particles to be last in the buffer: with 25 alive after a burst of 10,
        // indices 15 to 24 are changed. The floor of zero covers fewer alive than were asked for.
        var first = Math.Max(0, alive - n);
        for (var i = first; i < alive; i++)
        {
            // Half the particles are slow and half fast, with a gap between: a start speed of 4
            // gives 0.4 to 4, or 5 to 7.
            var velocity = Random.Value < 0.5f
                ? speed * Math.Clamp(Random.Value, 0.1f, 1f)
                : speed + speed * Math.Clamp(Random.Value, 0.25f, 0.75f);
            _particles[i].Velocity = direction * velocity;
        }
        emitter.SetParticles(_particles, alive);
    }

    public void PlaceBulletMark(RaycastHit hit, bool meleeAttack)
    {
        // Cleared before any early return, so a refused mark never leaves the previous one showing
        // as the latest.
        LastMarkPool = -1;
        LastMark = null;
        var col = hit.Collider;
        if (col == null)
            return;
        var hitObject = col.GameObject;
        if (hitObject.Layer is 9 or 13)
            return;
        var tag = hitObject.Tag;
        if (tag is NoHitMark or PickUp or Flesh or Usable or Water)
            return;
        var ids = MarkList(tag, meleeAttack);
        if (ids.Length == 0)
            return;
        var markPool = ids[Random.Range(0, ids.Length)];
        _pool ??= EffectsPool.Of(Host);
        if (_pool == null)
            return;
        var normal = hit.Normal;
        // Turns the mark's Y axis onto the surface normal, so it lies flat. Spawn gives null for
        // an index outside the pool's entries or a pool of no size.
        var mark = _pool.Spawn(markPool, hit.Point + normal * MarkLift, Rotation.FromToRotation(Vector3.UnitY, normal));
        if (mark == null)
            return;
        // A reused copy may be partly or wholly faded; Restart makes it opaque and sets its fade
        // time anew.
        if (mark.Transform.ChildCount > 0)
            mark.Transform.GetChild(0).GameObject.GetComponent<FadingMark>()?.Restart();

        // One value for both X and Z keeps the mark's proportions; melee marks keep their full
        // size.
        var grow = meleeAttack ? 0f : Random.Range(-0.25f, 0.25f);
        var turn = meleeAttack ? Random.Range(-70, 70) : Random.Range(-50, 50);
        // Y in the mark's own space is the surface normal by now, so this varies its look without
        // tilting it off the surface.
        mark.Transform.Rotate(Vector3.UnitY, turn, Space.Self);
        var parentScale = hitObject.Transform.LossyScale;
        var size = new Vector3(1f + grow, 1f, 1f + grow);
        // Parented so that the mark moves with what was hit; when its time is up, FadingMark has
        // the pool take it back.
        mark.Transform.SetParent(hitObject.Transform, worldPositionStays: true);
        // Cancels the parent's scale, and must follow SetParent, which recomputes the local scale.
        // With a parent scale of 2 and a grow of 0.25, local X is 1.25 / 2 = 0.625, which shows as
        // 1.25 in the world.
        mark.Transform.LocalScale = new Vector3(size.X / Nonzero(parentScale.X), size.Y / Nonzero(parentScale.Y), size.Z / Nonzero(parentScale.Z));
        LastMarkPool = markPool;
        LastMark = mark;
    }

    public void ShowTracer(Vector3 direction, Vector3 position, float tracerDistance, float swimTracerDistance, bool isPlayer)
    {
        if (Viewer is { IsUnderwater: true })
        {
            if (Bubbles == null)
                return;
            // Bubbles start behind the given position, whereas a tracer starts ahead of it.
            Bubbles.Transform.Position = position - direction * swimTracerDistance;
            Bubbles.Transform.Rotation = Rotation.LookRotation(direction);
            Bubbles.Emit((int)MathF.Round(Bubbles.EmissionRate, MidpointRounding.ToEven));
            return;
        }
        // A missing viewer counts as first person, so the player's shots then use PlayerTracers.
        var tracer = isPlayer && Viewer is not { IsThirdPerson: true } ? PlayerTracers : SoldierTracers;
        if (tracer == null)
            return;
        tracer.Transform.Position = position + direction * tracerDistance;
        tracer.Transform.Rotation = Rotation.LookRotation(direction);
        tracer.Emit((int)MathF.Round(tracer.EmissionRate, MidpointRounding.ToEven));
        var alive = tracer.GetParticles(_particles);
        if (alive == 0)
            return;
        // Only the last particle in the buffer, taken as the one just emitted, is sent along the
        // shot; earlier tracers keep their flight.
        _particles[alive - 1].Velocity = direction * tracer.StartSpeed.Max;
        tracer.SetParticles(_particles, alive);
    }

    public void ShowExplosion(Vector3 position)
    {
        var explosion = Explosion;
        if (explosion == null)
            return;
        explosion.SetActive(true);
        explosion.Transform.Position = position;
        _emitters.Clear();
        explosion.GetComponentsInChildren(_emitters);
        for (var i = 0; i < _emitters.Count; i++)
            _emitters[i].Emit((int)MathF.Round(_emitters[i].EmissionRate, MidpointRounding.ToEven));
        Scorch(position);
    }

    /// <summary>Lays the scorch on the scenery within a few metres below the blast, flat on what it finds.</summary>
    private void Scorch(Vector3 position)
    {
        if (ScorchMarks.Length == 0)
            return;
        _pool ??= EffectsPool.Of(Host);
        // The ray starts 0.3 above the blast, so a centre lying on the ground still finds it, and
        // reaches 3.7 below. Mask 1 admits layer 0 only.
        if (_pool == null || !Host.Physics.Raycast(position + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 4f, 1, QueryTriggerInteraction.Ignore))
            return;
        // Only the first index is used. Unlike a bullet mark, the scorch is not parented to what
        // it lies on and leaves LastMark alone.
        var mark = _pool.Spawn(ScorchMarks[0], hit.Point + hit.Normal * MarkLift, Rotation.FromToRotation(Vector3.UnitY, hit.Normal));
        if (mark != null && mark.Transform.ChildCount > 0)
            mark.Transform.GetChild(0).GameObject.GetComponent<FadingMark>()?.Restart();
    }

    /// <summary>Plays a clip from the next positional impact source, placed at <paramref name="point"/>.</summary>
    public void PlayAt(AudioClip? clip, Vector3 point, float volume)
    {
        if (clip == null || ImpactSources.Length == 0)
            return;
        var source = ImpactSources[_nextSource];
        // Wraps to the first source after the last: with 6 sources the order runs 0 to 5, then 0
        // again.
        _nextSource = _nextSource + 1 >= ImpactSources.Length ? 0 : _nextSource + 1;
        source.Transform.Position = point;
        // Pitch follows the time scale, so impacts sound deeper in slow motion.
        source.Pitch = Time.TimeScale;
        source.PlayOneShot(clip, volume);
    }

    protected override void Start()
    {
        // PlaceBulletMark and Scorch repeat this lookup while the field is null, so a pool made
        // current later is still found.
        _pool ??= EffectsPool.Of(Host);
    }

    protected override void OnDestroy() => SceneEffects.Of(Host).Drop(this);

    /// <summary>
    /// Stone has bullet marks of its own but falls to the dirt list for melee. An empty list means
    /// no mark.
    /// </summary>
    private int[] MarkList(string tag, bool melee) => melee
        ? tag switch
        {
            Metal => MetalMeleeMarks,
            Wood => WoodMeleeMarks,
            Glass => GlassMarks,
            _ => DirtMeleeMarks,
        }
        : tag switch
        {
            Dirt => DirtMarks,
            Metal => MetalMarks,
            Wood => WoodMarks,
            Glass => GlassMarks,
            Stone => StoneMarks,
            _ => DirtMarks,
        };

    /// <summary>
    /// Keeps a flattened parent axis from causing a division by zero by treating it as 1; a
    /// negative scale passes through with its sign.
    /// </summary>
    private static float Nonzero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;
}
