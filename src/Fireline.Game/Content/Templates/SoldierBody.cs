/*
 * Gives a soldier's root its figure, its physics and its held rifle. Build first lets
 * SoldierFigure create the bones, then finds them by name and passes them through Part, torso
 * before limbs, since each joint needs its parent's rigidbody. Once the colliders exist it
 * switches off collisions among them, then dresses the weapon and adds the optional ghillie tufts.
 * The result is a Parts record, from which SoldierTemplates.BuildSoldier wires up the gun, vitals
 * and death effects.
 */
using System.Numerics;
using Fireline.Game.Content.Audio;
using Fireline.Game.Content.Looks;
using Fireline.Game.Soldiers;
using Fireline.Game.Soldiers.Animation;
using Fireline.Platform.Core;
using Fireline.Platform.Physics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Templates;

/// <summary>
/// The body of a soldier template: the figure on the rig, a jointed ragdoll on its bones (kinematic while
/// the soldier lives), a hit zone on every body part, the held rifle with its muzzle flash.
/// </summary>
internal static class SoldierBody
{
    public const int SoldierLayer = 13;
    public const string FleshTag = "Flesh";

    /// <summary>
    /// Bodies runs in build order: hips, spine, head, then each arm and each leg with its upper
    /// bone first. Cloth holds the renderers that wore the uniform material at build time.
    /// </summary>
    public sealed record Parts(List<Rigidbody> Bodies, Rigidbody Head, GameObject Weapon, GameObject MuzzleFlash, Transform Spine, List<MeshRenderer> Cloth);

    public static Parts Build(GameObject root, Material cloth, bool longRifle, bool ghillie)
    {
        var host = root.Host;
        var materials = host.Rendering.Materials;
        var looks = SoldierLooks.For(host);
        SoldierFigure.Build(root, materials, cloth);
        var t = root.Transform;
        // The null-forgiving mark checks nothing at run time: it relies on SoldierFigure having
        // made a bone of that name, so a renamed bone fails at its first use.
        Transform Bone(string name) => t.FindDeep(name)!;

        var cloths = new List<MeshRenderer>(16);
        var renderers = new List<MeshRenderer>(32);
        // Collected before the tufts and the muzzle flash exist, which keeps both out of the cloth
        // list.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.GameObject.Layer = SoldierLayer;
            // SoldierFigure draws each bone in the one uniform material, so the head's and the
            // rifle's renderers match here as well as the clothed limbs.
            if (renderer.SharedMaterial == cloth)
                cloths.Add(renderer);
        }

        var bodies = new List<Rigidbody>(10);
        // The hips have no parent and so get no joint; the other parts hang from them directly or
        // through the spine. The masses add up to 62: 30 for hips, spine and head, 9 for the arms,
        // 23 for the legs.
        var hips = Part(Bone(SoldierBones.Hips), new BoxCollider { Size = new Vector3(0.36f, 0.26f, 0.24f) }, 12f, null, Vector3.UnitY, 1f, bodies);
        var spine = Part(Bone(SoldierBones.Spine), new BoxCollider { Size = new Vector3(0.42f, 0.52f, 0.26f), Center = new Vector3(0f, 0.27f, 0f) }, 14f, hips, Vector3.UnitY, 1f, bodies);
        // The last number before the list is the hit zone's multiplier: 2 for the head against 1
        // for the torso, 0.6 for arms and 0.7 for legs.
        var head = Part(Bone(SoldierBones.Head), new SphereCollider { Radius = 0.14f, Center = new Vector3(0f, 0.16f, 0f) }, 4f, spine, Vector3.UnitY, 2f, bodies);
        head.GetComponent<HitZone>()!.HeadShotClip = SoundBank.HeadShot();
        foreach (var (upper, fore) in new[] { (SoldierBones.UpperArmLeft, SoldierBones.ForeArmLeft), (SoldierBones.UpperArmRight, SoldierBones.ForeArmRight) })
        {
            // The upper arm is built before the forearm, whose joint connects to the rigidbody
            // added here.
            var arm = Part(Bone(upper), Limb(0.07f, 0.32f, -0.14f), 2.5f, spine, -Vector3.UnitY, 0.6f, bodies);
            Part(Bone(fore), Limb(0.06f, 0.34f, -0.15f), 2f, arm, -Vector3.UnitY, 0.6f, bodies);
        }
        foreach (var (thigh, shin) in new[] { (SoldierBones.ThighLeft, SoldierBones.ShinLeft), (SoldierBones.ThighRight, SoldierBones.ShinRight) })
        {
            var leg = Part(Bone(thigh), Limb(0.09f, 0.46f, -0.21f), 7f, hips, -Vector3.UnitY, 0.7f, bodies);
            Part(Bone(shin), Limb(0.075f, 0.46f, -0.22f), 4.5f, leg, -Vector3.UnitY, 0.7f, bodies);
        }

