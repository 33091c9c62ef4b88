using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A soldier's weapon. Once the behaviour starts a shot it fires a burst of hit-scan shots at the behaviour's last
/// seen target point with a random spread, one per <see cref="SecondsPerShot"/>; each shot pushes and damages what it hits
/// (the player, another soldier or a damageable prop) and shows a tracer, a muzzle flash and an impact effect.
/// </summary>
public sealed class SoldierGun : Component
{
    public const int WorldLayer = 0;
    public const int PlayerLayer = 11;
    public const int PlayerLeanLayer = 20;
    public const int SoldierLayer = 13;
    public const float ExactAimDistance = 2.5f;

    public float Inaccuracy = 0.5f;
    public float SecondsPerShot = 0.097f;
    public int BurstShots;
    public int MaxExtraShots;
    public float HitForce = 20f;
    public float Damage = 10f;
    public bool IsMelee;
    public GameObject? MuzzleFlash;
    public AudioClip? ShotSound;
    public float LowestShotPitch = 0.86f;

    public bool _shooting;
    public bool IsBurstDone = true;
    public int _shotsFired;
    public bool _extraShotsDrawn;
    public int _extraShots;
    public float _shotTime;
    public bool _flashPending;
    public float _damage;
    public Vector3 AimPoint;
    public Vector3 _rayOrigin;
    public Vector3 _shotDirection;
    public GameObject? _hitObject;

    public SoldierBrain? Brain;
    public ISoldierShotEffects? ShotEffects;
    public AudioSource? ShotSource;

    private SoldierVitals? _ownDamage;

    /// <summary>The shots' source, made by the weapon itself unless its builder gave it one.</summary>
    internal static AudioSource NewShotSource() => new() { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 120f };

    /// <summary>Begins a burst, or keeps one going at one shot per <see cref="SecondsPerShot"/>.</summary>
    public void Fire()
    {
        var now = Time.Time;
        if (_shooting)
        {
            if (now - _shotTime > SecondsPerShot)
                _shooting = false;
            return;
        }
        FireOneShot();
        _shotTime = now;
        _shooting = true;
        IsBurstDone = false;
    }

    public void FireOneShot()
    {
        var ai = Brain;
        if (ai == null)
            return;
        var random = Random;
        var own = ai.Transform;
        var aim = ai.LastSeenTargetPoint;
        if (Vector3.Distance(own.Position, aim) <= ExactAimDistance)
        {
            AimPoint = aim;
        }
        else
        {
            AimPoint = aim + new Vector3(random.Range(-Inaccuracy, Inaccuracy), random.Range(-Inaccuracy, Inaccuracy), random.Range(-Inaccuracy, Inaccuracy));
            var player = ai.Player;
            if (player != null && ai.IsPlayerTarget(ai.Target) && !player.IsCrouched && !player.IsProne)
                AimPoint += player.GameObject.Transform.Up * ai.TargetAimHeight;
        }
        _rayOrigin = own.Position + new Vector3(0f, ai.EyeHeight, 0f);
        var toAim = AimPoint - _rayOrigin;
        var length = toAim.Length();
        _shotDirection = length < 0.00001f ? Vector3.Zero : toAim / length;

        if (MuzzleFlash != null && _ownDamage is not { IsCompanion: true })
            ShotEffects?.BulletTracers(_shotDirection, MuzzleFlash.Transform.Position, 0f, 0f, false);

        _hitObject = null;
        if (length >= 0.00001f)
        {
            // The first thing the shot meets beyond the soldier's own body takes it.
            if (Host.Physics.Raycast(_rayOrigin, _shotDirection, out var hit, length, SoldierBrain.SightLayers, QueryTriggerInteraction.Ignore, own))
                Hit(hit, ai);
        }

        if (ShotSource != null && ShotSound != null)
        {
            ShotSource.Clip = ShotSound;
            ShotSource.Pitch = random.Range(LowestShotPitch, 1f);
            if (ShotSource.Volume > 0f)
                ShotSource.PlayOneShot(ShotSound, 0.8f / ShotSource.Volume);
        }
        _shotsFired++;
        _flashPending = true;
    }

    protected override void OnEnable() => _shotTime = -2f * SecondsPerShot;

    protected override void Start()
    {
        Brain ??= GetComponent<SoldierBrain>();
        _ownDamage = GetComponent<SoldierVitals>();
        ShotEffects ??= Brain?.Registry is { } registry
            ? registry.FindShotEffects()
            : Host.FindObjectOfType<ISoldierShotEffects>(includeInactive: true);
        ShotSource ??= GameObject.AddComponent(NewShotSource());
        MuzzleFlash?.SetActive(false);
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now - _shotTime > SecondsPerShot)
            _shooting = false;
        if (IsBurstDone || _shotsFired >= BurstShots + _extraShots)
        {
            EndBurst();
            return;
        }
        if (Brain == null || !Brain.TargetQualifies())
        {
            EndBurst();
            return;
        }
        Fire();
        if (!_extraShotsDrawn)
        {
            _extraShots = Random.Range(0, MaxExtraShots);
            _extraShotsDrawn = true;
        }
    }

    protected override void LateUpdate()
    {
        if (MuzzleFlash == null)
            return;
        if (Time.Time - _shotTime < 0.33f * SecondsPerShot)
        {
            if (_flashPending)
            {
                MuzzleFlash.SetActive(true);
                _flashPending = false;
            }
        }
        else
        {
            MuzzleFlash.SetActive(false);
        }
    }

    protected override void OnDisable() => MuzzleFlash?.SetActive(false);

    private void EndBurst()
    {
        _shotsFired = 0;
        IsBurstDone = true;
        _extraShotsDrawn = false;
        _extraShots = 0;
    }

    private void Hit(in RaycastHit hit, SoldierBrain ai)
    {
        var hitGameObject = hit.GameObject;
        _hitObject = hitGameObject;
        hit.Rigidbody?.AddForceAtPosition(_shotDirection * HitForce / (Time.FixedDeltaTime * 100f), hit.Point);
        var layer = hitGameObject.Layer;
        if (layer != PlayerLayer && layer != PlayerLeanLayer)
            ShotEffects?.ImpactEffects(hit.Collider, hit.Point, true, IsMelee, hit.Normal);
        _damage = Random.Range(Damage, 2f * Damage);
        Combat.Damage.Deal(hitGameObject, new DamageRecord(_damage, IsMelee ? DamageKind.Melee : DamageKind.Bullet, DamageCredit.Soldier, ai.GameObject, GameObject, ai.Transform.Position, _shotDirection, hit.Rigidbody));
    }
}
