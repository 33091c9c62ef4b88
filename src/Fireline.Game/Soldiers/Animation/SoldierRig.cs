using System.Numerics;
using System.Runtime.Intrinsics;
using Fireline.Platform.Core;

namespace Fireline.Game.Soldiers.Animation;

/// <summary>
/// The bones of a soldier found by their <see cref="SoldierBones"/> names below a root, with their rest poses,
/// and the way a <see cref="SoldierPose"/> is put on them.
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
