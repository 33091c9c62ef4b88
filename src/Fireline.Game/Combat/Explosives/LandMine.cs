using System.Collections;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Combat.Explosives;

/// <summary>
/// A land mine, built from two of these: the main one on the mine (box collider and mesh) and a trigger one on a
/// child sphere. Stepping into the sphere beeps and blows the mine; a shot or a blast blows it at once. The blast
/// deals its full damage to everything in sight within one and a half radii.
/// </summary>
public sealed class LandMine : Component, IDamageable
{
    public const int MaxTargets = 64;
    public const float UpwardsModifier = 3f;
    public const float CleanupCheckSeconds = 0.5f;
    public const float GroundProbe = 2f;
    public const float BlastReach = 1.5f;

    /// <summary>The damage to everything in sight within <see cref="BlastReach"/> radii; it does not fall off.</summary>
    public float BlastDamage { get; init; } = 200f;

    /// <summary>Seconds from the beep of a stepped-on mine to its blast, or from a shot's blast flash to its damage.</summary>
    public float BlastDelay { get; init; } = 0.2f;

    public float BlastForce { get; init; } = 15f;

    public AudioClip? BlastSound { get; init; }

    public AudioClip? BeepSound { get; init; }

    /// <summary>The trigger sphere's radius, taken from it at the start.</summary>
    public float Radius { get; private set; } = 2f;

    /// <summary>The trigger part on the child sphere; the main part carries the mine.</summary>
    public bool IsTriggerPart { get; init; }

    public int BlastMask { get; init; } = LayerMask.Everything;

    /// <summary>What the mine settles onto at the start.</summary>
    public int GroundMask { get; init; } = 1;

    public bool IsDetonated { get; private set; }

    /// <summary>The chance that a placed mine is there at all.</summary>
    public float SpawnChance { get; init; } = 1f;

    public AudioSource? Source { get; set; }

    public IImpactEffects? Effects { get; set; }

    /// <summary>The blast's sound has started; the object goes once it has ended.</summary>
    public bool SoundPlayed { get; private set; }

    /// <summary>Set off by something stepping into the trigger sphere, not by a blow.</summary>
    public bool IsSteppedOn { get; private set; }

    /// <summary>The meshes hidden by the blast; empty means the mine's own mesh.</summary>
    public MeshRenderer[] Renderers { get; init; } = [];

    private readonly Collider[] _targets = new Collider[MaxTargets];
    private readonly List<FadingMark> _marks = new(8);
    private WaitForSeconds? _delay;
    private WaitForSeconds? _cleanupWait;

    /// <summary>The main mine of a trigger part; the mine itself for the main one.</summary>
    private LandMine? _main;

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        if (IsTriggerPart || IsDetonated)
            return true;
        IsDetonated = true;
        SetSphere(false);
        StartCoroutine(Detonate());
        StartCoroutine(CleanUp());
        return true;
    }

    private IEnumerator Detonate()
    {
        _delay ??= new WaitForSeconds(BlastDelay);
        if (IsSteppedOn)
        {
            if (BeepSound != null)
                Source?.PlayOneShot(BeepSound, 1f);
            if (BlastDelay > 0f)
                yield return _delay;
        }
        var centre = Transform.Position;
        (Effects ??= SceneEffects.Of(Host).Current)?.ShowExplosion(centre);
        if (Renderers.Length == 0 && GetComponent<MeshRenderer>() is { } own)
            own.Enabled = false;
        for (var i = 0; i < Renderers.Length; i++)
            Renderers[i].Enabled = false;
        if (Source != null)
        {
            var scale = Time.TimeScale;
            Source.Pitch = Random.Range(0.75f * scale, scale);
            Source.PlayOneShot(BlastSound, 1f);
        }
        SoundPlayed = true;
        if (!IsSteppedOn && BlastDelay > 0f)
            yield return _delay;
        Blast(centre);
    }

    protected override void Awake()
    {
        Source ??= GetComponent<AudioSource>();
        if (IsTriggerPart)
            _main ??= Transform.Parent?.GameObject.GetComponent<LandMine>();
        else
            _main = this;
    }

    protected override void Start()
    {
        if (IsTriggerPart)
            return;
        Effects ??= SceneEffects.Of(Host).Current;
        var sphere = ChildSphere();
        if (sphere != null)
            Radius = sphere.Radius;
        var down = -Transform.Up;
        if (Host.Physics.Raycast(Transform.Position + Transform.Up * 0.05f, down, out var hit, GroundProbe, GroundMask, QueryTriggerInteraction.Ignore))
        {
            Transform.Rotation = Rotation.FromToRotation(Transform.Up, hit.Normal) * Transform.Rotation;
            Transform.Position = hit.Point;
        }
        if (Random.Value > SpawnChance)
            Host.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTriggerPart || other.IsTrigger || IsDetonated)
            return;
        var layer = other.GameObject.Layer;
        if (layer != 11 && layer != 13 && other.AttachedRigidbody == null)
            return;
        var main = _main;
        if (main == null || main.IsDetonated)
            return;
        IsDetonated = true;
        main.IsDetonated = true;
        main.IsSteppedOn = true;
        if (GetComponent<SphereCollider>() is { } own)
            own.Enabled = false;
        main.StartCoroutine(main.Detonate());
    }

    private void Blast(Vector3 centre)
    {
        var physics = Host.Physics;
        var box = GetComponent<BoxCollider>();
        var count = physics.OverlapSphere(centre, BlastReach * Radius, _targets, BlastMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var target = _targets[i];
            _targets[i] = null!;
            if (target == null || target.IsDestroyed || target.GameObject == GameObject || box == null)
                continue;
            var from = target.Transform.Position;
            var toMine = centre - from;
            var length = toMine.Length();
            if (length > 0.00001f && (!physics.Raycast(from, toMine / length, out var hit, length + 0.05f, BlastMask, QueryTriggerInteraction.Ignore) || hit.Collider != box))
                continue;
            Damage.Deal(target, new DamageRecord(BlastDamage, DamageKind.Mine, Inflictor: GameObject, Origin: centre));
            var body = target.AttachedRigidbody;
            body?.AddExplosionForce(BlastForce * body.Mass, centre, Radius, UpwardsModifier, ForceMode.Impulse);
        }
        if (box != null)
            box.Enabled = false;
    }

    private IEnumerator CleanUp()
    {
        var wait = _cleanupWait ??= new WaitForSeconds(CleanupCheckSeconds);
        while (true)
        {
            yield return wait;
            if (SoundPlayed && Source is not { IsPlaying: true })
                break;
        }
        _marks.Clear();
        GameObject.GetComponentsInChildren(_marks, includeInactive: true);
        var pool = EffectsPool.Of(Host);
        for (var i = 0; i < _marks.Count; i++)
        {
            var mark = _marks[i].Mark ?? _marks[i].GameObject;
            if (pool != null)
                pool.Return(mark);
            else
                mark.SetActive(false);
        }
        Host.Destroy(GameObject);
    }

    private SphereCollider? ChildSphere()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<SphereCollider>() is { } sphere)
                return sphere;
        }
        return null;
    }

    private void SetSphere(bool enabled)
    {
        var sphere = ChildSphere();
        if (sphere != null)
            sphere.Enabled = enabled;
    }
}
