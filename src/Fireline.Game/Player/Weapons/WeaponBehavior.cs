/*
 * Polls the player's input once a frame in Update and turns it into shots, bursts, strikes and
 * reloads. A held trigger goes through Trigger, or a burst under way, to Fire, which refuses until
 * its state and timing checks pass; ShotBody then spends the round and casts, swings or throws,
 * and HitObject delivers the result. Guns reach ShotBody in the same frame, while melee blows get
 * there through the FireOneShot coroutine after a delay. Reload runs as a coroutine that Fire,
 * QuickMelee and a weapon switch can stop midway. InitializeWeapon must run while the switch is
 * under way, as it starts the ready delay Fire waits for.
 */
using System.Collections;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Controls;
using Fireline.Game.Mission;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Player.Weapons;

/// <summary>
/// One weapon the player can hold. It turns the trigger into shots at the weapon's rate and fire mode, spends and
/// reloads ammunition (by magazine or shell by shell), casts hit-scan rays with spread, swings melee, throws
/// pooled grenades and launches rockets, applies damage and push to what it hits, asks the impact effects for
/// sparks, blood and marks, kicks the view, and plays its sounds on the audio clock so automatic fire stays gapless.
/// </summary>
public sealed class WeaponBehavior : Component, IHeldWeapon, Mission.IOwnableWeapon
{
    /// <summary>
    /// Coroutines are started and stopped by these strings, so each must stay equal to the name of
    /// its method; renaming FireOneShot or Reload alone would break the link.
    /// </summary>
    public const string FireOneShotRoutine = "FireOneShot";
    public const string ReloadRoutine = "Reload";
    public const string FireAnim = "Fire";
    public const string ReloadAnim = "Reload";
    public const string SwitchAnim = "Switch";
    public const string DrawAnim = "Draw";
    public const string FleshTag = "Flesh";
    public const string WaterTag = "Water";
    public const float LevelSettleSeconds = 2f;
    public const float ShootingHoldSeconds = 0.2f;
    /// <summary>
    /// Weapons with at least this many seconds between shots are timed on the game clock; faster
    /// ones use the audio clock.
    /// </summary>
    public const float SlowClockFireRate = 0.3f;
    public const int MaxFleshEffects = 3;
    public const float FleshEffectPullBack = 0.2f;
    public const float EyeHeight = 0.8f;

    public int weaponNumber;
    public bool haveWeaponField = true;
    public bool addsToTotalWeaps = true;
    public bool cycleSelect = true;
    public bool droppable;
    public bool dropWeapon;
    public bool unarmed;
    public string displayName = "";

    public bool IsAutoZoomAllowed;
    public bool IsGernade;
    public bool RocketRpg;
    public Transform? RocketSpawnPos;
    public Template? Rocket;
    public float MyWeight = 1f;
    public int GiveThisAmmoOnWatchAd = 10;
    public bool Once;

    public int ammo = 150;
    public int bulletsLeft = 30;
    public int bulletsPerClip = 30;
    public int bulletsToReload = 30;
    public int maxAmmo = 999;
    public bool doReload = true;
    public int bulletsNeeded;
    public int bulletsReloaded;
    public int bulletsJustFired;

    public int damage = 10;
    public float damageAmt;
    public int force = 2;
    public float range = 200f;
    public int projectileCount = 1;
    public int projectilePoolIndex;
    public int hitCount;

    public float fireRate = 0.097f;
    public float reloadTime = 1.75f;
    public float readyTime = 0.5f;
    public float readyTimeAmt;
    /// <summary>
    /// The -16 start values place these moments well before game time zero, so elapsed-time checks
    /// already pass for a weapon that has not yet been drawn, fired or reloaded.
    /// </summary>
    public float startTime = -16f;
    public float recoveryTime = -16f;
    public float recoveryTimeAmt;
    public float shootStartTime = -16f;
    /// <summary>
    /// Both times are in whichever clock Fire picked last, audio or game, so they must not be
    /// compared with Time.Time directly. Zeroing them makes Fire treat the next shot as the first
    /// after a pause.
    /// </summary>
    public double nextFireTime;
    public double lastFireTime;
    public double schedulingTime = 0.01;
    public double firingPauseMinimumTime;
    public double time;
    public double oldTime;
    public float reloadStartTime = -16f;
    public float reloadEndTime = -16f;
    public float reloadLastStartTime = -16f;

    public bool semiAuto;
    /// <summary>
    /// Set by a semi-automatic shot and cleared by Release; while it is set, the same pull cannot
    /// fire again.
    /// </summary>
    public bool semiState;
    public bool burstFire;
    public int burstShots = 3;
    public bool burstState;
    public int burstShotsFired;
    /// <summary>
    /// Stays set from the start of a burst until the trigger is let go, so holding on after the
    /// last shot does not start another burst.
    /// </summary>
    public bool burstHold;
    public bool fireModeSelectable;
    public bool fireModeState;
    public bool burstAndAuto;
    public bool fireOnRelease;
    public bool doReleaseFire;
    public bool pullProjectileForce;
    public float fireHoldMult;
    public float fireHoldTimer;
    public float maxHoldTime = 3f;

    public float projSpawnForward = 0.5f;
    public float projectileForce = 15f;
    public float minimumProjForce = 1.5f;
    public float projectileForceAmt;
    public float projRotUp;
    public float projRotSide;
    public float fuseTime = 2f;

    public float shotSpread = 0.01f;
    public float shotSpreadAmt;
    public float kickUp = 7f;
    public float kickSide = 2f;
    public float kickRoll = 15f;
    public float kickRollAmt;
    public float randZkick;
    public bool useWeaponKick = true;
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    public float viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1f;
    public float aimDirRecoilIncrease = 1f;

