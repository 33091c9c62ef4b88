using System.Collections;
using System.Numerics;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// One weapon the player can hold. It decides whether the trigger fires now (the weapon's mode, the magazine, the
/// switch and ready delay, a reload under way, the fire clock) and then hands the shot to its parts: the recoil and
/// spread, the hit-scan ray, the melee swing, the grenade throw, the muzzle flash and the sounds; it runs the reload
/// and the quick melee.
/// </summary>
public sealed class HeldWeapon(WeaponTuning tuning, WeaponAudio audio) : Component, IHeldWeapon
{
    public const string FireClip = "Fire";
    public const string ReloadClip = "Reload";
    public const string SwitchClip = "Switch";
    public const string DrawClip = "Draw";

    /// <summary>Seconds after the scene loads in which the weapons neither reload nor play their draw.</summary>
    public const float LevelSettleSeconds = 2f;

    /// <summary>Below this look pitch, degrees, the player looks too far down to swing.</summary>
    public const float LowestMeleePitch = -70f;

    /// <summary>How far the fire motion must be played before the empty click sounds.</summary>
    public const float EmptyClickAfterFireFraction = 0.65f;

    private readonly Trigger _trigger = new(tuning.Fire);
    private readonly FireClock _clock = new();
    private readonly WeaponAudio _audio = audio;
    private WeaponInventory? _inventory;
    private Wielder _wielder = new();
    private Recoil _recoil = null!;
    private ShotImpact _impact = null!;
    private HitScanShot _hitScan = null!;
    private MeleeSwing _melee = null!;
    private GrenadeThrower _thrower = null!;
    private Reloader _reloader = null!;
    private Routine _swingRoutine;
    private WaitForSeconds? _swingWait;
    private WaitForSeconds? _quickSwingWait;
    private bool _quickMeleeActive;
    private float _lastMeleeTime = -16f;
    private float _drawnTime = -16f;
    private float _readyDelay;
    private bool _emptyClickPlayed;
    private bool _underwaterClickDue = true;

    /// <summary>What the weapon fires with: the content's tuning, or the armoury's upgrade of it.</summary>
    public WeaponTuning Tuning { get; private set; } = tuning;

    public MuzzleFlash Muzzle { get; init; } = new();

    /// <summary>The weapon's own motions ("Fire", "Reload", "Switch", "Draw"), under the model's walk and idle motions.</summary>
    public LegacyAnimation? ActionAnimation { get; init; }

    /// <summary>Where a launcher's rocket starts.</summary>
    public Transform? RocketSpawn { get; init; }

    public Magazine Magazine { get; } = new(tuning.Magazine);

    /// <summary>Position in the inventory's weapon order.</summary>
    public int Number { get; private set; }

    public bool IsOwned { get; set; } = tuning.OwnedAtStart;

    /// <summary>Counted among the weapons the next and previous buttons cycle through.</summary>
    public bool CountsTowardTotal { get; set; } = tuning.CountsTowardTotal;

    /// <summary>Dropped when the player dies with no lives left.</summary>
    public bool IsDroppable { get; set; }

    /// <summary>Shots (or swings, or throws) this weapon has fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Game time of the last shot.</summary>
    public float LastShotTime { get; private set; } = -16f;

    /// <summary>Shots fired since the trigger was last let go.</summary>
    public int ShotsThisPull => _recoil?.ShotsThisPull ?? 0;

    public bool IsMelee => Tuning.IsMelee;

    /// <summary>A quick melee with a weapon that is not a blade is under way.</summary>
    public bool IsQuickMeleeActive => _quickMeleeActive;

    /// <summary>The draw's ready delay is over.</summary>
    public bool ReadyDelayPassed => Time.Time - _drawnTime >= _readyDelay;

    private bool Reloading => _reloader.IsReloading;

    private bool Switching => _inventory is { IsSwitching: true };

    /// <summary>Game time since the scene loaded, as the inventory counts it.</summary>
    internal float SinceLevelLoad => _inventory?.TimeSinceLevelLoad ?? Time.Time;

