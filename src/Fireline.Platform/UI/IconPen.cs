using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>Draws an icon's shapes, given on a unit square (y downwards), onto the target square, turned by quarter turns.</summary>
public struct IconPen(UIDrawList list, Vector2 origin, float size, UIColor color)
{
    public UIColor Color { get; } = color;

    /// <summary>The colour darkened, for cut-outs and details on a filled shape.</summary>
    public UIColor Shade { get; } = new((byte)(color.R * 0.35f), (byte)(color.G * 0.35f), (byte)(color.B * 0.35f), color.A);

    /// <summary>Quarter turns clockwise that every shape drawn after it is turned by, so one drawing serves four directions.</summary>
    public int Turns { get; set; }

    private Vector2 P(float x, float y) => P(new Vector2(x, y));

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
        var a = P(x0, y0);
        var b = P(x1, y1);
        list.Rect(UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), Color, radius * size);
    }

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

    public void Ring(float x, float y, float inner, float outer, float start, float end, UIColor color) =>
        list.Ring(P(x, y), inner * size, outer * size, start + Turns * 90f, end + Turns * 90f, color);

    public void Line(float x0, float y0, float x1, float y1, float width) => list.Line(P(x0, y0), P(x1, y1), width * size, Color);

    /// <summary>A convex or star-shaped polygon as triangles about a centre; points are x, y pairs.</summary>
    public void Fan(float cx, float cy, ReadOnlySpan<float> points) => Fan(cx, cy, points, Color);

    public void Fan(float cx, float cy, ReadOnlySpan<float> points, UIColor color)
    {
        var count = points.Length / 2;
        var center = P(cx, cy);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            list.Triangle(center, P(points[2 * i], points[2 * i + 1]), P(points[2 * j], points[2 * j + 1]), color);
        }
    }
}