    public float meleeSwingDelay;
    public bool meleeActive;
    public bool offhandMeleeAttack;
    public float offhandMeleeDamage = 50f;
    public float offhandMeleeRange = 2f;
    public float offhandMeleeDelay = 0.15f;
    public float meleeAttackTime = 0.3f;
    public float lastMeleeTime = -16f;
    public bool meleeIfNoAmmo;
    public bool allowDownwardMelee;
    public float capsuleRadius = 0.4f;

    public bool canZoom = true;
    public float zoomFOV = 55f;
    public float zoomFOVTp;
    public float zoomSensitivity = 0.5f;
    public Vector3 zoomPosition = new(0f, -0.115f, 0.3f);
    public Vector3 unzoomPosition = new(0.17f, -0.19f, 0.4f);
    public bool useScope;
    public bool showZoomedCrosshair;
    public bool canJumpZoom;
    public bool zoomIsBlock;
    public float blockDefenseAmt = 0.5f;
    public float blockCoverage = 0.45f;
    public bool onlyBlockMelee;
    public bool hitCancelsBlock;
    public AudioClip? blockSound;
    public ParticleSystem? blockParticles;
    public Vector3 blockParticlesPos;

    /// <summary>
    /// The player's own layer and the weapon layer are taken out, so a ray starting at the camera
    /// cannot strike the shooter or the held model.
    /// </summary>
    public int bulletMask = LayerMask.DefaultRaycastLayers & ~(1 << FPSPlayer.PlayerLayer) & ~(1 << FPSPlayer.WeaponLayer);
    public int liquidMask = LayerMask.DefaultRaycastLayers & ~(1 << FPSPlayer.PlayerLayer) & ~(1 << FPSPlayer.WeaponLayer);

    public bool canShoot = true;
    public bool shooting;
    public bool cantFireState = true;
    public bool waterFireState;
    public bool sprintReloadState;
    public bool fireableUnderwater;
    public bool reloadLastPart;
    public bool noammoPlayed;

    public AudioClip? fireSnd;
    public AudioClip? meleeSnd;
    public AudioClip? reloadSnd;
    public AudioClip? reloadLastSnd;
    public AudioClip? noammoSnd;
    public AudioClip? readySnd;
    public float fireVol = 0.9f;
    public AudioSource? firefx;
    public AudioSource? otherfx;
    public AudioSource? autoFireAsource1;
    public AudioSource? autoFireAsource2;
    public bool curAutofireAsource;
    public float firePitch = 1f;
    public float firePitchFactor = 1f;

    public bool useTracers = true;
    public float tracerDist = 1.5f;
    public float tracerDistSwim = 0.5f;
    public ParticleSystem? muzzleFlash;
    public ParticleSystem? muzzleSmoke;
    public GameObject? muzzleLightObj;
    public float muzzleLightSeconds = 0.05f;

    /// <summary>The weapon's own motions ("Fire", "Reload", "Switch", "Draw"), under the model's walk and idle motions.</summary>
    public LegacyAnimation? actionAnimation;

    public PlayerWeapons? PlayerWeaponsComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public Transform? mainCamTransform;
    public WeaponEffects? WeaponEffectsComponent;

    private readonly List<AudioSource> _sources = new(4);
    /// <summary>
    /// Remembers which clock the last passing call of Fire used, with _clockKnown false until there
    /// has been one; a change of clock makes the stored shot times meaningless.
    /// </summary>
    private bool _gameClock;
    private bool _clockKnown;
    private float _muzzleLightOff;
    private float _lastOldTimeRefresh = -16f;
    /// <summary>
    /// The waits are built on first use and then kept, so changing reloadTime, meleeSwingDelay or
    /// offhandMeleeDelay afterwards does not alter the length of a wait already cached.
    /// </summary>
    private WaitForSeconds? _reloadWait;
    private WaitForSeconds? _meleeWait;
    private WaitForSeconds? _offhandWait;

    /// <summary>Shots (or swings, or throws) this weapon has fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Game time of the last hit-scan cast and whether it hit.</summary>
    public bool LastCastHit { get; private set; }

    public bool haveWeapon
    {
        get => haveWeaponField;
        set => haveWeaponField = value;
    }

    /// <summary>
    /// The swing delay alone marks a melee weapon: a blade with a delay of zero would be handled as
    /// a gun, spending rounds and casting rays.
    /// </summary>
    public bool IsMelee => meleeSwingDelay > 0f;

    /// <summary>
    /// With 8 rounds per clip and 1 per step this is true; with 30 and 30 it is false and the whole
    /// magazine is filled in one go.
    /// </summary>
    public bool IsShellByShell => doReload && bulletsToReload < bulletsPerClip;

    /// <summary>The drawn weapon is in its lowering or raising switch, or in the ready delay.</summary>
    public bool ReadyDelayPassed => Time.Time - startTime >= readyTimeAmt;

    /// <summary>
    /// Either flag counts as reloading. The fallback keeps the state when there is no Ironsights
    /// component, which is why SetReloading writes both.
    /// </summary>
    private bool Reloading => IronsightsComponent is { reloading: true } || _reloadingFallback;

    private bool _reloadingFallback;

    private bool Switching => PlayerWeaponsComponent is { switching: true };

    private bool ThirdPerson => CameraControlComponent is { thirdPersonActive: true };

    private float SinceLevelLoad => PlayerWeaponsComponent?.TimeSinceLevelLoad ?? Time.Time;

