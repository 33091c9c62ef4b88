using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>A complete soldier on the <see cref="SoldierRig"/>'s bones: each bone draws its own part of the body.</summary>
public static class SoldierFigure
{
    /// <summary>
    /// Builds a 1.8 m soldier facing +Z with its feet at the root, in <paramref name="uniform"/> (the enemy's by
    /// default). Every bone carries one shared mesh and the whole soldier one material, so a crowd of a side draws
    /// in one instanced batch per bone.
    /// </summary>
    public static SoldierRig Build(GameObject root, MaterialLibrary materials, Material? uniform = null)
    {
        var look = uniform ?? materials.HostileUniform;
        var meshes = SoldierLooks.For(root.Host).Meshes;
        var host = root.Host;
        Transform Bone(string name, Transform parent, Vector3 position, Mesh? mesh)
        {
            var bone = host.CreateObject(name, parent);
            bone.Layer = root.Layer;
            bone.Transform.LocalPosition = position;
            if (mesh != null)
                bone.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = look });
            return bone.Transform;
        }

        var body = Bone("Body", root.Transform, Vector3.Zero, null);
        var hips = Bone(SoldierBones.Hips, body, new Vector3(0f, 0.95f, 0f), meshes.Hips);
        var spine = Bone(SoldierBones.Spine, hips, new Vector3(0f, 0.08f, 0f), meshes.Spine);
        Bone(SoldierBones.Head, spine, new Vector3(0f, 0.54f, 0f), meshes.Head);
        foreach (var side in new[] { -1f, 1f })
        {
            var left = side < 0f;
            var upper = Bone(left ? SoldierBones.UpperArmLeft : SoldierBones.UpperArmRight, spine, new Vector3(0.25f * side, 0.46f, 0f), meshes.UpperArm);
            Bone(left ? SoldierBones.ForeArmLeft : SoldierBones.ForeArmRight, upper, new Vector3(0f, -0.29f, 0f), meshes.ForeArm);
            var thigh = Bone(left ? SoldierBones.ThighLeft : SoldierBones.ThighRight, hips, new Vector3(0.1f * side, -0.08f, 0f), meshes.Thigh);
            Bone(left ? SoldierBones.ShinLeft : SoldierBones.ShinRight, thigh, new Vector3(0f, -0.43f, 0f), meshes.Shin);
        }
        Bone(SoldierBones.Weapon, spine, new Vector3(0.08f, 0.22f, 0.3f), meshes.Rifle);
        return SoldierRig.Bind(root.Transform);
    }
}
