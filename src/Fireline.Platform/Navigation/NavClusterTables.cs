using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// The tables of <see cref="NavClusters"/> that cost a bake its time (entrances, parts, the edges and their
/// waypoints, and both distance tables), as kept in the walkable area cache; see <see cref="NavClusters"/> for each.
/// </summary>
internal sealed record NavClusterTables(
    int[] NodeSpan,
    int[] SpanPart,
    int[] EdgeStart,
    int[] EdgeTarget,
    float[] EdgeCost,
    int[] EdgePathStart,
    int[] EdgePathLength,
    bool[] EdgePathReversed,
    int[] PathSpans,
    float[] EntranceDistance,
    ushort[] PartDistance)
{
    /// <summary>Whether the tables agree in length and every index stays inside a grid of <paramref name="spans"/> spans.</summary>
    public bool Fits(int spans)
    {
        var nodes = NodeSpan.Length;
        var edges = EdgeTarget.Length;
        if (!Within(NodeSpan, 0, spans) || SpanPart.Length != spans || !Within(SpanPart, 0, spans)
            || EdgeStart.Length != nodes + 1 || EdgeStart[0] != 0 || EdgeStart[nodes] != edges || !Within(EdgeTarget, 0, nodes)
            || EdgeCost.Length != edges || EdgePathStart.Length != edges || EdgePathLength.Length != edges
            || EdgePathReversed.Length != edges || !Within(PathSpans, 0, spans))
            return false;
        for (var n = 0; n < nodes; n++)
        {
            if (EdgeStart[n + 1] < EdgeStart[n])
                return false;
        }
        for (var e = 0; e < edges; e++)
        {
            var start = EdgePathStart[e];
            var length = EdgePathLength[e];
            if (start == -1 ? length != 0 : start < 0 || length < 1 || start > PathSpans.Length - length)
                return false;
        }
        return true;
    }

    /// <summary>Whether every value lies in [<paramref name="min"/>, <paramref name="end"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Within(ReadOnlySpan<int> values, int min, int end)
    {
        foreach (var value in values)
        {
            if (value < min || value >= end)
                return false;
        }
        return true;
    }
}