    GameObject IHeldWeapon.GameObject => GameObject;
    bool IHeldWeapon.canZoom => canZoom;
    float IHeldWeapon.zoomFOV => zoomFOV;
    float IHeldWeapon.zoomFOVTp => zoomFOVTp;
    float IHeldWeapon.zoomSensitivity => zoomSensitivity;
    Vector3 IHeldWeapon.ZoomPosition => zoomPosition;
    Vector3 IHeldWeapon.UnzoomPosition => unzoomPosition;
    bool IHeldWeapon.useScope => useScope;
    bool IHeldWeapon.showZoomedCrosshair => showZoomedCrosshair;
    bool IHeldWeapon.IsGun => !unarmed && !IsMelee && !IsGernade;
    bool IHeldWeapon.canJumpZoom => canJumpZoom;
    float IHeldWeapon.MyWeight => MyWeight;
    float IHeldWeapon.fireRate => fireRate;
    float IHeldWeapon.shootStartTime => shootStartTime;
    float IHeldWeapon.meleeSwingDelay => meleeSwingDelay;
    bool IHeldWeapon.meleeActive => meleeActive;
    bool IHeldWeapon.reloadLastPart => reloadLastPart;
    bool IHeldWeapon.zoomIsBlock => zoomIsBlock;
    float IHeldWeapon.blockDefenseAmt => blockDefenseAmt;
    float IHeldWeapon.blockCoverage => blockCoverage;
    bool IHeldWeapon.onlyBlockMelee => onlyBlockMelee;
    bool IHeldWeapon.hitCancelsBlock => hitCancelsBlock;
    AudioClip? IHeldWeapon.blockSound => blockSound;
    ParticleSystem? IHeldWeapon.blockParticles => blockParticles;
    Vector3 IHeldWeapon.blockParticlesPos => blockParticlesPos;

    /// <summary>
    /// Components are looked up first because the switching check reads them. Outside a switch, or
    /// in the first two seconds of a level, the draw is skipped and readyTimeAmt keeps its value,
    /// so a weapon present at the start has no ready delay.
    /// </summary>
    public void InitializeWeapon()
    {
        FindComponents();
        // An unset pause becomes one and a half shot intervals, for example 0.1455 s at a fireRate
        // of 0.097.
        if (firingPauseMinimumTime <= 0)
            firingPauseMinimumTime = fireRate * 1.5;
        if (!unarmed && SinceLevelLoad > LevelSettleSeconds && Switching)
        {
            StopCoroutine(ReloadRoutine);
            SetReloading(false);
            startTime = Time.Time;
            // Coming back from an offhand throw takes half the usual ready time.
            readyTimeAmt = PlayerWeaponsComponent is { offhandThrowActive: true } ? readyTime * 0.5f : readyTime;
            otherfx?.PlayOneShot(readySnd, 1f);
            PlayAction(DrawAnim);
        }
    }

    /// <summary>
    /// Tries one shot and returns without a result when any check refuses it, so Update may call it
    /// every frame the trigger is held. The checks run from weapon state to timing; past the last
    /// timing check the shot is certain, and sound, schedule and counters are all updated together.
    /// </summary>
    public void Fire()
    {
        var now = Time.Time;
        if (!meleeActive)
        {
            // Magazine weapons need a loaded round, while weapons that never reload draw straight
            // on the reserve. An offhand strike skips this block, so it works with an empty gun
            // and during a semi-automatic pull.
            if (doReload ? bulletsLeft <= 0 : ammo < 1)
                return;
            if (semiAuto && semiState)
                return;
        }
        if (ThirdPerson && CameraControlComponent is { rotating: true })
            return;
        // Once records that the zoom came from firing, so that Release or the end of a burst takes
        // back only that zoom. This stands ahead of the timing checks, so it also happens on
        // frames when no shot goes off.
        if (IsAutoZoomAllowed && !Once && FPSPlayerComponent != null)
        {
            FPSPlayerComponent.zoomed = true;
            Once = true;
        }
        if (FPSWalkerComponent != null)
            FPSWalkerComponent.sprintActive = false;
        if (FPSWalkerComponent is { holdingBreath: true } && !fireableUnderwater)
        {
            // The empty click sounds once per pull: cantFireState is set again by Update when the
            // trigger is up.
            if (cantFireState)
            {
                otherfx?.PlayOneShot(noammoSnd, 1f);
                cantFireState = false;
                waterFireState = true;
            }
            return;
        }
        if (Reloading)
        {
            if (!IsShellByShell)
                return;
            // A shell-by-shell reload can be broken off by firing once two steps' worth of rounds
            // are loaded and reloadTime has passed since the last step. Loading 1 at a time, that
            // means at least 2 rounds in the weapon. A magazine reload cannot be interrupted by
            // the trigger.
            if (bulletsLeft < 2 * bulletsToReload || now - reloadEndTime < reloadTime)
                return;
        }
        if ((!canShoot || Switching) && !meleeActive)
            return;
        if (!ThirdPerson && now < recoveryTime + recoveryTimeAmt && !meleeActive)
            return;
        if (!ReadyDelayPassed)
            return;

        var audioNow = Host.Audio.DspTime;
        // An audio clock that still reads the same as the last stored value gives no usable time,
        // so the game clock stands in for it.
        var useGameClock = audioNow == oldTime || fireRate >= SlowClockFireRate;
        // The two clocks count from different origins, so times stored under one would block or
        // hurry shots under the other; both are dropped on a change.
        if (!_clockKnown || useGameClock != _gameClock)
        {
            _clockKnown = true;
            _gameClock = useGameClock;
            lastFireTime = 0;
            nextFireTime = 0;
        }
        time = useGameClock ? Time.TimeAsDouble : audioNow;
        if (!useGameClock)
            oldTime = audioNow;
        // Keeps shots at least four fifths of an interval apart, which matters when schedulingTime
        // is longer than a fifth of fireRate and the check further down would let a shot through
        // too early.
        if (time < lastFireTime + 0.8 * fireRate)
            return;
        // After a real pause the schedule restarts from now. With fireRate 0.1, a last shot at
        // 10.00 and a pause of 0.15, a call at 10.12 keeps the planned 10.10, so a late frame does
        // not slow the rate, while a call at 10.30 moves the plan to 10.30 instead of catching up
        // on missed shots.
        if (time > lastFireTime + firingPauseMinimumTime)
            nextFireTime = time;
        // In slow motion the shot must also wait a full interval of game time, since the clock
        // chosen above may be the audio one.
        if (Time.TimeScale < 1f && now < shootStartTime + fireRate)
            return;
        // A shot may go off up to schedulingTime early: planned for 10.10 with 0.01 allowed, it is
        // refused at 10.09 and accepted at 10.095, and its sound can still be scheduled for
        // exactly 10.10.
        if (time <= nextFireTime - schedulingTime)
            return;

        firePitch = Random.Range(0.96f, 1f) * firePitchFactor;
        if (meleeActive || IsMelee)
        {
            otherfx?.PlayOneShot(meleeSnd, fireVol);
        }
        else if (Time.TimeScale == 1f && !useGameClock)
        {
            // nextFireTime is an audio time only when the audio clock was chosen, so scheduling is
            // limited to that case at normal speed; otherwise the sound plays at once, pitched
            // with the time scale.
            PlayerAltAutoFireSources(nextFireTime);
        }
        else if (firefx != null)
        {
            firefx.Pitch = firePitch * Time.TimeScale;
            firefx.PlayOneShot(fireSnd, fireVol);
        }
        // The plan advances from the planned time, not from the frame that noticed it, so frame
        // jitter does not add up over a long burst of fire.
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        // Clearing the step count lets the next shell-by-shell reload load its first step without
        // waiting.
        if (IsShellByShell)
        {
            bulletsReloaded = 0;
            reloadStartTime = -16f;
            reloadEndTime = -16f;
        }

        // The reload must be stopped before the round is spent, or it would go on adding rounds
        // after the shot. Stopping FireOneShot drops an earlier blow that is still in its delay.
        StopCoroutine(ReloadRoutine);
        SetReloading(false);
        reloadLastPart = false;
        StopCoroutine(FireOneShotRoutine);
        if (meleeActive || IsMelee)
            StartCoroutine(FireOneShotRoutine);
        else
            ShotBody();

        if (!meleeActive && !IsMelee)
        {
            // Counted after ShotBody, so a shot's spread and kick depend on the earlier shots of
            // the pull and not on itself.
            bulletsJustFired++;
            if (GameObject.ActiveInHierarchy)
                MuzzleFlash(now);
        }
        if (FPSWalkerComponent is not { holdingObject: true })
        {
            shootStartTime = now;
            shooting = true;
            doReleaseFire = false;
        }
        if (semiAuto)
            semiState = true;
        ShotsFired++;
    }

