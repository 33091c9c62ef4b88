/*
 * Turns one call of Fire into a timed burst of ray-cast shots. That call fires the first shot and
 * clears doneShooting, after which Update keeps calling Fire until the shot count is reached or
 * the behaviour's target no longer qualifies. FireOneShot picks the aim point, casts the ray from
 * the soldier's eyes and passes what it meets to Hit, which pushes and damages it. LateUpdate
 * lights the muzzle flash from shootStartTime and mFlashState, both set by the shot.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A soldier's weapon. Once the behaviour starts a shot it fires a burst of hit-scan shots at the behaviour's last
/// seen target point with a random spread, one per <see cref="fireRate"/>; each shot pushes and damages what it hits
/// (the player, another soldier or a damageable prop) and shows a tracer, a muzzle flash and an impact effect.
/// </summary>
public sealed class NPCAttack : Component
{
    public const int WorldLayer = 0;
    public const int PlayerLayer = 11;
    public const int PlayerLeanLayer = 20;
    public const int SoldierLayer = 13;
    public const float ExactAimDistance = 2.5f;

    public float inaccuracy = 0.5f;
    public float fireRate = 0.097f;
    public int burstShots;
    /// <summary>
    /// Exclusive upper bound of the extra shots: with burstShots 3 and randomShots 3, a full burst
    /// is 3 to 5 shots.
    /// </summary>
    public int randomShots;
    public float force = 20f;
    public float damage = 10f;
    public bool isMeleeAttack;
    public GameObject? muzzleFlash;
    public AudioClip? firesnd;
    public float fireFxRandPitch = 0.86f;

    public bool shooting;
    public bool doneShooting = true;
    public int shotsFired;
    public bool randBurstState;
    public int randShotsAmt;
    public float shootStartTime;
    public bool mFlashState;
    public float damageAmt;
    public Vector3 targetPos;
    public Vector3 rayOrigin;
    public Vector3 targetDir;
    public GameObject? hitObject;

    public AI? NPCAIComponent;
    public ISoldierShotEffects? WeaponEffectsComponent;
    public AudioSource? FireFx;

    private SoldierVitals? _ownDamage;

    /// <summary>The shots' source, made by the weapon itself unless its builder gave it one.</summary>
    internal static AudioSource FireSource() => new() { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 120f };

    /// <summary>Begins a burst, or keeps one going at one shot per <see cref="fireRate"/>.</summary>
    public void Fire()
    {
        var now = Time.Time;
        if (shooting)
        {
            if (now - shootStartTime > fireRate)
                shooting = false;
            return;
        }
        FireOneShot();
        shootStartTime = now;
        shooting = true;
        doneShooting = false;
    }

    public void FireOneShot()
    {
        var ai = NPCAIComponent;
        if (ai == null)
            return;
        var random = Random;
        var own = ai.Transform;
        var aim = ai.lastVisibleTargetPosition;
        if (Vector3.Distance(own.Position, aim) <= ExactAimDistance)
        {
            targetPos = aim;
        }
        else
        {
            // The spread is an offset in metres at the target, not an angle: 0.5 is about 2.9
            // degrees per axis at 10 m but 0.6 at 50 m.
            targetPos = aim + new Vector3(random.Range(-inaccuracy, inaccuracy), random.Range(-inaccuracy, inaccuracy), random.Range(-inaccuracy, inaccuracy));
            var player = ai.Player;
            if (player != null && ai.IsPlayerTarget(ai.target) && !player.IsCrouched && !player.IsProne)
                targetPos += player.GameObject.Transform.Up * ai.targetEyeHeight;
        }
        rayOrigin = own.Position + new Vector3(0f, ai.eyeHeight, 0f);
        var toAim = targetPos - rayOrigin;
        var length = toAim.Length();
        // Guards the division when the aim point is at the eyes; no ray is cast then, yet the shot
        // still sounds and counts.
        targetDir = length < 0.00001f ? Vector3.Zero : toAim / length;

        if (muzzleFlash != null && _ownDamage is not { IsCompanion: true })
            WeaponEffectsComponent?.BulletTracers(targetDir, muzzleFlash.Transform.Position, 0f, 0f, false);

        hitObject = null;
        if (length >= 0.00001f)
        {
            // The first thing the shot meets beyond the soldier's own body takes it.
            if (Host.Physics.Raycast(rayOrigin, targetDir, out var hit, length, AI.SightLayers, QueryTriggerInteraction.Ignore, own))
                Hit(hit, ai);
        }

        if (FireFx != null && firesnd != null)
        {
            FireFx.Clip = firesnd;
            FireFx.Pitch = random.Range(fireFxRandPitch, 1f);
            // Offsets the source's own volume: at 0.5 the scale is 1.6, and their product stays
            // 0.8. A volume of zero would divide by zero.
            if (FireFx.Volume > 0f)
                FireFx.PlayOneShot(firesnd, 0.8f / FireFx.Volume);
        }
        shotsFired++;
        mFlashState = true;
    }

    /// <summary>
    /// Dates the last shot before time zero, so that even at the start of the game neither the
    /// firing delay nor the flash window is running.
    /// </summary>
    protected override void OnEnable() => shootStartTime = -2f * fireRate;

    protected override void Start()
    {
        NPCAIComponent ??= GetComponent<AI>();
        _ownDamage = GetComponent<SoldierVitals>();
        WeaponEffectsComponent ??= NPCAIComponent?.NPCRegistryComponent is { } registry
            ? registry.FindShotEffects()
            : Host.FindObjectOfType<ISoldierShotEffects>(includeInactive: true);
        FireFx ??= GameObject.AddComponent(FireSource());
        muzzleFlash?.SetActive(false);
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now - shootStartTime > fireRate)
            shooting = false;
        if (doneShooting || shotsFired >= burstShots + randShotsAmt)
        {
            EndBurst();
            return;
        }
        if (NPCAIComponent == null || !NPCAIComponent.TargetQualifies())
        {
            EndBurst();
            return;
        }
        Fire();
        // Drawn once per burst, after its first continued shot; redrawing each frame would keep
        // moving the burst's end.
        if (!randBurstState)
        {
            randShotsAmt = Random.Range(0, randomShots);
            randBurstState = true;
        }
    }

    protected override void LateUpdate()
    {
        if (muzzleFlash == null)
            return;
        // The flash lasts a third of the interval, about 0.032 s at 0.097, so it goes dark between
        // shots.
        if (Time.Time - shootStartTime < 0.33f * fireRate)
        {
            if (mFlashState)
            {
                muzzleFlash.SetActive(true);
                mFlashState = false;
            }
        }
        else
        {
            muzzleFlash.SetActive(false);
        }
    }

    /// <summary>
    /// LateUpdate stops with the component, so a flash lit at that moment would stay on.
    /// </summary>
    protected override void OnDisable() => muzzleFlash?.SetActive(false);

    private void EndBurst()
    {
        shotsFired = 0;
        doneShooting = true;
        randBurstState = false;
        randShotsAmt = 0;
    }

    private void Hit(in RaycastHit hit, AI ai)
    {
        var hitGameObject = hit.GameObject;
        hitObject = hitGameObject;
        // Dividing by the physics step keeps force times step constant: at 0.02 s, 20 becomes 10.
        hit.Rigidbody?.AddForceAtPosition(targetDir * force / (Time.FixedDeltaTime * 100f), hit.Point);
        var layer = hitGameObject.Layer;
        if (layer != PlayerLayer && layer != PlayerLeanLayer)
            WeaponEffectsComponent?.ImpactEffects(hit.Collider, hit.Point, true, isMeleeAttack, hit.Normal);
        // Uniform between one and two times damage, 10 to 20 by default, whatever the distance.
        damageAmt = Random.Range(damage, 2f * damage);
        Damage.Deal(hitGameObject, new DamageRecord(damageAmt, isMeleeAttack ? DamageKind.Melee : DamageKind.Bullet, DamageCredit.Soldier, ai.GameObject, GameObject, ai.Transform.Position, targetDir, hit.Rigidbody));
    }
}
