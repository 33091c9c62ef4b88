using System.Numerics;
using Fireline.Game.Controls;
using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player;

/// <summary>
/// Whether the player aims down the sights, by the aim mode's hold, toggle or both; the weapon in hand, which the
/// inventory draws through <see cref="DrawWeapon"/>; and the guard of a weapon whose aim blocks.
/// </summary>
public sealed class PlayerAim : Component, IDamageBlock
{
    private bool _pressHandled;
    private bool _releaseHandled;
    private float _pressTime = -2f;
    private float _releaseTime;
    private bool _wasAiming;

    /// <summary>Aiming down the sights (or holding the guard up).</summary>
    public bool IsAiming { get; private set; }

    public bool IsBlocking { get; private set; }

    /// <summary>Game time the aim last came down; the crosshair returns a moment later.</summary>
    public float AimEndTime { get; private set; }

    public IHeldWeapon? Weapon { get; private set; }

    public PlayerInput? Input { get; set; }

    public PlayerWalker? Walker { get; set; }

    public AimDownSights? Sights { get; set; }

    public CameraControl? CameraControl { get; set; }

    /// <summary>The eye: a guard covers the attackers in front of it.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Plays the guard's sound.</summary>
    public AudioSource? Voice { get; set; }

    /// <summary>The inventory's switch routine draws a weapon through this: the aim drops, the sights and the camera take it, and the walking speed follows its weight.</summary>
    public void DrawWeapon(IHeldWeapon? weapon)
    {
        IsAiming = false;
        Weapon = weapon;
        if (Sights != null)
            Sights.Gun = weapon;
        if (CameraControl != null)
            CameraControl.Gun = weapon?.GameObject;
        Walker?.AdjustSpeed();
    }

    /// <summary>Lowers the aim, as running and a reload do.</summary>
    public void EndAim() => IsAiming = false;

    public float Block(GameObject attacker, bool isMelee, float damage)
    {
        var weapon = Weapon;
        if (weapon == null || !weapon.AimBlocks || weapon.BlockShare <= 0f || !IsAiming || (weapon.BlocksOnlyMelee && !isMelee)
            || Time.Time - weapon.LastShotTime <= weapon.FireInterval)
            return damage;
        var offset = attacker.Transform.Position - Transform.Position;
        var distance = offset.Length();
        var toAttacker = distance > 0.00001f ? offset / distance : Vector3.Zero;
        var facing = MainCamera != null ? MainCamera.Transform.Forward : Transform.Forward;
        if (Vector3.Dot(toAttacker, facing) <= weapon.BlockCoverage)
            return damage;
        Voice?.PlayOneShot(weapon.BlockSound, 1f);
        var particles = weapon.BlockParticles;
        if (particles != null && MainCamera != null)
        {
            var cam = MainCamera.Transform;
            particles.Transform.Position = cam.Position + cam.TransformDirection(weapon.BlockParticlesOffset);
            particles.Emit((int)MathF.Round(particles.EmissionRate, MidpointRounding.ToEven));
        }
        IsBlocking = true;
        return damage * (1f - weapon.BlockShare);
    }

    public void AfterHit()
    {
        if (Weapon is not { AimBlocks: true } weapon)
            return;
        if (weapon.HitBreaksBlock)
            IsAiming = false;
        else
            IsBlocking = false;
    }

    protected override void Awake()
    {
        Input ??= GetComponent<PlayerInput>();
        Walker ??= GetComponent<PlayerWalker>();
        Sights ??= GetComponent<AimDownSights>();
        CameraControl ??= GetComponentInChildren<CameraControl>(includeInactive: true);
        MainCamera ??= CameraControl?.GetComponent<Camera>();
        if (Walker != null)
            Walker.Ran += EndAim;
        var vitals = GetComponent<PlayerVitals>();
        if (vitals != null)
            vitals.LifeStarted += StartLife;
    }

    // A new life starts with the aim down.
    private void StartLife()
    {
        IsAiming = false;
        IsBlocking = false;
    }

    protected override void Update()
    {
        var clock = Time;
        var now = clock.Time;
        var delay = Sights?.ZoomMode switch
        {
            ZoomMode.Hold => 0f,
            ZoomMode.Toggle => 999f,
            _ => 0.4f,
        };
        var weapon = Weapon;
        var walker = Walker;
        var movingProne = walker is { IsProne: true, IsMoving: true };
        var allowed = Input is { ZoomHeld: true } && weapon is { CanAim: true } && !IsBlocking
            && Sights is not { Reloading: true } && !movingProne && walker is not { IsWeaponLowered: true };
        if (allowed)
        {
            if (!_pressHandled)
            {
                _pressHandled = true;
                _releaseHandled = false;
                _pressTime = now;
                if (_releaseTime - now < delay * clock.TimeScale)
                    IsAiming = !IsAiming;
            }
        }
        else if (!_releaseHandled)
        {
            _releaseHandled = true;
            _pressHandled = false;
            _releaseTime = now;
            if (now - _pressTime > delay * clock.TimeScale)
                IsAiming = false;
            IsBlocking = false;
        }
        if (movingProne)
            IsAiming = false;
        if (IsAiming)
        {
            _wasAiming = true;
        }
        else if (_wasAiming)
        {
            _wasAiming = false;
            AimEndTime = now;
        }
    }
}
