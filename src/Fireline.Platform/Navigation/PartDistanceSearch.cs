using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fireline.Platform.Navigation;

/// <summary>
/// Dijkstra over the entrance graph from a set of nodes, with a ring of buckets as wide as the shortest edge (a cell)
/// in place of a heap: no node taken from the lowest bucket can then be bettered by another in it, and each step
/// costs a push and a pop of constant time. Buffers are kept between runs.
/// </summary>
internal sealed class PartDistanceSearch
{
    private readonly NavClusters _clusters;
    private readonly float[] _distance;
    private readonly int[] _settled;
    private readonly int[] _head;
    private readonly int[] _entryNode;
    private readonly int[] _entryNext;
    private readonly int _mask;
    private readonly float _perBucket;
    private int _generation;

    public PartDistanceSearch(NavClusters clusters, float shortestEdge, float longestEdge)
    {
        _clusters = clusters;
        var nodes = clusters.NodeCount;
        _distance = new float[nodes];
        _settled = new int[nodes];
        _perBucket = 1f / MathF.Max(shortestEdge, 1e-2f);
        // The ring spans more than any edge, so a push never wraps round onto a bucket still waiting.
        var buckets = (int)BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(longestEdge * _perBucket) + 2u);
        _head = new int[buckets];
        _mask = buckets - 1;
        // A node is pushed as a source or when an edge betters it, and each edge does so at most once.
        _entryNode = new int[nodes + clusters.EdgeTarget.Length];
        _entryNext = new int[_entryNode.Length];
    }

    /// <summary>Fills <paramref name="row"/> with every node's way to the nearest of <paramref name="sources"/>, in <see cref="NavClusters.DistanceSteps"/> per cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(ReadOnlySpan<int> sources, Span<ushort> row)
    {
        var edgeStart = _clusters.EdgeStart;
        var edgeTarget = _clusters.EdgeTarget;
        var edgeCost = _clusters.EdgeCost;
        var distance = _distance;
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(_head, -1);
        var generation = ++_generation;
        var used = 0;
        var pending = 0;
        foreach (var source in sources)
        {
            distance[source] = 0f;
            Push(source, 0, ref used);
            pending++;
        }
        for (var bucket = 0; pending > 0; bucket++)
        {
            var slot = bucket & _mask;
            while (_head[slot] >= 0)
            {
                var entry = _head[slot];
                _head[slot] = _entryNext[entry];
                pending--;
                var n = _entryNode[entry];
                var d = distance[n];
                // Settled already, or bettered into an earlier bucket since this push.
                if (_settled[n] == generation || (int)(d * _perBucket) != bucket)
                    continue;
                _settled[n] = generation;
                for (var e = edgeStart[n]; e < edgeStart[n + 1]; e++)
                {
                    var t = edgeTarget[e];
                    var through = d + edgeCost[e];
                    if (through < distance[t])
                    {
                        distance[t] = through;
                        Push(t, (int)(through * _perBucket), ref used);
                        pending++;
                    }
                }
            }
        }
        for (var n = 0; n < row.Length; n++)
            row[n] = (ushort)MathF.Min(ushort.MaxValue, MathF.Floor(distance[n] * NavClusters.DistanceSteps));
    }

    private void Push(int node, int bucket, ref int used)
    {
        var slot = bucket & _mask;
        _entryNode[used] = node;
        _entryNext[used] = _head[slot];
        _head[slot] = used++;
    }
}
