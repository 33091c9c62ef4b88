using System.Numerics;
using System.Runtime.Intrinsics;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Soldiers.Animation;

/// <summary>
/// The bones of a soldier found by their <see cref="SoldierBones"/> names below a root, with their rest poses,
/// and the way a <see cref="SoldierPose"/> is put on them. <see cref="Build"/> makes a complete soldier of
/// primitives for code that has no model of its own.
/// </summary>
public sealed class SoldierRig
{
    private const int BodySlot = 12;

    private static readonly string[] BoneNames =
    [
        SoldierBones.Hips, SoldierBones.Spine, SoldierBones.Head, SoldierBones.UpperArmLeft, SoldierBones.ForeArmLeft,
        SoldierBones.UpperArmRight, SoldierBones.ForeArmRight, SoldierBones.ThighLeft, SoldierBones.ShinLeft,
        SoldierBones.ThighRight, SoldierBones.ShinRight, SoldierBones.Weapon,
    ];

    private readonly Transform?[] _bones = new Transform?[12];
    private readonly Vector3[] _restPositions = new Vector3[12];
    private readonly Quaternion[] _restRotations = new Quaternion[12];
    private readonly Vector3[] _posedEuler = new Vector3[BodySlot + 1];
    private readonly Quaternion[] _posedRotations = new Quaternion[BodySlot + 1];
    private readonly bool[] _posed = new bool[BodySlot + 1];
    private Transform? _body;
    private Quaternion _bodyRest;

    private SoldierRig(Transform root) => Rebind(root);

    /// <summary>Bones found; a rig missing some still poses the rest.</summary>
    public int BoneCount
    {
        get
        {
            var count = 0;
            foreach (var bone in _bones)
            {
                if (bone != null)
                    count++;
            }
            return count;
        }
    }

    public static SoldierRig Bind(Transform root) => new(root);

    /// <summary>
    /// Finds the bones below <paramref name="root"/> and takes their rest poses again, forgetting every pose put on
    /// before: the rig is then as <see cref="Bind"/> would make it, without a new one.
    /// </summary>
    public void Rebind(Transform root)
    {
        _body = root.Find("Body");
        _bodyRest = _body?.LocalRotation ?? Quaternion.Identity;
        for (var i = 0; i < BoneNames.Length; i++)
        {
            var bone = root.FindDeep(BoneNames[i]);
            _bones[i] = bone;
            _restPositions[i] = bone?.LocalPosition ?? Vector3.Zero;
            _restRotations[i] = bone?.LocalRotation ?? Quaternion.Identity;
        }
        Array.Clear(_posed);
        Array.Clear(_posedEuler);
        Array.Clear(_posedRotations);
    }

    public void Apply(in SoldierPose pose)
    {
        _body?.SetNormalizedLocalRotation(Posed(BodySlot, _bodyRest, new Vector3(pose.BodyPitch, 0f, 0f)));
        Set(0, pose.Hips, pose.HipsOffset);
        Set(1, pose.Spine, Vector3.Zero);
        Set(2, pose.Head, Vector3.Zero);
        Set(3, pose.UpperArmLeft, Vector3.Zero);
        Set(4, pose.ForeArmLeft, Vector3.Zero);
        Set(5, pose.UpperArmRight, Vector3.Zero);
        Set(6, pose.ForeArmRight, Vector3.Zero);
        Set(7, pose.ThighLeft, Vector3.Zero);
        Set(8, pose.ShinLeft, Vector3.Zero);
        Set(9, pose.ThighRight, Vector3.Zero);
        Set(10, pose.ShinRight, Vector3.Zero);
        Set(11, pose.Weapon, Vector3.Zero);
    }