    /// <summary>
    /// Plays the swing at once and lands the blow after the delay. ShotBody reads meleeActive again
    /// at that point, so offhandMeleeDelay must end before meleeAttackTime clears the flag;
    /// otherwise a gun would fire a round instead of striking.
    /// </summary>
    public IEnumerator FireOneShot()
    {
        if (meleeActive && !IsMelee)
        {
            PlayAction(FireAnim);
            yield return _offhandWait ??= new WaitForSeconds(offhandMeleeDelay);
        }
        else if (IsMelee)
        {
            PlayAction(FireAnim);
            yield return _meleeWait ??= new WaitForSeconds(meleeSwingDelay);
        }
        ShotBody();
    }

    /// <summary>
    /// Picks a random offset on each side axis around straight ahead and turns it into world space.
    /// With shotSpread 0.01, crouched and zoomed with no selected semi-automatic mode, the limit is
    /// 0.75 * 0.01 / 3 = 0.0025. The result is not normalised; Swing does that for itself.
    /// </summary>
    public Vector3 SprayDirection()
    {
        var posture = FPSWalkerComponent is { crouched: true } ? 0.75f : 1f;
        var zoomed = FPSPlayerComponent is { zoomed: true };
        var semiSelected = fireModeSelectable && semiAuto;
        float spread;
        if (zoomed && !IsMelee)
            spread = semiSelected ? shotSpread / 5f : shotSpread / 3f;
        else
            spread = semiSelected ? shotSpread * 0.5f : shotSpread;
        shotSpreadAmt = posture * spread;
        var m = 1f;
        if (useRecoilIncrease)
        {
            var n = bulletsJustFired - shotsBeforeRecoil;
            // Spread grows once the pull passes shotsBeforeRecoil. With a threshold of 4 and 6
            // shots fired, n is 2 and the factor is 3^1.2, about 3.7; up to the threshold it stays
            // at 1.2. A larger aimDirRecoilIncrease lowers the exponent and so slows the growth.
            m = n > 0 ? MathF.Pow(n + 1, 1.2f / aimDirRecoilIncrease) : 1.2f;
        }
        var local = new Vector3((1f - 2f * Random.Value) * shotSpreadAmt * m, (1f - 2f * Random.Value) * shotSpreadAmt * m, 1f);
        var reference = ThirdPerson && mainCamTransform != null ? mainCamTransform : Transform;
        return reference.TransformDirection(local);
    }

