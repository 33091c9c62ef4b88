/*
 * Turns fixed weapon tunings into weapon objects and gathers them in one inventory. Build first
 * gets the scene's effects pool and equips the impact effects, then collects the player's
 * components into a Wielder, adds the weapons through the Weapon helper, and attaches the
 * inventory once it is filled. The number constants, the order of the Add calls, the slot loop and
 * the rows of UpgradeTables depend on each other, so a new weapon has to fit into all of them. The
 * tunings are static and reused by each Build call, while the objects and HeldWeapon instances are
 * made anew.
 */
using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Content.Weapons;

/// <summary>
/// The player's arsenal on a weapon root: the impact effects on the root, the inventory beneath it, and every
/// weapon with its model, sounds, muzzle flash, recoil, stats and armoury upgrade tables. Weapon numbers are the
/// positions in the weapon order; HUD slot s holds weapon s + 1 (slot 0 the knife, slot 1 the carbine).
/// </summary>
public static class Arsenal
{
    /// <summary>
    /// These numbers are positions in the inventory and hold only while Build adds the weapons in
    /// the same order, from the hands at 0 to the grenade, ninth in line, at 8.
    /// </summary>
    public const int Hands = 0;
    public const int Knife = 1;
    public const int Carbine = 2;
    public const int Kalashnikov = 3;
    public const int Shotgun = 4;
    public const int Sniper = 5;
    public const int Pistol = 6;
    public const int Launcher = 7;
    public const int Grenade = 8;
    public const int WeaponLayer = PlayerLayers.Weapon;

    /// <summary>
    /// The one tuning built without a model, so its HeldWeapon gets no action animation, no rocket
    /// spawn and an empty flash. It also has no HUD slot and no upgrade table.
    /// </summary>
    public static readonly WeaponTuning HandsTuning = new()
    {
        Name = "Hands",
        IsUnarmed = true,
        OwnedAtStart = false,
        CountsTowardTotal = false,
        WeightPercent = 0f,
        Magazine = new MagazineTuning { UsesMagazine = false, StartReserve = 0 },
        Aim = new AimTuning { CanZoom = false },
    };

    /// <summary>
    /// The swing delay of 0.12 s falls between the drawn-back pose (0.08 s) and the thrust (0.16 s)
    /// of KnifeClip, so the three times belong together. The clip ends at 0.32 s, before the 0.45 s
    /// interval lets the next swing begin.
    /// </summary>
    public static readonly WeaponTuning KnifeTuning = new()
    {
        Name = "Combat Knife",
        WeightPercent = 0f,
        Fire = new FireTuning { IntervalSeconds = 0.45f, Damage = 45, Force = 4, RangeMetres = 2.2f, UsesTracers = false },
        Magazine = new MagazineTuning { UsesMagazine = false, StartReserve = 1 },
        Melee = new MeleeTuning { SwingDelaySeconds = 0.12f },
        Sounds = new WeaponSounds { Melee = SoundBank.KnifeSwing() },
        Aim = new AimTuning { CanZoom = false, HipPosition = new Vector3(0.18f, -0.2f, 0.3f) },
    };

    /// <summary>
    /// An interval of 0.085 s is about 706 rounds a minute, and 12 damage a round makes about 141 a
    /// second while every round hits. Clip, damage and reserve equal level 0 of the carbine's
    /// upgrade table; change both together.
    /// </summary>
    public static readonly WeaponTuning CarbineTuning = new()
    {
        Name = "M4 Carbine",
        WeightPercent = 10f,
        Fire = new FireTuning { IntervalSeconds = 0.085f, Damage = 12, Spread = 0.012f },
        Magazine = GunMagazine(clip: 30, reserve: 180) with { ReloadSeconds = 1.9f },
        Recoil = GunKick(1f) with { ClimbsView = true, ViewClimbUp = 1f, ViewClimbSide = 0.5f, ViewClimbRight = 0.05f },
        Sounds = GunSounds(WeaponSoundClass.Carbine) with { FirePitchFactor = 1.06f },
        Aim = new AimTuning { ZoomFieldOfView = 48f, HasRedDot = true, ZoomPosition = new Vector3(0f, -0.1f, 0.24f) },
    };

