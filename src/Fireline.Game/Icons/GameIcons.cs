/*
 * Defines each icon as a name and a callback that draws it with an IconPen. Coordinates are
 * fractions of the icon's square, with x to the right and y downwards; angles are in degrees, 0
 * pointing right and growing clockwise. Shapes go down in call order, so details in pen.Shade
 * follow the body they mark. Private Draw methods hold the longer or shared drawings and take the
 * pen by reference. Static initialisers run in textual order, so All has to stay below the icon
 * properties it lists, or it would collect nulls.
 */
using System.Numerics;
using Fireline.Platform.UI;

namespace Fireline.Game.Icons;

/// <summary>The game's vector icons: currency, health, weapons, the touch controls, menus and sharing.</summary>
public static class GameIcons
{
    /// <summary>
    /// Two bars 0.18 wide with a gap of 0.20, mirrored about x 0.5.
    /// </summary>
    public static Icon Pause { get; } = new("Pause", static (ref IconPen pen) =>
    {
        pen.Box(0.22f, 0.16f, 0.40f, 0.84f);
        pen.Box(0.60f, 0.16f, 0.78f, 0.84f);
    });

    public static Icon Play { get; } = new("Play", static (ref IconPen pen) => pen.Tri(0.28f, 0.14f, 0.28f, 0.86f, 0.86f, 0.5f));

    public static Icon Gear { get; } = new("Gear", DrawGear);

    /// <summary>
    /// The shaded ring ends at 0.36 inside a disc of 0.44, which leaves a plain rim of 0.08.
    /// </summary>
    public static Icon Coin { get; } = new("Coin", static (ref IconPen pen) =>
    {
        pen.Disc(0.5f, 0.5f, 0.44f);
        pen.Ring(0.5f, 0.5f, 0.30f, 0.36f, 0f, 360f, pen.Shade);
        pen.Box(0.45f, 0.30f, 0.55f, 0.70f, pen.Shade);
    });

    public static Icon MedicCross { get; } = new("MedicCross", static (ref IconPen pen) =>
    {
        pen.Box(0.37f, 0.12f, 0.63f, 0.88f);
        pen.Box(0.12f, 0.37f, 0.88f, 0.63f);
    });

    /// <summary>
    /// From top to bottom: the nose sits on the fuselage's upper edge at 0.22, then come the wings
    /// and the tail, both triangles widening downwards.
    /// </summary>
    public static Icon AirStrike { get; } = new("AirStrike", static (ref IconPen pen) =>
    {
        pen.Box(0.45f, 0.22f, 0.55f, 0.84f);
        pen.Tri(0.45f, 0.22f, 0.55f, 0.22f, 0.5f, 0.08f);
        pen.Tri(0.5f, 0.32f, 0.06f, 0.62f, 0.94f, 0.62f);
        pen.Tri(0.5f, 0.68f, 0.28f, 0.90f, 0.72f, 0.90f);
    });

    /// <summary>
    /// The four ticks cross the ring and stop 0.16 from the centre, so a gap remains around the dot
    /// of radius 0.05.
    /// </summary>
    public static Icon Crosshair { get; } = new("Crosshair", static (ref IconPen pen) =>
    {
        pen.Ring(0.5f, 0.5f, 0.27f, 0.33f, 0f, 360f);
        pen.Line(0.5f, 0.04f, 0.5f, 0.34f, 0.06f);
        pen.Line(0.5f, 0.66f, 0.5f, 0.96f, 0.06f);
        pen.Line(0.04f, 0.5f, 0.34f, 0.5f, 0.06f);
        pen.Line(0.66f, 0.5f, 0.96f, 0.5f, 0.06f);
        pen.Disc(0.5f, 0.5f, 0.05f);
    });

    public static Icon ArrowLeft { get; } = new("ArrowLeft", static (ref IconPen pen) => DrawArrow(ref pen, 2));

    public static Icon ArrowRight { get; } = new("ArrowRight", static (ref IconPen pen) => DrawArrow(ref pen, 0));

    public static Icon ArrowUp { get; } = new("ArrowUp", static (ref IconPen pen) => DrawArrow(ref pen, 3));

    public static Icon ArrowDown { get; } = new("ArrowDown", static (ref IconPen pen) => DrawArrow(ref pen, 1));

    /// <summary>
    /// Angles 180 to 360 are the upper half, which makes the shackle. The two small boxes continue
    /// its ends, at 0.5 ± 0.15 to 0.24, down into the body; change the radii and these must move
    /// too.
    /// </summary>
    public static Icon Lock { get; } = new("Lock", static (ref IconPen pen) =>
    {
        pen.Ring(0.5f, 0.44f, 0.15f, 0.24f, 180f, 360f);
        pen.Box(0.26f, 0.42f, 0.35f, 0.50f);
        pen.Box(0.65f, 0.42f, 0.74f, 0.50f);
        pen.RoundBox(0.16f, 0.46f, 0.84f, 0.90f, 0.06f);
        pen.Disc(0.5f, 0.64f, 0.07f, pen.Shade);
        pen.Box(0.47f, 0.64f, 0.53f, 0.78f, pen.Shade);
    });

