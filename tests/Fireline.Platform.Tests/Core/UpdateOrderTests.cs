/*
 * Checks the order in which the host calls FixedUpdate, Update and LateUpdate on components: lower
 * UpdateOrder first, and equal orders by when they woke. Ordered components write their callbacks
 * into one shared list, which the tests clear after a first frame and then filter by kind. A
 * second test adds a component in the middle of a pass and checks that it joins only from the next
 * one.
 */
using Fireline.Platform.Core;

namespace Fireline.Platform.Tests.Core;

public sealed class UpdateOrderTests
{
    /// <summary>Components added in the order given by their letters' positions, each with the order after its colon.</summary>
    [Theory]
    [InlineData("a:0 b:0 c:0", "a b c")]
    [InlineData("a:0 b:-100 c:0", "b a c")]
    [InlineData("a:5 b:0 c:-5 d:0 e:5", "c b d a e")]
    [InlineData("a:1 b:1 c:-1 d:-1", "c d a b")]
    public void FrameCallbacksRunByUpdateOrderThenByWhenComponentsWoke(string added, string expected)
    {
        using var headless = TestHosts.Create();
        var calls = new List<string>();
        foreach (var entry in added.Split(' '))
        {
            // An entry such as "b:-100" gives the name b and the order -100.
            var (name, order) = (entry.Split(':')[0], int.Parse(entry.Split(':')[1]));
            headless.Host.CreateObject(name).AddComponent(Ordered.Create(order, calls));
        }
        headless.RunFrames(1);
        calls.Clear();

        // A single frame may pass without a physics step, so several are run to get at least one
        // full fixed pass.
        headless.RunFrames(3);

        var names = expected.Split(' ');
        // Only the first pass of each kind is compared. The trailing space in the prefix is cut
        // off with it, leaving the bare name.
        foreach (var kind in new[] { "fixed ", "update ", "late " })
            Assert.Equal(names, calls.Where(c => c.StartsWith(kind, StringComparison.Ordinal)).Take(names.Length).Select(c => c[kind.Length..]));
    }

    [Fact]
    public void EarlierComponentAddedDuringAPassRunsFromTheNextPassInItsPlace()
    {
        using var headless = TestHosts.Create();
        var calls = new List<string>();
        headless.Host.CreateObject("a").AddComponent(Ordered.Create(0, calls));
        var spawner = headless.Host.CreateObject("b").AddComponent(Ordered.Create(0, calls));
        headless.Host.CreateObject("c").AddComponent(Ordered.Create(0, calls));
        headless.RunFrames(1);
        calls.Clear();
        // The new component sorts ahead of the one now running, so inserting it at once could make
        // the pass repeat or skip a neighbour.
        spawner.OnUpdate = () => headless.Host.CreateObject("early").AddComponent(Ordered.Create(-1, calls));

        headless.RunFrames(1);
        // Removed so that the next frame does not add a second "early".
        spawner.OnUpdate = null;
        Assert.Equal(["update a", "update b", "update c"], calls.Where(c => c.StartsWith("update", StringComparison.Ordinal)));

        calls.Clear();
        headless.RunFrames(1);
        Assert.Equal(["update early", "update a", "update b", "update c"], calls.Where(c => c.StartsWith("update", StringComparison.Ordinal)));
    }

    private sealed class Ordered : Component
    {
        private List<string> _calls = null!;

        public Action? OnUpdate { get; set; }

        /// <summary>
        /// The order is set before the component is added to an object, so it is already in place
        /// when the component wakes.
        /// </summary>
        public static Ordered Create(int order, List<string> calls) => new() { UpdateOrder = order, _calls = calls };

        protected override void FixedUpdate() => _calls.Add("fixed " + Name);

        protected override void Update()
        {
            // Logged before the hook runs, so whatever the hook adds comes after this entry.
            _calls.Add("update " + Name);
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => _calls.Add("late " + Name);
    }
}
