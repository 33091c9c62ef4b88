/*
 * Builds nine meshes, seven body parts and two rifles, each at two levels of detail. Build makes a
 * coarse set first, then a detailed set whose constructor ties each mesh to its coarse twin
 * through Link, so a renderer needs only the detailed mesh. Each part method fills its own
 * MeshBuilder with lathes, spheres, cylinders and boxes. Look sets the atlas region and tint on
 * that builder, and they hold for later shapes until Look is called again, so the order of calls
 * decides what colour a shape gets. Profiles list radius and height pairs from the bottom up, in
 * metres, and +Z is the front.
 */
using System.Numerics;
using Fireline.Platform.Rendering;

namespace Fireline.Game.Content.Looks;

/// <summary>
/// The soldier's body, one smooth mesh per bone of the rig in that bone's own space, shared by every soldier of
/// every side (the side is the material), each with a coarse copy for the far field: tapered limbs, an oval torso
/// under a vest with pouches, a helmet over the head, gloves and boots; and the two rifles they carry. All of it
/// is painted from the <see cref="UniformAtlas"/>.
/// </summary>
public sealed class SoldierMeshes
{
    // PERF: the window's report of --scene stress --soldiers 128 (coarse copies halve the vertices a crowd sends to a software driver)
    private const float FarFieldMetres = 14f;

    /// <summary>
    /// The colours down to Lens tint the pale Neutral region of the atlas, so the picture adds only
    /// its grain and they look alike on both sides.
    /// </summary>
    private static readonly Color Skin = new(0.86f, 0.66f, 0.52f);
    private static readonly Color Leather = new(0.16f, 0.15f, 0.14f);
    private static readonly Color Sole = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Metal = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Polymer = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Wood = new(0.48f, 0.3f, 0.16f);
    private static readonly Color Lens = new(0.1f, 0.12f, 0.16f);
    /// <summary>
    /// Used over the Gear region to set pouches and belt off from the vest: the hostile gear's red
    /// of 0.58 comes out near 0.48.
    /// </summary>
    private static readonly Color Shade = new(0.82f, 0.82f, 0.82f);

    /// <summary>
    /// Builds one whole set. The coarse set is made with far null, so its meshes get no coarser
    /// copy of their own and the chain ends after one step.
    /// </summary>
    private SoldierMeshes(bool near, SoldierMeshes? far)
    {
        // The coarse count of 6 is also the limit BuildUpperArm compares with to name its mesh, so
        // the two must change together.
        var segments = near ? 14 : 6;
        Hips = Link(BuildHips(segments, near), far?.Hips);
        Spine = Link(BuildSpine(segments, near), far?.Spine);
        Head = Link(BuildHead(segments, near), far?.Head);
        UpperArm = Link(BuildUpperArm(segments), far?.UpperArm);
        ForeArm = Link(BuildForeArm(segments, near), far?.ForeArm);
        Thigh = Link(BuildThigh(segments, near), far?.Thigh);
        Shin = Link(BuildShin(segments, near), far?.Shin);
        Rifle = Link(BuildRifle(segments, near, sniper: false), far?.Rifle);
        SniperRifle = Link(BuildRifle(segments, near, sniper: true), far?.SniperRifle);
    }

    public Mesh Hips { get; }

    public Mesh Spine { get; }

    public Mesh Head { get; }

    public Mesh UpperArm { get; }

    public Mesh ForeArm { get; }

    public Mesh Thigh { get; }

    public Mesh Shin { get; }

    /// <summary>The assault rifle, muzzle at +0.55 m along Z from the grip's bone.</summary>
    public Mesh Rifle { get; }

    /// <summary>The scoped long rifle, muzzle at +0.97 m.</summary>
    public Mesh SniperRifle { get; }

    /// <summary>
    /// The argument is evaluated before the outer constructor runs, so the coarse set is complete
    /// when the detailed one links to it.
    /// </summary>
    public static SoldierMeshes Build() => new(near: true, new SoldierMeshes(near: false, null));

