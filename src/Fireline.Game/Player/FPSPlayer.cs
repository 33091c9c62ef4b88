/*
 * Keeps the player's hit points and turns hits, healing and input into what the player sees, hears
 * and can do. A hit enters through TakeDamage and goes on to Hurt, which may soften it by a block,
 * then updates the health display, tint, sound and camera, and sends the death message when less
 * than one hit point is left. StartStep resets the state for a life and serves both the first
 * start and Revive. Each Update runs slow motion, regeneration and aiming, then the hit marker and
 * crosshair; the crosshair comes after the aim because it reads zoomed and zoomStopTime. Blocking
 * ties the two paths together: Hurt sets blockState and UpdateAim refuses to aim while it is set.
 */
using System.Collections;
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Player.Movement;
using Fireline.Game.Profile;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Player;

/// <summary>
/// The player's life: hit points from the stored armour, lives, damage (scaled down, blocked, ignored from
/// companions and while the loadout chooser is open), healing, death handed to the game state, the pain tint,
/// sounds and camera jolt, the hit marker, the crosshair, the aim state the aiming reads, and slow motion.
/// </summary>
public sealed class FPSPlayer : Component, IPlayerVitals, IDamageable
{
    /// <summary>
    /// Must stay equal to the name of the Die method, because Hurt reaches it through SendMessage
    /// by this string.
    /// </summary>
    public const string DieMessage = "Die";
    public const float DefaultArmour = 100f;
    public const int DefaultLives = 1;
    public const float TutorialDamageFactor = 0.5f;
    public const float FirstMissionDamageFactor = 0.25f;
    public const float RedHealth = 25f;
    public const float YellowHealth = 40f;
    public const float BigPainDamage = 30f;
    public const float HitMarkerSeconds = 0.3f;
    public const float HitMarkerAlpha = 0.7f;
    public const float CrosshairReturnDelay = 0.2f;
    public const float BlockedKick = 0.025f;
    public const float MaxKick = 0.15f;
    public const float PainFadeLength = 0.75f;

    /// <summary>A blast that spares the player deals it this fraction of its damage, and nothing that would leave fewer hit points than the floor.</summary>
    public const float BlastShareDivisor = 5f;
    public const float BlastFloor = 10f;

    public const float CrosshairRayLength = 100f;
    public const float CrosshairFarPoint = 200f;
    public const float BulletTimeRate = 3f;
    public const int WeaponLayer = 8;
    public const int PlayerLayer = 11;

    public static readonly UIColor HealthRed = new(255, 0, 0);
    public static readonly UIColor HealthYellow = new(255, 235, 4);

    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;
    public bool invulnerable;
    public bool showHpUnderZero = true;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    public float healthRegenRate = 25f;
    public float timeLastDamaged;
    /// <summary>
    /// Clock time before which no further pain sound is played; PlayPainSound moves it forward
    /// after each one.
    /// </summary>
    public float gotHitTimer = -1f;
    public Color PainColor = Color.White;
    public Color painFadeColor;
    public float painScreenKickAmt = 0.016f;
    /// <summary>
    /// True from a successful block until Hurt or UpdateAim clears it. While set it suppresses the
    /// pain tint and the ordinary pain sounds and fixes the camera kick at BlockedKick.
    /// </summary>
    public bool blockState;
    /// <summary>
    /// Holds a dot product, not degrees: 1 is an attacker straight ahead, 0 one to the side and -1
    /// one behind.
    /// </summary>
    public float blockAngle;
    public float hitTime = -10f;
    /// <summary>
    /// True once the marker for the latest hit has been shown and sounded, which keeps the sound
    /// from repeating on every frame of the display time.
    /// </summary>
    public bool hitMarkerState;
    public bool zoomed;
    public float zoomStart = -2f;
    public float zoomEnd;
    /// <summary>
    /// zoomStartState and zoomEndState remember which edge UpdateAim handled last, so a held or
    /// released button acts once and not on every frame.
    /// </summary>
    public bool zoomStartState;
    public bool zoomEndState;
    /// <summary>
    /// Longest press, in seconds at normal speed, that still counts as a tap. Update overwrites it
    /// each frame from the sights' zoom mode, so a value set here does not last.
    /// </summary>
    public float zoomDelay = 0.4f;
    public float zoomStopTime;
    /// <summary>
    /// True while the aim is down. UpdateAim uses its change back to true to stamp zoomStopTime.
    /// </summary>
    public bool zoomBtnState = true;
    public bool crosshairVisibleState = true;
    public bool crosshairTextureState;
    public bool raycastCrosshair;
    /// <summary>
    /// The default raycast layers with bits 11 and 8 cleared, so the crosshair ray does not stop on
    /// the player or the held weapon.
    /// </summary>
    public int rayMask = LayerMask.DefaultRaycastLayers & ~(1 << PlayerLayer) & ~(1 << WeaponLayer);
    public Vector3 camCrosshairPos = new(0.5f, 0.5f, 0f);
    public bool allowBulletTime = true;
    public bool bulletTimeActive;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    /// <summary>
    /// The physics step at normal speed, taken once by the first StartStep if not already set.
    /// Reading it again on a revival during slow motion would store a shortened step as the normal
    /// one.
    /// </summary>
    public float initialFixedTime;
    public bool restarting;

