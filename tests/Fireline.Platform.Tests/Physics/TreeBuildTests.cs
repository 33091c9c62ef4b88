/*
 * Checks a tree's box and ray walks against a plain test of every leaf. For each layout the theory
 * makes boxes, builds the tree, sorts its own arrays into the tree's leaf order and only then has
 * the tree adopt that order, so an index given to a visitor is also an index into the arrays.
 * BoxWalk and RayWalk record the visits, while Crosses is the independent ray test. A walk may
 * report leaves that miss, but must not skip one that hits or report one twice.
 */
using System.Numerics;
using Fireline.Platform.Physics;

namespace Fireline.Platform.Tests.Physics;

/// <summary>
/// The build must give a tree whose walks reach every leaf they should, each once, however the leaves lie: centres
/// that do not spread along some axis, or at all, and far outliers make the binned splits fall back or divide by zero.
/// </summary>
public sealed class TreeBuildTests
{
    public static TheoryData<string, int> Layouts => new()
    {
        { "scattered", 500 },
        { "one leaf", 1 },
        { "three leaves", 3 },
        { "all on one spot", 40 },
        { "on a vertical line", 60 },
        { "on a flat grid", 200 },
        { "a crowd and a few far away", 300 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WalksReachWhatTestingEveryLeafReaches(string layout, int count)
    {
        // Seeded from the name's length, as string hash codes change from run to run: "one leaf"
        // with count 1 gives 8 * 7 + 1 = 57 every time.
        var random = new Random(layout.Length * 7 + count);
        var min = new Vector3[count];
        var max = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // The grid has 12 * 12 = 144 cells for 200 leaves, so some centres must coincide. In
            // the crowd, i = 0, 50, ... 250 puts six of 300 leaves on one distant spot; the rest
            // fall through to the scattered arm.
            var centre = layout switch
            {
                "all on one spot" => new Vector3(3f, 1f, -2f),
                "on a vertical line" => new Vector3(1f, Range(random, 0f, 20f), 1f),
                "on a flat grid" => new Vector3(random.Next(12), 0f, random.Next(12)),
                "a crowd and a few far away" when i % 50 == 0 => new Vector3(0f, -5000f, 9000f),
                _ => new Vector3(Range(random, -30f, 30f), Range(random, 0f, 4f), Range(random, -30f, 30f)),
            };
            var half = new Vector3(Range(random, 0.05f, 1f), Range(random, 0.05f, 1f), Range(random, 0.05f, 1f));
            min[i] = centre - half;
            max[i] = centre + half;
        }
        var tree = new BoundingVolumeHierarchy();
        tree.Build(min, max);
        var order = tree.LeafOrder.ToArray();
        Assert.Equal(Enumerable.Range(0, count), order.Order());
        // ToArray runs the lambda before min is reassigned, so it still reads the build-time
        // array.
        min = order.Select(leaf => min[leaf]).ToArray();
        max = order.Select(leaf => max[leaf]).ToArray();
        tree.AdoptLeafOrder();
        for (var q = 0; q < 200; q++)
        {
            var low = new Vector3(Range(random, -35f, 35f), Range(random, -1f, 20f), Range(random, -35f, 35f));
            var high = low + new Vector3(Range(random, 0.1f, 10f), Range(random, 0.1f, 4f), Range(random, 0.1f, 10f));
            var box = new BoxWalk(new List<int>());
            tree.Query(low, high, ref box);
            var inBox = Enumerable.Range(0, count).Where(i => min[i].X <= high.X && max[i].X >= low.X && min[i].Y <= high.Y && max[i].Y >= low.Y
                && min[i].Z <= high.Z && max[i].Z >= low.Z);
            Assert.Equal(box.Seen.Count, box.Seen.Distinct().Count());
            // Subset takes the larger set first: every overlapping leaf must have been seen, and
            // extra visits are allowed.
            Assert.Subset(box.Seen.ToHashSet(), inBox.ToHashSet());

            var origin = new Vector3(Range(random, -35f, 35f), Range(random, -1f, 20f), Range(random, -35f, 35f));
            var direction = Vector3.Normalize(new Vector3(Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f)));
            var ray = new RayWalk(new List<int>());
            tree.RayCast(origin, direction, 60f, ref ray);
            var crossed = Enumerable.Range(0, count).Where(i => Crosses(min[i], max[i], origin, direction, 60f));
            Assert.Equal(ray.Seen.Count, ray.Seen.Distinct().Count());
            Assert.Subset(ray.Seen.ToHashSet(), crossed.ToHashSet());
        }
    }

    /// <summary>Whether the ray passes clearly through the box: a graze either way may go either way in the walk.</summary>
    private static bool Crosses(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float reach)
    {
        // Narrows the stretch [enter, exit] of the ray one axis at a time. A box spanning 2 to 4
        // on X, met from 0 along +X, gives 2 and 4; from 6 along -X it gives 4 and 2, hence the
        // Min and Max. Starting at 0 ignores what lies behind the origin.
        var enter = 0f;
        var exit = reach;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(direction[axis]) < 1e-9f)
            {
                // A ray parallel to this pair of faces never crosses them, so it must start
                // between them; dividing would give infinities or NaN.
                if (origin[axis] < min[axis] || origin[axis] > max[axis])
                    return false;
                continue;
            }
            var t1 = (min[axis] - origin[axis]) / direction[axis];
            var t2 = (max[axis] - origin[axis]) / direction[axis];
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
        }
        return enter + 1e-3f < exit;
    }

    private static float Range(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    private readonly struct BoxWalk(List<int> seen) : IBvhBoxVisitor
    {
        public List<int> Seen => seen;

        public bool Visit(int leaf)
        {
            seen.Add(leaf);
            return true;
        }
    }

    private readonly struct RayWalk(List<int> seen) : IBvhRayVisitor
    {
        public List<int> Seen => seen;

        /// <summary>
        /// Leaves maxDistance alone, so the walk keeps the full reach that Crosses is given.
        /// </summary>
        public void Visit(int leaf, ref float maxDistance) => seen.Add(leaf);
    }
}