    /// <summary>Every mesh with its coarse copy, for the checks of their sizes.</summary>
    public IEnumerable<Mesh> All => [Hips, Spine, Head, UpperArm, ForeArm, Thigh, Shin, Rifle, SniperRifle];

    /// <summary>
    /// Returns the near mesh in either case, and with no far mesh leaves its detail settings
    /// untouched, which is the path the coarse set takes.
    /// </summary>
    private static Mesh Link(Mesh near, Mesh? far)
    {
        if (far != null)
        {
            near.LowDetail = far;
            near.LowDetailBeyond = FarFieldMetres;
        }
        return near;
    }

    /// <summary>
    /// Changes the builder it is given and returns the same one, so a shape can be chained on.
    /// Shapes already added keep their look; those that follow without a new Look share this one.
    /// </summary>
    private static MeshBuilder Look(MeshBuilder b, Vector4 region, Color tint)
    {
        b.UvRect = region;
        b.VertexColor = tint;
        return b;
    }

    /// <summary>
    /// Scales first, then pitches about X, then moves, so the scale works along the shape's own
    /// axes and the position is not scaled. A positive pitch leans the top towards +Z and swings
    /// the bottom back.
    /// </summary>
    private static Matrix4x4 At(Vector3 position, Vector3 scale, float pitchDegrees = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);

    private static Matrix4x4 At(Vector3 position, float pitchDegrees = 0f) => At(position, Vector3.One, pitchDegrees);

    /// <summary>Turns a Y-axis shape to lie along +Z, the way barrels and scopes point.</summary>
    private static Matrix4x4 AlongZ(Vector3 position) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(position);

    private static Mesh BuildHips(int segments, bool near)
    {
        var b = new MeshBuilder();
        // The Z scale flattens the round lathe to an oval: the 0.18 m radius at the hip is only
        // about 0.13 m deep.
        Look(b, UniformAtlas.Cloth, Color.White).AddLathe(At(Vector3.Zero, new Vector3(1f, 1f, 0.72f)),
            [new(0.12f, -0.18f), new(0.165f, -0.1f), new(0.18f, 0f), new(0.175f, 0.1f)], segments);
        // The belt has to stay outside the cloth or it would vanish into it. At height 0.05 its
        // radius is 0.186 against about 0.178, and its Z scale is a little larger too.
        Look(b, UniformAtlas.Gear, Shade).AddLathe(At(Vector3.Zero, new Vector3(1f, 1f, 0.74f)),
            [new(0.178f, 0.03f), new(0.186f, 0.05f), new(0.186f, 0.095f), new(0.176f, 0.11f)], segments);
        if (near)
        {
            Look(b, UniformAtlas.Gear, Color.White);
            b.AddBevelledBox(At(new Vector3(0.13f, 0.05f, -0.1f)), new Vector3(0.07f, 0.09f, 0.06f), 0.015f);
            b.AddBevelledBox(At(new Vector3(-0.13f, 0.05f, -0.1f)), new Vector3(0.07f, 0.09f, 0.06f), 0.015f);
            b.AddBevelledBox(At(new Vector3(0f, 0.04f, -0.14f)), new Vector3(0.12f, 0.08f, 0.05f), 0.015f);
        }
        return b.Build("Soldier hips" + (near ? "" : " far"));
    }

