/*
 * Assembles the first-person player as a tree of objects under a given root and wires their
 * components together. Build goes from the body to the eye, cameras and weapon, then adds
 * components that need those, and then the HUD, so its order follows who needs whom. BuildWeapon
 * makes a simple held gun, and BuildHud supplies the images that the crosshair, hit marker and
 * pain feedback were created without. The two templates run Build with a different sniper flag.
 * Arm can later swap the gun for the arsenal, finding its objects through the name constants.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Controls;
using Fireline.Game.Hud;
using Fireline.Game.Icons;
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

namespace Fireline.Game.Content.Templates;

/// <summary>
/// The first-person player: a root that the start-up places, the capsule body ("FpsPlayer", tag "Player", layer 11)
/// with the vitals, input layer, walker and aiming, the eye with the mouse look, the main camera with the camera
/// control and the weapon camera over it, the weapon root with a held rifle, the death-replay camera and marker,
/// and the HUD canvas: pain tint, crosshair, hit marker, health bar and text, and the touch controls.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>
    /// Build gives objects these names, and FindFpsPlayer, Arm and Build itself look them up again,
    /// so both sides have to go through the constants.
    /// </summary>
    public const string FpsPlayerName = "FpsPlayer";
    public const string WeaponRootName = "Weapons";
    public const string HudName = "PlayerHud";
    public const string CrosshairName = "Crosshair";
    public const int PlayerLayer = PlayerLayers.Player;
    /// <summary>
    /// This layer splits the drawing between two cameras: the main one leaves it out, and the
    /// weapon camera draws nothing else.
    /// </summary>
    public const int WeaponLayer = PlayerLayers.Weapon;
    public const float CapsuleRadius = 0.4f;
    /// <summary>
    /// Relative to the root. With the eye 0.89 above the body, the view starts 1.355 + 0.89 = 2.245
    /// above the point where the root is placed.
    /// </summary>
    public static readonly Vector3 FpsPlayerLocalPosition = new(0f, 1.355f, 0f);
    /// <summary>
    /// Relative to the body: 2.5 up and 3 behind, since the player faces along +Z.
    /// </summary>
    public static readonly Vector3 DeathCamStartOffset = new(0f, 2.5f, -3f);
    public static readonly Color PainTint = new(0.75f, 0.02f, 0.02f, 0.42f);

    /// <summary>How the player walks, runs, crouches, jumps, swims and climbs.</summary>
    public static readonly MovementTuning Movement = new()
    {
        WalkSpeed = 4f,
        SprintSpeed = 9f,
        SwimSpeed = 4f,
        JumpHeight = 4f,
        ClimbSpeed = 4f,
        InputSmoothing = 12f,
        SprintInputSmoothing = 3f,
        DiagonalStrafeFactor = 0.7071f,
        BackwardSpeedFactor = 0.6f,
        StrafeSpeedFactor = 0.8f,
        CrouchSpeedFactor = 0.55f,
        ProneSpeedFactor = 0.45f,
        AimSpeedFactor = 0.6f,
        SprintMode = SprintMode.Both,
        LimitedSprint = true,
        WaitForStamina = true,
        StaminaSeconds = 5f,
        StaminaRecoverySeconds = 3f,
        CatchBreathSound = true,
        ForwardSprintOnly = true,
        JumpCancelsSprint = false,
        ReloadWhileSprinting = false,
        AllowSprinting = true,
        AllowJumping = true,
        AllowCrouch = true,
        AllowProne = true,
        LowerWeaponToSwim = true,
        LowerWeaponToClimb = true,
        CrouchToggleSeconds = 0.57f,
        ProneToggleSeconds = 0.8f,
        JumpAfterLandingSeconds = 0.35f,
        FallDamageThreshold = 5.5f,
        FallDamageMultiplier = 2f,
        HoldBreathSeconds = 15f,
        DrownDamage = 7f,
        MaxVelocityChange = 5f,
        MaxRisingSpeed = 9f,
        LadderInputSpeed = 4f,
        SlopeLimit = 40f,
        MaxStepHeight = 0.8f,
        StepHeight = 0.17f,
        StandingCameraHeight = 0.89f,
        CrouchingCameraHeight = 0.45f,
        ProneCameraHeight = -0.2f,
        StandingCapsuleHeight = 2f,
        CrouchingCapsuleHeight = 1.25f,
        LowerMoveFriction = true,
        StrideLength = 2.1f,
    };

    /// <summary>The player with a rifle in hand.</summary>
    public static readonly Template Player = new("Player", root => Build(root, sniper: false));

    /// <summary>The player with a scoped sniper rifle in hand.</summary>
    public static readonly Template SniperPlayer = new("SniperPlayer", root => Build(root, sniper: true));

    /// <summary>The body object under a spawned root.</summary>
    public static GameObject? FindFpsPlayer(GameObject root) => root.Transform.Find(FpsPlayerName)?.GameObject;

    /// <summary>Replaces the stand-in gun of a spawned player with the full arsenal and its ammunition line.</summary>
    public static WeaponInventory? Arm(GameObject player)
    {
        // Without a weapon root nothing is changed and the caller gets null.
        var root = player.Transform.FindDeep(WeaponRootName);
        if (root == null)
            return null;
        // Guns already present are switched off, not removed. This has to come before
        // Arsenal.Build, or weapons placed under the same root would be switched off as well.
        for (var i = 0; i < root.ChildCount; i++)
            root.GetChild(i).GameObject.SetActive(false);
        var inventory = Arsenal.Build(root.GameObject, player.Transform.FindDeep(HudName));
        // Build adds no CrosshairTint, so the component is treated as optional and looked for once
        // the arsenal is built. If the crosshair object is missing, the image is set to null.
        if (root.GameObject.GetComponent<CrosshairTint>() is { } tint)
            tint.CrosshairImage = player.Transform.FindDeep(CrosshairName)?.GameObject.GetComponent<Image>();
        return inventory;
    }

    /// <summary>
    /// The sniper flag goes no further than BuildWeapon; body, cameras, movement and HUD are the
    /// same for both templates.
    /// </summary>
    public static void Build(GameObject root, bool sniper)
    {
        var host = root.Host;
        var materials = host.Rendering.Materials;
        root.Layer = PlayerLayer;

        var fps = host.CreateObject(FpsPlayerName, root.Transform);
        fps.Tag = CombatTags.Player;
        fps.Layer = PlayerLayer;
        fps.Transform.LocalPosition = FpsPlayerLocalPosition;
        // Neither source has any spatial blend, so the player's own sounds do not depend on
        // position. Aim and pain feedback share the first, while the hit marker has the second to
        // itself. Slow motion is given both.
        var voice = fps.AddComponent(new AudioSource { SpatialBlend = 0f });
        var markerVoice = fps.AddComponent(new AudioSource { SpatialBlend = 0f });
        var input = fps.AddComponent(new PlayerInput());
        var slowMotion = fps.AddComponent(new SlowMotion { Voices = [voice, markerVoice] });
        var vitals = fps.AddComponent(new PlayerVitals());
        var aim = fps.AddComponent(new PlayerAim { Voice = voice });
        // Vitals are created before the aim component, so this link is made in a second step.
        vitals.Guard = aim;
        var crosshair = fps.AddComponent(new Crosshair { FollowsRay = true });
        var hitMarker = fps.AddComponent(new HitMarker { Voice = markerVoice, Sound = SoundBank.HitMarker() });
        // Tint is left unset here because its image belongs to the HUD; BuildHud supplies it.
        var pain = fps.AddComponent(new PainFeedback
        {
            PainColor = PainTint,
            Voice = voice,
            PainLittle = SoundBank.Pain(0),
            PainBig = SoundBank.Pain(1),
            PainDrown = SoundBank.Pain(2),
            DeathSound = SoundBank.Cry(CryKind.Death, 3),
            DrownDeathSound = SoundBank.Cry(CryKind.Drowning, 0),
        });
        // Frozen rotation keeps contacts from toppling the capsule.
        fps.AddComponent(new Rigidbody { Mass = 1f, FreezeRotation = true });
        // The height equals Movement.StandingCapsuleHeight, so a change to one calls for the
        // other. The radius gives a body 0.8 wide.
        fps.AddComponent(new CapsuleCollider { Radius = CapsuleRadius, Height = 2f });

        var eye = host.CreateObject("Eye", fps.Transform);
        eye.Layer = PlayerLayer;
        // Equals Movement.StandingCameraHeight. The walker receives this object as its CameraRig,
        // so a different value here would start the view away from standing height.
        eye.Transform.LocalPosition = new Vector3(0f, 0.89f, 0f);
        var look = eye.AddComponent(new MouseLook { Sensitivity = 2f, UseStoredSensitivity = true, Input = input });
        var steps = eye.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 0.7f });

        var camObject = host.CreateObject("Main Camera", eye.Transform);
        camObject.Tag = Camera.MainCameraTag;
        camObject.Layer = PlayerLayer;
        // Shifting 1 by WeaponLayer gives a mask with that single bit, and ~ inverts it, so this
        // camera draws the other layers but not the gun. For a layer 3, the cleared bit would be
        // 8.
        var camera = camObject.AddComponent(new Camera
        {
            FieldOfView = 75f,
            NearClipPlane = 0.08f,
            FarClipPlane = 700f,
            CullingMask = Camera.AllLayers & ~(1 << WeaponLayer),
        });
        camObject.AddComponent(new CameraShake());
        camObject.AddComponent(new AudioListener());
        camObject.AddComponent(new PropCullDistance { Distance = 90f });
        var weaponCamObject = host.CreateObject("Weapon Camera", camObject.Transform);
        // Depth 1 puts this camera after the main one. Clearing just the depth buffer keeps the
        // world picture and still lets the gun draw over a wall the player stands against. The
        // near plane of 0.02 suits an object held close to the eye.
        var weaponCamera = weaponCamObject.AddComponent(new Camera
        {
            FieldOfView = 55f,
            NearClipPlane = 0.02f,
            FarClipPlane = 5f,
            Depth = 1f,
            ClearFlags = CameraClearFlags.DepthOnly,
            CullingMask = 1 << WeaponLayer,
        });
        // Hanging the weapon root from the main camera makes the gun follow the view. The gun's
        // own rest position is then applied to this root, not to the gun, so the gun has to be
        // built first.
        var weapons = host.CreateObject(WeaponRootName, camObject.Transform);
        weapons.Layer = WeaponLayer;
        var gun = BuildWeapon(host, weapons.Transform, materials, sniper, aim);
        weapons.Transform.LocalPosition = gun.UnzoomPosition;
        var control = camObject.AddComponent(new CameraControl
        {
            Player = fps,
            WeaponRoot = weapons,
            WeaponCamera = weaponCamera,
            MouseLook = look,
        });

        var walker = fps.AddComponent(new PlayerWalker
        {
            Tuning = Movement,
            CameraRig = eye.Transform,
            FootstepSource = steps,
            FootstepSounds = SoundBank.FootstepsOn(FootstepSurface.Dirt),
            SurfaceFootsteps = SoundBank.FootstepsOnTag,
            JumpSound = SoundBank.Jump(),
            LandSound = SoundBank.Land(),
            CatchBreathSound = SoundBank.Cry(CryKind.Breath, 0),
        });
        fps.AddComponent(new PlayerSoldierTarget());
        fps.AddComponent(new AmmoCollector());
        // The sights take both cameras, the weapon root, the camera control and the mouse look, so
        // they can be created only after these.
        var sights = fps.AddComponent(new AimDownSights
        {
            MainCamera = camera,
            WeaponCamera = weaponCamera,
            WeaponRoot = weapons.Transform,
            CameraControl = control,
            MouseLook = look,
            SightsUpSound = SoundBank.SightsUp(),
            SightsDownSound = SoundBank.SightsDown(),
        });
        // The rider needs the sights, which are created after the walker, so it is attached here
        // and not in the walker's initialiser.
        walker.Rider = new WalkerRider(look, aim, sights, slowMotion);

        // The start point hangs from the body and moves with it. The replay camera hangs from the
        // root, beside the body, so it does not inherit the body's movement.
        var deathCamStart = host.CreateObject("StartingPointforDeathCam", fps.Transform);
        deathCamStart.Transform.LocalPosition = DeathCamStartOffset;
        var replayCam = host.CreateObject("DeathReplayCam", root.Transform);
        replayCam.AddComponent(new Camera { FieldOfView = 60f, Depth = 5f });
        // At depth 5 this camera would draw over the other two, so it starts inactive and the
        // object is handed to vitals.
        replayCam.SetActive(false);
        vitals.DeathReplayStart = deathCamStart;
        vitals.DeathReplayCamera = replayCam;

        BuildHud(host, fps.Transform, vitals, crosshair, hitMarker, pain);
        // BuildHud has just created this child under the same name, so the lookup is taken as
        // non-null. The two overlays below are added here because they need the main camera and
        // the sights, which BuildHud does not receive.
        var hud = fps.Transform.Find(HudName)!;
        var arcs = host.CreateObject("HitDirection", hud);
        arcs.AddComponent(new RectTransform()).Stretch();
        var indicator = arcs.AddComponent(new HitDirectionArcs { View = camObject.Transform });
        vitals.HitFrom += indicator.HitFrom;
        var sight = host.CreateObject("SightPicture", hud);
        sight.AddComponent(new RectTransform()).Stretch();
        sight.AddComponent(new SightPicture { Sights = sights, Crosshair = crosshair });
    }

    /// <summary>
    /// The returned view sits on the gun object, while the visible parts and their animation sit on
    /// a child, "Model".
    /// </summary>
    private static HeldWeaponView BuildWeapon(Fireline.Platform.Hosting.GameHost host, Transform parent, MaterialLibrary m, bool sniper, PlayerAim aim)
    {
        var gunObject = host.CreateObject(sniper ? "Sniper" : "Rifle", parent);
        gunObject.Layer = WeaponLayer;
        var model = host.CreateObject("Model", gunObject.Transform);
        model.Layer = WeaponLayer;
        // The scale applies to every part below: the body block, 0.46 long, comes out at 0.368.
        model.Transform.LocalScale = new Vector3(0.8f);
        // Adds one primitive mesh to the model. The layer is set on each part itself, because the
        // cameras sort by it: a part outside WeaponLayer would be drawn by the main camera instead
        // of the weapon camera.
        void Part(Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
        {
            var part = host.CreateObject("Part", model.Transform);
            part.Layer = WeaponLayer;
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = scale;
            part.Transform.LocalEulerAngles = euler;
            part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, CastShadows = false });
        }
        // One number sets both distance and size. The sniper's 0.62 centres the barrel 0.62 ahead
        // with a length scale of 0.62 × 0.42 = 0.2604; the rifle's 0.38 gives 0.1596. The 90° turn
        // about X lays the upright cylinder along Z.
        var barrel = sniper ? 0.62f : 0.38f;
        Part(PrimitiveMeshes.Cube, m.GunMetal, Vector3.Zero, new Vector3(0.07f, 0.1f, 0.46f));
        Part(PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, 0.02f, barrel), new Vector3(0.03f, barrel * 0.42f, 0.03f), new Vector3(90f, 0f, 0f));
        Part(PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, -0.11f, 0.07f), new Vector3(0.045f, 0.15f, 0.075f), new Vector3(-12f, 0f, 0f));
        Part(PrimitiveMeshes.Cube, m.Wood, new Vector3(0f, -0.06f, -0.2f), new Vector3(0.055f, 0.12f, 0.2f), new Vector3(8f, 0f, 0f));
        Part(PrimitiveMeshes.Cube, m.Wood, new Vector3(0f, 0f, 0.2f), new Vector3(0.08f, 0.08f, 0.18f));
        Part(PrimitiveMeshes.Cube, m.Skin, new Vector3(0.01f, -0.08f, -0.04f), new Vector3(0.08f, 0.07f, 0.1f));
        Part(PrimitiveMeshes.Capsule, m.Uniform, new Vector3(0.06f, -0.14f, -0.24f), new Vector3(0.09f, 0.16f, 0.09f), new Vector3(70f, 10f, 0f));
        // The sniper rifle gets a tube lying above the body as its scope, the rifle a narrow
        // block.
        if (sniper)
            Part(PrimitiveMeshes.Cylinder, m.GunMetal, new Vector3(0f, 0.1f, 0.02f), new Vector3(0.05f, 0.14f, 0.05f), new Vector3(90f, 0f, 0f));
        else
            Part(PrimitiveMeshes.Cube, m.GunMetal, new Vector3(0f, 0.075f, -0.02f), new Vector3(0.03f, 0.05f, 0.2f));
        // The default clip is given by name before any clip exists on the component; the loop
        // below has to add one with that name for it to play.
        var animation = model.AddComponent(new LegacyAnimation { DefaultClip = AimDownSights.IdleAnim, PlayAutomatically = true });
        foreach (var clip in WeaponClips.All())
            animation.AddClip(clip);
        // The sniper rifle aims through a narrower view, 20° against 55°, at half the sensitivity.
        // UnzoomPosition is not set here, so Build reads the value HeldWeaponView starts with.
        return gunObject.AddComponent(new HeldWeaponView
        {
            Aim = aim,
            AimFov = sniper ? 20f : 55f,
            AimSensitivity = sniper ? 0.25f : 0.5f,
            UsesScope = sniper,
            WeightPercent = sniper ? 15f : 10f,
            ZoomPosition = sniper ? new Vector3(0f, -0.15f, 0.25f) : new Vector3(0f, -0.118f, 0.3f),
        });
    }

    /// <summary>
    /// Receives components that Build has already put on the body and hands them the images,
    /// sprites and objects made here. The images have RaycastTarget off, so they do not catch
    /// touches meant for the touch controls.
    /// </summary>
    private static void BuildHud(Fireline.Platform.Hosting.GameHost host, Transform parent, PlayerVitals vitals, Crosshair crosshair, HitMarker hitMarker, PainFeedback pain)
    {
        var hud = host.CreateObject(HudName, parent);
        hud.AddComponent(new RectTransform()).Stretch();
        hud.AddComponent(new Canvas { SortOrder = 2 });

        var tint = host.CreateObject("PainTint", hud.Transform);
        tint.AddComponent(new RectTransform()).Stretch();
        // The tint shows at the edges only: where a hit came from is the direction arcs' to tell.
        var tintImage = tint.AddComponent(new Image { Color = UIColor.Transparent, RaycastTarget = false, Enabled = false });
        // Vignette and fade work on the same image, which starts transparent and disabled, so no
        // tint shows until pain feedback drives it.
        tint.AddComponent(new PainVignette { Source = tintImage });
        pain.Tint = tint.AddComponent(new PainFade { Image = tintImage });

        var touch = TouchControls.Build(hud.Transform);
        // The controls are built on every device and then shown or hidden by the layout. The
        // toggle sits on the HUD, so hiding the controls does not switch it off with them.
        touch.SetActive(TouchLayout.Of(host).IsShown(host));
        hud.AddComponent(new TouchControlsToggle { Controls = touch });

        var crosshairObject = host.CreateObject(CrosshairName, hud.Transform);
        crosshairObject.AddComponent(new RectTransform { SizeDelta = new Vector2(58f, 58f) });
        var crosshairImage = crosshairObject.AddComponent(new Image { Sprite = Sprite.FromIcon(GameIcons.Crosshair), Color = new UIColor(255, 255, 255, 220), RaycastTarget = false });

        var marker = host.CreateObject("HitMarker", hud.Transform);
        marker.AddComponent(new RectTransform { SizeDelta = new Vector2(44f, 44f) });
        var markerImage = marker.AddComponent(new Image { Sprite = Sprite.FromIcon(GameIcons.Close), Color = UIColor.White, RaycastTarget = false });

        var barBack = host.CreateObject("HealthBarBack", hud.Transform);
        barBack.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(36f, 34f), new Vector2(380f, 30f));
        barBack.AddComponent(new Image { Color = new UIColor(14, 18, 19, 200), CornerRadius = 6f, RaycastTarget = false });
        var bar = host.CreateObject("HealthBar", barBack.Transform);
        bar.AddComponent(new RectTransform()).Stretch(4f);
        var barImage = bar.AddComponent(new Image { Color = new UIColor(111, 168, 79), FillMethod = FillMethod.Horizontal, RaycastTarget = false });

        // Outline and text share one rectangle. The outline is created first, which puts it before
        // the text among the HUD's children, and it gets its source once the label exists.
        var outline = host.CreateObject("HealthTextOutline", hud.Transform);
        outline.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(36f, 70f), new Vector2(380f, 44f));
        var text = host.CreateObject("HealthText", hud.Transform);
        text.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(36f, 70f), new Vector2(380f, 44f));
        var label = text.AddComponent(new Label { FontSize = 30f, Alignment = TextAnchor.MiddleLeft, Shadow = true });
        outline.AddComponent(new LabelOutline { Source = label });
        var healthText = text.AddComponent(new HealthText { Label = label, TextColor = UITheme.Military.Text });

        crosshair.Image = crosshairImage;
        // Reading the sprites back from the images keeps the normal reticles identical to what is
        // shown at the start.
        crosshair.AimingReticle = crosshairImage.Sprite;
        crosshair.PickupReticle = Sprite.FromIcon(ThemeIcons.Check);
        vitals.Crosshair = crosshairObject;
        hitMarker.Image = markerImage;
        hitMarker.Reticle = markerImage.Sprite;
        // Refreshes text and bar whenever vitals reports a change. With 45 of 60 points the bar
        // fills to 0.75. A maximum of zero or less leaves the bar at its last fill, which avoids
        // dividing by zero, while the text is still updated.
        vitals.HealthChanged += () =>
        {
            healthText.Show(vitals.HitPoints);
            if (vitals.MaximumHitPoints > 0f)
                barImage.FillAmount = vitals.HitPoints / vitals.MaximumHitPoints;
        };
    }
}