    public static Icon Star { get; } = new("Star", DrawStar);

    /// <summary>
    /// Both arcs are centred on the speaker's right edge at x 0.50 and span 50 degrees either side
    /// of straight right, so they read as waves leaving it.
    /// </summary>
    public static Icon SoundOn { get; } = new("SoundOn", static (ref IconPen pen) =>
    {
        DrawSpeaker(ref pen);
        pen.Ring(0.50f, 0.5f, 0.16f, 0.22f, -50f, 50f);
        pen.Ring(0.50f, 0.5f, 0.30f, 0.36f, -50f, 50f);
    });

    /// <summary>
    /// The cross starts at x 0.62, clear of the speaker, in the space where SoundOn has its waves.
    /// </summary>
    public static Icon SoundOff { get; } = new("SoundOff", static (ref IconPen pen) =>
    {
        DrawSpeaker(ref pen);
        pen.Line(0.62f, 0.36f, 0.90f, 0.64f, 0.08f);
        pen.Line(0.62f, 0.64f, 0.90f, 0.36f, 0.08f);
    });

    public static Icon Music { get; } = new("Music", DrawNote);

    /// <summary>
    /// The stroke comes after the note so that it runs across it from corner to corner.
    /// </summary>
    public static Icon MusicOff { get; } = new("MusicOff", static (ref IconPen pen) =>
    {
        DrawNote(ref pen);
        pen.Line(0.12f, 0.12f, 0.88f, 0.88f, 0.08f);
    });

    /// <summary>
    /// The roof's base at 0.50 overlaps the walls' top at 0.48, so no seam shows between them.
    /// </summary>
    public static Icon Home { get; } = new("Home", static (ref IconPen pen) =>
    {
        pen.Tri(0.5f, 0.10f, 0.04f, 0.50f, 0.96f, 0.50f);
        pen.Box(0.18f, 0.48f, 0.82f, 0.90f);
        pen.Box(0.42f, 0.62f, 0.58f, 0.90f, pen.Shade);
    });

    /// <summary>
    /// The ring covers 290 degrees and leaves a 70 degree gap at the upper left. The arrowhead's
    /// base at x 0.60 meets the ring's -70 degree end, about (0.60, 0.27), and points right.
    /// </summary>
    public static Icon Restart { get; } = new("Restart", static (ref IconPen pen) =>
    {
        pen.Ring(0.5f, 0.54f, 0.24f, 0.34f, -70f, 220f);
        pen.Tri(0.60f, 0.04f, 0.60f, 0.44f, 0.86f, 0.24f);
    });

    public static Icon Close { get; } = new("Close", static (ref IconPen pen) =>
    {
        pen.Line(0.18f, 0.18f, 0.82f, 0.82f, 0.13f);
        pen.Line(0.18f, 0.82f, 0.82f, 0.18f, 0.13f);
    });

    /// <summary>
    /// A fan takes its centre, then the outline as x, y pairs in order around it. The shaded
    /// outline starts and ends on x 0.5, so it darkens only the right half.
    /// </summary>
    public static Icon Shield { get; } = new("Shield", static (ref IconPen pen) =>
    {
        pen.Fan(0.5f, 0.45f, stackalloc float[] { 0.5f, 0.06f, 0.88f, 0.18f, 0.82f, 0.58f, 0.5f, 0.94f, 0.18f, 0.58f, 0.12f, 0.18f });
        pen.Fan(0.5f, 0.45f, stackalloc float[] { 0.5f, 0.18f, 0.74f, 0.26f, 0.70f, 0.54f, 0.5f, 0.78f }, pen.Shade);
    });