    /// <summary>
    /// The origin is the base of the torso and the shape rises to 0.55 m. Only cloth and vest go
    /// into the coarse copy, which returns before the small gear is added.
    /// </summary>
    private static Mesh BuildSpine(int segments, bool near)
    {
        var b = new MeshBuilder();
        Look(b, UniformAtlas.Cloth, Color.White).AddLathe(At(Vector3.Zero, new Vector3(1f, 1f, 0.62f)),
            [new(0.17f, 0f), new(0.185f, 0.12f), new(0.2f, 0.28f), new(0.215f, 0.4f), new(0.19f, 0.47f), new(0.09f, 0.52f), new(0.06f, 0.55f)], segments);
        // The vest's front lies at 0.005 + 0.145 = 0.15 and its back at -0.14. The gear below is
        // placed against these two faces, so moving or resizing the vest means moving that gear as
        // well.
        Look(b, UniformAtlas.Gear, Color.White).AddBevelledBox(At(new Vector3(0f, 0.27f, 0.005f)), new Vector3(0.41f, 0.34f, 0.29f), 0.045f);
        if (!near)
            return b.Build("Soldier torso far");
        // Magazine pouches across the front, straps over the shoulders, a collar, a radio on the back.
        Look(b, UniformAtlas.Gear, Shade);
        // Each pouch reaches from Z 0.14 to 0.19 and so sinks 1 cm into the vest, leaving no gap
        // behind it. At 0.095 wide and 0.11 apart, they keep 15 mm between them.
        foreach (var x in (ReadOnlySpan<float>)[-0.11f, 0f, 0.11f])
            b.AddBevelledBox(At(new Vector3(x, 0.17f, 0.165f)), new Vector3(0.095f, 0.12f, 0.05f), 0.015f);
        b.AddBevelledBox(At(new Vector3(0.1f, 0.33f, 0.16f)), new Vector3(0.08f, 0.08f, 0.04f), 0.012f);
        b.AddBevelledBox(At(new Vector3(0.12f, 0.455f, 0f)), new Vector3(0.07f, 0.035f, 0.27f), 0.012f);
        b.AddBevelledBox(At(new Vector3(-0.12f, 0.455f, 0f)), new Vector3(0.07f, 0.035f, 0.27f), 0.012f);
        b.AddLathe(At(new Vector3(0f, 0.47f, 0f), new Vector3(1f, 1f, 0.85f)), [new(0.1f, 0f), new(0.09f, 0.05f), new(0.075f, 0.07f)], segments);
        // The radio overlaps the vest's back by 5 mm. Its look also covers the aerial added next,
        // whose lower end at 0.39 sits just inside the radio's top at 0.395.
        Look(b, UniformAtlas.Neutral, Polymer).AddBevelledBox(At(new Vector3(0.06f, 0.3f, -0.17f)), new Vector3(0.13f, 0.19f, 0.07f), 0.02f);
        b.AddCylinder(At(new Vector3(0.1f, 0.5f, -0.18f)), 0.006f, 0.22f, 5);
        return b.Build("Soldier torso");
    }

    private static Mesh BuildHead(int segments, bool near)
    {
        var b = new MeshBuilder();
        var rings = near ? 9 : 4;
        Look(b, UniformAtlas.Neutral, Skin).AddLathe(At(Vector3.Zero), [new(0.056f, -0.02f), new(0.052f, 0.09f)], segments);
        // The stretched sphere spans heights 0.041 to 0.269, so the neck's top at 0.09 ends hidden
        // inside it.
        b.AddSphere(At(new Vector3(0f, 0.155f, 0.012f), new Vector3(1f, 1.14f, 1.08f)), 0.1f, rings, segments);
        if (near)
        {
            b.AddBevelledBox(At(new Vector3(0f, 0.14f, 0.115f), 12f), new Vector3(0.028f, 0.05f, 0.035f), 0.01f);
            b.AddBevelledBox(At(new Vector3(0f, 0.085f, 0.085f)), new Vector3(0.08f, 0.04f, 0.04f), 0.015f);
        }
        // The last profile point has radius 0, which closes the helmet at its crown, 0.305 up and
        // clear of the skull's top at 0.269.
        Look(b, UniformAtlas.Gear, Color.White).AddLathe(At(new Vector3(0f, 0f, -0.008f), new Vector3(1f, 1f, 1.1f)),
            [new(0.136f, 0.14f), new(0.134f, 0.165f), new(0.13f, 0.205f), new(0.112f, 0.255f), new(0.075f, 0.29f), new(0f, 0.305f)], segments);
        if (near)
        {
            // Ear defenders and goggles pushed up on the helmet's front.
            b.AddSphere(At(new Vector3(0.1f, 0.15f, 0f), new Vector3(0.6f, 1f, 1f)), 0.045f, 5, 8);
            b.AddSphere(At(new Vector3(-0.1f, 0.15f, 0f), new Vector3(0.6f, 1f, 1f)), 0.045f, 5, 8);
            // The negative pitch leans the top of the goggles back, along the slope of the helmet.
            Look(b, UniformAtlas.Neutral, Lens).AddBevelledBox(At(new Vector3(0f, 0.225f, 0.14f), -10f), new Vector3(0.16f, 0.045f, 0.035f), 0.012f);
        }
        return b.Build("Soldier head" + (near ? "" : " far"));
    }

