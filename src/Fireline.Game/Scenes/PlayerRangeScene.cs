/*
 * Builds a practice yard from scaled boxes and spawns a player in it. Build first stores missing
 * speed and sensitivity settings, then lays the ground, the course and the pool, and spawns the
 * player last, onto finished ground. The pool is an opening left between four ground slabs, so
 * BuildGround and BuildPool depend on the same pool constants and must change together. Solid
 * pieces go through Box, while Visual makes parts without a collider. RangeShowcase then plays one
 * hit and one hit marker by the clock.
 */
using System.Numerics;
using Fireline.Game.Combat;
using Fireline.Game.Content.Looks;
using Fireline.Game.Content.Templates;
using Fireline.Game.Frontend;
using Fireline.Game.Player;
using Fireline.Game.Player.Movement;
using Fireline.Game.Player.Vitals;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Scenes;

/// <summary>
/// The player's practice yard ("--scene range"): a walled yard with a flight of 0.17 m steps, a wall, a ramp, a
/// water pit to swim and drown in with a ladder out of it, and targets; the player starts with a rifle. A scripted
/// hit early on shows the pain tint and the hit marker.
/// </summary>
public static class PlayerRangeScene
{
    public const string Name = "range";
    public const float StepHeight = 0.17f;
    public const int StepCount = 6;
    public static readonly Vector3 PlayerStart = new(0f, 0f, -8f);
    public static readonly Vector3 PoolCenter = new(11f, 0f, 0f);
    public const float PoolSize = 6f;
    public const float PoolFloor = -3f;
    public const float WaterSurface = -0.3f;

