/*
 * Lays out a fixed practice area in a single call to Build, which prepares input, settings and
 * fog, then places the light, the scenery, the explosives and last the armed player. Box makes the
 * scenery and targets, while barrels, mine and player are spawned from templates. Down range is
 * positive z: the player starts at z = -12 and the backstop closes the range at z = 42. No state
 * is kept here between calls.
 */
using System.Numerics;
using Fireline.Game.Combat.Explosives;
using Fireline.Game.Content.Explosives;
using Fireline.Game.Content.Looks;
using Fireline.Game.Content.Templates;
using Fireline.Game.Frontend;
using Fireline.Game.Profile;
using Fireline.Platform.Core;
using Fireline.Platform.Hosting;
using Fireline.Platform.Input;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;
using Fireline.Platform.UI;

namespace Fireline.Game.Scenes;

/// <summary>
/// A firing range for the arsenal ("--scene arms"): the player with every weapon at the firing line, steel and
/// wooden targets and a glass pane down range, a stack of explosive barrels, a mine, loose crates and a backstop.
/// One barrel has a lit fuse, so the range shows a chained explosion a few seconds in.
/// </summary>
public static class ArmsRangeScene
{
    public const string Name = "arms";
    public const float DemoFuseSeconds = 2.6f;
    public static readonly Vector3 PlayerStart = new(0f, 0f, -12f);

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        _ = host.Input;
        _ = host.EventSystem;
        host.Input.CursorLocked = true;
        var settings = host.Settings;
        // Written only when the key is absent, so a speed the player has already set is kept.
        if (!settings.HasKey(ProfileKeys.WalkSpeedSetting))
            settings.SetFloat(ProfileKeys.WalkSpeedSetting, PlayerSpeedSlider.FirstValue);
        var m = host.Rendering.Materials;
        // The glass, the farthest target, stands 46 from the player's start, so the targets seen
        // from there lie nearer than the fog.
        host.Rendering.Settings.FogStart = 50f;
        host.Rendering.Settings.FogEnd = 200f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(45f, -25f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = new Color(1f, 0.95f, 0.86f) });

        // Centred at -0.5 and 1 thick, the ground has its top at y = 0, so a block rests on it
        // when its centre is at half its height.
        Box(host, "Ground", new Vector3(0f, -0.5f, 10f), new Vector3(60f, 1f, 70f), m.Sand, "Dirt", mass: 0f);
        Box(host, "Backstop", new Vector3(0f, 3f, 42f), new Vector3(40f, 6f, 1f), m.Concrete, "Stone", mass: 0f);
        Box(host, "Berm West", new Vector3(-16f, 1.2f, 12f), new Vector3(1f, 2.4f, 56f), m.Brick, "Stone", mass: 0f);
        Box(host, "Berm East", new Vector3(16f, 1.2f, 12f), new Vector3(1f, 2.4f, 56f), m.Brick, "Stone", mass: 0f);
        Box(host, "Firing Line", new Vector3(0f, 0.35f, -9.5f), new Vector3(6f, 0.7f, 0.4f), m.Wood, "Wood", mass: 0f);

        for (var i = 0; i < 4; i++)
        {
            var x = -7.5f + i * 5f;
            Box(host, "Stand " + i, new Vector3(x, 0.6f, 12f + i * 6f), new Vector3(0.1f, 1.2f, 0.1f), m.GunMetal, "Metal", mass: 0f);
            Box(host, "Steel Plate " + i, new Vector3(x, 1.5f, 12f + i * 6f), new Vector3(0.8f, 0.8f, 0.05f), m.Metal, "Metal", mass: 12f);
        }
        Box(host, "Board Left", new Vector3(-10f, 1f, 26f), new Vector3(2f, 2f, 0.08f), m.Wood, "Wood", mass: 0f);
        Box(host, "Board Right", new Vector3(10f, 1f, 26f), new Vector3(2f, 2f, 0.08f), m.Wood, "Wood", mass: 0f);
        var glass = new Material("RangeGlass") { Color = new Color(0.7f, 0.85f, 0.9f, 0.35f), Blend = BlendMode.Transparent, Smoothness = 0.9f };
        Box(host, "Glass Pane", new Vector3(0f, 1.2f, 34f), new Vector3(3f, 2.4f, 0.05f), glass, "Glass", mass: 0f);
        // Integer division stacks the crates in pairs: crate 3 gets column 1 and row 1, at x =
        // -3.1 and y = 1.2. Rows are one crate height apart, so each rests on the one below.
        for (var i = 0; i < 5; i++)
            Box(host, "Crate " + i, new Vector3(-4f + (i % 2) * 0.9f, 0.4f + (i / 2) * 0.8f, 8f), new Vector3(0.8f, 0.8f, 0.8f), m.Wood, "Wood", mass: 15f);

        GameObject? fused = null;
        for (var i = 0; i < 5; i++)
        {
            var place = new Vector3(4f + (i % 3) * 0.75f, Explosives.BarrelHeight / 2f, 9f + (i / 3) * 0.8f);
            var barrel = host.Spawn(Explosives.Barrel, place, Quaternion.Identity);
            // Keeps the first barrel only, so one fuse is lit and the other four depend on its
            // blast.
            fused ??= barrel;
        }
        if (fused != null)
            fused.AddComponent(new GrenadeFuse { FuseSeconds = DemoFuseSeconds });
        host.Spawn(Explosives.Mine, new Vector3(-2f, 0.3f, 16f), Quaternion.Identity);

        var player = host.Spawn(PlayerTemplate.Player, PlayerStart, Quaternion.Identity);
        PlayerTemplate.Arm(player);
    }

    private static GameObject Box(GameHost host, string name, Vector3 position, Vector3 size, Material material, string tag, float mass)
    {
        var obj = host.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = material });
        // The collider stays at size one because the object's scale already stretches it; passing
        // the size here too would apply it twice.
        obj.AddComponent(new BoxCollider { Size = Vector3.One });
        // A mass of zero means no rigid body, which leaves the block as fixed scenery; a positive
        // mass lets physics move it.
        if (mass > 0f)
            obj.AddComponent(new Rigidbody { Mass = mass });
        return obj;
    }
}