    /// <summary>
    /// Takes no near flag, as the same shapes serve both levels and only the segment count differs.
    /// Like the forearm, thigh and shin, it hangs down from the joint at the origin and is centred
    /// on X, so it has no left or right.
    /// </summary>
    private static Mesh BuildUpperArm(int segments)
    {
        var b = new MeshBuilder();
        Look(b, UniformAtlas.Cloth, Color.White).AddLathe(At(Vector3.Zero),
            [new(0.048f, -0.3f), new(0.056f, -0.2f), new(0.065f, -0.08f), new(0.07f, 0f)], segments);
        // Rounds off the shoulder. Half of 14 segments gives 7 rings, while half of 6 would give 3
        // and is raised to 4.
        b.AddSphere(At(new Vector3(0f, -0.01f, 0f)), 0.074f, Math.Max(4, segments / 2), segments);
        // The arm band runs 6 to 8 mm outside the sleeve and uses the same segment count, so the
        // facets line up and the cloth does not poke through.
        Look(b, UniformAtlas.Band, Color.White).AddLathe(At(Vector3.Zero), [new(0.066f, -0.14f), new(0.07f, -0.12f), new(0.071f, -0.08f), new(0.069f, -0.065f)], segments);
        return b.Build("Soldier upper arm" + (segments > 6 ? "" : " far"));
    }

    private static Mesh BuildForeArm(int segments, bool near)
    {
        var b = new MeshBuilder();
        Look(b, UniformAtlas.Cloth, Color.White).AddLathe(At(Vector3.Zero),
            [new(0.04f, -0.22f), new(0.048f, -0.1f), new(0.053f, 0f), new(0.046f, 0.04f)], segments);
        // The cuff starts above the sleeve's lower end, at -0.19 against -0.22, and is wider
        // there, so the seam is covered. Its leather look carries on to the hand.
        Look(b, UniformAtlas.Neutral, Leather).AddLathe(At(Vector3.Zero), [new(0.043f, -0.25f), new(0.045f, -0.19f)], segments);
        b.AddBevelledBox(At(new Vector3(0f, -0.3f, 0.005f)), new Vector3(0.055f, 0.1f, 0.085f), near ? 0.022f : 0f);
        if (near)
            b.AddBevelledBox(At(new Vector3(0f, -0.275f, 0.05f), 30f), new Vector3(0.025f, 0.06f, 0.025f), 0.01f);
        return b.Build("Soldier forearm" + (near ? "" : " far"));
    }