    /// <summary>
    /// Builds a 1.8 m soldier facing +Z with its feet at the root: helmet, vest, camouflage limbs, boots and a rifle,
    /// every part a shared primitive so that a squad draws in a handful of batches.
    /// </summary>
    public static SoldierRig Build(GameObject root, MaterialLibrary materials, Material? uniform = null)
    {
        var cloth = uniform ?? materials.Uniform;
        var host = root.Host;
        GameObject Bone(string name, Transform parent, Vector3 position)
        {
            var bone = host.CreateObject(name, parent);
            bone.Layer = root.Layer;
            bone.Transform.LocalPosition = position;
            return bone;
        }
        void Part(Transform bone, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
        {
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
        Part(spine, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.3f, 0.015f), new Vector3(0.43f, 0.36f, 0.27f));
        Part(spine, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.2f, 0.15f), new Vector3(0.3f, 0.12f, 0.06f));

        var head = Bone(SoldierBones.Head, spine, new Vector3(0f, 0.54f, 0f)).Transform;
        Part(head, PrimitiveMeshes.Cylinder, materials.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.1f, 0.05f, 0.1f));
        Part(head, PrimitiveMeshes.Sphere, materials.Skin, new Vector3(0f, 0.15f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f));
        Part(head, PrimitiveMeshes.Sphere, materials.Gear, new Vector3(0f, 0.22f, -0.005f), new Vector3(0.26f, 0.2f, 0.28f));
        Part(head, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, 0.16f, 0.12f), new Vector3(0.18f, 0.04f, 0.04f));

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
            var shin = Bone(left ? SoldierBones.ShinLeft : SoldierBones.ShinRight, thigh, new Vector3(0f, -0.43f, 0f)).Transform;
            Part(shin, PrimitiveMeshes.Capsule, cloth, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.23f, 0.13f));
            Part(shin, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0f, -0.41f, 0.04f), new Vector3(0.12f, 0.1f, 0.26f));
            Part(thigh, PrimitiveMeshes.Cube, materials.Gear, new Vector3(0.07f * side, -0.2f, 0f), new Vector3(0.05f, 0.14f, 0.12f));
        }

        var weapon = Bone(SoldierBones.Weapon, spine, new Vector3(0.08f, 0.22f, 0.3f)).Transform;
        Part(weapon, PrimitiveMeshes.Cube, materials.GunMetal, new Vector3(0f, 0f, 0f), new Vector3(0.06f, 0.09f, 0.42f));
        Part(weapon, PrimitiveMeshes.Cylinder, materials.GunMetal, new Vector3(0f, 0.015f, 0.36f), new Vector3(0.025f, 0.14f, 0.025f), new Vector3(90f, 0f, 0f));
        Part(weapon, PrimitiveMeshes.Cube, materials.GunMetal, new Vector3(0f, -0.1f, 0.06f), new Vector3(0.04f, 0.14f, 0.07f), new Vector3(-15f, 0f, 0f));
        Part(weapon, PrimitiveMeshes.Cube, materials.Wood, new Vector3(0f, -0.03f, -0.3f), new Vector3(0.05f, 0.11f, 0.22f));
        return Bind(root.Transform);
    }

    private void Set(int index, Vector3 euler, Vector3 offset)
    {
        var bone = _bones[index];
        if (bone == null)
            return;
        bone.LocalPosition = _restPositions[index] + offset;
        bone.SetNormalizedLocalRotation(Posed(index, _restRotations[index], euler));
    }

    /// <summary>
    /// Most bones hold still from frame to frame: their rotation is reused rather than worked out again, kept
    /// normalized as a transform stores it.
    /// </summary>
    private Quaternion Posed(int slot, Quaternion rest, Vector3 euler)
    {
        if (!_posed[slot] || euler.AsVector128().AsInt32() != _posedEuler[slot].AsVector128().AsInt32())
        {
            _posedEuler[slot] = euler;
            _posedRotations[slot] = Quaternion.Normalize(rest * Rotation.Euler(euler));
            _posed[slot] = true;
        }
        return _posedRotations[slot];
    }
}
