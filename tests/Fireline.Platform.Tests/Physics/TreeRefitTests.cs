/*
 * Moves leaves of a built tree, refits it and compares box queries with a direct overlap test. The
 * arrays are permuted into the tree's leaf order before that order is adopted, so MarkMoved, Refit
 * and the visitor share one numbering. Each of three rounds shifts and marks leaves, refits once
 * and then queries; shifts add up, so later rounds start from a tree that has already been
 * refitted.
 */
using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// A refit moves only the boxes above the leaves marked as moved: box queries on the refitted tree must find exactly
/// the leaves whose new bounds overlap, as testing every leaf does, however many moved and however far.
/// </summary>
public sealed class TreeRefitTests
{
    private const int Leaves = 300;

    public static TheoryData<string, int, float> Moves => new()
    {
        { "nothing moved", 0, 0f },
        { "one leaf moved far", 1, 40f },
        { "a few leaves moved a little", 7, 0.5f },
        { "a third moved far", Leaves / 3, 30f },
        { "every leaf moved", Leaves, 5f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void RefittedTreeFindsWhatTestingEveryLeafFinds(string moves, int moved, float distance)
    {
        // Depends only on the case, so a failure repeats: "nothing moved" gives 13 * 31 + 0 = 403.
        var random = new Random(moves.Length * 31 + moved);
        var min = new Vector3[Leaves];
        var max = new Vector3[Leaves];
        for (var i = 0; i < Leaves; i++)
        {
            min[i] = new Vector3(Range(random, -50f, 50f), Range(random, 0f, 5f), Range(random, -50f, 50f));
            max[i] = min[i] + new Vector3(Range(random, 0.2f, 3f), Range(random, 0.2f, 3f), Range(random, 0.2f, 3f));
        }
        var tree = new BoundingVolumeHierarchy();
        tree.Build(min, max);
        Permute(tree.LeafOrder, min, max);
        tree.AdoptLeafOrder();
        for (var round = 0; round < 3; round++)
        {
            for (var k = 0; k < moved; k++)
            {
                // With all leaves moving, k visits each once. Otherwise a leaf may be drawn again
                // in the same round, and is then shifted and marked twice.
                var leaf = moved == Leaves ? k : random.Next(Leaves);
                var shift = new Vector3(Range(random, -distance, distance), Range(random, -1f, 1f), Range(random, -distance, distance));
                min[leaf] += shift;
                max[leaf] += shift;
                tree.MarkMoved(leaf);
            }
            tree.Refit(min, max);
            for (var q = 0; q < 200; q++)
            {
                var low = new Vector3(Range(random, -90f, 90f), Range(random, -2f, 6f), Range(random, -90f, 90f));
                var high = low + new Vector3(Range(random, 0.1f, 12f), Range(random, 0.1f, 4f), Range(random, 0.1f, 12f));
                var visitor = new Collect(new List<int>(), min, max, low, high);
                tree.Query(low, high, ref visitor);
                var expected = Enumerable.Range(0, Leaves).Where(i => Overlaps(min[i], max[i], low, high));
                // Both sides are sorted because the walk's order is free. Duplicates survive
                // sorting, so a leaf visited twice fails too.
                Assert.Equal(expected.Order(), visitor.Found.Order());
            }
        }
    }

    private static void Permute(ReadOnlySpan<int> order, Vector3[] min, Vector3[] max)
    {
        // Copies are needed because slots are overwritten while still to be read: with order [2,
        // 0, 1], slot 0 takes old 2, and slot 1 then needs old 0.
        var oldMin = (Vector3[])min.Clone();
        var oldMax = (Vector3[])max.Clone();
        for (var i = 0; i < order.Length; i++)
        {
            min[i] = oldMin[order[i]];
            max[i] = oldMax[order[i]];
        }
    }

    /// <summary>
    /// Touching faces count as overlap on each axis.
    /// </summary>
    private static bool Overlaps(Vector3 min, Vector3 max, Vector3 low, Vector3 high) =>
        min.X <= high.X && max.X >= low.X && min.Y <= high.Y && max.Y >= low.Y && min.Z <= high.Z && max.Z >= low.Z;

    private static float Range(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>Tests each leaf the walk reaches exactly, as the query sets do: a box left behind by a refit shows as a missed leaf.</summary>
    private readonly struct Collect(List<int> found, Vector3[] min, Vector3[] max, Vector3 low, Vector3 high) : IBvhBoxVisitor
    {
        public List<int> Found => found;

        public bool Visit(int leaf)
        {
            // The walk may reach leaves that miss the box; filtering them here allows an exact
            // comparison instead of a subset.
            if (Overlaps(min[leaf], max[leaf], low, high))
                found.Add(leaf);
            return true;
        }
    }
}
