/*
 * Builds soldiers out of primitive meshes. Each template pairs a name with a delegate that passes
 * its own flags to one shared builder, which works on the root object it is handed. The builder
 * adds the collider, hangs body, head, gun and a camera target under the root, and ends with the
 * component that holds hit points and reports the death.
 */
using System.Numerics;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>The soldier templates the wave system and the start-up spawn: campaign, team deathmatch, sniper and companion.</summary>
public static class SoldierTemplates
{
    public const int SoldierLayer = 13;
    public const string FleshTag = "Flesh";
    /// <summary>
    /// Local to the soldier: 2.4 up and 3.5 towards negative Z, the side away from the gun.
    /// </summary>
    public static readonly Vector3 DeathCamTargetOffset = new(0f, 2.4f, -3.5f);

    public static readonly Template EnemyToSpawn = new("EnemyToSpawn", root => BuildSoldier(root, faction: 2, isSniper: false, isCompanion: false));

    public static readonly Template EnemyToSpawnTdm = new("EnemyToSpawnTdm", root => BuildSoldier(root, faction: 2, isSniper: false, isCompanion: false));

    public static readonly Template SniperEnemy = new("SniperEnemy", root => BuildSoldier(root, faction: 2, isSniper: true, isCompanion: false));

    /// <summary>
    /// The companion flag sends the death to the starter script instead of the enemy count, and
    /// keeps AmAttacking false.
    /// </summary>
    public static readonly Template PlayersTdm = new("PlayersTdm", root => BuildSoldier(root, faction: 1, isSniper: false, isCompanion: true));

    private static void BuildSoldier(GameObject root, int faction, bool isSniper, bool isCompanion)
    {
        var host = root.Host;
        root.Tag = FleshTag;
        root.Layer = SoldierLayer;
        // The centre is half the height (0.9 of 1.8), so the capsule stands on the root's origin;
        // change both together.
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var materials = host.Rendering.Materials;
        var body = host.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.45f);
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Capsule, SharedMaterial = isCompanion ? materials.Uniform : materials.Camouflage });
        var head = host.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.62f, 0f);
        head.Transform.LocalScale = new Vector3(0.26f, 0.28f, 0.26f);
        head.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Sphere, SharedMaterial = materials.Skin });
        var gun = host.CreateObject("Gun", root.Transform);
        gun.Transform.LocalPosition = new Vector3(0.22f, 1.2f, 0.35f);
        gun.Transform.LocalScale = new Vector3(0.07f, 0.1f, isSniper ? 1.1f : 0.7f);
        gun.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, SharedMaterial = materials.GunMetal });
        var target = host.CreateObject("DeathCamTarget", root.Transform);
        target.Transform.LocalPosition = DeathCamTargetOffset;
        root.AddComponent(new StandInSoldier
        {
            faction = faction,
            IsSniper = isSniper,
            IsCompanion = isCompanion,
            PlayerDeathCamTargetPoint = target,
        });
    }
}