    public GameObject? Indicator;
    public Image? HealthBar;
    public List<HealthText> HealthTexts = new();
    public GameObject? PainFadeObj;
    public Image? CrosshairImage;
    public Image? hitmarkerImage;
    public Sprite? aimingReticle;
    public Sprite? pickupReticle;
    public Sprite? hitmarkerReticle;
    public IPlayerDamageGate? LoadOutHandlerScript;

    public AudioSource? otherfx;
    public AudioSource? hitmarkfx;
    public AudioClip? painLittle;
    public AudioClip? painBig;
    public AudioClip? painDrown;
    public AudioClip? die;
    public AudioClip? dieDrown;
    public AudioClip? enterBulletTimeFx;
    public AudioClip? exitBulletTimeFx;
    public AudioClip? hitMarker;

    public PlayerWalker? FPSWalkerComponent;
    public InputControl? InputComponent;
    public Ironsights? IronsightsComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public Camera? mainCamera;
    public GameObject? weaponObj;
    public IHeldWeapon? WeaponBehaviorComponent;

    private PainFade? _painFade;
    private RectTransform? _crosshairRect;
    private RectTransform? _hitmarkerRect;
    private UIColor _crosshairColor = UIColor.White;
    private bool _bulletTimeFxPlayed;
    private bool _started;
    private float _lastKick;
    private readonly List<AudioSource> _sources = new(2);

    public int Lives { get; set; }

    /// <summary>Factor on the walking speed: slow motion lets the player move faster for its own time.</summary>
    public float MoveSpeedMultiplier { get; private set; } = 1f;

    public GameObject? DeathReplayCamera { get; set; }

    public GameObject? DeathReplayStart { get; set; }

    /// <summary>The crosshair's object, hidden by the start-up during a team-deathmatch respawn.</summary>
    public GameObject? Crosshair { get; set; }

    public event Action? Died;

    /// <summary>A hit from an attacker landed; the cue for the HUD piece that shows where hits come from.</summary>
    public event Action<GameObject>? HitFrom;

    /// <summary>The blend towards the jolt orientation that the last hit used (0 to 0.15).</summary>
    public float PainKickBlend => _lastKick;

    /// <summary>Damage is scaled by 0.5 once the first tutorial is done, by 0.25 before.</summary>
    public float DamageFactor => Host.Settings.HasKey(ProfileKeys.TutFirstLevel) ? TutorialDamageFactor : FirstMissionDamageFactor;

    public void Revive()
    {
        DeathReplayCamera?.SetActive(false);
        StartStep();
    }