    GameObject IHeldWeapon.GameObject => GameObject;
    bool IHeldWeapon.CanAim => Tuning.Aim.CanZoom;
    float IHeldWeapon.AimFov => Tuning.Aim.ZoomFieldOfView;
    float IHeldWeapon.AimFovThirdPerson => Tuning.Aim.ZoomFieldOfViewThirdPerson;
    float IHeldWeapon.AimSensitivity => Tuning.Aim.ZoomSensitivity;
    Vector3 IHeldWeapon.ZoomPosition => Tuning.Aim.ZoomPosition;
    Vector3 IHeldWeapon.UnzoomPosition => Tuning.Aim.HipPosition;
    bool IHeldWeapon.UsesScope => Tuning.Aim.UsesScope;
    bool IHeldWeapon.ShowsCrosshairWhileAiming => Tuning.Aim.ShowsZoomedCrosshair;
    SightKind IHeldWeapon.Sight => Tuning.Aim.UsesScope ? SightKind.Scope : !Tuning.IsGun ? SightKind.None : Tuning.Aim.HasRedDot ? SightKind.RedDot : SightKind.IronSights;
    bool IHeldWeapon.IsGun => Tuning.IsGun;
    bool IHeldWeapon.CanJumpWhileAiming => Tuning.Aim.CanJumpZoom;
    float IHeldWeapon.WeightPercent => Tuning.WeightPercent;
    float IHeldWeapon.FireInterval => Tuning.Fire.IntervalSeconds;
    float IHeldWeapon.LastShotTime => LastShotTime;
    float IHeldWeapon.MeleeSwingDelay => Tuning.Melee.SwingDelaySeconds;
    bool IHeldWeapon.IsMeleeActive => _quickMeleeActive;
    bool IHeldWeapon.InLastPartOfReload => false;
    bool IHeldWeapon.AimBlocks => Tuning.Aim.ZoomIsBlock;
    float IHeldWeapon.BlockShare => Tuning.Aim.BlockDefense;
    float IHeldWeapon.BlockCoverage => Tuning.Aim.BlockCoverage;
    bool IHeldWeapon.BlocksOnlyMelee => Tuning.Aim.OnlyBlocksMelee;
    bool IHeldWeapon.HitBreaksBlock => Tuning.Aim.HitCancelsBlock;
    AudioClip? IHeldWeapon.BlockSound => Tuning.Aim.BlockSound;
    ParticleSystem? IHeldWeapon.BlockParticles => Tuning.Aim.BlockParticles;
    Vector3 IHeldWeapon.BlockParticlesOffset => Tuning.Aim.BlockParticlesPosition;

    bool IHeldWeapon.TryReload() => TryReload();

    // Nothing a player holds is drawn back before it fires.
    void IHeldWeapon.CancelPull(bool instant)
    {
    }

    /// <summary>Fires with changed tuning from now on; the cartridges stay as they are.</summary>
    public void Retune(WeaponTuning changed)
    {
        Tuning = changed;
        Magazine.Retune(changed.Magazine);
        _trigger.Retune(changed.Fire);
        _reloader?.Retuned();
        _swingWait = null;
        _quickSwingWait = null;
    }

    /// <summary>
    /// Takes the values of the stored upgrade levels from <paramref name="table"/>; a level outside its table leaves
    /// that value as it is. The magazine is filled to the new size and the reserve set to the new amount.
    /// </summary>
    public void ApplyUpgrade(WeaponUpgradeTable table, int clipLevel, int damageLevel, int reserveLevel)
    {
        var magazine = Tuning.Magazine;
        var fire = Tuning.Fire;
        var loaded = Magazine.Loaded;
        var reserve = Magazine.Reserve;
        if (clipLevel >= 0 && clipLevel < table.ClipSizeByLevel.Count)
        {
            var size = table.ClipSizeByLevel[clipLevel];
            // A weapon loaded shell by shell keeps its step; a bigger tube must not turn it into a magazine.
            magazine = magazine with { Capacity = size, ReloadStep = magazine.IsShellByShell ? magazine.ReloadStep : size };
            loaded = size;
        }
        if (damageLevel >= 0 && damageLevel < table.DamageByLevel.Count)
            fire = fire with { Damage = table.DamageByLevel[damageLevel] };
        if (reserveLevel >= 0 && reserveLevel < table.ReserveByLevel.Count)
            reserve = table.ReserveByLevel[reserveLevel];
        Retune(Tuning with { Magazine = magazine, Fire = fire });
        Magazine.Fill(loaded, reserve);
    }

