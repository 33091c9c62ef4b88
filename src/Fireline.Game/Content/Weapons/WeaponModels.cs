/*
 * Assembles each weapon as one static body plus, where something in it moves, one child object per
 * moving part. Every public method follows the same path: a ModelKit collects boxes, tubes, lathes
 * and arms, Build turns them into renderers under the given object, and Part makes a child that a
 * separate kit fills. ModelKit merges all pieces of one material, so a piece left in the body's
 * kit can't be animated alone. The returned WeaponModel carries a fixed muzzle point and the
 * mechanism by which WeaponClips chooses tracks, so the children built and the mechanism returned
 * must agree.
 */
using System.Numerics;
using Fireline.Game.Content.Looks;
using Fireline.Platform.Core;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Weapons;

/// <summary>
/// First-person models of the arsenal in the player's gloved hands and sleeves: bevelled metal, polymer and wood,
/// one mesh per material, +Z the muzzle and the grip near the origin. The parts that move (magazine, bolt or slide,
/// pump, rocket) are children named <see cref="MagazinePart"/>, <see cref="BoltPart"/> and <see cref="PumpPart"/>,
/// built where they sit, for <see cref="WeaponClips"/> to move.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// WeaponClips uses these constants as track paths, so a child under another name would not be
    /// the one its tracks address. The rocket also goes under this name, because the Rocket reload
    /// moves this path.
    /// </summary>
    public const string MagazinePart = "Magazine";
    /// <summary>
    /// Covers the rifle's bolt carrier and handle, the sniper's bolt and the pistol's whole slide,
    /// which is why one Draw clip can serve all three mechanisms.
    /// </summary>
    public const string BoltPart = "Bolt";
    public const string PumpPart = "Pump";

    /// <summary>
    /// Builds two different rifles that share the hands, the layout of moving parts and the
    /// mechanism, so a single set of Rifle clips has to suit both.
    /// </summary>
    public static WeaponModel Rifle(GameObject model, MaterialLibrary m, bool kalashnikov)
    {
        var kit = new ModelKit(m);
        var metal = m.GunMetal;
        var furniture = kalashnikov ? m.Wood : m.Polymer;
        if (kalashnikov)
        {
            // Pieces meet by their numbers: the receiver is 0.3 long about z 0.02 and so ends at
            // 0.17, where the barrel starts; the barrel ends at 0.52, where the wider muzzle piece
            // takes over. Moving one means moving its neighbours.
            kit.Box(metal, new Vector3(0f, 0.005f, 0.02f), new Vector3(0.05f, 0.065f, 0.3f), 0.01f)
                .Box(metal, new Vector3(0f, 0.041f, 0.04f), new Vector3(0.044f, 0.012f, 0.24f), 0.006f)
                .Box(metal, new Vector3(0f, 0.052f, 0.2f), new Vector3(0.024f, 0.025f, 0.05f), 0.006f)
                .Tube(metal, 0f, 0.005f, 0.17f, 0.52f, 0.0105f)
                .Tube(metal, 0f, 0.035f, 0.2f, 0.4f, 0.012f)
                .Box(metal, new Vector3(0f, 0.045f, 0.47f), new Vector3(0.01f, 0.055f, 0.014f), 0.003f)
                .Tube(metal, 0f, 0.005f, 0.52f, 0.56f, 0.014f, 8)
                .Box(furniture, new Vector3(0f, -0.005f, 0.27f), new Vector3(0.056f, 0.05f, 0.17f), 0.016f)
                .Box(furniture, new Vector3(0f, 0.035f, 0.28f), new Vector3(0.044f, 0.022f, 0.14f), 0.01f)
                .Box(furniture, new Vector3(0f, -0.05f, -0.27f), new Vector3(0.042f, 0.085f, 0.24f), 0.014f, pitch: 8f)
                .Box(furniture, new Vector3(0f, -0.08f, -0.05f), new Vector3(0.032f, 0.09f, 0.042f), 0.012f, pitch: 20f);
        }
        else
        {
            // The handguard lathe begins at the receiver's front, z 0.13, and runs 0.215 to 0.345.
            // The barrel starts at 0.34, just inside it, so no gap shows between them. Its 8
            // segments give it a faceted look.
            kit.Box(metal, new Vector3(0f, 0.01f, 0f), new Vector3(0.05f, 0.055f, 0.26f), 0.008f)
                .Box(metal, new Vector3(0f, -0.032f, -0.01f), new Vector3(0.045f, 0.04f, 0.16f), 0.008f)
                .Box(metal, new Vector3(0f, 0.043f, 0.08f), new Vector3(0.024f, 0.012f, 0.34f), 0.003f)
                .Box(metal, new Vector3(0f, 0.065f, -0.07f), new Vector3(0.022f, 0.035f, 0.045f), 0.006f)
                .Box(metal, new Vector3(0f, 0.058f, 0.36f), new Vector3(0.012f, 0.06f, 0.016f), 0.004f)
                .Tube(metal, 0f, 0.01f, 0.34f, 0.5f, 0.01f)
                .Tube(metal, 0f, 0.01f, 0.5f, 0.545f, 0.014f, 8)
                .Tube(metal, 0f, 0.0f, -0.32f, -0.12f, 0.016f)
                .Lathe(furniture, new Vector3(0f, 0.01f, 0.13f), [new(0.03f, 0f), new(0.034f, 0.015f), new(0.034f, 0.2f), new(0.03f, 0.215f)], 8)
                .Box(furniture, new Vector3(0f, -0.025f, -0.28f), new Vector3(0.044f, 0.075f, 0.14f), 0.014f)
                .Box(furniture, new Vector3(0f, -0.085f, -0.055f), new Vector3(0.032f, 0.085f, 0.042f), 0.012f, pitch: 18f);
            // Twelve ridges at a pitch of 0.026 run from z -0.07 to 0.216, inside the top rail's
            // span of -0.09 to 0.25. Each spans y 0.047 to 0.053 and so stands 0.004 above the
            // rail's top at 0.049.
            for (var i = 0; i < 12; i++)
                kit.Box(metal, new Vector3(0f, 0.05f, -0.07f + i * 0.026f), new Vector3(0.028f, 0.006f, 0.01f), 0.002f);
        }
        // The first arm holds the rear grip; the second reaches the handguard, rolled 70 degrees
        // to bring the palm round under it. Both belong to the body mesh, so they stay with the
        // weapon while magazine and bolt move.
        kit.Box(metal, new Vector3(0f, -0.062f, 0.005f), new Vector3(0.006f, 0.006f, 0.055f), 0.002f)
            .Arm(new Vector3(0.004f, -0.085f, -0.06f), new Vector3(0.09f, -0.2f, -0.34f), 18f, 0f)
            .Arm(new Vector3(-0.01f, -0.03f, 0.27f), new Vector3(-0.17f, -0.2f, -0.02f), -10f, -70f)
            .Build(model, kalashnikov ? "AK" : "M4");

        // The child sits at the model's origin and its pieces keep model coordinates. A clip
        // offset of zero is therefore the seated position, and the reload's -0.28 in Y is a plain
        // drop from there.
        var magazine = Part(model, MagazinePart);
        if (kalashnikov)
        {
            // Two boxes at 10 and 28 degrees approximate the curved magazine, the lower one set
            // further forward.
            new ModelKit(m).Box(m.Polymer, new Vector3(0f, -0.085f, 0.085f), new Vector3(0.028f, 0.09f, 0.07f), 0.008f, pitch: -10f)
                .Box(m.Polymer, new Vector3(0f, -0.16f, 0.11f), new Vector3(0.028f, 0.08f, 0.065f), 0.008f, pitch: -28f)
                .Build(magazine, "AK magazine");
        }
        else
        {
            // The base plate takes the same pitch as the body, so it stays square to its lower
            // end.
            new ModelKit(m).Box(metal, new Vector3(0f, -0.1f, 0.07f), new Vector3(0.026f, 0.13f, 0.062f), 0.006f, pitch: -8f)
                .Box(m.Polymer, new Vector3(0f, -0.168f, 0.079f), new Vector3(0.03f, 0.014f, 0.068f), 0.004f, pitch: -8f)
                .Build(magazine, "M4 magazine");
        }
        var bolt = Part(model, BoltPart);
        // The side piece and the rear piece share one child and travel together: 0.035 back on a
        // shot, 0.05 at the end of a reload. The first variant's handle reaches x 0.047, well past
        // the receiver's side at 0.025, while the other's lies almost flush at 0.03.
        new ModelKit(m).Box(metal, kalashnikov ? new Vector3(0.032f, 0.018f, 0.06f) : new Vector3(0.027f, 0.012f, 0.0f),
                kalashnikov ? new Vector3(0.03f, 0.012f, 0.016f) : new Vector3(0.006f, 0.022f, 0.05f), 0.003f)
            .Box(metal, new Vector3(0f, 0.036f, kalashnikov ? -0.1f : -0.135f), new Vector3(0.036f, 0.01f, 0.016f), 0.003f)
            .Build(bolt, "Bolt");
        // The point lies on the barrel's axis a little ahead of the front face: 0.57 against 0.56,
        // or 0.55 against 0.545. Lengthening a barrel means changing this too.
        return new WeaponModel(new Vector3(0f, kalashnikov ? 0.005f : 0.01f, kalashnikov ? 0.57f : 0.55f), WeaponMechanism.Rifle);
    }

    /// <summary>
    /// Has no magazine child, which matches the Pump reload: it moves the whole weapon and the pump
    /// only.
    /// </summary>
    public static WeaponModel Shotgun(GameObject model, MaterialLibrary m)
    {
        // Only the rear hand is added here, since the front one has to travel with the fore-end.
        new ModelKit(m).Box(m.GunMetal, new Vector3(0f, 0.005f, -0.01f), new Vector3(0.05f, 0.07f, 0.22f), 0.01f)
            .Tube(m.GunMetal, 0f, 0.022f, 0.1f, 0.62f, 0.012f)
            .Tube(m.GunMetal, 0f, -0.012f, 0.1f, 0.54f, 0.011f)
            .Box(m.GunMetal, new Vector3(0f, 0.036f, 0.61f), new Vector3(0.006f, 0.008f, 0.006f), 0.002f)
            .Box(m.GunMetal, new Vector3(0f, -0.036f, 0.0f), new Vector3(0.006f, 0.006f, 0.05f), 0.002f)
            .Box(m.Wood, new Vector3(0f, -0.045f, -0.27f), new Vector3(0.046f, 0.1f, 0.28f), 0.016f, pitch: 9f)
            .Box(m.Wood, new Vector3(0f, -0.06f, -0.08f), new Vector3(0.036f, 0.08f, 0.05f), 0.012f, pitch: 25f)
            .Arm(new Vector3(0.004f, -0.07f, -0.09f), new Vector3(0.09f, -0.19f, -0.36f), 22f, 0f)
            .Build(model, "M870");
        var pump = Part(model, PumpPart);
        var kit = new ModelKit(m).Lathe(m.Wood, new Vector3(0f, -0.008f, 0.22f), [new(0.02f, 0f), new(0.026f, 0.012f), new(0.026f, 0.14f), new(0.021f, 0.155f)], 10);
        // Six raised rings from z 0.25 to 0.348 stay on the straight middle of the fore-end, which
        // spans 0.232 to 0.36. Their edges start at radius 0.0265, just outside its 0.026, so the
        // surfaces don't coincide.
        for (var i = 0; i < 6; i++)
            kit.Lathe(m.Wood, new Vector3(0f, -0.008f, 0.25f + i * 0.018f), [new(0.0265f, 0f), new(0.029f, 0.004f), new(0.0265f, 0.008f)], 10);
        // The front arm goes into the pump's own kit, so hand and sleeve slide with the wood. At
        // the full stroke of 0.085 the fore-end's back edge moves from z 0.22 to 0.135, still
        // ahead of the receiver's front at 0.1.
        kit.Arm(new Vector3(-0.012f, -0.02f, 0.29f), new Vector3(-0.17f, -0.2f, 0f), -10f, -70f).Build(pump, "Pump");
        return new WeaponModel(new Vector3(0f, 0.022f, 0.63f), WeaponMechanism.Pump);
    }

    public static WeaponModel Sniper(GameObject model, MaterialLibrary m)
    {
        var metal = m.GunMetal;
        // The barrel and scope profiles begin and end at radius 0, which closes their ends without
        // the closed flag. The polymer disc behind the scope sticks out 0.005 past its rear face,
        // so it shows as the eyepiece.
        new ModelKit(m).Box(metal, new Vector3(0f, 0.01f, 0.0f), new Vector3(0.045f, 0.045f, 0.22f), 0.01f)
            .Lathe(metal, new Vector3(0f, 0.012f, 0.11f), [new(0.0f, 0f), new(0.015f, 0f), new(0.012f, 0.4f), new(0.01f, 0.68f), new(0.0f, 0.68f)], 12)
            .Tube(metal, 0f, 0.012f, 0.76f, 0.8f, 0.015f, 8)
            .Box(m.Camouflage, new Vector3(0f, -0.02f, 0.22f), new Vector3(0.055f, 0.05f, 0.36f), 0.018f)
            .Box(m.Camouflage, new Vector3(0f, -0.04f, -0.08f), new Vector3(0.05f, 0.07f, 0.18f), 0.016f)
            .Box(m.Camouflage, new Vector3(0f, -0.05f, -0.33f), new Vector3(0.048f, 0.12f, 0.24f), 0.02f, pitch: 4f)
            .Box(m.Camouflage, new Vector3(0f, -0.09f, -0.08f), new Vector3(0.034f, 0.08f, 0.04f), 0.012f, pitch: 18f)
            .Box(m.Polymer, new Vector3(0f, 0.02f, -0.35f), new Vector3(0.04f, 0.03f, 0.12f), 0.01f)
            .Lathe(metal, new Vector3(0f, 0.085f, -0.13f), [new(0.0f, 0f), new(0.027f, 0f), new(0.027f, 0.05f), new(0.021f, 0.08f), new(0.021f, 0.24f), new(0.03f, 0.29f), new(0.03f, 0.33f), new(0.0f, 0.33f)], 14)
            .Tube(metal, 0f, 0.11f, 0.03f, 0.055f, 0.01f, 8)
            .Tube(m.Polymer, 0f, 0.085f, -0.135f, -0.128f, 0.024f, 12)
            .Box(metal, new Vector3(0f, 0.055f, -0.05f), new Vector3(0.02f, 0.03f, 0.018f), 0.004f)
            .Box(metal, new Vector3(0f, 0.055f, 0.1f), new Vector3(0.02f, 0.03f, 0.018f), 0.004f)
            .Box(metal, new Vector3(0.012f, -0.055f, 0.36f), new Vector3(0.008f, 0.008f, 0.15f), 0.002f)
            .Box(metal, new Vector3(-0.012f, -0.055f, 0.36f), new Vector3(0.008f, 0.008f, 0.15f), 0.002f)
            .Arm(new Vector3(0.004f, -0.09f, -0.09f), new Vector3(0.09f, -0.2f, -0.38f), 18f, 0f)
            .Arm(new Vector3(-0.012f, -0.03f, 0.25f), new Vector3(-0.17f, -0.2f, -0.04f), -10f, -70f)
            .Build(model, "Longbow");
        new ModelKit(m).Box(m.Polymer, new Vector3(0f, -0.065f, 0.04f), new Vector3(0.03f, 0.05f, 0.07f), 0.006f).Build(Part(model, MagazinePart), "Longbow magazine");
        // Shaft, handle and knob form one child because the clips only shift it, without turning:
        // up 0.012, then back 0.07.
        new ModelKit(m).Tube(metal, 0.018f, 0.02f, -0.06f, 0.02f, 0.009f, 8)
            .Box(metal, new Vector3(0.04f, 0.005f, -0.05f), new Vector3(0.045f, 0.008f, 0.008f), 0.002f, yaw: 10f)
            .Lathe(m.Polymer, new Vector3(0.065f, 0.0f, -0.06f), [new(0f, 0f), new(0.012f, 0.004f), new(0.012f, 0.016f), new(0f, 0.02f)], 8)
            .Build(Part(model, BoltPart), "Longbow bolt");
        return new WeaponModel(new Vector3(0f, 0.012f, 0.8f), WeaponMechanism.BoltAction);
    }

    public static WeaponModel Pistol(GameObject model, MaterialLibrary m)
    {
        // The frame keeps both hands, so they stay put on the grip while the slide runs back over
        // them.
        new ModelKit(m).Box(m.Polymer, new Vector3(0f, 0.0f, 0.06f), new Vector3(0.028f, 0.022f, 0.15f), 0.006f)
            .Box(m.Polymer, new Vector3(0f, -0.05f, -0.01f), new Vector3(0.03f, 0.1f, 0.046f), 0.012f, pitch: -14f)
            .Box(m.Polymer, new Vector3(0f, -0.028f, 0.05f), new Vector3(0.006f, 0.006f, 0.045f), 0.002f)
            .Arm(new Vector3(0.004f, -0.05f, -0.02f), new Vector3(0.07f, -0.2f, -0.3f), -14f, 0f)
            .Arm(new Vector3(-0.03f, -0.055f, 0.0f), new Vector3(-0.16f, -0.22f, -0.24f), -14f, -30f)
            .Build(model, "P9");
        // Sights and the barrel's visible end are built into the slide and move with it. The
        // muzzle returned below does not follow that movement.
        new ModelKit(m).Box(m.GunMetal, new Vector3(0f, 0.027f, 0.065f), new Vector3(0.03f, 0.033f, 0.185f), 0.007f)
            .Box(m.GunMetal, new Vector3(0f, 0.047f, 0.15f), new Vector3(0.006f, 0.009f, 0.008f), 0.002f)
            .Box(m.GunMetal, new Vector3(0f, 0.047f, -0.015f), new Vector3(0.022f, 0.009f, 0.008f), 0.002f)
            .Tube(m.GunMetal, 0f, 0.027f, 0.155f, 0.16f, 0.006f, 8)
            .Build(Part(model, BoltPart), "P9 slide");
        // Only the magazine's foot is modelled, pitched like the grip it sits under.
        new ModelKit(m).Box(m.GunMetal, new Vector3(0f, -0.1f, -0.025f), new Vector3(0.026f, 0.02f, 0.044f), 0.005f, pitch: -14f)
            .Build(Part(model, MagazinePart), "P9 magazine");
        return new WeaponModel(new Vector3(0f, 0.027f, 0.17f), WeaponMechanism.Pistol);
    }

    public static WeaponModel RocketLauncher(GameObject model, MaterialLibrary m)
    {
        // The rear bell is an open lathe narrowing from 0.055 to 0.034 over 0.15, so it meets the
        // main tube at z -0.45, where that tube's flat cap closes it off.
        new ModelKit(m).Tube(m.GunMetal, 0f, 0.02f, -0.45f, 0.44f, 0.032f, 14)
            .Lathe(m.GunMetal, new Vector3(0f, 0.02f, -0.6f), [new(0.055f, 0f), new(0.034f, 0.15f)], 14)
            .Lathe(m.Wood, new Vector3(0f, 0.02f, -0.06f), [new(0.038f, 0f), new(0.042f, 0.02f), new(0.042f, 0.24f), new(0.038f, 0.26f)], 14)
            .Box(m.GunMetal, new Vector3(0f, -0.04f, -0.02f), new Vector3(0.012f, 0.04f, 0.02f), 0.003f)
            .Box(m.Polymer, new Vector3(0f, -0.085f, -0.04f), new Vector3(0.03f, 0.085f, 0.045f), 0.012f, pitch: -10f)
            .Box(m.Polymer, new Vector3(0f, -0.08f, 0.12f), new Vector3(0.03f, 0.08f, 0.045f), 0.012f, pitch: -10f)
            .Box(m.GunMetal, new Vector3(-0.05f, 0.06f, 0.02f), new Vector3(0.025f, 0.04f, 0.09f), 0.008f)
            .Tube(m.Polymer, -0.05f, 0.065f, -0.035f, -0.025f, 0.015f, 8)
            .Arm(new Vector3(0.004f, -0.085f, -0.05f), new Vector3(0.09f, -0.2f, -0.34f), 10f, 0f)
            .Arm(new Vector3(-0.004f, -0.08f, 0.12f), new Vector3(-0.16f, -0.2f, -0.1f), 10f, -20f)
            .Build(model, "RPG");
        // The rocket's stem starts exactly at the tube's mouth, z 0.44, so nothing of it is hidden
        // inside. The reload alone moves this child; the Fire and Draw clips for this mechanism
        // move the whole weapon.
        new ModelKit(m).Tube(m.Camouflage, 0f, 0.02f, 0.44f, 0.55f, 0.025f, 12)
            .Lathe(m.Camouflage, new Vector3(0f, 0.02f, 0.55f), [new(0.025f, 0f), new(0.05f, 0.05f), new(0.05f, 0.13f), new(0.015f, 0.22f), new(0f, 0.24f)], 12)
            .Build(Part(model, MagazinePart), "Rocket");
        // Measured from the loaded rocket's nose at z 0.79, not from the tube's mouth.
        return new WeaponModel(new Vector3(0f, 0.02f, 0.8f), WeaponMechanism.Rocket);
    }

    public static WeaponModel Knife(GameObject model, MaterialLibrary m)
    {
        // The hand is pitched 80 degrees, which lays its long side nearly along the handle instead
        // of upright as on a pistol grip.
        new ModelKit(m).Lathe(m.Polymer, new Vector3(0f, -0.02f, -0.08f), [new(0f, 0f), new(0.014f, 0.005f), new(0.016f, 0.05f), new(0.013f, 0.1f), new(0.015f, 0.11f), new(0f, 0.115f)], 10)
            .Box(m.GunMetal, new Vector3(0f, -0.02f, 0.04f), new Vector3(0.012f, 0.055f, 0.01f), 0.003f)
            .Box(m.Metal, new Vector3(0f, -0.016f, 0.125f), new Vector3(0.004f, 0.032f, 0.16f), 0.0015f)
            .Box(m.Metal, new Vector3(0f, -0.006f, 0.2f), new Vector3(0.004f, 0.022f, 0.05f), 0.0015f, pitch: -22f)
            .Arm(new Vector3(0.004f, -0.02f, -0.04f), new Vector3(0.09f, -0.2f, -0.32f), -80f, 0f)
            .Build(model, "Knife");
        // With no barrel, the point is set just past the blade's tip. None makes WeaponClips fall
        // back to clips for the whole weapon, so no child parts are needed.
        return new WeaponModel(new Vector3(0f, -0.015f, 0.24f), WeaponMechanism.None);
    }

    public static WeaponModel Grenade(GameObject model, MaterialLibrary m)
    {
        new ModelKit(m).Lathe(m.Camouflage, new Vector3(0f, 0f, -0.02f), [new(0f, 0f), new(0.028f, 0.01f), new(0.036f, 0.04f), new(0.03f, 0.075f), new(0.014f, 0.085f), new(0f, 0.085f)], 12)
            .Box(m.GunMetal, new Vector3(0f, 0.0f, 0.075f), new Vector3(0.022f, 0.022f, 0.022f), 0.004f)
            .Box(m.GunMetal, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.012f, 0.006f, 0.07f), 0.002f, pitch: 15f)
            .Tube(m.Metal, 0.018f, 0.005f, 0.07f, 0.075f, 0.012f, 10)
            .Arm(new Vector3(0.01f, -0.03f, 0.0f), new Vector3(0.09f, -0.2f, -0.3f), -80f, 0f)
            .Build(model, "Grenade");
        // Stands in for a muzzle near the front of the body, which ends at z 0.065.
        return new WeaponModel(new Vector3(0f, 0f, 0.06f), WeaponMechanism.None);
    }

    /// <summary>
    /// Makes an empty child for a kit to fill.
    /// </summary>
    private static GameObject Part(GameObject model, string name)
    {
        var part = model.Host.CreateObject(name, model.Transform);
        // Must be set before Build runs on the part, because ModelKit copies the parent's layer to
        // each renderer it creates. For the same reason the model needs its own layer before any
        // weapon is built.
        part.Layer = model.Layer;
        return part;
    }
}
