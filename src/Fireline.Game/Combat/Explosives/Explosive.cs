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
/// Something that blows up once its hit points run out: explosive barrels, a rocket's warhead, a thrown grenade.
/// The blast hurts what it can see within its radius, less with distance, pushes bodies and sets off other
/// explosives; afterwards a scene object removes itself and a pooled one goes back to its pool.
/// </summary>
public sealed class Explosive : Component, IDamageable
{
    public const int MaxTargets = 64;
    public const float UpwardsModifier = 3f;
    public const float CleanupCheckSeconds = 0.2f;

    /// <summary>A rocket's warhead: its flame child goes out with the blast.</summary>
    public bool IsRocket { get; init; }

    public float MaxHitPoints { get; init; } = 100f;

    public float HitPoints { get; set; } = 100f;

    /// <summary>The damage at the centre; it falls off to nothing at <see cref="Radius"/>.</summary>
    public float BlastDamage { get; init; } = 200f;

    /// <summary>Seconds from being set off to the blast.</summary>
    public float BlastDelay { get; init; } = 0.2f;

    public float BlastForce { get; init; } = 15f;

    public float Radius { get; init; } = 7f;

    public int BlastMask { get; init; } = LayerMask.Everything;

    public bool IsDetonated { get; private set; }

    /// <summary>The pool a copy goes back to after its blast; 0 for a scene object, which removes itself.</summary>
    public int PoolIndex { get; init; }

    public AudioSource? Source { get; set; }

    public AudioClip? BlastSound { get; init; }

    public IImpactEffects? Effects { get; set; }

    /// <summary>The blast's sound has started; the object goes once it has ended.</summary>
    public bool SoundPlayed { get; private set; }

    /// <summary>The meshes hidden by the blast; empty means the object's own mesh.</summary>
    public MeshRenderer[] Renderers { get; init; } = [];

    private readonly Collider[] _targets = new Collider[MaxTargets];
    private readonly List<Collider> _own = new(4);
    private readonly List<FadingMark> _marks = new(8);
    private WaitForSeconds? _delay;
    private WaitForSeconds? _cleanupWait;

    /// <summary>The blast's damage at <paramref name="distance"/> from the centre before line of sight and the player's share.</summary>
    public static float DamageAt(float blastDamage, float radius, float distance) =>
        blastDamage * Math.Clamp(1f - distance / radius, 0f, 1f);

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        HitPoints -= damage.Amount;
        if (HitPoints <= 0f)
            SetOff();
        return true;
    }

    /// <summary>Blows up now, whatever the hit points: a burnt-down fuse, a warhead at its target.</summary>
    public void SetOff()
    {
        if (IsDetonated)
            return;
        IsDetonated = true;
        StartCoroutine(Detonate());
    }

    protected override void Awake()
    {
        Source ??= GetComponent<AudioSource>();
        HitPoints = MaxHitPoints;
    }

    protected override void Start() => Effects ??= SceneEffects.Of(Host).Current;

    private IEnumerator Detonate()
    {
        if (BlastDelay > 0f)
            yield return _delay ??= new WaitForSeconds(BlastDelay);
        var centre = Transform.Position;
        (Effects ??= SceneEffects.Of(Host).Current)?.ShowExplosion(centre);
        if (ShowMeshes(false) && IsRocket && Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(false);
        if (Source != null)
        {
            var scale = Time.TimeScale;
            Source.Pitch = Random.Range(0.75f * scale, scale);
            Source.PlayOneShot(BlastSound ?? Source.Clip, 1f);
        }
        SoundPlayed = true;
        Blast(centre);
        StartCoroutine(CleanUp());
    }

    private void Blast(Vector3 centre)
    {
        var physics = Host.Physics;
        _own.Clear();
        GameObject.GetComponentsInChildren(_own, includeInactive: true);
        var count = physics.OverlapSphere(centre, Radius, _targets, BlastMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var target = _targets[i];
            _targets[i] = null!;
            if (target == null || target.IsDestroyed || _own.Contains(target))
                continue;
            var targetPosition = target.Transform.Position;
            var offset = targetPosition - centre;
            var length = offset.Length();
            var direction = length < 0.00001f ? Vector3.Zero : offset / length;
            if (!physics.Raycast(centre, direction, out var hit, Radius * 2f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                continue;
            var damage = DamageAt(BlastDamage, Radius, length);
            if (damage < 1f || hit.Collider != target)
                continue;
            Damage.Deal(target, new DamageRecord(damage, IsRocket ? DamageKind.Rocket : DamageKind.Explosion, Inflictor: GameObject, Origin: centre, Flags: DamageFlags.SparesPlayer));
            var body = target.AttachedRigidbody;
            body?.AddExplosionForce(BlastForce * body.Mass, centre, Radius, UpwardsModifier, ForceMode.Impulse);
        }
        // A spent scene barrel stays until its sound ends; it must not block shots and walkers meanwhile.
        if (PoolIndex == 0)
        {
            for (var i = 0; i < _own.Count; i++)
                _own[i].Enabled = false;
        }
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
        if (PoolIndex == 0)
        {
            ReturnMarks();
            Host.Destroy(GameObject);
            yield break;
        }
        IsDetonated = false;
        SoundPlayed = false;
        HitPoints = MaxHitPoints;
        ShowMeshes(true);
        if (IsRocket && Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(true);
        EffectsPool.Of(Host)?.Recycle(PoolIndex, GameObject);
    }

    private bool ShowMeshes(bool visible)
    {
        if (Renderers.Length == 0)
        {
            var own = GetComponent<MeshRenderer>();
            if (own == null)
                return false;
            own.Enabled = visible;
            return true;
        }
        for (var i = 0; i < Renderers.Length; i++)
            Renderers[i].Enabled = visible;
        return true;
    }

    private void ReturnMarks()
    {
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
    }
}