    /// <summary>
    /// The profile goes 0.07 above the joint, which leaves cloth inside the hips to cover the gap
    /// when the leg swings.
    /// </summary>
    private static Mesh BuildThigh(int segments, bool near)
    {
        var b = new MeshBuilder();
        Look(b, UniformAtlas.Cloth, Color.White).AddLathe(At(Vector3.Zero),
            [new(0.062f, -0.44f), new(0.072f, -0.3f), new(0.085f, -0.12f), new(0.092f, 0f), new(0.07f, 0.07f)], segments);
        if (near)
            b.AddBevelledBox(At(new Vector3(0f, -0.22f, 0.065f)), new Vector3(0.1f, 0.12f, 0.04f), 0.015f);
        return b.Build("Soldier thigh" + (near ? "" : " far"));
    }

    private static Mesh BuildShin(int segments, bool near)
    {
        var b = new MeshBuilder();
        Look(b, UniformAtlas.Cloth, Color.White).AddLathe(At(Vector3.Zero),
            [new(0.05f, -0.33f), new(0.056f, -0.2f), new(0.062f, -0.05f), new(0.064f, 0.03f)], segments);
        Look(b, UniformAtlas.Gear, Color.White).AddBevelledBox(At(new Vector3(0f, -0.01f, 0.05f)), new Vector3(0.1f, 0.11f, 0.05f), near ? 0.02f : 0f);
        // Switches back from the knee pad's Gear region before the boot. The boot's shaft reaches
        // up to -0.29, over the trouser end at -0.33.
        Look(b, UniformAtlas.Neutral, Leather).AddLathe(At(Vector3.Zero), [new(0.06f, -0.41f), new(0.06f, -0.36f), new(0.055f, -0.29f)], segments);
        b.AddBevelledBox(At(new Vector3(0f, -0.395f, 0.05f)), new Vector3(0.105f, 0.08f, 0.25f), near ? 0.025f : 0f);
        // The sole is 5 mm wider than the boot on each side and its underside, at -0.44, is the
        // lowest point of the leg.
        Look(b, UniformAtlas.Neutral, Sole).AddBox(new Vector3(0f, -0.432f, 0.05f), new Vector3(0.11f, 0.016f, 0.26f));
        return b.Build("Soldier shin" + (near ? "" : " far"));
    }

