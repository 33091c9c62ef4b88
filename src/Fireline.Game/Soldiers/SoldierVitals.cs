using System.Collections;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Navigation;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A soldier's hit points and death. Damage turns the soldier on its attacker; when the hit points run out the
/// soldier falls as a ragdoll, drops its weapon, plays its death voice and blood pool, leaves the registry and
/// reports the death: an enemy to the wave system, a companion to the start-up. A replacement enemy in team
/// deathmatch is protected and blinks for 301 frames.
/// </summary>
public sealed class SoldierVitals : Component, ICompanionMarker, IDamageable
{
    public const float DamageReactionFraction = 0.65f;
    public const float BackstabFactor = 64f;
    public const int BlinkFrames = 300;
    public const float GunDropForward = 0.45f;

    public float HitPoints { get; set; } = 100f;

    /// <summary>The impulse that throws a dying body along the blow.</summary>
    public float DeathPush { get; init; } = 2.75f;

    public AudioClip? DeathSound { get; init; }

    /// <summary>The body goes <see cref="BodySeconds"/> after death.</summary>
    public bool RemovesBody { get; init; }

    public float BodySeconds { get; init; } = 15f;

    /// <summary>The rifle dropped at death.</summary>
    public Template? GunPickup { get; init; }

    /// <summary>The rifle in the soldier's hands, hidden when the pickup drops.</summary>
    public GameObject? HeldGun { get; init; }

    public Vector3 GunPickupRotation { get; init; } = new(0f, 180f, 180f);

    /// <summary>Seconds the dropped rifle stays; forever when not positive.</summary>
    public float GunPickupSeconds { get; init; } = -1f;

    /// <summary>Seconds a ragdoll falls freely before it may freeze once still, and at most.</summary>
    public float RagdollSettleDelay { get; init; } = 2f;

    public float RagdollSettleLimit { get; init; } = 6f;

    /// <summary>Drag the limbs take once the settle delay has passed, so a body lying on the ground comes to rest.</summary>
    public float RagdollSettleDrag { get; init; } = 1f;

    public float RagdollSettleAngularDrag { get; init; } = 10f;

    /// <summary>For a soldier without a ragdoll: the body spawned in its place.</summary>
    public Template? DeadReplacement { get; init; }

    public float SloMoDeathChance { get; init; }

    public float SloMoDeathSeconds { get; init; } = 0.9f;

    public bool SloMoOnBackstab { get; init; } = true;

    public float SloMoBackstabSeconds { get; init; } = 0.9f;

    /// <summary>The limb pushed at death when the blow names none.</summary>
    public Rigidbody? Head { get; init; }

    /// <summary>The renderers that blink while the soldier is protected.</summary>
    public List<MeshRenderer> ClothRenderers { get; init; } = new();

    public Material? UniformMaterial { get; init; }

    public Material? BlinkMaterial { get; init; }

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>The soldier has fallen as a ragdoll.</summary>
    public bool IsRagdoll { get; private set; }

    /// <summary>The rifle this life dropped, while it lies in the world.</summary>
    public GameObject? DroppedGun { get; private set; }

    public SoldierBrain? Brain { get; private set; }

    /// <summary>Called at death, before anything else of it happens; cleared when the copy goes back to its pool.</summary>
    public event Action? Dying;

    /// <summary>Every collider of the soldier, its ragdoll's limbs among them.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    private long _lastPlayerHitFrame = -1;
    private readonly List<Collider> _colliders = new(16);
    private readonly List<Collider> _pickupColliders = new(2);
    private readonly List<SoldierVitals> _soldiersInside = new(2);
    private int _ragdollState;
    private float _ragdollSince;
    private const int RagdollOff = 1;
    private const int RagdollFalling = 2;
    private const int RagdollSettled = 3;
    private const float SettleSpeed = 0.4f;
    private const float SettleSpin = 1f;
    private bool _deathReported;
    private DamageRecord _finalBlow;
    private bool _headShot;
    private readonly List<(float Drag, float AngularDrag)> _restDrags = new(16);
    private bool _ragdollDamped;
    private readonly List<Rigidbody> _bodies = new();
    private float _initialHitPoints;
    private Vector3 _blowOrigin;
    private Vector3 _blowDirection;
    private bool _killedByBlast;
    private int _blinkFrame;
    private BodyRemoval? _bodyRemoval;
    private SoldierDeathEffects? _deathEffects;

