namespace Fireline.Platform.UI;

/// <summary>
/// Picks where focus goes from one widget in a direction: the nearest widget ahead, where a widget in line with the
/// current one (sharing its row or column) beats one off to the side.
/// </summary>
public static class FocusSearch
{
    /// <summary>Weight of the sideways gap against the distance ahead.</summary>
    public const float SidewaysWeight = 3f;

    /// <summary>The index of the next rectangle, or −1 when nothing lies that way.</summary>
    public static int Next(ReadOnlySpan<UIRect> rects, int from, NavigationDirection direction)
    {
        var origin = rects[from];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < rects.Length; i++)
        {
            if (i == from)
                continue;
            var score = Score(origin, rects[i], direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Where focus starts on a screen with nothing focused: the top-left widget, rows first.</summary>
    public static int First(ReadOnlySpan<UIRect> rects)
    {
        var best = -1;
        for (var i = 0; i < rects.Length; i++)
        {
            if (best < 0 || Before(rects[i], rects[best]))
                best = i;
        }
        return best;
    }

    private static bool Before(UIRect a, UIRect b)
    {
        var rowsOverlap = a.Top < b.Bottom && b.Top < a.Bottom;
        return rowsOverlap ? a.Left < b.Left : a.Top < b.Top;
    }

    private static float Score(UIRect from, UIRect to, NavigationDirection direction)
    {
        var offset = to.Center - from.Center;
        var (ahead, sideways) = direction switch
        {
            NavigationDirection.Up => (-offset.Y, Gap(from.Left, from.Right, to.Left, to.Right)),
            NavigationDirection.Down => (offset.Y, Gap(from.Left, from.Right, to.Left, to.Right)),
            NavigationDirection.Left => (-offset.X, Gap(from.Top, from.Bottom, to.Top, to.Bottom)),
            _ => (offset.X, Gap(from.Top, from.Bottom, to.Top, to.Bottom)),
        };
        return ahead <= 0.5f ? float.MaxValue : ahead + SidewaysWeight * sideways;
    }

    /// <summary>The distance between two intervals on one axis; 0 when they overlap.</summary>
    private static float Gap(float start, float end, float otherStart, float otherEnd) =>
        MathF.Max(0f, MathF.Max(otherStart - end, start - otherEnd));
}