    /// <summary>
    /// Turns the first-person camera by a random kick and, with view climb on, adds lasting recoil
    /// to the mouse look. Zoomed or prone takes the plain kick, crouch-walking 2.75 times it and
    /// anything else 1.75 times, while the roll is halved from the hip.
    /// </summary>
    public void WeaponKick()
    {
        if (ThirdPerson || mainCamTransform == null)
            return;
        var walker = FPSWalkerComponent;
        var zoomed = FPSPlayerComponent is { zoomed: true };
        float up;
        float side;
        if (zoomed || walker is { prone: true })
        {
            up = kickUp;
            side = kickSide;
            kickRollAmt = kickRoll;
        }
        else
        {
            kickRollAmt = 0.5f * kickRoll;
            var factor = walker is { crouched: true, moving: true } ? 2.75f : 1.75f;
            up = kickUp * factor;
            side = kickSide * factor;
        }
        var sideAngle = Random.Range(-2f, 2f) * side;
        var upAngle = Random.Range(1.5f, 2f) * up;
        var dz = MouseLookComponent is { dzAiming: true };
        if (!dz)
        {
            randZkick = 1.5f * Random.Range(0.5f, 1f) * kickRollAmt;
            if (Random.Value < 0.5f)
                randZkick = -randZkick;
        }
        var cam = mainCamTransform;
        var euler = Rotation.ToEuler(cam.LocalRotation);
        // Only a tenth of the turn is applied: kickUp 7 from the hip asks for about 18 to 24.5
        // upward and moves the view by roughly a tenth of that.
        cam.LocalRotation = Rotation.Slerp(cam.LocalRotation, Rotation.Euler(euler.X - upAngle, euler.Y - sideAngle, euler.Z), 0.1f);

        if (!useViewClimb || dz || MouseLookComponent == null)
            return;
        var c = 1f;
        if (useRecoilIncrease)
        {
            var n = bulletsJustFired - shotsBeforeRecoil;
            c = walker is { prone: true } ? 0.5f : n > 0 ? MathF.Pow(n + 1, 1.2f / viewKickIncrease) : 1.2f;
        }
        if (viewClimbUp > 0f)
            MouseLookComponent.recoilY += upAngle * 0.125f * viewClimbUp * (useRecoilIncrease ? c / 6f : 1f);
        // sideAngle may go either way and averages out, but viewClimbRight is added with the same
        // sign on each shot, so sustained fire drifts to one side.
        if (viewClimbSide > 0f || viewClimbRight > 0f)
            MouseLookComponent.recoilX += (sideAngle * 0.25f * viewClimbSide + viewClimbRight) * 0.5f * (useRecoilIncrease ? c : 1f);
    }

