using System.Numerics;

namespace Fireline.Platform.UI;

/// <summary>The visible part of a partly filled image, as triangles with texture coordinates.</summary>
internal static class ImageFill
{
    /// <summary>The sub-rectangle of a linear fill, and its normalised texture range.</summary>
    public static (UIRect Rect, Vector2 UvMin, Vector2 UvMax) Linear(UIRect rect, FillMethod method, float amount, bool reversed)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            return reversed
                ? (new UIRect(rect.Right - width, rect.Y, width, rect.Height), new Vector2(1f - amount, 0f), Vector2.One)
                : (rect with { Width = width }, Vector2.Zero, new Vector2(amount, 1f));
        }
        var height = rect.Height * amount;
        return reversed
            ? (rect with { Height = height }, Vector2.Zero, new Vector2(1f, amount))
            : (new UIRect(rect.X, rect.Bottom - height, rect.Width, height), new Vector2(0f, 1f - amount), Vector2.One);
    }

    /// <summary>
    /// Adds the triangles of a clockwise radial fill from the top centre: a fan about the centre whose rim follows
    /// the rectangle's edge, split at the corners so that straight edges stay straight.
    /// </summary>
    public static void Radial(UIDrawList list, UIRect rect, float amount, UITexture? texture, Vector2 uvMin, Vector2 uvMax, UIColor color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        var center = new Vector2(0.5f);
        Span<float> cuts = stackalloc float[6];
        var count = 0;
        cuts[count++] = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var at = 0.125f + corner * 0.25f;
            if (at < amount)
                cuts[count++] = at;
        }
        cuts[count++] = amount;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = EdgePoint(cuts[i]);
            var b = EdgePoint(cuts[i + 1]);
            if (texture == null)
                list.Triangle(Map(rect, center), Map(rect, a), Map(rect, b), color);
            else
                list.TexturedTriangle(texture, Map(rect, center), Map(rect, a), Map(rect, b), Uv(center, uvMin, uvMax), Uv(a, uvMin, uvMax), Uv(b, uvMin, uvMax), color);
        }
    }

    /// <summary>The point of the unit square's edge in the direction of a clockwise fraction of a turn from straight up.</summary>
    internal static Vector2 EdgePoint(float turn)
    {
        var angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + direction * reach;
    }

    private static Vector2 Map(UIRect rect, Vector2 unit) => rect.Position + unit * rect.Size;

    private static Vector2 Uv(Vector2 unit, Vector2 uvMin, Vector2 uvMax) => uvMin + unit * (uvMax - uvMin);
}