    /// <summary>
    /// Slower but heavier than the carbine: 0.1 s and 15 damage come to 600 rounds a minute and 150
    /// damage a second when all hit. The greater kick, spread and view climb are the price.
    /// </summary>
    public static readonly WeaponTuning KalashnikovTuning = new()
    {
        Name = "AK-47",
        WeightPercent = 12f,
        Fire = new FireTuning { IntervalSeconds = 0.1f, Damage = 15, Spread = 0.017f },
        Magazine = GunMagazine(clip: 30, reserve: 150) with { ReloadSeconds = 2.2f },
        Recoil = GunKick(1.35f) with { ClimbsView = true, ViewClimbUp = 1.3f, ViewClimbSide = 0.8f, ViewClimbRight = 0.1f, GrowsWithPull = true },
        Sounds = GunSounds(WeaponSoundClass.Rifle) with { FirePitchFactor = 0.86f },
        Aim = new AimTuning { ZoomFieldOfView = 52f, ZoomPosition = new Vector3(0f, -0.062f, 0.24f) },
    };

    /// <summary>
    /// GunMagazine would set ReloadStep to the full clip of 6; the override makes it 1, so shells
    /// go in singly. That is why ReloadSeconds is short and the last shell has a sound of its own,
    /// with the pump in it.
    /// </summary>
    public static readonly WeaponTuning ShotgunTuning = new()
    {
        Name = "M870 Shotgun",
        WeightPercent = 14f,
        Fire = new FireTuning
        {
            Trigger = TriggerMode.SemiAutomatic,
            IntervalSeconds = 0.85f,
            Damage = 9,
            Spread = 0.07f,
            ProjectileCount = 8,
            RangeMetres = 60f,
            Force = 5,
        },
        Magazine = GunMagazine(clip: 6, reserve: 36) with { ReloadStep = 1, ReloadSeconds = 0.55f },
        Recoil = GunKick(3.5f),
        Sounds = GunSounds(WeaponSoundClass.Shotgun, ReloadSound.Shell) with { ReloadLast = SoundBank.Reload(ReloadSound.ShellAndPump) },
        Aim = new AimTuning { ZoomFieldOfView = 60f, ZoomPosition = new Vector3(0f, -0.06f, 0.24f) },
    };

    /// <summary>
    /// The narrow 20 degree view magnifies every turn of the head, so the zoom sensitivity is cut
    /// to 0.25 along with it.
    /// </summary>
    public static readonly WeaponTuning SniperTuning = new()
    {
        Name = "Longbow .338",
        WeightPercent = 15f,
        Fire = new FireTuning { Trigger = TriggerMode.SemiAutomatic, IntervalSeconds = 1.25f, Damage = 90, Spread = 0.004f, RangeMetres = 600f, Force = 8 },
        Magazine = GunMagazine(clip: 5, reserve: 30) with { ReloadSeconds = 2.6f },
        Recoil = GunKick(4.5f),
        Sounds = GunSounds(WeaponSoundClass.Sniper, ReloadSound.Bolt),
        Aim = new AimTuning { ZoomFieldOfView = 20f, ZoomSensitivity = 0.25f, UsesScope = true, ZoomPosition = new Vector3(0f, -0.15f, 0.25f) },
    };

    /// <summary>
    /// Weighs nothing, as the knife does, and has its own HipPosition where the other guns keep the
    /// default one.
    /// </summary>
    public static readonly WeaponTuning PistolTuning = new()
    {
        Name = "P9 Pistol",
        WeightPercent = 0f,
        ReadySeconds = 0.3f,
        Fire = new FireTuning { Trigger = TriggerMode.SemiAutomatic, IntervalSeconds = 0.16f, Damage = 14, Spread = 0.01f },
        Magazine = GunMagazine(clip: 12, reserve: 72) with { ReloadSeconds = 1.4f },
        Recoil = GunKick(1.8f),
        Sounds = GunSounds(WeaponSoundClass.Pistol, ReloadSound.PistolMagazine),
        Aim = new AimTuning { ZoomFieldOfView = 60f, HipPosition = new Vector3(0.13f, -0.15f, 0.3f), ZoomPosition = new Vector3(0f, -0.075f, 0.26f) },
    };

