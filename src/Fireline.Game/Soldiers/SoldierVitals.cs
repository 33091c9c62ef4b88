using System.Collections;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Profile;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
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

    public float hitPoints = 100f;
    public List<Action> onDie = new();
    public float attackForce = 2.75f;
    public AudioClip? dieSound;
    public bool removeBody;
    public float bodyStayTime = 15f;
    public Template? gunItem;
    public GameObject? gunObj;
    public Vector3 gunItemRotation = new(0f, 180f, 180f);
    public float gunStayTime = -1f;
    /// <summary>Seconds a ragdoll falls freely before it may freeze once still, and at most.</summary>
    public float ragdollSettleDelay = 2f;
    public float ragdollSettleLimit = 6f;
    /// <summary>Drag the limbs take once the settle delay has passed, so a body lying on the ground comes to rest.</summary>
    public float ragdollSettleDrag = 1f;
    public float ragdollSettleAngularDrag = 10f;
    public Template? deadReplacement;
    public float sloMoDeathChance;
    public float sloMoDeathTime = 0.9f;
    public bool sloMoBackstab = true;
    public float sloMoBackstabTime = 0.9f;
    public Rigidbody? MyHead;

    /// <summary>The renderers that blink while the soldier is protected.</summary>
    public List<MeshRenderer> MyMesh = new();
    public Material? MyOriginalMat;
    public Material? MyBlinkingMat;

    public float initialHitPoints;
    public List<Rigidbody> bodies = new();
    public bool ragdollActive;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public bool explosionCheck;
    public int Counter;
    public GameObject? gunInst;

    public SoldierBrain? AIComponent;
    public RemoveBody? RemoveBodyComponent;
    public EnemyDeathSystem? DeathSystem;

    /// <summary>Every collider of the soldier, its ragdoll's limbs among them.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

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

    public bool CanGetDamage { get; set; } = true;

    public bool CanBlink { get; set; }

    public bool IsCompanion { get; set; }

    /// <summary>Dead: killed by damage or by an air strike; later damage is ignored.</summary>
    public bool IsDead { get; private set; }

    public bool IsAIEnabled => AIComponent is { Enabled: true } && !IsDead;

    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        var fighting = IsAIEnabled;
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
        SoldierSounds.PlayClipAt(Host, dieSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        var ai = AIComponent;
        if (ai != null)
            ai.Registry?.Unregister(ai);
        if (ai?.Animator != null)
        {
            ai.Animator.SetBool(SoldierAnimator.Dead, true);
            ai.Animator.Enabled = false;
        }
        ragdollActive = true;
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
        StartCoroutine(Push(hitBody ?? MyHead));
        if (RemoveBodyComponent != null)
        {
            RemoveBodyComponent.bodyStayTime = bodyStayTime;
            RemoveBodyComponent.Enabled = removeBody;
        }
        ReportDeath();
    }

    /// <summary>The death of a soldier without a ragdoll: a replacement body takes its place, or it simply goes.</summary>
    private void Die()
    {
        SoldierSounds.PlayClipAt(Host, dieSound, Transform.Position, 1f, 1f, 1f, 1f, 500f);
        var ai = AIComponent;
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
        if (deadReplacement == null)
            return;
        var replacement = Host.Spawn(deadReplacement, Transform.Position, Transform.Rotation);
        replacement.GetComponentInChildren<Rigidbody>()?.AddForce(attackDir2 * attackForce, ForceMode.Impulse);
        Host.Destroy(GameObject);
    }

    /// <summary>
    /// The soldier's copy goes back to its pool: what others were told to do for this life (death callbacks, the
    /// registry's entry) goes with it, as it would with a removed soldier, and a blink cut short leaves its uniform.
    /// </summary>
    internal void EndLife()
    {
        SetMeshMaterial(MyOriginalMat);
        onDie.Clear();
        _pickupColliders.Clear();
        _restDrags.Clear();
        if (AIComponent != null)
            AIComponent.Registry?.Unregister(AIComponent);
    }

    protected override void OnEnable()
    {
        RemoveBodyComponent ??= GetComponent<RemoveBody>();
        if (RemoveBodyComponent != null)
            RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<SoldierBrain>();
        DeathSystem ??= GetComponentInChildren<EnemyDeathSystem>(includeInactive: true);
        initialHitPoints = hitPoints;
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
        _colliders.Clear();
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
    }

    protected override void Update()
    {
        if (bodies.Count >= 2)
            RagdollUpkeep();
        if (CanBlink)
            Blink();
    }

    private void Hurt(in DamageRecord damage, HitZone? zone)
    {
        if (IsDead || hitPoints <= 0f)
            return;
        if (!GameSession.Of(Host).IsCampaign && !CanGetDamage)
            return;
        var isPlayer = damage.ByPlayer;
        if (isPlayer && IsCompanion)
            return;
        var attacker = damage.Attacker;
        if (IsCompanion && attacker != null && attacker.GetComponentInParent<SoldierVitals>() is { IsCompanion: true })
            return;

        var isBlast = damage.IsBlast;
        var ai = AIComponent;
        if (ai != null && !ai.IsProvoked && !ai.HuntsPlayer && hitPoints < DamageReactionFraction * initialHitPoints && !isBlast && (isPlayer || attacker != null))
            TurnOnAttacker(ai, attacker, isPlayer);

        var h = hitPoints - 2f * damage.Amount;
        if (h <= 0f)
        {
            hitPoints = 0f;
        }
        else if (isPlayer && ai is { PlayerIsBehind: true } && ai.Player is { HoldsMeleeWeapon: true })
        {
            hitPoints -= BackstabFactor * damage.Amount;
            if (sloMoBackstab)
                ai.Player.StartBulletTime(sloMoBackstabTime);
        }
        else
        {
            hitPoints = h;
        }

        attackerPos2 = damage.Origin;
        attackDir2 = damage.Direction;
        explosionCheck = isBlast;
        if (ai != null)
            ai.LastAttackedTime = Time.Time;
        if (hitPoints > 0f)
            return;

        IsDead = true;
        _finalBlow = damage;
        _headShot = isPlayer && !isBlast && zone is { HeadShotClip: not null, HeadShotScored: false };
        RunOnDie();
        ai?.StopVoice();
        DeathSystem?.PlaySound();
        if (isPlayer && sloMoDeathChance > 0f && Random.Value <= sloMoDeathChance)
            ai?.Player?.StartBulletTime(sloMoDeathTime);
        if (bodies.Count < 2)
        {
            Die();
        }
        else if (!ragdollActive)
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
        var player = AIComponent?.Player;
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
        RunOnDie();
        AIComponent?.StopVoice();
        if (bodies.Count < 2)
            Die();
        else if (!ragdollActive)
            RagDollDie(MyHead);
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

    private void RunOnDie()
    {
        foreach (var action in onDie)
            action();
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
        if (explosionCheck)
        {
            var centre = attackerPos2 - new Vector3(0f, 2.5f, 0f);
            foreach (var body in bodies)
            {
                var away = VectorUtil.SafeNormalize(body.Transform.Position - centre);
                body.AddForce(away * Random.Range(2.5f, 4.5f), ForceMode.Impulse);
            }
            yield break;
        }
        hitBody?.AddForce(attackDir2 * attackForce, ForceMode.Impulse);
    }

    private void RagdollUpkeep()
    {
        var animator = AIComponent?.Animator;
        if (!ragdollActive)
        {
            if (_ragdollState == RagdollOff)
                return;
            _ragdollState = RagdollOff;
            RestoreDrags();
            foreach (var body in bodies)
                body.IsKinematic = true;
            if (animator != null)
                animator.Enabled = true;
            gunObj?.SetActive(true);
            if (gunInst != null)
            {
                Host.Destroy(gunInst);
                gunInst = null;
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
        var capsule = AIComponent?.Player?.Capsule;
        if (capsule != null && capsule.GameObject.ActiveInHierarchy)
        {
            foreach (var collider in _colliders)
                Host.Physics.IgnoreCollision(collider, capsule);
        }
        RagdollOverlaps.FindSoldiersInside(this, _soldiersInside);
        RagdollOverlaps.Ignore(Host.Physics, _colliders, _soldiersInside);
        foreach (var body in bodies)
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
        if (lying < ragdollSettleDelay)
            return;
        if (!_ragdollDamped)
            DampLimbs();
        if (lying < ragdollSettleLimit)
        {
            foreach (var body in bodies)
            {
                if (body.Velocity.LengthSquared() > SettleSpeed * SettleSpeed || body.AngularVelocity.LengthSquared() > SettleSpin * SettleSpin)
                    return;
            }
        }
        _ragdollState = RagdollSettled;
        foreach (var body in bodies)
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
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            _restDrags.Add((body.Drag, body.AngularDrag));
            body.Drag = MathF.Max(body.Drag, ragdollSettleDrag);
            body.AngularDrag = MathF.Max(body.AngularDrag, ragdollSettleAngularDrag);
        }
    }

    private void RestoreDrags()
    {
        if (!_ragdollDamped)
            return;
        _ragdollDamped = false;
        for (var i = 0; i < bodies.Count && i < _restDrags.Count; i++)
            (bodies[i].Drag, bodies[i].AngularDrag) = _restDrags[i];
    }

    private void DropGun()
    {
        if (gunObj == null || gunItem == null)
            return;
        var held = gunObj.Transform;
        var position = held.Position + Transform.Forward * GunDropForward;
        var rotation = held.Rotation * Rotation.Euler(gunItemRotation);
        gunObj.SetActive(false);
        gunInst = Host.Spawn(gunItem, position, rotation);
        _pickupColliders.Clear();
        gunInst.GetComponentsInChildren(_pickupColliders, includeInactive: true);
        foreach (var own in _colliders)
        {
            foreach (var pickup in _pickupColliders)
                Host.Physics.IgnoreCollision(own, pickup);
        }
        RagdollOverlaps.Ignore(Host.Physics, _pickupColliders, _soldiersInside);
        if (gunStayTime > 0f)
            Host.Destroy(gunInst, gunStayTime);
        if (RemoveBodyComponent != null)
            RemoveBodyComponent.GunPickup = gunInst;
    }

    /// <summary>Odd frames show the blinking material, even ones the original; after 300 the protection ends.</summary>
    private void Blink()
    {
        if (Counter + 1 > BlinkFrames)
        {
            CanBlink = false;
            SetMeshMaterial(MyOriginalMat);
            CanGetDamage = true;
            Counter = 0;
            return;
        }
        Counter++;
        SetMeshMaterial(Counter % 2 == 1 ? MyBlinkingMat : MyOriginalMat);
    }

    private void SetMeshMaterial(Material? material)
    {
        if (material == null || MyOriginalMat == null || MyBlinkingMat == null)
            return;
        foreach (var mesh in MyMesh)
            mesh.SharedMaterial = material;
    }
}