    public static void Build(Scene scene, bool sniper)
    {
        var host = scene.Host;
        // The values are discarded; the reads themselves are the point, so that both properties
        // have been asked for before the player is spawned.
        _ = host.Input;
        _ = host.EventSystem;
        host.Input.CursorLocked = true;
        var settings = host.Settings;
        // This scene has no speed or sensitivity slider to write a new profile's first values, so
        // they are stored here, before the player exists. A value already in the profile is left
        // alone.
        if (!settings.HasKey(ProfileKeys.WalkSpeedSetting))
            settings.SetFloat(ProfileKeys.WalkSpeedSetting, PlayerSpeedSlider.FirstValue);
        if (!settings.HasKey(ProfileKeys.LookSensitivity))
            settings.SetFloat(ProfileKeys.LookSensitivity, SensitivitySlider.FirstValue);
        var m = host.Rendering.Materials;
        var render = host.Rendering.Settings;
        render.FogStart = 40f;
        render.FogEnd = 160f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -30f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = new Color(1f, 0.95f, 0.86f) });

        BuildGround(host, m);
        BuildCourse(host, m);
        BuildPool(host, m);

        var player = host.Spawn(sniper ? PlayerTemplate.SniperPlayer : PlayerTemplate.Player, PlayerStart, Quaternion.Identity);
        var vitals = player.GetComponentInChildren<PlayerVitals>();
        var marker = player.GetComponentInChildren<HitMarker>();
        scene.CreateObject("Showcase").AddComponent(new RangeShowcase { Vitals = vitals, Marker = marker });
    }

    /// <summary>
    /// Four slabs frame the pool opening, which spans x 8 to 14 and z -3 to 3: West and East run
    /// the yard's full length, North and South fill the strip between them. Their tops lie at y 0.
    /// </summary>
    private static void BuildGround(GameHost host, MaterialLibrary m)
    {
        const float half = 20f;
        // Must exceed the pool's depth of 3, since the slabs' inner sides are the pit's walls; at
        // 3.5 they reach half a unit below the floor's top.
        const float depth = 3.5f;
        var x0 = PoolCenter.X - PoolSize / 2f;
        var x1 = PoolCenter.X + PoolSize / 2f;
        var z0 = PoolCenter.Z - PoolSize / 2f;
        var z1 = PoolCenter.Z + PoolSize / 2f;
        Slab(host, "Ground West", -half, x0, -half, half, depth, m.Sand);
        Slab(host, "Ground East", x1, half, -half, half, depth, m.Sand);
        Slab(host, "Ground North", x0, x1, z1, half, depth, m.Sand);
        Slab(host, "Ground South", x0, x1, -half, z0, depth, m.Sand);
        // One unit thick and centred half a unit below PoolFloor, so that its top lies exactly at
        // -3.
        Box(host, "Pit Floor", new Vector3(PoolCenter.X, PoolFloor - 0.5f, PoolCenter.Z), new Vector3(PoolSize, 1f, PoolSize), m.Concrete, "Stone");
        for (var i = 0; i < 4; i++)
        {
            // Each wall is pushed 20 units out at 0, 90, 180 or 270 degrees and then turned by the
            // same angle, which keeps its 40-unit length across the direction it was pushed in.
            var angle = i * 90f;
            var direction = Vector3.Transform(VectorUtil.Forward, Rotation.Euler(0f, angle, 0f));
            var wall = Box(host, "Yard Wall " + i, direction * half + new Vector3(0f, 1.2f, 0f), new Vector3(2f * half, 2.4f, 0.5f), m.Brick, "Stone");
            wall.Transform.Rotation = Rotation.Euler(0f, angle, 0f);
        }
    }

    private static void BuildCourse(GameHost host, MaterialLibrary m)
    {
        for (var i = 0; i < StepCount; i++)
        {
            // Each step is a solid block standing on the ground, so its centre is at half its
            // height: the first is 0.17 high, the sixth 1.02, and the landing shares that last
            // height.
            var height = StepHeight * (i + 1);
            Box(host, "Step " + i, new Vector3(-6f, height / 2f, 2f + 0.4f * i), new Vector3(3f, height, 0.4f), m.Concrete, "Stone");
        }
        var top = StepHeight * StepCount;
        Box(host, "Landing", new Vector3(-6f, top / 2f, 2f + 0.4f * StepCount + 1.5f), new Vector3(3f, top, 3f), m.Concrete, "Stone");
        Box(host, "Wall", new Vector3(0f, 1.5f, 12f), new Vector3(8f, 3f, 0.5f), m.Concrete, "Stone");

        const float rampAngle = 18f;
        const float rampLength = 7f;
        // The sloping length is split into height and ground distance: 7 units at 18 degrees give
        // a rise of about 2.16 and a run of about 6.66. The ramp and the block at its top are both
        // placed from these.
        var rise = MathF.Sin(rampAngle * MathUtil.Deg2Rad) * rampLength;
        var run = MathF.Cos(rampAngle * MathUtil.Deg2Rad) * rampLength;
        // Lowered by 0.1, half the plank's thickness, so that its upper face and not its middle
        // follows the slope from the ground to the top block. The negative pitch below raises the
        // far end.
        var ramp = Box(host, "Ramp", new Vector3(4f, rise / 2f - 0.1f, 2f + run / 2f), new Vector3(3f, 0.2f, rampLength), m.Wood, "Wood");
        ramp.Transform.Rotation = Rotation.Euler(-rampAngle, 0f, 0f);
        Box(host, "Ramp Top", new Vector3(4f, rise / 2f, 2f + run + 1.5f), new Vector3(3f, rise, 3f), m.Wood, "Wood");

        for (var i = 0; i < 5; i++)
        {
            var x = -8f + 4f * i;
            Box(host, "Target Post " + i, new Vector3(x, 0.6f, 17f), new Vector3(0.15f, 1.2f, 0.15f), m.Wood, "Wood");
            Box(host, "Target " + i, new Vector3(x, 1.55f, 17f), new Vector3(1f, 1f, 0.1f), m.Metal, "Metal");
        }
    }

    private static void BuildPool(GameHost host, MaterialLibrary m)
    {
        var waterDepth = WaterSurface - PoolFloor;
        // Only a thin sheet to look at: 0.04 thick and centred 0.02 below WaterSurface, so its top
        // is at -0.3. The swimming volume is the separate trigger below, 2.7 deep from the floor
        // up to that level.
        var surface = host.CreateObject("Water Surface");
        surface.Transform.Position = new Vector3(PoolCenter.X, WaterSurface - 0.02f, PoolCenter.Z);
        surface.Transform.LocalScale = new Vector3(PoolSize, 0.04f, PoolSize);
        surface.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = m.Water, CastShadows = false });
        var water = host.CreateObject("Water");
        water.Tag = PlayerWalker.WaterTag;
        water.Transform.Position = new Vector3(PoolCenter.X, PoolFloor + waterDepth / 2f, PoolCenter.Z);
        water.AddComponent(new BoxCollider { Size = new Vector3(PoolSize, waterDepth, PoolSize), IsTrigger = true });

        var wallX = PoolCenter.X + PoolSize / 2f;
        // From the pool floor to 1.2 above the ground: 3 + 1.2 = 4.2, so the climbing trigger
        // continues past the pool's edge.
        var ladderHeight = -PoolFloor + 1.2f;
        var ladder = host.CreateObject(PlayerWalker.LadderName);
        ladder.Tag = "Metal";
        ladder.Transform.Position = new Vector3(wallX - 0.4f, PoolFloor + ladderHeight / 2f, PoolCenter.Z);
        ladder.AddComponent(new BoxCollider { Size = new Vector3(0.9f, ladderHeight, 1.1f), IsTrigger = true });
        for (var side = -1; side <= 1; side += 2)
            Visual(host, new Vector3(wallX - 0.08f, PoolFloor + ladderHeight / 2f, PoolCenter.Z + side * 0.4f), new Vector3(0.06f, ladderHeight, 0.06f), m.Metal);
        // Rungs run from -2.7 in steps of 0.35 while below 1, which makes eleven, the last at 0.8.
        for (var y = PoolFloor + 0.3f; y < 1f; y += 0.35f)
            Visual(host, new Vector3(wallX - 0.08f, y, PoolCenter.Z), new Vector3(0.05f, 0.05f, 0.8f), m.Metal);
    }

    /// <summary>
    /// Takes edges instead of a centre and puts the top face at y 0. Each lower bound must be below
    /// its upper one, or the size turns negative.
    /// </summary>
    private static void Slab(GameHost host, string name, float x0, float x1, float z0, float z1, float depth, Material material) =>
        Box(host, name, new Vector3((x0 + x1) / 2f, -depth / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, depth, z1 - z0), material, "Dirt");

    private static GameObject Box(GameHost host, string name, Vector3 center, Vector3 size, Material material, string tag)
    {
        var box = host.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = center;
        box.Transform.LocalScale = size;
        box.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = material });
        // The collider stays a unit cube because the object's scale already stretches it to the
        // wanted size; passing size here would apply it twice. The water and ladder triggers have
        // unscaled objects and so carry their real sizes.
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        return box;
    }

    /// <summary>
    /// Without a collider the ladder's rails and rungs cannot block the player; climbing relies on
    /// the ladder's trigger.
    /// </summary>
    private static void Visual(GameHost host, Vector3 center, Vector3 size, Material material)
    {
        var part = host.CreateObject("Ladder Part");
        part.Transform.Position = center;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = material, CastShadows = false });
    }

    /// <summary>A hit and a confirmed shot soon after the start, so that the first look shows the pain tint and the hit marker.</summary>
    private sealed class RangeShowcase : Component
    {
        public PlayerVitals? Vitals;

        public HitMarker? Marker;
        /// <summary>
        /// The two flags make each event happen once, as the time tests stay true in later frames.
        /// </summary>
        private bool _hit;
        private bool _marked;

        protected override void Update()
        {
            // Without vitals neither event happens, the marker included.
            if (Vitals == null)
                return;
            if (!_hit && Time.Time > 1.6f)
            {
                _hit = true;
                Damage.Deal(Vitals.GameObject, new DamageRecord(40f, DamageKind.Bullet));
            }
            // Normally follows the hit by a quarter of a second. If one long frame passes both
            // times, both run in the same Update, damage first.
            if (!_marked && Time.Time > 1.85f)
            {
                _marked = true;
                Marker?.Hit();
            }
        }
    }
}