    /// <summary>
    /// The rocket comes from a template whose Explosive carries its own BlastDamage of 250, a
    /// separate number from the Damage of 120 here, so look at both when balancing. A clip of 1
    /// means a reload follows each shot at level 0.
    /// </summary>
    public static readonly WeaponTuning LauncherTuning = new()
    {
        Name = "RPG-7",
        WeightPercent = 20f,
        Fire = new FireTuning
        {
            Trigger = TriggerMode.SemiAutomatic,
            IntervalSeconds = 1.6f,
            Damage = 120,
            Spread = 0.002f,
            Rocket = EffectsRig.Rocket,
            RangeMetres = 150f,
            Force = 20,
            UsesTracers = false,
        },
        Magazine = GunMagazine(clip: 1, reserve: 6) with { ReloadSeconds = 2.8f },
        Recoil = GunKick(5f),
        Sounds = GunSounds(WeaponSoundClass.Rocket, ReloadSound.Rocket),
        Aim = new AimTuning { ZoomFieldOfView = 45f, ZoomPosition = new Vector3(0.04f, -0.13f, 0.22f) },
    };

    /// <summary>
    /// Grenades are counted in the reserve alone, since there is no magazine: 4 at the start and at
    /// most 8, the same range as the reserve levels in the upgrade table. PoolIndex must name the
    /// pool entry that holds ThrownGrenade.
    /// </summary>
    public static readonly WeaponTuning GrenadeTuning = new()
    {
        Name = "Frag Grenade",
        IsGrenade = true,
        CountsTowardTotal = false,
        WeightPercent = 0f,
        Fire = new FireTuning { Trigger = TriggerMode.SemiAutomatic, IntervalSeconds = 1f, UsesTracers = false },
        Magazine = new MagazineTuning { UsesMagazine = false, StartReserve = 4, MaxReserve = 8 },
        Throw = new ThrowTuning { PoolIndex = EffectsRig.GrenadePool, Speed = 15f, SpinUp = 2f, SpinSide = 2f, FuseSeconds = 2.5f },
        Recoil = new RecoilTuning { KicksView = false },
        Sounds = new WeaponSounds { Fire = SoundBank.GrenadeThrow() },
        Aim = new AimTuning { CanZoom = false, HipPosition = new Vector3(0.16f, -0.2f, 0.3f) },
    };