    /// <summary>The inventory's switch routine draws a weapon through this: every player-side reader gets it, and the walking speed follows its weight.</summary>
    public void DrawWeapon(IHeldWeapon? weapon)
    {
        // The aim is dropped before the new weapon is handed out, so it does not carry over from
        // the old one. AdjustSpeed comes last, when the new weapon is already in place. A null
        // weapon leaves the readers with none.
        zoomed = false;
        WeaponBehaviorComponent = weapon;
        if (IronsightsComponent != null)
            IronsightsComponent.gun = weapon;
        if (CameraControlComponent != null)
            CameraControlComponent.gun = weapon?.GameObject;
        FPSWalkerComponent?.AdjustSpeed();
    }

    /// <summary>
    /// Returns false only when a sparing blast is dropped. True means the hit was passed to Hurt,
    /// which may still ignore it, for instance from a companion.
    /// </summary>
    public bool TakeDamage(in DamageRecord damage, IHitZone? zone)
    {
        var amount = damage.Amount;
        if (damage.Has(DamageFlags.SparesPlayer))
        {
            amount /= BlastShareDivisor;
            // The floor is tested before DamageFactor is applied. A blast of 100 becomes 20: at 29
            // hit points that would leave 9, so it is dropped; at 35 it would leave 15, so it goes
            // on, and Hurt takes 10 with a factor of 0.5.
            if (hitPoints - amount < BlastFloor)
                return false;
        }
        Hurt(amount, damage.Attacker, damage.Kind == DamageKind.Melee);
        return true;
    }

