/*
 * Turns an icon kind into coloured primitives on a draw list. Draw fits a centred square into the
 * target rectangle, wraps it in a Pen, and the switch issues that icon's shapes in unit
 * coordinates; the gear, star and speaker have helpers of their own. Pen maps each point, radius
 * and width to the square, so an icon keeps its proportions at any size. Shapes are added back to
 * front, with details in the darker Shade after the body they sit on. Only the arrows set the
 * pen's Turns, and they must do so before their first shape.
 */
using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>
/// Draws the theme's icons from rectangles, triangles, discs, rings and lines, designed on a unit square
/// (y downwards) and fitted into the largest square of the target rectangle.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Adds nothing for IconKind.None, for a rectangle without area, or for a kind that has no case
    /// in the switch.
    /// </summary>
    public static void Draw(UIDrawList list, IconKind icon, UIRect rect, UIColor color)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f || icon == IconKind.None)
            return;
        // The origin is the square's top-left corner, half a side back from the rectangle's
        // centre. A 100 by 40 rectangle gives a side of 40, starting 30 in from the left edge.
        var pen = new Pen(list, rect.Center - new Vector2(size * 0.5f), size, color);
        switch (icon)
        {
            case IconKind.Pause:
                pen.Box(0.22f, 0.16f, 0.40f, 0.84f);
                pen.Box(0.60f, 0.16f, 0.78f, 0.84f);
                break;
            case IconKind.Play:
                pen.Tri(0.28f, 0.14f, 0.28f, 0.86f, 0.86f, 0.5f);
                break;
            case IconKind.Gear:
                Gear(ref pen);
                break;
            case IconKind.Coin:
                pen.Disc(0.5f, 0.5f, 0.44f);
                pen.Ring(0.5f, 0.5f, 0.30f, 0.36f, 0f, 360f, pen.Shade);
                pen.Box(0.45f, 0.30f, 0.55f, 0.70f, pen.Shade);
                break;
            case IconKind.MedicCross:
                pen.Box(0.37f, 0.12f, 0.63f, 0.88f);
                pen.Box(0.12f, 0.37f, 0.88f, 0.63f);
                break;
            case IconKind.AirStrike:
                pen.Box(0.45f, 0.22f, 0.55f, 0.84f);
                pen.Tri(0.45f, 0.22f, 0.55f, 0.22f, 0.5f, 0.08f);
                pen.Tri(0.5f, 0.32f, 0.06f, 0.62f, 0.94f, 0.62f);
                pen.Tri(0.5f, 0.68f, 0.28f, 0.90f, 0.72f, 0.90f);
                break;
            case IconKind.Crosshair:
                pen.Ring(0.5f, 0.5f, 0.27f, 0.33f, 0f, 360f);
                pen.Line(0.5f, 0.04f, 0.5f, 0.34f, 0.06f);
                pen.Line(0.5f, 0.66f, 0.5f, 0.96f, 0.06f);
                pen.Line(0.04f, 0.5f, 0.34f, 0.5f, 0.06f);
                pen.Line(0.66f, 0.5f, 0.96f, 0.5f, 0.06f);
                pen.Disc(0.5f, 0.5f, 0.05f);
                break;
            case IconKind.ArrowRight:
            case IconKind.ArrowDown:
            case IconKind.ArrowLeft:
            case IconKind.ArrowUp:
                // One right-pointing arrow serves all four directions. Turns counts clockwise
                // quarter turns on screen, so down is 1, left is 2 and up is 3.
                pen.Turns = icon switch { IconKind.ArrowRight => 0, IconKind.ArrowDown => 1, IconKind.ArrowLeft => 2, _ => 3 };
                pen.Box(0.12f, 0.41f, 0.58f, 0.59f);
                pen.Tri(0.52f, 0.16f, 0.90f, 0.5f, 0.52f, 0.84f);
                break;
            case IconKind.Lock:
                // The half ring from 180 to 360 degrees is the upper half, because y runs
                // downwards. The two boxes extend its ends: radii 0.15 and 0.24 about x 0.5 give
                // the left leg's edges, 0.35 and 0.26. They run down into the body, so no gap
                // shows.
                pen.Ring(0.5f, 0.44f, 0.15f, 0.24f, 180f, 360f);
                pen.Box(0.26f, 0.42f, 0.35f, 0.50f);
                pen.Box(0.65f, 0.42f, 0.74f, 0.50f);
                pen.RoundBox(0.16f, 0.46f, 0.84f, 0.90f, 0.06f);
                pen.Disc(0.5f, 0.64f, 0.07f, pen.Shade);
                pen.Box(0.47f, 0.64f, 0.53f, 0.78f, pen.Shade);
                break;
            case IconKind.Star:
                Star(ref pen);
                break;
            case IconKind.SoundOn:
                Speaker(ref pen);
                // Both arcs are centred on the speaker's wide edge at x 0.50 and span 50 degrees
                // either side of straight right.
                pen.Ring(0.50f, 0.5f, 0.16f, 0.22f, -50f, 50f);
                pen.Ring(0.50f, 0.5f, 0.30f, 0.36f, -50f, 50f);
                break;
            case IconKind.SoundOff:
                Speaker(ref pen);
                pen.Line(0.62f, 0.36f, 0.90f, 0.64f, 0.08f);
                pen.Line(0.62f, 0.64f, 0.90f, 0.36f, 0.08f);
                break;
            case IconKind.Home:
                pen.Tri(0.5f, 0.10f, 0.04f, 0.50f, 0.96f, 0.50f);
                pen.Box(0.18f, 0.48f, 0.82f, 0.90f);
                pen.Box(0.42f, 0.62f, 0.58f, 0.90f, pen.Shade);
                break;
            case IconKind.Restart:
                // The arc covers 290 degrees and leaves its gap at the upper right. It starts at
                // -70 degrees, near x 0.60, which is where the arrowhead's base stands.
                pen.Ring(0.5f, 0.54f, 0.24f, 0.34f, -70f, 220f);
                pen.Tri(0.60f, 0.04f, 0.60f, 0.44f, 0.86f, 0.24f);
                break;
            case IconKind.Reload:
                // The second arc and arrowhead are the first pair turned by half a turn about the
                // centre, so x, y becomes 1 - x, 1 - y. Change both halves together to keep the
                // symmetry.
                pen.Ring(0.5f, 0.5f, 0.24f, 0.33f, 200f, 340f);
                pen.Ring(0.5f, 0.5f, 0.24f, 0.33f, 20f, 160f);
                pen.Tri(0.70f, 0.12f, 0.96f, 0.40f, 0.64f, 0.44f);
                pen.Tri(0.30f, 0.88f, 0.04f, 0.60f, 0.36f, 0.56f);
                break;
            case IconKind.Close:
                pen.Line(0.18f, 0.18f, 0.82f, 0.82f, 0.13f);
                pen.Line(0.18f, 0.82f, 0.82f, 0.18f, 0.13f);
                break;
            case IconKind.Check:
                pen.Line(0.14f, 0.52f, 0.40f, 0.78f, 0.13f);
                pen.Line(0.40f, 0.78f, 0.88f, 0.24f, 0.13f);
                break;
            case IconKind.Shield:
                // The corners go round the outline in order, and the centre must see each edge
                // directly, since Fan joins every edge to it.
                pen.Fan(0.5f, 0.45f, stackalloc float[] { 0.5f, 0.06f, 0.88f, 0.18f, 0.82f, 0.58f, 0.5f, 0.94f, 0.18f, 0.58f, 0.12f, 0.18f });
                pen.Fan(0.5f, 0.45f, stackalloc float[] { 0.5f, 0.18f, 0.74f, 0.26f, 0.70f, 0.54f, 0.5f, 0.78f }, pen.Shade);
                break;
            case IconKind.Ammo:
                for (var i = 0; i < 3; i++)
                {
                    // Left edges fall at 0.16, 0.42 and 0.68. The last round ends at 0.84, which
                    // leaves equal margins on both sides.
                    var x = 0.16f + i * 0.26f;
                    pen.Box(x, 0.40f, x + 0.16f, 0.88f);
                    pen.Tri(x, 0.40f, x + 0.16f, 0.40f, x + 0.08f, 0.12f);
                    pen.Box(x, 0.78f, x + 0.16f, 0.82f, pen.Shade);
                }
                break;
            case IconKind.Jump:
                pen.Line(0.16f, 0.56f, 0.5f, 0.22f, 0.12f);
                pen.Line(0.5f, 0.22f, 0.84f, 0.56f, 0.12f);
                pen.Line(0.16f, 0.86f, 0.5f, 0.52f, 0.12f);
                pen.Line(0.5f, 0.52f, 0.84f, 0.86f, 0.12f);
                break;
            case IconKind.Crouch:
                pen.Line(0.16f, 0.20f, 0.5f, 0.52f, 0.12f);
                pen.Line(0.5f, 0.52f, 0.84f, 0.20f, 0.12f);
                pen.Box(0.12f, 0.74f, 0.88f, 0.86f);
                break;
            case IconKind.Scope:
                pen.Ring(0.5f, 0.5f, 0.36f, 0.44f, 0f, 360f);
                // The hairs run from 0.14 to 0.86, exactly the inner edge of the outer ring (0.5
                // minus and plus 0.36).
                pen.Line(0.5f, 0.14f, 0.5f, 0.86f, 0.04f);
                pen.Line(0.14f, 0.5f, 0.86f, 0.5f, 0.04f);
                pen.Ring(0.5f, 0.5f, 0.10f, 0.14f, 0f, 360f);
                break;
            case IconKind.Grenade:
                pen.Disc(0.5f, 0.60f, 0.32f);
                pen.Box(0.40f, 0.16f, 0.60f, 0.32f);
                pen.Box(0.56f, 0.16f, 0.84f, 0.24f);
                pen.Ring(0.30f, 0.22f, 0.06f, 0.11f, 0f, 360f);
                pen.Box(0.30f, 0.58f, 0.70f, 0.62f, pen.Shade);
                break;
            case IconKind.WeaponSwitch:
                pen.Box(0.10f, 0.24f, 0.62f, 0.36f);
                pen.Tri(0.60f, 0.10f, 0.90f, 0.30f, 0.60f, 0.50f);
                pen.Box(0.38f, 0.64f, 0.90f, 0.76f);
                pen.Tri(0.40f, 0.50f, 0.10f, 0.70f, 0.40f, 0.90f);
                break;
            case IconKind.Cart:
                pen.Line(0.04f, 0.18f, 0.20f, 0.18f, 0.07f);
                pen.Fan(0.52f, 0.45f, stackalloc float[] { 0.18f, 0.28f, 0.92f, 0.28f, 0.82f, 0.62f, 0.28f, 0.62f });
                pen.Disc(0.34f, 0.80f, 0.08f);
                pen.Disc(0.74f, 0.80f, 0.08f);
                break;
            case IconKind.Skull:
                pen.Disc(0.5f, 0.42f, 0.36f);
                pen.RoundBox(0.30f, 0.56f, 0.70f, 0.90f, 0.06f);
                pen.Disc(0.36f, 0.44f, 0.09f, pen.Shade);
                pen.Disc(0.64f, 0.44f, 0.09f, pen.Shade);
                pen.Box(0.42f, 0.76f, 0.46f, 0.90f, pen.Shade);
                pen.Box(0.54f, 0.76f, 0.58f, 0.90f, pen.Shade);
                break;
            case IconKind.Video:
                pen.RoundBox(0.06f, 0.20f, 0.94f, 0.80f, 0.10f);
                pen.Tri(0.40f, 0.34f, 0.40f, 0.66f, 0.66f, 0.5f, pen.Shade);
                break;
            case IconKind.Share:
                // The lines end at the disc centres and are added first, so the discs cover their
                // ends.
                pen.Line(0.26f, 0.5f, 0.74f, 0.22f, 0.06f);
                pen.Line(0.26f, 0.5f, 0.74f, 0.78f, 0.06f);
                pen.Disc(0.26f, 0.5f, 0.13f);
                pen.Disc(0.74f, 0.22f, 0.13f);
                pen.Disc(0.74f, 0.78f, 0.13f);
                break;
        }
    }

    /// <summary>
    /// Places eight teeth 45 degrees apart, then a ring over their roots. Teeth start at radius
    /// 0.28, inside the ring's outer radius of 0.33, so they join without a gap; the ring's inner
    /// radius of 0.14 leaves the hole.
    /// </summary>
    private static void Gear(ref Pen pen)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // This is the tooth's direction turned by a right angle and scaled to half the tooth's
            // width.
            var side = new Vector2(-direction.Y, direction.X) * 0.075f;
            var inner = new Vector2(0.5f) + direction * 0.28f;
            var outer = new Vector2(0.5f) + direction * 0.46f;
            pen.Quad(inner - side, outer - side, outer + side, inner + side, pen.Color);
        }
        pen.Ring(0.5f, 0.5f, 0.14f, 0.33f, 0f, 360f);
    }

    /// <summary>
    /// Alternates five tips at radius 0.48 with five notches at 0.20, starting straight up. The
    /// centre sits at y 0.53 rather than 0.5 because the lower tips reach only about 0.39 below it
    /// while the top one reaches 0.48 above.
    /// </summary>
    private static void Star(ref Pen pen)
    {
        Span<float> points = stackalloc float[20];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.48f : 0.20f;
            points[2 * i] = 0.5f + MathF.Cos(angle) * radius;
            points[2 * i + 1] = 0.53f + MathF.Sin(angle) * radius;
        }
        pen.Fan(0.5f, 0.53f, points);
    }

    /// <summary>
    /// The horn's narrow edge matches the box's right edge, x 0.26 from y 0.38 to 0.62. Nothing
    /// passes x 0.50, which leaves room for the waves or the cross.
    /// </summary>
    private static void Speaker(ref Pen pen)
    {
        pen.Box(0.08f, 0.38f, 0.26f, 0.62f);
        pen.Quad(new Vector2(0.26f, 0.38f), new Vector2(0.50f, 0.16f), new Vector2(0.50f, 0.84f), new Vector2(0.26f, 0.62f), pen.Color);
    }

    /// <summary>Maps unit-square shapes onto the target square, turned by quarter turns.</summary>
    private struct Pen(UIDrawList list, Vector2 origin, float size, UIColor color)
    {
        public readonly UIColor Color = color;
        /// <summary>
        /// Darkens each colour channel to 35 percent, dropping the fraction, and keeps the alpha so
        /// details fade with the icon. A channel of 255 becomes 89.
        /// </summary>
        public readonly UIColor Shade = new((byte)(color.R * 0.35f), (byte)(color.G * 0.35f), (byte)(color.B * 0.35f), color.A);
        public int Turns;

        private Vector2 P(float x, float y) => P(new Vector2(x, y));

        /// <summary>
        /// Turns the point about the square's centre, then scales and moves it. With one turn the
        /// arrow tip at 0.90, 0.5 is offset 0.4, 0, which becomes 0, 0.4 and lands at 0.5, 0.90,
        /// pointing down.
        /// </summary>
        private Vector2 P(Vector2 unit)
        {
            var v = unit - new Vector2(0.5f);
            for (var i = 0; i < Turns; i++)
                v = new Vector2(-v.Y, v.X);
            return origin + (v + new Vector2(0.5f)) * size;
        }

        public void Box(float x0, float y0, float x1, float y1) => Box(x0, y0, x1, y1, Color);

        public void Box(float x0, float y0, float x1, float y1, UIColor color) =>
            Quad(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), color);

        public void RoundBox(float x0, float y0, float x1, float y1, float radius)
        {
            // A turn can swap which corner is the smaller one, so the minimum and maximum are
            // taken again after mapping. Quarter turns keep the sides parallel to the axes, so two
            // opposite corners are enough.
            var a = P(x0, y0);
            var b = P(x1, y1);
            list.Rect(UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), Color, radius * size);
        }

        /// <summary>
        /// Corners must follow the outline in order, because the two triangles share the diagonal
        /// from a to c; a crossed order would leave part of the shape empty.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, UIColor color)
        {
            list.Triangle(P(a), P(b), P(c), color);
            list.Triangle(P(a), P(c), P(d), color);
        }

        public void Tri(float x0, float y0, float x1, float y1, float x2, float y2) => Tri(x0, y0, x1, y1, x2, y2, Color);

        public void Tri(float x0, float y0, float x1, float y1, float x2, float y2, UIColor color) =>
            list.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), color);

        public void Disc(float x, float y, float radius) => Disc(x, y, radius, Color);

        public void Disc(float x, float y, float radius, UIColor color) => list.Circle(P(x, y), radius * size, color);

        public void Ring(float x, float y, float inner, float outer, float start, float end) => Ring(x, y, inner, outer, start, end, Color);

        /// <summary>
        /// Mapping moves only the centre, so the turn is added to the angles separately, 90 degrees
        /// for each.
        /// </summary>
        public void Ring(float x, float y, float inner, float outer, float start, float end, UIColor color) =>
            list.Ring(P(x, y), inner * size, outer * size, start + Turns * 90f, end + Turns * 90f, color);

        public void Line(float x0, float y0, float x1, float y1, float width) => list.Line(P(x0, y0), P(x1, y1), width * size, Color);

        /// <summary>A convex or star-shaped polygon as triangles about a centre; points are x, y pairs.</summary>
        public void Fan(float cx, float cy, ReadOnlySpan<float> points) => Fan(cx, cy, points, Color);

        public void Fan(float cx, float cy, ReadOnlySpan<float> points, UIColor color)
        {
            // Two floats make one point, so the star's 20 floats give 10 points and 10 triangles.
            // An empty span draws nothing.
            var count = points.Length / 2;
            var center = P(cx, cy);
            for (var i = 0; i < count; i++)
            {
                // Wraps the last point back to the first to close the outline: with 10 points,
                // index 9 pairs with 0.
                var j = (i + 1) % count;
                list.Triangle(center, P(points[2 * i], points[2 * i + 1]), P(points[2 * j], points[2 * j + 1]), color);
            }
        }
    }
}
