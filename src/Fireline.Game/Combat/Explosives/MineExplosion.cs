/*
 * Runs a mine as two cooperating components, told apart by isRadiusCollider. The child's
 * OnTriggerEnter marks both as detonated, sets triggered on the main one and starts Detonate
 * there; TakeDamage on the main one starts Detonate without triggered, together with CleanUp. That
 * flag moves the delay: before the flash for a step, between flash and damage for a hit. Blast
 * needs the main object's box collider, which its sight rays aim for.
 */
using System.Collections;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Content.Explosives;
using Fireline.Game.Mission;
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
public sealed class MineExplosion : Component, IDamageable
{
    /// <summary>
    /// Passed to StartCoroutine as a method name, so it must match Detonate below exactly.
    /// </summary>
    public const string DetonateRoutine = "Detonate";
    public const int MaxTargets = 64;
    public const float UpwardsModifier = 3f;
    public const float CleanupCheckSeconds = 0.5f;
    public const float GroundProbe = 2f;
    public const float BlastReach = 1.5f;

    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    public AudioClip? explosionFX;
    public AudioClip? beepFx;
    /// <summary>
    /// Only a fallback for a mine without a child sphere: Start overwrites it from the sphere.
    /// </summary>
    public float radius = 2f;
    public bool isRadiusCollider;
    public int blastMask = LayerMask.Everything;
    public int initPosMask = 1;
    public bool audioPlayed;
    public bool triggered;
    public bool detonated;
    public float randomSpawnChance = 1f;
    public AudioSource? aSource;

    /// <summary>The main mine of a trigger child; the mine itself for the main one.</summary>
    public MineExplosion? mainMine;

    public IImpactEffects? WeaponEffectsComponent;

    /// <summary>The meshes hidden by the blast; empty means the mine's own mesh.</summary>
    public MeshRenderer[] renderers = [];

    private readonly Collider[] _targets = new Collider[MaxTargets];
    private readonly List<FadeOutDecals> _marks = new(8);
    private WaitForSeconds? _delay;
    private WaitForSeconds? _cleanupWait;

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        if (isRadiusCollider || detonated)
            return true;
        detonated = true;
        SetSphere(false);
        StartCoroutine(DetonateRoutine);
        // CleanUp runs beside Detonate. A hit mine sets audioPlayed before its delay, so with the
        // defaults the blast at 0.2 seconds still comes before the first check at 0.5.
        StartCoroutine(CleanUp());
        return true;
    }

    public IEnumerator Detonate()
    {
        _delay ??= new WaitForSeconds(damageDelay);
        if (triggered)
        {
            if (beepFx != null)
                aSource?.PlayOneShot(beepFx, 1f);
            if (damageDelay > 0f)
                yield return _delay;
        }
        var centre = Transform.Position;
        (WeaponEffectsComponent ??= ExplosiveObject.FindEffects(Host))?.ExplosionEffect(centre);
        if (renderers.Length == 0 && GetComponent<MeshRenderer>() is { } own)
            own.Enabled = false;
        for (var i = 0; i < renderers.Length; i++)
            renderers[i].Enabled = false;
        if (aSource != null)
        {
            var scale = Time.TimeScale;
            aSource.Pitch = Random.Range(0.75f * scale, scale);
            aSource.PlayOneShot(explosionFX, 1f);
        }
        audioPlayed = true;
        // With the default 0.2, a stepped-on mine beeps at 0, then flashes and hurts at 0.2; a hit
        // one flashes at 0 and hurts at 0.2.
        if (!triggered && damageDelay > 0f)
            yield return _delay;
        Blast(centre);
    }

    protected override void Awake()
    {
        aSource ??= GetComponent<AudioSource>();
        // Unless mainMine is assigned, the trigger part must sit on a direct child of the main
        // mine's object; with neither, OnTriggerEnter does nothing.
        if (isRadiusCollider)
            mainMine ??= Transform.Parent?.GameObject.GetComponent<MineExplosion>();
        else
            mainMine = this;
    }

    protected override void Start()
    {
        if (isRadiusCollider)
            return;
        WeaponEffectsComponent ??= ExplosiveObject.FindEffects(Host);
        var sphere = ChildSphere();
        if (sphere != null)
            radius = sphere.Radius;
        var down = -Transform.Up;
        // Starting 0.05 above the mine keeps the ray from beginning inside the ground it lies on;
        // it then finds ground down to 1.95 below. With no hit the mine stays as placed.
        if (Host.Physics.Raycast(Transform.Position + Transform.Up * 0.05f, down, out var hit, GroundProbe, initPosMask, QueryTriggerInteraction.Ignore))
        {
            Transform.Rotation = Rotation.FromToRotation(Transform.Up, hit.Normal) * Transform.Rotation;
            Transform.Position = hit.Point;
        }
        // A chance of 1 keeps the mine; 0.25 removes about three in four.
        if (Random.Value > randomSpawnChance)
            Host.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || other.IsTrigger || detonated)
            return;
        var layer = other.GameObject.Layer;
        // Things on layers 11 and 13 set it off by themselves; others need a rigidbody, so plain
        // scenery does not.
        if (layer != 11 && layer != 13 && other.AttachedRigidbody == null)
            return;
        var main = mainMine;
        if (main == null || main.detonated)
            return;
        // Both flags are needed: the child's stops further entries, the main one's stops a hit
        // during the beep from starting a second blast.
        detonated = true;
        main.detonated = true;
        main.triggered = true;
        if (GetComponent<SphereCollider>() is { } own)
            own.Enabled = false;
        // Runs on the main mine, so its sounds, delay, meshes and box are used; triggered must be
        // set by now, as Detonate branches on it first.
        main.StartCoroutine(DetonateRoutine);
    }

    private void Blast(Vector3 centre)
    {
        var physics = Host.Physics;
        var box = GetComponent<BoxCollider>();
        var count = physics.OverlapSphere(centre, BlastReach * radius, _targets, blastMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var target = _targets[i];
            _targets[i] = null!;
            if (target == null || target.IsDestroyed || target.GameObject == GameObject || box == null)
                continue;
            var from = target.Transform.Position;
            var toMine = centre - from;
            var length = toMine.Length();
            // The ray runs from target to mine and must meet the box first, so blastMask has to
            // include the mine's own layer. A target practically at the centre skips the test.
            if (length > 0.00001f && (!physics.Raycast(from, toMine / length, out var hit, length + 0.05f, blastMask, QueryTriggerInteraction.Ignore) || hit.Collider != box))
                continue;
            Damage.Deal(target, new DamageRecord(explosionDamage, DamageKind.Mine, Inflictor: GameObject, Origin: centre));
            var body = target.AttachedRigidbody;
            // With a radius of 2, damage reaches out to 3, while the push is worked out with 2.
            body?.AddExplosionForce(blastForce * body.Mass, centre, radius, UpwardsModifier, ForceMode.Impulse);
        }
        // Only after the loop: the sight rays above need the box enabled.
        if (box != null)
            box.Enabled = false;
    }

    private IEnumerator CleanUp()
    {
        var wait = _cleanupWait ??= new WaitForSeconds(CleanupCheckSeconds);
        while (true)
        {
            yield return wait;
            if (audioPlayed && aSource is not { IsPlaying: true })
                break;
        }
        // Marks are handed back before Destroy, which would take child marks along with the mine.
        _marks.Clear();
        GameObject.GetComponentsInChildren(_marks, includeInactive: true);
        var pool = VrelObjectPool.Find(Host);
        for (var i = 0; i < _marks.Count; i++)
        {
            var mark = _marks[i].parentObj ?? _marks[i].GameObject;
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
