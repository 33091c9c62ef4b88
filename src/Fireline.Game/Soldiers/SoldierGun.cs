using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;

namespace Fireline.Game.Soldiers;

/// <summary>
/// A soldier's weapon. Once the behaviour starts a shot it fires a burst of hit-scan shots at the behaviour's last
/// seen target point with a random spread, one per <see cref="SoldierGunTuning.SecondsPerShot"/>; each shot pushes and damages what it hits
/// (the player, another soldier or a damageable prop) and shows a tracer, a muzzle flash and an impact effect.
/// </summary>
public sealed class SoldierGun : Component
{
    public const int WorldLayer = 0;
    public const int PlayerLayer = 11;
    public const int PlayerLeanLayer = 20;
    public const int SoldierLayer = 13;
    public const float ExactAimDistance = 2.5f;

    private SoldierGunTuning _tuning = SoldierGunTuning.Default;
    private AudioSource? _shotSource;
    private ISoldierShotEffects? _shotEffects;
    private SoldierVitals? _ownDamage;
    private bool _shooting;
    private int _shotsFired;
    private bool _extraShotsDrawn;
    private int _extraShots;
    private float _shotTime;
    private bool _flashPending;
    private float _damage;
    private Vector3 _shotDirection;

    /// <summary>The kind of gun this is: set by its template, or changed to try another.</summary>
    public SoldierGunTuning Tuning { get => _tuning; internal set => _tuning = value; }

    /// <summary>The flash shown at each shot; part of the soldier's body, given by the template.</summary>
    public GameObject? MuzzleFlash { get; init; }

    /// <summary>The shots' source; the template gives one, else the gun makes its own.</summary>
    public AudioSource? ShotSource { get => _shotSource; init => _shotSource = value; }

    /// <summary>Whatever shows the tracers and impacts.</summary>
    public ISoldierShotEffects? ShotEffects { get => _shotEffects; init => _shotEffects = value; }

    public SoldierBrain? Brain { get; private set; }

    /// <summary>No burst is under way.</summary>
    public bool IsBurstDone { get; private set; } = true;

    /// <summary>What the last round hit, if anything.</summary>
    public GameObject? LastHitObject { get; private set; }

    /// <summary>Where the last round was aimed, spread included.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>The shots' source, made by the weapon itself unless its builder gave it one.</summary>
    internal static AudioSource NewShotSource() => new() { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 120f };

    /// <summary>Begins a burst, or keeps one going at one shot per <see cref="SoldierGunTuning.SecondsPerShot"/>.</summary>
    public void Fire()
    {
        var now = Time.Time;
        if (_shooting)
        {
            if (now - _shotTime > _tuning.SecondsPerShot)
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
            var spread = _tuning.Inaccuracy * ai.Skill.SpreadFactor;
            AimPoint = aim + new Vector3(random.Range(-spread, spread), random.Range(-spread, spread), random.Range(-spread, spread));
            var player = ai.Player;
            if (player != null && ai.IsPlayerTarget(ai.Target) && !player.IsCrouched && !player.IsProne)
                AimPoint += player.GameObject.Transform.Up * ai.TargetAimHeight;
        }
        var rayOrigin = own.Position + new Vector3(0f, ai.EyeHeight, 0f);
        var toAim = AimPoint - rayOrigin;
        var length = toAim.Length();
        _shotDirection = length < 0.00001f ? Vector3.Zero : toAim / length;

        if (MuzzleFlash != null && _ownDamage is not { IsCompanion: true })
            _shotEffects?.ShowTracer(_shotDirection, MuzzleFlash.Transform.Position, 0f, 0f, false);

        LastHitObject = null;
        if (length >= 0.00001f)
        {
            // The first thing the shot meets beyond the soldier's own body takes it.
            if (Host.Physics.Raycast(rayOrigin, _shotDirection, out var hit, length, SoldierBrain.SightLayers, QueryTriggerInteraction.Ignore, own))
                Hit(hit, ai);
        }

        if (_shotSource != null && _tuning.ShotSound != null)
        {
            _shotSource.Clip = _tuning.ShotSound;
            _shotSource.Pitch = random.Range(_tuning.LowestShotPitch, 1f);
            if (_shotSource.Volume > 0f)
                _shotSource.PlayOneShot(_tuning.ShotSound, 0.8f / _shotSource.Volume);
        }
        _shotsFired++;
        _flashPending = true;
    }

    protected override void OnEnable() => _shotTime = -2f * _tuning.SecondsPerShot;

    protected override void Start()
    {
        Brain ??= GetComponent<SoldierBrain>();
        _ownDamage = GetComponent<SoldierVitals>();
        _shotEffects ??= Brain?.Registry?.ShotEffects;
        _shotSource ??= GameObject.AddComponent(NewShotSource());
        MuzzleFlash?.SetActive(false);
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (now - _shotTime > _tuning.SecondsPerShot)
            _shooting = false;
        if (IsBurstDone || _shotsFired >= _tuning.BurstShots + _extraShots)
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
            _extraShots = Random.Range(0, _tuning.MaxExtraShots + (Brain?.Skill.ExtraBurstShots ?? 0));
            _extraShotsDrawn = true;
        }
    }

    protected override void LateUpdate()
    {
        if (MuzzleFlash == null)
            return;
        if (Time.Time - _shotTime < 0.33f * _tuning.SecondsPerShot)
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
        LastHitObject = hitGameObject;
        hit.Rigidbody?.AddForceAtPosition(_shotDirection * _tuning.HitForce / (Time.FixedDeltaTime * 100f), hit.Point);
        var layer = hitGameObject.Layer;
        if (layer != PlayerLayer && layer != PlayerLeanLayer)
            _shotEffects?.ShowImpact(hit.Collider, hit.Point, true, _tuning.IsMelee, hit.Normal);
        _damage = Random.Range(_tuning.Damage, 2f * _tuning.Damage);
        Combat.Damage.Deal(hitGameObject, new DamageRecord(_damage, _tuning.IsMelee ? DamageKind.Melee : DamageKind.Bullet, DamageCredit.Soldier, ai.GameObject, GameObject, ai.Transform.Position, _shotDirection, hit.Rigidbody));
    }
}
