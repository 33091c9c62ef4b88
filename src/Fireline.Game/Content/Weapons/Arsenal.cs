using System.Numerics;
using Fireline.Game.Combat.Effects;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Templates;
using Fireline.Game.Hud;
using Fireline.Game.Player;
using Fireline.Game.Player.Weapons;
using Fireline.Platform.Animation;
using Fireline.Platform.Audio;
using Fireline.Platform.Core;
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
    public const int Hands = 0;
    public const int Knife = 1;
    public const int Carbine = 2;
    public const int Kalashnikov = 3;
    public const int Shotgun = 4;
    public const int Sniper = 5;
    public const int Pistol = 6;
    public const int Launcher = 7;
    public const int Grenade = 8;
    public const int WeaponLayer = FPSPlayer.WeaponLayer;

    /// <summary>Replaces the stand-in gun of a spawned player with the full arsenal and its ammunition line.</summary>
    public static PlayerWeapons? Arm(GameObject player)
    {
        var root = player.Transform.FindDeep(PlayerTemplate.WeaponRootName);
        if (root == null)
            return null;
        for (var i = 0; i < root.ChildCount; i++)
            root.GetChild(i).GameObject.SetActive(false);
        return Build(root.GameObject, player.Transform.FindDeep(PlayerTemplate.HudName));
    }

    /// <summary>Builds the arsenal under <paramref name="weaponRoot"/>; with <paramref name="hud"/> the ammunition line goes there.</summary>
    public static PlayerWeapons Build(GameObject weaponRoot, Transform? hud = null)
    {
        var host = weaponRoot.Host;
        EffectsRig.EnsurePool(host);
        var effects = weaponRoot.AddComponent(new WeaponEffects());
        EffectsRig.Equip(effects);
        var inventoryObject = host.CreateObject("Inventory", weaponRoot.Transform);
        inventoryObject.Layer = WeaponLayer;
        var inventory = new PlayerWeapons { firstWeapon = Carbine, backupWeapon = Knife, changesnd = SoundBank.Reload() };
        var m = host.Rendering.Materials;

        Add(inventory, Weapon(inventoryObject, "Hands", null, w =>
        {
            w.unarmed = true;
            w.haveWeapon = false;
            w.addsToTotalWeaps = false;
            w.doReload = false;
            w.ammo = 0;
            w.canZoom = false;
            w.MyWeight = 0f;
        }));
        Add(inventory, Weapon(inventoryObject, "Combat Knife", model => WeaponModels.Knife(model, m), w =>
        {
            w.meleeSwingDelay = 0.12f;
            w.range = 2.2f;
            w.damage = 45;
            w.force = 4;
            w.fireRate = 0.45f;
            w.doReload = false;
            w.ammo = 1;
            w.canZoom = false;
            w.MyWeight = 0f;
            w.useTracers = false;
            w.meleeSnd = SoundBank.Footstep(3);
            w.unzoomPosition = new Vector3(0.18f, -0.2f, 0.3f);
        }, KnifeClip()));
        Add(inventory, Weapon(inventoryObject, "M4 Carbine", model => WeaponModels.Rifle(model, m, kalashnikov: false), w =>
        {
            Gun(w, WeaponSoundClass.Rifle, rate: 0.085f, damage: 12, clip: 30, reserve: 180, spread: 0.012f, kick: 1f, weight: 10f);
            w.firePitchFactor = 1.06f;
            w.reloadTime = 1.9f;
            w.useViewClimb = true;
            w.viewClimbUp = 1f;
            w.viewClimbSide = 0.5f;
            w.viewClimbRight = 0.05f;
            w.zoomFOV = 48f;
            w.zoomPosition = new Vector3(0f, -0.1f, 0.24f);
        }));
        Add(inventory, Weapon(inventoryObject, "AK-47", model => WeaponModels.Rifle(model, m, kalashnikov: true), w =>
        {
            Gun(w, WeaponSoundClass.Rifle, rate: 0.1f, damage: 15, clip: 30, reserve: 150, spread: 0.017f, kick: 1.35f, weight: 12f);
            w.firePitchFactor = 0.86f;
            w.reloadTime = 2.2f;
            w.useViewClimb = true;
            w.viewClimbUp = 1.3f;
            w.viewClimbSide = 0.8f;
            w.viewClimbRight = 0.1f;
            w.useRecoilIncrease = true;
            w.zoomFOV = 52f;
            w.zoomPosition = new Vector3(0f, -0.062f, 0.24f);
        }));
        Add(inventory, Weapon(inventoryObject, "M870 Shotgun", model => WeaponModels.Shotgun(model, m), w =>
        {
            Gun(w, WeaponSoundClass.Shotgun, rate: 0.85f, damage: 9, clip: 6, reserve: 36, spread: 0.07f, kick: 3.5f, weight: 14f);
            w.semiAuto = true;
            w.projectileCount = 8;
            w.bulletsToReload = 1;
            w.reloadTime = 0.55f;
            w.range = 60f;
            w.force = 5;
            w.reloadLastSnd = SoundBank.Reload();
            w.zoomFOV = 60f;
            w.zoomPosition = new Vector3(0f, -0.06f, 0.24f);
        }));
        Add(inventory, Weapon(inventoryObject, "Longbow .338", model => WeaponModels.Sniper(model, m), w =>
        {
            Gun(w, WeaponSoundClass.Sniper, rate: 1.25f, damage: 90, clip: 5, reserve: 30, spread: 0.004f, kick: 4.5f, weight: 15f);
            w.semiAuto = true;
            w.range = 600f;
            w.force = 8;
            w.reloadTime = 2.6f;
            w.zoomFOV = 20f;
            w.zoomSensitivity = 0.25f;
            w.useScope = true;
            w.zoomPosition = new Vector3(0f, -0.15f, 0.25f);
        }));
        Add(inventory, Weapon(inventoryObject, "P9 Pistol", model => WeaponModels.Pistol(model, m), w =>
        {
            Gun(w, WeaponSoundClass.Pistol, rate: 0.16f, damage: 14, clip: 12, reserve: 72, spread: 0.01f, kick: 1.8f, weight: 0f);
            w.semiAuto = true;
            w.reloadTime = 1.4f;
            w.readyTime = 0.3f;
            w.zoomFOV = 60f;
            w.unzoomPosition = new Vector3(0.13f, -0.15f, 0.3f);
            w.zoomPosition = new Vector3(0f, -0.075f, 0.26f);
        }));
        Add(inventory, Weapon(inventoryObject, "RPG-7", model => WeaponModels.RocketLauncher(model, m), w =>
        {
            Gun(w, WeaponSoundClass.Rocket, rate: 1.6f, damage: 120, clip: 1, reserve: 6, spread: 0.002f, kick: 5f, weight: 20f);
            w.semiAuto = true;
            w.RocketRpg = true;
            w.Rocket = EffectsRig.Rocket;
            w.range = 150f;
            w.force = 20;
            w.reloadTime = 2.8f;
            w.useTracers = false;
            w.zoomFOV = 45f;
            w.zoomPosition = new Vector3(0.04f, -0.13f, 0.22f);
        }));
        Add(inventory, Weapon(inventoryObject, "Frag Grenade", model => WeaponModels.Grenade(model, m), w =>
        {
            w.IsGernade = true;
            w.semiAuto = true;
            w.doReload = false;
            w.ammo = 4;
            w.maxAmmo = 8;
            w.fireRate = 1f;
            w.projectilePoolIndex = EffectsRig.GrenadePool;
            w.projectileForce = 15f;
            w.projRotUp = 2f;
            w.projRotSide = 2f;
            w.fuseTime = 2.5f;
            w.addsToTotalWeaps = false;
            w.canZoom = false;
            w.useWeaponKick = false;
            w.useTracers = false;
            w.MyWeight = 0f;
            w.fireSnd = SoundBank.Footstep(3);
            w.unzoomPosition = new Vector3(0.16f, -0.2f, 0.3f);
        }));

        for (var slot = 0; slot + 1 < inventory.weaponOrder.Count; slot++)
            inventory.WeaponOrderNumber.Add(slot + 1);
        inventory.grenadeOrder.Add(inventory.weaponOrder[Grenade]);
        inventory.WeaponInventory.AddRange(UpgradeTables());
        inventoryObject.AddComponent(inventory);
        weaponRoot.AddComponent(new MakeCrossHairRed { PlayerWeaponsComponent = inventory });
        if (hud != null)
            inventory.AmmoTexts.Add(AmmoLine(hud));
        return inventory;
    }

    /// <summary>The armoury's upgrade tables per HUD slot, levels 0 to 4.</summary>
    public static List<WeaponInventoryProperties> UpgradeTables() =>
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

    private static WeaponInventoryProperties Table(int weapon, List<int> clip, List<int> damage, List<int> ammo) =>
        new() { WeaponNumber = weapon, ClipSize = clip, DamageList = damage, AmmoList = ammo };

    private static void Add(PlayerWeapons inventory, WeaponBehavior weapon) => inventory.weaponOrder.Add(weapon.GameObject);

    private static void Gun(WeaponBehavior w, WeaponSoundClass sound, float rate, int damage, int clip, int reserve, float spread, float kick, float weight)
    {
        w.fireRate = rate;
        w.damage = damage;
        w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = clip;
        w.ammo = reserve;
        w.shotSpread = spread;
        w.kickUp = kick;
        w.kickSide = kick * 0.45f;
        w.kickRoll = kick * 1.6f;
        w.MyWeight = weight;
        w.fireSnd = SoundBank.Shot(sound);
        w.reloadSnd = SoundBank.Reload();
        w.noammoSnd = SoundBank.Click();
        w.readySnd = SoundBank.Click();
    }

    private static WeaponBehavior Weapon(GameObject parent, string name, Func<GameObject, Vector3>? model, Action<WeaponBehavior> configure, AnimationClip? fireClip = null)
    {
        var host = parent.Host;
        var obj = host.CreateObject(name, parent.Transform);
        obj.Layer = WeaponLayer;
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        var weapon = new WeaponBehavior { displayName = name };
        if (model != null)
        {
            var motion = host.CreateObject("Model", obj.Transform);
            motion.Layer = WeaponLayer;
            motion.Transform.LocalScale = new Vector3(0.8f);
            var sway = motion.AddComponent(new LegacyAnimation { DefaultClip = Ironsights.IdleAnim, PlayAutomatically = true });
            sway.AddClip(WeaponClips.Idle());
            sway.AddClip(WeaponClips.Walking());
            sway.AddClip(WeaponClips.Sprinting());
            var action = host.CreateObject("Action", motion.Transform);
            action.Layer = WeaponLayer;
            var actions = action.AddComponent(new LegacyAnimation());
            actions.AddClip(fireClip ?? WeaponClips.Fire());
            actions.AddClip(WeaponClips.Reload());
            actions.AddClip(WeaponClips.Switch());
            actions.AddClip(WeaponClips.Draw());
            weapon.actionAnimation = actions;
            var muzzlePoint = model(action);
            var muzzle = host.CreateObject("Muzzle", action.Transform);
            muzzle.Layer = WeaponLayer;
            muzzle.Transform.LocalPosition = muzzlePoint;
            weapon.RocketSpawnPos = muzzle.Transform;
            weapon.muzzleFlash = ParticleEffects.AddTo(muzzle, ParticleEffect.MuzzleFlash);
            weapon.muzzleFlash.WorldSpace = false;
            // The stock flash is sized for a soldier's rifle seen from metres away; a few centimetres from the eye
            // it would cover a third of the screen.
            weapon.muzzleFlash.StartSize = new FloatRange(0.05f, 0.09f);
            weapon.muzzleFlash.EndSizeFactor = 1.3f;
            var smoke = host.CreateObject("Smoke", muzzle.Transform);
            smoke.Layer = WeaponLayer;
            weapon.muzzleSmoke = ParticleEffects.AddTo(smoke, ParticleEffect.MuzzleSmoke);
            var light = host.CreateObject("MuzzleLight", muzzle.Transform);
            light.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.75f, 0.4f), Intensity = 2.5f, Range = 6f, Shadows = false });
            light.SetActive(false);
            weapon.muzzleLightObj = light;
        }
        configure(weapon);
        if (weapon.meleeSwingDelay > 0f || weapon.IsGernade || weapon.unarmed)
        {
            weapon.muzzleFlash = null;
            weapon.muzzleSmoke = null;
            weapon.muzzleLightObj = null;
        }
        obj.AddComponent(weapon);
        obj.SetActive(false);
        return weapon;
    }

    private static AnimationClip KnifeClip() => new("Fire", 0.32f, AnimationWrapMode.Once, new TransformTrack("",
        new PoseKey(0f, Vector3.Zero, Vector3.Zero),
        new PoseKey(0.08f, new Vector3(0.04f, 0.03f, -0.04f), new Vector3(-10f, 25f, 20f)),
        new PoseKey(0.16f, new Vector3(-0.08f, -0.01f, 0.16f), new Vector3(15f, -35f, -25f)),
        new PoseKey(0.32f, Vector3.Zero, Vector3.Zero)));

    private static AmmoText AmmoLine(Transform hud)
    {
        var obj = hud.GameObject.Host.CreateObject("AmmoText", hud);
        obj.AddComponent(new RectTransform()).Place(new Vector2(1f, 0f), new Vector2(-36f, 34f), new Vector2(380f, 44f));
        var label = obj.AddComponent(new Label { FontSize = 30f, Alignment = TextAnchor.MiddleRight, Shadow = true });
        return obj.AddComponent(new AmmoText { label = label });
    }
}