        // The ragdoll's own parts never push each other apart.
        var colliders = new List<Collider>(10);
        // Must follow the last Part call, as a collider added later would miss the pairing. Eleven
        // parts give 11 * 10 / 2 = 55 pairs.
        root.GetComponentsInChildren(colliders, includeInactive: true);
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never pairs a collider with itself.
            for (var j = i + 1; j < colliders.Count; j++)
                host.Physics.IgnoreCollision(colliders[i], colliders[j]);
        }

        var weapon = Bone(SoldierBones.Weapon).GameObject;
        // Only the mesh changes; the bone, its place and its material stay as the figure made
        // them.
        if (longRifle)
            weapon.GetComponent<MeshRenderer>()!.Mesh = looks.Meshes.SniperRifle;
        if (ghillie)
            Ghillie(Bone(SoldierBones.Spine), Bone(SoldierBones.Head), looks.Leaves);
        var flash = host.CreateObject("Muzzle flash", weapon.Transform);
        // The flash lies on the weapon's +Z axis at the muzzle, so this distance has to follow the
        // rifle mesh: 1 for the long one, 0.58 otherwise.
        flash.Transform.LocalPosition = new Vector3(0f, 0.012f, longRifle ? 1f : 0.58f);
        flash.Transform.LocalScale = new Vector3(0.12f, 0.12f, 0.22f);
        flash.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Sphere, SharedMaterial = looks.Flash, CastShadows = false });
        // Hidden from the start; BuildSoldier hands it to SoldierGun as its muzzle flash.
        flash.SetActive(false);
        return new Parts(bodies, head.GetComponent<Rigidbody>()!, weapon, flash, Bone(SoldierBones.Spine), cloths);
    }

    /// <summary>
    /// The centre is negative because a limb hangs down its bone's Y axis from the joint. The
    /// thigh's -0.21, for example, is about halfway to the knee at -0.43.
    /// </summary>
    private static CapsuleCollider Limb(float radius, float height, float centre) =>
        new() { Radius = radius, Height = height, Center = new Vector3(0f, centre, 0f) };

    /// <summary>
    /// Turns a bone into a ragdoll part and returns its object, to be passed as parent for the next
    /// part out. A parent must have been through here already, or the joint finds no rigidbody to
    /// connect to.
    /// </summary>
    private static GameObject Part(Transform bone, Collider collider, float mass, GameObject? parent, Vector3 axis, float multiplier, List<Rigidbody> bodies)
    {
        var part = bone.GameObject;
        part.Layer = SoldierLayer;
        part.Tag = FleshTag;
        // The body first, so that each life's collider shape goes straight onto it instead of standing as scenery until the body wakes.
        var body = part.AddComponent(new Rigidbody { Mass = mass, IsKinematic = true, AngularDrag = 0.5f });
        part.AddComponent(collider);
        if (parent != null)
        {
            // A zero anchor puts the pivot at the bone's own origin, which is the shoulder, elbow,
            // hip or knee. The axis also picks the swing limit: limbs point down and get 70
            // degrees, spine and head point up and get 35.
            part.AddComponent(new BallSocketJoint
            {
                ConnectedBody = parent.GetComponent<Rigidbody>(),
                Anchor = Vector3.Zero,
                Axis = axis,
                SwingLimitDegrees = axis.Y < 0f ? 70f : 35f,
                LowTwistLimitDegrees = -25f,
                HighTwistLimitDegrees = 25f,
            });
        }
        part.AddComponent(new HitZone { Multiplier = multiplier });
        bodies.Add(body);
        return part;
    }

    /// <summary>Shaggy tufts over the shoulders, back and helmet that break the outline.</summary>
    private static void Ghillie(Transform spine, Transform head, Material leaves)
    {
        var host = spine.GameObject.Host;
        void Tuft(Transform bone, Vector3 position, Vector3 scale, float yaw)
        {
            // Tufts are children of a bone, so they follow its movement, and they carry no
            // collider, so the hit zones keep their size.
            var tuft = host.CreateObject("Ghillie tuft", bone);
            tuft.Layer = SoldierLayer;
            tuft.Transform.LocalPosition = position;
            tuft.Transform.LocalScale = scale;
            tuft.Transform.LocalEulerAngles = new Vector3(12f, yaw, 8f);
            tuft.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cone, SharedMaterial = leaves, CastShadows = false });
        }
        // The shoulder tufts mirror each other in position but not in yaw, 20 against -25, which
        // keeps the outline uneven.
        Tuft(spine, new Vector3(0.16f, 0.5f, -0.05f), new Vector3(0.2f, 0.22f, 0.2f), 20f);
        Tuft(spine, new Vector3(-0.16f, 0.5f, -0.05f), new Vector3(0.2f, 0.22f, 0.2f), -25f);
        // The figure faces +Z, so a negative Z puts these two on the back.
        Tuft(spine, new Vector3(0f, 0.35f, -0.16f), new Vector3(0.34f, 0.3f, 0.16f), 0f);
        Tuft(spine, new Vector3(0f, 0.1f, -0.15f), new Vector3(0.3f, 0.26f, 0.14f), 40f);
        Tuft(head, new Vector3(0f, 0.3f, -0.02f), new Vector3(0.24f, 0.14f, 0.24f), 10f);
    }
}
