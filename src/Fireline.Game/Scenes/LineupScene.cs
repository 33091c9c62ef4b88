using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Game.Content.Templates;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Scenes;

/// <summary>
/// A close view of two soldiers of each side ("--scene lineup"): the hostile pair on the left, the friendly pair on
/// the right, standing at ease on open ground in the sun, for judging their bodies, uniforms and weapons.
/// </summary>
public static class LineupScene
{
    public const string Name = "lineup";

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var world = host.Rendering;
        var settings = world.Settings;
        settings.FogStart = 40f;
        settings.FogEnd = 200f;
        settings.ShadowDistance = 30f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(42f, -30f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Color = new Color(1f, 0.95f, 0.85f), Intensity = 1.15f });

        var ground = scene.CreateObject("Ground");
        ground.Tag = "Dirt";
        ground.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder { TexelsPerMetre = 0.3f }.AddPlane(Matrix4x4.Identity, 120f, 120f, 12).Build("Lineup ground"),
            SharedMaterial = world.Materials.Sand,
            CastShadows = false,
        });

        scene.CreateObject("Lineup").AddComponent(new Lineup());

        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 1.35f, -3.6f);
        eye.Transform.EulerAngles = new Vector3(4f, 0f, 0f);
        eye.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.1f, FarClipPlane = 220f });
    }

    /// <summary>Spawns the four soldiers once the scene runs, and keeps them from wandering off.</summary>
    private sealed class Lineup : Component
    {
        protected override void Start()
        {
            Stand(SoldierTemplates.EnemyToSpawn, -1.65f, 20f);
            Stand(SoldierTemplates.EnemyToSpawn, -0.6f, -10f);
            Stand(SoldierTemplates.PlayersTdm, 0.6f, 15f);
            Stand(SoldierTemplates.PlayersTdm, 1.65f, -20f);
        }

        private void Stand(Template template, float x, float yaw)
        {
            // Facing the camera, which looks along +Z.
            var soldier = Host.Spawn(template, new Vector3(x, 0f, 0f), Rotation.Euler(0f, 180f + yaw, 0f));
            var brain = soldier.GetComponent<Soldiers.SoldierBrain>();
            if (brain != null)
                brain.Enabled = false;
        }
    }
}