    /// <summary>
    /// Builds either rifle on a shared receiver, grip and magazine, while barrel, stock and sights
    /// depend on sniper. The origin is the grip's bone.
    /// </summary>
    private static Mesh BuildRifle(int segments, bool near, bool sniper)
    {
        var b = new MeshBuilder();
        // Gives 10 sides for the detailed rifle and never fewer than 6: the coarse count would
        // otherwise fall to 2, which is no solid.
        var round = Math.Max(6, segments - 4);
        // Multiplies the bevels of the parts both levels share, so the coarse copy asks for none.
        var bevel = near ? 1f : 0f;
        Look(b, UniformAtlas.Neutral, Metal);
        b.AddBevelledBox(At(new Vector3(0f, 0.01f, 0f)), new Vector3(0.05f, 0.06f, 0.3f), 0.008f * bevel);
        b.AddBevelledBox(At(new Vector3(0f, -0.035f, -0.01f)), new Vector3(0.044f, 0.04f, 0.2f), 0.008f * bevel);
        var barrelEnd = sniper ? 0.97f : 0.55f;
        var barrelStart = 0.3f;
        // A cylinder is placed by its middle, hence the average of the two ends: the assault
        // rifle's barrel is centred at 0.425 and 0.25 long. Its start at 0.3 is buried in the
        // fore-end.
        b.AddCylinder(AlongZ(new Vector3(0f, 0.012f, (barrelStart + barrelEnd) * 0.5f)), sniper ? 0.013f : 0.011f, barrelEnd - barrelStart, round);
        // Set back by half its length, so it ends flush with the barrel and the muzzle stays at
        // barrelEnd.
        b.AddCylinder(AlongZ(new Vector3(0f, 0.012f, barrelEnd - 0.025f)), 0.017f, 0.05f, round);
        Look(b, UniformAtlas.Neutral, sniper ? Wood : Polymer);
        if (sniper)
        {
            b.AddBevelledBox(At(new Vector3(0f, -0.01f, 0.3f)), new Vector3(0.05f, 0.05f, 0.3f), 0.012f * bevel);
            b.AddBevelledBox(At(new Vector3(0f, -0.035f, -0.28f), -4f), new Vector3(0.045f, 0.1f, 0.28f), 0.015f * bevel);
        }
        else
        {
            b.AddBevelledBox(At(new Vector3(0f, 0.008f, 0.25f)), new Vector3(0.058f, 0.062f, 0.22f), 0.014f * bevel);
            b.AddBevelledBox(At(new Vector3(0f, -0.02f, -0.26f)), new Vector3(0.045f, 0.08f, 0.2f), 0.012f * bevel);
        }
        Look(b, UniformAtlas.Neutral, Polymer);
        b.AddBevelledBox(At(new Vector3(0f, -0.08f, -0.07f), 20f), new Vector3(0.034f, 0.09f, 0.045f), 0.01f * bevel);
        // The assault rifle's second box below continues this one at a steeper tilt, and together
        // they read as a curved magazine.
        b.AddBevelledBox(At(new Vector3(0f, -0.09f, 0.07f), -8f), new Vector3(0.034f, 0.1f, 0.06f), 0.01f * bevel);
        if (!sniper)
            b.AddBevelledBox(At(new Vector3(0f, -0.165f, 0.09f), -24f), new Vector3(0.032f, 0.075f, 0.055f), 0.01f * bevel);
        if (!near)
            return b.Build(sniper ? "Soldier long rifle far" : "Soldier rifle far");
        Look(b, UniformAtlas.Neutral, Metal);
        if (sniper)
        {
            // The scope on its rings, and a folded bipod under the fore-end.
            b.AddCylinder(AlongZ(new Vector3(0f, 0.09f, 0.03f)), 0.024f, 0.3f, round);
            b.AddCylinder(AlongZ(new Vector3(0f, 0.09f, 0.2f)), 0.03f, 0.06f, round);
            // The mounts span heights 0.04 to 0.08, from the receiver's top to inside the scope
            // tube, whose underside is at 0.066.
            b.AddBox(new Vector3(0f, 0.06f, -0.05f), new Vector3(0.02f, 0.04f, 0.02f));
            b.AddBox(new Vector3(0f, 0.06f, 0.1f), new Vector3(0.02f, 0.04f, 0.02f));
            b.AddBox(new Vector3(0.015f, -0.05f, 0.45f), new Vector3(0.01f, 0.01f, 0.16f));
            b.AddBox(new Vector3(-0.015f, -0.05f, 0.45f), new Vector3(0.01f, 0.01f, 0.16f));
        }
        else
        {
            // A red-dot sight on the rail, the front sight post, the charging handle and the butt pad.
            b.AddBox(new Vector3(0f, 0.046f, 0.05f), new Vector3(0.022f, 0.012f, 0.34f));
            b.AddCylinder(AlongZ(new Vector3(0f, 0.078f, -0.02f)), 0.02f, 0.08f, round);
            // Bridges the rail, whose top is at 0.052, and the sight tube, whose underside is at
            // 0.058, by overlapping both.
            b.AddBevelledBox(At(new Vector3(0f, 0.06f, -0.02f)), new Vector3(0.03f, 0.02f, 0.05f), 0.005f);
            b.AddBox(new Vector3(0f, 0.055f, 0.36f), new Vector3(0.01f, 0.05f, 0.012f));
            b.AddBox(new Vector3(-0.03f, 0.02f, -0.1f), new Vector3(0.02f, 0.012f, 0.02f));
            Look(b, UniformAtlas.Neutral, Sole).AddBevelledBox(At(new Vector3(0f, -0.02f, -0.365f)), new Vector3(0.047f, 0.085f, 0.015f), 0.005f);
        }
        return b.Build(sniper ? "Soldier long rifle" : "Soldier rifle");
    }
}