    /// <summary>Joins the inventory as weapon <paramref name="number"/>, held by <paramref name="wielder"/>.</summary>
    public void Attach(WeaponInventory inventory, Wielder wielder, int number)
    {
        _inventory = inventory;
        Number = number;
        if (_wielder == wielder)
            return;
        _wielder = wielder;
        _recoil = new Recoil(wielder, Random);
        _impact = new ShotImpact(GameObject, wielder);
        _hitScan = new HitScanShot(GameObject, wielder, _impact) { RocketSpawn = RocketSpawn };
        _melee = new MeleeSwing(GameObject, wielder, _impact);
        _thrower = new GrenadeThrower(wielder, Random);
        _reloader = new Reloader(this, wielder, _trigger, _audio);
    }

    /// <summary>The inventory has just raised this weapon: after the first seconds it plays its draw and waits its ready delay.</summary>
    public void Raised()
    {
        if (Tuning.IsUnarmed || SinceLevelLoad <= LevelSettleSeconds || !Switching)
            return;
        _reloader.Stop();
        _drawnTime = Time.Time;
        _readyDelay = Tuning.ReadySeconds;
        _audio.Play(Tuning.Sounds.Ready);
        PlayAction(DrawClip);
    }

    public void Fire()
    {
        var now = Time.Time;
        if (!_quickMeleeActive && (Magazine.IsEmpty || _trigger.RefusesShot))
            return;
        if (_wielder.IsThirdPerson && _wielder.CameraControl is { IsRotating: true })
            return;
        var walker = _wielder.Walker;
        walker?.StopSprint();
        if (walker is { IsUnderwater: true })
        {
            if (_underwaterClickDue)
            {
                _audio.Play(Tuning.Sounds.NoAmmo);
                _underwaterClickDue = false;
            }
            return;
        }
        if (Reloading && (!Magazine.IsShellByShell || !Magazine.ShellReloadYieldsToShot(now)))
            return;
        if (Switching && !_quickMeleeActive)
            return;
        if (!ReadyDelayPassed)
            return;
        if (!_clock.TryShot(Tuning.Fire, Host.Audio.DspTime, Time.TimeAsDouble, now, Time.TimeScale, LastShotTime))
            return;

        var melee = _quickMeleeActive || IsMelee;
        _audio.VaryFirePitch(Random.Range(0.96f, 1f) * Tuning.Sounds.FirePitchFactor);
        if (melee)
            _audio.Play(Tuning.Sounds.Melee, Tuning.Sounds.FireVolume);
        else if (Time.TimeScale == 1f && !_clock.OnGameClock)
            _audio.ScheduleShot(Tuning.Sounds, _clock.NextShotTime);
        else
            _audio.PlayShot(Tuning.Sounds, Time.TimeScale);
        _clock.Advance(Tuning.Fire.IntervalSeconds);
        if (Magazine.IsShellByShell)
            Magazine.RestartShells();

        _reloader.Stop();
        StopCoroutine(_swingRoutine);
        if (melee)
            _swingRoutine = StartCoroutine(SwingAfterDelay());
        else
            Discharge();

        if (!melee)
        {
            _recoil.CountShot();
            if (GameObject.ActiveInHierarchy)
                Muzzle.Show(now);
        }
        LastShotTime = now;
        _trigger.Fired();
        ShotsFired++;
    }

    /// <summary>Starts a reload if the weapon accepts one now; returns whether it did.</summary>
    public bool TryReload()
    {
        if (Reloading || !Magazine.CanReload || Time.Time - LastShotTime <= Tuning.Fire.IntervalSeconds
            || _wielder.Input is { FireHeld: true })
            return false;
        _reloader.Start();
        return true;
    }

    /// <summary>Leaves the reload a switch interrupts: the routine stops and a shell-by-shell count restarts.</summary>
    public void StopReloadForSwitch() => _reloader.StopForSwitch();

    /// <summary>Plays the weapon's own motion (lowering, raising, fire, reload) when it has one.</summary>
    public void PlayAction(string clip)
    {
        if (ActionAnimation == null || !ActionAnimation.IsActiveAndEnabled)
            return;
        ActionAnimation.Rewind(clip);
        ActionAnimation.Play(clip);
    }

    public void HideMuzzleLight() => Muzzle.Hide();

    /// <summary>Forgets the fire schedule, so the next pull may fire at once.</summary>
    public void ResetFireClock() => _clock.Reset();