    /// <summary>False while a replacement's spawn protection lasts.</summary>
    public bool CanBeHurt { get; set; } = true;

    public bool IsBlinking { get; set; }

    public bool IsCompanion { get; set; }

    /// <summary>Dead: killed by damage or by an air strike; later damage is ignored.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Alive, with its behaviour running.</summary>
    public bool IsFighting => Brain is { Enabled: true } && !IsDead;

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        var fighting = IsFighting;
        if (!fighting && damage.Has(DamageFlags.LiveTargetsOnly))
            return false;
        if (damage.Has(DamageFlags.KillsOutright))
            DieOutright(damage);
        else
            Hurt(damage, zone as HitZone);
        return fighting;
    }

    private void RagDollDie(Rigidbody? hitBody)
    {
        SoldierSounds.PlayClipAt(Host, DeathSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        var ai = Brain;
        if (ai != null)
            ai.Registry?.Unregister(ai);
        if (ai?.Animator != null)
        {
            ai.Animator.SetBool(SoldierAnimator.Dead, true);
            ai.Animator.Enabled = false;
        }
        IsRagdoll = true;
        var weapon = GetComponent<SoldierGun>();
        if (weapon != null)
        {
            weapon.MuzzleFlash?.SetActive(false);
            weapon.Enabled = false;
        }
        ai?.StopRoutines();
        var agent = GetComponent<NavMeshAgent>();
        if (agent != null)
            agent.Enabled = false;
        if (ai != null)
        {
            ai.IsAttacking = false;
            ai.Enabled = false;
        }
        StartCoroutine(Push(hitBody ?? Head));
        if (_bodyRemoval != null)
        {
            _bodyRemoval.BodySeconds = BodySeconds;
            _bodyRemoval.Enabled = RemovesBody;
        }
        ReportDeath();
    }

    /// <summary>The death of a soldier without a ragdoll: a replacement body takes its place, or it simply goes.</summary>
    private void Die()
    {
        SoldierSounds.PlayClipAt(Host, DeathSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        var ai = Brain;
        if (ai != null)
        {
            ai.Registry?.Unregister(ai);
            ai.IsAttacking = false;
            ai.StopRoutines();
            ai.Enabled = false;
        }
        var agent = GetComponent<NavMeshAgent>();
        if (agent != null)
            agent.Enabled = false;
        ReportDeath();
        if (DeadReplacement == null)
            return;
        var replacement = Host.Spawn(DeadReplacement, Transform.Position, Transform.Rotation);
        replacement.GetComponentInChildren<Rigidbody>()?.AddForce(_blowDirection * DeathPush, ForceMode.Impulse);
        Host.Destroy(GameObject);
    }

    /// <summary>
    /// The soldier's copy goes back to its pool: what others were told to do for this life (death callbacks, the
    /// registry's entry) goes with it, as it would with a removed soldier, and a blink cut short leaves its uniform.
    /// </summary>
    internal void EndLife()
    {
        SetMeshMaterial(UniformMaterial);
        Dying = null;
        _pickupColliders.Clear();
        _restDrags.Clear();
        if (Brain != null)
            Brain.Registry?.Unregister(Brain);
    }

    protected override void OnEnable()
    {
        _bodyRemoval ??= GetComponent<BodyRemoval>();
        if (_bodyRemoval != null)
            _bodyRemoval.Enabled = false;
        Brain ??= GetComponent<SoldierBrain>();
        _deathEffects ??= GetComponentInChildren<SoldierDeathEffects>(includeInactive: true);
        _initialHitPoints = HitPoints;
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies, includeInactive: true);
        _colliders.Clear();
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        SoldierRoster.Of(Host).Add(this);
    }

    protected override void OnDisable() => SoldierRoster.Of(Host).Remove(this);

    protected override void Update()
    {
        if (_bodies.Count >= 2)
            RagdollUpkeep();
        if (IsBlinking)
            Blink();
    }

    private void Hurt(in DamageRecord damage, HitZone? zone)
    {
        if (IsDead || HitPoints <= 0f)
            return;
        if (!GameSession.Of(Host).IsCampaign && !CanBeHurt)
            return;
        var isPlayer = damage.ByPlayer;
        if (isPlayer && IsCompanion)
            return;
        var attacker = damage.Attacker;
        if (IsCompanion && attacker != null && attacker.GetComponentInParent<SoldierVitals>() is { IsCompanion: true })
            return;

        var isBlast = damage.IsBlast;
        var ai = Brain;
        if (isPlayer && damage.Kind == DamageKind.Bullet && Time.FrameCount != _lastPlayerHitFrame)
        {
            _lastPlayerHitFrame = Time.FrameCount;
            ai?.Registry?.CountPlayerHit();
        }
        if (ai != null && !ai.IsProvoked && !ai.HuntsPlayer && HitPoints < DamageReactionFraction * _initialHitPoints && !isBlast && (isPlayer || attacker != null))
            TurnOnAttacker(ai, attacker, isPlayer);

        var h = HitPoints - 2f * damage.Amount;
        if (h <= 0f)
        {
            HitPoints = 0f;
        }
        else if (isPlayer && ai is { PlayerIsBehind: true } && ai.Player is { HoldsMeleeWeapon: true })
        {
            HitPoints -= BackstabFactor * damage.Amount;
            if (SloMoOnBackstab)
                ai.Player.StartBulletTime(SloMoBackstabSeconds);
        }
        else
        {
            HitPoints = h;
        }

        _blowOrigin = damage.Origin;
        _blowDirection = damage.Direction;
        _killedByBlast = isBlast;
        if (ai != null)
            ai.LastAttackedTime = Time.Time;
        if (HitPoints > 0f)
            return;

        IsDead = true;
        _finalBlow = damage;
        _headShot = isPlayer && !isBlast && zone is { HeadShotClip: not null, HeadShotScored: false };
        Dying?.Invoke();
        ai?.StopVoice();
        _deathEffects?.Play();
        if (isPlayer && SloMoDeathChance > 0f && Random.Value <= SloMoDeathChance)
            ai?.Player?.StartBulletTime(SloMoDeathSeconds);
        if (_bodies.Count < 2)
        {
            Die();
        }
        else if (!IsRagdoll)
        {
            RagDollDie(damage.Body);
        }
        if (_headShot)
            ScoreHeadShot(zone!);
    }

    private void ScoreHeadShot(HitZone zone)
    {
        zone.HeadShotScored = true;
        SoldierSounds.PlayClipAt(Host, zone.HeadShotClip, zone.Transform.Position, 0.6f, 0f, 1f, 1f, 500f);
        var player = Brain?.Player;
        if (player != null && player.GameObject.ActiveInHierarchy && zone.SloMoKillChance > 0f && Random.Value <= zone.SloMoKillChance)
            player.StartBulletTime(zone.SloMoSeconds);
    }

    /// <summary>Killed outright by the air strike: the hit points stay.</summary>
    private void DieOutright(in DamageRecord damage)
    {
        if (IsDead)
            return;
        IsDead = true;
        _finalBlow = damage;
        _headShot = false;
        Dying?.Invoke();
        Brain?.StopVoice();
        if (_bodies.Count < 2)
            Die();
        else if (!IsRagdoll)
            RagDollDie(Head);
    }

    private void TurnOnAttacker(SoldierBrain ai, GameObject? attacker, bool isPlayer)
    {
        if (isPlayer)
        {
            var player = ai.Player;
            if (player == null)
                return;
            ai.TurnOnPlayer(player);
            return;
        }
        var shooter = attacker?.GetComponentInParent<SoldierBrain>();
        if (shooter == null || shooter == ai || shooter.Faction == ai.Faction)
            return;
        ai.TargetSoldier(shooter);
    }

    private void ReportDeath()
    {
        if (_deathReported)
            return;
        _deathReported = true;
        DeathNotices.Of(Host).Raise(new DeathNotice(GameObject, _finalBlow, _headShot));
    }

    private IEnumerator Push(Rigidbody? hitBody)
    {
        yield return new WaitForSeconds(0.02f);
        if (_killedByBlast)
        {
            var centre = _blowOrigin - new Vector3(0f, 2.5f, 0f);
            foreach (var body in _bodies)
            {
                var away = VectorUtil.SafeNormalize(body.Transform.Position - centre);
                body.AddForce(away * Random.Range(2.5f, 4.5f), ForceMode.Impulse);
            }
            yield break;
        }
        hitBody?.AddForce(_blowDirection * DeathPush, ForceMode.Impulse);
    }

    private void RagdollUpkeep()
    {
        var animator = Brain?.Animator;
        if (!IsRagdoll)
        {
            if (_ragdollState == RagdollOff)
                return;
            _ragdollState = RagdollOff;
            RestoreDrags();
            foreach (var body in _bodies)
                body.IsKinematic = true;
            if (animator != null)
                animator.Enabled = true;
            HeldGun?.SetActive(true);
            if (DroppedGun != null)
            {
                Host.Destroy(DroppedGun);
                DroppedGun = null;
            }
            return;
        }
        if (_ragdollState == RagdollSettled)
            return;
        if (_ragdollState == RagdollFalling)
        {
            SettleWhenStill();
            return;
        }
        _ragdollState = RagdollFalling;
        _ragdollSince = Time.Time;
        if (animator != null)
            animator.Enabled = false;
        var capsule = Brain?.Player?.Capsule;
        if (capsule != null && capsule.GameObject.ActiveInHierarchy)
        {
            foreach (var collider in _colliders)
                Host.Physics.IgnoreCollision(collider, capsule);
        }
        RagdollOverlaps.FindSoldiersInside(this, _soldiersInside);
        RagdollOverlaps.Ignore(Host.Physics, _colliders, _soldiersInside);
        foreach (var body in _bodies)
            body.IsKinematic = false;
        DropGun();
        _soldiersInside.Clear();
    }

    /// <summary>
    /// A body that has come to rest, or has fallen for long enough, freezes where it lies: jointed
    /// limbs never quite stop twitching, and a battlefield of awake corpses costs more than the fight.
    /// </summary>
    private void SettleWhenStill()
    {
        var lying = Time.Time - _ragdollSince;
        if (lying < RagdollSettleDelay)
            return;
        if (!_ragdollDamped)
            DampLimbs();
        if (lying < RagdollSettleLimit)
        {
            foreach (var body in _bodies)
            {
                if (body.Velocity.LengthSquared() > SettleSpeed * SettleSpeed || body.AngularVelocity.LengthSquared() > SettleSpin * SettleSpin)
                    return;
            }
        }
        _ragdollState = RagdollSettled;
        foreach (var body in _bodies)
            body.IsKinematic = true;
    }

    /// <summary>
    /// Jointed limbs lying on the ground keep swinging against their limits for seconds; strong drag lets them
    /// come to rest the way a body slumps, instead of freezing mid-twitch at the settle limit.
    /// </summary>
    private void DampLimbs()
    {
        _ragdollDamped = true;
        _restDrags.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            _restDrags.Add((body.Drag, body.AngularDrag));
            body.Drag = MathF.Max(body.Drag, RagdollSettleDrag);
            body.AngularDrag = MathF.Max(body.AngularDrag, RagdollSettleAngularDrag);
        }
    }

    private void RestoreDrags()
    {
        if (!_ragdollDamped)
            return;
        _ragdollDamped = false;
        for (var i = 0; i < _bodies.Count && i < _restDrags.Count; i++)
            (_bodies[i].Drag, _bodies[i].AngularDrag) = _restDrags[i];
    }

    private void DropGun()
    {
        if (HeldGun == null || GunPickup == null)
            return;
        var held = HeldGun.Transform;
        var position = held.Position + Transform.Forward * GunDropForward;
        var rotation = held.Rotation * Rotation.Euler(GunPickupRotation);
        HeldGun.SetActive(false);
        DroppedGun = Host.Spawn(GunPickup, position, rotation);
        _pickupColliders.Clear();
        DroppedGun.GetComponentsInChildren(_pickupColliders, includeInactive: true);
        foreach (var own in _colliders)
        {
            foreach (var pickup in _pickupColliders)
                Host.Physics.IgnoreCollision(own, pickup);
        }
        RagdollOverlaps.Ignore(Host.Physics, _pickupColliders, _soldiersInside);
        if (GunPickupSeconds > 0f)
            Host.Destroy(DroppedGun, GunPickupSeconds);
        if (_bodyRemoval != null)
            _bodyRemoval.Gun = DroppedGun;
    }

    /// <summary>Odd frames show the blinking material, even ones the original; after 300 the protection ends.</summary>
    private void Blink()
    {
        if (_blinkFrame + 1 > BlinkFrames)
        {
            IsBlinking = false;
            SetMeshMaterial(UniformMaterial);
            CanBeHurt = true;
            _blinkFrame = 0;
            return;
        }
        _blinkFrame++;
        SetMeshMaterial(_blinkFrame % 2 == 1 ? BlinkMaterial : UniformMaterial);
    }

    private void SetMeshMaterial(Material? material)
    {
        if (material == null || UniformMaterial == null || BlinkMaterial == null)
            return;
        foreach (var mesh in ClothRenderers)
            mesh.SharedMaterial = material;
    }
}