    private void Hurt(float damage, GameObject? attacker, bool isMeleeAttack)
    {
        if (GameSession.Of(Host).Mode == GameMode.TeamDeathmatch && LoadOutHandlerScript is { PlayerCanGetDamage: false })
            return;
        // An attacker destroyed before its hit lands counts as no attacker: the damage still
        // applies, but there is no direction cue, companion check or block.
        var hasAttacker = attacker is { IsDestroyed: false };
        if (hasAttacker)
        {
            if (attacker!.GetComponentInParent<ICompanionMarker>() is { IsCompanion: true })
                return;
            HitFrom?.Invoke(attacker);
        }
        var effective = DamageFactor * damage;
        // Below one hit point the player is already dead, so further hits change no health and do
        // not send the death message again.
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero)
                hitPoints = 0f;
            return;
        }
        var weapon = WeaponBehaviorComponent;
        // Blocking needs an attacker's position to compare with the view, so damage without an
        // attacker cannot be blocked.
        if (hasAttacker && weapon != null)
            effective = TryBlock(weapon, attacker!, isMeleeAttack, effective);

        var now = Time.Time;
        timeLastDamaged = now;
        // An invulnerable player loses no hit points but still gets the tint, sound and camera
        // kick.
        if (!invulnerable)
            hitPoints -= effective;
        ShowHealth();

        if (!blockState)
        {
            // The random extra alpha of up to 0.1 makes successive tints differ slightly.
            painFadeColor = PainColor with { A = PainColor.A + Random.Range(0f, 0.1f) };
            if (PainFadeObj != null)
            {
                PainFadeObj.SetActive(true);
                // SetActive does not help if a parent is inactive, so the fade is started only
                // when the object is really active in the scene.
                if (PainFadeObj.ActiveInHierarchy)
                    _painFade?.FadeIn(painFadeColor, PainFadeLength);
            }
        }
        PlayPainSound(now, effective);
        KickCamera(effective, weapon);

        // Must follow the tint, sound and kick, which all read blockState. A weapon whose block
        // breaks on a hit lowers the aim and leaves blockState for UpdateAim to clear; any other
        // is ready to block the next hit at once.
        if (weapon is { zoomIsBlock: true })
        {
            if (weapon.hitCancelsBlock)
                zoomed = false;
            else
                blockState = false;
        }
        if (hitPoints < 1f)
            GameObject.SendMessage(DieMessage);
    }

    /// <summary>
    /// Does nothing for a dead player. Gains stop at maximumHitPoints: 90 plus 25 with a maximum of
    /// 100 gives 100. A negative amount is applied only when isHungryThirsty is set and is
    /// otherwise ignored.
    /// </summary>
    public void HealPlayer(float healAmt, bool isHungryThirsty)
    {
        if (hitPoints < 1f)
            return;
        if (hitPoints + healAmt > maximumHitPoints)
            hitPoints = maximumHitPoints;
        else if (healAmt >= 0f || isHungryThirsty)
            hitPoints += healAmt;
        ShowHealth();
    }

    /// <summary>
    /// Reached by the message Hurt sends. It ends slow motion and movement first, so listeners to
    /// Died find the player already stopped.
    /// </summary>
    public void Die()
    {
        bulletTimeActive = false;
        var drowning = FPSWalkerComponent is { IsDrowning: true };
        otherfx?.PlayOneShot(drowning ? dieDrown : die, 1f);
        InputComponent?.ClearMove();
        FPSWalkerComponent?.StopMoving();
        Died?.Invoke();
    }

    /// <summary>
    /// Starts the marker's display time again. Clearing hitMarkerState lets UpdateHitmarker play
    /// the sound anew even if the previous marker is still showing.
    /// </summary>
    public void UpdateHitTime()
    {
        hitTime = Time.Time;
        hitMarkerState = false;
    }

    public void UpdateHitmarker()
    {
        // A hit at 5.0 s keeps the marker up until 5.3 s. Melee weapons, told by a swing delay or
        // an active melee attack, do not bring it up.
        if (Time.Time < hitTime + HitMarkerSeconds)
        {
            var weapon = WeaponBehaviorComponent;
            var melee = weapon != null && (weapon.meleeSwingDelay != 0f || weapon.meleeActive);
            if (!hitMarkerState && !melee)
            {
                if (hitmarkerImage != null)
                    hitmarkerImage.Enabled = true;
                hitmarkfx?.PlayOneShot(hitMarker, 1f);
                hitMarkerState = true;
            }
            return;
        }
        hitMarkerState = false;
        if (hitmarkerImage != null)
            hitmarkerImage.Enabled = false;
    }

    public void UpdateReticle(bool reticleType)
    {
        // True for reticleType selects the aiming reticle; the stored state is the opposite, true
        // while the pickup reticle shows.
        crosshairTextureState = !reticleType;
        if (CrosshairImage != null)
            CrosshairImage.Sprite = reticleType ? aimingReticle : pickupReticle;
    }

    /// <summary>Slow motion for a while after a special kill; the caller starts the routine.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        // A call during slow motion ends at once and does not lengthen it. The clock is checked
        // every 0.1 s, so the effect can run slightly past its duration.
        if (bulletTimeActive)
            yield break;
        bulletTimeActive = true;
        var start = Time.Time;
        var check = new WaitForSeconds(0.1f);
        while (Time.Time <= start + duration)
            yield return check;
        bulletTimeActive = false;
    }

    /// <summary>Restarts the level (desktop menu): time back to normal, the player stops, the scene reloads.</summary>
    public void RestartMap()
    {
        Time.TimeScale = 1f;
        // Stops UpdateBulletTime from pulling the time scale back down while the scene reload is
        // pending.
        restarting = true;
        InputComponent?.ClearMove();
        FPSWalkerComponent?.StopMoving();
        Host.Scenes.ReloadActiveScene();
    }

    protected override void Awake()
    {
        Lives = Host.Settings.GetInt(ProfileKeys.PlayerLives, DefaultLives);
        // The walker has to be found before its Ran event can be subscribed to below.
        GetComponents();
        if (FPSWalkerComponent != null)
            FPSWalkerComponent.Ran += EndAimToRun;
    }


    protected override void Start()
    {
        StartStep();
        _started = true;
    }

    protected override void OnEnable()
    {
        // Before Start has run, hitPoints still holds its field value and not the stored armour,
        // so nothing is shown yet.
        if (_started)
            ShowHealth();
    }

    protected override void Update()
    {
        var clock = Time;
        if (allowBulletTime)
            UpdateBulletTime(clock);
        // In hold mode releasing the button ends the aim. In toggle mode a press would have to
        // last over 999 s for that, so the aim stays up. Otherwise, or without sights, a press of
        // up to 0.4 s latches the aim and a longer one lasts as long as the button is held.
        zoomDelay = IronsightsComponent?.zoomMode switch
        {
            zoomType.hold => 0f,
            zoomType.toggle => 999f,
            _ => 0.4f,
        };
        // Regeneration waits until healthRegenDelay has passed since the last hit, and each hit
        // starts the wait again.
        if (regenerateHealth && hitPoints < maxRegenHealth && clock.Time > timeLastDamaged + healthRegenDelay)
            HealPlayer(healthRegenRate * clock.DeltaTime, false);
        UpdateAim(clock);
        UpdateHitmarker();
        UpdateCrosshairVisibility(clock);
    }

    protected override void LateUpdate()
    {
        var weapon = WeaponBehaviorComponent;
        var point = new Vector3(0.5f, 0.5f, 0f);
        if (raycastCrosshair && weapon != null && mainCamera != null)
        {
            var gun = weapon.GameObject.Transform;
            var origin = mainCamera.Transform.Position;
            // The ray runs from the camera along the weapon's forward; on a miss, a point 200
            // units ahead of the weapon is projected instead.
            var world = Host.Physics.Raycast(origin, gun.Forward, out var hit, CrosshairRayLength, rayMask, QueryTriggerInteraction.Ignore)
                ? hit.Point
                : gun.Position + gun.Forward * CrosshairFarPoint;
            point = mainCamera.WorldToViewportPoint(world);
        }
        camCrosshairPos = point;
        // Crosshair and hit marker share this anchor, so they stay on top of each other. Y is
        // turned over: viewport 0.25 becomes 0.75.
        var anchor = new Vector2(point.X, 1f - point.Y);
        if (_crosshairRect != null)
            _crosshairRect.AnchorMin = _crosshairRect.AnchorMax = anchor;
        if (_hitmarkerRect != null)
            _hitmarkerRect.AnchorMin = _hitmarkerRect.AnchorMax = anchor;
        if (hitmarkerImage != null)
            hitmarkerImage.Color = hitmarkerImage.Color.WithAlpha(HitMarkerAlpha);
    }

    private void EndAimToRun() => zoomed = false;

    /// <summary>
    /// Fills only references that are still null, so it can run in Awake and again at each
    /// StartStep without replacing ones already set. The camera and weapon object come from
    /// CameraControlComponent, which must therefore be looked up first.
    /// </summary>
    private void GetComponents()
    {
        FPSWalkerComponent ??= GetComponent<PlayerWalker>();
        InputComponent ??= GetComponent<InputControl>();
        IronsightsComponent ??= GetComponent<Ironsights>();
        MouseLookComponent ??= GetComponentInChildren<SmoothMouseLook>(includeInactive: true);
        CameraControlComponent ??= GetComponentInChildren<CameraControl>(includeInactive: true);
        mainCamera ??= CameraControlComponent?.GetComponent<Camera>();
        weaponObj ??= CameraControlComponent?.weaponObj;
    }

    /// <summary>
    /// Prepares a life and is run again by Revive, so whatever must not carry over from the last
    /// one has to be reset here. The stored armour becomes both the current and the maximum hit
    /// points.
    /// </summary>
    private void StartStep()
    {
        var armour = Host.Settings.GetFloat(ProfileKeys.PlayerArmour, DefaultArmour);
        hitPoints = armour;
        maximumHitPoints = armour;
        if (HealthBar != null)
            HealthBar.FillAmount = 1f;
        GetComponents();
        if (PainFadeObj != null)
        {
            PainFadeObj.SetActive(true);
            _painFade = PainFadeObj.GetComponent<PainFade>();
        }
        _sources.Clear();
        GameObject.GetComponents(_sources);
        // The object's first audio source plays pain and other effects, the second the hit marker.
        // With a single source both share it; with none the sounds are skipped.
        otherfx ??= _sources.Count > 0 ? _sources[0] : null;
        hitmarkfx ??= _sources.Count > 1 ? _sources[1] : otherfx;
        if (otherfx != null)
            otherfx.SpatialBlend = 0f;
        if (hitmarkfx != null)
            hitmarkfx.SpatialBlend = 0f;

        // A frozen start (behind the start panel) stays frozen; only slow motion is undone.
        if (Time.TimeScale > 0f)
            Time.TimeScale = 1f;
        if (initialFixedTime <= 0f)
            initialFixedTime = Time.FixedDeltaTime;
        Time.FixedDeltaTime = initialFixedTime;
        bulletTimeActive = false;
        _bulletTimeFxPlayed = false;

        var physics = Host.Physics;
        physics.IgnoreLayerCollision(11, 12);
        physics.IgnoreLayerCollision(12, 12);
        physics.IgnoreLayerCollision(8, 2);
        physics.IgnoreLayerCollision(8, 10);
        physics.IgnoreLayerCollision(8, 11);
        physics.IgnoreLayerCollision(8, 12);
        physics.IgnoreLayerCollision(8, 13);

        if (CrosshairImage != null)
        {
            CrosshairImage.Sprite = aimingReticle ?? CrosshairImage.Sprite;
            // SetCrosshair writes this colour back whenever the crosshair appears or disappears.
            _crosshairColor = CrosshairImage.Color;
            _crosshairRect = CrosshairImage.GetComponent<RectTransform>();
        }
        if (hitmarkerImage != null)
        {
            hitmarkerImage.Sprite = hitmarkerReticle ?? hitmarkerImage.Sprite;
            hitmarkerImage.Enabled = false;
            _hitmarkerRect = hitmarkerImage.GetComponent<RectTransform>();
        }
        // Far enough in the past that no marker shows when the clock is near zero.
        hitTime = -10f;
        hitMarkerState = false;
        zoomed = false;
        blockState = false;
        restarting = false;
        ShowHealth();
    }

    /// <summary>
    /// Returns the damage left after a block, or the full amount when a condition fails. The weapon
    /// must block by aiming, be raised, accept this kind of attack and have finished its last
    /// shot's fireRate interval.
    /// </summary>
    private float TryBlock(IHeldWeapon weapon, GameObject attacker, bool isMeleeAttack, float effective)
    {
        if (!weapon.zoomIsBlock || weapon.blockDefenseAmt <= 0f || !zoomed || (weapon.onlyBlockMelee && !isMeleeAttack)
            || Time.Time - weapon.shootStartTime <= weapon.fireRate)
            return effective;
        var offset = attacker.Transform.Position - Transform.Position;
        var distance = offset.Length();
        // An attacker at the player's own position gives a zero vector, and so a dot product of 0,
        // rather than a division by zero.
        var toAttacker = distance > 0.00001f ? offset / distance : Vector3.Zero;
        var facing = mainCamera != null ? mainCamera.Transform.Forward : Transform.Forward;
        blockAngle = Vector3.Dot(toAttacker, facing);
        // With a coverage of 0.5 the attacker must be within 60 degrees of the view direction.
        if (blockAngle <= weapon.blockCoverage)
            return effective;
        otherfx?.PlayOneShot(weapon.blockSound, 1f);
        var particles = weapon.blockParticles;
        if (particles != null && mainCamera != null)
        {
            var cam = mainCamera.Transform;
            particles.Transform.Position = cam.Position + cam.TransformDirection(weapon.blockParticlesPos);
            particles.Emit((int)MathF.Round(particles.EmissionRate, MidpointRounding.ToEven));
        }
        blockState = true;
        // A defence of 0.75 turns 20 damage into 5.
        return effective * (1f - weapon.blockDefenseAmt);
    }

    private void ShowHealth()
    {
        // Only the displayed number is rounded; the colour goes by the exact value. At 40.4 hit
        // points the text reads 40 but is not yet yellow.
        var shown = MathF.Round(hitPoints, MidpointRounding.ToEven);
        for (var i = 0; i < HealthTexts.Count; i++)
        {
            var text = HealthTexts[i];
            text.Value = shown;
            text.Color = hitPoints <= RedHealth ? HealthRed : hitPoints <= YellowHealth ? HealthYellow : text.TextColor;
            text.Refresh();
        }
        if (HealthBar != null && maximumHitPoints > 0f)
            HealthBar.FillAmount = hitPoints / maximumHitPoints;
    }

    private void PlayPainSound(float now, float effective)
    {
        // At most one pain sound per 0.5 to 0.75 s, so rapid hits do not pile up sounds.
        if (!(now > gotHitTimer) || otherfx == null)
            return;
        if (FPSWalkerComponent is { IsUnderwater: true })
        {
            otherfx.PlayOneShot(painDrown, 1f);
            gotHitTimer = now + Random.Range(0.5f, 0.75f);
            return;
        }
        if (blockState || painBig == null || painLittle == null)
            return;
        // Hit points are already reduced here. A hit of 35 plays the big sound, and so does one of
        // 5 that leaves 38; a hit of 5 that leaves 80 plays the little one.
        otherfx.PlayOneShot(effective > BigPainDamage || hitPoints < YellowHealth ? painBig : painLittle, 1f);
        gotHitTimer = now + Random.Range(0.5f, 0.75f);
    }

    /// <summary>
    /// Turns the camera part of the way to a random orientation; CameraControl's LateUpdate eases
    /// it back. There is no kick in third-person view.
    /// </summary>
    private void KickCamera(float effective, IHeldWeapon? weapon)
    {
        if (mainCamera == null || CameraControlComponent is { thirdPersonActive: true })
            return;
        var first = KickAngle(Random.Range(-100, 101));
        var second = KickAngle(Random.Range(-100, 101));
        var cam = mainCamera.Transform;
        var euler = Rotation.ToEuler(cam.LocalRotation);
        var target = Rotation.Euler(euler.X - first, euler.Y - second, euler.Z);
        // With painScreenKickAmt at 0.016 the divisor is 0.16, so 10 damage gives 62.5, which the
        // clamp below cuts to 0.15. Only very small amounts stay under that cap, even after the
        // division by 3 for aiming.
        var t = effective / (painScreenKickAmt * 10f);
        if (zoomed && weapon is { zoomIsBlock: false })
            t /= 3f;
        if (blockState)
            t = BlockedKick;
        t = Math.Clamp(t, 0f, MaxKick);
        _lastKick = t;
        cam.LocalRotation = Rotation.Slerp(cam.LocalRotation, target, t);
    }

    /// <summary>Small kicks are pushed out to ±50 so that every hit is felt.</summary>
    private static float KickAngle(int value) => value is >= 1 and <= 49 ? 50f : value is <= -1 and >= -49 ? -50f : value;

    private void UpdateBulletTime(GameClock clock)
    {
        if (InputComponent is { bulletTimePress: true })
            bulletTimeActive = !bulletTimeActive;
        MoveSpeedMultiplier = bulletTimeActive ? MathF.Max(sloMoMoveSpeed, 1f) : 1f;
        var scale = clock.TimeScale;
        // Pitch follows the time scale, so sounds deepen along with slow motion.
        if (otherfx != null)
            otherfx.Pitch = scale;
        if (hitmarkfx != null)
            hitmarkfx.Pitch = scale;
        // While time is frozen, going on would set the physics step to zero.
        if (scale <= 0f || restarting)
            return;
        // Shrinking the step with the time scale keeps the number of physics steps per real second
        // the same, so movement stays smooth in slow motion.
        clock.FixedDeltaTime = initialFixedTime * scale;
        if (bulletTimeActive && !_bulletTimeFxPlayed)
        {
            otherfx?.PlayOneShot(enterBulletTimeFx, 1f);
            _bulletTimeFxPlayed = true;
        }
        else if (!bulletTimeActive && _bulletTimeFxPlayed)
        {
            otherfx?.PlayOneShot(exitBulletTimeFx, 1f);
            _bulletTimeFxPlayed = false;
            MoveSpeedMultiplier = 1f;
        }
        var target = bulletTimeActive ? bulletTimeSpeed : 1f;
        // Moves the scale by at most 3 per second of game time: a delta of 0.02 s takes it from 1
        // to 0.94. On the way back, anything within 0.05 of normal speed snaps to exactly 1.
        var next = MathUtil.MoveTowards(scale, target, BulletTimeRate * clock.DeltaTime);
        if (!bulletTimeActive && MathF.Abs(next - 1f) < 0.05f)
            next = 1f;
        clock.TimeScale = next;
    }

    private void UpdateAim(GameClock clock)
    {
        var now = clock.Time;
        var weapon = WeaponBehaviorComponent;
        var walker = FPSWalkerComponent;
        var movingProne = walker is { IsProne: true, IsMoving: true };
        // Losing any of these conditions, such as by reloading or crawling, is handled like
        // letting go of the button. Regaining them with the button still held counts as a new
        // press.
        var allowed = InputComponent is { zoomHold: true } && weapon is { canZoom: true } && !blockState
            && IronsightsComponent is not { reloading: true } && !movingProne && walker is not { IsWeaponLowered: true };
        if (allowed)
        {
            if (!zoomStartState)
            {
                zoomStartState = true;
                zoomEndState = false;
                zoomStart = now;
                if (zoomEnd - now < zoomDelay * clock.TimeScale)
                    zoomed = !zoomed;
            }
        }
        else if (!zoomEndState)
        {
            zoomEndState = true;
            zoomStartState = false;
            zoomEnd = now;
            // With a delay of 0.4 at normal speed, a press from 2.0 to 2.3 s leaves the aim up and
            // one from 2.0 to 2.5 s ends it. Scaling by the time scale keeps the limit the same in
            // real time during slow motion.
            if (now - zoomStart > zoomDelay * clock.TimeScale)
                zoomed = false;
            blockState = false;
        }
        // Crawling lowers the aim whatever the zoom mode, even where the branch above would have
        // left it up.
        if (movingProne)
            zoomed = false;
        if (zoomed)
        {
            zoomBtnState = false;
        }
        else if (!zoomBtnState)
        {
            zoomBtnState = true;
            // Stamped only in the frame the aim comes down, from whatever cause; the crosshair's
            // return delay counts from here.
            zoomStopTime = now;
        }
    }

    private void UpdateCrosshairVisibility(GameClock clock)
    {
        var weapon = WeaponBehaviorComponent;
        var firstPerson = CameraControlComponent is not { thirdPersonActive: true };
        // Reloading hides the crosshair in first person only; aiming a weapon that shows none
        // hides it in either view.
        var hide = (IronsightsComponent is { reloading: true } && firstPerson) || (zoomed && weapon is { showZoomedCrosshair: false });
        if (hide)
        {
            SetCrosshair(false);
            return;
        }
        // The crosshair returns 0.2 s after the aim ends. In the last part of a reload it is left
        // as it is, so it does not reappear too early.
        if (clock.Time - zoomStopTime > CrosshairReturnDelay && weapon is not { reloadLastPart: true })
            SetCrosshair(true);
    }

    private void SetCrosshair(bool visible)
    {
        // Called every frame, so it returns unless the visibility really changes.
        if (crosshairVisibleState == visible)
            return;
        crosshairVisibleState = visible;
        if (CrosshairImage != null)
        {
            CrosshairImage.Enabled = visible;
            CrosshairImage.Color = _crosshairColor;
        }
        Indicator?.SetActive(visible);
    }
}
