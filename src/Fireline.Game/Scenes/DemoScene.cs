/*
 * Assembles a self-running display scene in code. Build sets fog, shadow distance and sun, then
 * calls one helper per group of objects; after that the nested components carry the show from
 * their Update methods, working off timers and the scene clock. The helpers hand particle systems,
 * lights and materials to those components through public members. Positions are plain world
 * coordinates shared by agreement: effect stations and the shooter's aim point are placed to touch
 * props that BuildProps puts down, so moving a prop means moving its partners too. BuildCameras
 * has to run before BuildExplosion, which takes the shake component from the returned rig.
 */
using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Game.Content.Templates;
using Fireline.Game.Content.Weapons;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Scenes;

/// <summary>
/// The renderer's show-room ("--scene demo"): lit props of every surface material, a row of soldiers each holding
/// one pose and one cycling through them all, every particle effect firing on a loop, tracers that leave fading
/// bullet marks, an explosion with camera shake, and the first-person weapon with its clips; the view drifts slowly.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";

    /// <summary>The layer the first-person weapon lives on, drawn only by the weapon camera.</summary>
    public const int WeaponLayer = 8;

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var world = host.Rendering;
        var m = world.Materials;
        var settings = world.Settings;
        // These settings belong to the host's rendering world, not to objects of this scene, so
        // they are written here before anything is built.
        settings.FogStart = 35f;
        settings.FogEnd = 170f;
        settings.ShadowDistance = 55f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -35f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Color = new Color(1f, 0.94f, 0.82f), Intensity = 1.15f });

        BuildGround(scene, m);
        BuildProps(scene, m);
        BuildSoldiers(scene, m);
        BuildEffects(scene, m);
        var camera = BuildCameras(scene, m);
        BuildShooter(scene, m);
        BuildExplosion(scene, camera);
    }

    /// <summary>
    /// Sets yaw only, so a prop that needs pitch or roll must overwrite the rotation on the
    /// returned object, as the sandbags do. Tag is left to the caller as well. The material goes in
    /// as SharedMaterial, so tinting it would show on other props with the same one; clone it
    /// first.
    /// </summary>
    private static GameObject Prop(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return obj;
    }

    private static void BuildGround(Scene scene, MaterialLibrary m)
    {
        var grass = new MeshBuilder { TexelsPerMetre = 0.25f }.AddPlane(Matrix4x4.Identity, 220f, 220f, 22).Build("Ground");
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Dirt";
        ground.AddComponent(new MeshRenderer { Mesh = grass, SharedMaterial = m.Grass, CastShadows = false });

        var road = new MeshBuilder { TexelsPerMetre = 0.3f }.AddPlane(Matrix4x4.Identity, 7f, 220f, 10).Build("Road");
        var path = scene.CreateObject("Road");
        // Raised 2 cm because ground and road are both flat planes; at equal height they would
        // fight for the same depth and flicker.
        path.Transform.Position = new Vector3(0f, 0.02f, 0f);
        path.AddComponent(new MeshRenderer { Mesh = road, SharedMaterial = m.Sand, CastShadows = false });
    }

    private static void BuildProps(Scene scene, MaterialLibrary m)
    {
        // A concrete wall on the right of the road, the shooter's target.
        var wall = new MeshBuilder { TexelsPerMetre = 0.35f }.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 3f, 12f)).Build("ConcreteWall");
        // With its 0.4 m thickness the wall's left face lies at x = 6.5 - 0.2 = 6.3, and it spans
        // z 6 to 18. WallShooter aims at x = 6.28 and the stone dust station sits at x = 6.25, so
        // both must follow if the wall moves.
        var concrete = scene.CreateObject("Concrete wall");
        concrete.Tag = "Stone";
        concrete.Transform.Position = new Vector3(6.5f, 0f, 12f);
        concrete.AddComponent(new MeshRenderer { Mesh = wall, SharedMaterial = m.Concrete });

        // A brick house with a doorway on the left.
        var house = new MeshBuilder { TexelsPerMetre = 0.5f }
            .AddBox(new Vector3(0f, 2f, 3f), new Vector3(7f, 4f, 0.35f))
            .AddBox(new Vector3(0f, 2f, -3f), new Vector3(7f, 4f, 0.35f))
            .AddBox(new Vector3(-3.5f, 2f, 0f), new Vector3(0.35f, 4f, 6.35f))
            .AddBox(new Vector3(3.5f, 2f, -1.9f), new Vector3(0.35f, 4f, 2.5f))
            .AddBox(new Vector3(3.5f, 2f, 1.9f), new Vector3(0.35f, 4f, 2.5f))
            .AddBox(new Vector3(3.5f, 3.45f, 0f), new Vector3(0.35f, 1.1f, 1.4f))
            .Build("BrickHouse");
        // The side wall at local x = 3.5 is built from two pieces and a lintel. The pieces end at
        // z = -0.65 and 0.65, leaving a doorway 1.3 m wide, and the lintel starts at 3.45 - 0.55 =
        // 2.9 m. It is 1.4 m long, so it overlaps each piece by 5 cm and no gap shows.
        var brick = scene.CreateObject("Brick house");
        brick.Tag = "Stone";
        brick.Transform.Position = new Vector3(-10f, 0f, 18f);
        brick.AddComponent(new MeshRenderer { Mesh = house, SharedMaterial = m.Brick });
        // Centred at 4.1 with a thickness of 0.2, so its underside rests on the 4 m walls, and
        // slightly larger than the house to give a small overhang.
        Prop(scene, "Roof", PrimitiveMeshes.Cube, m.Metal, new Vector3(-10f, 4.1f, 18f), new Vector3(7.6f, 0.2f, 6.8f));

        // Wooden crates, stacked and turned a little.
        var crates = new[] { new Vector3(3f, 0.5f, 6f), new Vector3(4.1f, 0.5f, 6.3f), new Vector3(3.5f, 1.5f, 6.1f), new Vector3(2.8f, 0.5f, 7.2f) };
        // Yaw steps by 11 degrees from -8, giving -8, 3, 14 and 25. The third crate sits at y =
        // 1.5, on top of the first two.
        for (var i = 0; i < crates.Length; i++)
            Prop(scene, "Crate", PrimitiveMeshes.Cube, m.Wood, crates[i], Vector3.One, i * 11f - 8f).Tag = "Wood";

        // A shipping container and oil drums.
        Prop(scene, "Container", PrimitiveMeshes.Cube, m.Metal, new Vector3(-4.5f, 1.3f, 26f), new Vector3(2.4f, 2.6f, 6f), 12f).Tag = "Metal";
        // Cloned before tinting, since the roof, the container and the odd drums use the library's
        // metal and would otherwise turn red too.
        var red = m.Metal.Clone("RedDrum");
        red.Color = new Color(0.75f, 0.18f, 0.12f);
        for (var i = 0; i < 5; i++)
        {
            // The parity of i picks both colour and row: drums 0, 2 and 4 are red at z = 21.5,
            // drums 1 and 3 are plain metal at z = 21.9.
            var drum = Prop(scene, "Drum", PrimitiveMeshes.Cylinder, i % 2 == 0 ? red : m.Metal,
                new Vector3(-2.2f + i * 0.65f, 0.45f, 21.5f + (i % 2) * 0.4f), new Vector3(0.58f, 0.45f, 0.58f));
            drum.Tag = "Metal";
        }

        // A pool of water with a concrete rim.
        Prop(scene, "Pool rim", PrimitiveMeshes.Cube, m.Concrete, new Vector3(12f, 0.12f, 24f), new Vector3(7f, 0.24f, 7f));
        // The rim is a solid slab whose top is at 0.12 + 0.12 = 0.24, so the water lies 2 cm above
        // it; any lower and the concrete would cover it.
        var water = Prop(scene, "Water", PrimitiveMeshes.Plane, m.Water, new Vector3(12f, 0.26f, 24f), new Vector3(0.6f, 1f, 0.6f));
        water.Tag = "Water";
        water.GetComponent<MeshRenderer>()!.CastShadows = false;

        // A camouflage tent, and sandbags in front of the soldiers.
        var tent = new MeshBuilder()
            .AddQuad(new Vector3(-1.5f, 0f, -2f), new Vector3(0f, 1.8f, -2f), new Vector3(0f, 1.8f, 2f), new Vector3(-1.5f, 0f, 2f))
            .AddQuad(new Vector3(1.5f, 0f, 2f), new Vector3(0f, 1.8f, 2f), new Vector3(0f, 1.8f, -2f), new Vector3(1.5f, 0f, -2f))
            .Build("Tent");
        var camo = m.Camouflage.Clone("TentCloth");
        // The tent is two single sheets without thickness, so its inside is visible only if back
        // faces are drawn. The clone keeps this switch off the library's camouflage material.
        camo.DoubleSided = true;
        var tentObj = scene.CreateObject("Tent");
        tentObj.Transform.Position = new Vector3(-5.5f, 0f, 11f);
        tentObj.AddComponent(new MeshRenderer { Mesh = tent, SharedMaterial = camo });
        for (var i = 0; i < 9; i++)
        {
            // Bags 1, 4 and 7 (i % 3 == 1) are lifted by 0.3 to lie on top of the row; the others
            // stay at 0.18.
            var bag = Prop(scene, "Sandbag", PrimitiveMeshes.Capsule, m.Sand, new Vector3(-3.2f + i * 0.75f, 0.18f + (i % 3 == 1 ? 0.3f : 0f), 8f),
                new Vector3(0.36f, 0.38f, 0.36f));
            // Replaces the rotation set by Prop: a roll of 90 degrees lays the upright capsule
            // along the X axis.
            bag.Transform.Rotation = Rotation.Euler(0f, 0f, 90f);
            bag.Tag = "Dirt";
        }
    }

    private static void BuildSoldiers(Scene scene, MaterialLibrary m)
    {
        // Each entry names the object and is also the Pose string that PoseDriver matches, so
        // spelling matters. "Cycle" is a mode rather than a pose and is absent from
        // PoseDriver.CycleOrder.
        string[] poses = ["Idle", "Walk", "Run", "Shoot", "Reload", "Hit", "Death", "Cycle"];
        for (var i = 0; i < poses.Length; i++)
        {
            var soldier = scene.CreateObject("Soldier " + poses[i]);
            soldier.Tag = "Flesh";
            soldier.Layer = 13;
            // Eight figures 1.5 m apart are centred on x = 0, from -5.25 to 5.25. The yaw on the
            // next line fans from 159 to 201 degrees, which turns the outer soldiers inwards,
            // towards the camera side.
            soldier.Transform.Position = new Vector3(-5.25f + i * 1.5f, 0f, 13f);
            soldier.Transform.EulerAngles = new Vector3(0f, 180f + (i - 3.5f) * 6f, 0f);
            SoldierFigure.Build(soldier, m, i % 2 == 0 ? m.HostileUniform : m.FriendlyUniform);
            // PoseDriver finds this Animator with GetComponent on the same object, so without it
            // the driver does nothing.
            soldier.AddComponent(new Animator { Controller = SoldierAnimator.CreateController() });
            soldier.AddComponent(new SoldierAnimator());
            soldier.AddComponent(new PoseDriver { Pose = poses[i] });
        }
    }

    private static void BuildEffects(Scene scene, MaterialLibrary m)
    {
        (ParticleEffect[] Effects, Vector3 Position, Vector3 Facing, float Period)[] stations =
        [
            ([ParticleEffect.Sparks], new Vector3(-3.4f, 1.6f, 23f), new Vector3(0f, 0.3f, -1f), 0.9f),
            ([ParticleEffect.DirtDust], new Vector3(1.5f, 0.05f, 9.5f), VectorUtil.Up, 1.1f),
            ([ParticleEffect.StoneDust], new Vector3(6.25f, 1.4f, 9f), VectorUtil.Left, 1.3f),
            ([ParticleEffect.WoodChips], new Vector3(3.4f, 0.9f, 5.45f), new Vector3(0f, 0.3f, -1f), 1.2f),
            ([ParticleEffect.WaterSplash], new Vector3(11f, 0.3f, 22f), VectorUtil.Up, 1f),
            ([ParticleEffect.GlassShards], new Vector3(-6.3f, 2.2f, 18f), new Vector3(1f, 0.2f, 0f), 1.5f),
            ([ParticleEffect.Blood], new Vector3(3.75f, 1.4f, 12.6f), new Vector3(0f, 0.2f, 1f), 1.5f),
            ([ParticleEffect.Bubbles], new Vector3(13f, 0.1f, 25f), VectorUtil.Up, 0.8f),
        ];
        // Stations sit on the surface they belong to: the sparks at z = 23 are at the container's
        // near end, and the blood at x = 3.75 is just in front of the "Death" soldier. Each entry
        // needs at least one effect, because effects[0] names the object.
        foreach (var (effects, position, facing, period) in stations)
        {
            var obj = scene.CreateObject("Effect " + effects[0]);
            obj.Transform.Position = position;
            // A look rotation needs an up vector that is not parallel to the facing. Stations that
            // face straight up have Y = 1 and take Forward instead; the tilted ones, with Y of 0.3
            // or less, keep Up.
            obj.Transform.Rotation = Rotation.LookRotation(facing, MathF.Abs(facing.Y) > 0.9f ? VectorUtil.Forward : VectorUtil.Up);
            var loop = obj.AddComponent(new EffectLoop { PeriodSeconds = period });
            foreach (var effect in effects)
                loop.Systems.Add(ParticleEffects.AddTo(obj, effect));
        }

        // A burnt-out car that smokes.
        Prop(scene, "Wreck", PrimitiveMeshes.Cube, m.Metal, new Vector3(16f, 0.7f, 40f), new Vector3(2f, 1.1f, 4.2f), 30f).GetComponent<MeshRenderer>()!
            .SharedMaterial = WreckMaterial(m);
        // No EffectLoop is attached here, so nothing in this class triggers bursts; the smoke
        // depends on the particle system's own emission.
        var smoke = scene.CreateObject("Wreck smoke");
        smoke.Transform.Position = new Vector3(16f, 1.4f, 40f);
        smoke.Transform.Rotation = Rotation.LookRotation(VectorUtil.Up, VectorUtil.Forward);
        ParticleEffects.AddTo(smoke, ParticleEffect.Smoke);
    }

    private static Material WreckMaterial(MaterialLibrary m)
    {
        var burnt = m.Metal.Clone("Burnt");
        burnt.Color = new Color(0.22f, 0.2f, 0.18f);
        return burnt;
    }

    /// <summary>
    /// Builds the view rig with the weapon and its camera as children, so both follow the drift and
    /// shake of the rig. The returned rig carries the CameraShake that BuildExplosion looks up.
    /// </summary>
    private static GameObject BuildCameras(Scene scene, MaterialLibrary m)
    {
        var rig = scene.CreateObject("Main Camera");
        rig.Tag = Camera.MainCameraTag;
        rig.Transform.Position = new Vector3(0.6f, 1.75f, -2f);
        rig.Transform.EulerAngles = new Vector3(7f, 4f, 0f);
        var camera = rig.AddComponent(new Camera
        {
            FieldOfView = 62f,
            NearClipPlane = 0.2f,
            FarClipPlane = 180f,
            CullingMask = Camera.AllLayers & ~(1 << WeaponLayer),
        });
        // Indexed by layer number, one slot for each of 32 layers. Layer 29 gets 60, well inside
        // the far plane of 180; the other slots stay 0.
        var distances = new float[32];
        distances[29] = 60f;
        camera.LayerCullDistances = distances;
        rig.AddComponent(new CameraShake());
        rig.AddComponent(new CameraDrift());

        // Sees only WeaponLayer, which the main camera's mask leaves out, so the weapon is not
        // drawn twice. Clearing depth alone keeps the world picture and lets the weapon cover it
        // even where a wall is closer. The near plane of 0.02 keeps parts close to the eye from
        // being cut off.
        var weaponCamera = scene.CreateObject("Weapon Camera", rig.Transform);
        weaponCamera.AddComponent(new Camera
        {
            FieldOfView = 50f,
            NearClipPlane = 0.02f,
            FarClipPlane = 5f,
            Depth = 1f,
            ClearFlags = CameraClearFlags.DepthOnly,
            CullingMask = 1 << WeaponLayer,
        });

        // The pivot holds the resting offset from the eye while the clips play on the child model,
        // so the two do not overwrite each other. Switching the pivot off hides model and muzzle
        // together.
        var pivot = scene.CreateObject("Weapon", rig.Transform);
        pivot.Layer = WeaponLayer;
        pivot.Transform.LocalPosition = new Vector3(0.17f, -0.19f, 0.4f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, -2f, 0f);
        var model = scene.CreateObject("Model", pivot.Transform);
        model.Layer = WeaponLayer;
        model.Transform.LocalScale = new Vector3(0.8f);
        var carbine = WeaponModels.Rifle(model, m, kalashnikov: false);

        var animation = model.AddComponent(new LegacyAnimation { DefaultClip = "Idle", PlayAutomatically = true });
        // ViewWeaponDriver plays clips by name, so this set has to contain "Idle", "Fire",
        // "Reload", "Switch" and "Draw".
        foreach (var clip in WeaponClips.All())
            animation.AddClip(clip);

        var muzzle = scene.CreateObject("Muzzle", pivot.Transform);
        muzzle.Layer = WeaponLayer;
        // The muzzle point is in the model's own units, but this object hangs under the unscaled
        // pivot, so the model's scale is applied by hand: a point 0.5 out ends up at 0.4. Reading
        // X alone is enough only while the scale is uniform.
        muzzle.Transform.LocalPosition = carbine.Muzzle * model.Transform.LocalScale.X;
        var flash = ParticleEffects.AddTo(muzzle, ParticleEffect.MuzzleFlash);
        // Flash particles live in the muzzle's space and move with the weapon instead of staying
        // behind where they were emitted.
        flash.WorldSpace = false;
        var muzzleSmoke = ParticleEffects.AddTo(muzzle, ParticleEffect.GunSmoke);
        var light = muzzle.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.7f, 0.35f), Intensity = 0f, Range = 6f });
        // Created without a parent and off the weapon layer, so the main camera draws the tracers
        // out in the world. ViewWeaponDriver.Shoot moves this object to the muzzle before each
        // shot.
        var tracer = scene.CreateObject("Player tracers");
        var tracerSystem = ParticleEffects.AddTo(tracer, ParticleEffect.Tracer);
        rig.AddComponent(new ViewWeaponDriver
        {
            Animation = animation,
            Flash = flash,
            Smoke = muzzleSmoke,
            FlashLight = light,
            Muzzle = muzzle.Transform,
            Tracers = tracerSystem,
            Camera = camera,
            Weapon = pivot,
        });
        return rig;
    }

    private static void BuildShooter(Scene scene, MaterialLibrary m)
    {
        var shooter = scene.CreateObject("Shooter");
        shooter.Transform.Position = new Vector3(-1.5f, 1.45f, 6f);
        var flash = ParticleEffects.AddTo(shooter, ParticleEffect.MuzzleFlash);
        var tracers = ParticleEffects.AddTo(shooter, ParticleEffect.Tracer);
        // Kept apart from the shooter because WallShooter moves this object to the point of
        // impact, while flash and tracers stay at the gun. Dust and sparks share it, so one move
        // places both.
        var dust = scene.CreateObject("Wall hits");
        var stoneDust = ParticleEffects.AddTo(dust, ParticleEffect.StoneDust);
        var sparks = ParticleEffects.AddTo(dust, ParticleEffect.Sparks);
        var laser = shooter.AddComponent(new LineRenderer
        {
            StartWidth = 0.012f,
            EndWidth = 0.012f,
            StartColor = new Color(1f, 0.15f, 0.1f, 0.9f),
            EndColor = new Color(1f, 0.15f, 0.1f, 0.2f),
        });
        var pool = new List<MeshRenderer>();
        // The count must not exceed the length of WallShooter._age, also 24, since a mark's index
        // in this pool is its index in that array.
        for (var i = 0; i < 24; i++)
        {
            var mark = scene.CreateObject("Bullet mark");
            mark.Tag = "NoHitMark";
            var renderer = mark.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Decal, CastShadows = false });
            // Each mark owns a clone, because WallShooter changes the alpha per mark; a shared
            // material would change them all at once.
            renderer.Material = m.BulletMark.Clone();
            mark.SetActive(false);
            pool.Add(renderer);
        }
        shooter.AddComponent(new WallShooter { Flash = flash, Tracers = tracers, Dust = stoneDust, Sparks = sparks, Laser = laser, Marks = pool });
    }

    private static void BuildExplosion(Scene scene, GameObject camera)
    {
        var blast = scene.CreateObject("Explosion");
        blast.Transform.Position = new Vector3(9f, 0.3f, 34f);
        blast.Transform.Rotation = Rotation.LookRotation(VectorUtil.Up, VectorUtil.Forward);
        // First fires after 2.5 s, then every 4 s. The camera object must already carry its
        // CameraShake, or Shake stays null and the blast does not move the view.
        var loop = blast.AddComponent(new EffectLoop { PeriodSeconds = 4f, FirstDelaySeconds = 2.5f, Shake = camera.GetComponent<CameraShake>() });
        loop.Systems.Add(ParticleEffects.AddTo(blast, ParticleEffect.ExplosionFire));
        loop.Systems.Add(ParticleEffects.AddTo(blast, ParticleEffect.ExplosionSmoke));
        loop.Systems.Add(ParticleEffects.AddTo(blast, ParticleEffect.ExplosionDebris));
        loop.Flash = blast.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.6f, 0.25f), Intensity = 0f, Range = 18f });
    }

    /// <summary>Fires its particle systems' bursts every period, with an optional light flash and camera shake.</summary>
    private sealed class EffectLoop : Component
    {
        private float _timer;

        public List<ParticleSystem> Systems { get; } = new();

        public float PeriodSeconds = 1f;

        public float FirstDelaySeconds = 0.2f;

        public Light? Flash;

        public CameraShake? Shake;

        /// <summary>
        /// The delay is read once, here, so a later change to FirstDelaySeconds has no effect.
        /// </summary>
        protected override void Start() => _timer = FirstDelaySeconds;

        protected override void Update()
        {
            // The fade runs before the firing check, so a new flash shows at its full 4 for one
            // frame. At 9 per second it is gone after about 0.44 s.
            if (Flash != null)
                Flash.Intensity = MathF.Max(0f, Flash.Intensity - Time.DeltaTime * 9f);
            _timer -= Time.DeltaTime;
            if (_timer > 0f)
                return;
            // Adding the period rather than assigning it carries the overshoot along: with a
            // period of 0.9 and a timer of -0.02 the next wait is 0.88, so bursts do not slip
            // later with the frame rate. A period of zero would fire on every frame.
            _timer += PeriodSeconds;
            foreach (var system in Systems)
                system.Emit((int)MathF.Round(system.EmissionRate, MidpointRounding.ToEven));
            if (Flash != null)
                Flash.Intensity = 4f;
            Shake?.Shake(0.7f);
        }
    }

    /// <summary>Holds a soldier in one pose, repeating one-shot motions, or walks it through all of them.</summary>
    private sealed class PoseDriver : Component
    {
        private static readonly string[] CycleOrder = ["Idle", "Walk", "Run", "Shoot", "Reload", "Hit", "Death"];
        private Animator? _animator;
        private float _timer;
        private int _step;

        public string Pose = "Idle";

        protected override void Start()
        {
            _animator = GetComponent<Animator>();
            Apply(Pose);
        }

        protected override void Update()
        {
            if (_animator == null)
                return;
            _timer += Time.DeltaTime;
            // Idle, Walk and Run match no case, since looping motions need no further push after
            // Apply. Each guard belongs to its own label, so "Reload" waits 3 s and "Hit" 1.6 s
            // although they share a body.
            switch (Pose)
            {
                case "Shoot" when _timer > 0.35f:
                    _timer = 0f;
                    _animator.SetTrigger(SoldierAnimator.Attack);
                    break;
                case "Reload" when _timer > 3f:
                case "Hit" when _timer > 1.6f:
                    _timer = 0f;
                    _animator.SetTrigger(Pose == "Reload" ? SoldierAnimator.Reload : SoldierAnimator.Hit);
                    break;
                case "Death" when _timer > 3.5f:
                    _timer = 0f;
                    // The order matters: Dead is cleared, the animator is put back to Idle, and
                    // only then is Dead set again, so the fall can start over from a standing
                    // pose. Without the reset the soldier would remain on the ground.
                    _animator.SetBool(SoldierAnimator.Dead, false);
                    _animator.Play("Idle");
                    _animator.SetBool(SoldierAnimator.Dead, true);
                    break;
                case "Cycle" when _timer > 2.5f:
                    _timer = 0f;
                    // The step starts at 0 while the figure already stands idle, so the first
                    // change, after 2.5 s, is to "Walk". After "Death" (6) it wraps to 0, and a
                    // full round takes 7 x 2.5 = 17.5 s.
                    _step = (_step + 1) % CycleOrder.Length;
                    // "Idle" is the entry that follows "Death", so this is where Dead has to be
                    // cleared and the animator taken out of the death pose.
                    if (CycleOrder[_step] == "Idle")
                    {
                        _animator.SetBool(SoldierAnimator.Dead, false);
                        _animator.Play("Idle");
                    }
                    Apply(CycleOrder[_step]);
                    break;
            }
        }

        /// <summary>
        /// Turns a pose name into animator parameters. Lasting motions are set through AnimState
        /// and Speed, while one-shot motions keep both at 0 and fire a trigger or set Dead; "Shoot"
        /// uses state 3 and a trigger. Unknown names, "Cycle" among them, end up standing idle with
        /// the timer at 0.
        /// </summary>
        private void Apply(string pose)
        {
            if (_animator == null)
                return;
            var state = Array.IndexOf(CycleOrder, pose);
            _animator.SetInteger(SoldierAnimator.AnimState, pose switch { "Walk" => 1, "Run" => 2, "Shoot" => 3, _ => 0 });
            _animator.SetFloat(SoldierAnimator.Speed, pose switch { "Walk" => 1.4f, "Run" => 4.2f, _ => 0f });
            switch (pose)
            {
                case "Reload":
                    _animator.SetTrigger(SoldierAnimator.Reload);
                    break;
                case "Hit":
                    _animator.SetTrigger(SoldierAnimator.Hit);
                    break;
                case "Death":
                    _animator.SetBool(SoldierAnimator.Dead, true);
                    break;
                case "Shoot":
                    _animator.SetTrigger(SoldierAnimator.Attack);
                    break;
            }
            _timer = state < 0 ? 0f : _timer;
        }
    }

    /// <summary>Drifts the view slowly from side to side, so the demo shows depth and parallax.</summary>
    private sealed class CameraDrift : Component
    {
        private Vector3 _origin;
        private Vector3 _angles;

        protected override void Start()
        {
            _origin = Transform.Position;
            // Repeats the rig's starting angles from BuildCameras. Update overwrites the rotation
            // each frame, so a new starting angle has to be entered in both places.
            _angles = new Vector3(7f, 4f, 0f);
        }

        protected override void Update()
        {
            var t = Time.Time;
            // Computed from the stored origin rather than added to the current position, so errors
            // cannot pile up. The sines run at different speeds, about 30 s and 48 s per swing
            // here, which keeps the path from repeating soon. Yaw swings 9 degrees either side of
            // 4, from -5 to 13.
            Transform.Position = _origin + new Vector3(MathF.Sin(t * 0.21f) * 0.8f, 0f, MathF.Sin(t * 0.13f) * 0.6f);
            Transform.EulerAngles = _angles + new Vector3(MathF.Sin(t * 0.17f) * 2f, MathF.Sin(t * 0.11f) * 9f, 0f);
        }
    }

    /// <summary>Plays the first-person weapon: bursts with flash, smoke, light and tracers, then a reload and a weapon switch, and a look through the scope.</summary>
    private sealed class ViewWeaponDriver : Component
    {
        private float _clock;
        private float _nextShot;
        private int _shots;

        public LegacyAnimation? Animation;
        public ParticleSystem? Flash;
        public ParticleSystem? Smoke;
        public Light? FlashLight;
        public Transform? Muzzle;
        public ParticleSystem? Tracers;
        public Camera? Camera;
        public GameObject? Weapon;

        /// <summary>
        /// Runs a 16 s programme: bursts until 4, reload at 4, switch at 7, draw at 7.6, idle at
        /// 8.2, scope from 12.5 to 15. The component sits on the camera rig, not on the weapon, so
        /// it keeps running while the weapon is switched off for the scope view.
        /// </summary>
        protected override void Update()
        {
            if (Animation == null || Camera == null)
                return;
            _clock += Time.DeltaTime;
            // Falls at 40 per second, so a flash of 3 lasts about 0.075 s and is dark again before
            // the next shot 0.11 s later.
            if (FlashLight != null)
                FlashLight.Intensity = MathF.Max(0f, FlashLight.Intensity - Time.DeltaTime * 40f);
            var cycle = _clock % 16f;
            var scoped = cycle is > 12.5f and < 15f;
            Camera.ScopeOverlay = scoped;
            // The unscoped value must equal the field of view given in BuildCameras, because it is
            // written on every frame.
            Camera.FieldOfView = scoped ? 18f : 62f;
            Weapon?.SetActive(!scoped);
            if (cycle < 4f)
            {
                // Compared with the running clock, not with the position in the cycle, so the due
                // time stays valid when the cycle wraps to 0.
                if (_clock >= _nextShot)
                    Shoot();
            }
            else if (cycle < 4.05f && !Animation.IsPlayingClip("Reload"))
            {
                // The start of each step is caught by a window of 0.05 s, about three frames at 60
                // frames per second. The IsPlayingClip check keeps those frames from starting the
                // reload again.
                Animation.CrossFade("Reload", 0.1f);
            }
            else if (cycle is > 7f and < 7.05f)
            {
                Animation.CrossFade("Switch", 0.05f);
            }
            else if (cycle is > 7.6f and < 7.65f)
            {
                // Follows 0.6 s after "Switch" and is played without a blend, so the weapon comes
                // up from the first pose of the clip.
                Animation.Play("Draw");
            }
            else if (cycle is > 8.2f and < 8.25f)
            {
                Animation.CrossFade("Idle", 0.2f);
            }
        }

        private void Shoot()
        {
            // Reads the counter before it is raised: shots 0 to 4 are followed by 0.11 s and shot
            // 5 by 0.5 s, which gives bursts of six.
            _nextShot = _clock + (_shots % 6 == 5 ? 0.5f : 0.11f);
            _shots++;
            // Rewound first, so a shot that comes while the clip is still running starts it from
            // the beginning again.
            Animation!.Rewind("Fire");
            Animation.Play("Fire");
            Flash?.Emit((int)MathF.Round(Flash.EmissionRate, MidpointRounding.ToEven));
            Smoke?.Emit(2);
            if (FlashLight != null)
                FlashLight.Intensity = 3f;
            if (Tracers != null && Muzzle != null)
            {
                // The direction comes from the camera rig, not from the weapon, with a spread of
                // about half a degree on X and Y. The tracer then starts 2 m ahead of the muzzle.
                var direction = Vector3.Normalize(Transform.Forward + new Vector3(Random.Range(-0.01f, 0.01f), Random.Range(-0.01f, 0.01f), 0f));
                Tracers.Transform.SetPositionAndRotation(Muzzle.Position + direction * 2f, Rotation.LookRotation(direction));
                Tracers.Emit(1);
            }
        }
    }

    /// <summary>Fires tracers at the concrete wall and the container, leaving marks that fade out, with a laser sight.</summary>
    private sealed class WallShooter : Component
    {
        private float _timer;
        private int _nextMark;
        private readonly float[] _age = new float[24];

        public ParticleSystem? Flash;
        public ParticleSystem? Tracers;
        public ParticleSystem? Dust;
        public ParticleSystem? Sparks;
        public LineRenderer? Laser;
        public List<MeshRenderer> Marks = new();

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            for (var i = 0; i < Marks.Count; i++)
            {
                // Inactive marks do not age; their entry in _age is set back to 0 when they are
                // placed again.
                if (!Marks[i].GameObject.ActiveSelf)
                    continue;
                _age[i] += dt;
                var material = Marks[i].Material!;
                // The formula holds alpha at 1 up to an age of 6 s and reaches 0 at 7 s: an age of
                // 6.4 gives 0.6.
                material.Color = material.Color.WithAlpha(Math.Clamp(1f - (_age[i] - 6f), 0f, 1f));
                if (_age[i] > 7f)
                    Marks[i].GameObject.SetActive(false);
            }
            // Sweeps over the concrete wall: x stays 2 cm in front of its face at 6.3, y runs from
            // 0.5 to 1.7 and z from 7 to 13, all inside the wall's outline.
            var aim = new Vector3(6.28f, 1.1f + MathF.Sin(Time.Time * 0.7f) * 0.6f, 10f + MathF.Sin(Time.Time * 0.45f) * 3f);
            if (Laser != null)
            {
                Laser.SetPosition(0, Transform.Position);
                Laser.SetPosition(1, aim);
            }
            _timer -= dt;
            if (_timer > 0f)
                return;
            _timer = 0.18f;
            var direction = Vector3.Normalize(aim - Transform.Position);
            // Flash and tracers are attached to this object, so it must be turned towards the
            // target before they emit.
            Transform.Rotation = Rotation.LookRotation(direction);
            Flash?.Emit(2);
            Tracers?.Emit(1);
            if (Dust != null)
            {
                // Also places the sparks, which share this object, and turns both away from the
                // wall.
                Dust.Transform.SetPositionAndRotation(aim, Rotation.LookRotation(VectorUtil.Left));
                Dust.Emit((int)Dust.EmissionRate);
                Sparks?.Emit(4);
            }
            if (Marks.Count == 0)
                return;
            var mark = Marks[_nextMark];
            _age[_nextMark] = 0f;
            // Marks are used as a ring: after the last one the index returns to 0 and the oldest
            // is taken over, even if it is still showing.
            _nextMark = (_nextMark + 1) % Marks.Count;
            mark.GameObject.SetActive(true);
            // Set 2.5 cm further out from the aim point so that the flat mark does not flicker
            // against the concrete. The rotation turns its upward face to the left, away from the
            // wall.
            mark.Transform.SetPositionAndRotation(aim + VectorUtil.Left * 0.025f, Rotation.FromToRotation(VectorUtil.Up, VectorUtil.Left));
            mark.Transform.LocalScale = new Vector3(0.14f, 1f, 0.14f);
            // Restores full opacity, since a reused mark keeps the alpha it last had.
            mark.Material!.Color = Color.White;
        }
    }
}
