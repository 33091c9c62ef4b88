/*
 * Turns lost hit points, or a direct SetOff call, into one delayed blast. SetOff raises detonated
 * and starts Detonate, which waits, shows the effect, hides the meshes, starts the sound, calls
 * Blast and then starts CleanUp. CleanUp polls until the sound is over, so the object outlives its
 * blast. An objectPoolIndex of 0 means a scene object, which is destroyed; another value sends the
 * object back to the pool under that index, with its state reset.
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
/// Something that blows up once its hit points run out: explosive barrels, a rocket's warhead, a thrown grenade.
/// The blast hurts what it can see within its radius, less with distance, pushes bodies and sets off other
/// explosives; afterwards a scene object removes itself and a pooled one goes back to its pool.
/// </summary>
public sealed class ExplosiveObject : Component, IDamageable
{
    public const int MaxTargets = 64;
    public const float UpwardsModifier = 3f;
    public const float CleanupCheckSeconds = 0.2f;

    public bool IsRocket;
    public float hitPoints = 100f;
    public float initialHitPoints = 100f;
    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float explosionDamageAmt;
    public float blastForce = 15f;
    public float radius = 7f;
    public int blastMask = LayerMask.Everything;
    public bool detonated;
    public bool audioPlayed;
    public int objectPoolIndex;
    public AudioSource? aSource;
    public AudioClip? explosionSound;
    public Collider? hitCollider;
    public Rigidbody? hitRigidbody;
    public IImpactEffects? WeaponEffectsComponent;

    /// <summary>The meshes hidden by the blast; empty means the object's own mesh.</summary>
    public MeshRenderer[] renderers = [];

    private readonly Collider[] _targets = new Collider[MaxTargets];
    private readonly List<Collider> _own = new(4);
    private readonly List<FadeOutDecals> _marks = new(8);
    private WaitForSeconds? _delay;
    private WaitForSeconds? _cleanupWait;

    /// <summary>The blast's damage at <paramref name="distance"/> from the centre before line of sight and the player's share.</summary>
    public static float DamageAt(float explosionDamage, float radius, float distance) =>
        explosionDamage * Math.Clamp(1f - distance / radius, 0f, 1f);

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        hitPoints -= damage.Amount;
        if (hitPoints <= 0f)
            SetOff();
        return true;
    }

    /// <summary>Blows up now, whatever the hit points: a burnt-down fuse, a warhead at its target.</summary>
    public void SetOff()
    {
        if (detonated)
            return;
        // Must be set before the coroutine waits, or a second hit within damageDelay would start a
        // second blast.
        detonated = true;
        StartCoroutine(Detonate());
    }

    protected override void Awake()
    {
        aSource ??= GetComponent<AudioSource>();
        // Replaces whatever initialHitPoints held; CleanUp restores a pooled object from this
        // value.
        initialHitPoints = hitPoints;
    }

    protected override void Start() => WeaponEffectsComponent ??= FindEffects(Host);

    /// <summary>The player's impact effects, which every explosion asks for its fire and smoke.</summary>
    public static IImpactEffects? FindEffects(Fireline.Platform.Hosting.GameHost host) => host.FindObjectOfType<WeaponEffects>(includeInactive: true);

    private IEnumerator Detonate()
    {
        // The wait object is built once from the first positive damageDelay and reused; zero or
        // less skips the wait.
        if (damageDelay > 0f)
            yield return _delay ??= new WaitForSeconds(damageDelay);
        // Read after the wait, so a grenade still moving blows up where it is by then.
        var centre = Transform.Position;
        (WeaponEffectsComponent ??= FindEffects(Host))?.ExplosionEffect(centre);
        // ShowMeshes runs first for its effect; the rocket's first child is switched off only if
        // there was a mesh to hide.
        if (ShowMeshes(false) && IsRocket && Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(false);
        if (aSource != null)
        {
            // The sound slows with the game: at a time scale of 0.5 the pitch falls between 0.375
            // and 0.5.
            var scale = Time.TimeScale;
            aSource.Pitch = Random.Range(0.75f * scale, scale);
            aSource.PlayOneShot(explosionSound ?? aSource.Clip, 1f);
        }
        // Set even without an audio source, since CleanUp waits for it.
        audioPlayed = true;
        Blast(centre);
        StartCoroutine(CleanUp());
    }

    private void Blast(Vector3 centre)
    {
        var physics = Host.Physics;
        _own.Clear();
        GameObject.GetComponentsInChildren(_own, includeInactive: true);
        var count = physics.OverlapSphere(centre, radius, _targets, blastMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var target = _targets[i];
            _targets[i] = null!;
            if (target == null || target.IsDestroyed || _own.Contains(target))
                continue;
            hitCollider = target;
            // Distance runs to the target's transform position, not its nearest surface, so a
            // large collider can overlap the sphere and still get no damage.
            var targetPosition = target.Transform.Position;
            var offset = targetPosition - centre;
            var length = offset.Length();
            var direction = length < 0.00001f ? Vector3.Zero : offset / length;
            if (!physics.Raycast(centre, direction, out var hit, radius * 2f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                continue;
            // With the defaults of 200 and 7, a target at 3.5 takes 200 * (1 - 0.5) = 100.
            explosionDamageAmt = DamageAt(explosionDamage, radius, length);
            // Below 1 point the target gets neither damage nor push, which with the defaults means
            // beyond about 6.97. The ray's first hit must be the target itself, so cover in front
            // shields it.
            if (explosionDamageAmt < 1f || hit.Collider != target)
                continue;
            Damage.Deal(target, new DamageRecord(explosionDamageAmt, IsRocket ? DamageKind.Rocket : DamageKind.Explosion, Inflictor: GameObject, Origin: centre, Flags: DamageFlags.SparesPlayer));
            hitRigidbody = target.AttachedRigidbody;
            // Scaling by mass cancels the division by mass in an impulse, so light and heavy
            // bodies gain similar speed.
            hitRigidbody?.AddExplosionForce(blastForce * hitRigidbody.Mass, centre, radius, UpwardsModifier, ForceMode.Impulse);
        }
        hitCollider = null;
        hitRigidbody = null;
        // A spent scene barrel stays until its sound ends; it must not block shots and walkers meanwhile.
        if (objectPoolIndex == 0)
        {
            // A pooled object keeps its colliders on, because CleanUp's reset does not enable them
            // again.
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
            // A missing source counts as finished, so a silent object goes at the first check.
            if (audioPlayed && aSource is not { IsPlaying: true })
                break;
        }
        if (objectPoolIndex == 0)
        {
            // Marks go back first, as destroying the object would take its child marks with it.
            ReturnMarks();
            Host.Destroy(GameObject);
            yield break;
        }
        // Undo the blast before handing the object back, so the next user gets it unexploded and
        // with full hit points.
        detonated = false;
        audioPlayed = false;
        hitPoints = initialHitPoints;
        ShowMeshes(true);
        if (IsRocket && Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(true);
        VrelObjectPool.Find(Host)?.RecyclePooledObj(objectPoolIndex, GameObject);
    }

    private bool ShowMeshes(bool visible)
    {
        if (renderers.Length == 0)
        {
            var own = GetComponent<MeshRenderer>();
            if (own == null)
                return false;
            own.Enabled = visible;
            return true;
        }
        for (var i = 0; i < renderers.Length; i++)
            renderers[i].Enabled = visible;
        return true;
    }

    private void ReturnMarks()
    {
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
    }
}