    /// <summary>
    /// Builds the arsenal under <paramref name="weaponRoot"/>, wired to the player above it; with <paramref name="hud"/>
    /// the ammunition line goes there.
    /// </summary>
    public static WeaponInventory Build(GameObject weaponRoot, Transform? hud = null)
    {
        var host = weaponRoot.Host;
        // A pool already in the scene is reused, so a second arsenal draws on the same marks and
        // grenades as the first.
        var pool = EffectsRig.EnsurePool(host);
        // Added to the root before Equip is called, because Equip reaches the scene through the
        // component's Host.
        var effects = weaponRoot.AddComponent(new HitEffects());
        SceneEffects.Of(host).Use(effects);
        EffectsRig.Equip(effects);
        var inventoryObject = host.CreateObject("Inventory", weaponRoot.Transform);
        inventoryObject.Layer = WeaponLayer;
        var cameraControl = weaponRoot.GetComponentInParent<CameraControl>();
        // Null when no PlayerVitals stands above the root. The lookups below then give null
        // instead of throwing, and the arsenal is still built.
        var fpsPlayer = weaponRoot.GetComponentInParent<PlayerVitals>()?.GameObject;
        effects.Viewer = fpsPlayer?.GetComponent<PlayerSoldierTarget>();
        // Set only while the pool has no collider, so a later Build on a shared pool keeps the one
        // found first.
        pool.PlayerCollider ??= fpsPlayer?.GetComponent<CapsuleCollider>();
        // Look and Camera have fallbacks for a rig without a CameraControl: a MouseLook below the
        // player, inactive ones included, and the transform of a Camera above the root. The other
        // player parts stay null when they are missing.
        var wielder = new Wielder
        {
            Vitals = fpsPlayer?.GetComponent<PlayerVitals>(),
            Aim = fpsPlayer?.GetComponent<PlayerAim>(),
            HitMarker = fpsPlayer?.GetComponent<HitMarker>(),
            Input = fpsPlayer?.GetComponent<PlayerInput>(),
            Walker = fpsPlayer?.GetComponent<PlayerWalker>(),
            Sights = fpsPlayer?.GetComponent<AimDownSights>(),
            Look = cameraControl?.MouseLook ?? fpsPlayer?.GetComponentInChildren<MouseLook>(includeInactive: true),
            CameraControl = cameraControl,
            Camera = cameraControl?.Transform ?? weaponRoot.GetComponentInParent<Camera>()?.Transform,
            Effects = effects,
            Pool = pool,
        };
        // FirstWeapon and BackupWeapon are weapon numbers, not HUD slots: the carbine is number 2
        // but sits in slot 1.
        var inventory = new WeaponInventory { Wielder = wielder, FirstWeapon = Carbine, BackupWeapon = Knife, SwitchSound = SoundBank.WeaponHolster() };
        var m = host.Rendering.Materials;

        // From here on the order of the calls gives each weapon its number. Inserting one in the
        // middle shifts those after it away from their constants, their slots and their upgrade
        // tables.
        inventory.Add(Weapon(inventoryObject, HandsTuning, null));
        inventory.Add(Weapon(inventoryObject, KnifeTuning, model => WeaponModels.Knife(model, m), KnifeClip()));
        // Both rifles share one model builder and differ by its flag; their handling differs
        // through the tunings alone.
        inventory.Add(Weapon(inventoryObject, CarbineTuning, model => WeaponModels.Rifle(model, m, kalashnikov: false)));
        inventory.Add(Weapon(inventoryObject, KalashnikovTuning, model => WeaponModels.Rifle(model, m, kalashnikov: true)));
        inventory.Add(Weapon(inventoryObject, ShotgunTuning, model => WeaponModels.Shotgun(model, m)));
        inventory.Add(Weapon(inventoryObject, SniperTuning, model => WeaponModels.Sniper(model, m)));
        inventory.Add(Weapon(inventoryObject, PistolTuning, model => WeaponModels.Pistol(model, m)));
        inventory.Add(Weapon(inventoryObject, LauncherTuning, model => WeaponModels.RocketLauncher(model, m)));
        inventory.Add(Weapon(inventoryObject, GrenadeTuning, model => WeaponModels.Grenade(model, m)));

        // Starts from weapon 1 because the hands have no slot. With nine weapons the loop runs for
        // slots 0 to 7 and passes the numbers 1 to 8.
        for (var slot = 0; slot + 1 < inventory.Weapons.Count; slot++)
            inventory.AddSlot(slot + 1);
        // The tables come in slot order, knife first, and row s must carry weapon number s + 1.
        inventory.AddUpgradeTables(UpgradeTables());
        // Attached only after weapons, slots and tables are in, so code that runs on attachment
        // finds them complete.
        inventoryObject.AddComponent(inventory);
        weaponRoot.AddComponent(new CrosshairTint { Weapons = inventory });
        // Without a HUD no text objects are made and nothing here listens to AmmoShown.
        if (hud != null)
            inventory.AmmoShown += AmmoLine(hud).Show;
        return inventory;
    }