    /// <summary>
    /// Rounds start at x 0.16, 0.42 and 0.68; the last ends at 0.84, so the margins on both sides
    /// are equal.
    /// </summary>
    public static Icon Ammo { get; } = new("Ammo", static (ref IconPen pen) =>
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 0.16f + i * 0.26f;
            pen.Box(x, 0.40f, x + 0.16f, 0.88f);
            pen.Tri(x, 0.40f, x + 0.16f, 0.40f, x + 0.08f, 0.12f);
            pen.Box(x, 0.78f, x + 0.16f, 0.82f, pen.Shade);
        }
    });

    /// <summary>
    /// Two arcs of 140 degrees leave gaps at the left and right for the arrowheads. The second half
    /// is the first turned by 180 degrees: each point (x, y) has a partner at (1 - x, 1 - y).
    /// </summary>
    public static Icon Reload { get; } = new("Reload", static (ref IconPen pen) =>
    {
        pen.Ring(0.5f, 0.5f, 0.24f, 0.33f, 200f, 340f);
        pen.Ring(0.5f, 0.5f, 0.24f, 0.33f, 20f, 160f);
        pen.Tri(0.70f, 0.12f, 0.96f, 0.40f, 0.64f, 0.44f);
        pen.Tri(0.30f, 0.88f, 0.04f, 0.60f, 0.36f, 0.56f);
    });

    /// <summary>
    /// The same upward chevron twice, the second 0.30 lower.
    /// </summary>
    public static Icon Jump { get; } = new("Jump", static (ref IconPen pen) =>
    {
        pen.Line(0.16f, 0.56f, 0.5f, 0.22f, 0.12f);
        pen.Line(0.5f, 0.22f, 0.84f, 0.56f, 0.12f);
        pen.Line(0.16f, 0.86f, 0.5f, 0.52f, 0.12f);
        pen.Line(0.5f, 0.52f, 0.84f, 0.86f, 0.12f);
    });

    public static Icon Crouch { get; } = new("Crouch", static (ref IconPen pen) =>
    {
        pen.Line(0.16f, 0.20f, 0.5f, 0.52f, 0.12f);
        pen.Line(0.5f, 0.52f, 0.84f, 0.20f, 0.12f);
        pen.Box(0.12f, 0.74f, 0.88f, 0.86f);
    });

    /// <summary>
    /// The cross lines run from 0.14 to 0.86, just the inner diameter of the outer ring.
    /// </summary>
    public static Icon Scope { get; } = new("Scope", static (ref IconPen pen) =>
    {
        pen.Ring(0.5f, 0.5f, 0.36f, 0.44f, 0f, 360f);
        pen.Line(0.5f, 0.14f, 0.5f, 0.86f, 0.04f);
        pen.Line(0.14f, 0.5f, 0.86f, 0.5f, 0.04f);
        pen.Ring(0.5f, 0.5f, 0.10f, 0.14f, 0f, 360f);
    });

    /// <summary>
    /// The pull ring's outer edge reaches x 0.41 and so touches the neck, which begins at 0.40.
    /// </summary>
    public static Icon Grenade { get; } = new("Grenade", static (ref IconPen pen) =>
    {
        pen.Disc(0.5f, 0.60f, 0.32f);
        pen.Box(0.40f, 0.16f, 0.60f, 0.32f);
        pen.Box(0.56f, 0.16f, 0.84f, 0.24f);
        pen.Ring(0.30f, 0.22f, 0.06f, 0.11f, 0f, 360f);
        pen.Box(0.30f, 0.58f, 0.70f, 0.62f, pen.Shade);
    });

    /// <summary>
    /// The lower arrow is the upper one turned half round about the centre, so an edit to one needs
    /// the mirrored edit in the other.
    /// </summary>
    public static Icon WeaponSwitch { get; } = new("WeaponSwitch", static (ref IconPen pen) =>
    {
        pen.Box(0.10f, 0.24f, 0.62f, 0.36f);
        pen.Tri(0.60f, 0.10f, 0.90f, 0.30f, 0.60f, 0.50f);
        pen.Box(0.38f, 0.64f, 0.90f, 0.76f);
        pen.Tri(0.40f, 0.50f, 0.10f, 0.70f, 0.40f, 0.90f);
    });

    public static Icon Cart { get; } = new("Cart", static (ref IconPen pen) =>
    {
        pen.Line(0.04f, 0.18f, 0.20f, 0.18f, 0.07f);
        pen.Fan(0.52f, 0.45f, stackalloc float[] { 0.18f, 0.28f, 0.92f, 0.28f, 0.82f, 0.62f, 0.28f, 0.62f });
        pen.Disc(0.34f, 0.80f, 0.08f);
        pen.Disc(0.74f, 0.80f, 0.08f);
    });

    /// <summary>
    /// The jaw begins at 0.56, well inside the head disc that reaches down to 0.78, so the two
    /// merge into one shape before eyes and teeth are shaded in.
    /// </summary>
    public static Icon Skull { get; } = new("Skull", static (ref IconPen pen) =>
    {
        pen.Disc(0.5f, 0.42f, 0.36f);
        pen.RoundBox(0.30f, 0.56f, 0.70f, 0.90f, 0.06f);
        pen.Disc(0.36f, 0.44f, 0.09f, pen.Shade);
        pen.Disc(0.64f, 0.44f, 0.09f, pen.Shade);
        pen.Box(0.42f, 0.76f, 0.46f, 0.90f, pen.Shade);
        pen.Box(0.54f, 0.76f, 0.58f, 0.90f, pen.Shade);
    });

    public static Icon Video { get; } = new("Video", static (ref IconPen pen) =>
    {
        pen.RoundBox(0.06f, 0.20f, 0.94f, 0.80f, 0.10f);
        pen.Tri(0.40f, 0.34f, 0.40f, 0.66f, 0.66f, 0.5f, pen.Shade);
    });

    /// <summary>
    /// The discs follow the lines and cover their ends.
    /// </summary>
    public static Icon Share { get; } = new("Share", static (ref IconPen pen) =>
    {
        pen.Line(0.26f, 0.5f, 0.74f, 0.22f, 0.06f);
        pen.Line(0.26f, 0.5f, 0.74f, 0.78f, 0.06f);
        pen.Disc(0.26f, 0.5f, 0.13f);
        pen.Disc(0.74f, 0.22f, 0.13f);
        pen.Disc(0.74f, 0.78f, 0.13f);
    });

    /// <summary>Every icon the game draws, the theme's tick among them, in the order the widgets screen shows them.</summary>
    public static IReadOnlyList<Icon> All { get; } =
    [
        Pause, Play, Gear, Coin, MedicCross, AirStrike, Crosshair, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Lock, Star,
        SoundOn, SoundOff, Home, Restart, Close, ThemeIcons.Check, Shield, Ammo, Reload, Jump, Crouch, Scope, Grenade,
        WeaponSwitch, Cart, Skull, Video, Share, Music, MusicOff,
    ];

    /// <summary>An arrow pointing right, turned by quarter turns clockwise.</summary>
    private static void DrawArrow(ref IconPen pen, int turns)
    {
        // Set ahead of the shapes so that it applies to them: 0 points right, 1 down, 2 left, 3
        // up. The shaft runs to 0.58, past the head's base at 0.52, to join them without a gap.
        pen.Turns = turns;
        pen.Box(0.12f, 0.41f, 0.58f, 0.59f);
        pen.Tri(0.52f, 0.16f, 0.90f, 0.5f, 0.52f, 0.84f);
    }

    private static void DrawGear(ref IconPen pen)
    {
        // Eight teeth, 45 degrees apart and 0.15 wide. Tooth 0 spans x 0.78 to 0.96 and y 0.425 to
        // 0.575; its root at radius 0.28 lies under the ring's outer edge of 0.33, which ties the
        // teeth to the hub.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-direction.Y, direction.X) * 0.075f;
            var inner = new Vector2(0.5f) + direction * 0.28f;
            var outer = new Vector2(0.5f) + direction * 0.46f;
            pen.Quad(inner - side, outer - side, outer + side, inner + side, pen.Color);
        }
        pen.Ring(0.5f, 0.5f, 0.14f, 0.33f, 0f, 360f);
    }

    private static void DrawStar(ref IconPen pen)
    {
        // Ten corners with an x and a y each.
        Span<float> points = stackalloc float[20];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating tips at 0.48 with notches at
            // 0.20. Corner 0 lands on (0.5, 0.05). The centre sits at y 0.53 because the lower
            // tips reach only about 0.39 below it, which evens out the margins.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.48f : 0.20f;
            points[2 * i] = 0.5f + MathF.Cos(angle) * radius;
            points[2 * i + 1] = 0.53f + MathF.Sin(angle) * radius;
        }
        pen.Fan(0.5f, 0.53f, points);
    }

    /// <summary>Two beamed quavers.</summary>
    private static void DrawNote(ref IconPen pen)
    {
        pen.Disc(0.30f, 0.74f, 0.12f);
        pen.Disc(0.70f, 0.66f, 0.12f);
        // Each stem ends at the height of its head's centre and overlaps the head's right edge.
        // The beam's slanted top passes through both stem tops, so moving a stem means moving the
        // beam's corners as well.
        pen.Box(0.36f, 0.22f, 0.43f, 0.74f);
        pen.Box(0.76f, 0.14f, 0.83f, 0.66f);
        pen.Quad(new Vector2(0.36f, 0.22f), new Vector2(0.83f, 0.14f), new Vector2(0.83f, 0.26f), new Vector2(0.36f, 0.34f), pen.Color);
    }

    private static void DrawSpeaker(ref IconPen pen)
    {
        // Stays left of x 0.50 so that SoundOn and SoundOff have the right half for their own
        // marks. The cone's left edge matches the box's, 0.38 to 0.62, and flares to 0.16 to 0.84.
        pen.Box(0.08f, 0.38f, 0.26f, 0.62f);
        pen.Quad(new Vector2(0.26f, 0.38f), new Vector2(0.50f, 0.16f), new Vector2(0.50f, 0.84f), new Vector2(0.26f, 0.62f), pen.Color);
    }
}