    protected override void Update()
    {
        var input = _wielder.Input;
        var now = Time.Time;
        _inventory?.ShowAmmo(Magazine);
        Muzzle.Update(now);
        if (_wielder.Vitals == null || input == null || Time.TimeScale <= 0f)
            return;
        if (_quickMeleeActive && now - _lastMeleeTime >= Tuning.Melee.AttackSeconds)
            _quickMeleeActive = false;

        if (input.FireHeld && _wielder.Walker is not { IsWeaponLowered: true } && !_quickMeleeActive)
        {
            if (_trigger.Hold())
                Fire();
        }
        else
        {
            _trigger.Release();
            // Spread and view climb grow with the shots of one pull; a new pull starts from a steady aim.
            _recoil.StartPull();
        }

        if (_trigger.BurstActive)
        {
            if (!Reloading && !Switching && ReadyDelayPassed && _trigger.BurstWantsShot)
                Fire();
            _trigger.EndBurstIfDone();
        }

        if (input.FireHeld && Magazine.IsExhausted && Tuning.Magazine.UsesMagazine)
        {
            if (!_emptyClickPlayed && ActionPast(EmptyClickAfterFireFraction))
            {
                _audio.Play(Tuning.Sounds.NoAmmo);
                _emptyClickPlayed = true;
            }
        }
        else if (!input.FireHeld)
        {
            _emptyClickPlayed = false;
            _underwaterClickDue = true;
            if (_clock.IdleRefreshDue(now))
                _clock.NoteIdle(now, Host.Audio.DspTime);
        }

        if (Magazine.Loaded <= 0 && now - LastShotTime > Tuning.Fire.IntervalSeconds && Tuning.Magazine.UsesMagazine
            && Magazine.Reserve > 0 && !Reloading && !Switching && ReadyDelayPassed)
            _reloader.Start();

        QuickMelee(input, now);
    }

    private void QuickMelee(Controls.PlayerInput input, float now)
    {
        if (!input.MeleePressed || _quickMeleeActive || IsMelee)
            return;
        var lookPitch = _wielder.Look?.LookUpDegrees ?? 0f;
        if (!(lookPitch > LowestMeleePitch) || now - LastShotTime <= Tuning.Fire.IntervalSeconds
            || now - _lastMeleeTime < Tuning.Melee.AttackSeconds || !ReadyDelayPassed
            || _wielder.Walker is { IsProne: true, IsMoving: true } || _trigger.BurstActive)
            return;
        _quickMeleeActive = true;
        _lastMeleeTime = now;
        _clock.Reset();
        _reloader.Stop();
        _inventory?.OfferRewardedAmmo(this);
        Fire();
    }

    /// <summary>The shot itself, after the trigger's checks: kick, spend, then each ray, swing or throw.</summary>
    private void Discharge()
    {
        _impact.BeginShot();
        var melee = _quickMeleeActive || IsMelee;
        if (!melee)
        {
            if (Tuning.Recoil.KicksView)
                _recoil.Kick(Tuning.Recoil);
            PlayAction(FireClip);
            Magazine.Spend();
            _trigger.CountRound();
        }
        var eye = _wielder.Camera ?? Transform;
        for (var i = 0; i < Math.Max(1, Tuning.Fire.ProjectileCount); i++)
        {
            var direction = _recoil.SprayDirection(Tuning, Transform);
            if (melee)
            {
                _melee.Swing(Tuning, _quickMeleeActive, eye, direction);
                return;
            }
            if (Tuning.Throw.PoolIndex > 0)
            {
                _thrower.Throw(Tuning.Throw, eye, direction);
                continue;
            }
            _hitScan.Fire(Tuning.Fire, eye, direction);
        }
    }

    private IEnumerator SwingAfterDelay()
    {
        if (_quickMeleeActive && !IsMelee)
        {
            PlayAction(FireClip);
            yield return _quickSwingWait ??= new WaitForSeconds(Tuning.Melee.QuickDelaySeconds);
        }
        else if (IsMelee)
        {
            PlayAction(FireClip);
            yield return _swingWait ??= new WaitForSeconds(Tuning.Melee.SwingDelaySeconds);
        }
        Discharge();
    }

    private bool ActionPast(float fraction)
    {
        if (ActionAnimation == null)
            return true;
        var state = ActionAnimation[FireClip];
        return state == null || !ActionAnimation.IsPlayingClip(FireClip) || state.NormalizedTime >= fraction;
    }

}
