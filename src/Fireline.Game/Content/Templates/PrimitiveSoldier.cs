/*
 * Builds a soldier from cubes, spheres, cylinders and capsules under a given root object. Build
 * creates the bones from the hips outward, because each bone needs its parent's transform. Its
 * local helper Bone makes the empty joint objects and Part hangs scaled meshes on them, so shape
 * and skeleton stay separate. The finished tree goes to SoldierRig.Bind, whose rig is returned.
 * Joint names and offsets equal those in SoldierFigure, so both figures have the same proportions.
 */
using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>A complete soldier of primitives on the <see cref="SoldierRig"/>'s bones, for code that has no model of its own.</summary>
public static class PrimitiveSoldier
{
    /// <summary>
    /// Builds a 1.8 m soldier facing +Z with its feet at the root: helmet, vest, camouflage limbs, boots and a rifle,
    /// every part a shared primitive so that a squad draws in a handful of batches.
    /// </summary>
    public static SoldierRig Build(GameObject root, MaterialLibrary materials, Material? uniform = null)
    {
        // A caller's uniform replaces only the cloth; gear, skin, metal and wood still come from
        // the library.
        var cloth = uniform ?? materials.Uniform;
        var host = root.Host;
        GameObject Bone(string name, Transform parent, Vector3 position)
        {
            var bone = host.CreateObject(name, parent);
            // The layer is copied when the bone is made, so the root's layer must be set before
            // Build is called.
            bone.Layer = root.Layer;
            bone.Transform.LocalPosition = position;
            return bone;
        }
        void Part(Transform bone, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
        {
            // The mesh sits on a child of the bone because a scale on the bone itself would also
            // stretch and shift the bones below it. The suffix keeps the part's name different
            // from the bone's.
            var part = host.CreateObject(bone.GameObject.Name + " part", bone);
            part.Layer = root.Layer;
            part.Transform.LocalPosition = position;
            part.Transform.LocalScale = scale;
            part.Transform.LocalEulerAngles = euler;
            part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        }

        var body = Bone("Body", root.Transform, Vector3.Zero).Transform;
        var hips = Bone(SoldierBones.Hips, body, new Vector3(0f, 0.95f, 0f)).Transform;
        Part(hips, PrimitiveMeshes.Cube, cloth, new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.2f, 0.22f));
        Part(hips, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.07f, 0f), new Vector3(0.38f, 0.06f, 0.24f));

        var spine = Bone(SoldierBones.Spine, hips, new Vector3(0f, 0.08f, 0f)).Transform;
        Part(spine, PrimitiveMeshes.Cube, cloth, new Vector3(0f, 0.26f, 0f), new Vector3(0.4f, 0.5f, 0.22f));
        // Wider and deeper than the torso cube, 0.43 by 0.27 against 0.4 by 0.22, so it encloses
        // the cloth; being shorter, it leaves cloth showing above and below.
        Part(spine, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.3f, 0.015f), new Vector3(0.43f, 0.36f, 0.27f));
        Part(spine, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.2f, 0.15f), new Vector3(0.3f, 0.12f, 0.06f));

        var head = Bone(SoldierBones.Head, spine, new Vector3(0f, 0.54f, 0f)).Transform;
        Part(head, PrimitiveMeshes.Cylinder, materials.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.1f, 0.05f, 0.1f));
        Part(head, PrimitiveMeshes.Sphere, materials.Skin, new Vector3(0f, 0.15f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f));
        // Larger across than the skull and centred 0.07 higher, so it covers the crown and leaves
        // the lower face bare.
        Part(head, PrimitiveMeshes.Sphere, materials.Gear, new Vector3(0f, 0.22f, -0.005f), new Vector3(0.26f, 0.2f, 0.28f));
        Part(head, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.16f, 0.12f), new Vector3(0.18f, 0.04f, 0.04f));

        // The sign mirrors the sideways offsets: -1 puts the left shoulder at x -0.25, +1 the
        // right one at 0.25.
        foreach (var side in new[] { -1f, 1f })
        {
            var left = side < 0f;
            var upper = Bone(left ? SoldierBones.UpperArmLeft : SoldierBones.UpperArmRight, spine, new Vector3(0.25f * side, 0.46f, 0f)).Transform;
            Part(upper, PrimitiveMeshes.Capsule, cloth, new Vector3(0f, -0.14f, 0f), new Vector3(0.13f, 0.17f, 0.13f));
            var fore = Bone(left ? SoldierBones.ForeArmLeft : SoldierBones.ForeArmRight, upper, new Vector3(0f, -0.29f, 0f)).Transform;
            Part(fore, PrimitiveMeshes.Capsule, cloth, new Vector3(0f, -0.13f, 0f), new Vector3(0.11f, 0.15f, 0.11f));
            Part(fore, PrimitiveMeshes.Sphere, materials.Gear, new Vector3(0f, -0.29f, 0f), new Vector3(0.09f, 0.1f, 0.09f));

            var thigh = Bone(left ? SoldierBones.ThighLeft : SoldierBones.ThighRight, hips, new Vector3(0.1f * side, -0.08f, 0f)).Transform;
            Part(thigh, PrimitiveMeshes.Capsule, cloth, new Vector3(0f, -0.21f, 0f), new Vector3(0.16f, 0.25f, 0.16f));
            // Offsets add up along the chain: hips 0.95, thigh 0.95 - 0.08 = 0.87, knee 0.87 -
            // 0.43 = 0.44. The boot's centre, 0.41 lower, ends at 0.03, so a change to one length
            // moves the feet off the ground.
            var shin = Bone(left ? SoldierBones.ShinLeft : SoldierBones.ShinRight, thigh, new Vector3(0f, -0.43f, 0f)).Transform;
            Part(shin, PrimitiveMeshes.Capsule, cloth, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.23f, 0.13f));
            Part(shin, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, -0.41f, 0.04f), new Vector3(0.12f, 0.1f, 0.26f));
            Part(thigh, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0.07f * side, -0.2f, 0f), new Vector3(0.05f, 0.14f, 0.12f));
        }

        // The rifle hangs from the spine and not from a hand, so it turns with the torso and
        // moving an arm bone does not carry it along. It rests 1.25 above the root.
        var weapon = Bone(SoldierBones.Weapon, spine, new Vector3(0.08f, 0.22f, 0.3f)).Transform;
        Part(weapon, PrimitiveMeshes.Cube, materials.GunMetal, new Vector3(0f, 0f, 0f), new Vector3(0.06f, 0.09f, 0.42f));
        // The quarter turn about X lays the cylinder's Y axis along Z, so the 0.14 in the scale
        // sets the barrel's length.
        Part(weapon, PrimitiveMeshes.Cylinder, materials.GunMetal, new Vector3(0f, 0.015f, 0.36f), new Vector3(0.025f, 0.14f, 0.025f), new Vector3(90f, 0f, 0f));
        Part(weapon, PrimitiveMeshes.Cube, materials.GunMetal, new Vector3(0f, -0.1f, 0.06f), new Vector3(0.04f, 0.14f, 0.07f), new Vector3(-15f, 0f, 0f));
        Part(weapon, PrimitiveMeshes.Cube, materials.Wood, new Vector3(0f, -0.03f, -0.3f), new Vector3(0.05f, 0.11f, 0.22f));
        // Bind receives nothing but the root, so it must come after the last bone has been
        // attached.
        return SoldierRig.Bind(root.Transform);
    }
}