    /// <summary>The armoury's upgrade tables per HUD slot, levels 0 to 4.</summary>
    public static List<WeaponUpgradeTable> UpgradeTables() =>
    [
        Table(Knife, [1], [45], [1]),
        Table(Carbine, [30, 35, 40, 45, 50], [12, 14, 16, 18, 21], [180, 210, 240, 270, 300]),
        Table(Kalashnikov, [30, 35, 40, 45, 50], [15, 17, 19, 22, 25], [150, 180, 210, 240, 270]),
        Table(Shotgun, [6, 7, 8, 9, 10], [9, 10, 11, 13, 15], [36, 42, 48, 54, 60]),
        Table(Sniper, [5, 6, 7, 8, 10], [90, 105, 120, 140, 160], [30, 35, 40, 45, 50]),
        Table(Pistol, [12, 14, 16, 18, 20], [14, 16, 18, 20, 23], [72, 84, 96, 108, 120]),
        Table(Launcher, [1, 1, 2, 2, 3], [120, 140, 160, 180, 200], [6, 8, 10, 12, 14]),
        Table(Grenade, [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [4, 5, 6, 7, 8]),
    ];

    /// <summary>
    /// The arrays are indexed by upgrade level and their entries belong together: level 2 of the
    /// carbine is a clip of 40, damage 16 and reserve 240. The knife has a single level.
    /// </summary>
    private static WeaponUpgradeTable Table(int weapon, int[] clip, int[] damage, int[] reserve) =>
        new() { WeaponNumber = weapon, ClipSizeByLevel = clip, DamageByLevel = damage, ReserveByLevel = reserve };

    /// <summary>
    /// Starts a gun fully loaded and refills the whole clip in one step: a clip of 30 gives
    /// capacity, step and starting load of 30. The reserve is counted on top of the loaded rounds.
    /// </summary>
    private static MagazineTuning GunMagazine(int clip, int reserve) => new() { Capacity = clip, ReloadStep = clip, StartLoaded = clip, StartReserve = reserve };

    /// <summary>
    /// Ties the sideways kick to 45 percent of the upward one, so the launcher's 5 gives 2.25 to
    /// the side. Callers add view climb through a with expression.
    /// </summary>
    private static RecoilTuning GunKick(float kick) => new() { KickUp = kick, KickSide = kick * 0.45f };

    /// <summary>
    /// Dry fire and draw sounds are common to all guns; the shot and reload vary. The two rifles
    /// take the default magazine sound.
    /// </summary>
    private static WeaponSounds GunSounds(WeaponSoundClass sound, ReloadSound reload = ReloadSound.RifleMagazine) => new()
    {
        Fire = SoundBank.Shot(sound),
        Reload = SoundBank.Reload(reload),
        NoAmmo = SoundBank.DryFire(),
        Ready = SoundBank.WeaponDraw(),
    };

    /// <summary>
    /// Builds one weapon as nested objects: the weapon itself, then Model for sway, Action for
    /// firing and reloading, and Muzzle at the barrel. A null model leaves out everything below the
    /// weapon object.
    /// </summary>
    private static HeldWeapon Weapon(GameObject parent, WeaponTuning tuning, Func<GameObject, WeaponModel>? model, AnimationClip? fireClip = null)
    {
        var host = parent.Host;
        var obj = host.CreateObject(tuning.Name, parent.Transform);
        obj.Layer = WeaponLayer;
        // A SpatialBlend of 0 plays these sounds unpositioned, at the same loudness wherever the
        // weapon is held.
        var audio = new WeaponAudio(
            obj.AddComponent(new AudioSource { SpatialBlend = 0f }),
            obj.AddComponent(new AudioSource { SpatialBlend = 0f }),
            obj.AddComponent(new AudioSource { SpatialBlend = 0f }));
        LegacyAnimation? actions = null;
        Transform? muzzlePoint = null;
        // Stays empty for hands, knife and grenade, so HeldWeapon is given a MuzzleFlash object in
        // every case.
        var flash = new MuzzleFlash();
        if (model != null)
        {
            // Sway and actions animate separate nested transforms, so a reload can play over the
            // walking sway without either overwriting the other's pose. The 0.8 scale set here
            // reaches the muzzle and its effects as well.
            var motion = host.CreateObject("Model", obj.Transform);
            motion.Layer = WeaponLayer;
            motion.Transform.LocalScale = new Vector3(0.8f);
            var sway = motion.AddComponent(new LegacyAnimation { DefaultClip = AimDownSights.IdleAnim, PlayAutomatically = true });
            sway.AddClip(WeaponClips.Idle());
            sway.AddClip(WeaponClips.Walking());
            sway.AddClip(WeaponClips.Sprinting());
            var action = host.CreateObject("Action", motion.Transform);
            action.Layer = WeaponLayer;
            // The model first: the clips bind to its moving parts by name.
            var built = model(action);
            actions = action.AddComponent(new LegacyAnimation());
            // The knife passes its own clip; the others get one made from the moving parts the
            // model reports.
            actions.AddClip(fireClip ?? WeaponClips.Fire(built.Mechanism));
            actions.AddClip(WeaponClips.Reload(built.Mechanism));
            actions.AddClip(WeaponClips.Switch());
            actions.AddClip(WeaponClips.Draw(built.Mechanism));
            var muzzle = host.CreateObject("Muzzle", action.Transform);
            muzzle.Layer = WeaponLayer;
            // The model reports its muzzle in the space of Action, so the point follows the recoil
            // and reload movement.
            muzzle.Transform.LocalPosition = built.Muzzle;
            muzzlePoint = muzzle.Transform;
            var flashParticles = ParticleEffects.AddTo(muzzle, ParticleEffect.MuzzleFlash);
            // Particles simulated in local space stay with the barrel when the player turns during
            // a flash.
            flashParticles.WorldSpace = false;
            // The stock flash is sized for a soldier's rifle seen from metres away; a few centimetres from the eye
            // it would cover a third of the screen.
            flashParticles.StartSize = new FloatRange(0.05f, 0.09f);
            flashParticles.EndSizeFactor = 1.3f;
            var smoke = host.CreateObject("Smoke", muzzle.Transform);
            smoke.Layer = WeaponLayer;
            var smokeParticles = ParticleEffects.AddTo(smoke, ParticleEffect.GunSmoke);
            var light = host.CreateObject("MuzzleLight", muzzle.Transform);
            light.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.75f, 0.4f), Intensity = 2.5f, Range = 6f, Shadows = false });
            // Starts dark; the light's object is handed to MuzzleFlash, which a gun uses to show
            // it.
            light.SetActive(false);
            // Blades, grenades and the hands keep the muzzle objects of the shared rig but never flash.
            if (tuning.IsGun)
                flash = new MuzzleFlash { Flash = flashParticles, Smoke = smokeParticles, Light = light };
        }
        var weapon = new HeldWeapon(tuning, audio) { ActionAnimation = actions, RocketSpawn = muzzlePoint, Muzzle = flash };
        obj.AddComponent(weapon);
        // Every weapon leaves here inactive, after its components are attached, so nine weapons do
        // not show at once.
        obj.SetActive(false);
        return weapon;
    }

    /// <summary>
    /// The empty track path moves the animated object itself. The blade draws back by 0.08 s,
    /// thrusts 0.2 forward by 0.16 s (z from -0.04 to 0.16) and is at rest again at 0.32 s, leaving
    /// no offset behind.
    /// </summary>
    private static AnimationClip KnifeClip() => new("Fire", 0.32f, AnimationWrapMode.Once, new TransformTrack("",
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.08f, new Vector3(0.04f, 0.03f, -0.04f), new Vector3(-10f, 25f, 20f)),
        new PoseKey(0.16f, new Vector3(-0.08f, -0.01f, 0.16f), new Vector3(15f, -35f, -25f)),
        new PoseKey(0.32f, Vector3.Zero, Vector3.Zero)));

    private static AmmoText AmmoLine(Transform hud)
    {
        // Created before the text so that, as the earlier sibling, it is drawn behind it.
        var outline = hud.GameObject.Host.CreateObject("AmmoTextOutline", hud);
        outline.AddComponent(new RectTransform()).Place(new Vector2(1f, 0f), new Vector2(-36f, 34f), new Vector2(380f, 44f));
        var obj = hud.GameObject.Host.CreateObject("AmmoText", hud);
        // The same placement as the outline, anchored to the bottom right corner; move both
        // together or the outline comes away from the text.
        obj.AddComponent(new RectTransform()).Place(new Vector2(1f, 0f), new Vector2(-36f, 34f), new Vector2(380f, 44f));
        var label = obj.AddComponent(new Label { FontSize = 30f, Alignment = TextAnchor.MiddleRight, Shadow = true });
        outline.AddComponent(new LabelOutline { Source = label });
        return obj.AddComponent(new AmmoText { Label = label });
    }
}