    /// <summary>
    /// Pushes the body, deals damage and then shows the impact. A second cast, the one below a
    /// water surface, still pushes and wounds but stops before the effects.
    /// </summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        var body = hit.Rigidbody;
        // Dividing by the fixed step turns the force into an impulse: force 2 at a step of 0.02 s
        // gives 2 / (100 * 0.02) = 1.
        if (body is { UseGravity: true, IsKinematic: false })
            body.AddForceAtPosition(directionArg * (force / (100f * Time.FixedDeltaTime)), hit.Point, ForceMode.Impulse);
        damageAmt = meleeActive && !IsMelee ? offhandMeleeDamage : damage;
        var obj = hit.GameObject;
        var camPos = mainCamTransform?.Position ?? Transform.Position;
        var melee = meleeActive || IsMelee;
        var blow = new DamageRecord(damageAmt, melee ? DamageKind.Melee : DamageKind.Bullet, DamageCredit.Player, FPSPlayerComponent?.GameObject, GameObject, camPos, directionArg, Flags: DamageFlags.LiveTargetsOnly);
        if (Damage.Deal(obj, blow))
            FPSPlayerComponent?.UpdateHitTime();
        if (isSecondCast || WeaponEffectsComponent == null)
            return;
        if (obj.CompareTag(FleshTag))
        {
            // ShotBody resets the count for each shot, so eight pellets in flesh all deal damage
            // but just the first three show an effect. The effect is pulled back toward the
            // camera, and flesh gets no bullet mark.
            hitCount++;
            if (hitCount > MaxFleshEffects)
                return;
            var back = mainCamTransform?.Forward ?? Transform.Forward;
            WeaponEffectsComponent.ImpactEffects(hit.Collider, hit.Point - back * FleshEffectPullBack, false, melee, hit.Normal);
            return;
        }
        WeaponEffectsComponent.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
        if (!hit.Collider.IsTrigger)
            WeaponEffectsComponent.BulletMarks(hit, melee);
    }

    /// <summary>
    /// Returns true when the routine was started, which does not promise a reload: Reload makes its
    /// own checks and may end at once. Unlike the automatic reload in Update, this one is refused
    /// while the trigger is held.
    /// </summary>
    public bool CheckForReload()
    {
        if (Reloading || ammo < 1 || !doReload || bulletsLeft >= bulletsPerClip || Time.Time - shootStartTime <= fireRate
            || InputComponent is { fireHold: true })
            return false;
        sprintReloadState = true;
        StartCoroutine(ReloadRoutine);
        return true;
    }

    /// <summary>
    /// Fills the magazine after one wait, or loads a single step and starts itself again until the
    /// weapon is full or the reserve is empty. The checks before SetReloading leave the state
    /// untouched. Rounds move after the wait, so a reload stopped during it costs and gains
    /// nothing.
    /// </summary>
    public IEnumerator Reload()
    {
        var walker = FPSWalkerComponent;
        var input = InputComponent;
        var sprintingFast = input != null && (MathF.Abs(input.moveX) > 0.75f || MathF.Abs(input.moveY) > 0.75f)
            && walker is { sprintActive: true, cancelSprint: false, sprintReload: false };
        if (meleeActive || walker is { hideWeapon: true } || SinceLevelLoad < LevelSettleSeconds || sprintingFast || ammo <= 0)
            yield break;
        if (FPSPlayerComponent != null)
            FPSPlayerComponent.zoomed = false;
        var shell = IsShellByShell;
        if (!shell)
        {
            otherfx?.PlayOneShot(reloadSnd, 1f);
            PlayAction(ReloadAnim);
        }
        SetReloading(true);
        reloadStartTime = Time.Time;
        burstState = false;
        burstShotsFired = 0;
        // The first step of a shell-by-shell reload comes at once and later ones wait reloadTime.
        // With 5 of 8 loaded, 1 per step, the sixth goes in immediately, the seventh and eighth
        // one wait apart each.
        if (!shell || bulletsReloaded > 0)
            yield return _reloadWait ??= new WaitForSeconds(reloadTime);

        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (!shell)
        {
            SetReloading(false);
            // The reserve limits the move: with 12 of 30 loaded and 10 in reserve, 18 are needed,
            // 10 move, and the weapon ends at 22 with none left.
            var moved = Math.Min(bulletsNeeded, ammo);
            bulletsLeft += moved;
            ammo -= moved;
            yield break;
        }
        var step = Math.Min(Math.Min(bulletsToReload, bulletsNeeded), ammo);
        if (step <= 0)
        {
            SetReloading(false);
            bulletsReloaded = 0;
            yield break;
        }
        bulletsLeft += step;
        ammo -= step;
        bulletsReloaded += step;
        var more = bulletsLeft < bulletsPerClip && ammo > 0;
        if (otherfx != null)
            otherfx.Pitch = Random.Range(0.95f, 1f) * Time.TimeScale;
        PlayAction(ReloadAnim);
        if (more)
        {
            otherfx?.PlayOneShot(reloadSnd, 1f);
        }
        else
        {
            otherfx?.PlayOneShot(reloadLastSnd ?? reloadSnd, 1f);
            reloadLastStartTime = Time.Time;
            SetReloading(false);
        }
        // Fire measures from this moment when it decides whether a shell-by-shell reload may be
        // interrupted.
        reloadEndTime = Time.Time;
        if (more)
            StartCoroutine(ReloadRoutine);
    }

    /// <summary>
    /// playTime must be on the audio clock. Alternating the source lets the previous shot's tail
    /// ring on while the next one is already scheduled.
    /// </summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        var source = curAutofireAsource ? autoFireAsource2 : autoFireAsource1;
        if (firefx != null)
            firefx.Clip = fireSnd;
        if (autoFireAsource2 != null)
            autoFireAsource2.Clip = fireSnd;
        if (source != null)
        {
            source.Volume = fireVol;
            source.Pitch = firePitch;
            source.PlayScheduled(fireSnd, playTime);
        }
        curAutofireAsource = !curAutofireAsource;
    }

    /// <summary>
    /// Besides dropping the built-up throw, zeroing fireHoldMult allows quick melee again, which is
    /// refused while a pull is held.
    /// </summary>
    public void CancelWeaponPull(bool neutralAnim)
    {
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
        doReleaseFire = false;
    }

    /// <summary>Leaves the reload a switch interrupts: the routine stops and a shell-by-shell count restarts.</summary>
    public void StopReloadForSwitch()
    {
        // Must come before SetReloading(false), since it reads the very flag that call clears.
        if (IsShellByShell && Reloading)
            bulletsReloaded = 0;
        SetReloading(false);
        StopCoroutine(ReloadRoutine);
    }

    /// <summary>Plays the weapon's own motion (lowering, raising, fire, reload) when it has one.</summary>
    public void PlayAction(string clip)
    {
        if (actionAnimation == null || !actionAnimation.IsActiveAndEnabled)
            return;
        // Rewinding makes a repeated motion start over for each shot, even when the last one is
        // still playing.
        actionAnimation.Rewind(clip);
        actionAnimation.Play(clip);
    }

    protected override void Awake()
    {
        FindComponents();
        // The order of the sources on the object matters: the first is fire, the second alternate
        // fire, the third everything else. Missing ones are added as flat, non-positional sources,
        // and sources already assigned are kept.
        GameObject.GetComponents(_sources);
        firefx ??= _sources.Count > 0 ? _sources[0] : GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
        autoFireAsource1 ??= firefx;
        autoFireAsource2 ??= _sources.Count > 1 ? _sources[1] : GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
        otherfx ??= _sources.Count > 2 ? _sources[2] : GameObject.AddComponent(new AudioSource { SpatialBlend = 0f });
        // A step of zero or less means the whole magazine, which also keeps IsShellByShell false;
        // a negative or zero step would otherwise load nothing.
        if (bulletsToReload <= 0)
            bulletsToReload = bulletsPerClip;
    }

    protected override void OnEnable() => FindComponents();

    /// <summary>
    /// The order within a frame matters: an expired strike is cleared before the trigger is read,
    /// the burst runs after the pull that may start it, and reload and melee come last. The ammo
    /// display and the muzzle light are handled before the early return, so they do not depend on
    /// player or input being present.
    /// </summary>
    protected override void Update()
    {
        var player = FPSPlayerComponent;
        var input = InputComponent;
        var now = Time.Time;
        PlayerWeaponsComponent?.ShowAmmo(bulletsLeft, ammo, doReload);
        if (muzzleLightObj != null && muzzleLightObj.ActiveSelf && now > _muzzleLightOff)
            muzzleLightObj.SetActive(false);
        if (player == null || input == null || Time.TimeScale <= 0f)
            return;
        if (meleeActive && now - lastMeleeTime >= meleeAttackTime)
        {
            meleeActive = false;
            offhandMeleeAttack = false;
        }

        var hold = input.fireHold && FPSWalkerComponent is not { hideWeapon: true };
        // An active offhand strike falls through to Release even with the trigger down, so a held
        // semi-automatic or burst weapon may fire again once the strike ends.
        if (hold && !fireOnRelease && !meleeActive)
            Trigger();
        else if (hold && fireOnRelease && doReleaseFire && !waterFireState)
            Fire();
        else
            Release(player);

        // Runs with or without the trigger held. Fire spaces the shots and ShotBody counts them,
        // so a refused attempt is simply tried again next frame. If the magazine runs dry midway,
        // the reload that follows ends the burst.
        if (burstState)
        {
            if (canShoot && !Reloading && !Switching && ReadyDelayPassed && burstShotsFired < burstShots)
                Fire();
            if (burstShotsFired >= burstShots)
            {
                burstState = false;
                burstShotsFired = 0;
                if (IsAutoZoomAllowed && Once)
                {
                    player.zoomed = false;
                    Once = false;
                }
            }
        }
        if (shooting && now - shootStartTime > ShootingHoldSeconds)
            shooting = false;

        var empty = bulletsLeft <= 0 && ammo <= 0;
        if (input.fireHold && empty && doReload && !meleeIfNoAmmo)
        {
            // The click waits until the last shot's motion is 65 percent through and then sounds
            // once until the trigger is let go.
            if (!noammoPlayed && ActionPast(0.65f))
            {
                otherfx?.PlayOneShot(noammoSnd, 1f);
                noammoPlayed = true;
            }
            shooting = false;
        }
        else if (!input.fireHold)
        {
            noammoPlayed = false;
            cantFireState = true;
            // While the trigger is up, the audio time is sampled every two seconds, so the next
            // pull can tell from a recent value whether the audio clock is moving.
            if (now - _lastOldTimeRefresh >= 2f)
            {
                _lastOldTimeRefresh = now;
                oldTime = Host.Audio.DspTime;
            }
        }

        // An empty magazine reloads by itself, even with the trigger held, once the last shot's
        // interval has passed.
        if (bulletsLeft <= 0 && now - shootStartTime > fireRate && (canShoot || FPSWalkerComponent is { sprintReload: true }) && doReload
            && ammo > 0 && !Reloading && !Switching && FPSWalkerComponent is not { holdingObject: true } && ReadyDelayPassed)
            StartCoroutine(ReloadRoutine);

        QuickMelee(input, now, empty);
    }

    /// <summary>
    /// A semi-automatic fires here until a shot sets semiState. A burst weapon merely starts its
    /// burst, whose shots Update fires afterwards.
    /// </summary>
    private void Trigger()
    {
        if (semiAuto)
        {
            if (!semiState)
                Fire();
            return;
        }
        if (burstFire)
        {
            if (!burstState && !burstHold)
            {
                burstState = true;
                burstShotsFired = 0;
                burstHold = true;
            }
            return;
        }
        Fire();
    }

    /// <summary>
    /// Runs on each frame without a usable pull, not just at the moment of letting go, so what it
    /// does must be harmless when repeated.
    /// </summary>
    private void Release(FPSPlayer player)
    {
        if (IsAutoZoomAllowed && Once)
        {
            player.zoomed = false;
            Once = false;
        }
        semiState = false;
        burstHold = false;
        // Spread and view climb grow with the shots of one pull; a new pull starts from a steady aim.
        bulletsJustFired = 0;
    }

    /// <summary>
    /// Starts an offhand strike with a gun when the melee button is pressed, or fire is pressed on
    /// an empty weapon that allows it. Looking steeply down, a recent shot or strike, an offhand
    /// throw, a held pull, crawling and a running burst all refuse it.
    /// </summary>
    private void QuickMelee(InputControl input, float now, bool empty)
    {
        var wants = input.meleePress || (input.firePress && empty && meleeIfNoAmmo);
        if (!wants || meleeActive || IsMelee)
            return;
        var lookY = MouseLookComponent?.inputY ?? 0f;
        if (!(lookY > -70f || allowDownwardMelee) || now - shootStartTime <= fireRate || now - lastMeleeTime < meleeAttackTime
            || PlayerWeaponsComponent is { offhandThrowActive: true } || fireHoldMult != 0f || !ReadyDelayPassed
            || FPSWalkerComponent is { prone: true, moving: true } || burstState)
            return;
        // The flag must be set before Fire, which uses it to skip the ammunition, switching and
        // recovery checks, and zeroed shot times keep the gun's rate from delaying the strike.
        // Reloading is cleared because Fire would otherwise refuse.
        meleeActive = true;
        offhandMeleeAttack = true;
        lastMeleeTime = now;
        lastFireTime = 0;
        nextFireTime = 0;
        StopCoroutine(ReloadRoutine);
        SetReloading(false);
        var weapons = PlayerWeaponsComponent;
        if (weapons != null && weapons.RewardedAmmoOffer?.IsRewardedVideiLoaded_Victory() == true)
        {
            weapons.CalledFromWeaponNumber = weaponNumber;
            weapons.PanelForGetAmmo?.SetActive(true);
        }
        Fire();
    }

    /// <summary>
    /// Carries out a shot that Fire has already approved. One round is spent however many
    /// projectiles leave, and melee spends none and gives no kick.
    /// </summary>
    private void ShotBody()
    {
        hitCount = 0;
        var melee = meleeActive || IsMelee;
        if (!melee)
        {
            if (useWeaponKick)
                WeaponKick();
            PlayAction(FireAnim);
            if (doReload)
                bulletsLeft--;
            else
                ammo--;
            if (burstFire)
                burstShotsFired++;
        }
        var cam = mainCamTransform ?? Transform;
        var physics = Host.Physics;
        // A projectileCount of zero or less still gives one shot. Melee returns after a single
        // swing, and a pool index above zero throws objects instead of casting rays.
        for (var i = 0; i < Math.Max(1, projectileCount); i++)
        {
            var direction = SprayDirection();
            if (melee)
            {
                Swing(cam, direction);
                return;
            }
            if (projectilePoolIndex > 0)
            {
                Throw(cam, direction);
                continue;
            }
            LastCastHit = physics.Raycast(cam.Position, direction, out var hit, range, bulletMask, QueryTriggerInteraction.Ignore);
            if (LastCastHit)
            {
                // The ray finds the rocket's target, so no rocket leaves when it hits nothing. The
                // ray's own hit is applied as well.
                if (RocketRpg && Rocket != null)
                    LaunchRocket(hit);
                HitObject(hit, direction, false);
                // A ray that meets water goes on from the surface in the same direction with the
                // full range again, so targets below can be hit.
                if (hit.GameObject.CompareTag(WaterTag)
                    && physics.Raycast(hit.Point, direction, out var below, range, liquidMask, QueryTriggerInteraction.Ignore))
                    HitObject(below, direction, true);
            }
            if (useTracers && GameObject.ActiveInHierarchy)
                WeaponEffectsComponent?.BulletTracers(direction, cam.Position, tracerDist, tracerDistSwim, true);
        }
    }

    private void Swing(Transform cam, Vector3 direction)
    {
        var reach = meleeActive && !IsMelee ? offhandMeleeRange : range;
        var heightMod = FPSWalkerComponent?.playerHeightMod ?? 0f;
        var along = VectorUtil.SafeNormalize(direction);
        var physics = Host.Physics;
        // A thick cast forgives imprecise aim, and the thin ray is tried when it finds nothing.
        // Height lengthens the sphere's reach alone: reach 2 with a height modifier of 1 gives 3.
        if (physics.SphereCast(cam.Position, 0.3f * capsuleRadius, along, out var hit, reach + 0.5f * reach * heightMod, bulletMask, QueryTriggerInteraction.Ignore)
            || physics.Raycast(cam.Position, along, out hit, reach, bulletMask, QueryTriggerInteraction.Ignore))
        {
            LastCastHit = true;
            HitObject(hit, along, false);
            return;
        }
        LastCastHit = false;
    }

    private void Throw(Transform cam, Vector3 direction)
    {
        var pool = VrelObjectPool.Find(Host);
        var spawn = cam.Position + cam.Forward * projSpawnForward;
        var projectile = pool?.SpawnPooledObj(projectilePoolIndex, spawn, cam.Rotation);
        if (projectile == null)
            return;
        // A half-held pull with force 15 and minimum 1.5 throws at 15 * 0.5 + 1.5 = 9.
        projectileForceAmt = pullProjectileForce ? projectileForce * fireHoldMult + minimumProjForce : projectileForce;
        var body = projectile.GetComponent<Rigidbody>();
        if (body != null)
        {
            // A pooled object may still carry the motion of its last flight, so it is stopped
            // before the new push.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(direction * projectileForceAmt, ForceMode.VelocityChange);
            if (projRotUp > 0f || projRotSide > 0f)
            {
                body.AddTorque(Vector3.UnitX * Random.Range(projRotUp, projRotUp * 1.5f), ForceMode.VelocityChange);
                body.AddTorque(Vector3.UnitY * Random.Range(projRotSide, projRotSide * 1.5f), ForceMode.VelocityChange);
            }
        }
        if (projectile.GetComponent<GrenadeObject>() is { } grenade)
        {
            grenade.WeaponBehaviorComponent = this;
            // Holding the throw burns down the fuse: with fuseTime 2, a hold of 0.5 leaves 1.2 s
            // and a full hold of 1 leaves 0.2 s.
            grenade.Light(fuseTime * (1f - fireHoldMult) + 0.2f);
        }
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    /// <summary>
    /// The caller must have checked that Rocket is set. The target point and object come from the
    /// ray hit, so the rocket heads for what the player aimed at even though it starts elsewhere.
    /// </summary>
    private void LaunchRocket(RaycastHit hit)
    {
        var from = RocketSpawnPos?.Position ?? Transform.Position;
        var rocket = Host.Spawn(Rocket!, from, Quaternion.Identity);
        if (rocket.GetComponent<RocketMovementController>() is { } mover)
        {
            mover.target = hit.Point;
            mover.target_object = hit.GameObject;
        }
    }

    /// <summary>
    /// The particle systems' emission rates serve as the number of particles per shot, with halves
    /// rounded to the even number. Update switches the light off once its time has passed.
    /// </summary>
    private void MuzzleFlash(float now)
    {
        if (muzzleFlash != null)
            muzzleFlash.Emit((int)MathF.Round(muzzleFlash.EmissionRate, MidpointRounding.ToEven));
        if (muzzleSmoke != null)
            muzzleSmoke.Emit((int)MathF.Round(muzzleSmoke.EmissionRate, MidpointRounding.ToEven));
        if (muzzleLightObj != null)
        {
            muzzleLightObj.SetActive(true);
            _muzzleLightOff = now + muzzleLightSeconds;
        }
    }

    /// <summary>
    /// Also true when there is no fire motion to wait for, so a weapon without animation is never
    /// held up by this check.
    /// </summary>
    private bool ActionPast(float fraction)
    {
        if (actionAnimation == null)
            return true;
        var state = actionAnimation[FireAnim];
        return state == null || !actionAnimation.IsPlayingClip(FireAnim) || state.NormalizedTime >= fraction;
    }

    private void SetReloading(bool value)
    {
        _reloadingFallback = value;
        if (IronsightsComponent != null)
            IronsightsComponent.reloading = value;
    }

    /// <summary>
    /// Fills only the references that are still empty, so assigned ones win and repeated calls are
    /// cheap. Without a PlayerWeapons parent the rest stay as they are, which is why the code
    /// checks them for null.
    /// </summary>
    private void FindComponents()
    {
        PlayerWeaponsComponent ??= GetComponentInParent<PlayerWeapons>();
        var weapons = PlayerWeaponsComponent;
        if (weapons == null)
            return;
        FPSPlayerComponent ??= weapons.FPSPlayerComponent;
        InputComponent ??= weapons.InputComponent;
        FPSWalkerComponent ??= weapons.FPSWalkerComponent;
        IronsightsComponent ??= weapons.IronsightsComponent;
        MouseLookComponent ??= weapons.MouseLookComponent;
        CameraControlComponent ??= weapons.CameraControlComponent;
        mainCamTransform ??= weapons.mainCamTransform;
        WeaponEffectsComponent ??= weapons.WeaponEffectsComponent;
    }
}
